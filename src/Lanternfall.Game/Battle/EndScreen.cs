/*
 * Build creates the whole screen in code and hands its pieces to two owners: the panels, texts and
 * labels go to the EndScreenUIC, which reveals and fills them later, while the retry and quit
 * buttons go to the controller. The private helpers each make one kind of piece, and Fading gives
 * the pieces their Panel and fade. Creation order matters twice: for what is drawn behind what,
 * and for the order in which the score lines are revealed.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.EndScreen;

namespace Lanternfall.Battle;

/// <summary>
/// Builds the end-of-run screen over the battle: a headline for each ending, the four score lines on bars of the
/// panel art, a dimming cover and the retry and quit buttons, wired to the controller; a third button turns to the
/// run summary page (where the damage came from) and back.
/// </summary>
public static class EndScreen
{
    private const float LineWidth = 880;
    private const float LineHeight = 84;

    public static EndScreenUIC Build(GameController controller)
    {
        var canvas = Ui.Canvas("End Screen Canvas", sortingOrder: 25);
        var root = Ui.Rect(canvas.transform, "End Screen").Stretch();
        var screen = root.gameObject.AddComponent<EndScreenUIC>();

        // First, so it is drawn behind everything else of the screen.
        var cover = Ui.Image(root.transform, "Screen Cover", null, new Color(0.03f, 0.02f, 0.02f, 0.62f));
        cover.rectTransform.Stretch();
        // The cover fades in together with the buttons, after the score lines, because the reveal
        // shows it only then.
        screen.screenCoverPanel = Fading(cover.gameObject, 0.4f);

        screen.youDiedPanel = Headline(root.transform, "You Died", Keys.YouDied, UiTheme.Danger);
        screen.youSurvivedPanel = Headline(root.transform, "You Survived", Keys.YouSurvived, UiTheme.Title);

        // Room for four bars and the three gaps of 14 between them: 4 * 84 + 3 * 14 = 378.
        var lines = Ui.Rect(root.transform, "Score Lines", LineWidth, 4 * LineHeight + 3 * 14);
        lines.Anchor(UiAnchor.Center).At(0, 30);
        (screen.timeSurvivedTMP, screen.timeSurvivedScoreTMP) = Line(screen, lines.transform, 0, total: false);
        (screen.enemiesKilledTMP, screen.enemiesKilledScoreTMP) = Line(screen, lines.transform, 1, total: false);
        (screen.levelsEarnedTMP, screen.levelsEarnedScoreTMP) = Line(screen, lines.transform, 2, total: false);
        // The total's name is fixed text, so a localizer can own it. The other three names are
        // rewritten by SetScores with the raw value added, so the screen gets their keys as labels
        // instead.
        var (totalName, totalScore) = Line(screen, lines.transform, 3, total: true);
        TextLocalizerUI.Attach(totalName, Keys.TotalScore);
        screen.totalScoreTMP = totalScore;
        screen.timeSurvivedLabel = Keys.TimeSurvived;
        screen.enemiesKilledLabel = Keys.EnemiesKilled;
        screen.levelsEarnedLabel = Keys.LevelsEarned;

        screen.summary = RunSummaryPage.Build(root.transform);

        // The width fits three buttons of 360 and two gaps of 40: 1080 + 80 = 1160.
        var buttons = Ui.Row(root.transform, spacing: 40, width: 1160, height: 84, alignment: TextAnchor.MiddleCenter);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).At(0, 150);
        buttons.gameObject.AddComponent<CanvasGroup>();
        var buttonsPanel = Fading(buttons.gameObject, 0.2f);
        var rise = buttons.gameObject.AddComponent<MoveTween>();
        rise.entranceFrom = EntranceDirection.Down;
        rise.moveAmount = 40;
        rise.duration = 0.25f;
        rise.easeType = Ease.OutCubic;
        controller.retryRunButton = Button(buttons.transform, Keys.Retry);
        controller.quitToTitleButton = Button(buttons.transform, Keys.QuitToTitle);
        screen.summaryButton = Button(buttons.transform, LocalizationKeys.Insight.ShowSummary);
        // Kept so the screen can switch the button's text between showing the summary and showing
        // the scores.
        screen.summaryButtonLabel = screen.summaryButton.GetComponentInChildren<TextLocalizerUI>();
        // The reveal ends by selecting the panel's default, so retry is the button that takes the
        // focus.
        buttonsPanel.gamepadDefaultSelectable = controller.retryRunButton;
        screen.quitButtonPanel = buttonsPanel;

        controller.endScreenUIC = screen;
        return screen;
    }

    private static Panel Headline(Transform parent, string name, string key, Color color)
    {
        var rect = Ui.Rect(parent, name, 1400, 160);
        rect.Anchor(UiAnchor.Top).At(0, -150);
        rect.gameObject.AddComponent<CanvasGroup>();
        // Starts empty because the localizer attached below supplies the text from the key.
        var title = Ui.Title(rect.transform, string.Empty, size: 96, width: 1400);
        title.color = color;
        TextLocalizerUI.Attach(title, key);
        var panel = Fading(rect.gameObject, 0.3f);
        var grow = rect.gameObject.AddComponent<ScaleTween>();
        // Grows from 80% of full size; the OutBack ease overshoots slightly before it settles.
        grow.startScaleX = grow.startScaleY = 0.8f;
        grow.duration = 0.35f;
        grow.easeType = Ease.OutBack;
        return panel;
    }

    /// <summary>One score line on its own bar: the name (with its raw value) on the left, the score on the right.</summary>
    private static (Text name, Text score) Line(EndScreenUIC screen, Transform parent, int index, bool total)
    {
        var bar = Ui.Panel(parent, "Line " + index, LineWidth, LineHeight);
        // Bars stack downwards from the top of the parent, one every 84 + 14 = 98 units, so index
        // 2 sits at -196.
        bar.GetComponent<RectTransform>()!.Anchor(UiAnchor.Top).At(0, -index * (LineHeight + 14));
        var size = total ? 40f : 34f;
        var font = total ? UiTheme.BoldFont : UiTheme.RegularFont;
        var name = Ui.Label(bar.transform, string.Empty, size, TextAnchor.MiddleLeft, LineWidth - 260, LineHeight, font);
        name.rectTransform.Anchor(UiAnchor.Left).At(36, 0);
        if (total) name.color = UiTheme.Title;
        // Shows 0 until SetScores writes the real number.
        var score = Ui.Label(bar.transform, "0", size, TextAnchor.MiddleRight, 220, LineHeight, UiTheme.BoldFont);
        score.rectTransform.Anchor(UiAnchor.Right).At(-36, 0);
        score.color = UiTheme.Title;
        score.effect = TextEffect.Outline;

        var panel = Fading(bar.gameObject, 0.15f);
        var slide = bar.gameObject.AddComponent<MoveTween>();
        slide.entranceFrom = EntranceDirection.Left;
        slide.moveAmount = 60;
        slide.duration = 0.2f;
        slide.easeType = Ease.OutCubic;
        // The reveal walks this list in order, so Build must create the lines from top to bottom
        // for the total to come last.
        screen.scorePanels.Add(panel);
        return (name, score);
    }

    /// <summary>
    /// The returned Panel is the handle the screen shows and hides; seconds sets the length of its
    /// fade.
    /// </summary>
    private static Panel Fading(GameObject target, float seconds)
    {
        var panel = target.AddComponent<Panel>();
        target.AddComponent<AlphaTween>().duration = seconds;
        return panel;
    }

    private static Button Button(Transform parent, string key)
    {
        var button = Ui.Button(parent, key, width: 360, height: 84);
        TextLocalizerUI.Attach(button.GetComponentInChildren<Text>()!, key);
        return button;
    }
}
