/*
 * Shows a finished run's damage report in widgets that RunSummaryPage builds and assigns. Fill
 * does the work in two passes, first the table rows and then the chart with its axis labels. Both
 * passes go through the report's entries by index, so a source's rank picks its row, its swatch
 * and its line colour. The entries must come sorted by damage, largest first.
 */
using System.Globalization;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player.Credit;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The end screen's run summary: the sources of the run's damage, largest first (icon, name, total damage, share,
/// kills, time owned), and a chart of damage per second over the run with one line per leading source (its
/// colour on its row) and the level-ups and boss arrivals marked on the time axis.
/// </summary>
public sealed class RunSummaryUI : Component
{
    /// <summary>How many sources get a line of their own in the chart.</summary>
    public const int PlottedSources = 5;

    /// <summary>
    /// Indexed by rank in both the table and the chart, so it needs at least PlottedSources
    /// colours.
    /// </summary>
    public static readonly Color[] LineColours =
    {
        Color.FromHex("#F7CB7A"), Color.FromHex("#E0604C"), Color.FromHex("#62B0F0"), Color.FromHex("#86D46E"), Color.FromHex("#C08AF0"),
    };

    public static readonly Color LevelUpMark = Color.FromHex("#3F5A44");
    public static readonly Color BossMark = Color.FromHex("#D9483B");

    public sealed class Row
    {
        public GameObject? root;
        public Image? swatch;
        public Image? icon;
        public Text? name;
        public Text? damage;
        public Text? share;
        public Text? kills;
        public Text? owned;
    }

    public Panel? page;
    /// <summary>
    /// Row i shows entry i of the report, so the order in which rows are added is the order on
    /// screen.
    /// </summary>
    public readonly List<Row> rows = new();
    public LinePlot? plot;
    public Text? topLabel;
    public Text? endLabel;
    public Text? middleLabel;
    public Text? emptyHint;

    /// <summary>
    /// Null until the first Fill.
    /// </summary>
    public RunDamageReport? report { get; private set; }

    public void Fill(RunDamageReport r)
    {
        report = r;
        var c = CultureInfo.InvariantCulture;
        var total = r.total;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var has = i < r.entries.Count && r.entries[i].total > 0;
            // Set both ways, so a row hidden by one report comes back when a later one fills it.
            row.root?.SetActive(has);
            if (!has) continue;
            var e = r.entries[i];
            if (row.swatch != null)
            {
                row.swatch.enabled = i < PlottedSources;
                if (i < PlottedSources) row.swatch.color = LineColours[i];
            }
            if (row.icon != null)
            {
                row.icon.sprite = Resources.Load<Sprite>(e.source.iconPath);
                row.icon.enabled = row.icon.sprite != null;
            }
            if (row.name != null) row.name.text = LocalizationSystem.GetLocalizedValue(e.source.nameKey);
            // The cast drops the fraction, so 1234.9 reads "1,234"; the invariant culture keeps
            // the separators the same in every language.
            if (row.damage != null) row.damage.text = ((long)e.total).ToString("N0", c);
            // A source with 50 of 200 damage reads "25.0%"; the test avoids dividing by zero.
            if (row.share != null) row.share.text = (total > 0 ? e.total / total * 100 : 0).ToString("0.0", c) + "%";
            if (row.kills != null) row.kills.text = e.kills.ToString(c);
            if (row.owned != null) row.owned.text = GameTimer.Format(e.timeOwned);
        }
        emptyHint?.gameObject.SetActive(total <= 0);

        if (plot == null) return;
        var series = new List<LinePlot.Series>();
        for (var i = 0; i < r.entries.Count && series.Count < PlottedSources; i++)
        {
            var e = r.entries[i];
            // Stopping at the first source without damage relies on the sorted order. As no entry
            // is skipped, series.Count equals i and each line gets its row's swatch colour.
            if (e.total <= 0) break;
            series.Add(new LinePlot.Series(e.dps, e.dps.Length, LineColours[series.Count]));
        }
        var marks = new List<LinePlot.Mark>();
        foreach (var t in r.levelUps) marks.Add(new LinePlot.Mark(t, LevelUpMark));
        foreach (var t in r.bossArrivals) marks.Add(new LinePlot.Mark(t, BossMark));
        plot.Plot(series, r.step, r.duration, marks);
        // The labels are read from the plot after Plot has run, not from the report, so they
        // follow the chart's own scale.
        if (topLabel != null) topLabel.text = plot.top.ToString("0", c);
        if (middleLabel != null) middleLabel.text = GameTimer.Format(plot.duration / 2);
        if (endLabel != null) endLabel.text = GameTimer.Format(plot.duration);
    }
}
