using Lanternfall.Engine.UI;

namespace Lanternfall.Localization;

/// <summary>
/// Lets a label whose box has no room for another line take a smaller font when a language's text would not fit:
/// each time its text is set it starts again from its own size and steps down, at most <see cref="steps"/> times,
/// while the text still does not fit. Short texts keep the full size; only the long translations get smaller.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>How much one step takes off the font size, in canvas units.</summary>
    public const float Step = 4;

    private float _fullSize = -1;

    /// <summary>How many steps the label may go down.</summary>
    public int steps = 1;

    public static ShrinkToFit Attach(Text label, int steps = 1)
    {
        var shrink = label.gameObject.AddComponent<ShrinkToFit>();
        shrink.steps = steps;
        return shrink;
    }

    /// <summary>Fits the label's current text; the localizer and the cards call it after setting a text.</summary>
    public void Fit()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        if (_fullSize < 0) _fullSize = label.fontSize;
        label.fontSize = _fullSize;
        var box = label.rectTransform.rect;
        // A box not laid out yet tells nothing; the label is fitted again with its next text.
        if (box.width <= 0 || box.height <= 0) return;
        for (var i = 0; i < steps && TextFit.Misfit(label) != null; i++) label.fontSize -= Step;
    }

    /// <summary>Sets a label's text and fits it when it can shrink.</summary>
    public static void SetText(Text label, string text)
    {
        label.text = text;
        label.GetComponent<ShrinkToFit>()?.Fit();
    }
}
