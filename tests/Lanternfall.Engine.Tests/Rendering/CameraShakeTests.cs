/*
 * Checks how a runtime's camera shake moves and ends, by starting shakes, stepping frames and
 * reading the offset, rotation and running state. Expected movement is given as a range or
 * compared with a second runtime built from the same seed, so the tests do not depend on the exact
 * path a shake takes.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Xunit;

namespace Lanternfall.Engine.Tests.Rendering;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_short_shake_swings_for_its_bounces_and_settles_back()
    {
        var runtime = TestRuntime.Create();
        var shake = runtime.Rendering.shake;
        // Five bounces at 25 a second last 5 / 25 = 0.2 s, so the 11 frames below (0.183 s) end
        // just inside the shake.
        shake.ShortShake2D(0.3f, 2f, frequency: 25, bounces: 5);

        var widest = 0f;
        for (var frame = 0; frame < 11; frame++)
        {
            runtime.Step(1.0 / 60);
            widest = System.MathF.Max(widest, shake.offset.Length());
        }
        Assert.InRange(widest, 0.05f, 0.3f);
        Assert.True(shake.isShaking); // 0.18 s of the 0.2 s

        runtime.StepFrames(2);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector2.Zero, shake.offset);
        Assert.Equal(0f, shake.rotation);
    }

    [Fact]
    public void Strength_scales_the_picture_s_movement_and_zero_stops_a_running_shake_and_refuses_new_ones()
    {
        var full = TestRuntime.Create();
        var runtime = TestRuntime.Create();
        var shake = runtime.Rendering.shake;
        shake.strength = 0.3f;
        // Both runtimes have the same seed and get the same shake, so strength is the only
        // difference between them.
        foreach (var r in new[] { full, runtime })
        {
            r.Rendering.shake.Explosion2D(0.5f, 3f, 0.5f);
            r.StepFrames(3);
        }
        Assert.NotEqual(Vector2.Zero, shake.offset);
        Assert.Equal(full.Rendering.shake.offset.X * 0.3f, shake.offset.X, 5);
        Assert.Equal(full.Rendering.shake.rotation * 0.3f, shake.rotation, 4);

        // Zero takes effect without a frame being stepped.
        shake.strength = 0;
        Assert.Equal(Vector2.Zero, shake.offset);
        shake.Explosion2D(0.5f, 3f, 0.5f);
        shake.ShortShake2D(0.5f, 3f);
        runtime.StepFrames(3);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector2.Zero, shake.offset);
    }

    [Fact]
    public void A_pause_holds_a_shake_and_shaking_leaves_the_game_generator_alone()
    {
        var shaken = TestRuntime.Create(seed: 5);
        var still = TestRuntime.Create(seed: 5);
        // Creating the second runtime made that one current, so the first has to be made current
        // again.
        shaken.MakeCurrent();
        shaken.Rendering.shake.Explosion2D(0.5f, 3f, 0.5f);
        shaken.Clock.timeScale = 0;
        shaken.StepFrames(60);
        Assert.True(shaken.Rendering.shake.isShaking);
        // Equal next values from equal seeds show that the shake drew nothing from the game's
        // generator.
        Assert.Equal(still.Random.value, shaken.Random.value);
    }
}
