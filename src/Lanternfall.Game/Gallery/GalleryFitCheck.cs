using System.Globalization;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Gallery;

/// <summary>
/// Checks the localized labels on screen two frames after a page is shown and after each language change (once
/// they are laid out): a text taller than its box, or wider when it does not wrap, or with a word wider than the
/// box, is logged with its key and language. The outcome goes to the gallery's status line.
/// </summary>
internal sealed class GalleryFitCheck : Component
{
    private const float Slack = 0.5f;

    private readonly List<TextLocalizerUI> _labels = new();
    private NotificationHandler? _onLanguageChanged;
    private int _framesToCheck;

    public GalleryMonitor? monitor;

    protected override void Awake()
    {
        _onLanguageChanged = OnLanguageChanged;
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    private void OnLanguageChanged(object? sender, object? e) => CheckSoon();

    /// <summary>Checks the labels shown now once they are laid out.</summary>
    public void CheckSoon() => _framesToCheck = 2;

    protected override void Update()
    {
        if (_framesToCheck == 0 || --_framesToCheck > 0) return;
        _labels.Clear();
        gameObject.GetComponentsInChildren(_labels);
        var code = LocalizationSystem.language.Code();
        var misfits = 0;
        foreach (var localizer in _labels)
        {
            var problem = localizer.tmp == null ? null : Misfit(localizer.tmp);
            if (problem == null) continue;
            misfits++;
            Debug.LogWarning($"Gallery: the '{code}' text of '{localizer.localizedString.key}' {problem}");
        }
        monitor?.Report($"language {code}: {_labels.Count} texts checked, {misfits} too big for their boxes");
    }

    // What is wrong with the label's fit, or null when its text fits.
    private static string? Misfit(Text label)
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
