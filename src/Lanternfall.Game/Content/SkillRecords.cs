
namespace Lanternfall.Content;

/// <summary>Every skill, one list per kind.</summary>
public sealed class Skill
{
    public List<ActiveSkill>? activeSkills;
    public List<PassiveEffects>? passiveEffects;
    public List<EvoSkill>? evoSkills;
    public List<RewardSkill>? rewardSkills;
}

/// <summary>What every skill has: its id (template "PF_Skill_{id}", icon "Icon/icon_skill_{id}"), name and level.</summary>
public abstract partial class SkillData
{
    /// <summary>The gun level-up skill.</summary>
    public const int GunLevelUpId = 1000;

    public int id;
    public string name = "";

    /// <summary>For all kinds but active skills: the description shown in the choice menu.</summary>
    public string mechanics = "";

    public PowerupType powerupType;

    /// <summary>Run state: 0 not owned, 1 to 5 the owned level; reset before each run.</summary>
    public int currentLevel;
}

/// <summary>A skill that summons an ally; its lists hold one value per level.</summary>
public sealed partial class ActiveSkill : SkillData
{
    public List<int>? listLevel;
    public List<string>? listDescription;
    public List<float>? listDamageMultiplier;
    public List<int>? listNumberOfProjecttiles;
    public List<float>? listFireRate;
    public List<float>? listCooldown;
    public List<float>? listProjectilesFlightSpeed;
    public List<float>? listProjectilesFlightSpeed2;
    public List<float>? listBulletSize;
    public List<float>? listAreaSize;
    public List<float>? listDuration;
    public List<float>? listInterval;
    public List<int>? listPiercing;
    public List<float>? listKnockback;
    public int prereqId;
    public int evoId;
}

/// <summary>A passive bonus; <see cref="listLevelUp"/> is the bonus per level in percent.</summary>
public sealed partial class PassiveEffects : SkillData
{
    public List<int>? listLevelUp;
}

/// <summary>The evolved form of an active skill, offered once that skill reaches level 5.</summary>
public sealed partial class EvoSkill : SkillData
{
    public float combine;
    public string description = "";
    public float damageMultiplier;
    public int numberOfProjectiles;
    public float fireRate;
    public float cooldown;
    public float projectilesFlightSpeed;
    public float bulletSize;
    public float duration;
    public float interval;
    public float piercing;
    public float knockback;
}

/// <summary>A one-off reward offered when nothing else is left to choose.</summary>
public sealed partial class RewardSkill : SkillData
{
}
