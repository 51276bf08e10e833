using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Lanternfall.Bench.Progression;
using Lanternfall.Core;
using Lanternfall.Progression;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Progression;

/// <summary>
/// A process that saves the progress over and over is killed at random moments, hundreds of times: each time the
/// file left behind loads cleanly and holds either the last save the process finished or the one it was making.
/// Where the kill landed shows in the temporary sibling: half written, written in full (the flush or the replace
/// was under way), or gone (between saves).
/// </summary>
public class KillSafeSaveTests
{
    private const int Trials = 240;
    private const int Workers = 8;

    private readonly ITestOutputHelper _output;
    private readonly object _loading = new();

    public KillSafeSaveTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_record_or_the_new_one()
    {
        var root = Directory.CreateTempSubdirectory("lanternfall-kill").FullName;
        var failures = new List<string>();
        var partial = 0;
        var whole = 0;
        var none = 0;
        try
        {
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            {
                var folder = Path.Combine(root, "w" + w);
                var rng = new Random(1000 + w);
                for (var t = w; t < Trials; t += Workers)
                {
                    var (last, tmp) = KillDuringSaves(folder, rng.Next(0, 25));
                    var problem = Check(folder, last);
                    lock (failures)
                    {
                        if (problem != null) failures.Add($"trial {t}: {problem}");
                        if (tmp == TempState.Partial) partial++;
                        else if (tmp == TempState.Whole) whole++;
                        else none++;
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        _output.WriteLine($"{Trials} kills: {partial} while the new file was being written, {whole} once it was written (flush or replace), {none} between saves");
        Assert.Empty(failures);
        Assert.True(partial + whole > Trials / 4, "too few kills landed inside a save to show anything");
    }

    private enum TempState { None, Partial, Whole }

    // Starts the save loop, lets it save for a few milliseconds after its first save and kills it. The last save
    // it announced, and the state of the temporary file it left.
    private static (int last, TempState tmp) KillDuringSaves(string folder, int milliseconds)
    {
        var bench = typeof(SaveLoop).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { bench, "save-loop", "--data-dir", folder }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var last = -1;
        using var first = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
            Volatile.Write(ref last, int.Parse(line.AsSpan(6)));
            first.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        first.Wait(TimeSpan.FromSeconds(20));
        Thread.Sleep(milliseconds);
        process.Kill();
        process.WaitForExit();
        var tmp = Path.Combine(folder, "data", SaveSystem.FileName + ".tmp");
        var state = !File.Exists(tmp) ? TempState.None : Loads(File.ReadAllText(tmp)) ? TempState.Whole : TempState.Partial;
        return (Volatile.Read(ref last), state);
    }

    private static bool Loads(string text)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<SaveData>(text, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }) is { } d && SaveLoop.IsWhole(d);
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    // The file must load through the game's own loader without a complaint and hold save `last` or `last + 1`.
    private string? Check(string folder, int last)
    {
        if (last < 1) return "the save loop never finished a save";
        lock (_loading)
        {
            ProcessState.ResetForTests();
            var logger = new Logger();
            var log = new LogCapture();
            logger.AddSink(log);
            _ = new GameRuntime(new RuntimeOptions { seed = 1, log = logger, dataPaths = DataPaths.Under(folder) });
            var file = SaveSystem.path;
            if (!File.Exists(file)) return "the save file is missing";
            SaveSystem.Load();
            if (log.Entries.Count > 0) return "loading it said: " + log.Entries[0].Message;
            var data = SaveSystem.data!;
            if (!SaveLoop.IsWhole(data)) return $"save {data.points} is not whole";
            if (data.points != last && data.points != last + 1) return $"it holds save {data.points} after save {last} was announced";
            return null;
        }
    }
}
