namespace Lanternfall.Progression;

/// <summary>
/// How the stored arrays meet the content when they are loaded: cut or padded to the number of entries there
/// are now, so a character, gun or rune added since the file was written starts locked and one removed is
/// forgotten, and out-of-range values are brought into range.
/// </summary>
public static class SaveDataFit
{
    /// <summary>The record's flags fitted to n entries (missing ones locked); the record is made or mended in place.</summary>
    public static UnlockData Flags(UnlockData? data, int n)
    {
        data ??= new UnlockData(n);
        data.unlocks = Resized(data.unlocks, n, false);
        return data;
    }

    /// <summary>The record's levels fitted to n entries (missing ones at 0); the record is made or mended in place.</summary>
    public static TieredUnlockData Levels(TieredUnlockData? data, int n)
    {
        data ??= new TieredUnlockData(n);
        data.unlocks = Resized(data.unlocks, n, 0);
        return data;
    }

    /// <summary>Best clears for n slots: absent or short arrays are padded with −1 (never cleared); longer ones keep
    /// their extra entries, which no slot shows.</summary>
    public static int[] Clears(int[]? clears, int n)
    {
        if (clears != null && clears.Length >= n) return clears;
        var fitted = new int[n];
        Array.Fill(fitted, -1);
        clears?.CopyTo(fitted, 0);
        return fitted;
    }

    /// <summary>The highest difficulty the player may choose, within the levels there are.</summary>
    public static int Difficulty(int stored) => Math.Clamp(stored, 0, SaveData.MaxDifficulty);

    private static T[] Resized<T>(T[]? values, int n, T fill)
    {
        if (values != null && values.Length == n) return values;
        var fitted = new T[n];
        if (!EqualityComparer<T>.Default.Equals(fill, default)) Array.Fill(fitted, fill);
        if (values != null) Array.Copy(values, fitted, Math.Min(n, values.Length));
        return fitted;
    }
}
