using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>
/// A prism the player's bullets pass through: each bullet touching it comes out stronger, bigger and with more
/// bounces, and once a powerup has lit the prism, burning.
/// </summary>
public sealed class BulletEnhanceSummon : Summon
{
    public float damageMultiplier = 1;
    public float sizeMultiplier = 1;
    public int additionalBounces;
    public bool addBurn;

    /// <summary>Raised by powerups that strengthen every prism.</summary>
    public float overallMultiplier = 1;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.CompareTag("Bullet") || !go.TryGetComponent<Projectile>(out var p)) return;
        FindPlayer();
        p.damage *= (summonDamageMod?.ModifyScaled(damageMultiplier) ?? damageMultiplier) * overallMultiplier;
        p.SetSize(go.transform.localScale.X * sizeMultiplier * overallMultiplier);
        p.bounce += (int)MathF.Floor(overallMultiplier * additionalBounces);
        if (addBurn) PrismBurn.Light(go, (int)MathF.Floor(overallMultiplier * PrismBurn.BaseDamage));
    }
}
