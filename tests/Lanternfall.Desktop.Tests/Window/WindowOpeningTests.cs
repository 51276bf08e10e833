/*
 * Starts the game on a virtual 1024x768 screen and checks its window from outside, through
 * xdotool's geometry, a screenshot and the preferences file. The test is one sequence of opening,
 * resize and F11, and each stage reads the file afresh after a pause that gives the game time to
 * write it.
 */
using System;
using System.IO;
using System.Text.Json;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Window;

public class WindowOpeningTests
{
    private static JsonElement Preferences(GameProcess game)
    {
        var file = Path.Combine(game.dataDirectory, "config", "preferences.json");
        // Waits up to 5 seconds for the file to exist, not for new contents, so a caller after a
        // changed value must pause first.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!File.Exists(file) && DateTime.UtcNow < deadline) Thread.Sleep(100);
        return JsonDocument.Parse(File.ReadAllText(file)).RootElement.Clone();
    }

    private static int Int(JsonElement prefs, string key) => prefs.GetProperty(key).GetInt32();

    [Fact]
    public void On_a_small_screen_the_window_opens_whole_follows_a_resize_and_remembers_it_and_the_full_screen_key()
    {
        using var screen = VirtualScreen.Start(1024, 768);
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1" }, fillScreen: false);
        var geometry = Tools.Run("xdotool", $"getwindowgeometry {game.Window}", screen.display);
        // 80% of 1024 is 819.2, and the largest whole 16:9 size within that is 51 × 16 = 816 by 51
        // × 9 = 459.
        Assert.Contains("Geometry: 816x459", geometry);
        Thread.Sleep(2500);
        var shot = game.Screenshot(Path.Combine(Path.GetTempPath(), "lanternfall-shots", "window-1024x768.png"));
        Assert.True(shot.Brightness(512 - 40, 384 - 40, 80, 80) > 20, $"the field is lit in the middle of the window ({shot.path})");
        // A centred window starts at (104, 154), so this 100x140 corner lies outside it.
        Assert.True(shot.Brightness(0, 0, 100, 140) < 3, $"the desktop around the window is untouched ({shot.path})");
        var opened = Preferences(game);
        Assert.Equal((816, 459, 0), (Int(opened, "WindowWidth"), Int(opened, "WindowHeight"), Int(opened, "Fullscreen")));

        Tools.Run("xdotool", $"windowsize {game.Window} 700 500", screen.display);
        Thread.Sleep(1200);
        var resized = Preferences(game);
        Assert.Equal((700, 500), (Int(resized, "WindowWidth"), Int(resized, "WindowHeight")));

        game.Focus();
        game.Key("F11");
        Thread.Sleep(1200);
        Assert.Equal(1, Int(Preferences(game), "Fullscreen"));
        Assert.False(game.HasExited, game.Output);
    }
}
