using System;
using System.IO;
using System.Text.Json;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Title;

/// <summary>
/// The options in the real window with keys alone: every setting changed from the title's options screen, the
/// program quit from its menu, and a second start with the same preferences finds each setting kept (as its
/// start-up line reports, the preferences file holds, and the options screen shows). Each step waits for the focus
/// change the game logs with --log-input.
/// </summary>
public class OptionsWindowTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    private static void Step(GameProcess game, GameLog log, string key, string focus)
    {
        if (key is "Up" or "Down")
        {
            log.Navigate(key, focus + " Button");
            return;
        }
        game.Key(key);
        log.WaitFor($"ui: focus '{focus} Button'");
    }

    // The main menu answers a moment after it shows again, so Quit is pressed until the program ends. The window
    // may close between the key's press and its release, which then has no window to go to.
    private static void QuitWith(GameProcess game, string key)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!game.HasExited)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the game did not quit:\n" + game.Output);
            try
            {
                game.Key(key);
            }
            catch (InvalidOperationException) when (game.WaitForExit(3000))
            {
                return;
            }
            Thread.Sleep(400);
        }
    }

    private static JsonElement Preferences(GameProcess game)
    {
        var file = Path.Combine(game.dataDirectory, "config", "preferences.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Keys_alone_change_every_option_on_the_title_and_a_restart_keeps_them()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var first = GameProcess.Start(screen, new[] { "--seed", "1", "--log-input" });
        var log = new GameLog(first);
        first.Focus();
        log.WaitFor("Options: music 100%, effects 100%, full screen off, window 1280x720.");
        log.WaitFor("Comfort: reduce flashing off, camera shake 100%, colours normal, damage numbers all, own shots 100%, hero outline off, game speed 1.0x.");
        log.WaitFor("ui: focus 'title_play Button'");

        Step(first, log, "Down", "title_language");
        Step(first, log, "Down", "pause_options");
        Step(first, log, "Return", "options_music_volume");
        log.Submit(); // music 100% -> 0%
        Step(first, log, "Down", "options_sfx_volume");
        log.Submit(); // effects 100% -> 0%
        Step(first, log, "Down", "options_fullscreen");
        Step(first, log, "Down", "options_resolution");
        log.Submit(); // 1280x720, the last size that fits, -> 800x450
        Step(first, log, "Down", "options_comfort");
        Step(first, log, "Return", "comfort_reduce_flashing");
        log.Submit(); // off -> on
        Step(first, log, "Down", "options_camera_shake");
        log.Submit(); // 100% -> 0%
        first.Screenshot(Shot("comfort-changed.png"));
        Step(first, log, "Escape", "options_comfort");
        Step(first, log, "Up", "options_resolution");
        Step(first, log, "Up", "options_fullscreen");
        log.Submit(); // off -> on

        // Full screen locks the size: down from full screen goes past it to the comfort page.
        Step(first, log, "Down", "options_comfort");
        first.Screenshot(Shot("options-changed.png"));
        Step(first, log, "Escape", "pause_options");
        Step(first, log, "Down", "title_quit");
        QuitWith(first, "Return");

        var stored = Preferences(first);
        Assert.Equal(0f, stored.GetProperty("MusicVolume").GetSingle());
        Assert.Equal(0f, stored.GetProperty("SFXVolume").GetSingle());
        Assert.Equal(1, stored.GetProperty("Fullscreen").GetInt32());
        Assert.Equal(0, stored.GetProperty("ResolutionIndex").GetInt32());
        Assert.Equal(1, stored.GetProperty("ReduceFlashing").GetInt32());
        Assert.Equal(0, stored.GetProperty("CameraShakeStrength").GetInt32());
        Assert.False(stored.TryGetProperty("CameraShake", out _));
        Assert.Equal(800, stored.GetProperty("WindowWidth").GetInt32());

        using var second = GameProcess.Start(screen, new[] { "--seed", "1", "--log-input" }, dataDirectory: first.dataDirectory);
        log = new GameLog(second);
        second.Focus();
        log.WaitFor("Options: music 0%, effects 0%, full screen on, window 800x450.");
        log.WaitFor("Comfort: reduce flashing on, camera shake 0%, colours normal, damage numbers all, own shots 100%, hero outline off, game speed 1.0x.");
        log.WaitFor("ui: focus 'title_play Button'");
        Step(second, log, "Down", "title_language");
        Step(second, log, "Down", "pause_options");
        Step(second, log, "Return", "options_music_volume");
        second.Screenshot(Shot("options-kept.png"));
        // Back in a window, at the size chosen before.
        Step(second, log, "Down", "options_sfx_volume");
        Step(second, log, "Down", "options_fullscreen");
        second.Key("Return");
        Step(second, log, "Down", "options_resolution");
        Assert.False(second.HasExited, second.Output);
    }
}
