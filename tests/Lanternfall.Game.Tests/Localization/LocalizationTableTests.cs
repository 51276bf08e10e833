/*
 * Feeds small tables to LocalizationSystem through runtime.Resources and reads the texts back one
 * language at a time. A test first lays its table with UseTable or AddText and then calls Text,
 * which sets the static language and looks the key up; faults in a table are read from the log.
 * The last two tests follow the chosen language itself, from LanguageSetter into the preferences
 * and back at the next start.
 */
using Lanternfall.Core;
using Lanternfall.Localization;

namespace Lanternfall.Game.Tests.Localization;

public class LocalizationTableTests : GameTest
{
    private const string Header = "\"key\",\"en\",\"jp\",\"ch\",\"br\",\"tc\",\"ru\",\"sp\",\"gr\",\"pl\",\"it\",\"tr\",\"fr\"";

    private void UseTable(params string[] records) =>
        runtime.Resources.AddText("localization", string.Join("\n", records));

    /// <summary>
    /// Leaves the static language at l after it returns, so later lookups in the same test use it
    /// too.
    /// </summary>
    private static string Text(Language l, string key)
    {
        LocalizationSystem.language = l;
        return LocalizationSystem.GetLocalizedValue(key);
    }

    [Fact]
    public void A_quoted_field_keeps_its_comma_and_fields_lose_their_quotes_and_leading_spaces()
    {
        // If the quoted comma split the field, each later text would move one column and Japanese
        // would no longer read こんにちは. The blank before that word is there to be trimmed.
        UseTable(Header, "greet,\"Hello, lantern\", こんにちは,你好,Olá,你好,Привет,Hola,Hallo,Cześć,Ciao,Merhaba,Bonjour");
        Assert.Equal("Hello, lantern", Text(Language.English, "greet"));
        Assert.Equal("こんにちは", Text(Language.Japanese, "greet"));
        Assert.Equal("Bonjour", Text(Language.French, "greet"));
    }

    [Fact]
    public void A_short_record_is_absent_only_from_the_columns_it_does_not_reach()
    {
        // Nine fields: the key and eight texts, the last of them under gr. The columns pl, it, tr
        // and fr are not reached, so French reads as empty and a warning names the key.
        UseTable(Header, "short,Short,Kurz-jp,ch,br,tc,ru,sp,Kurz");
        Assert.Equal("Short", Text(Language.English, "short"));
        Assert.Equal("Kurz", Text(Language.German, "short"));
        Assert.Equal("", Text(Language.French, "short"));
        Assert.True(log.Contains(LogLevel.Warning, "'short'"));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_table_reads_the_same_whatever_its_line_ends(string lineEnd)
    {
        const string Record = "\"greet\",\"Hello\",\"こんにちは\",\"你好\",\"Olá\",\"你好\",\"Привет\",\"Hola\",\"Hallo\",\"Cześć\",\"Ciao\",\"Merhaba\",\"Bonjour\"";
        // French is the last column, so a carriage return left on the record would show up in
        // 'Bonjour'. The closing line end must not be taken for a short record, which the count of
        // zero warnings proves.
        runtime.Resources.AddText("localization", Header + lineEnd + Record + lineEnd + Record.Replace("greet", "bye") + lineEnd);
        Assert.Equal("Bonjour", Text(Language.French, "greet"));
        Assert.Equal("Bonjour", Text(Language.French, "bye"));
        Assert.Equal("Hello", Text(Language.English, "bye"));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_record_that_does_not_match_its_header_is_reported_with_its_line()
    {
        // The header lost its Italian column: each record has one field more than the header names.
        var header = Header.Replace("\"it\",", "");
        // Two warnings are due: one for the count, 13 fields against 12 names, and one for the
        // language whose column cannot be found.
        UseTable(header, "\"k\",\"Key\",\"jp\",\"ch\",\"br\",\"tc\",\"ru\",\"sp\",\"gr\",\"pl\",\"it\",\"tr\",\"fr\"");
        LocalizationSystem.Init();
        Assert.True(log.Contains(LogLevel.Warning, "'localization' line 2 has 13 fields where its header names 12"));
        Assert.True(log.Contains(LogLevel.Warning, "no column 'it'"));
    }

    [Fact]
    public void Columns_are_found_by_their_header_names_in_any_order()
    {
        UseTable("\"key\",\"fr\",\"en\"", "\"k\",\"Clé\",\"Key\"");
        Assert.Equal("Clé", Text(Language.French, "k"));
        Assert.Equal("Key", Text(Language.English, "k"));
    }

    [Fact]
    public void The_first_record_of_a_key_wins()
    {
        UseTable(Header, "dup,First", "dup,Second");
        Assert.Equal("First", Text(Language.English, "dup"));
    }

    [Fact]
    public void A_code_missing_from_the_header_gives_an_empty_table()
    {
        // French has no column here, yet its table must exist and be empty, not null, so that a
        // lookup gives an empty text.
        UseTable("\"key\",\"en\",\"jp\"", "k,Key,キー");
        Assert.Equal("キー", Text(Language.Japanese, "k"));
        Assert.Equal("", Text(Language.French, "k"));
        Assert.Empty(LocalizationSystem.localizedFR);
    }

    /// <summary>
    /// The twelve languages have the values 0 to 11, so these are the nearest values outside on
    /// either side. The answer is the key itself, whereas a missing text inside the range reads as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void A_language_outside_the_twelve_reads_as_the_key(int value)
    {
        UseTable(Header, "k,Key");
        Assert.Equal("k", Text((Language)value, "k"));
    }

    [Fact]
    public void A_missing_table_is_logged_and_texts_are_empty()
    {
        // No table is laid in this test; the first lookup has to find that out and log it.
        Assert.Equal("", Text(Language.English, "anything"));
        Assert.True(log.Contains(LogLevel.Error, "'localization' is missing"));
    }

    [Fact]
    public void Choosing_french_is_remembered_for_the_next_start()
    {
        // Ten empty fields, jp to tr, stand between the English text and the French one.
        UseTable(Header, "k,Key,,,,,,,,,,,Clé");
        var heard = 0;
        NotificationCenter.instance.AddObserver((_, _) => heard++, LanguageSetter.ChangedEvent);
        var setter = new GameObject("setter").AddComponent<LanguageSetter>();
        setter.SetFR();
        // French is the twelfth language, so its stored value is 11.
        Assert.Equal(11, PlayerPrefs.GetInt(LanguageSetter.PreferenceKey));
        Assert.Equal(1, heard);

        // Puts the static language back to English. Only the stored preference can then bring
        // French back when the second setter is added.
        LocalizationSystem.language = Language.English;
        new GameObject("next start").AddComponent<LanguageSetter>();
        Assert.Equal(Language.French, LocalizationSystem.language);
        Assert.Equal("Clé", LocalizationSystem.GetLocalizedValue("k"));
    }

    [Fact]
    public void The_remembered_language_holds_from_start_up_in_every_scene()
    {
        // The value goes straight into the preferences and no LanguageSetter is made, so Configure
        // alone has to apply it.
        runtime.Preferences.SetInt(LanguageSetter.PreferenceKey, (int)Language.French);
        Boot.GameBoot.Configure(runtime);
        Assert.Equal(Language.French, LocalizationSystem.language);
    }
}
