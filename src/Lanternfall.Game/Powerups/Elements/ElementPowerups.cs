using Lanternfall.Status;

namespace Lanternfall.Powerups;

/// <summary>
/// Strengthens the status systems of the battle at once: burn damage and duration, thunder damage and freeze
/// duration, each by its own bonus. It touches no stat of the player.
/// </summary>
public sealed class ElementStatPowerup : Powerup
{
    public float burnDamageMulti;
    public float burnDurationMulti;
    public float thunderDamageMulti;
    public float freezeDurationMutli;

    public override void Apply(GameObject target)
    {
        var burn = BurnSystem.SharedInstance;
        burn?.burnDamageMultiplier.AddMultiplierBonus(burnDamageMulti);
        burn?.burnDurationMultiplier.AddMultiplierBonus(burnDurationMulti);
        ThunderGenerator.SharedInstance?.damageMod.AddMultiplierBonus(thunderDamageMulti);
        FreezeSystem.SharedInstance?.durationMod.AddMultiplierBonus(freezeDurationMutli);
    }
}

/// <summary>Makes every burn hurt more: a bonus to the burn system's damage multiplier.</summary>
public sealed class BurnDamageUp : Powerup
{
    public float burnDamageMulti;

    public override void Apply(GameObject target) => BurnSystem.SharedInstance?.burnDamageMultiplier.AddMultiplierBonus(burnDamageMulti);
}

/// <summary>Heavier thunder: a bonus to the strikes' damage, and each strike lands 1.75 times wider.</summary>
public sealed class ThunderDamageUp : StatPowerup
{
    public const float SizeGrowth = 1.75f;

    public float thunderDamageMulti;

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        var thunder = ThunderGenerator.SharedInstance;
        if (thunder == null) return;
        thunder.damageMod.AddMultiplierBonus(thunderDamageMulti);
        thunder.sizeMultiplier *= SizeGrowth;
    }
}
