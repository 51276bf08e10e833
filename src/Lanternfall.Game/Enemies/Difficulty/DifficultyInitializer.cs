using Lanternfall.Content;

namespace Lanternfall.Enemies.Difficulty;

/// <summary>
/// Applies the chosen difficulty when the battle starts: the modifiers of every level from 0 up to the loadout's
/// level, in order, each to the horde spawner, the boss spawner and the game.
/// </summary>
public sealed class DifficultyInitializer : Component
{
    public HordeSpawner? hordeSpawner;
    public BossSpawner? bossSpawner;
    public IDifficultyGame? gameController;
    public DifficultyModList? modList;

    protected override void Start() => ApplyDifficulty(Loadout.difficultyLevel);

    public void ApplyDifficulty(int diffLevel)
    {
        if (diffLevel < 0 || modList == null) return;
        if (diffLevel > modList.maxLevel)
        {
            Debug.LogError($"Difficulty level {diffLevel} is beyond the {modList.mods.Length} authored levels; level {modList.maxLevel} is played.");
            diffLevel = modList.maxLevel;
        }
        for (var i = 0; i <= diffLevel; i++)
        {
            var m = modList.mods[i];
            if (hordeSpawner != null) m.ModifyHordeSpawner(hordeSpawner);
            if (bossSpawner != null) m.ModifyBossSpawner(bossSpawner);
            if (gameController != null) m.ModifyGame(gameController);
        }
    }
}
