using System.IO;
using System.Threading;
using Lanternfall.Desktop.Tests.Support;
using Xunit;

namespace Lanternfall.Desktop.Tests.Battle;

/// <summary>The end of a run in the real window, played with the keyboard alone.</summary>
public class EndOfRunWindowTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "lanternfall-shots", name);

    /// <summary>Pixels of the headline's red ("You Died") in the band where the headline stands.</summary>
    private static int HeadlineRed(Screenshot shot)
    {
        var count = 0;
        for (var y = shot.height * 150 / 1080; y < shot.height * 290 / 1080; y++)
        {
            for (var x = shot.width / 4; x < shot.width * 3 / 4; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 150 && g < 110 && b < 100) count++;
            }
        }
        return count;
    }

    [Fact]
    public void Giving_up_with_keys_shows_the_death_screen_and_retry_starts_a_new_run_that_can_be_given_up_again()
    {
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen, new[] { "--scene", "Battle", "--seed", "1", "--log-input" });
        var log = new GameLog(game);
        game.Focus();

        log.GiveUpFromThePauseMenu();
        var first = game.Screenshot(Shot("end-after-give-up.png"));
        Assert.True(HeadlineRed(first) > 400, $"the death headline shows ({first.path})");

        // Retry has the focus when the buttons come up: Enter takes it.
        game.Key("Return");
        Thread.Sleep(1000);
        var leaving = game.Screenshot(Shot("end-leaving.png"));
        Assert.True(HeadlineRed(leaving) < 50, $"the end screen closes ({leaving.path})");
        Thread.Sleep(3800); // the new run's intro opens the light
        var again = game.Screenshot(Shot("end-retried.png"));
        const int box = 40;
        Assert.True(again.Brightness(screen.width / 2 - box / 2, screen.height / 2 - box / 2, box, box) > 30, $"a new run opens its light ({again.path})");

        log.GiveUpFromThePauseMenu();
        var second = game.Screenshot(Shot("end-after-second-give-up.png"));
        Assert.True(HeadlineRed(second) > 400, $"the death headline shows again ({second.path})");
        Assert.False(game.HasExited, game.Output);
        Assert.DoesNotContain("[error]", game.Output);
    }
}
