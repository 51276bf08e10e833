using Lanternfall.Engine.UI;
using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// The synergy screen's list: every powerup of the battle's pools (and those already taken) that another must be
/// taken before, one line each with its icon, its name and what it needs ("A + B"), in two columns. With none,
/// the "no synergies" note shows instead. What needs only powerups already taken has its needs lit. Lines are
/// made once and reused each time the screen opens.
/// </summary>
public sealed class SynergyList : Component
{
    public const float Width = 1560;
    public const float Height = 620;
    private const float Spacing = 6;
    private const float TallestLine = 62;

    public GridLayoutGroup? grid;
    public GameObject? noneNote;

    private readonly List<SynergyDescription> _lines = new();
    private readonly List<Powerup> _shown = new();

    public IReadOnlyList<Powerup> shown => _shown;

    public void Show(PowerupGenerator? generator)
    {
        _shown.Clear();
        if (generator != null)
        {
            Collect(generator.powerupPool);
            Collect(generator.devilPool);
            if (generator.characterPool != null) Collect(generator.characterPool);
            Collect(generator.takenPowerups);
        }
        noneNote?.SetActive(_shown.Count == 0);
        if (grid == null) return;
        grid.gameObject.SetActive(_shown.Count > 0);
        var rows = (_shown.Count + 1) / 2;
        var height = rows == 0 ? TallestLine : MathF.Min(TallestLine, (Height - (rows - 1) * Spacing) / rows);
        grid.cellSize = new Vector2((Width - Spacing * 2) / 2, height);
        grid.spacing = new Vector2(Spacing * 2, Spacing);
        while (_lines.Count < _shown.Count) _lines.Add(MakeLine(grid.transform));
        for (var i = 0; i < _lines.Count; i++)
        {
            var used = i < _shown.Count;
            _lines[i].gameObject.SetActive(used);
            if (!used) continue;
            var line = _lines[i];
            line.data = _shown[i];
            // What the player could be offered now stands out from what still waits for its prerequisites.
            if (line.prerequisitesLabel != null) line.prerequisitesLabel.color = generator!.PrereqsMet(_shown[i]) ? UiTheme.Accent : UiTheme.TextDim;
        }
    }

    private void Collect(List<Powerup> pool)
    {
        foreach (var p in pool)
        {
            if (p.prereqs.Count > 0 && !_shown.Contains(p)) _shown.Add(p);
        }
    }

    private static SynergyDescription MakeLine(Transform parent)
    {
        var line = Ui.Rect(parent, "Synergy");
        var icon = Ui.Image(line.transform, "Icon", null, Color.White, 52, 52);
        icon.preserveAspect = true;
        icon.rectTransform.Anchor(UiAnchor.Left).At(4, 0);
        var name = Ui.Label(line.transform, "", 26, TextAnchor.LowerLeft, 680, 30, UiTheme.BoldFont);
        name.color = UiTheme.Title;
        name.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0).At(70, 0);
        var needs = Ui.Label(line.transform, "", 21, TextAnchor.UpperLeft, 680, 28);
        needs.color = UiTheme.TextDim;
        needs.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 1).At(70, -2);
        var binding = line.gameObject.AddComponent<SynergyDescription>();
        binding.icon = icon;
        binding.nameLabel = name;
        binding.prerequisitesLabel = needs;
        return binding;
    }
}
