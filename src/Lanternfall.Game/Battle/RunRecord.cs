using Lanternfall.Core;

namespace Lanternfall.Battle;

/// <summary>
/// One finished run as the history keeps it: when it ended (UTC, ISO 8601), the hero and gun (loadout indices),
/// the difficulty, the battle's seed, how long it lasted, its score and result, and the keys of its three
/// largest damage sources, with the game version it was played on and its recording.
/// </summary>
public sealed class RunRecord
{
    public string date = "";
    public int character;
    public int gun;
    public int difficulty;
    public int seed;
    public float timeSurvived;
    public int score;
    public bool survived;
    public int kills;
    public int level;
    public List<string> topSources = new();
    public string version = "";

    /// <summary>The run's recording (a packed tape); null when it was not recorded.</summary>
    public string? replay;
}

/// <summary>Where finished runs go: the history kept above the battle puts itself here when it is loaded.</summary>
public interface IRunHistory
{
    void Add(RunRecord record);
}

public static class RunHistoryLog
{
    public static IRunHistory? current;

    static RunHistoryLog() => ProcessState.RegisterReset(static () => current = null);
}
