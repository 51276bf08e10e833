/*
 * Samples interface animations at even intervals and compares what was seen with the expected
 * sequence. Each test builds a component with its frames or colours set, then lets Watch step the
 * clock and record a short description of the look. The image animation and the strobe run with
 * timeScale at zero, which proves they use real time; the line animator runs with the clock left
 * as it is.
 */
using Lanternfall.Effects;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Tests.Effects;

/// <summary>Effects on interface pictures and lines, which keep going over a paused game or follow game time.</summary>
public class InterfaceEffectsTests : GameTest
{
    private const double Tick = 1.0 / 128;

    private static List<Sprite> Frames(int n)
    {
        var texture = new TextureData("ui", 8 * n, 8);
        return Enumerable.Range(0, n).Select(i => new Sprite("frame " + i, texture, new PixelRect(i * 8, 0, 8, 8), new Vector2(0.5f, 0.5f), 16)).ToList();
    }

    private List<string> Watch(Func<string> look, double seconds, double every)
    {
        var seen = new List<string>();
        // The clock moves before each look, so the first sample is taken one interval in, not at
        // zero. The tolerance keeps rounding in the sum from adding a sample.
        for (var t = 0.0; t < seconds - 1e-9; t += every)
        {
            runtime.StepSeconds(every, Tick);
            seen.Add(look());
        }
        return seen;
    }

    [Fact]
    public void An_image_animation_plays_in_real_time_and_holds_its_last_frame_between_loops()
    {
        runtime.Clock.timeScale = 0;
        var canvas = Ui.Canvas();
        var image = Ui.Image(canvas.transform, "Prompt", null, Color.White);
        var animation = Build(() =>
        {
            var a = image.gameObject.AddComponent<ImageSpriteAnimation>();
            a.sprites = Frames(2);
            a.secPerFrame = 0.25f;
            a.delayBetweenLoops = 0.5f;
            return a;
        });
        Assert.Equal("frame 0", image.sprite!.name);
        // Sampled every quarter second from 0.25 s: frame 1, then held through the half-second pause, then round again.
        var seen = Watch(() => image.sprite!.name, 1.5, 0.25);
        // A round lasts 2 × 0.25 + 0.5 = 1 s. Frame 1 is seen at 0.25, 0.5 and 0.75 s, frame 0 at
        // 1 s, and then it repeats.
        Assert.Equal(new[] { "frame 1", "frame 1", "frame 1", "frame 0", "frame 1", "frame 1" }, seen);
    }

    [Fact]
    public void A_strobe_cycles_its_colours_in_real_time_for_ever()
    {
        runtime.Clock.timeScale = 0;
        var canvas = Ui.Canvas();
        var image = Ui.Image(canvas.transform, "Frame", null, Color.White);
        Build(() =>
        {
            var s = image.gameObject.AddComponent<ColorStrobber>();
            s.strobeColors = new List<Color> { Color.White, new(1, 0, 0, 1), new(0, 0, 1, 1) };
            s.timeBetweenColors = 0.1f;
            return s;
        });
        // Red and blue are enough to tell the three colours apart: white reads 1,1, red 1,0 and
        // blue 0,1. White shows first but is gone by the first sample, so the record starts with
        // red.
        var seen = Watch(() => image.color.r + "," + image.color.b, 0.7, 0.1);
        Assert.Equal(new[] { "1,0", "0,1", "1,1", "1,0", "0,1", "1,1", "1,0" }, seen);
    }

    [Fact]
    public void A_line_animator_swaps_its_line_s_texture_in_game_time()
    {
        var go = new GameObject("Beam");
        var line = go.AddComponent<LineRenderer>();
        Build(() =>
        {
            var a = go.AddComponent<LineAnimator>();
            a.textures = Frames(3);
            a.secPerFrame = 0.1f;
            a.loop = false;
            return a;
        });
        // The first frame is checked after a single tick. That tick also puts the later samples
        // just past each change of frame instead of right on it.
        runtime.Step(Tick);
        Assert.Equal("frame 0", line.mainTexture!.name);
        var seen = Watch(() => line.mainTexture!.name, 0.5, 0.1);
        // Without looping, the line stays on its third frame once it gets there.
        Assert.Equal(new[] { "frame 1", "frame 2", "frame 2", "frame 2", "frame 2" }, seen);
    }
}
