using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Keys = Lanternfall.Localization.LocalizationKeys.Pause;

namespace Lanternfall.Hud;

/// <summary>
/// The pause screen's overview of the player's numbers, filled each time the pause screen opens: damage, hit
/// points, speed, armour, the passive bonuses to reload, projectile speed and size, the pickup reach, the
/// experience bonus and the gold bonus, each under its caption in the current language (the English ones are the
/// short "Atk", "Hp", "S.C.R" … of the panel). Values are written in their plain invariant form.
/// </summary>
public sealed class InfoMC : Component, IStatsOverlay
{
    public Text? Atk;
    public Text? Hp;
    public Text? Speed;
    public Text? Armor;
    public Text? SkillCooldownReduction;
    public Text? ProjectileSpeedBonus;
    public Text? ProjectileSizeBonus;
    public Text? ItemLootRange;
    public Text? Exp;
    public Text? Gold;
    public GameObject? PickupRange;

    protected override void Awake() => PickupRange ??= GameObject.FindWithTag(Pickup.MagnetTag);

    public void ShowInfoMC(PlayerController player)
    {
        var stats = player.stats;
        Set(Atk, Keys.Attack, Text(stats[StatType.BulletDamage].Bvalue()));
        var health = player.playerHealth;
        Set(Hp, Keys.HitPoints, Text(health?.HP ?? 0) + "/" + Text(health?.maxHP ?? 0));
        Set(Speed, Keys.Speed, Text(stats[StatType.MoveSpeed].ModifyScaled(0)));
        Set(Armor, Keys.Armor, Text(player.armor));
        Set(SkillCooldownReduction, Keys.ReloadBonus, Text(stats[StatType.ReloadRate].Pvalue()));
        Set(ProjectileSpeedBonus, Keys.ProjectileSpeedBonus, Text(stats[StatType.ProjectileSpeed].Pvalue()));
        Set(ProjectileSizeBonus, Keys.ProjectileSizeBonus, Text(stats[StatType.ProjectileSize].Pvalue()));
        Set(ItemLootRange, Keys.LootRange, Text(PickupRange != null ? PickupRange.transform.localScale.X : 0));
        Set(Exp, Keys.Experience, Text(player.GetComponent<PlayerXP>()?.xpUp ?? 0));
        Set(Gold, Keys.Gold, Text(player.GetComponent<PlayerGold>()?.goldMultiplier.Pvalue() ?? 0));
    }

    // "Name: value" in the current language; a long name takes a smaller font rather than a second line.
    private static void Set(Text? label, string nameKey, string value)
    {
        if (label != null) ShrinkToFit.SetText(label, LocalizationSystem.GetLocalizedValue(nameKey) + ": " + value);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
