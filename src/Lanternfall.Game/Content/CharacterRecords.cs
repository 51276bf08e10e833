namespace Lanternfall.Content;

/// <summary>The playable character document: base values and three groups that carry nothing in this game.</summary>
public sealed class Character
{
    public BaseStats? baseStats;
    public TalentTree? talentTree;
    public Equipment? equipment;
    public GameplayItems? gameplayItems;
}

/// <summary>The selected character's base values.</summary>
public sealed class BaseStats
{
    public int id;
    public int attack;
    public int hp;
    public int movementSpeed;
    public int armor;
    public int restoration;
    public int critRate;
    public int critDamage;
    public int skillDamageBonus;
    public int skillCooldownReduction;
    public int projectileSpeedBonus;
    public int projectileSizeBonus;
    public float itemLootRange;
    public int darkVisionRadius;
    public List<int>? listExpLevelup;
}

public sealed class TalentTree
{
}

public sealed class Equipment
{
    public List<int>? listIDWeapons;
}

public sealed class GameplayItems
{
}
