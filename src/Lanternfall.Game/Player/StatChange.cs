namespace Lanternfall.Player;

/// <summary>
/// One authored change to one stat: a flat amount, or a fraction (positive a bonus, negative a reduction). The stat
/// powerups, buffs and runes will hold them.
/// </summary>
public record struct StatChange(StatType type, bool isFlatMod, int flatValue, float value)
{
    public static StatChange Flat(StatType type, int amount) => new(type, true, amount, 0);

    public static StatChange Fraction(StatType type, float fraction) => new(type, false, 0, fraction);

    /// <summary>Applies the change to the stat's record; refreshing what depends on the stat is the caller's part.</summary>
    public readonly void ApplyTo(StatsHolder stats)
    {
        var record = stats[type];
        if (isFlatMod) record.AddFlatBonus(flatValue);
        else if (value > 0) record.AddMultiplierBonus(value);
        else if (value < 0) record.AddMultiplierReduction(1 + value);
    }
}
