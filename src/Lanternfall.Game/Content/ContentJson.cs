using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternfall.Content;

/// <summary>
/// Reads content documents into records: keys are field names (exact, else regardless of letter case), unknown
/// keys are ignored, absent keys keep their zero value (an absent list stays absent), enums by number or name.
/// A missing, broken or null document is logged with its resource path (and the line for a parse error) and
/// gives null.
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
            return record;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            Debug.LogError($"Content document '{source}' could not be read{where}: {e.Message}");
            return null;
        }
    }
}
