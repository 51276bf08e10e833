namespace Lanternfall.Content;

/// <summary>The kinds of skill and powerup.</summary>
public enum PowerupType
{
    Active = 0,
    Passive = 1,
    Evo = 2,
    RewardSkill = 3,
}
