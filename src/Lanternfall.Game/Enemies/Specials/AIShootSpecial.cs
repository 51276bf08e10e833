using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Enemies.Specials;

/// <summary>
/// A shot at the player from the enemy's firing point. A volley of several shots spreads them evenly over an
/// arc centred on the player (360 degrees makes a ring); a windup, when authored, shows the enemy's warning
/// animation for that long before the shots leave.
/// </summary>
public sealed class AIShootSpecial : AISpecial
{
    public string projectileOPTag = "EnemyShot";
    public float projectileSpeed = 6;
    public bool rotateProjectile;
    public SoundEffectSO? soundFX;

    /// <summary>Shots per use (1: a single shot straight at the player).</summary>
    public int projectileCount = 1;

    /// <summary>The arc, in degrees, the shots of a volley spread over.</summary>
    public float spreadDegrees;

    /// <summary>Seconds of warning before the shots (0: they leave at once).</summary>
    public float windupTime;

    public override void Use(AIComponent ai, GameObject target)
    {
        if (windupTime <= 0)
        {
            Shoot(ai, target);
            return;
        }
        ai.StartCoroutine(WindupCR(ai, target));
    }

    private IEnumerator WindupCR(AIComponent ai, GameObject target)
    {
        Fire(ai, WindupTrigger);
        yield return new WaitForSeconds(windupTime);
        Fire(ai, SpecialTrigger);
        Shoot(ai, target);
    }

    private void Shoot(AIComponent ai, GameObject target)
    {
        var from = (ai.specialPoint ?? ai.transform).position;
        var v = target.transform.position - from;
        var length = v.Length();
        var aim = length <= 1e-5f ? Vector2.Zero : new Vector2(v.X, v.Y) / length;
        var count = Math.Max(1, projectileCount);
        // A full ring spaces its shots a whole turn apart; a fan puts its first and last shots on the arc's ends.
        var step = count == 1 ? 0 : spreadDegrees >= 360 ? 360f / count : spreadDegrees / (count - 1);
        var first = count == 1 || spreadDegrees >= 360 ? 0 : -spreadDegrees / 2;
        for (var i = 0; i < count; i++)
        {
            var go = ObjectPooler.SharedInstance?.GetPooledObject(projectileOPTag);
            if (go == null) break;
            // Placed before it wakes: a shot woken where it last lay would sweep from there and hit on the way.
            go.transform.position = from;
            go.SetActive(true);
            var direction = aim.Rotate(first + i * step);
            var projectile = go.GetComponent<Projectile>();
            if (projectile != null)
            {
                projectile.vector = direction * projectileSpeed;
                if (rotateProjectile) projectile.angle = Mathf.AngleOf(direction);
            }
        }
        Play(soundFX);
    }
}
