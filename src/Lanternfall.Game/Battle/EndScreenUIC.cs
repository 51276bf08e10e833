using System.Globalization;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Player.Credit;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The end-of-run screen: the headline of the ending, then the score lines one after another, then the buttons.
/// The reveal runs in real time, since the game is frozen when it shows. The summary button swaps the headline and
/// the score lines for the run summary page and back; the page is filled from the battle's damage ledger.
/// </summary>
public sealed class EndScreenUIC : Component
{
    /// <summary>The colour of a line's raw value beside its name.</summary>
    public const string RawValueColor = "#F5D6C1";

    private static readonly WaitForSecondsRealtime HeadlineHold = new(1.5f);
    private static readonly WaitForSecondsRealtime BetweenLines = new(0.1f);
    private static readonly WaitForSecondsRealtime AfterLines = new(1f);

    public Panel? youDiedPanel;
    public Panel? youSurvivedPanel;
    public readonly List<Panel> scorePanels = new();
    public Panel? screenCoverPanel;
    public Panel? quitButtonPanel;

    public Text? timeSurvivedTMP;
    public Text? timeSurvivedScoreTMP;
    public Text? enemiesKilledTMP;
    public Text? enemiesKilledScoreTMP;
    public Text? levelsEarnedTMP;
    public Text? levelsEarnedScoreTMP;
    public Text? totalScoreTMP;

    public LocalizedString timeSurvivedLabel;
    public LocalizedString enemiesKilledLabel;
    public LocalizedString levelsEarnedLabel;

    public RunSummaryUI? summary;
    public Button? summaryButton;
    public TextLocalizerUI? summaryButtonLabel;

    private Coroutine? _reveal;
    private Panel? _headline;
    private Action? _onSummary;

    /// <summary>Whether the summary page is up in place of the scores.</summary>
    public bool showingSummary { get; private set; }

    protected override void Start()
    {
        _onSummary = ToggleSummary;
        summaryButton?.onClick.AddListener(_onSummary);
        summary?.page?.Hide();
    }

    protected override void OnDestroy()
    {
        if (_onSummary != null) summaryButton?.onClick.RemoveListener(_onSummary);
    }

    /// <summary>Swaps the scores for the summary page, or back, once the buttons are up.</summary>
    public void ToggleSummary()
    {
        if (isWaitingForChoice) SetSummaryShown(!showingSummary);
    }

    private void SetSummaryShown(bool shown)
    {
        showingSummary = shown;
        if (shown)
        {
            _headline?.Hide();
            foreach (var panel in scorePanels) panel.Hide();
            summary?.page?.Show();
        }
        else
        {
            summary?.page?.Hide();
            _headline?.Show();
            foreach (var panel in scorePanels) panel.Show();
        }
        summaryButtonLabel?.SetKey(shown ? LocalizationKeys.Insight.ShowScores : LocalizationKeys.Insight.ShowSummary);
    }

    /// <summary>Whether the buttons are up: the reveal has finished and the screen waits for a choice.</summary>
    public bool isWaitingForChoice { get; private set; }

    public void SetScores(Score score)
    {
        SetLine(timeSurvivedTMP, timeSurvivedLabel, score.timeSurvivedString);
        SetLine(enemiesKilledTMP, enemiesKilledLabel, Number(score.enemiesKilled));
        SetLine(levelsEarnedTMP, levelsEarnedLabel, Number(score.levelsEarned));
        SetNumber(timeSurvivedScoreTMP, score.timeSurvivedScore);
        SetNumber(enemiesKilledScoreTMP, score.enemiesKilledScore);
        SetNumber(levelsEarnedScoreTMP, score.levelsEarnedScore);
        SetNumber(totalScoreTMP, score.timeSurvivedScore + score.enemiesKilledScore + score.levelsEarnedScore);
    }

    public void Show(bool survived)
    {
        _headline = survived ? youSurvivedPanel : youDiedPanel;
        _headline?.Show();
        var ledger = DamageLedger.Current;
        if (ledger != null) summary?.Fill(RunDamageReport.From(ledger));
        if (_reveal != null) StopCoroutine(_reveal);
        _reveal = StartCoroutine(RevealCR());
    }

    public void Hide()
    {
        if (_reveal != null) StopCoroutine(_reveal);
        _reveal = null;
        isWaitingForChoice = false;
        if (showingSummary) SetSummaryShown(false);
        youDiedPanel?.Hide();
        youSurvivedPanel?.Hide();
        foreach (var panel in scorePanels) panel.Hide();
        screenCoverPanel?.Hide();
        quitButtonPanel?.Hide();
    }

    private IEnumerator RevealCR()
    {
        yield return HeadlineHold;
        for (var i = 0; i < scorePanels.Count; i++)
        {
            if (i > 0) yield return BetweenLines;
            scorePanels[i].Show();
        }
        yield return AfterLines;
        screenCoverPanel?.Show();
        quitButtonPanel?.Show();
        // The first button takes the focus whatever the device, so keys and pad can choose at once.
        quitButtonPanel?.SelectDefault();
        isWaitingForChoice = true;
        _reveal = null;
    }

    private static void SetLine(Text? label, LocalizedString key, string raw)
    {
        if (label != null) label.text = key.value + " <color=" + RawValueColor + ">(" + raw + ")</color>";
    }

    private static void SetNumber(Text? label, int value)
    {
        if (label != null) label.text = Number(value);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
