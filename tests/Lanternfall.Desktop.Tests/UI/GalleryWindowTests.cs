using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.UI;

/// <summary>
/// The widget gallery in the real window: it fills the window at two sizes with the same layout, and the mouse
/// and the keyboard (sent with xdotool) change its widgets. The gallery logs each change and, after each resize,
/// where its "Sound" toggle is; screenshots are kept under screenshots/ beside the tests for looking at.
/// </summary>
public class GalleryWindowTests
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static GameProcess StartGallery(VirtualScreen screen)
    {
        var game = GameProcess.Start(screen, new[] { "--scene", "Gallery" });
        // No window manager under Xvfb: put the window in the corner and make it fill the screen.
        Tools.Run("xdotool", $"windowmove {game.Window} 0 0 windowsize {game.Window} {screen.width} {screen.height}", screen.display);
        game.WaitForOutput($"in a {screen.width}x{screen.height} window");
        Thread.Sleep(400);
        return game;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_gallery_fills_the_window_with_the_same_layout_at_both_sizes(int width, int height)
    {
        using var screen = VirtualScreen.Start(width, height);
        using var game = StartGallery(screen);
        var s = width / 1920.0;

        // Points in reference (1920x1080) units, top-left origin, scaled to the window.
        int X(double x) => (int)(x * s);
        int Y(double y) => (int)(y * s);

        // A loaded machine may still be drawing the first frames at the new size: look again until the first panel
        // shows, for a while, then judge the last look.
        var path = Path.Combine(ShotFolder, $"gallery-{width}x{height}.png");
        var shot = game.Screenshot(path);
        for (var deadline = DateTime.UtcNow.AddSeconds(15); DateTime.UtcNow < deadline && shot.Brightness(X(540), Y(180), X(60), Y(30)) < 5;)
        {
            Thread.Sleep(300);
            shot = game.Screenshot(path);
        }
        var background = shot.Brightness(X(4), Y(1000), X(20), Y(60));
        Assert.True(background < 20, $"the field behind the panels should be dark, is {background:0.0}");

        // The six panels: each is a little lighter than the field (sampled right of its title), and its title is bright text.
        foreach (var (left, top) in new[] { (40, 160), (660, 160), (1280, 160), (40, 620), (660, 620), (1280, 620) })
        {
            var interior = shot.Brightness(X(left + 500), Y(top + 20), X(60), Y(30));
            Assert.True(interior > background + 4, $"panel at {left},{top}: interior {interior:0.0} vs field {background:0.0}");
            Assert.True(shot.CountBright(X(left + 20), Y(top + 16), X(200), Y(44)) > 40 * s, $"panel at {left},{top} has no title");
        }
        Assert.True(shot.CountBright(X(700), Y(24), X(520), Y(80)) > 400 * s, "the gallery title is missing");
    }

    [Fact]
    public void Keys_move_and_press_the_focused_button_and_a_click_flips_a_toggle()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var game = StartGallery(screen);
        var position = game.WaitForOutput(@"'Sound Toggle' at (\d+) (\d+) in a 1280x720 window");
        game.WaitForOutput("focus Light the lantern Button");
        var before = game.Screenshot(Path.Combine(ShotFolder, "gallery-input-before.png"));

        game.Focus();
        game.Key("Down");
        game.WaitForOutput("focus Rest by the fire Button");
        game.Key("Return");
        game.WaitForOutput("button 'Rest by the fire' clicked");

        // A press and release a few frames apart: the mouse is read once per frame.
        var x = int.Parse(position.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = int.Parse(position.Groups[2].Value, CultureInfo.InvariantCulture);
        game.MouseMove(x, y);
        Thread.Sleep(150);
        game.MouseDown();
        Thread.Sleep(100);
        game.MouseUp();
        game.WaitForOutput("toggle 'Sound' off");
        Thread.Sleep(300);
        var after = game.Screenshot(Path.Combine(ShotFolder, "gallery-input-after.png"));

        var s = 1280 / 1920.0;
        // The focus look left the first button; the check mark left the Sound box (the row starts 80 pixels left of its centre).
        Assert.True(before.CountDifferences(after, (int)(64 * s), (int)(238 * s), (int)(300 * s), (int)(72 * s)) > 200, "the first button's look did not change");
        Assert.True(before.CountDifferences(after, x - 80, y - 18, 40, 36) > 60, "the Sound toggle's box did not change");
        Assert.DoesNotContain("should not be", game.Output);
    }
}
