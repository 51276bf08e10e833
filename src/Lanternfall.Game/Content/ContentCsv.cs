using System.Globalization;

namespace Lanternfall.Content;

/// <summary>
/// The plain reader of the content tables: lines end at line feeds only; the header and whatever follows the last
/// line feed are skipped; cells are cut at every comma, with no quoting. Numbers ignore surrounding white space
/// (a trailing carriage return included), text cells are taken as they stand, and a cell that does not parse
/// leaves its field at zero (logged unless the cell is empty). A row with fewer cells than the table has columns
/// is read as far as it goes and reported, as is an unterminated last row (which is not read).
/// </summary>
public static class ContentCsv
{
    /// <summary>The rows of a table resource, each as its cells; null (logged) when the resource is missing.</summary>
    public static List<string[]>? Rows(string resourcePath, int columns)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Debug.LogError($"Content table '{resourcePath}' is missing from the resources.");
            return null;
        }
        return Rows(text, resourcePath, columns);
    }

    public static List<string[]> Rows(string text, string source, int columns)
    {
        if (text.Trim().Length == 0) Debug.LogWarning($"Content table '{source}' is empty: it has no header and no rows.");
        var lines = text.Split('\n');
        var rows = new List<string[]>(Math.Max(0, lines.Length - 2));
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length < columns)
                Debug.LogWarning($"Content table '{source}' line {i + 1} has {cells.Length} cells where {columns} are expected; the missing ones read as zero.");
            rows.Add(cells);
        }
        var last = lines[^1];
        if (lines.Length > 1 && last.Trim().Length > 0)
            Debug.LogWarning($"Content table '{source}' ends without a line feed after line {lines.Length}; that last row is not read.");
        return rows;
    }

    [ThreadStatic] private static string? _source;
    [ThreadStatic] private static int _line;

    /// <summary>Names the table and line whose cells are read next, so a malformed cell can be reported there.</summary>
    public static void ReadingLine(string? source, int line)
    {
        _source = source;
        _line = line;
    }

    public static int Int(string[] cells, int index)
    {
        if (index >= cells.Length) return 0;
        if (int.TryParse(cells[index].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        return Malformed<int>(cells, index, "a whole number");
    }

    /// <summary>A decimal; "NaN" and the infinities (spelt out or reached by overflow) are no numbers a table may hold.</summary>
    public static float Float(string[] cells, int index)
    {
        if (index >= cells.Length) return 0;
        if (float.TryParse(cells[index].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        return Malformed<float>(cells, index, "a finite decimal number");
    }

    public static bool Flag(string[] cells, int index)
    {
        if (index >= cells.Length) return false;
        if (bool.TryParse(cells[index].Trim(), out var v)) return v;
        return Malformed<bool>(cells, index, "true or false");
    }

    /// <summary>The value's declared name (letter case counts) or its number.</summary>
    public static T Enum<T>(string[] cells, int index) where T : struct, System.Enum
    {
        if (index >= cells.Length) return default;
        if (System.Enum.TryParse<T>(cells[index].Trim(), ignoreCase: false, out var v)) return v;
        return Malformed<T>(cells, index, "a " + typeof(T).Name);
    }

    // An empty cell is a plain zero; anything else that does not parse is a content error, read as zero.
    private static T Malformed<T>(string[] cells, int index, string expected) where T : struct
    {
        var cell = cells[index].Trim();
        if (cell.Length > 0)
        {
            var where = _source == null ? "A content table" : $"Content table '{_source}' line {_line}";
            Debug.LogError($"{where}, column {index + 1}: '{cell}' is not {expected}; it reads as zero.");
        }
        return default;
    }

    public static string Text(string[] cells, int index) => index < cells.Length ? cells[index] : "";
}
