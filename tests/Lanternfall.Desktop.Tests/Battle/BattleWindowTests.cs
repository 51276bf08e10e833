/*
 * Plays the battle scene in the real window and judges it by screenshots. Each test starts its own
 * virtual screen and game with a fixed seed, sleeps until the moment it wants to see, then
 * measures brightness or compares two shots inside a rectangle. The sleeps are fixed, so a change
 * to the intro's length or to the HUD's layout means changing the numbers here too.
 */
using System.IO;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Battle;

public class BattleWindowTests
{
    /// <summary>
    /// The shots go to a folder under the system's temp path; the failure messages give their paths
    /// so that they can be looked at.
    /// </summary>
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    [Fact]
    public void The_intro_opens_the_dark_screen_into_the_lit_circle()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1" });
        // Taken with no sleep first, because the intro lights the centre soon after the start.
        var dark = game.Screenshot(Shot("intro-dark.png"));
        Thread.Sleep(2500);
        var lit = game.Screenshot(Shot("intro-lit.png"));

        const int box = 40;
        // Left edge of a 40 pixel box centred on the screen: at a width of 1280 it is 640 - 20 =
        // 620.
        var cx = screen.width / 2 - box / 2;
        var cy = screen.height / 2 - box / 2;
        Assert.True(dark.Brightness(cx, cy, box, box) < 12, $"the screen starts dark ({dark.path})");
        Assert.True(lit.Brightness(cx, cy, box, box) > 30, $"the centre is lit after the intro ({lit.path})");
        // The bottom corners: the HUD's plates take the top ones.
        Assert.True(lit.Brightness(0, screen.height - box, box, box) < 12, $"the corners stay dark ({lit.path})");
        Assert.False(game.HasExited, game.Output);
    }

    [Fact]
    public void The_clock_shows_and_advances_once_combat_begins()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1" });
        Thread.Sleep(3000);
        var first = game.Screenshot(Shot("clock-first.png"));
        // Longer than two seconds, so the seconds digit has changed even if the first shot came
        // just before a tick.
        Thread.Sleep(2200);
        var later = game.Screenshot(Shot("clock-later.png"));

        // The clock sits at the top centre; two seconds apart its digits differ.
        int x = screen.width / 2 - 80, y = 20, w = 160, h = 60;
        // Checked first, since the comparison below says nothing about whether a clock was there
        // to begin with.
        Assert.True(first.Brightness(x, y, w, h) > 8, $"the clock is drawn ({first.path})");
        Assert.True(first.CountDifferences(later, x, y, w, h) > 20, $"the clock advanced ({first.path}, {later.path})");
    }

    [Fact]
    public void Escape_pauses_the_battle_and_stops_the_clock()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1" });
        // Escape does nothing during the intro, so the key waits until combat has begun.
        Thread.Sleep(3000);
        game.Focus();
        game.KeyDown("Escape");
        // The key stays down for 100 ms so that it spans several frames of the game.
        Thread.Sleep(100);
        game.KeyUp("Escape");
        // Lets the menu finish appearing; the first shot has to show the settled, paused screen.
        Thread.Sleep(600);
        var paused = game.Screenshot(Shot("paused-first.png"));
        Thread.Sleep(2200);
        var stillPaused = game.Screenshot(Shot("paused-later.png"));

        int x = screen.width / 2 - 80, y = 20, w = 160, h = 60;
        // The same rectangle and the same wait as in the clock test, where a running clock changes
        // more than 20 pixels; here not one may differ.
        Assert.Equal(0, paused.CountDifferences(stillPaused, x, y, w, h));
        // The pause menu's panel covers the middle of the screen.
        Assert.True(paused.Brightness(screen.width / 2 - 150, screen.height / 2 + 150, 300, 40) > 18, $"the pause menu shows ({paused.path})");
    }

    [Fact]
    public void The_fight_shows_and_the_player_walks_when_keys_are_held()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "3" });
        Thread.Sleep(9000);
        var fight = game.Screenshot(Shot("battle-fight.png"));
        Assert.True(fight.Brightness(screen.width / 2 - 200, screen.height / 2 - 200, 400, 400) > 20, $"the field around the player is lit ({fight.path})");

        game.Focus();
        // Gives the window time to take the focus before the shot and the key.
        Thread.Sleep(300);
        var before = game.Screenshot(Shot("battle-before-walk.png"));
        game.KeyDown("d");
        // How long the key is held sets how far the player walks, and so the shift expected below.
        Thread.Sleep(700);
        game.KeyUp("d");
        var after = game.Screenshot(Shot("battle-after-walk.png"));

        // Walking right scrolls the ground left under the camera that follows the player.
        var shift = before.BestHorizontalShift(after, 420, 420, 440, 160, 240);
        // Negative means leftward: -80 passes, while -60 or a shift to the right fails.
        Assert.True(shift < -60, $"the ground moved by {shift} px ({before.path}, {after.path})");
    }
}
