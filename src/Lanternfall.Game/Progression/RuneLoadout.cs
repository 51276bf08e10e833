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
}
