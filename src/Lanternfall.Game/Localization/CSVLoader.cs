namespace Lanternfall.Localization;

/// <summary>
/// Reads the localization table: records separated by line feeds, a header split at "," sequences, data records
/// split at commas outside double quotes, fields trimmed of leading spaces and quotes and trailing quotes.
/// Nothing else is unescaped.
/// </summary>
public sealed class CSVLoader
{
    public const string ResourcePath = "localization";

    public TextAsset? csvFile;
    public char lineSeperator = '\n';
    public char surround = '"';
    public string[] fieldSeperator = { "\",\"" };

    /// <summary>Loads the text resource "localization"; a missing table is logged and leaves every text empty.</summary>
    public void LoadCSV()
    {
        csvFile = Resources.Load<TextAsset>(ResourcePath);
        if (csvFile == null) Debug.LogError($"The localization table '{ResourcePath}' is missing from the resources; texts will be empty.");
    }

    /// <summary>The table of one column: key to text, the first record of a key winning.</summary>
    public Dictionary<string, string> GetDictionaryValues(string code)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (csvFile == null) return table;
        var records = csvFile.text.Split(lineSeperator);
        if (records.Length == 0) return table;

        var headers = records[0].Split(fieldSeperator, StringSplitOptions.None);
        var column = Array.FindIndex(headers, h => h.Contains(code, StringComparison.Ordinal));
        if (column < 0) return table;

        for (var r = 1; r < records.Length; r++)
        {
            var fields = SplitRecord(records[r]);
            if (fields.Count <= column) continue;
            var key = Trim(fields[0]);
            table.TryAdd(key, Trim(fields[column]));
        }
        return table;
    }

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
