using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Battle;

/// <summary>
/// The pause menu in the real window, driven with keys alone (sent with xdotool). Each step waits for the focus
/// change the game logs with --log-input, or for the screen to change, never for a fixed time.
/// </summary>
public class PauseMenuWindowTests
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static Screenshot WaitForChange(GameProcess game, Screenshot before, string name, int x, int y, int w, int h)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            var now = game.Screenshot(Path.Combine(ShotFolder, name));
            if (before.CountDifferences(now, x, y, w, h) > 20) return now;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"nothing changed in {x},{y} {w}x{h} ({before.path}, {now.path})");
            Thread.Sleep(100);
        }
    }

    private static (int x, int y) At(Match m) =>
        (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));

    [Fact]
    public void Keys_alone_open_the_options_change_a_volume_come_back_visit_the_synergies_and_resume()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1", "--log-input" });
        var log = new GameLog(game);
        game.Focus();

        // Escape does nothing during the intro; once combat runs it opens the menu with Resume focused.
        log.PressUntil("Escape", "ui: focus 'pause_resume Button'");
        game.Screenshot(Path.Combine(ShotFolder, "pause-keys-menu.png"));

        game.Key("Down");
        log.WaitFor("ui: focus 'pause_options Button'");
        game.Key("Return");
        var music = At(log.WaitFor(@"ui: focus 'options_music_volume Button' at (\d+) (\d+)"));

        var full = game.Screenshot(Path.Combine(ShotFolder, "pause-keys-volume-before.png"));
        game.Key("Return");
        WaitForChange(game, full, "pause-keys-volume-after.png", music.x - 200, music.y - 20, 400, 40);

        game.Key("Escape");
        log.WaitFor("ui: focus 'pause_options Button'");

        game.Key("s");
        log.WaitFor("ui: focus 'pause_synergies Button'");
        game.Key("Return");
        log.WaitFor("ui: focus 'menu_back Button'");
        game.Key("BackSpace");
        log.WaitFor("ui: focus 'pause_synergies Button'");

        var paused = game.Screenshot(Path.Combine(ShotFolder, "pause-keys-before-resume.png"));
        game.Key("Escape");
        log.WaitFor("ui: focus none");
        // The clock at the top centre runs again.
        WaitForChange(game, paused, "pause-keys-resumed.png", screen.width / 2 - 80, 20, 160, 60);
        Assert.False(game.HasExited, game.Output);
    }
}
