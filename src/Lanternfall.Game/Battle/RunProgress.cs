using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// What the end of a run writes into the player's kept progress. The progress itself lives above the battle; it
/// puts itself here when the save file is loaded, so a battle started without it (straight into the fight)
/// records nothing and its points stay in <see cref="PointsTracker"/>.
/// </summary>
public interface IRunProgress
{
    /// <summary>A survived run: unlock the next difficulty and raise the best clears. Kept until the next save.</summary>
    void RecordClear(int difficultyLevel, int characterIndex, int gunIndex);

    /// <summary>The balance as it stands after the run, written to storage at once.</summary>
    void SavePoints(int points);
}

/// <summary>The loaded progress the battle's endings write into; none until the save file is loaded.</summary>
public static class RunProgress
{
    public static IRunProgress? current;

    static RunProgress() => ProcessState.RegisterReset(static () => current = null);
}
