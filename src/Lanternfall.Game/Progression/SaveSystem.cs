using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfall.Battle;
using Lanternfall.Core;

namespace Lanternfall.Progression;

/// <summary>
/// Keeps <see cref="data"/>, the player's progress, and moves it to and from "gamedata.json" in the per-user data
/// folder. Writes go through a flushed temporary file, so a crash mid-save leaves the last good file. A file that
/// cannot be read, does not parse or does not hold a save is copied aside (the log says where) and a fresh record
/// takes its place, so nothing the player earned is lost without a trace.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "gamedata.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The current progress; none until the first <see cref="Load"/>.</summary>
    public static SaveData? data;

    static SaveSystem() => ProcessState.RegisterReset(static () => data = null);

    public static string path => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the file into a new record (a fresh one when there is no file or it is broken) and makes it
    /// the one the battle's endings write into.</summary>
    public static void Load()
    {
        data = Read(path);
        RunProgress.current = SaveSystemProgress.Instance;
    }

    /// <summary>Writes the current record over the file; a failure is logged and the game goes on.</summary>
    public static void Save()
    {
        if (data == null) return;
        var file = path;
        try
        {
            SafeFile.WriteAllText(file, Serialize(data));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Debug.LogError($"The progress could not be saved to {file}: {e.Message}");
        }
    }

    /// <summary>The file's text: one object, no white space, keys in field order, absent arrays left out.</summary>
    public static string Serialize(SaveData record) => JsonSerializer.Serialize(record, Json);

    private static SaveData Read(string file)
    {
        string text;
        try
        {
            if (!File.Exists(file)) return new SaveData();
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return Replace(file, $"could not be read ({e.Message})");
        }
        if (text.Length == 0) return Replace(file, "is empty");
        try
        {
            var parsed = JsonSerializer.Deserialize<SaveData>(text, Json);
            return parsed ?? Replace(file, "holds no progress record");
        }
        catch (JsonException e)
        {
            return Replace(file, $"does not hold a progress record ({e.Message})");
        }
    }

    /// <summary>Keeps the broken file aside, then writes a fresh record in its place. If it cannot be kept, the
    /// file is left alone for the player to rescue and the fresh record lives in memory until the next save.</summary>
    private static SaveData Replace(string file, string problem)
    {
        var fresh = new SaveData();
        string kept;
        try
        {
            kept = SafeFile.KeepAside(file);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Debug.LogError($"The save file {file} {problem} and could not be kept aside ({e.Message}); starting with a fresh record.");
            return fresh;
        }
        Debug.LogWarning($"The save file {file} {problem}; it is kept as {kept} and a fresh record is used.");
        try
        {
            SafeFile.WriteAllText(file, Serialize(fresh));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Debug.LogError($"The fresh progress record could not be written to {file}: {e.Message}");
        }
        return fresh;
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>The battle's view of the loaded record.</summary>
    private sealed class SaveSystemProgress : IRunProgress
    {
        public static readonly SaveSystemProgress Instance = new();

        public void RecordClear(int difficultyLevel, int characterIndex, int gunIndex) =>
            data?.RecordClear(difficultyLevel, characterIndex, gunIndex);

        public void SavePoints(int points)
        {
            if (data == null) return;
            data.points = points;
            Save();
        }
    }
}
