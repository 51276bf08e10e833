using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Battle.Replay;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player.Credit;
using Lanternfall.Progression;

namespace Lanternfall.Title;

/// <summary>
/// The run history page: the kept runs, newest first, a page of <see cref="RowsPerPage"/> at a time (when it
/// ended, hero, gun, difficulty, seed, time survived, score and the icons of its three largest damage sources).
/// The previous and next buttons turn the pages; each stays usable only while there is a page that way. A row's
/// watch button plays its run again (<see cref="watchRequested"/>); a run of another version, or a damaged
/// recording, says so on the page instead.
/// </summary>
public sealed class HistoryUI : Component
{
    public const int RowsPerPage = 10;

    public sealed class Row
    {
        public GameObject? root;
        public Text? date;
        public Text? hero;
        public Text? gun;
        public Text? difficulty;
        public Text? seed;
        public Text? time;
        public Text? score;
        public readonly Image?[] top = new Image?[3];
        public Button? watch;
        internal Action? onWatch;
    }

    public readonly List<Row> rows = new();
    public Text? emptyHint;
    public Text? pageLabel;
    public Text? statusLabel;

    /// <summary>Raised with a tape that may be played on this version of the game.</summary>
    public Action<RunRecord, ReplayTape>? watchRequested;
    public Button? previousButton;
    public Button? nextButton;

    private Action? _previous;
    private Action? _next;

    public int page { get; private set; }

    public int pages => Math.Max(1, (Runs().Count + RowsPerPage - 1) / RowsPerPage);

    protected override void Start()
    {
        _previous = () => Turn(-1);
        _next = () => Turn(1);
        previousButton?.onClick.AddListener(_previous);
        nextButton?.onClick.AddListener(_next);
        for (var i = 0; i < rows.Count; i++)
        {
            var at = i;
            rows[i].onWatch = () => Watch(at);
            rows[i].watch?.onClick.AddListener(rows[i].onWatch!);
        }
    }

    protected override void OnDestroy()
    {
        if (_previous != null) previousButton?.onClick.RemoveListener(_previous);
        if (_next != null) nextButton?.onClick.RemoveListener(_next);
        foreach (var row in rows)
            if (row.onWatch != null) row.watch?.onClick.RemoveListener(row.onWatch);
    }

    /// <summary>Back to the first page, read afresh from the loaded history.</summary>
    public void Open()
    {
        page = 0;
        Fill();
    }

    /// <summary>Plays the run on the row, if this version of the game can; else says why not.</summary>
    public void Watch(int row)
    {
        var runs = Runs();
        var at = page * RowsPerPage + row;
        if (at >= runs.Count || runs[at].replay is not { } packed) return;
        var run = runs[at];
        // The run's own note of its version is read first: another version's tape may not even unpack here.
        if (run.version.Length > 0 && run.version != GameBuild.Version)
        {
            OtherVersion(run.version);
            return;
        }
        var tape = ReplayTape.Decode(packed, out var problem);
        if (tape == null)
        {
            Debug.LogWarning($"The replay of the run of {run.date} in {RunHistory.loaded?.path ?? RunHistory.FileName} cannot be played: {problem}.");
            Say(LocalizationSystem.GetLocalizedValue(LocalizationKeys.Insight.HistoryBrokenReplay));
            return;
        }
        if (tape.version != GameBuild.Version)
        {
            OtherVersion(tape.version);
            return;
        }
        watchRequested?.Invoke(run, tape);
    }

    private void OtherVersion(string version)
    {
        Debug.Log($"The replay was recorded with version {version}; this is {GameBuild.Version}, so it does not start.");
        Say(string.Format(CultureInfo.InvariantCulture, LocalizationSystem.GetLocalizedValue(LocalizationKeys.Insight.HistoryOtherVersion), version, GameBuild.Version));
    }

    private void Say(string text)
    {
        if (statusLabel == null) return;
        statusLabel.text = text;
        statusLabel.gameObject.SetActive(true);
    }

    public void Turn(int by)
    {
        page = Math.Clamp(page + by, 0, pages - 1);
        Fill();
    }

    private static IReadOnlyList<RunRecord> Runs() => RunHistory.loaded?.runs ?? (IReadOnlyList<RunRecord>)Array.Empty<RunRecord>();

    private void Fill()
    {
        var runs = Runs();
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = page * RowsPerPage + i;
            var has = at < runs.Count;
            row.root?.SetActive(has);
            if (!has) continue;
            var run = runs[at];
            Set(row.date, ShortDate(run.date));
            Set(row.hero, run.character >= 0 && run.character < TitleCatalogue.Heroes.Length ? TitleCatalogue.Heroes[run.character].name.value : "?");
            Set(row.gun, run.gun >= 0 && run.gun < TitleCatalogue.Guns.Length ? TitleCatalogue.Guns[run.gun].name.value : "?");
            Set(row.difficulty, run.difficulty.ToString(c));
            Set(row.seed, run.seed.ToString(c));
            Set(row.time, GameTimer.Format(run.timeSurvived));
            if (row.time != null) row.time.color = run.survived ? UiTheme.Title : UiTheme.Text;
            Set(row.score, run.score.ToString("N0", c));
            for (var k = 0; k < row.top.Length; k++)
            {
                var icon = row.top[k];
                if (icon == null) continue;
                icon.sprite = k < run.topSources.Count ? Resources.Load<Sprite>(DamageSource.FromKey(run.topSources[k]).iconPath) : null;
                icon.enabled = icon.sprite != null;
            }
        }
        emptyHint?.gameObject.SetActive(runs.Count == 0);
        statusLabel?.gameObject.SetActive(false);
        for (var i = 0; i < rows.Count; i++)
        {
            var at = page * RowsPerPage + i;
            if (rows[i].watch != null) rows[i].watch!.interactable = at < runs.Count && runs[at].replay != null;
        }
        if (pageLabel != null) pageLabel.text = (page + 1).ToString(c) + " / " + pages.ToString(c);
        if (previousButton != null) previousButton.interactable = page > 0;
        if (nextButton != null) nextButton.interactable = page < pages - 1;
    }

    private static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    // "2026-12-24T10:05:00Z" reads "2026-12-24 10:05"; anything else as it stands.
    private static string ShortDate(string iso) => iso.Length >= 16 && iso[10] == 'T' ? iso[..10] + " " + iso[11..16] : iso;
}
