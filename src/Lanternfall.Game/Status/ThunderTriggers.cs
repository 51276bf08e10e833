using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>A chance that anything the player's side hits an enemy with calls a thunder strike onto it.</summary>
public sealed class ThunderOnHit : ChanceOnImpact
{
    public int baseDamage = 1;

    // Every shot that lands can call thunder, the summons' too.
    protected override bool gunBulletsOnly => false;

    protected override void Strike(GameObject target) => ThunderGenerator.SharedInstance?.GenerateAt(target, baseDamage);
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
