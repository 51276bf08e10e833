using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.UI;

/// <summary>
/// A menu screen over the whole window: the view behind it dimmed, and in its middle a framed panel with a title
/// and a column of controls below it. The screen keeps the focus while it is open (its own focus scope), and
/// fades and grows in as it shows.
/// </summary>
public static class FramedScreen
{
    // The band at the top of a panel that holds its title; the first control starts below it.
    public const float TitleBand = 170;
    private const float TitleCentre = 58;

    public static (Panel panel, FocusScope scope, Transform frame) Make(Transform parent, string name, float width, float height, string titleKey, float dim = 0.55f)
    {
        var screen = Ui.Rect(parent, name);
        screen.Stretch();
        var shade = screen.gameObject.AddComponent<Image>();
        shade.color = new Color(0, 0, 0, dim);
        screen.gameObject.AddComponent<CanvasGroup>();
        var scope = screen.gameObject.AddComponent<FocusScope>();
        var panel = screen.gameObject.AddComponent<Panel>();
        screen.gameObject.AddComponent<AlphaTween>().duration = 0.15f;

        // Opaque: a screen opened from another (comfort over options) would otherwise show the title below through it.
        var frame = Ui.Image(screen.transform, "Frame", UiSkin.current.panel, UiTheme.PanelTint with { a = 1 }, width, height);
        frame.pixelsPerUnitMultiplier = UiSkin.current.artScale;
        var scale = frame.gameObject.AddComponent<ScaleTween>();
        scale.startScaleX = scale.startScaleY = 0.92f;
        scale.duration = 0.15f;
        scale.easeType = Ease.OutCubic;
        var title = Ui.Title(frame.transform, "", width: width - 60);
        title.rectTransform.Anchor(UiAnchor.Top).At(0, -TitleCentre);
        TextLocalizerUI.Attach(title, titleKey);
        ShrinkToFit.Attach(title, steps: 2);
        return (panel, scope, frame.transform);
    }

    /// <summary>The column of controls, below the title's band so a tall heading (Japanese, Chinese) never touches the first control.</summary>
    public static Transform Column(Transform frame, float width = 460, float height = 420, float spacing = 20)
    {
        var column = Ui.Column(frame, spacing: spacing, width: width, height: height);
        column.rectTransform.Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -TitleBand);
        return column.transform;
    }

    /// <summary>A button whose label follows the language; its object is named after the key.</summary>
    public static Button Button(Transform parent, string key, float width = 340, float height = 76)
    {
        var button = Ui.Button(parent, key, width: width, height: height);
        TextLocalizerUI.Attach(button.GetComponentInChildren<Text>()!, key);
        return button;
    }
}
