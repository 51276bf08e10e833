/*
 * Puts together the widget gallery scene: a camera, one canvas, two full-size pages and the tabs
 * that switch between them. Build creates the shared components on the canvas object first, then
 * the pages, and last the tabs, because adding a tab needs its finished page and the widget to
 * focus. The widgets page is filled by the methods here and in GalleryDisplays, the other by
 * GalleryLanguages. Listeners report to the one GalleryMonitor, which writes to the log and to the
 * status line. Section and Place fix the coordinate rule used throughout the gallery: x to the
 * right and y down from the upper left.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Gallery;

/// <summary>
/// The widget gallery, for looking at the toolkit and for the window tests, in two pages chosen by the tabs at
/// its top: every UI widget in each of its states, and the language menu with samples of the game's texts.
/// Buttons and toggles are live and report what they do through <see cref="GalleryMonitor"/>.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Color.FromHex("#0B0908");

        var canvas = Ui.Canvas("Gallery Canvas");
        var root = canvas.transform;
        // Sits on the canvas object, as do the pages and the fit check; the fit check searches its
        // own object's children, so from here it reaches both pages and the tabs.
        var monitor = canvas.gameObject.AddComponent<GalleryMonitor>();
        var setter = canvas.gameObject.AddComponent<LanguageSetter>();

        Ui.Title(root, "Widget gallery").rectTransform.Anchor(UiAnchor.Top).At(0, -24);
        var status = Ui.Label(root, "Nothing happened yet", 28, width: 1600, height: 44);
        status.color = UiTheme.Accent;
        status.rectTransform.Anchor(UiAnchor.Bottom).At(0, 20);
        // Until this is set, reports go to the log only.
        monitor.status = status;

        // Both pages cover the whole canvas in the same place, so exactly one may be active;
        // GalleryPages.Show sees to that.
        var widgets = Ui.Rect(root, "Widgets Page").Stretch();
        var first = BuildWidgets(widgets.transform, monitor);
        var languages = Ui.Rect(root, "Languages Page").Stretch();
        var menu = GalleryLanguages.Build(languages.transform, setter, monitor);

        var tabs = Ui.Row(root, 16, 496, 60);
        Place(tabs.rectTransform, 40, 34);
        var pages = canvas.gameObject.AddComponent<GalleryPages>();
        // The monitor has to be set before the Add calls: Add tracks each tab through it and
        // silently skips that when it is null.
        pages.monitor = monitor;
        pages.fitCheck = canvas.gameObject.AddComponent<GalleryFitCheck>();
        pages.fitCheck.monitor = monitor;
        // The order of the Add calls sets the page index, so this page is 0, the one shown below.
        pages.Add(tabs.transform, "Widgets", LocalizationKeys.Gallery.WidgetsTab, widgets.gameObject, () => first);
        // The function runs each time the page is shown, so the focus goes to the button of the
        // language in use at that moment. The language's number is used as the button index, and
        // an invalid language falls back to the first button.
        pages.Add(tabs.transform, "Languages", LocalizationKeys.Gallery.LanguagesTab, languages.gameObject,
            () => menu.buttons[LocalizationSystem.language.IsValid() ? (int)LocalizationSystem.language : 0]);
        // Called without a report, so no page line is logged and no fit check is asked for. The
        // widget positions are still logged on the first update, because the monitor's remembered
        // window size starts at zero.
        pages.Show(0);
    }

    // The first page: every widget of the toolkit in each of its states; returns the widget that starts with the focus.
    private static Button BuildWidgets(Transform page, GalleryMonitor monitor)
    {
        var help = Ui.Label(page, "Mouse, or arrow keys to move the focus · Enter to use · Esc to cancel", 26, width: 1400);
        help.color = UiTheme.TextDim;
        help.rectTransform.Anchor(UiAnchor.Top).At(0, -104);

        // The six panels form three columns at x 40, 660 and 1280 and two rows at y 160 and 620,
        // with gaps of 20 (160 + 440 + 20 = 620).
        var first = BuildButtons(Section(page, "Buttons", 40, 160, 600, 440), monitor);
        BuildToggles(Section(page, "Toggles", 40, 620, 600, 392), monitor);
        GalleryDisplays.BuildBars(Section(page, "Sliders and fills", 660, 160, 600, 440), monitor);
        GalleryDisplays.BuildIcons(Section(page, "Hearts and icons", 660, 620, 600, 392));
        GalleryDisplays.BuildText(Section(page, "Text", 1280, 160, 600, 440));
        GalleryDisplays.BuildGroups(Section(page, "Canvas groups", 1280, 620, 600, 392), monitor);
        return first;
    }

    /// <summary>A titled panel whose upper-left corner is at (x, y) canvas units below the canvas's upper-left.</summary>
    internal static Transform Section(Transform parent, string title, float x, float y, float width, float height)
    {
        var panel = Ui.Panel(parent, title + " Panel", width, height);
        // Offsets grow upwards, so y is negated: a section at (40, 160) is placed at (40, -160).
        panel.rectTransform.Anchor(UiAnchor.TopLeft).At(x, -y);
        // The heading leaves 24 units on each side. Keep it the first child, since
        // GalleryLanguages.Section finds it by that position to localize it.
        var heading = Ui.Label(panel.transform, title, 32, TextAnchor.MiddleLeft, width - 48, 48, UiTheme.BoldFont);
        heading.color = UiTheme.Title;
        heading.rectTransform.Anchor(UiAnchor.TopLeft).At(24, -14);
        return panel.transform;
    }

    /// <summary>A container placed at (x, y) below the upper-left of its parent.</summary>
    internal static RectTransform Place(RectTransform rect, float x, float y)
    {
        rect.Anchor(UiAnchor.TopLeft).At(x, -y);
        return rect;
    }

    /// <summary>
    /// Live buttons on the left, frozen looks on the right; returns the first live button, which
    /// takes the focus when the page is shown.
    /// </summary>
    private static Button BuildButtons(Transform panel, GalleryMonitor monitor)
    {
        var live = Ui.Column(panel, 18, 300, 340);
        Place(live.rectTransform, 24, 78);
        // Captured by the listener below, so the count lasts as long as the button; it is raised
        // before the report, and the first click reads 1.
        var clicks = 0;
        var light = Ui.Button(live.transform, "Light the lantern", width: 300, height: 72);
        light.onClick.AddListener(() => monitor.Report($"button 'Light the lantern' clicked {++clicks}"));
        var rest = Ui.Button(live.transform, "Rest by the fire", width: 300, height: 72);
        rest.onClick.AddListener(() => monitor.Report("button 'Rest by the fire' clicked"));
        var locked = Ui.Button(live.transform, "Locked", width: 300, height: 72);
        locked.interactable = false;
        // Reports only if a disabled button still reacts to a click, which makes such a failure
        // visible in the log.
        locked.onClick.AddListener(() => monitor.Report("button 'Locked' clicked (it should not be)"));
        var caption = Ui.Label(live.transform, "Live: hover, press, focus", 24, TextAnchor.MiddleLeft, 300, 40);
        caption.color = UiTheme.TextDim;

        // Five previews of 56 with gaps of 10 take 320 of the 340 units.
        var looks = Ui.Column(panel, 10, 230, 340);
        Place(looks.rectTransform, 346, 78);
        Preview(looks.transform, "Normal", SelectionState.Normal);
        Preview(looks.transform, "Hover", SelectionState.Highlighted);
        Preview(looks.transform, "Pressed", SelectionState.Pressed);
        Preview(looks.transform, "Selected", SelectionState.Selected);
        Preview(looks.transform, "Disabled", SelectionState.Disabled);
        return light;
    }

    // A button frozen in one look; it takes no focus.
    private static void Preview(Transform parent, string label, SelectionState state)
    {
        var b = Ui.Button(parent, label, width: 230, height: 56);
        b.previewState = state;
        // Without this the arrow keys would stop on the samples while moving among the live
        // buttons.
        b.navigation = new Navigation { mode = NavigationMode.None };
    }

    private static void BuildToggles(Transform panel, GalleryMonitor monitor)
    {
        var caption = Ui.Label(panel, "One path at a time", 24, TextAnchor.MiddleLeft, 290, 40);
        caption.color = UiTheme.TextDim;
        Place(caption.rectTransform, 24, 72);

        var paths = Ui.Column(panel, 10, 280, 220);
        Place(paths.rectTransform, 24, 118);
        // The group makes the three paths exclude one another, so only one entry in the list below
        // should start on.
        var group = paths.gameObject.AddComponent<ToggleGroup>();
        foreach (var (name, on) in new[] { ("Knight", false), ("Ranger", true), ("Mystic", false) })
        {
            var t = Ui.Toggle(paths.transform, name, group, on, 260);
            // The loop variable is new in each round, so each listener reports its own toggle's
            // name.
            t.onValueChanged.AddListener(v => monitor.Report($"toggle '{name}' {(v ? "on" : "off")}"));
        }

        var caption2 = Ui.Label(panel, "Switches", 24, TextAnchor.MiddleLeft, 240, 40);
        caption2.color = UiTheme.TextDim;
        Place(caption2.rectTransform, 330, 72);
        var switches = Ui.Column(panel, 10, 250, 220);
        Place(switches.rectTransform, 330, 118);
        // These have no group and switch independently; "Locked" starts on to show a disabled
        // toggle with its mark set.
        foreach (var (name, on, usable) in new[] { ("Sound", true, true), ("Shake", false, true), ("Locked", true, false) })
        {
            var t = Ui.Toggle(switches.transform, name, null, on, 240);
            t.interactable = usable;
            t.onValueChanged.AddListener(v => monitor.Report($"toggle '{name}' {(v ? "on" : "off")}"));
        }
        // Child 0 is the "Sound" toggle, the first one added to the column; reordering the list
        // changes which toggle has its position logged.
        monitor.Track(switches.transform.GetChild(0).gameObject);
    }

    /// <summary>
    /// A square cell size for grid layouts; BuildIcons uses it with 76.
    /// </summary>
    internal static Vector2 Cell(float size) => new(size, size);
}
