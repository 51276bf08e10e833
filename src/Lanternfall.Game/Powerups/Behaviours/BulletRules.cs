using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>A projectile that kills an enemy may go through one more.</summary>
public sealed class PierceOnKill : PlayerBehaviour
{
    private NotificationHandler? _onKill;

    protected override void Start()
    {
        _onKill = OnKill;
        this.AddObserver(_onKill, Projectile.KillEvent);
    }

    protected override void OnDestroy()
    {
        if (_onKill != null) this.RemoveObserver(_onKill, Projectile.KillEvent);
    }

    private void OnKill(object? sender, object? e)
    {
        if (sender is Projectile shot && e is Collision2D hit && hit.gameObject.tag == "Enemy") shot.piercing++;
    }
}

/// <summary>
/// The gun's bullets carry no damage of their own while this is on the player: what they set off on impact (a
/// flat hit, a status, a thunder) is all they do. Taken off again with the behaviour.
/// </summary>
public sealed class NoBulletDamage : PlayerBehaviour
{
    private Gun? _gun;

    protected override void Start()
    {
        _gun = owner?.gun;
        _gun?.harmless.Flip();
    }

    protected override void OnDestroy() => _gun?.harmless.UnFlip();
}

/// <summary>Every hit of a gun bullet on an enemy deals a fixed amount more, credited to the powerup that gives it.</summary>
public sealed class FlatDamageUp : Component, ICreditedBehaviour
{
    public int damage = 3;

    public DamageSource credit { get; set; } = DamageSource.Other;

    private NotificationHandler? _onImpact;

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
        if (sender is not Component shot || shot.tag != "Bullet") return;
        if (e is not GameObject target || !target.tag.Contains("Enemy", StringComparison.Ordinal)) return;
        if (target.TryGetComponent<Health>(out var health)) health.HPChange(-damage, default, credit);
    }
}
