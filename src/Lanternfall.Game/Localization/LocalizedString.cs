namespace Lanternfall.Localization;

/// <summary>A key into the localization table, used as a field by data and widgets.</summary>
public readonly record struct LocalizedString(string key)
{
    /// <summary>The text in the current language.</summary>
    public string value => LocalizationSystem.GetLocalizedValue(key);

    public static implicit operator LocalizedString(string key) => new(key);

    public override string ToString() => value;
}
