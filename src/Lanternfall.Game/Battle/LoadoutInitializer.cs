using Lanternfall.Content;
using Lanternfall.Player;
using Lanternfall.Powerups.Runes;
using Lanternfall.Weapons;

namespace Lanternfall.Battle;

/// <summary>
/// Applies the loadout when the battle starts: resets the skills' levels, gives the player the chosen character's
/// hit points, attack, speed, armour and pickup reach, loads the chosen gun and then attaches the chosen runes. It starts before the player's
/// parts, wherever it was created, so the magazine first fills to the loaded gun's size.
/// </summary>
public sealed class LoadoutInitializer : Component
{
    /// <summary>The update order of the battle's set-up: before everything of order 0.</summary>
    public const int SetUpOrder = -100;

    public LoadoutInitializer() => updateOrder = SetUpOrder;

    public PlayerController? player;
    public Health? playerHealth;
    public Gun? gun;

    protected override void Start()
    {
        ResetSkills();
        ApplyCharacter();
        gun?.LoadGun(Loadout.GunSelection);
        ApplyRunes();
    }

    /// <summary>The runes in the loadout's order: the sword tree's rows, then the shield tree's.</summary>
    private void ApplyRunes()
    {
        var runes = Loadout.RuneSelection;
        if (runes == null || player == null) return;
        var applied = new List<string>();
        foreach (var r in runes)
        {
            if (r is RuneData rune)
            {
                if (rune.Apply(player) != null) applied.Add(rune.assetName + " " + rune.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else Debug.LogError($"Loadout: '{r}' in the rune selection is not a rune; skipped.");
        }
        Debug.Log("Runes applied: " + (applied.Count == 0 ? "none" : string.Join(", ", applied)) + ".");
    }

    /// <summary>
    /// Every skill of every kind back to its start level: none owned but the loaded gun's. Evolved and reward
    /// skills are counted up when taken like the others, so a run that skips them here would start with an evolution
    /// already owned or with rewards that count as used up.
    /// </summary>
    private static void ResetSkills()
    {
        var skill = Loadout.skill;
        if (skill == null) return;
        ResetToNone(skill.passiveEffects);
        ResetToNone(skill.evoSkills);
        ResetToNone(skill.rewardSkills);
        if (skill.activeSkills == null) return;
        var gunId = Loadout.GunSelection?.id ?? int.MinValue;
        foreach (var a in skill.activeSkills) a.currentLevel = a.id == gunId ? 1 : 0;
    }

    private static void ResetToNone<T>(List<T>? skills) where T : SkillData
    {
        if (skills == null) return;
        foreach (var s in skills) s.currentLevel = 0;
    }

    private void ApplyCharacter()
    {
        var c = Loadout.CharacterSelection;
        if (c == null || player == null) return;
        var stats = player.stats;
        stats[StatType.MaxHP].UpdateBaseValue(c.hp);
        if (playerHealth != null) playerHealth.maxHP = (int)MathF.Floor(stats[StatType.MaxHP].Modify(0));
        stats[StatType.BulletDamage].UpdateBaseValue(c.attack);
        stats[StatType.MoveSpeed].UpdateBaseValue(c.movementSpeed);
        player.movementSpeed = MathF.Floor(stats[StatType.MoveSpeed].Modify(0));
        player.armor = c.armor;
        var pickupper = GameObject.FindWithTag(Pickups.Pickup.MagnetTag);
        if (pickupper != null) pickupper.transform.localScale = new Vector3(c.itemLootRange, c.itemLootRange, c.itemLootRange);
        player.loadedCharacter = c;
    }
}
