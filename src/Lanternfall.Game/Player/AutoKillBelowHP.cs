using Lanternfall.Core;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Player;

/// <summary>
/// A finishing effect: a gun bullet that strikes an enemy whose share of hit points is at or below
/// <see cref="autoKillPercent"/> kills it outright. A powerup puts it on the player, and the kills (with the hit
/// points they took) are the powerup's on the damage meter.
/// </summary>
public sealed class AutoKillBelowHP : Component, ICreditedBehaviour
{
    public float autoKillPercent = 0.1f;

    public DamageSource credit { get; set; } = DamageSource.Other;

    private NotificationHandler? _onImpact;

    protected override void OnEnable()
    {
        _onImpact ??= OnImpact;
        this.AddObserver(_onImpact, Projectile.ImpactEvent);
    }

    protected override void OnDisable()
    {
        if (_onImpact != null) this.RemoveObserver(_onImpact, Projectile.ImpactEvent);
    }

    private void OnImpact(object? sender, object? e)
    {
        if (sender is not Component bullet || bullet.tag != "Bullet") return;
        if (e is not GameObject hit || !hit.tag.Contains("Enemy", StringComparison.Ordinal)) return;
        if (!hit.TryGetComponent<Health>(out var health) || health.HP == 0 || health.maxHP <= 0) return;
        if (autoKillPercent >= (float)health.HP / health.maxHP) health.AutoKill(true, credit);
    }
}
