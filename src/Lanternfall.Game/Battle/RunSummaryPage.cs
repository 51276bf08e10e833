/*
 * Creates the widgets of the end screen's run summary in code and hands them to a RunSummaryUI
 * component, whose Fill later writes a run's values into them. Build works down from the top edge
 * with a running offset y, which is negative below the edge, and passes it to Header, Row and
 * BuildPlot. Fixed captions get their text from localization keys, while the cells and the
 * changing chart labels are stored on the component. The page height and the steps of y use the
 * same sizes, so a change to one needs the other.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Insight;

namespace Lanternfall.Battle;

/// <summary>
/// Builds the end screen's run summary page on the reference canvas (1920x1080): a title, a table of up to six
/// sources and the damage chart under it, with its value and time labels and the key to its marks.
/// </summary>
public static class RunSummaryPage
{
    private const float Width = 1640;
    private const float RowHeight = 44;
    /// <summary>
    /// One more than RunSummaryUI.PlottedSources, so the last row lists a source that has no line
    /// in the chart.
    /// </summary>
    private const int Rows = 6;
    private const float PlotHeight = 260;

    // Columns: left edge and width of each cell after the swatch and the icon.
    private const float NameX = 120, NameW = 560;
    /// <summary>
    /// Cells stand 10 units apart: damage ends at 690 + 220 = 910 and share starts at 920.
    /// </summary>
    private const float DamageX = 690, DamageW = 220;
    private const float ShareX = 920, ShareW = 170;
    private const float KillsX = 1100, KillsW = 170;
    /// <summary>
    /// Ends at 1280 + 300 = 1580, which is also the chart's right edge (150 + 1430 in BuildPlot).
    /// </summary>
    private const float OwnedX = 1280, OwnedW = 300;

    public static RunSummaryUI Build(Transform parent)
    {
        // Title band 64, header 40, rows 6 * 44 = 264, gap 44, chart 260 and time labels 44 make
        // 716.
        var height = 64 + 40 + Rows * RowHeight + 44 + PlotHeight + 44;
        var rect = Ui.Rect(parent, "Run Summary", Width, height);
        rect.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -40);
        rect.gameObject.AddComponent<CanvasGroup>();
        var page = rect.gameObject.AddComponent<Panel>();
        rect.gameObject.AddComponent<AlphaTween>().duration = 0.2f;
        var ui = rect.gameObject.AddComponent<RunSummaryUI>();
        ui.page = page;

        var back = Ui.Panel(rect.transform, "Summary Plate", Width, height);
        back.GetComponent<RectTransform>()!.Stretch();

        var title = Ui.Title(rect.transform, string.Empty, size: 44, width: Width);
        title.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -10);
        title.color = UiTheme.Title;
        TextLocalizerUI.Attach(title, Keys.SummaryTitle);

        var y = -64f;
        Header(rect.transform, Keys.SummarySource, NameX, NameW, y, TextAnchor.MiddleLeft);
        Header(rect.transform, Keys.MeterTotal, DamageX, DamageW, y, TextAnchor.MiddleRight);
        Header(rect.transform, Keys.SummaryShare, ShareX, ShareW, y, TextAnchor.MiddleRight);
        Header(rect.transform, Keys.MeterKills, KillsX, KillsW, y, TextAnchor.MiddleRight);
        Header(rect.transform, Keys.SummaryOwned, OwnedX, OwnedW, y, TextAnchor.MiddleRight);
        y -= 40;
        // Added in rank order, because Fill matches rows to report entries by index. The row tops
        // run from -104 down to -324.
        for (var i = 0; i < Rows; i++) ui.rows.Add(Row(rect.transform, i, y - i * RowHeight));

        // Takes the place of the first row, which Fill hides when its source dealt no damage.
        var hint = Ui.Label(rect.transform, string.Empty, 30, TextAnchor.MiddleCenter, Width, RowHeight);
        hint.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, y);
        hint.color = UiTheme.TextDim;
        TextLocalizerUI.Attach(hint, Keys.SummaryNoDamage);
        ui.emptyHint = hint;

        // Skips the rows and a gap of 44, from -104 to -412; the captions above the chart sit in
        // that gap.
        y -= Rows * RowHeight + 44;
        BuildPlot(rect.transform, ui, y);
        return ui;
    }

    private static void Header(Transform parent, string key, float x, float w, float y, TextAnchor alignment)
    {
        var label = Ui.Label(parent, string.Empty, 26, alignment, w, 44, UiTheme.BoldFont);
        label.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x, y);
        label.color = UiTheme.TextDim;
        TextLocalizerUI.Attach(label, key);
    }

    private static RunSummaryUI.Row Row(Transform parent, int index, float y)
    {
        var line = Ui.Rect(parent, "Source " + index, Width, RowHeight);
        // The line starts at the page's left edge and has its full width, so one set of column
        // positions serves both headers and cells.
        line.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(0, y);
        var swatch = Ui.Image(line.transform, "Swatch", null, Color.White, 16, 16);
        swatch.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, 0);
        swatch.raycastTarget = false;
        var icon = Ui.Image(line.transform, "Icon", null, Color.White, 40, 40);
        icon.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(66, 0);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        Text Cell(float x, float w, TextAnchor alignment, Color colour)
        {
            var cell = Ui.Label(line.transform, string.Empty, 30, alignment, w, RowHeight);
            cell.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(x, 0);
            cell.color = colour;
            return cell;
        }
        return new RunSummaryUI.Row
        {
            root = line.gameObject,
            swatch = swatch,
            icon = icon,
            name = Cell(NameX, NameW, TextAnchor.MiddleLeft, UiTheme.Text),
            damage = Cell(DamageX, DamageW, TextAnchor.MiddleRight, UiTheme.Title),
            share = Cell(ShareX, ShareW, TextAnchor.MiddleRight, UiTheme.Text),
            kills = Cell(KillsX, KillsW, TextAnchor.MiddleRight, UiTheme.Text),
            owned = Cell(OwnedX, OwnedW, TextAnchor.MiddleRight, UiTheme.Text),
        };
    }

    private static void BuildPlot(Transform parent, RunSummaryUI ui, float y)
    {
        const float left = 150, width = Width - left - 60;
        var image = Ui.Image(parent, "Damage Chart", null, Color.White, width, PlotHeight);
        image.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(left, y);
        image.raycastTarget = false;
        // It has no sprite yet, so it stays disabled to keep a blank white block off the page.
        image.enabled = false;
        var plot = image.gameObject.AddComponent<LinePlot>();
        plot.image = image;
        // The plot's resolution is the canvas size divided by the art scale, with the fraction
        // dropped: at a scale of 4, a width of 1430 would give 357.
        plot.pixelWidth = (int)(width / PixelUiSkin.ArtScale);
        plot.pixelHeight = (int)(PlotHeight / PixelUiSkin.ArtScale);
        ui.plot = plot;

        Text Small(string text, float x, float yy, float w, TextAnchor alignment)
        {
            var label = Ui.Label(parent, text, 24, alignment, w, 34);
            label.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x, yy);
            label.color = UiTheme.TextDim;
            return label;
        }
        // The label is 116 wide from x = 20, so its right-aligned text ends at 136, 14 units short
        // of the chart. Fill replaces the "0".
        ui.topLabel = Small("0", 20, y, left - 34, TextAnchor.UpperRight);
        var dps = Small(string.Empty, 20, y + 34, left + 200, TextAnchor.UpperLeft);
        TextLocalizerUI.Attach(dps, Keys.MeterDps);
        // This and "00:00" are not stored on the component, because both axes start at zero
        // whatever the run.
        Small("0", 20, y - PlotHeight + 30, left - 34, TextAnchor.UpperRight);
        Small("00:00", left, y - PlotHeight - 4, 200, TextAnchor.UpperLeft);
        // Starting 100 left of the chart's middle with a width of 200 centres the text on the
        // half-way time.
        ui.middleLabel = Small(string.Empty, left + width / 2 - 100, y - PlotHeight - 4, 200, TextAnchor.UpperCenter);
        ui.endLabel = Small(string.Empty, left + width - 200, y - PlotHeight - 4, 200, TextAnchor.UpperRight);

        // The key to the marks, over the chart's right end.
        var level = Small(string.Empty, left + width - 820, y + 34, 400, TextAnchor.UpperRight);
        // Lighter than RunSummaryUI.LevelUpMark, unlike the boss caption, which takes the colour
        // of its mark; a new mark colour must be matched here by hand.
        level.color = Color.FromHex("#7FA889");
        TextLocalizerUI.Attach(level, Keys.SummaryLevelUps);
        var boss = Small(string.Empty, left + width - 400, y + 34, 400, TextAnchor.UpperRight);
        boss.color = RunSummaryUI.BossMark;
        TextLocalizerUI.Attach(boss, Keys.SummaryBosses);
    }
}
