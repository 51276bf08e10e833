using System.Text.Json.Serialization;

namespace Lanternfall.Progression;

/// <summary>
/// Everything the player keeps between runs: points, what is bought, rune levels and choices, the highest
/// difficulty unlocked and the best clear with each character and gun. Stored as "gamedata.json" by
/// <see cref="SaveSystem"/>; the fields keep the order of the keys in the file. Arrays are stored as they were
/// and fitted to the content by each reader (<see cref="SaveDataFit"/>), so new content keeps old files readable.
/// </summary>
public sealed class SaveData
{
    /// <summary>The highest difficulty level there is.</summary>
    public const int MaxDifficulty = 15;

    [JsonPropertyOrder(0)] public int points;
    [JsonPropertyOrder(1)] public UnlockData? characterUnlocks;
    [JsonPropertyOrder(2)] public UnlockData? gunUnlocks;
    [JsonPropertyOrder(3)] public TieredUnlockData? runeUnlocks;
    [JsonPropertyOrder(4)] public int[]? swordRuneSelections;
    [JsonPropertyOrder(5)] public int[]? shieldRuneSelections;
    [JsonPropertyOrder(6)] public int difficultyUnlocked;
    [JsonPropertyOrder(7)] public int[]? characterHighestClear;
    [JsonPropertyOrder(8)] public int[]? gunHighestClear;

    /// <summary>
    /// A run survived at this difficulty with this character and gun: clearing the highest unlocked level unlocks
    /// the next (up to the last), and each best clear is raised to it. An array too short for the index grows,
    /// its new entries never cleared (−1).
    /// </summary>
    public void RecordClear(int difficultyLevel, int characterIndex, int gunIndex)
    {
        if (difficultyLevel < MaxDifficulty && difficultyLevel == difficultyUnlocked) difficultyUnlocked = difficultyLevel + 1;
        characterHighestClear = Raise(characterHighestClear, characterIndex, difficultyLevel);
        gunHighestClear = Raise(gunHighestClear, gunIndex, difficultyLevel);
    }

    private static int[]? Raise(int[]? clears, int index, int level)
    {
        if (index < 0) return clears;
        if (clears == null || clears.Length <= index) clears = SaveDataFit.Clears(clears, index + 1);
        if (clears[index] < level) clears[index] = level;
        return clears;
    }
}

/// <summary>One flag per entry of a menu, in menu order: true = unlocked.</summary>
public sealed class UnlockData
{
    public bool[]? unlocks;

    public UnlockData()
    {
    }

    public UnlockData(int length) => unlocks = new bool[length];
}

/// <summary>One level per tiered unlockable, in list order: 0 = not unlocked.</summary>
public sealed class TieredUnlockData
{
    public int[]? unlocks;

    public TieredUnlockData()
    {
    }

    public TieredUnlockData(int length) => unlocks = new int[length];
}
