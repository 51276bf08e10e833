/*
 * Holds the shipped table to its rules in two ways. ShapeProblems reads the raw text and uses only
 * CSVLoader.SplitRecord, so it sees quotes, blanks and line ends that a loaded table may no longer
 * show; MissingTexts goes through LocalizationSystem, so its table must be in runtime.Resources
 * before it is called. Both return a list of faults instead of stopping at the first, and the
 * tests print the whole list when it is not empty. The last test leaves the table aside and
 * searches the source text under src for literal keys.
 */
using System.IO;
using System.Text.RegularExpressions;
using Lanternfall.Localization;

namespace Lanternfall.Game.Tests.Localization;

/// <summary>
/// Checks on the shipped localization table: its shape (thirteen quoted, filled fields a record, each key once),
/// a text in every language for every key the game uses, and no key written in code outside the key catalogue.
/// Each check is also run on a small broken table, so it is known to catch what it is for.
/// </summary>
public class LocalizationContentTests : GameTest
{
    /// <summary>
    /// The codes must stand in the order of the Language values, because ShapeProblems names field
    /// f by casting f - 1 to Language. The first record is compared with this text character by
    /// character.
    /// </summary>
    private const string Header = "\"key\",\"en\",\"jp\",\"ch\",\"br\",\"tc\",\"ru\",\"sp\",\"gr\",\"pl\",\"it\",\"tr\",\"fr\"";
    /// <summary>
    /// A faultless record from which the broken tables are built. The test of the missing-text
    /// check also relies on it having a text in all twelve languages.
    /// </summary>
    private const string Good = "\"ok\",\"OK\",\"はい\",\"好\",\"Ok\",\"好\",\"Да\",\"Vale\",\"Gut\",\"Dobrze\",\"Va bene\",\"Tamam\",\"D'accord\"";

    private static string ShippedTable => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "localization.csv"));

    /// <summary>What is wrong with the table's shape, one line per fault, naming the record and the language.</summary>
    private static List<string> ShapeProblems(string table)
    {
        var problems = new List<string>();
        // Splitting on the line feed alone leaves a carriage return at the end of its record,
        // where the check below can find it.
        var records = table.Split('\n');
        if (records[0] != Header) problems.Add($"the header is {records[0]}, not {Header}");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var loader = new CSVLoader();
        // Starts past the header, and r + 1 is the number reported, so the first record after the
        // header is called record 2.
        for (var r = 1; r < records.Length; r++)
        {
            var record = records[r];
            // A table that ends in a line feed yields one empty piece at the end, which is no
            // record. An empty line anywhere else is still checked.
            if (record.Length == 0 && r == records.Length - 1) break;
            var fields = loader.SplitRecord(record);
            var key = fields[0].Trim('"');
            var where = $"record {r + 1} ('{key}')";
            if (record.Contains('\r')) problems.Add($"{where} ends in a carriage return");
            if (fields.Count != 1 + Languages.Count) problems.Add($"{where} has {fields.Count} fields, not {1 + Languages.Count}");
            if (!keys.Add(key)) problems.Add($"{where} repeats a key");
            for (var f = 0; f < fields.Count; f++)
            {
                // The carriage return was reported above for the whole record. Left on, it would
                // hide the closing quote of the last field and give a second, misleading fault.
                var field = fields[f].TrimEnd('\r');
                // Field 0 is the key, field 1 is language 0 (en) and field 12 is language 11 (fr).
                // A surplus field has no language, so the fourteenth is called 'field 14'.
                var column = f == 0 ? "key" : f <= Languages.Count ? ((Language)(f - 1)).Code() : $"field {f + 1}";
                // The length test comes first: it keeps the indexing off an empty field, and it
                // refuses a lone quote, which would otherwise count as both the opening and the
                // closing one.
                if (field.Length < 2 || field[0] != '"' || field[^1] != '"') problems.Add($"{where}: the {column} field is not quoted");
                var text = field.Trim('"');
                if (text.Trim().Length == 0) problems.Add($"{where}: the {column} text is empty");
                else if (text != text.Trim()) problems.Add($"{where}: the {column} text starts or ends with a blank");
            }
        }
        return problems;
    }

    /// <summary>Every key in use that some language lacks or leaves empty, naming where the key is used.</summary>
    private static List<string> MissingTexts(IEnumerable<(string key, string usedBy)> keys)
    {
        // The language tables are filled from the resources here, before TableOf is asked for
        // them.
        LocalizationSystem.Init();
        var problems = new List<string>();
        foreach (var (key, usedBy) in keys)
        {
            foreach (var language in Enum.GetValues<Language>())
            {
                // A key that is absent and a key with an empty text count as the same fault.
                if (!LocalizationSystem.TableOf(language)!.TryGetValue(key, out var text) || text.Length == 0)
                    problems.Add($"'{key}' ({usedBy}) has no '{language.Code()}' text");
            }
        }
        return problems;
    }

    [Fact]
    public void The_shipped_table_has_thirteen_quoted_filled_fields_a_record_and_each_key_once()
    {
        var problems = ShapeProblems(ShippedTable);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each text follows the header, so its first record is record 2; the first case holds two
    /// records, which makes the repeat record 3. In the 'comma' case the quoted commas do not
    /// split, but the bare A, B at the end does, which gives 14 fields. Only the expected fault is
    /// looked for, so a case may raise others as well.
    /// </summary>
    [Theory]
    [InlineData(Good + "\n" + Good, "record 3 ('ok') repeats a key")]
    [InlineData("\"short\",\"Short\",\"短い\"", "record 2 ('short') has 3 fields, not 13")]
    [InlineData("\"blank\",\"Blank\",\"空\",\"空\",\"Vazio\",\"空\",\"Пусто\",\"Vacío\",\"Leer\",\"Pusto\",\"Vuoto\",\"Boş\",\"\"", "record 2 ('blank'): the fr text is empty")]
    [InlineData("\"bare\",Bare,\"裸\",\"裸\",\"Nu\",\"裸\",\"Голый\",\"Desnudo\",\"Nackt\",\"Nagi\",\"Nudo\",\"Çıplak\",\"Nu\"", "record 2 ('bare'): the en field is not quoted")]
    [InlineData("\"comma\",\"A, B\",\"A, B\",\"甲\",\"A\",\"甲\",\"А\",\"A\",\"A\",\"A\",\"A\",\"A\",A, B", "record 2 ('comma') has 14 fields, not 13")]
    [InlineData(Good + "\r", "record 2 ('ok') ends in a carriage return")]
    public void The_shape_check_names_the_record_and_the_fault(string record, string expected)
    {
        Assert.Contains(expected, ShapeProblems(Header + "\n" + record + "\n"));
    }

    [Fact]
    public void Every_key_the_game_uses_has_a_text_in_every_language()
    {
        // Must come before MissingTexts, which loads the table from these resources.
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var keys = LocalizationKeys.InUse().ToList();
        // Two known entries prove that the key list is really filled. With an empty list
        // MissingTexts would find nothing and the test would pass without checking anything.
        Assert.Contains(keys, k => k.usedBy == "LocalizationKeys.Stats.FireRate");
        Assert.Contains(keys, k => k.usedBy == "LocalizationKeys.Gallery.Retry");
        var problems = MissingTexts(keys);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_key_check_names_the_key_where_it_is_used_and_the_language_that_lacks_it()
    {
        // The 'partial' record stops after its Japanese field, so ch is the first language it
        // lacks and fr the last. 'gone' is not in the table at all.
        runtime.Resources.AddText("localization", Header + "\n" + Good + "\n\"partial\",\"Partial\",\"部分\"");
        var problems = MissingTexts(new[] { ("ok", "here"), ("partial", "there"), ("gone", "nowhere") });
        Assert.DoesNotContain(problems, p => p.StartsWith("'ok'", StringComparison.Ordinal));
        Assert.Contains("'partial' (there) has no 'fr' text", problems);
        Assert.DoesNotContain("'partial' (there) has no 'jp' text", problems);
        Assert.Contains("'gone' (nowhere) has no 'en' text", problems);
    }

    // Calls that take a key, with a literal where the catalogue's constant belongs.
    private static readonly Regex LiteralKey = new(
        @"(?:LocalizedString\(|GetLocalizedValue\(|TextLocalizerUI\.Attach\([^,;]+,|localizedString\s*=)\s*""([^""]*)""", RegexOptions.Compiled);

    [Fact]
    public void Code_takes_its_keys_from_the_catalogue_not_from_literals()
    {
        // Climbs from the test's output folder to the folder that holds the solution. Above the
        // root of the drive GetDirectoryName returns null, and the search ends in an exception
        // instead of looping on.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Lanternfall.sln"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("Lanternfall.sln");
        var literals = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            // Matching goes line by line so that a fault can carry its line number, which is i +
            // 1.
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match m in LiteralKey.Matches(lines[i]))
                    literals.Add($"{Path.GetRelativePath(root, file)}:{i + 1} writes the key '{m.Groups[1].Value}'; add it to LocalizationKeys");
            }
        }
        Assert.True(literals.Count == 0, string.Join("\n", literals));
        // Tries the pattern on a call it must catch, since a pattern that matched nothing would
        // leave the list empty and pass the check above.
        Assert.Matches(LiteralKey, "TextLocalizerUI.Attach(title, \"gallery_level_up\")");
    }
}
