using System.Globalization;
using System.IO;
using System.Text.Json;
using Lanternfall.Desktop.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Title;

/// <summary>
/// The whole loop in the real window with keys alone: the title, the loadout, the mode selection, a battle given
/// up from the pause menu, the end screen, retry, giving up again and back to the title, with the save file's
/// points raised by both runs. Each step waits for the focus change the game logs with --log-input.
/// </summary>
public class TitleLoopWindowTests
{
    private readonly ITestOutputHelper _output;

    public TitleLoopWindowTests(ITestOutputHelper output) => _output = output;

    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    private static int SavedPoints(GameProcess game)
    {
        var file = Path.Combine(game.dataDirectory, "data", "gamedata.json");
        Assert.True(File.Exists(file), $"the save file is written ({file})");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("points").GetInt32();
    }

    [Fact]
    public void Keys_alone_play_from_the_title_through_two_given_up_runs_back_to_the_title_and_the_points_are_saved()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = GameProcess.Start(screen, new[] { "--seed", "1", "--log-input" });
        var log = new GameLog(game);
        game.Focus();

        var first = log.WaitFor(@"First frame of 'TitleScreen' drawn (\d+) ms after the start");
        _output.WriteLine("start to the first title frame: " + first.Groups[1].Value + " ms");
        log.WaitFor("ui: focus 'title_play Button'");
        var title = game.Screenshot(Shot("title.png"));
        Assert.True(title.Brightness(screen.width / 3, screen.height / 4, screen.width / 3, screen.height / 6) > 20, $"the logo shows ({title.path})");

        // The menu's buttons answer a moment after it appears: press until the loadout has the focus.
        log.PressUntil("Return", "ui: focus 'loadout_next Button'");
        game.Screenshot(Shot("loadout.png"));
        game.Key("Return");
        log.WaitFor("ui: focus 'mode_start Button'");
        game.Screenshot(Shot("mode.png"));
        game.Key("Return");

        log.GiveUpFromThePauseMenu(() => game.Screenshot(Shot("battle-paused-first.png")));
        game.Screenshot(Shot("end-first.png"));
        game.Key("Return");
        log.GiveUpFromThePauseMenu(() => game.Screenshot(Shot("battle-paused-retry.png")));
        var afterRetry = SavedPoints(game);
        Assert.True(afterRetry > 0, $"the first run's score is in the save file ({afterRetry})");
        game.Screenshot(Shot("end-second.png"));

        game.Key("Right");
        log.WaitFor("ui: focus 'end_quit_to_title Button'");
        game.Key("Return");
        log.WaitFor("ui: focus 'title_play Button'", seconds: 30);
        game.Screenshot(Shot("title-again.png"));
        var final = SavedPoints(game);
        Assert.True(final > afterRetry, $"the second run's score is added too ({afterRetry} then {final})");
        Assert.False(game.HasExited, game.Output);
        Assert.DoesNotContain("[error]", game.Output);
    }
}
