using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// A rune left on the ground: when it goes off it knocks the enemies near it back, fires a ring of half-size
/// copies of the gun's bullets in every direction, and goes back to its pool.
/// </summary>
public sealed class BulletGlyph : Component
{
    private static readonly WaitForSeconds Tenth = new(0.1f);

    public float timeToActivate = 1.5f;
    public int numOfBullets = 8;
    public float baseDamageMultiplier = 1;
    public GameObject? knockbackObject;
    public SoundEffectSO? sound;
    public DamageSource credit = DamageSource.Other;

    protected override void OnEnable() => StartCoroutine(GoOffCR());

    private IEnumerator GoOffCR()
    {
        yield return new WaitForSeconds(MathF.Max(0, timeToActivate - 0.1f));
        knockbackObject?.SetActive(true);
        yield return Tenth;
        FireRing();
        knockbackObject?.SetActive(false);
        sound?.Play();
        gameObject.SetActive(false);
    }

    private void FireRing()
    {
        var player = GetComponent<Spawn>()?.player;
        var gun = player?.gun;
        var factory = ProjectileFactory.SharedInstance;
        if (gun == null || factory == null || numOfBullets <= 0) return;
        Vector2 v;
        do v = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        while (v.LengthSquared() < 1e-6f);
        var multiplier = player!.stats[Player.StatType.SummonDamage].ModifyScaled(baseDamageMultiplier);
        for (var i = 0; i < numOfBullets; i++)
        {
            var recipe = gun.GetProjectileRecipe();
            recipe.size *= 0.5f;
            recipe.knockback *= 0.1f;
            recipe.credit = credit;
            factory.SpawnProjectile(recipe, v.Rotate(i * 360f / numOfBullets), transform.position, multiplier, true);
        }
    }
}
