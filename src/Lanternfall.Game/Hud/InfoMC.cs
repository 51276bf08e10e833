using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Hud;

/// <summary>
/// The pause screen's overview of the player's numbers, filled each time the pause screen opens: damage, hit
/// points, speed, armour, the passive bonuses to reload, projectile speed and size, the pickup reach, the
/// experience bonus and the gold bonus. Values are written in their plain invariant form.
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
        Set(Atk, "Atk: ", stats[StatType.BulletDamage].Bvalue());
        var health = player.playerHealth;
        if (Hp != null) Hp.text = "Hp: " + Text(health?.HP ?? 0) + "/" + Text(health?.maxHP ?? 0);
        Set(Speed, "Speed: ", stats[StatType.MoveSpeed].ModifyScaled(0));
        Set(Armor, "Armor: ", player.armor);
        Set(SkillCooldownReduction, "S.C.R: ", stats[StatType.ReloadRate].Pvalue());
        Set(ProjectileSpeedBonus, "P.S.B: ", stats[StatType.ProjectileSpeed].Pvalue());
        Set(ProjectileSizeBonus, "P.S.B: ", stats[StatType.ProjectileSize].Pvalue());
        Set(ItemLootRange, "I.L.R: ", PickupRange != null ? PickupRange.transform.localScale.X : 0);
        Set(Exp, "Exp: ", player.GetComponent<PlayerXP>()?.xpUp ?? 0);
        Set(Gold, "G: ", player.GetComponent<PlayerGold>()?.goldMultiplier.Pvalue() ?? 0);
    }

    private static void Set(Text? label, string caption, float value)
    {
        if (label != null) label.text = caption + Text(value);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
