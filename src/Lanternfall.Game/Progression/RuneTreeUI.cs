using Lanternfall.Powerups.Runes;

namespace Lanternfall.Progression;

/// <summary>
/// A rune tree (sword or shield) on the rune screen: its rows, each opened once the levels bought in the whole
/// tree reach the row's requirement, and the selection of each row as the save file keeps it.
/// </summary>
public sealed class RuneTreeUI : Component
{
    public RuneRowUI[] rows = Array.Empty<RuneRowUI>();

    private bool _wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        foreach (var row in rows)
        {
            row.Wire();
            row.onLevelChanged.AddListener(Refresh);
        }
    }

    public int totalLevels
    {
        get
        {
            var sum = 0;
            foreach (var row in rows) sum += row.totalLevels;
            return sum;
        }
    }

    /// <summary>Locks every row whose requirement is above the tree's levels and opens the others.</summary>
    public void Refresh()
    {
        Wire();
        var sum = totalLevels;
        foreach (var row in rows)
        {
            if (row.levelRequirement > sum) row.Lock();
            else row.UnLock();
        }
    }

    /// <summary>One rune index per row, −1 where none is selected.</summary>
    public int[] GetSelections()
    {
        var selections = new int[rows.Length];
        for (var i = 0; i < rows.Length; i++) selections[i] = rows[i].toggleIndex;
        return selections;
    }

    /// <summary>Restores stored selections row by row (entries past the last row are ignored), then the locks.</summary>
    public void SetSelections(int[]? selections)
    {
        if (selections == null)
        {
            Refresh();
            return;
        }
        for (var i = 0; i < selections.Length && i < rows.Length; i++) rows[i].toggleIndex = selections[i];
        Refresh();
    }

    /// <summary>The selected rune of every row that has one, in row order.</summary>
    public List<RuneData> GetActiveRunes()
    {
        var active = new List<RuneData>();
        foreach (var row in rows)
        {
            var r = row.toggledRune;
            if (r != null) active.Add(r);
        }
        return active;
    }
}
