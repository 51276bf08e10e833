using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>
/// Reduced flashing: a screen flash becomes a gentle dim, and however often and however many full-screen effects
/// ask, the screen's brightness changes at most three times in any second of real time.
/// </summary>
public class FlashLimitTests : GameTest
{
    private const double Tick = 1.0 / 120;

    private (ScreenFlash flash, Image sheet) Screen(string name)
    {
        var canvas = Ui.Canvas(name + " Canvas");
        var sheet = Ui.Image(canvas.transform, "Sheet", null, new Color(1, 1, 1, 0.6f));
        sheet.gameObject.SetActive(false);
        var flash = canvas.gameObject.AddComponent<ScreenFlash>();
        flash.flashPanel = sheet.gameObject;
        return (flash, sheet);
    }

    private static float Darkness(Image sheet) => sheet.gameObject.activeSelf ? sheet.color.a : 0;

    /// <summary>
    /// The real times at which the screen starts a change of brightness: each start of a rise or a fall, counting a
    /// movement that resumes after standing still as a new one.
    /// </summary>
    private sealed class ChangeCounter
    {
        private float _last;
        private int _direction;
        public readonly List<double> starts = new();

        public void See(double at, float level)
        {
            var step = level - _last;
            _last = level;
            var direction = MathF.Abs(step) < 1e-6f ? 0 : Math.Sign(step);
            if (direction != 0 && direction != _direction) starts.Add(at);
            _direction = direction;
        }

        public int MostInOneSecond()
        {
            var most = 0;
            for (var i = 0; i < starts.Count; i++)
            {
                var n = starts.Count(t => t >= starts[i] && t < starts[i] + 1.0);
                most = Math.Max(most, n);
            }
            return most;
        }
    }

    // Who asks for flashes and how: every frame, a triple flash every tenth of a second, long bursts now and then,
    // and at random times from two effects at once (the damage flash and the boss warning each have a sheet).
    public static IEnumerable<object[]> Askers() => new[]
    {
        new object[] { "every frame", 1, 0.0, 1 },
        new object[] { "three flashes ten times a second", 3, 0.1, 1 },
        new object[] { "ten flashes every 0.45 s", 10, 0.45, 1 },
        new object[] { "random, two effects", 2, -1.0, 2 },
    };

    [Theory]
    [MemberData(nameof(Askers))]
    public void The_screen_changes_brightness_at_most_three_times_in_any_second_whatever_the_effects_ask(string who, int flashes, double every, int effects)
    {
        _ = who;
        ComfortOptions.reduceFlashing = true;
        var screens = Enumerable.Range(0, effects).Select(i => Screen("Flash " + i)).ToList();
        runtime.Clock.timeScale = 0; // real time: the choice screens and the pause dim too
        var counter = new ChangeCounter();
        var random = new System.Random(3);
        var next = 0.0;
        var dimmed = false;
        for (var t = 0.0; t < 6; t += Tick)
        {
            if (t >= next)
            {
                screens[random.Next(effects)].flash.Flash(flashes);
                next = every >= 0 ? t + every : t + random.NextDouble() * 0.3;
            }
            runtime.Step(Tick);
            var darkness = screens.Max(s => Darkness(s.sheet));
            dimmed |= darkness > 0;
            counter.See(runtime.Clock.unscaledTime, darkness);
        }
        Assert.True(dimmed);
        Assert.InRange(counter.MostInOneSecond(), 1, BrightnessLimiter.MaxChangesPerSecond);
        Assert.All(screens, s => Assert.True(Darkness(s.sheet) <= ScreenFlash.DimAlpha + 1e-4f));
    }

    [Fact]
    public void A_flash_becomes_a_dark_dim_that_clears_and_leaves_the_sheet_as_it_was()
    {
        ComfortOptions.reduceFlashing = true;
        var (flash, sheet) = Screen("Flash");
        flash.Flash(3);
        runtime.StepSeconds(0.2, Tick);
        Assert.True(sheet.gameObject.activeSelf);
        Assert.Equal(new Color(0, 0, 0, ScreenFlash.DimAlpha), sheet.color);

        runtime.StepSeconds(1.5, Tick);
        Assert.False(flash.isFlashing);
        Assert.False(sheet.gameObject.activeSelf);
        Assert.Equal(new Color(1, 1, 1, 0.6f), sheet.color);

        // Off again, a flash is the bright flicker it always was.
        ComfortOptions.reduceFlashing = false;
        flash.Flash(1);
        Assert.True(sheet.gameObject.activeSelf);
        Assert.Equal(new Color(1, 1, 1, 0.6f), sheet.color);
    }

    [Theory]
    [InlineData(true, new[] { 0.0, 0.1, 0.2, 0.3, 0.9, 1.05, 1.1, 2.2 }, new[] { true, true, true, false, false, true, true, true })]
    [InlineData(false, new[] { 0.0, 0.1, 0.2, 0.3, 0.9 }, new[] { true, true, true, true, true })]
    public void The_limiter_grants_three_changes_in_any_second_only_while_limiting(bool limiting, double[] asked, bool[] granted)
    {
        var limiter = new BrightnessLimiter { limiting = limiting };
        Assert.Equal(granted, asked.Select(limiter.TryChange));
    }
}
