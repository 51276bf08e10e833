/*
 * Checks the stored run history and the page button that replays a stored run, both in the
 * temporary folder of SaveFolderTest. The first class adds runs and compares what a second Load
 * returns, so the values have passed through the file; it also plants broken files and checks that
 * they are set aside. The second class stores one run with a tape, asks the page to watch it and
 * counts the requests raised. Add writes the file itself, which is why no test here calls a save.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

/// <summary>The run history: newest first, at most fifty runs, read back whole, and a broken file kept aside.</summary>
public class RunHistoryTests : SaveFolderTest
{
    private string historyFile => Path.Combine(runtime.DataPaths!.persistentDataFolder, RunHistory.FileName);

    /// <summary>
    /// The number goes into seed and score so that a run can be recognised later: run 55 has seed
    /// 55, score 155 and, being odd, did not survive.
    /// </summary>
    private static RunRecord Run(int n) => new()
    {
        date = "2026-12-24T10:00:00Z",
        character = 1,
        gun = 2,
        difficulty = 3,
        seed = n,
        timeSurvived = 61.5f,
        score = 100 + n,
        survived = n % 2 == 0,
        topSources = new() { "gun", "skill.2001", "status.burn" },
        version = "0.1.0+abcdef0",
    };

    [Fact]
    public void The_newest_fifty_runs_are_kept_newest_first_and_read_back_whole()
    {
        var history = RunHistory.Load();
        // With a limit of 50 this adds runs 1 to 55; runs 1 to 5 drop off the end, leaving 55 at
        // index 0 and 6 at the last index.
        for (var n = 1; n <= RunHistory.Limit + 5; n++) history.Add(Run(n));
        Assert.Equal(RunHistory.Limit, history.runs.Count);
        Assert.Equal(RunHistory.Limit + 5, history.runs[0].seed);
        Assert.Equal(6, history.runs[^1].seed);

        var again = RunHistory.Load();
        Assert.Equal(RunHistory.Limit, again.runs.Count);
        var first = again.runs[0];
        // The score of 155 is 100 + 55, so this literal has to change if the limit does.
        Assert.Equal((RunHistory.Limit + 5, 155, 3, 61.5f, "skill.2001", "0.1.0+abcdef0"), (first.seed, first.score, first.difficulty, first.timeSurvived, first.topSources[1], first.version));
        // Load also publishes the history it has read as the current one.
        Assert.Same(again, RunHistoryLog.current);
        Assert.False(File.Exists(historyFile + ".tmp"));
    }

    [Theory]
    [InlineData("truncated", "{\"format\":1,\"runs\":[{\"seed\":4,")]
    [InlineData("not JSON", "seed = 4")]
    [InlineData("null", "null")]
    [InlineData("runs that are not a list", "{\"runs\":12}")]
    [InlineData("a field of the wrong type", "{\"runs\":[{\"seed\":\"four\"}]}")]
    [InlineData("empty", "")]
    public void A_broken_history_is_kept_aside_named_in_the_log_and_the_history_starts_empty(string what, string text)
    {
        // Nothing has been saved yet, so the folder may not exist, and WriteAllText does not
        // create one.
        Directory.CreateDirectory(Path.GetDirectoryName(historyFile)!);
        File.WriteAllText(historyFile, text);

        var history = RunHistory.Load();

        Assert.Empty(history.runs);
        Assert.Equal(text, File.ReadAllText(historyFile + ".corrupt"));
        Assert.True(log.Contains(LogLevel.Warning, historyFile + ".corrupt"), what);
        history.Add(Run(1));
        // The Add above wrote a good file where the broken one had been, so this load finds one
        // run and sets no second copy aside.
        Assert.Single(RunHistory.Load().runs);
        Assert.False(File.Exists(historyFile + ".corrupt.2"));
    }

    [Fact]
    public void Runs_missing_their_lists_read_with_empty_ones()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(historyFile)!);
        // One run has a null list and the other entry is itself null: the first is read with an
        // empty list, the second is dropped, and a single run remains.
        File.WriteAllText(historyFile, "{\"runs\":[{\"seed\":4,\"topSources\":null},null]}");
        var run = Assert.Single(RunHistory.Load().runs);
        Assert.Equal(4, run.seed);
        Assert.Empty(run.topSources);
    }
}

/// <summary>The watch button of the history page: a tape of this version goes to the next battle, one of another
/// version or a damaged one says so on the page (a damaged one logged with the history's file) and starts nothing.</summary>
public class HistoryWatchTests : SaveFolderTest
{
    private static string Tape(string version) => new Lanternfall.Battle.Replay.ReplayTape { version = version, seed = 7 }.Encode();

    /// <summary>
    /// The third row leaves the run's own version blank, so only the version inside the tape can
    /// reveal the mismatch. The fourth cuts a good tape to its first twelve characters.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Rows => new()
    {
        { "this version", GameBuild.Version, Tape(GameBuild.Version), true },
        { "another version noted on the run", "0.0.1+0000000", Tape("0.0.1+0000000"), false },
        { "another version inside the tape only", "", Tape("0.0.1+0000000"), false },
        { "a truncated tape", GameBuild.Version, Tape(GameBuild.Version)[..12], false },
        { "not a tape", GameBuild.Version, "bm90IGEgdGFwZQ==", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Watching_a_row_starts_only_a_tape_of_this_version(string what, string? version, string replay, bool starts)
    {
        var history = RunHistory.Load();
        history.Add(new RunRecord { date = "2026-12-24T10:00:00Z", version = version ?? "", replay = replay, topSources = new() });
        Lanternfall.Title.HistoryUI ui;
        Text status;
        using (runtime.Lifecycle.BeginBuild())
        {
            ui = new GameObject("History").AddComponent<Lanternfall.Title.HistoryUI>();
            status = new GameObject("Status").AddComponent<Text>();
            ui.statusLabel = status;
        }
        runtime.Step(0);
        var started = 0;
        // The handler only counts, so a request raised by the page starts no battle in the test.
        ui.watchRequested = (_, _) => started++;

        ui.Watch(0);

        Assert.Equal(starts ? 1 : 0, started);
        if (starts) return;
        Assert.True(status.gameObject.activeSelf, what + ": the page says why");
        // The row's name decides which log line is expected. "A truncated tape" and "not a tape"
        // count as damaged; "another version inside the tape only" holds both words and counts as
        // a version mismatch, so renaming a row can change what is checked.
        var damaged = what.Contains("tape", StringComparison.Ordinal) && !what.Contains("version", StringComparison.Ordinal);
        if (damaged) Assert.True(log.Contains(LogLevel.Warning, history.path), what + ": the log names the history file");
        else Assert.True(log.Contains(LogLevel.Info, "recorded with version 0.0.1+0000000"), what + ": the version is named");
    }
}
