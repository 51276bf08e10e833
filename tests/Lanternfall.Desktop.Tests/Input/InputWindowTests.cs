/*
 * Starts the game in a virtual screen, sends its window key and mouse events, and reads the effect
 * back from the lines the game logs. Both tests focus the window and pause before the first input,
 * so that early events are not lost. WaitFor polls the output through Count, and both look at
 * everything logged since the start, so a repeated line has to be awaited by its total count.
 */
using System;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Input;

/// <summary>Keys and the mouse sent to the real window reach the game's input actions (logged with --log-input).</summary>
public class InputWindowTests
{
    /// <summary>Waits until the game has logged the text the given number of times.</summary>
    private static void WaitFor(GameProcess game, string text, int times = 1)
    {
        // The deadline is real time: ten seconds for the text to appear, polled every 50 ms.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // The output is searched before the exit check, so text logged just before the game
            // ended still counts.
            if (Count(game.Output, text) >= times) return;
            // A game that has exited will log nothing more, so the wait ends here and fails below
            // with the output.
            if (game.HasExited) break;
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"The game never logged '{text}'. Its output:\n{game.Output}");
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        // The search resumes one character after the last match, so overlapping matches count too:
        // "aa" is found twice in "aaa".
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void Keys_and_mouse_sent_to_the_window_reach_the_actions()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--log-input" });
        game.Focus();
        Thread.Sleep(500);

        game.KeyDown("w");
        WaitFor(game, "input: PlayerMap/Move Started (0, 1) from 2D(<Keyboard>/W");
        game.KeyDown("d");
        // W and D together give a diagonal of length 1, not (1, 1): 1 / √2 rounds to 0.71 on both
        // axes.
        WaitFor(game, "input: PlayerMap/Move Performed (0.71, 0.71)");
        game.KeyUp("w");
        game.KeyUp("d");
        WaitFor(game, "input: PlayerMap/Move Canceled (0, 0)");

        game.KeyDown("r");
        Thread.Sleep(100);
        game.KeyUp("r");
        WaitFor(game, "input: PlayerMap/Reload Performed (1, 0) from <Keyboard>/R");
        WaitFor(game, "input: PlayerMap/Reload Canceled");

        // The window counts y from the top, the game from the bottom: 720 - 100 = 620.
        game.MouseMove(100, 100);
        WaitFor(game, "input: PlayerMap/Point Performed (100, 620) from <Pointer>/position");

        game.MouseDown();
        Thread.Sleep(100);
        game.MouseUp();
        WaitFor(game, "input: PlayerMap/Fire Performed (1, 0) from <Mouse>/LeftButton");
        WaitFor(game, "input: UI/Click Performed (1, 0) from <Pointer>/press");
        WaitFor(game, "input: UI/Click Performed (0, 0) from <Pointer>/press");
        WaitFor(game, "input: PlayerMap/Fire Canceled (0, 0) from <Mouse>/LeftButton");

        // A drag: the pointer follows the mouse while its button is held.
        game.MouseMove(200, 200);
        game.MouseDown();
        Thread.Sleep(100);
        game.MouseMove(260, 240);
        WaitFor(game, "input: PlayerMap/Point Performed (260, 480)");
        // The one cancel so far belongs to the first click. A second one here would mean that
        // moving the mouse had released the held button.
        Assert.Equal(1, Count(game.Output, "PlayerMap/Fire Canceled"));
        game.MouseUp();
        // The total must reach 2, because the first click's line is still in the output and would
        // satisfy a wait for one at once.
        WaitFor(game, "input: PlayerMap/Fire Canceled", times: 2);
        Assert.False(game.HasExited);
    }

    [Fact]
    public void Every_quick_tap_and_click_counts_once()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--log-input" });
        game.Focus();
        game.MouseMove(640, 360);
        Thread.Sleep(500);

        const int Taps = 30;
        for (var i = 0; i < Taps; i++)
        {
            game.Tap("r");
            game.Click();
            Thread.Sleep(60);
        }
        WaitFor(game, "input: PlayerMap/Reload Canceled", times: Taps);
        WaitFor(game, "input: PlayerMap/Fire Canceled", times: Taps);
        // WaitFor accepts more than it asks for, so the exact counts are checked separately: 31
        // lines would mean a tap counted twice, 29 a tap lost.
        Assert.Equal(Taps, Count(game.Output, "input: PlayerMap/Reload Performed"));
        Assert.Equal(Taps, Count(game.Output, "input: PlayerMap/Fire Performed"));
    }
}
