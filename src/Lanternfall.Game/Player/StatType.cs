/*
 * Numbers the player's stats and maps most of them to localization keys. The number is also a
 * storage index: StatsHolder casts it to int to pick the StatMod, so renumbering a member changes
 * which record it reaches.
 */
using Lanternfall.Localization;

namespace Lanternfall.Player;

/// <summary>The player's 22 stats, in the order their records are held.</summary>
public enum StatType
{
    /// <summary>
    /// Values run from 0 without gaps because StatsHolder fills its array by index and looks up
    /// with a plain cast.
    /// </summary>
    FireRate = 0,
    ReloadRate = 1,
    MaxAmmo = 2,
    BulletDamage = 3,
    SummonDamage = 4,
    SummonAttackSpeed = 5,
    Projectiles = 6,
    ProjectileSpeed = 7,
    ProjectileSize = 8,
    Knockback = 9,
    MoveSpeed = 10,
    WalkSpeed = 11,
    Spread = 12,
    Bounce = 13,
    Piercing = 14,
    MaxHP = 15,
    CharacterSize = 16,
    PickupRange = 17,
    VisionRange = 18,
    /// <summary>
    /// From here on Labels has no entry, so indexing it with this stat throws KeyNotFoundException;
    /// use TryGetValue.
    /// </summary>
    ProjectileRage = 19,
    ProjectileDuration = 20,
    /// <summary>
    /// The highest index, equal to StatsHolder.Count - 1 (22 - 1 = 21). A member numbered 22 would
    /// compile, but its lookup would throw until Count is raised too.
    /// </summary>
    ProjectileInterval = 21,
}

/// <summary>The localization key of each stat's display name; the last three stats have none.</summary>
public static class StatLabels
{
    /// <summary>
    /// Holds keys, not display text.
    /// </summary>
    public static readonly IReadOnlyDictionary<StatType, string> Labels = new Dictionary<StatType, string>
    {
        [StatType.FireRate] = LocalizationKeys.Stats.FireRate,
        [StatType.ReloadRate] = LocalizationKeys.Stats.ReloadRate,
        [StatType.MaxAmmo] = LocalizationKeys.Stats.MaxAmmo,
        [StatType.BulletDamage] = LocalizationKeys.Stats.BulletDamage,
        [StatType.SummonDamage] = LocalizationKeys.Stats.SummonDamage,
        [StatType.SummonAttackSpeed] = LocalizationKeys.Stats.SummonAttackSpeed,
        [StatType.Projectiles] = LocalizationKeys.Stats.Projectiles,
        [StatType.ProjectileSpeed] = LocalizationKeys.Stats.ProjectileSpeed,
        [StatType.ProjectileSize] = LocalizationKeys.Stats.ProjectileSize,
        [StatType.Knockback] = LocalizationKeys.Stats.Knockback,
        [StatType.MoveSpeed] = LocalizationKeys.Stats.MoveSpeed,
        [StatType.WalkSpeed] = LocalizationKeys.Stats.WalkSpeed,
        [StatType.Spread] = LocalizationKeys.Stats.Spread,
        [StatType.Bounce] = LocalizationKeys.Stats.Bounce,
        [StatType.Piercing] = LocalizationKeys.Stats.Piercing,
        [StatType.MaxHP] = LocalizationKeys.Stats.MaxHP,
        [StatType.CharacterSize] = LocalizationKeys.Stats.CharacterSize,
        [StatType.PickupRange] = LocalizationKeys.Stats.PickupRange,
        [StatType.VisionRange] = LocalizationKeys.Stats.VisionRange,
    };
}
