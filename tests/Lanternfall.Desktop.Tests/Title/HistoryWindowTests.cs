using System.IO;
using System.Text.Json;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Title;

/// <summary>
/// The run history in the real window, keys alone: a run played by the scripted player (its speed raised with ]
/// part-way) is given up, found on the history page from the title, watched to its end, where it must stand as
/// it was played, and watched again and left half-way with Escape, back to the history and then the title. The
/// player's own game speed and points are what the played run left them, untouched by watching.
/// </summary>
public class HistoryWindowTests
{
    private readonly ITestOutputHelper _output;

    public HistoryWindowTests(ITestOutputHelper output) => _output = output;

    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    private static JsonElement NewestRun(GameProcess game)
    {
        var file = Path.Combine(game.dataDirectory, "data", "runs.json");
        Assert.True(File.Exists(file), $"the history is written ({file})");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("runs")[0].Clone();
    }

    // The game's output without the input events, for a failure's message.
    private static string Lines(string output) =>
        string.Join("\n", System.Array.FindAll(output.Split('\n'), l => !l.Contains("input:", System.StringComparison.Ordinal)));

    private static void KeepTwelveCopiesOfTheNewestRun(GameProcess game)
    {
        var file = Path.Combine(game.dataDirectory, "data", "runs.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var runs = node["runs"]!.AsArray();
        var newest = runs[0]!.ToJsonString();
        runs.Clear();
        for (var i = 0; i < 12; i++) runs.Add(System.Text.Json.Nodes.JsonNode.Parse(newest));
        File.WriteAllText(file, node.ToJsonString());
    }

    private static int SavedPoints(GameProcess game)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.dataDirectory, "data", "gamedata.json")));
        return doc.RootElement.GetProperty("points").GetInt32();
    }

    private static int StoredSpeed(GameProcess game)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.dataDirectory, "config", "preferences.json")));
        return doc.RootElement.TryGetProperty("GameSpeed", out var v) ? v.GetInt32() : 10;
    }

    // From the title's play button to the history page's first watch button.
    private static void OpenHistoryAndPointAtTheFirstRun(GameProcess game, GameLog log)
    {
        log.Navigate("Down", "title_language Button");
        log.Navigate("Down", "pause_options Button");
        log.Navigate("Down", "title_quit Button");
        log.Navigate("Right", "history_button Button");
        game.Key("Return");
        log.WaitFor("ui: focus 'menu_back Button'");
        log.Navigate("Up", "history_watch Button");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_run_played_in_the_window_is_watched_from_the_history_to_the_state_it_ended_in_and_escape_leaves_a_replay(int width, int height)
    {
        using var screen = VirtualScreen.Start(width, height);
        using var game = GameProcess.Start(screen, new[] { "--seed", "3", "--log-input", "--autoplay" });
        var log = new GameLog(game);
        game.Focus();

        log.WaitFor("ui: focus 'title_play Button'", seconds: 30);
        log.PressUntil("Return", "ui: focus 'loadout_next Button'");
        game.Key("Return");
        log.WaitFor("ui: focus 'mode_start Button'");
        game.Key("Return");
        log.WaitFor("Runes applied");
        Thread.Sleep(3000); // the scripted player fights a while at the usual speed
        game.Key("bracketright");
        log.WaitFor("input: PlayerMap/SpeedUp Performed");
        Thread.Sleep(4000);
        log.GiveUpFromThePauseMenu();
        log.Navigate("Right", "end_quit_to_title Button");
        log.Navigate("Right", "summary_show Button");
        game.Key("Return");
        Thread.Sleep(800);
        game.Screenshot(Shot($"summary-{width}x{height}.png"));
        game.Key("Return");
        log.Navigate("Left", "end_quit_to_title Button");
        game.Key("Return");
        log.WaitFor("ui: focus 'title_play Button'", seconds: 30);

        var run = NewestRun(game);
        var (kills, score, level) = (run.GetProperty("kills").GetInt32(), run.GetProperty("score").GetInt32(), run.GetProperty("level").GetInt32());
        _output.WriteLine($"played: kills {kills}, score {score}, level {level}");
        Assert.True(kills > 0, "the run fought, so its replay proves something");
        var points = SavedPoints(game);
        Assert.Equal(11, StoredSpeed(game));

        OpenHistoryAndPointAtTheFirstRun(game, log);
        game.Screenshot(Shot($"history-{width}x{height}.png"));
        game.Key("Return");
        log.WaitFor("Runes applied");
        var ending = log.WaitFor("The replay (ended as the recorded run did|parted from the recorded run[^\n]*)", seconds: 90);
        Assert.True(ending.Groups[1].Value.StartsWith("ended", System.StringComparison.Ordinal), ending.Value + "\n" + Lines(game.Output));

        // Twelve runs for the history to show when it opens again: two pages.
        KeepTwelveCopiesOfTheNewestRun(game);

        // The tape has run out at the end screen; its cancel key, twice, leaves for the history.
        log.WaitFor("ui: focus 'end_retry Button'");
        log.PressUntil("Escape", "ui: focus 'end_quit_to_title Button'");
        game.Key("Escape");
        log.WaitFor("ui: focus 'menu_back Button'", seconds: 30);

        // Down the rows and over to the second page, then its first run, left half-way: Escape at once, not the
        // run's own pause menu.
        var rows = new System.Collections.Generic.List<int>();
        for (var i = 0; i < 3; i++)
        {
            game.Key("Up");
            var focus = log.WaitFor(@"ui: focus 'history_watch Button' at \d+ (\d+)");
            log.WaitFor("UI/Move Canceled");
            rows.Add(int.Parse(focus.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(rows[0] > rows[1] && rows[1] > rows[2], "the focus climbs the rows: " + string.Join(", ", rows));
        game.Screenshot(Shot($"history-full-{width}x{height}.png"));
        log.PressUntil("Down", "ui: focus 'menu_back Button'");
        log.Navigate("Left", "history_next Button");
        game.Key("Return");
        Thread.Sleep(500);
        game.Screenshot(Shot($"history-page-2-{width}x{height}.png"));
        log.PressUntil("Up", "ui: focus 'history_watch Button'");
        game.Key("Return");
        log.WaitFor("Runes applied");
        Thread.Sleep(2500);
        game.Screenshot(Shot($"replay-{width}x{height}.png"));
        game.Key("Escape");
        log.WaitFor("Leaving the replay for the run history.");
        log.WaitFor("ui: focus 'menu_back Button'", seconds: 30);
        game.Key("Escape");
        log.WaitFor("ui: focus 'title_play Button'");

        Assert.Equal(points, SavedPoints(game));
        Assert.Equal(11, StoredSpeed(game));
        Assert.False(game.HasExited, game.Output);
        Assert.DoesNotContain("[error]", game.Output);
    }
}
