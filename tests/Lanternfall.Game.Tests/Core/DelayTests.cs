/*
 * Tests the delay methods that run a callback on behalf of a host component, and the list
 * replacement helpers. Delays are started first and the runtime is then stepped by hand, so the
 * elapsed time is exact. Time.timeScale decides whether game-time delays advance, while real-time
 * delays ignore it.
 */
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Core;

public class DelayTests : GameTest
{
    private sealed class Host : Component
    {
    }

    [Fact]
    public void Game_time_delays_wait_out_a_pause_and_real_time_delays_do_not()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var game = false;
        var real = false;
        Time.timeScale = 0;
        host.StartDelayMethod(2, () => game = true);
        host.StartDelayMethodRealTime(2, () => real = true);

        // While paused, 2.1 seconds complete the real-time delay but count nothing towards the
        // other, which needs a further 2.1 seconds after the scale returns to 1.
        runtime.StepSeconds(2.1);
        Assert.True(real);
        Assert.False(game);
        Time.timeScale = 1;
        runtime.StepSeconds(2.1);
        Assert.True(game);
    }

    [Fact]
    public void A_zero_real_time_delay_calls_back_at_once_and_a_zero_game_delay_on_a_later_frame()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var real = false;
        var game = false;
        host.StartDelayMethodRealTime(0, () => real = true);
        host.StartDelayMethod(0, () => game = true);
        // Checked before any step: a zero real-time delay calls back inside the starting call
        // itself, while the game-time one needs a frame.
        Assert.True(real);
        Assert.False(game);
        runtime.Step(1.0 / 60);
        Assert.True(game);
    }

    [Fact]
    public void A_delay_dies_with_its_host_and_a_gone_callback_is_reported()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var called = false;
        host.StartDelayMethod(1, () => called = true);
        Component.Destroy(host.gameObject);

        var other = new GameObject("other").AddComponent<Host>();
        var target = new GameObject("target").AddComponent<Host>();
        // Passed as a method group so that the delegate's target is the component itself. The host
        // lives on but the target is destroyed before the half second ends, so the callback is
        // reported and not run.
        other.StartDelayMethod(0.5f, target.StopAllCoroutines);
        Component.Destroy(target.gameObject);

        runtime.StepSeconds(2);
        Assert.False(called);
        Assert.True(log.Contains(LogLevel.Info, "Call back is destroyed"));
    }

    [Fact]
    public void Replacement_helpers()
    {
        var list = new List<int> { 1, 2, 1 };
        // On a list, Replace changes only the first match and returns its index, or -1 if there is
        // none.
        Assert.Equal(-1, list.Replace(9, 5));
        Assert.Equal(0, list.Replace(1, 5));
        Assert.Equal(new[] { 5, 2, 1 }, list);
        // ReplaceAll changes every match: 5,2,1 becomes 1,2,1 and then 7,2,7.
        list.ReplaceAll(5, 1);
        list.ReplaceAll(1, 7);
        Assert.Equal(new[] { 7, 2, 7 }, list);
        // The declared type selects the sequence overload, which returns a result with every match
        // replaced.
        IEnumerable<int> seq = new[] { 3, 4, 3 };
        Assert.Equal(new[] { 0, 4, 0 }, seq.Replace(3, 0));
        var error = Assert.Throws<ArgumentNullException>(() => ((List<int>)null!).Replace(1, 2));
        Assert.Equal("source", error.ParamName);
    }
}
