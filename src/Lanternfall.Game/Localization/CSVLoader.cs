namespace Lanternfall.Localization;

/// <summary>
/// Reads the localization table: records separated by line feeds (a carriage return before one is dropped, so a
/// table saved with Windows line ends reads the same), fields split at commas outside double quotes, trimmed of
/// leading spaces and quotes and trailing quotes. Nothing else is unescaped. A language's column is the header
/// field named by its code; a record whose field count differs from the header's is reported with its line and
/// read as far as it goes.
/// </summary>
public sealed class CSVLoader
{
    public const string ResourcePath = "localization";

    public TextAsset? csvFile;
    public char lineSeperator = '\n';
    public char surround = '"';

    private string[] _header = Array.Empty<string>();
    private readonly List<List<string>> _records = new();

    /// <summary>Loads the text resource "localization"; a missing table is logged and leaves every text empty.</summary>
    public void LoadCSV()
    {
        csvFile = Resources.Load<TextAsset>(ResourcePath);
        _records.Clear();
        _header = Array.Empty<string>();
        if (csvFile == null)
        {
            Debug.LogError($"The localization table '{ResourcePath}' is missing from the resources; texts will be empty.");
            return;
        }
        var lines = csvFile.text.Split(lineSeperator);
        _header = SplitRecord(WithoutReturn(lines[0])).ConvertAll(Trim).ToArray();
        for (var r = 1; r < lines.Length; r++)
        {
            var line = WithoutReturn(lines[r]);
            if (line.Length == 0) continue;
            var fields = SplitRecord(line);
            if (fields.Count != _header.Length)
                Debug.LogWarning($"The localization table '{ResourcePath}' line {r + 1} has {fields.Count} fields where its header names {_header.Length}; it is read as far as it goes.");
            _records.Add(fields);
        }
    }

    /// <summary>The table of one column: key to text, the first record of a key winning.</summary>
    public Dictionary<string, string> GetDictionaryValues(string code)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (csvFile == null) return table;
        var column = Array.IndexOf(_header, code);
        if (column < 1)
        {
            Debug.LogWarning($"The localization table '{ResourcePath}' has no column '{code}' in its header; those texts will be empty.");
            return table;
        }
        foreach (var fields in _records)
        {
            if (fields.Count <= column) continue;
            table.TryAdd(Trim(fields[0]), Trim(fields[column]));
        }
        return table;
    }

    private static string WithoutReturn(string line) => line.EndsWith('\r') ? line[..^1] : line;
    /// <summary>Splits at every comma followed by an even number of quotes up to the end of the record.</summary>
    internal List<string> SplitRecord(string record)
    {
        var fields = new List<string>();
        var quotesAfter = 0;
        foreach (var ch in record)
        {
            if (ch == surround) quotesAfter++;
        }
        var start = 0;
        for (var i = 0; i < record.Length; i++)
        {
            var ch = record[i];
            if (ch == surround)
            {
                quotesAfter--;
            }
            else if (ch == ',' && quotesAfter % 2 == 0)
            {
                fields.Add(record[start..i]);
                start = i + 1;
            }
        }
        fields.Add(record[start..]);
        return fields;
    }

    private string Trim(string field) => field.TrimStart(' ', surround).TrimEnd(surround);
}
