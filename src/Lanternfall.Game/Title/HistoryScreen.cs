/*
 * Lays out the run history page and wires it to the component that fills it. Build makes the
 * framed panel, adds a HistoryUI to it, places the column heads, calls Row for the table lines and
 * stores labels and buttons in the HistoryUI's fields. No run data is put in here: HistoryUI
 * writes it when the page opens. The panel, the HistoryUI and the back button go to the
 * controller, where HistoryState finds them.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Insight;

namespace Lanternfall.Title;

/// <summary>
/// Builds the title's run history page: a framed table of ten runs with its column heads and a watch button on
/// each row, a line for what went wrong, and the previous, next and back buttons under it (back and cancel return
/// to the main menu).
/// </summary>
public static class HistoryScreen
{
    private const float Width = 1800;
    private const float RowHeight = 52;

    /// <summary>
    /// Heads and cells both take x, width and alignment from here, so changing an entry moves its
    /// whole column. Row asks for entries by index (0 the date, 6 the score, 7 the icons), so the
    /// order must match it. The last entry ends at 1600, where the watch button starts.
    /// </summary>
    private static readonly (string key, float x, float w, TextAnchor alignment)[] Columns =
    {
        (Keys.HistoryDate, 50, 280, TextAnchor.MiddleLeft),
        (Keys.HistoryHero, 340, 200, TextAnchor.MiddleLeft),
        (Keys.HistoryGun, 550, 220, TextAnchor.MiddleLeft),
        (Keys.HistoryDifficulty, 770, 160, TextAnchor.MiddleRight),
        (Keys.HistorySeed, 940, 190, TextAnchor.MiddleRight),
        (Keys.HistoryTime, 1140, 130, TextAnchor.MiddleRight),
        (Keys.HistoryScore, 1280, 140, TextAnchor.MiddleRight),
        (Keys.HistoryTop, 1430, 170, TextAnchor.MiddleCenter),
    };

    public static HistoryUI Build(Transform root, TitleScreenController controller)
    {
        // With ten rows this is 734 below the title band. The rows end at 534, which leaves 200
        // for the buttons and the status line, whose top is 152 above the bottom.
        var height = FramedScreen.TitleBand + 44 + HistoryUI.RowsPerPage * RowHeight + 170;
        var (panel, scope, frame) = FramedScreen.Make(root, "History Panel", Width, height, Keys.HistoryTitle);
        var ui = panel.gameObject.AddComponent<HistoryUI>();

        var top = -FramedScreen.TitleBand + 30;
        foreach (var (key, x, w, alignment) in Columns)
        {
            var head = Ui.Label(frame, string.Empty, 26, alignment, w, 44, UiTheme.BoldFont);
            head.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x, top);
            head.color = UiTheme.TextDim;
            TextLocalizerUI.Attach(head, key);
        }
        top -= 44;
        // List order is page order: HistoryUI puts run page * 10 + i into rows[i]. Its Start hooks
        // up the watch buttons it finds in this list, so the rows must be added before that runs.
        for (var i = 0; i < HistoryUI.RowsPerPage; i++) ui.rows.Add(Row(frame, i, top - i * RowHeight));

        var hint = Ui.Label(frame, string.Empty, 32, TextAnchor.MiddleCenter, Width, RowHeight);
        // Sits where the third row would be; HistoryUI shows the hint only when there are no runs,
        // and then the rows are hidden.
        hint.rectTransform.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(0, top - 2 * RowHeight);
        hint.color = UiTheme.TextDim;
        TextLocalizerUI.Attach(hint, Keys.HistoryEmpty);
        ui.emptyHint = hint;

        var status = Ui.Label(frame, string.Empty, 28, TextAnchor.MiddleCenter, Width - 80, 40);
        status.rectTransform.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, 112);
        status.color = UiTheme.Danger;
        ui.statusLabel = status;

        var buttons = Ui.Row(frame, spacing: 30, width: 1100, height: 76, alignment: TextAnchor.MiddleCenter);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, 30);
        ui.previousButton = FramedScreen.Button(buttons.transform, Keys.HistoryPrevious, 300);
        var page = Ui.Label(buttons.transform, "1 / 1", 30, TextAnchor.MiddleCenter, 140, 76);
        ui.pageLabel = page;
        ui.nextButton = FramedScreen.Button(buttons.transform, Keys.HistoryNext, 300);
        var back = FramedScreen.Button(buttons.transform, LocalizationKeys.Pause.Back, 300);
        scope.cancelButton = back;
        panel.gamepadDefaultSelectable = back;

        controller.historyPanel = panel;
        controller.historyUI = ui;
        controller.historyBackButton = back;
        return ui;
    }

    private static HistoryUI.Row Row(Transform frame, int index, float y)
    {
        var line = Ui.Rect(frame, "Run " + index, Width, RowHeight);
        line.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(0, y);
        var row = new HistoryUI.Row { root = line.gameObject };
        Text Cell(int column)
        {
            var (_, x, w, alignment) = Columns[column];
            var cell = Ui.Label(line.transform, string.Empty, 28, alignment, w, RowHeight);
            cell.rectTransform.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(x, 0);
            cell.color = UiTheme.Text;
            return cell;
        }
        row.date = Cell(0);
        row.hero = Cell(1);
        row.gun = Cell(2);
        row.difficulty = Cell(3);
        row.seed = Cell(4);
        row.time = Cell(5);
        row.score = Cell(6);
        // Must follow Cell, which sets the plain text colour.
        row.score.color = UiTheme.Title;
        var (_, tx, tw, _) = Columns[7];
        for (var k = 0; k < row.top.Length; k++)
        {
            var icon = Ui.Image(line.transform, "Source " + k, null, Color.White, 40, 40);
            // The icons step by 48 around the column's centre, 1430 + 85 = 1515, so they sit at
            // 1467, 1515 and 1563 with 8 between them.
            icon.rectTransform.Anchor(UiAnchor.Left).Pivot(0.5f, 0.5f).At(tx + tw / 2 + (k - 1) * 48, 0);
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            // Stays off until HistoryUI.Fill has a sprite for this source.
            icon.enabled = false;
            row.top[k] = icon;
        }
        var watch = FramedScreen.Button(line.transform, Keys.HistoryWatch, 160, RowHeight - 8);
        watch.GetComponent<RectTransform>()!.Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(1600, 0);
        watch.GetComponentInChildren<Text>()!.fontSize = 26;
        row.watch = watch;
        return row;
    }
}
