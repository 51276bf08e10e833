using Lanternfall.Powerups.Runes;

namespace Lanternfall.Progression;

/// <summary>Turns the save record's rune levels and selections into the runes the next battle attaches.</summary>
public static class RuneLoadout
{
    /// <summary>The selected runes at their stored levels; none without a record or without authored trees.</summary>
    public static List<object> FromSave(SaveData? data, RuneTrees? trees)
    {
        if (data == null || trees == null) return new List<object>();
        trees.LoadLevels(data.runeUnlocks);
        return trees.ActiveRunes(data.swordRuneSelections, data.shieldRuneSelections);
    }

    /// <summary>The same with the trees the game authored.</summary>
    public static List<object> FromSave(SaveData? data) => FromSave(data, Resources.Load<RuneTrees>(RuneTrees.ResourcePath));

    /// <summary>
    /// Runes named with their levels (a replay's), as copies at those levels so the trees keep the player's own;
    /// a name the trees do not hold is logged and left out.
    /// </summary>
    public static List<object> FromNames(IReadOnlyList<(string name, int level)> runes, RuneTrees? trees)
    {
        var found = new List<object>();
        foreach (var (name, level) in runes)
        {
            RuneData? match = null;
            if (trees != null)
                foreach (var r in trees.all)
                    if (r.assetName == name)
                    {
                        match = r;
                        break;
                    }
            if (match == null) Debug.LogWarning($"The rune '{name}' of the replay is not in the rune trees; it is left out.");
            else found.Add(match.AtLevel(level));
        }
        return found;
    }

    public static List<object> FromNames(IReadOnlyList<(string name, int level)> runes) => FromNames(runes, Resources.Load<RuneTrees>(RuneTrees.ResourcePath));
}
