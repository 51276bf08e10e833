using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfall.Battle;
using Lanternfall.Core;

namespace Lanternfall.Progression;

/// <summary>
/// The last <see cref="Limit"/> runs, newest first, kept in "runs.json" in the per-user data folder beside the save
/// file and written the same safe way (a flushed temporary file that replaces the old one). A history file that
/// cannot be read or parsed is logged by name, kept aside as "runs.json.corrupt" (then .corrupt.2 …) and the
/// history starts empty; the game goes on either way.
/// </summary>
public sealed class RunHistory : IRunHistory
{
    public const string FileName = "runs.json";
    public const int Limit = 50;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The history loaded this session; none before <see cref="Load"/>.</summary>
    public static RunHistory? loaded { get; private set; }

    static RunHistory() => ProcessState.RegisterReset(static () => loaded = null);

    private readonly List<RunRecord> _runs = new();

    public RunHistory(string path) => this.path = path;

    public string path { get; }

    /// <summary>Newest first.</summary>
    public IReadOnlyList<RunRecord> runs => _runs;

    public static string DefaultPath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the history of the data folder and makes it the one the battle's endings add to.</summary>
    public static RunHistory Load(string? file = null)
    {
        var history = new RunHistory(file ?? DefaultPath);
        history.Read();
        loaded = history;
        RunHistoryLog.current = history;
        return history;
    }

    /// <summary>Adds a finished run in front, drops the oldest beyond the limit, and writes the file.</summary>
    public void Add(RunRecord record)
    {
        _runs.Insert(0, record);
        if (_runs.Count > Limit) _runs.RemoveRange(Limit, _runs.Count - Limit);
        Save();
    }

    public void Save()
    {
        try
        {
            SafeFile.WriteAllText(path, JsonSerializer.Serialize(new FileBody { runs = _runs }, Json));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Debug.LogError($"The run history could not be saved to {path}: {e.Message}");
        }
    }

    private void Read()
    {
        _runs.Clear();
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            KeepAside($"could not be read ({e.Message})");
            return;
        }
        FileBody? body;
        try
        {
            body = JsonSerializer.Deserialize<FileBody>(text, Json);
        }
        catch (JsonException e)
        {
            KeepAside($"does not hold a run history ({e.Message})");
            return;
        }
        if (body?.runs == null)
        {
            KeepAside("does not hold a run history");
            return;
        }
        foreach (var run in body.runs)
        {
            if (run == null) continue;
            run.topSources ??= new List<string>();
            run.date ??= "";
            run.version ??= "";
            _runs.Add(run);
            if (_runs.Count == Limit) break;
        }
    }

    private void KeepAside(string problem)
    {
        try
        {
            var kept = SafeFile.KeepAside(path);
            File.Delete(path);
            Debug.LogWarning($"The run history {path} {problem}; it is kept as {kept} and the history starts empty.");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Debug.LogError($"The run history {path} {problem} and could not be kept aside ({e.Message}); the history starts empty.");
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private sealed class FileBody
    {
        public int format = 1;
        public List<RunRecord>? runs;
    }
}
