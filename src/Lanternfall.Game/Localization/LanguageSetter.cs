using Lanternfall.Core;

namespace Lanternfall.Localization;

/// <summary>
/// Chooses the language: on creation it takes the one remembered under "Language"; each setter switches,
/// remembers the choice and tells every label to read its text again.
/// </summary>
public sealed class LanguageSetter : Component
{
    public const string PreferenceKey = "Language";
    public static readonly string ChangedEvent = "LanguageSetter.ChangedEvent";

    protected override void Awake() => ApplyRemembered();

    /// <summary>Switches to the remembered language; the game calls it at start-up, before any scene is built.</summary>
    public static void ApplyRemembered()
    {
        LocalizationSystem.language = (Language)PlayerPrefs.GetInt(PreferenceKey, 0);
        if (!LocalizationSystem.language.IsValid())
            Debug.LogWarning($"The preference '{PreferenceKey}' holds {(int)LocalizationSystem.language}, which is none of the twelve languages; texts show their keys until one is chosen.");
    }

    public void SetEN() => Set(Language.English);
    public void SetJP() => Set(Language.Japanese);
    public void SetCH() => Set(Language.Chinese);
    public void SetBR() => Set(Language.BrazilPortuguese);
    public void SetTC() => Set(Language.TChinese);
    public void SetRU() => Set(Language.Russian);
    public void SetSP() => Set(Language.Spanish);
    public void SetGR() => Set(Language.German);
    public void SetPL() => Set(Language.Polish);
    public void SetIT() => Set(Language.Italian);
    public void SetTR() => Set(Language.Turkish);
    public void SetFR() => Set(Language.French);

    /// <summary>The setter for a language, for menus built from the language list.</summary>
    public void Set(Language l)
    {
        Remember(l);
        this.PostNotification(ChangedEvent);
    }

    /// <summary>Switches and remembers the language without telling anyone (before any scene is built).</summary>
    public static void Remember(Language l)
    {
        LocalizationSystem.language = l;
        PlayerPrefs.SetInt(PreferenceKey, (int)l);
    }
}
