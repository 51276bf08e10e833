using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Gallery;

/// <summary>
/// The gallery's pages and the tabs above them: one page is shown at a time, its tab marked (an amber line under
/// its name, drawn in the title colour), and a widget on it takes the focus when it is shown.
/// </summary>
internal sealed class GalleryPages : Component
{
    private readonly List<Page> _pages = new();

    public GalleryMonitor? monitor;
    public GalleryFitCheck? fitCheck;

    /// <summary>Adds a page with its tab in the row of tabs; <paramref name="focus"/> gives the widget that takes the focus.</summary>
    public void Add(Transform tabs, string name, string titleKey, GameObject page, Func<Selectable> focus)
    {
        var index = _pages.Count;
        var tab = Ui.Button(tabs, name, () => Show(index, report: true), 240, 60);
        tab.gameObject.name = name + " Tab";
        var label = tab.GetComponentInChildren<Text>()!;
        label.fontSize = 28;
        TextLocalizerUI.Attach(label, titleKey);
        var mark = Ui.Image(tab.transform, "Current Mark", null, UiTheme.Accent, 120, 4);
        mark.rectTransform.Anchor(UiAnchor.Bottom).At(0, 8);
        mark.raycastTarget = false;
        monitor?.Track(tab.gameObject);
        _pages.Add(new Page(name, page, label, mark, focus));
    }

    /// <summary>Shows one page and hides the others.</summary>
    public void Show(int index, bool report = false)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            var shown = i == index;
            page.root.SetActive(shown);
            page.mark.enabled = shown;
            page.label.color = shown ? UiTheme.Title : UiTheme.Text;
        }
        var focus = _pages[index].focus().gameObject;
        EventSystem.current.firstSelectedGameObject = focus;
        EventSystem.current.SetSelectedGameObject(focus);
        if (!report) return;
        monitor?.Report("page " + _pages[index].name);
        monitor?.ReportPositionsSoon();
        fitCheck?.CheckSoon();
    }

    private sealed record Page(string name, GameObject root, Text label, Image mark, Func<Selectable> focus);
}
