using Lanternfall.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Localization;

/// <summary>
/// Keeps a text label in the current language: when first active it shows the text of its key and from then on
/// shows it again on every language change, until it is destroyed.
/// </summary>
public sealed class TextLocalizerUI : Component
{
    private NotificationHandler? _onLanguageChanged;

    /// <summary>The key of the label's text.</summary>
    public LocalizedString localizedString;

    /// <summary>The label; the object's own label when not set.</summary>
    public Text? tmp;

    /// <summary>Puts a localizer for the key on the label's object; the label shows its text before it is first drawn.</summary>
    public static TextLocalizerUI Attach(Text label, LocalizedString key)
    {
        var localizer = label.gameObject.AddComponent<TextLocalizerUI>();
        localizer.localizedString = key;
        localizer.tmp = label;
        return localizer;
    }

    protected override void Start()
    {
        tmp ??= GetComponent<Text>();
        if (tmp == null)
        {
            Debug.LogError($"'{name}' has a localizer for the key '{localizedString.key}' but no text label; nothing will show it.");
            return;
        }
        Refresh();
        _onLanguageChanged = OnLanguageChanged;
        this.AddObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null) this.RemoveObserver(_onLanguageChanged, LanguageSetter.ChangedEvent);
    }

    /// <summary>Shows another key's text from now on.</summary>
    public void SetKey(LocalizedString key)
    {
        localizedString = key;
        tmp ??= GetComponent<Text>();
        if (tmp != null) Refresh();
    }

    private void OnLanguageChanged(object? sender, object? e) => Refresh();

    private void Refresh() => ShrinkToFit.SetText(tmp!, LocalizationSystem.GetLocalizedValue(localizedString.key));
}
