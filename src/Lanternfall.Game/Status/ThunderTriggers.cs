using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>A chance that anything the player's side hits an enemy with calls a thunder strike onto it.</summary>
public sealed class ThunderOnHit : Component
{
    public float chanceToHit;
    public int baseDamage = 1;

    private NotificationHandler? _onImpact;

    protected override void Start()
    {
        _onImpact = (_, e) =>
        {
            if (GameRandom.value >= chanceToHit || e is not GameObject target) return;
            if (target.tag.Contains("Enemy", StringComparison.Ordinal)) ThunderGenerator.SharedInstance?.GenerateAt(target, baseDamage);
        };
        this.AddObserver(_onImpact, Projectile.ImpactEvent);
    }

    protected override void OnDestroy()
    {
        if (_onImpact != null) this.RemoveObserver(_onImpact, Projectile.ImpactEvent);
    }
}

/// <summary>
/// Counts thunder strikes from every source: the strike before each N-th raises the strikes' damage bonus, and
/// the N-th takes it off again and puts a round back in the gun.
/// </summary>
public sealed class ExtraDamageEveryNthThunder : Component
{
    public float damageBonus = 0.5f;
    public int activationThreshold = 3;
    public int counter;
    public ThunderGenerator? generator;
    public Ammo? ammo;

    private NotificationHandler? _onThunder;

    protected override void Start()
    {
        generator ??= ThunderGenerator.SharedInstance;
        ammo ??= transform.parent?.gameObject.GetComponentInChildren<Ammo>();
        _onThunder = (_, _) => Count();
        this.AddObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }

    protected override void OnDestroy()
    {
        if (_onThunder != null) this.RemoveObserver(_onThunder, ThunderGenerator.ThunderHitEvent);
    }

    private void Count()
    {
        counter++;
        if (counter == activationThreshold - 1)
        {
            generator?.damageMod.AddMultiplierBonus(damageBonus);
            return;
        }
        if (counter < activationThreshold) return;
        counter = 0;
        generator?.damageMod.AddMultiplierBonus(-damageBonus);
        ammo?.GainAmmo(1);
    }
}
