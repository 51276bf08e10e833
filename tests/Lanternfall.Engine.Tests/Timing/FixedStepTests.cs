/*
 * Checks how frame time becomes fixed steps: at a steady rate, capped after a stall and halted by
 * a zero time scale. Each test creates the runtime first, then an object that takes no runtime
 * argument, and steps frames by hand. The tally kept by Counter is the measured result.
 */
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Timing;

public class FixedStepTests
{
    private sealed class Counter : Component
    {
        public int fixedSteps;
        protected override void FixedUpdate() => fixedSteps++;
    }

    [Theory]
    [InlineData(1.0 / 60, 60, 50)] // 1 s of 60 Hz frames at a 0.02 s step
    [InlineData(1.0 / 144, 144, 50)]
    [InlineData(0.05, 20, 50)] // 2.5 steps per frame: the remainder is kept
    public void Steps_follow_game_time_and_keep_the_remainder(double frame, int frames, int expected)
    {
        var runtime = TestRuntime.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        runtime.StepFrames(frames, frame);
        // 49 passes too, because sixty rounded sixtieths can add up to just under 1 s.
        Assert.InRange(c.fixedSteps, expected - 1, expected);
    }

    [Fact]
    public void A_long_stall_runs_a_capped_number_of_steps()
    {
        var runtime = TestRuntime.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        runtime.Step(1.0 / 60); // Start
        var before = c.fixedSteps;
        runtime.Step(5.0);
        Assert.Equal(runtime.Clock.maximumFixedStepsPerFrame, c.fixedSteps - before);
        // Less than one step is left over, so the stall leaves no backlog for later frames.
        Assert.True(runtime.Clock.fixedAccumulator < runtime.Clock.fixedDeltaTime);
    }

    [Fact]
    public void No_steps_run_while_paused()
    {
        var runtime = TestRuntime.Create();
        var c = new GameObject("c").AddComponent<Counter>();
        runtime.Clock.timeScale = 0;
        runtime.StepFrames(120);
        Assert.Equal(0, c.fixedSteps);
        Assert.Equal(0, runtime.Clock.time);
        // Proves that frames did run while game time stood still.
        Assert.True(runtime.Clock.unscaledTime > 1.9);
    }
}
