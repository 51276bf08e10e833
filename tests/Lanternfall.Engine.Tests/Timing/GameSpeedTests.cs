/*
 * Checks that the speed setting scales game time alone, while real time and the length of a fixed
 * step stay as they are. The tests set speed and timeScale on the runtime's clock, step frames by
 * hand, then compare the scaled and unscaled readings with the steps Counter saw.
 */
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Timing;

/// <summary>The player's game speed: game time per real second changes, the fixed step and pauses do not.</summary>
public class GameSpeedTests
{
    private sealed class Counter : Component
    {
        public int fixedSteps;
        protected override void FixedUpdate() => fixedSteps++;
    }

    [Theory]
    [InlineData(0.5f, 240)] // two real seconds of 60 Hz frames hold one simulated second
    [InlineData(1f, 120)]
    [InlineData(2f, 60)] // half a real second
    public void One_simulated_second_holds_fifty_steps_at_any_speed_and_takes_real_frames_in_proportion(float speed, int frames)
    {
        var runtime = TestRuntime.Create();
        runtime.Clock.speed = speed;
        var c = new GameObject("c").AddComponent<Counter>();
        // Each frame lasts 1/120 s, so at speed 0.5 the 240 frames are 2 s of real time and 1 s of
        // game time, which is 50 steps of 0.02 s.
        runtime.StepFrames(frames, 1.0 / 120);
        Assert.Equal(0.02f, runtime.Clock.fixedDeltaTime);
        Assert.InRange(c.fixedSteps, 49, 50);
        Assert.Equal(1.0, runtime.Clock.time, 4);
        Assert.Equal(frames / 120.0, runtime.Clock.unscaledTime, 4);
    }

    [Fact]
    public void A_pause_stops_time_at_any_speed_and_unpausing_keeps_the_chosen_speed()
    {
        var runtime = TestRuntime.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        runtime.Clock.speed = 1.5f;
        runtime.Clock.timeScale = 0;
        runtime.StepFrames(60);
        Assert.Equal(0, c.fixedSteps);
        Assert.Equal(0, runtime.Clock.time);
        runtime.Clock.timeScale = 1;
        Assert.Equal(1.5f, runtime.Clock.speed);
        runtime.Step(1.0 / 60);
        // One frame gives 1.5 / 60 = 0.025 s of game time against about 0.0167 s of real time.
        Assert.Equal(1.5f / 60, runtime.Clock.frameDeltaTime, 6);
        Assert.Equal(1f / 60, runtime.Clock.unscaledDeltaTime, 6);
    }

    /// <summary>
    /// Values outside the range move to the nearer limit. NaN compares false with both limits, so a
    /// plain clamp would let it through; it must read back as 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(5f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1.3f, 1.3f)]
    public void Speed_stays_within_half_and_double(float asked, float kept)
    {
        var runtime = TestRuntime.Create();
        runtime.Clock.speed = asked;
        Assert.Equal(kept, runtime.Clock.speed);
    }
}
