using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Title;

/// <summary>
/// Rebinding in the real window with keys alone: from the title's options to the controls page, Move up rebound to
/// I, the program quit from its menu; a second start into a battle with the same preferences walks the hero up
/// with I (the pause menu logs where the hero stands). Each step waits for what the game logs with --log-input.
/// </summary>
public class ControlsWindowTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    // The main menu answers a moment after it shows again, so Quit is pressed until the program ends. The window
    // may close between the key's press and its release, which then has no window to go to.
    private static void Quit(GameProcess game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!game.HasExited)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the game did not quit:\n" + game.Output);
            try
            {
                game.Key("Return");
            }
            catch (InvalidOperationException) when (game.WaitForExit(3000))
            {
                return;
            }
            Thread.Sleep(400);
        }
    }

    private const string Paused = @"Paused with the hero at \((-?[\d.]+), (-?[\d.]+)\)\.";

    private static (float x, float y) Position(System.Text.RegularExpressions.Match m)
    {
        return (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Move_up_rebound_to_I_on_the_title_walks_the_hero_up_with_I_after_a_restart()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var first = GameProcess.Start(screen, new[] { "--seed", "1", "--log-input" });
        var log = new GameLog(first);
        first.Focus();
        log.WaitFor("ui: focus 'title_play Button'");
        log.Navigate("Down", "title_language Button");
        log.Navigate("Down", "pause_options Button");
        first.Key("Return");
        log.WaitFor("ui: focus 'options_music_volume Button'");
        foreach (var next in new[] { "options_sfx_volume", "options_fullscreen", "options_resolution", "options_comfort", "options_controls" })
            log.Navigate("Down", next + " Button");
        first.Key("Return");
        log.WaitFor("ui: focus 'PlayerMap/Move:0:up Cap'");
        first.Key("Return");
        log.WaitFor(@"Controls: listening for PlayerMap/Move:0:up\.");
        first.Screenshot(Shot("controls-listening.png"));
        first.Key("i");
        log.WaitFor(@"Controls: PlayerMap/Move:0:up now reads <Keyboard>/I\.");
        first.Screenshot(Shot("controls-rebound.png"));

        first.Key("Escape");
        log.WaitFor("ui: focus 'options_controls Button'");
        first.Key("Escape");
        log.WaitFor("ui: focus 'pause_options Button'");
        log.Navigate("Down", "title_quit Button");
        Quit(first);

        var file = Path.Combine(first.dataDirectory, "config", "preferences.json");
        using (var stored = JsonDocument.Parse(File.ReadAllText(file)))
            Assert.Equal("<Keyboard>/I", stored.RootElement.GetProperty("Binding:PlayerMap/Move:0:up").GetString());

        using var second = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1", "--log-input" }, dataDirectory: first.dataDirectory);
        log = new GameLog(second);
        second.Focus();
        log.WaitFor(@"Controls: 1 rebound \(PlayerMap/Move:0:up = <Keyboard>/I\)\.");
        // Once combat runs, Escape pauses (the log says where the hero stands) and resumes.
        var from = Position(log.PressUntil("Escape", Paused, seconds: 30));
        log.WaitFor("ui: focus 'pause_resume Button'");
        second.Key("Escape");
        log.WaitFor("ui: focus none");

        // Half a second of I walks the hero up, and only up.
        second.KeyDown("i");
        log.WaitFor(@"input: PlayerMap/Move Started \(0, 1\) from 2D\(<Keyboard>/I,");
        Thread.Sleep(500);
        second.Key("Escape");
        second.KeyUp("i");
        var to = Position(log.WaitFor(Paused));
        Assert.True(to.y - from.y > 0.1f && Math.Abs(to.x - from.x) < (to.y - from.y) / 2, $"the hero went from {from} to {to}");
        second.Screenshot(Shot("controls-walked-up.png"));
        Assert.False(second.HasExited, second.Output);
    }
}
