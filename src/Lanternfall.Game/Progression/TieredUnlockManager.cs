namespace Lanternfall.Progression;

/// <summary>The tiered unlockables of one screen, in list order, and their stored levels: entry i of the record is
/// unlockable i.</summary>
public sealed class TieredUnlockManager : Component
{
    public readonly List<TieredUnlockable> unlockables = new();

    /// <summary>The levels as a fresh record.</summary>
    public TieredUnlockData unlockData
    {
        get
        {
            var data = new TieredUnlockData(unlockables.Count);
            for (var i = 0; i < unlockables.Count; i++) data.unlocks![i] = unlockables[i].level;
            return data;
        }
    }

    /// <summary>Fits the stored record to the list (missing entries at level 0) and sets every level.</summary>
    public void LoadData(TieredUnlockData? data)
    {
        var levels = SaveDataFit.Levels(data, unlockables.Count).unlocks!;
        for (var i = 0; i < unlockables.Count; i++) unlockables[i].level = levels[i];
    }
}
