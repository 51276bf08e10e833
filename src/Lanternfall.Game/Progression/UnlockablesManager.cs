namespace Lanternfall.Progression;

/// <summary>
/// The unlockables of one menu, in menu order, and their stored flags: entry i of the record is entry i of the
/// menu. A slot left empty is an entry that needs no buying: always available, stored as unlocked.
/// </summary>
public sealed class UnlockablesManager : Component
{
    public readonly List<Unlockable?> unlockables = new();

    /// <summary>The state of the menu as a fresh record: true = unlocked.</summary>
    public UnlockData unlockData
    {
        get
        {
            var data = new UnlockData(unlockables.Count);
            for (var i = 0; i < unlockables.Count; i++) data.unlocks![i] = unlockables[i] is not { IsLocked: true };
            return data;
        }
    }

    /// <summary>Fits the stored record to the menu (missing entries locked) and locks or unlocks every entry.</summary>
    public void LoadData(UnlockData? data)
    {
        var flags = SaveDataFit.Flags(data, unlockables.Count).unlocks!;
        for (var i = 0; i < unlockables.Count; i++)
        {
            var entry = unlockables[i];
            if (entry == null) continue;
            if (flags[i]) entry.Unlock();
            else entry.Lock();
        }
    }
}
