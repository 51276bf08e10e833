using Lanternfall.Powerups.Runes;

namespace Lanternfall.Progression;

/// <summary>
/// One row of a rune tree: its runes, of which at most one is selected for a run (their toggles form a group),
/// and the levels the whole tree must hold before the row's runes can be bought. Every change of a rune's level
/// is passed on through <see cref="onLevelChanged"/>.
/// </summary>
public sealed class RuneRowUI : Component
{
    public int levelRequirement;
    public RuneUnlocker[] runes = Array.Empty<RuneUnlocker>();
    public readonly CallbackList onLevelChanged = new();

    private bool _wired;

    protected override void Awake() => Wire();

    /// <summary>Listens to the runes' levels; runs once, whichever comes first of waking and the tree's use.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        foreach (var r in runes) r.onLevel.AddListener(onLevelChanged.Invoke);
    }

    /// <summary>The index of the selected rune, or −1; setting −1 selects none, and an index outside the row is ignored.</summary>
    public int toggleIndex
    {
        get
        {
            for (var i = 0; i < runes.Length; i++)
            {
                if (runes[i].toggleOn) return i;
            }
            return RuneTrees.NoSelection;
        }
        set
        {
            if (value == RuneTrees.NoSelection)
            {
                foreach (var r in runes) r.toggle?.SetIsOnWithoutNotify(false);
                return;
            }
            if (value < 0 || value >= runes.Length) return;
            // The group switches the others off; a rune without a level cannot be taken.
            if (runes[value].level > 0) runes[value].toggle!.isOn = true;
        }
    }

    public RuneData? toggledRune
    {
        get
        {
            var i = toggleIndex;
            return i == RuneTrees.NoSelection ? null : runes[i].data;
        }
    }

    public int totalLevels
    {
        get
        {
            var sum = 0;
            foreach (var r in runes) sum += r.level;
            return sum;
        }
    }

    public void Lock()
    {
        foreach (var r in runes) r.locked = true;
    }

    public void UnLock()
    {
        foreach (var r in runes) r.locked = false;
    }
}
