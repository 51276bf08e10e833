/*
 * Turns a passive skill's current level into a bonus on the player. UpgradeSkill runs when the
 * skill is taken and again at each later level; it looks up the level's value and writes it to the
 * one target that skillID selects. Nothing runs per frame.
 */
using Lanternfall.Content;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Carries one passive skill: each level sets (not adds) the bonus it gives, on the stat or multiplier its
/// template's <see cref="skillID"/> names.
/// </summary>
public sealed class SkillPassiveSummon : Component
{
    public const int MaxHP = 3004;
    public const int ProjectileSize = 3005;
    public const int PickupArea = 3006;
    public const int Experience = 3008;
    public const int Gold = 3009;

    public int skillID;
    public bool dontParent;
    public string skillName = "";
    public PlayerController? player;
    public StatsHolder? stats;
    public PassiveEffects? passiveData;

    protected override void Start()
    {
        if (dontParent) transform.SetParent(null, true);
    }

    public void UpgradeSkill(PassiveEffects s)
    {
        passiveData = s;
        skillName = s.name;
        // Once found, the player is kept, so later levels still reach it after Start has detached
        // this object from its parent.
        player ??= GetComponentInParent<PlayerController>(includeInactive: true);
        stats = player?.stats;
        var levels = s.listLevelUp;
        if (player == null || stats == null || levels == null || levels.Count == 0) return;
        // Levels count from 1 and the list from 0; the clamp makes level 0 read the first entry
        // and a level past the end the last.
        var v = levels[Math.Clamp(s.currentLevel - 1, 0, levels.Count - 1)];
        switch (skillID)
        {
            case MaxHP:
                stats[StatType.MaxHP].UpdatePassiveBonus(v / 100f);
                // The health component holds its own maximum, so it must be recomputed after the
                // stat changes.
                StatChanges.Refresh(player, StatType.MaxHP);
                break;
            case ProjectileSize:
                stats[StatType.ProjectileSize].UpdatePassiveBonus(v / 100f);
                break;
            case PickupArea:
                // Only half of the percentage reaches the scale: 0 gives 1, and 20 gives 1.2 * 0.5
                // + 0.5 = 1.1.
                StatChanges.ScaleTo(GameObject.FindWithTag(Pickup.MagnetTag), (v + 100) / 100f * 0.5f + 0.5f);
                break;
            case Experience:
                var xp = player.GetComponent<PlayerXP>();
                xp?.xpMultiplier.UpdatePassiveBonus(v / 100f);
                break;
            case Gold:
                var gold = player.GetComponent<PlayerGold>();
                gold?.goldMultiplier.UpdatePassiveBonus(v / 100f);
                break;
        }
    }
}
