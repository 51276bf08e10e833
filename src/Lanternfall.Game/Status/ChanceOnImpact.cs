using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>
/// A chance, on every projectile impact on an enemy, to strike that enemy with a status (burn, freeze, thunder).
/// By default only the gun's bullets count; a trigger can widen that to every projectile.
/// </summary>
public abstract class ChanceOnImpact : Component
{
    public float chanceToHit;

    private NotificationHandler? _onImpact;

    /// <summary>Whether only the gun's bullets ("Bullet") can trigger it, not the summons' shots.</summary>
    protected virtual bool gunBulletsOnly => true;

    protected abstract void Strike(GameObject target);

    protected override void Start()
    {
        _onImpact = OnImpact;
        this.AddObserver(_onImpact, Projectile.ImpactEvent);
    }

    protected override void OnDestroy()
    {
        if (_onImpact != null) this.RemoveObserver(_onImpact, Projectile.ImpactEvent);
    }

    private void OnImpact(object? sender, object? e)
    {
        if (GameRandom.value >= chanceToHit) return;
        if (gunBulletsOnly && (sender is not Component projectile || projectile.tag != "Bullet")) return;
        if (e is GameObject target && target.tag.Contains("Enemy", StringComparison.Ordinal)) Strike(target);
    }
}
