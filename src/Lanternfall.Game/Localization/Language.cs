using System.Globalization;

namespace Lanternfall.Localization;

/// <summary>The twelve languages; the number is what the "Language" preference stores.</summary>
public enum Language
{
    English = 0,
    Japanese = 1,
    Chinese = 2,
    BrazilPortuguese = 3,
    TChinese = 4,
    Russian = 5,
    Spanish = 6,
    German = 7,
    Polish = 8,
    Italian = 9,
    Turkish = 10,
    French = 11,
}

/// <summary>Facts about each language: its column in the table and its own name for the language menu.</summary>
public static class Languages
{
    public const int Count = 12;

    private static readonly string[] Codes = { "en", "jp", "ch", "br", "tc", "ru", "sp", "gr", "pl", "it", "tr", "fr" };

    private static readonly string[] NativeNames =
    {
        "English", "日本語", "简体中文", "Português (Brasil)", "繁體中文", "Русский",
        "Español", "Deutsch", "Polski", "Italiano", "Türkçe", "Français",
    };

    /// <summary>The table's column code, e.g. "fr"; a value outside the twelve reads as its number.</summary>
    public static string Code(this Language language) => language.IsValid() ? Codes[(int)language] : Number(language);

    /// <summary>The language's name in itself, e.g. "Français"; a value outside the twelve reads as its number.</summary>
    public static string NativeName(this Language language) => language.IsValid() ? NativeNames[(int)language] : Number(language);

    private static string Number(Language language) => ((int)language).ToString(CultureInfo.InvariantCulture);

    public static bool IsValid(this Language language) => (int)language is >= 0 and < Count;

    /// <summary>All twelve column codes, in the order of the languages.</summary>
    public static IReadOnlyList<string> AllCodes => Codes;

    /// <summary>The language of a column code ("fr"), ignoring letter case.</summary>
    public static bool TryParseCode(string? code, out Language language)
    {
        var index = Array.FindIndex(Codes, c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));
        language = (Language)Math.Max(index, 0);
        return index >= 0;
    }
}
