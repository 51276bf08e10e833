/*
 * Lays out the control-binding page and hands its live parts to a ControlsPage component, whose
 * methods do the work once a button is clicked. Build makes the framed screen, adds that
 * component, then calls Section for each half; Section calls Caps twice per row, once per control
 * scheme, and the two boxes come last. The component has to exist before the rest, because each
 * later step stores buttons and texts in it or binds listeners to it. Row positions count right
 * and down from the frame's top-left corner, so y is negated when placed.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Keys = Lanternfall.Localization.LocalizationKeys.Controls;

namespace Lanternfall.UI;

/// <summary>
/// Builds the controls page over the whole canvas: the battle's lines on the left and the menus' on the right, each
/// line a caption, two key caps for keyboard and mouse, two for the pad, and its restore button (↺); below them a
/// hint, Restore all and Back. A box over the page says what a capture waits for, and another shows a conflict
/// with Swap and Cancel.
/// </summary>
public static class ControlsPageLayout
{
    public const float Width = 1840;
    public const float Height = 1020;
    public const float CapTextSize = 24;
    private const float Top = 140;
    private const float SectionWidth = 870;
    private const float CaptionWidth = 236;
    private const float CapWidth = 132;
    private const float CapHeight = 44;
    /// <summary>
    /// Rows are 44 high and start 50 apart, which leaves 6 between them; a CapHeight above this
    /// value would make neighbouring rows overlap.
    /// </summary>
    private const float Pitch = 50;
    private const float Gap = 8;
    private const float SchemeGap = 20;
    private const float RestoreWidth = 56;
    /// <summary>
    /// Sets both the column positions in Section and the number of cells in Caps. Raising it to 3
    /// would move the restore button 280 further right, and nothing checks that against
    /// SectionWidth.
    /// </summary>
    private const int CapsPerScheme = 2;

    public static ControlsPage Build(Transform parent, Panel optionsPanel)
    {
        var screen = FramedScreen.Make(parent, "Controls Page", Width, Height, Keys.Title, 0.7f);
        // Sits on the same object as the panel. Its caps and restoreButtons lists must be ready as
        // soon as it is added, since Section fills them below.
        var page = screen.panel.gameObject.AddComponent<ControlsPage>();
        page.panel = screen.panel;
        page.optionsPanel = optionsPanel;
        var actions = screen.panel.gameObject.runtime.Input.actions;

        // Shares the spare width equally between the two margins and the gutter: (1840 - 1740) / 3
        // is about 33, so the sections start near x = 33 and x = 937.
        var left = (Width - 2 * SectionWidth) / 3;
        Section(page, screen.frame, actions, Keys.InBattle, ControlRows.Battle, left);
        Section(page, screen.frame, actions, Keys.InMenus, ControlRows.Menus, 2 * left + SectionWidth);

        var hint = Ui.Label(screen.frame, "", 26, TextAnchor.MiddleCenter, Width - 120, 44);
        hint.color = UiTheme.TextDim;
        hint.rectTransform.Anchor(UiAnchor.Bottom).At(0, 118);
        page.hint = hint;

        var buttons = Ui.Row(screen.frame, spacing: 40, width: 820, height: 76);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).At(0, 28);
        page.restoreAllButton = FramedScreen.Button(buttons.transform, Keys.RestoreAll, 380, 76);
        page.restoreAllButton.onClick.AddListener(page.RestoreAll);
        page.backButton = FramedScreen.Button(buttons.transform, LocalizationKeys.Pause.Back, 380, 76);
        page.backButton.onClick.AddListener(page.Close);
        screen.scope.cancelButton = page.backButton;

        // The boxes hang from the screen rather than the frame, so their dimming covers the whole
        // screen and the frame's opening scale tween does not affect them.
        BuildCaptureBox(page, screen.panel.transform);
        BuildConflictBox(page, screen.panel.transform);
        return page;
    }

    private static void Section(ControlsPage page, Transform frame, InputActionAsset actions, string titleKey, ControlRow[] rows, float x)
    {
        // Offsets from x add up from the left: keyboard caps at 236 + 8 = 244, pad caps at 244 +
        // 280 + 20 = 544, and the restore button at 544 + 280 = 824.
        var kbmX = x + CaptionWidth + Gap;
        var padX = kbmX + CapsPerScheme * (CapWidth + Gap) + SchemeGap;
        Heading(frame, titleKey, x, CaptionWidth, TextAnchor.MiddleLeft, UiTheme.Title);
        // Spans both caps and the gap between them, 2 * 132 + 8 = 272, so the centred heading
        // stands over the middle of the pair.
        Heading(frame, Keys.KeyboardMouse, kbmX, CapsPerScheme * CapWidth + Gap, TextAnchor.MiddleCenter, UiTheme.TextDim);
        Heading(frame, Keys.Gamepad, padX, CapsPerScheme * CapWidth + Gap, TextAnchor.MiddleCenter, UiTheme.TextDim);

        for (var r = 0; r < rows.Length; r++)
        {
            // Declared inside the loop so that each restore listener captures its own row;
            // capturing r instead would leave every listener with the final index.
            var row = rows[r];
            // The headings take the first 50 below Top, so row 0 lies at 190 and row 3 at 340.
            var y = Top + 50 + r * Pitch;
            var caption = Ui.Label(frame, "", 26, TextAnchor.MiddleLeft, CaptionWidth, CapHeight);
            caption.rectTransform.Anchor(UiAnchor.TopLeft).At(x, -y);
            TextLocalizerUI.Attach(caption, row.labelKey);
            Caps(page, frame, row, ControlRows.Caps(actions, row, ControlSchemes.KeyboardMouse), kbmX, y);
            Caps(page, frame, row, ControlRows.Caps(actions, row, ControlSchemes.Gamepad), padX, y);

            var restore = Ui.Button(frame, "↺", null, RestoreWidth, CapHeight);
            restore.gameObject.name = row.map + " " + row.labelKey + " Restore";
            restore.rectTransform.Anchor(UiAnchor.TopLeft).At(padX + CapsPerScheme * (CapWidth + Gap), -y);
            restore.onClick.AddListener(() => page.RestoreRow(row));
            page.restoreButtons.Add((row, restore));
        }
    }

    private static void Heading(Transform frame, string key, float x, float width, TextAnchor alignment, Color color)
    {
        var label = Ui.Label(frame, "", 24, alignment, width, 40, UiTheme.BoldFont);
        label.color = color;
        label.rectTransform.Anchor(UiAnchor.TopLeft).At(x, -Top);
        TextLocalizerUI.Attach(label, key);
    }

    private static void Caps(ControlsPage page, Transform frame, ControlRow row, List<RowCap> caps, float x, float y)
    {
        for (var i = 0; i < CapsPerScheme; i++)
        {
            var cx = x + i * (CapWidth + Gap);
            // A scheme with fewer bindings than cells gets a dim dash, which keeps the columns
            // aligned. The dash is not clickable and is not added to page.caps; bindings beyond
            // CapsPerScheme are not drawn.
            if (i >= caps.Count)
            {
                var none = Ui.Label(frame, "—", CapTextSize, TextAnchor.MiddleCenter, CapWidth, CapHeight);
                none.color = UiTheme.TextDim;
                none.rectTransform.Anchor(UiAnchor.TopLeft).At(cx, -y);
                continue;
            }
            var button = Ui.Button(frame, "", null, CapWidth, CapHeight);
            // Named after the slot's id, or the map and first action when there is none, as in
            // "map/action Cap"; a row without a slot id therefore needs at least one action.
            button.gameObject.name = $"{caps[i].slot?.id ?? row.map + "/" + row.actions[0]} Cap";
            button.rectTransform.Anchor(UiAnchor.TopLeft).At(cx, -y);
            var label = button.GetComponentInChildren<Text>()!;
            label.fontSize = CapTextSize;
            label.rectTransform.Stretch(6, 2, 6, 2);
            // Ties the row, binding, button and label together, so the click passes the page
            // everything about this cap. The label starts empty and is left for the page to fill.
            var view = new ControlsPage.CapView(row, caps[i], button, label);
            button.onClick.AddListener(() => page.Choose(view));
            page.caps.Add(view);
        }
    }

    private static void BuildCaptureBox(ControlsPage page, Transform screen)
    {
        var (box, frame) = Overlay(screen, "Capture Box");
        var text = Ui.Label(frame, "", 32, TextAnchor.MiddleCenter, 900, 200);
        text.rectTransform.Anchor(UiAnchor.Center).At(0, 0);
        page.captureBox = box;
        page.captureText = text;
        // Overlay returns its layer active, so each builder hides its own box after filling it.
        box.SetActive(false);
    }

    private static void BuildConflictBox(ControlsPage page, Transform screen)
    {
        var (box, frame) = Overlay(screen, "Conflict Box");
        // Unlike the capture box, this one has buttons to choose between, so it gets a focus scope
        // of its own, with cancel input tied to its Cancel button instead of the page's Back.
        var scope = box.AddComponent<FocusScope>();
        var text = Ui.Label(frame, "", 30, TextAnchor.MiddleCenter, 900, 140);
        text.rectTransform.Anchor(UiAnchor.Top).At(0, -30);
        var buttons = Ui.Row(frame, spacing: 40, width: 700, height: 72);
        buttons.rectTransform.Anchor(UiAnchor.Bottom).At(0, 30);
        page.swapButton = FramedScreen.Button(buttons.transform, Keys.Swap, 300, 72);
        page.swapButton.onClick.AddListener(page.Swap);
        page.conflictCancelButton = FramedScreen.Button(buttons.transform, Keys.Cancel, 300, 72);
        page.conflictCancelButton.onClick.AddListener(page.CancelConflict);
        scope.cancelButton = page.conflictCancelButton;
        page.conflictScope = scope;
        page.conflictBox = box;
        page.conflictText = text;
        box.SetActive(false);
    }

    // A dimmed layer over the page with a framed box in its middle; hidden once built.
    private static (GameObject box, Transform frame) Overlay(Transform screen, string name)
    {
        var layer = Ui.Rect(screen, name);
        layer.Stretch();
        layer.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
        // The panel art lets a little of what is behind it through; the page's caps would show in the box.
        Ui.Image(layer.transform, "Backing", null, UiTheme.Track, 1000 - 16, 300 - 16);
        // Created after the backing so that it draws over it. The backing measures 984 by 284, 8
        // short on each side, and so does not show past the frame's edges.
        var frame = Ui.Image(layer.transform, "Frame", UiSkin.current.panel, UiTheme.PanelTint, 1000, 300);
        frame.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        return (layer.gameObject, frame.transform);
    }
}
