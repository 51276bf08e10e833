using System.Globalization;
using Lanternfall.Engine.UI;

namespace Lanternfall.Progression;

/// <summary>
/// The best cleared difficulty on each character or gun of a title-screen menu: a mark per entry, hidden until
/// the entry has a clear, in a brighter colour once the highest level is cleared.
/// </summary>
public sealed class VictoryAchievedUI : Component
{
    public readonly List<GameObject> uiObjs = new();
    public Color normalTextColor = Color.FromHex("#F3E6D0");
    public Color maxVictoryTextColor = Color.FromHex("#F7CB7A");
    public int maxVictoryPossible = SaveData.MaxDifficulty;

    private readonly List<Text?> _achievedUIs = new();

    /// <summary>The text label inside each widget.</summary>
    public IReadOnlyList<Text?> achievedUIs => _achievedUIs;

    /// <summary>The last values shown, padded to the widgets with −1.</summary>
    public int[] victories { get; private set; } = Array.Empty<int>();

    protected override void Start() => FindLabels();

    /// <summary>One best clear per widget; a missing or short array leaves the rest unmarked.</summary>
    public void SetProperties(int[]? values)
    {
        FindLabels();
        victories = SaveDataFit.Clears(values, uiObjs.Count);
        for (var i = 0; i < uiObjs.Count; i++)
        {
            var v = victories[i];
            uiObjs[i].SetActive(v != -1);
            var label = _achievedUIs[i];
            if (label == null) continue;
            label.text = v.ToString(CultureInfo.InvariantCulture);
            label.color = v == maxVictoryPossible ? maxVictoryTextColor : normalTextColor;
        }
    }

    private void FindLabels()
    {
        if (_achievedUIs.Count == uiObjs.Count) return;
        _achievedUIs.Clear();
        foreach (var widget in uiObjs) _achievedUIs.Add(widget.GetComponentInChildren<Text>(includeInactive: true));
    }
}
