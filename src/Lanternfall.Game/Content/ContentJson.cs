using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternfall.Content;

/// <summary>
/// Reads content documents into records: keys are field names (exact, else regardless of letter case), unknown
/// keys are ignored, absent keys keep their zero value (an absent list stays absent), enums by number or name.
/// A missing, broken (not JSON, or not even valid Unicode) or null document is logged with its resource path
/// (and the line for a parse error) and gives null.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static T? Load<T>(string resourcePath) where T : class
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Debug.LogError($"Content document '{resourcePath}' is missing from the resources.");
            return null;
        }
        return Parse<T>(text, resourcePath);
    }

    public static T? Parse<T>(string text, string source) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, Options);
            if (record == null) Debug.LogError($"Content document '{source}' holds null, not a {typeof(T).Name}; it is read as missing.");
            else DropNullEntries(record, source, new HashSet<object>(ReferenceEqualityComparer.Instance));
            return record;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            Debug.LogError($"Content document '{source}' could not be read{where}: {e.Message}");
            return null;
        }
        catch (ArgumentException e)
        {
            // Text with a broken surrogate pair cannot even be handed to the parser.
            Debug.LogError($"Content document '{source}' is not valid Unicode text: {e.Message}");
            return null;
        }
    }

    // A null inside a list ("stages": [null]) is no record: it is left out, and said, rather than met later by
    // code that walks the list.
    private static void DropNullEntries(object record, string source, HashSet<object> seen)
    {
        if (!seen.Add(record)) return;
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            if (value is IList list && field.FieldType.IsGenericType)
            {
                if (field.FieldType.GetGenericArguments()[0].IsValueType) continue;
                var dropped = 0;
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] != null) continue;
                    list.RemoveAt(i);
                    dropped++;
                }
                if (dropped > 0) Debug.LogError($"Content document '{source}': the list '{field.Name}' holds {dropped} null entries; they are left out.");
                foreach (var item in list)
                {
                    if (item is not string && item!.GetType().IsClass) DropNullEntries(item, source, seen);
                }
            }
            else if (value != null && value is not string && field.FieldType.IsClass && field.FieldType.Assembly == typeof(ContentJson).Assembly)
            {
                DropNullEntries(value, source, seen);
            }
        }
    }
}
