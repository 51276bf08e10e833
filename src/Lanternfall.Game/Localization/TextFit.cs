using System.Globalization;
using Lanternfall.Engine.UI;

namespace Lanternfall.Localization;

/// <summary>
/// Whether a label's text fits its box as it is laid out with the runtime's fonts: a text taller than its box, or
/// wider when it does not wrap, or with a word wider than the box (it would break mid-word), does not. Used by the
/// gallery's live check and by the check that lays out every localized text.
/// </summary>
public static class TextFit
{
    private const float Slack = 0.5f;

    /// <summary>What is wrong with the label's fit, or null when its text fits.</summary>
    public static string? Misfit(Text label)
    {
        var box = label.rectTransform.rect;
        var wraps = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!wraps && label.preferredWidth > box.width + Slack) return Size("is wider than its box", label.preferredWidth, box.width);
        if (wraps && WidestWord(label) is var (word, width) && width > box.width + Slack)
            return Size($"has the word '{word}' wider than its box", width, box.width);
        return label.preferredHeight > box.height + Slack ? Size("is taller than its box", label.preferredHeight, box.height) : null;
    }

    // The widest word that lines cannot break around, in canvas units.
    private static (string word, float width)? WidestWord(Text label)
    {
        var measurer = label.gameObject.runtime.TextMeasurer;
        var scale = label.rectTransform.rootCanvas?.scaleFactor ?? 1;
        (string, float)? widest = null;
        foreach (var word in label.plainText.Split(' ', '\n'))
        {
            if (word.Length == 0 || HasWideCharacter(word)) continue;
            var width = measurer.MeasureText(word, label.font, label.fontSize * scale).X / scale;
            if (widest == null || width > widest.Value.Item2) widest = (word, width);
        }
        return widest;
    }

    // Lines break around these on their own, so a run of them is not one word.
    private static bool HasWideCharacter(string word)
    {
        foreach (var ch in word)
        {
            if (ch >= 0x2E80) return true;
        }
        return false;
    }

    private static string Size(string what, float needed, float has) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} ({needed:0} > {has:0})");
}
