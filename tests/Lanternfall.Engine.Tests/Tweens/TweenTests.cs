/*
 * Drives tweens through the engine's frame loop and checks their values, completion, delay,
 * ping-pong, cancelling and pooling. Tweens are started by static calls after TestRuntime.Create
 * and advance when that runtime is stepped. The returned handle tells whether a tween still runs,
 * and callbacks record values or completions. Expected values come from adding up the stepped
 * frame times.
 */
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tweens;
using Xunit;

namespace Lanternfall.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_tween_lands_exactly_on_its_end_and_completes_once()
    {
        var runtime = TestRuntime.Create();
        var go = new GameObject("t");
        var completed = 0;
        var handle = Tween.Move(go, new Vector3(10, 0, 0), 1f).SetEase(Ease.OutCubic).OnComplete(() => completed++);
        runtime.StepSeconds(0.5, 1.0 / 60);
        // OutCubic at half time is 1 - 0.5^3 = 0.875, so X is near 8.75; the range allows for a
        // frame more or less.
        Assert.InRange(go.transform.position.X, 8.5f, 8.9f);
        Assert.True(handle.IsRunning);
        runtime.StepSeconds(0.6, 1.0 / 60);
        // Compared without tolerance: after 1.1 s the position must be the exact end value, not
        // the last interpolated one.
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
        Assert.Equal(1, completed);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Paused_tweens_wait_unless_they_ignore_the_time_scale()
    {
        var runtime = TestRuntime.Create();
        runtime.Clock.timeScale = 0;
        var game = new GameObject("game");
        var real = new GameObject("real");
        Tween.Scale(game, new Vector3(2, 2, 1), 0.5f);
        Tween.Scale(real, new Vector3(2, 2, 1), 0.5f).SetIgnoreTimeScale();
        // One real second is twice the duration, so the tween on real time has finished while the
        // other has not begun to move.
        runtime.StepSeconds(1);
        Assert.Equal(Vector3.One, game.transform.localScale);
        Assert.Equal(new Vector3(2, 2, 1), real.transform.localScale);
    }

    [Fact]
    public void Ping_pong_returns_to_the_start_and_carries_the_overshoot_into_the_next_leg()
    {
        var runtime = TestRuntime.Create();
        var values = new List<float>();
        var done = false;
        Tween.Value(0, 1, 1f, v => values.Add(v)).SetPingPong(1).OnComplete(() => done = true);
        runtime.StepFrames(15, 0.05);
        runtime.Step(0.08);
        // 15 * 0.05 + 0.08 = 0.83 s into a 1 s leg.
        Assert.Equal(0.83f, values[^1], 3);
        runtime.Step(0.1);
        // This step crosses the end, going from 0.93 to 1.03 s. The extra 0.03 s must count
        // towards the way back; if it were dropped, the check below would see 0.8.
        runtime.Step(0.1);
        runtime.Step(0.1);
        runtime.Step(0.1);
        Assert.Equal(0.77f, values[^1], 3); // 0.23 s into the way back
        runtime.StepSeconds(1);
        Assert.True(done);
        Assert.Equal(0f, values[^1]);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        var runtime = TestRuntime.Create();
        var go = new GameObject("t");
        Tween.MoveLocal(go, new Vector3(0, 4, 0), 1f).SetDelay(0.5f);
        runtime.StepSeconds(0.4);
        // Moved while the delay still runs, at 0.4 of 0.5 s. The tween must start from this 2:
        // half-way to 4 is then 3, whereas a start value taken at creation would give 2.
        go.transform.localPosition = new Vector3(0, 2, 0);
        runtime.StepSeconds(0.6);
        Assert.InRange(go.transform.localPosition.Y, 2.95f, 3.05f); // half-way from where it stood when the delay ended
        runtime.StepSeconds(1);
        Assert.Equal(4f, go.transform.localPosition.Y);
    }

    [Fact]
    public void A_stale_handle_cannot_cancel_the_tween_that_reuses_its_slot()
    {
        var runtime = TestRuntime.Create();
        var first = Tween.Value(0, 1, 0.1f, _ => { });
        runtime.StepSeconds(0.2);
        Assert.False(first.IsRunning);
        var second = Tween.Value(0, 1, 1f, _ => { });
        // The first tween has ended, so its handle must do nothing here, even if the second tween
        // now uses the same storage. The differing ids tell the two apart.
        first.Cancel();
        Assert.True(second.IsRunning);
        Assert.NotEqual(first.id, second.id);
    }

    [Fact]
    public void Cancelling_by_object_and_destroying_the_target_stop_its_tweens()
    {
        var runtime = TestRuntime.Create();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var ha = Tween.Move(a, Vector3.One, 1);
        var hb = Tween.Scale(b, Vector3.Zero, 1);
        Tween.Cancel(a);
        Component.Destroy(b);
        runtime.Step(1.0 / 60);
        runtime.Step(1.0 / 60);
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        // Cancelling leaves the object where it stood and does not jump to the end value.
        Assert.Equal(Vector3.Zero, a.transform.position);
    }

    [Fact]
    public void The_pool_grows_past_its_initial_room_and_refuses_nothing()
    {
        var runtime = TestRuntime.Create();
        Tween.Init(8);
        var handles = new List<TweenHandle>();
        // No frame is stepped after this, so none of the tweens can finish and the active count
        // must be exactly 500, far beyond the 8 asked for in Init.
        for (var i = 0; i < 500; i++) handles.Add(Tween.Value(0, 1, 1, _ => { }));
        Assert.All(handles, h => Assert.True(h.IsRunning));
        Assert.Equal(500, runtime.Tweens.ActiveCount);
    }
}
