using Lanternfall.Localization;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>
/// One difficulty level's change to a battle, with the description the title screen's selector shows. Levels are
/// cumulative: a battle at level L applies the modifiers of levels 0 to L, each to the horde spawner, then the boss
/// spawner, then the game.
/// </summary>
public abstract class DifficultyModifier
{
    public LocalizedString descriptionStringID;

    public string description => descriptionStringID.value;

    public virtual void ModifyHordeSpawner(HordeSpawner hordeSpawner)
    {
    }

    public virtual void ModifyBossSpawner(BossSpawner bossSpawner)
    {
    }

    public virtual void ModifyGame(IDifficultyGame gameController)
    {
    }
}

/// <summary>The difficulty levels, one modifier per level, index = level.</summary>
public sealed class DifficultyModList
{
    public DifficultyModifier[] mods = Array.Empty<DifficultyModifier>();

    /// <summary>The highest level the list defines (−1 for an empty list).</summary>
    public int maxLevel => mods.Length - 1;
}
