using System.Text.RegularExpressions;

namespace Lanternfall.Content;

/// <summary>
/// A general reader for header-keyed CSV text, for tools and further tables: rows as maps from column name to
/// cell, or one list of cells per column. Any line ending reads the same; cells lose surrounding double quotes
/// and a vertical bar stands for a comma inside a cell.
/// </summary>
public static partial class CSVReader
{
    public const string SPLIT_RE = ",";
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public static readonly char[] TRIM_CHARS = { '"' };
    public const char comma = '|';

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();

    /// <summary>Rows keyed by the header's names as they are written.</summary>
    public static List<Dictionary<string, string>> Read(TextAsset data) => ReadRows(data.text, SPLIT_RE, tidyNames: false, lowerCaseKey: false);

    public static List<Dictionary<string, string>> Read(string content, bool lowerCaseKey) => ReadSpecialSplit(content, lowerCaseKey, SPLIT_RE);

    /// <summary>Rows keyed by the header's names, trimmed of spaces (and lower-cased when asked), cells cut at keySplit.</summary>
    public static List<Dictionary<string, string>> ReadSpecialSplit(string content, bool lowerCaseKey, string keySplit) =>
        ReadRows(content, keySplit, tidyNames: true, lowerCaseKey);

    private static List<Dictionary<string, string>> ReadRows(string content, string keySplit, bool tidyNames, bool lowerCaseKey)
    {
        var rows = new List<Dictionary<string, string>>();
        var lines = LineSplit().Split(content);
        if (lines.Length <= 1) return rows;
        var names = Regex.Split(lines[0], keySplit);
        if (tidyNames)
        {
            for (var i = 0; i < names.Length; i++) names[i] = (lowerCaseKey ? names[i].ToLowerInvariant() : names[i]).Trim(' ');
        }
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Regex.Split(lines[i], keySplit);
            if (Array.TrueForAll(cells, c => c.Length == 0)) continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var k = 0; k < names.Length && k < cells.Length; k++) row[names[k]] = Clean(cells[k]);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The columns of the table at a resource path; a missing resource is refused with a log line.</summary>
    public static Dictionary<string, List<string>>? ReadPro(string file)
    {
        var data = Resources.Load<TextAsset>(file);
        if (data == null)
        {
            Debug.LogError($"CSV table '{file}' is missing from the resources.");
            return null;
        }
        return ReadPro(data);
    }

    /// <summary>The columns of a table; a header with an empty name over cells is refused with a log line.</summary>
    public static Dictionary<string, List<string>>? ReadPro(TextAsset data)
    {
        var columns = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var lines = LineSplit().Split(data.text);
        if (lines.Length <= 1) return columns;
        var names = Regex.Split(lines[0], SPLIT_RE);
        foreach (var n in names)
        {
            if (n.Length > 0) columns.TryAdd(n, new List<string>());
        }
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Regex.Split(lines[i], SPLIT_RE);
            for (var j = 0; j < names.Length && j < cells.Length; j++)
            {
                if (names[j].Length == 0)
                {
                    if (cells[j].Length == 0) continue;
                    Debug.LogError($"CSV table '{data.name}' has cells under an unnamed column {j + 1} (line {i + 1}).");
                    return null;
                }
                columns[names[j]].Add(Clean(cells[j]));
            }
        }
        return columns;
    }

    private static string Clean(string cell) => cell.Trim(TRIM_CHARS).Replace(comma, ',');
}
