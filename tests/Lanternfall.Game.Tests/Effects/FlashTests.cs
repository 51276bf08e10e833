/*
 * Times two flashes by stepping the test clock and reading the look after each stretch.
 * FlashSprite swaps a renderer's material and colour for a set duration and puts them back, also
 * when its object is deactivated. ScreenFlash switches a panel on and off in unscaled time. The
 * two treat a second call differently: a sprite flash starts over, while a screen flash is
 * stopped.
 */
using Lanternfall.Effects;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>The sprite flash of a hit and the full-screen flash of a warning: how they restart, stop and keep time.</summary>
public class FlashTests : GameTest
{
    private const double Frame = 1.0 / 100;

    private FlashSprite Flasher(out SpriteRenderer renderer)
    {
        var go = new GameObject("Enemy");
        // A lambda cannot capture an out parameter, so the renderer is also kept in a local for
        // the builder to use.
        var r = go.AddComponent<SpriteRenderer>();
        renderer = r;
        return Build(() =>
        {
            var f = go.AddComponent<FlashSprite>();
            f.duration = 0.1f;
            f.sprite = r;
            return f;
        });
    }

    [Fact]
    public void A_second_hit_restarts_the_flash_and_the_normal_look_returns_a_duration_after_the_last()
    {
        var flash = Flasher(out var renderer);
        flash.Flash(new Color(1, 0, 0, 1));
        Assert.Equal(SpriteMaterial.FlashWhite, renderer.material);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.color);
        runtime.StepSeconds(0.06, Frame);
        flash.Flash();
        runtime.StepSeconds(0.08, Frame);
        Assert.Equal(SpriteMaterial.FlashWhite, renderer.material); // 0.14 s after the first hit, 0.08 after the second

        // This brings the time since the second hit to 0.11 s, just past the duration of 0.1 s.
        runtime.StepSeconds(0.03, Frame);
        Assert.Equal(SpriteMaterial.Normal, renderer.material);
        Assert.Equal(Color.White, renderer.color);
        Assert.False(flash.isFlashing);
    }

    [Fact]
    public void Going_away_mid_flash_restores_the_look_and_a_flash_while_away_does_nothing()
    {
        var flash = Flasher(out var renderer);
        flash.Flash(new Color(0, 1, 0, 1));
        flash.gameObject.SetActive(false);
        Assert.Equal(SpriteMaterial.Normal, renderer.material);
        Assert.Equal(Color.White, renderer.color);

        // The object is still inactive, so the call must neither change the look nor leave a flash
        // marked as running.
        flash.Flash();
        Assert.Equal(SpriteMaterial.Normal, renderer.material);
        Assert.False(flash.isFlashing);
    }

    private (ScreenFlash flash, GameObject panel) Screen()
    {
        var panel = new GameObject("Flash Panel");
        panel.SetActive(false);
        // The component sits on a different object from the panel, so hiding the panel does not
        // deactivate the flash that has to show it again.
        var flash = new GameObject("Screen Flash").AddComponent<ScreenFlash>();
        flash.flashPanel = panel;
        return (flash, panel);
    }

    [Fact]
    public void A_screen_flash_shows_and_hides_its_panel_in_real_time_even_when_paused()
    {
        var (flash, panel) = Screen();
        runtime.Clock.timeScale = 0;
        // A power of two is exact in binary, so the summed times carry no rounding error into the
        // length checks.
        const double tick = 1.0 / 1024;
        var changes = new List<(double at, bool shown)>();
        var started = runtime.Clock.unscaledTime;
        flash.Flash(2);
        changes.Add((0, panel.activeSelf));
        // The one-second limit keeps a flash that never ends from hanging the test; two rounds
        // need about 0.2 s.
        while (flash.isFlashing && runtime.Clock.unscaledTime - started < 1)
        {
            runtime.Step(tick);
            if (panel.activeSelf != changes[^1].shown) changes.Add((runtime.Clock.unscaledTime - started, panel.activeSelf));
        }
        var over = runtime.Clock.unscaledTime - started;

        // Shown 0.05 s, hidden 0.05 s, twice; the flash is over once the last hidden step has passed.
        Assert.Equal(new[] { true, false, true, false }, changes.Select(c => c.shown));
        // Each change is paired with the next, and the last with the end of the flash, giving four
        // lengths. A switch lands on a whole tick, so a length may run over 0.05 s but never
        // under.
        var lengths = changes.Skip(1).Select(c => c.at).Append(over).Zip(changes.Select(c => c.at), (end, start) => end - start);
        Assert.All(lengths, l => Assert.InRange(l, 0.05, 0.05 + 2 * tick));
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_screen_flash_asked_for_during_a_flash_stops_it_where_it_is_and_starts_nothing()
    {
        var (flash, panel) = Screen();
        flash.Flash(10);
        // 0.02 s is within the first 0.05 s, while the panel is showing.
        runtime.StepSeconds(0.02, Frame);
        Assert.True(panel.activeSelf);

        flash.Flash(10);
        Assert.False(flash.isFlashing);
        runtime.StepSeconds(0.5, Frame);
        Assert.True(panel.activeSelf); // left as it was when stopped

        // With nothing running, this call starts a flash again, and 0.07 s later it is in its
        // hidden half.
        flash.Flash(1);
        Assert.True(flash.isFlashing);
        runtime.StepSeconds(0.07, Frame);
        Assert.False(panel.activeSelf);
    }
}
