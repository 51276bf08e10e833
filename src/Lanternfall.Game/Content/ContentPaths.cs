/*
 * Resource keys for the game's content, written without a file extension. LoadDataSIO reads the
 * JsonDemo documents through ContentJson when it is set up, and its LoadData reads the CSV tables
 * through ContentTables, replacing stages, enemies and rewards. Character, skill and weapon have
 * no table here, so they come from their documents alone.
 */
namespace Lanternfall.Content;

/// <summary>Where the content documents and tables live in the resource store.</summary>
public static class ContentPaths
{
    public const string Character = "JsonDemo/character";
    public const string Skill = "JsonDemo/skill";
    public const string Stages = "JsonDemo/stages";
    public const string Reward = "JsonDemo/reward";
    public const string Enemy = "JsonDemo/enemy";
    public const string Weapon = "JsonDemo/weapon";

    public const string StageTable = "CSV/Stage";
    public const string MilestoneTable = "CSV/StageMilestone";
    public const string MobTable = "CSV/Mob";
    public const string EliteTable = "CSV/Elite";
    public const string BossTable = "CSV/Boss";
    public const string MobSkillTable = "CSV/MobSkill";
    public const string BossSkillTable = "CSV/BossSkill";
    public const string SkillChestRewardTable = "CSV/SkillChestReward";
    public const string GoldChestRewardTable = "CSV/GoldChestReward";
    public const string CrateRewardTable = "CSV/CrateReward";
}
