/*
 * Fills four panels of the widget gallery with sample widgets, one public method per panel, each
 * called once by GalleryScene.BuildWidgets with a panel that already has its heading. The methods
 * build top to bottom at fixed offsets through GalleryScene.Place, where y counts down from the
 * panel's top, so moving one widget means checking its neighbours. No state is kept between calls;
 * widgets that report do so through listeners that hold the GalleryMonitor passed in.
 */
using System.Globalization;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Gallery;

/// <summary>The gallery's display sections: bars and fills, hearts and icons, text samples and canvas groups.</summary>
internal static class GalleryDisplays
{
    /// <summary>
    /// Six colours against the three shapes in BuildIcons: the twelve slots go through the list
    /// twice, and since six is a multiple of three, a colour stays with one shape (amber is a disc
    /// at slots 0 and 6).
    /// </summary>
    private static readonly Color[] IconColors =
    {
        Color.FromHex("#F2B04E"), Color.FromHex("#D9483B"), Color.FromHex("#7FC8FF"),
        Color.FromHex("#8FD46A"), Color.FromHex("#C58BFF"), Color.FromHex("#F3E6D0"),
    };

    public static void BuildBars(Transform panel, GalleryMonitor monitor)
    {
        Caption(panel, "Volume (drag, or focus and press left/right)", 24, 70, 540);
        var volume = Ui.Slider(panel, "Volume Slider", 400, 28, withHandle: true, value: 0.6f);
        GalleryScene.Place(volume.rectTransform, 40, 116);
        // The invariant culture keeps the decimal point in the reported line whatever the system's
        // language, for example "0.60", so tests that read the log can match it.
        volume.onValueChanged.AddListener(v => monitor.Report("slider 'Volume' " + v.ToString("0.00", CultureInfo.InvariantCulture)));

        Caption(panel, "Progress 15% · 50% · 100%", 24, 164, 540);
        // The three bars land at y 210, 246 and 282: 20 high with 16 between them, clear of the
        // next caption at 318.
        var y = 210f;
        foreach (var value in new[] { 0.15f, 0.5f, 1f })
        {
            var bar = Ui.Slider(panel, "Progress", 300, 20, withHandle: false, value: value);
            GalleryScene.Place(bar.rectTransform, 40, y);
            y += 36;
        }

        Caption(panel, "Radial and filled images", 24, 318, 540);
        // The running x places the discs at 40, 132 and 224 and leaves the loop at 316; the column
        // and the heart below are placed from that value, so another amount in the list pushes
        // both to the right.
        var x = 40f;
        foreach (var amount in new[] { 0.25f, 0.6f, 0.9f })
        {
            var back = Ui.Image(panel, "Pie Back", UiSprites.disc, Color.FromHex("#3A2B1F"), 72, 72);
            GalleryScene.Place(back.rectTransform, x, 356);
            // The accent disc is a child of the dark disc and has the same size, so the part it
            // leaves unfilled shows the dark one behind it.
            var pie = Ui.Image(back.transform, "Pie", UiSprites.disc, UiTheme.Accent, 72, 72);
            pie.type = ImageType.Filled;
            pie.fillMethod = FillMethod.Radial360;
            pie.fillOrigin = FillOrigin.Top;
            pie.fillAmount = amount;
            x += 92;
        }
        var column = Ui.Image(panel, "Vertical Fill Back", null, UiTheme.Track, 28, 72);
        GalleryScene.Place(column.rectTransform, x + 10, 356);
        var columnFill = Ui.Image(column.transform, "Vertical Fill", null, UiTheme.Danger, 28, 72);
        columnFill.type = ImageType.Filled;
        columnFill.fillMethod = FillMethod.Vertical;
        columnFill.fillOrigin = FillOrigin.Bottom;
        columnFill.fillAmount = 0.65f;

        // Unlike the discs and the column, the heart has no backing image and sets no fill origin,
        // so it shows the default origin of a horizontal fill.
        var heartBar = Ui.Image(panel, "Heart Fill", UiSprites.heart, UiTheme.Danger, 72, 72);
        GalleryScene.Place(heartBar.rectTransform, x + 62, 356);
        heartBar.type = ImageType.Filled;
        heartBar.fillMethod = FillMethod.Horizontal;
        heartBar.fillAmount = 0.5f;
    }

    public static void BuildIcons(Transform panel)
    {
        Caption(panel, "Hit points: 3 of 5 (a row layout)", 24, 70, 540);
        var hearts = Ui.Row(panel, 8, 540, 56);
        GalleryScene.Place(hearts.rectTransform, 24, 110);
        for (var i = 0; i < 5; i++)
        {
            // Indexes 0 to 2 are full and 3 and 4 are outlines, which gives the three of five
            // named in the caption; change both together.
            var full = i < 3;
            Ui.Image(hearts.transform, full ? "Heart" : "Empty Heart", full ? UiSprites.heart : UiSprites.heartOutline,
                full ? UiTheme.Danger : UiTheme.TextDim, 52, 52);
        }

        Caption(panel, "Skill icons (a grid layout)", 24, 180, 540);
        // Six cells of 76 with five gaps of 12 take 516 of the 552 units, and a seventh would need
        // 604, so the twelve slots make two rows, 164 high in a box of 168.
        var grid = Ui.Grid(panel, GalleryScene.Cell(76), new Vector2(12, 12), 552, 168);
        GalleryScene.Place(grid.rectTransform, 24, 222);
        Sprite[] shapes = { UiSprites.disc, UiSprites.diamond, UiSprites.heart };
        for (var i = 0; i < 12; i++)
        {
            var slot = Ui.Image(grid.transform, "Icon Slot", UiSprites.box, Color.White, 76, 76);
            var icon = Ui.Image(slot.transform, "Icon", shapes[i % 3], IconColors[i % IconColors.Length], 48, 48);
            // The icon lies over its slot, so it is taken out of pointer hits and the slot behind
            // it receives them.
            icon.raycastTarget = false;
        }
    }

    public static void BuildText(Transform panel)
    {
        var stats = Ui.Label(panel, "Max HP <color=#f5d6c1>+2</color><br>Fire rate <color=#f5d6c1>+15%</color><br>Armor <color=#fd5161>-13%</color>",
            26, TextAnchor.UpperLeft, 260, 110);
        GalleryScene.Place(stats.rectTransform, 24, 72);

        // Exercises the colour tags as a stack: closing the inner tag has to bring amber back, not
        // the label's own colour. The last tag is left open on purpose, so don't close it.
        var nested = Ui.Label(panel, "<color=#F2B04E>Amber, <color=#7FC8FF>blue inside</color>, amber again</color><br>" +
            "<color=#fd5161>A tag left open runs on<br>to the end of the text", 24, TextAnchor.UpperLeft, 290, 110);
        GalleryScene.Place(nested.rectTransform, 290, 72);

        // There is no line break in this text, so the lines seen come from the label wrapping at
        // its width of 552.
        var paragraph = Ui.Label(panel, "<b>Wrapped:</b> the lanterns keep the dark at bay, but every night the field grows wider " +
            "and the oil runs thinner. Stay in the light, and keep moving.", 24, TextAnchor.UpperLeft, 552, 100);
        GalleryScene.Place(paragraph.rectTransform, 24, 196);

        var effects = Ui.Row(panel, 12, 552, 48);
        GalleryScene.Place(effects.rectTransform, 24, 306);
        Effect(effects.transform, "No effect", TextEffect.None);
        Effect(effects.transform, "Shadow", TextEffect.Shadow);
        Effect(effects.transform, "Outline", TextEffect.Outline);

        // Mixes Cyrillic, Japanese and Chinese to show whether the font has glyphs for them, and a
        // word in angle brackets that is no formatting tag, to show how the label treats it.
        var scripts = Ui.Label(panel, "Фонарь · ランタン · 灯笼 · <literal> tag", 24, TextAnchor.MiddleLeft, 552, 44);
        scripts.color = UiTheme.TextDim;
        GalleryScene.Place(scripts.rectTransform, 24, 366);
    }

    /// <summary>
    /// Three of these at 176 wide with two gaps of 12 fill the 552 of the row exactly, so a fourth
    /// sample needs narrower labels.
    /// </summary>
    private static void Effect(Transform parent, string label, TextEffect effect)
    {
        var t = Ui.Label(parent, label, 28, TextAnchor.MiddleCenter, 176, 48, UiTheme.BoldFont);
        t.effect = effect;
        t.color = UiTheme.Title;
    }

    /// <summary>
    /// Shows two effects of a group on its children: opacity that multiplies through nested groups,
    /// and a panel that switches off the controls inside it.
    /// </summary>
    public static void BuildGroups(Transform panel, GalleryMonitor monitor)
    {
        var outer = Nest(panel, "Group 100%", 300, 300, 1);
        GalleryScene.Place(outer.rectTransform, 24, 72);
        // Each inner group is parented to the one before, so the alphas multiply: 1 × 0.5 = 0.5
        // here and 0.5 × 0.5 = 0.25 for the innermost, as the labels say.
        var middle = Nest(outer.transform, "Group 50%", 252, 206, 0.5f);
        middle.rectTransform.Anchor(UiAnchor.Bottom).At(0, 24);
        var inner = Nest(middle.transform, "× 50% = 25%", 204, 112, 0.5f);
        inner.rectTransform.Anchor(UiAnchor.Bottom).At(0, 24);

        var locked = Ui.Panel(panel, "Locked Panel", 236, 300);
        GalleryScene.Place(locked.rectTransform, 340, 72);
        // Only the group is switched off; the button and the toggle below keep their own
        // interactable setting, so what is seen is the group's effect alone.
        locked.interactable = false;
        var text = Ui.Label(locked.transform, "Not interactable", 24, TextAnchor.MiddleCenter, 220, 40);
        text.rectTransform.Anchor(UiAnchor.Top).At(0, -20);
        var button = Ui.Button(locked.transform, "Press me", width: 196, height: 64);
        button.rectTransform.At(0, 10);
        // This listener serves as an alarm: the line appears in the log only if a click gets
        // through the locked group.
        button.onClick.AddListener(() => monitor.Report("button in the locked panel clicked (it should not be)"));
        var toggle = Ui.Toggle(locked.transform, "Nope", null, true, 196);
        toggle.rectTransform.Anchor(UiAnchor.Bottom).At(0, 36);
    }

    /// <summary>
    /// Returns the group so that the caller can place it and use it as the parent of the next one.
    /// The title takes the top 52 units (12 down, 40 high), and the nested group must stay below
    /// that.
    /// </summary>
    private static CanvasGroup Nest(Transform parent, string label, float width, float height, float alpha)
    {
        var group = Ui.Panel(parent, label, width, height);
        group.alpha = alpha;
        var title = Ui.Label(group.transform, label, 24, TextAnchor.MiddleCenter, width - 20, 40, UiTheme.BoldFont);
        title.color = UiTheme.Title;
        title.rectTransform.Anchor(UiAnchor.Top).At(0, -12);
        return group;
    }

    private static void Caption(Transform parent, string text, float x, float y, float width)
    {
        var c = Ui.Label(parent, text, 24, TextAnchor.MiddleLeft, width, 40);
        c.color = UiTheme.TextDim;
        GalleryScene.Place(c.rectTransform, x, y);
    }
}
