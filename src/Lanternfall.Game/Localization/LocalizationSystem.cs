/*
 * Turns a key into text through static state: the current language, one dictionary per language
 * and a flag telling whether they are filled. The first look-up runs Init, which loads the table
 * and has UpdateDictionaries build the dictionaries; later ones only pick a dictionary with
 * TableOf and search it. Reset returns everything to the unread state, so the next look-up loads
 * again.
 */
using Lanternfall.Core;

namespace Lanternfall.Localization;

/// <summary>
/// Every text the player reads, by key, in the current language. The table is read once per process on the first
/// look-up and all twelve languages are built then, so switching costs nothing. A key the table lacks reads as an
/// empty text (logged once per key and language); a language outside the twelve reads as the key itself.
/// </summary>
public static class LocalizationSystem
{
    /// <summary>
    /// Assigning this plain field notifies nobody. Labels already showing a text refresh when their
    /// TextLocalizerUI receives LanguageSetter.ChangedEvent.
    /// </summary>
    public static Language language = Language.English;

    /// <summary>
    /// Empty until Init, which replaces the dictionary objects; a reference taken before that keeps
    /// pointing at the old one.
    /// </summary>
    public static Dictionary<string, string> localizedEN = new();
    public static Dictionary<string, string> localizedJP = new();
    public static Dictionary<string, string> localizedCH = new();
    public static Dictionary<string, string> localizedBR = new();
    public static Dictionary<string, string> localizedTC = new();
    public static Dictionary<string, string> localizedRU = new();
    public static Dictionary<string, string> localizedSP = new();
    public static Dictionary<string, string> localizedGR = new();
    public static Dictionary<string, string> localizedPL = new();
    public static Dictionary<string, string> localizedIT = new();
    public static Dictionary<string, string> localizedTR = new();
    public static Dictionary<string, string> localizedFR = new();

    public static bool isInit;
    public static CSVLoader csvLoader = new();

    /// <summary>
    /// Holds language and key together, so a key missing in two languages is reported once for
    /// each.
    /// </summary>
    private static readonly HashSet<(Language, string)> ReportedMissing = new();

    static LocalizationSystem() => ProcessState.RegisterReset(Reset);

    private static void Reset()
    {
        language = Language.English;
        isInit = false;
        csvLoader = new CSVLoader();
        ReportedMissing.Clear();
        // TableOf gives null for a language without a dictionary, hence the null check.
        foreach (var l in Enum.GetValues<Language>()) TableOf(l)?.Clear();
    }

    public static void Init()
    {
        csvLoader = new CSVLoader();
        csvLoader.LoadCSV();
        UpdateDictionaries();
        // Set last, so if loading throws, the flag stays false and the next look-up tries again.
        isInit = true;
    }

    /// <summary>
    /// A new language needs a field, a line here and a case in TableOf; without the case its
    /// look-ups return the key.
    /// </summary>
    public static void UpdateDictionaries()
    {
        localizedEN = csvLoader.GetDictionaryValues(Language.English.Code());
        localizedJP = csvLoader.GetDictionaryValues(Language.Japanese.Code());
        localizedCH = csvLoader.GetDictionaryValues(Language.Chinese.Code());
        localizedBR = csvLoader.GetDictionaryValues(Language.BrazilPortuguese.Code());
        localizedTC = csvLoader.GetDictionaryValues(Language.TChinese.Code());
        localizedRU = csvLoader.GetDictionaryValues(Language.Russian.Code());
        localizedSP = csvLoader.GetDictionaryValues(Language.Spanish.Code());
        localizedGR = csvLoader.GetDictionaryValues(Language.German.Code());
        localizedPL = csvLoader.GetDictionaryValues(Language.Polish.Code());
        localizedIT = csvLoader.GetDictionaryValues(Language.Italian.Code());
        localizedTR = csvLoader.GetDictionaryValues(Language.Turkish.Code());
        localizedFR = csvLoader.GetDictionaryValues(Language.French.Code());
    }

    /// <summary>The English table, for authoring tools and content checks.</summary>
    public static Dictionary<string, string> GetDictionaryForEditor()
    {
        if (!isInit) Init();
        // Hands out the live dictionary: a change made to it shows in English look-ups.
        return localizedEN;
    }

    /// <summary>
    /// Doesn't load anything itself, so before Init it returns empty dictionaries.
    /// </summary>
    public static Dictionary<string, string>? TableOf(Language l) => l switch
    {
        Language.English => localizedEN,
        Language.Japanese => localizedJP,
        Language.Chinese => localizedCH,
        Language.BrazilPortuguese => localizedBR,
        Language.TChinese => localizedTC,
        Language.Russian => localizedRU,
        Language.Spanish => localizedSP,
        Language.German => localizedGR,
        Language.Polish => localizedPL,
        Language.Italian => localizedIT,
        Language.Turkish => localizedTR,
        Language.French => localizedFR,
        _ => null,
    };

    public static string GetLocalizedValue(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogError("A text was asked for without a localization key; it reads as empty.");
            return string.Empty;
        }
        // Must come before TableOf, since Init swaps the dictionaries and a table fetched earlier
        // would be the empty one.
        if (!isInit) Init();
        var table = TableOf(language);
        if (table == null) return key;
        if (table.TryGetValue(key, out var text)) return text;
        // Add returns true only for a new pair, so asking three times for one missing key logs one
        // warning.
        if (ReportedMissing.Add((language, key))) Debug.LogWarning($"The localization table has no '{language.Code()}' text for the key '{key}'.");
        return string.Empty;
    }
}
