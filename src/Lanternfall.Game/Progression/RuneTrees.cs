using Lanternfall.Powerups.Runes;

namespace Lanternfall.Progression;

/// <summary>
/// The runes on sale, as the two rune trees hold them: rows of runes, at most one of each row taken into a run.
/// The stored levels run over every rune, sword tree first, row by row; the stored selections hold one rune
/// index per row of each tree.
/// </summary>
public sealed class RuneTrees
{
    /// <summary>Where the authored trees are kept in the resource store.</summary>
    public const string ResourcePath = "Runes/RuneTrees";

    public const int NoSelection = -1;

    public RuneData[][] sword = Array.Empty<RuneData[]>();
    public RuneData[][] shield = Array.Empty<RuneData[]>();

    /// <summary>The levels a tree must hold before row i of it opens, the same in both trees; rows past the list need none.</summary>
    public int[] rowRequirements = Array.Empty<int>();

    public int RowRequirement(int row) => row >= 0 && row < rowRequirements.Length ? rowRequirements[row] : 0;

    /// <summary>Every rune in the order of the stored levels.</summary>
    public IEnumerable<RuneData> all
    {
        get
        {
            foreach (var row in sword)
                foreach (var r in row) yield return r;
            foreach (var row in shield)
                foreach (var r in row) yield return r;
        }
    }

    public int count
    {
        get
        {
            var n = 0;
            foreach (var row in sword) n += row.Length;
            foreach (var row in shield) n += row.Length;
            return n;
        }
    }

    /// <summary>Gives every rune its stored level, fitted to the runes there are (missing ones at 0).</summary>
    public void LoadLevels(TieredUnlockData? data)
    {
        var levels = SaveDataFit.Levels(data, count).unlocks!;
        var i = 0;
        foreach (var r in all) r.level = levels[i++];
    }

    /// <summary>The current levels as a fresh record.</summary>
    public TieredUnlockData levels
    {
        get
        {
            var data = new TieredUnlockData(count);
            var i = 0;
            foreach (var r in all) data.unlocks![i++] = r.level;
            return data;
        }
    }

    /// <summary>
    /// The runes a run takes: the selected rune of each row, sword tree rows first, then the shield tree's. A row
    /// set to −1, an index outside its row, an entry past the last row and a rune without a level select nothing.
    /// </summary>
    public List<object> ActiveRunes(int[]? swordSelections, int[]? shieldSelections)
    {
        var active = new List<object>();
        AddSelected(active, sword, swordSelections, "sword");
        AddSelected(active, shield, shieldSelections, "shield");
        return active;
    }

    private static void AddSelected(List<object> active, RuneData[][] tree, int[]? selections, string treeName)
    {
        if (selections == null) return;
        for (var row = 0; row < selections.Length; row++)
        {
            var index = selections[row];
            if (index == NoSelection) continue;
            if (row >= tree.Length || index < 0 || index >= tree[row].Length)
            {
                Debug.LogWarning($"Save file: the {treeName} rune selection {index} of row {row} matches no rune; ignored.");
                continue;
            }
            var rune = tree[row][index];
            if (rune.level > 0) active.Add(rune);
        }
    }
}
