namespace Lanternfall.Player;

/// <summary>The player's 22 stats, in the order their records are held.</summary>
public enum StatType
{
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
    ProjectileRage = 19,
    ProjectileDuration = 20,
    ProjectileInterval = 21,
}

/// <summary>The localization key of each stat's display name; the last three stats have none.</summary>
public static class StatLabels
{
    public static readonly IReadOnlyDictionary<StatType, string> Labels = new Dictionary<StatType, string>
    {
        [StatType.FireRate] = "fire_rate_label",
        [StatType.ReloadRate] = "reload_rate_label",
        [StatType.MaxAmmo] = "max_ammo_label",
        [StatType.BulletDamage] = "bullet_damage_label",
        [StatType.SummonDamage] = "summon_damage_label",
        [StatType.SummonAttackSpeed] = "summon_attack_speed_label",
        [StatType.Projectiles] = "projectiles_label",
        [StatType.ProjectileSpeed] = "projectile_speed_label",
        [StatType.ProjectileSize] = "projectile_size_label",
        [StatType.Knockback] = "knockback_label",
        [StatType.MoveSpeed] = "move_speed_label",
        [StatType.WalkSpeed] = "walk_speed_label",
        [StatType.Spread] = "spread_label",
        [StatType.Bounce] = "bounce_label",
        [StatType.Piercing] = "piercing_label",
        [StatType.MaxHP] = "max_hp_label",
        [StatType.CharacterSize] = "character_size_label",
        [StatType.PickupRange] = "pickup_range_label",
        [StatType.VisionRange] = "vision_range_label",
    };
}
