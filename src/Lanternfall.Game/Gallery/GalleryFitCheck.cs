using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;

namespace Lanternfall.Gallery;

/// <summary>
/// Checks the localized labels on screen two frames after a page is shown and after each language change (once
/// they are laid out): a text that does not fit its box (<see cref="TextFit"/>) is logged with its key and language. The outcome goes to the gallery's status line.
/// </summary>
internal sealed class GalleryFitCheck : Component
{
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
            var problem = localizer.tmp == null ? null : TextFit.Misfit(localizer.tmp);
            if (problem == null) continue;
            misfits++;
            Debug.LogWarning($"Gallery: the '{code}' text of '{localizer.localizedString.key}' {problem}");
        }
        monitor?.Report($"language {code}: {_labels.Count} texts checked, {misfits} too big for their boxes");
    }
}
