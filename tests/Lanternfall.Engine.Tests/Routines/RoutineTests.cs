/*
 * Checks when routines advance, what they may wait for and what ends them. Each test starts small
 * iterators on a host component, steps the runtime and reads the marks they left in a shared list.
 * A routine runs up to its first yield inside StartCoroutine and goes on only as frames are
 * stepped, so the order of starting and stepping matters. Several tests also check that the
 * runtime's count of routines falls back to zero.
 */
using System.Collections;
using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Routines;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it only gives the routines an owner whose state can be changed.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (GameRuntime runtime, Host host) Setup(out LogCapture log)
    {
        var runtime = TestRuntime.Create(out log);
        var host = new GameObject("host").AddComponent<Host>();
        return (runtime, host);
    }

    /// <summary>
    /// Marks the moment before and after a single wait, so a test can tell a routine that has
    /// started from one whose wait is over.
    /// </summary>
    private static IEnumerator Wait(List<string> marks, object wait, string mark)
    {
        marks.Add("start");
        yield return wait;
        marks.Add(mark);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_ends_on_the_next_frame()
    {
        var (runtime, host) = Setup(out _);
        var marks = new List<string>();
        // Yielding null waits for one frame.
        host.StartCoroutine(Wait(marks, null!, "after"));
        Assert.Equal(new[] { "start" }, marks);
        runtime.Step(1.0 / 60);
        Assert.Equal(new[] { "start", "after" }, marks);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_paused_and_real_time_waits_run()
    {
        var (runtime, host) = Setup(out _);
        var marks = new List<string>();
        runtime.Clock.timeScale = 0;
        host.StartCoroutine(Wait(marks, new WaitForSeconds(2), "game"));
        host.StartCoroutine(Wait(marks, new WaitForSecondsRealtime(2), "real"));

        // Three seconds pass the real-time wait of two, but at time scale 0 they add nothing to
        // the game-time wait.
        runtime.StepSeconds(3);
        Assert.Contains("real", marks);
        Assert.DoesNotContain("game", marks);

        runtime.Clock.timeScale = 1;
        runtime.StepSeconds(1.9);
        Assert.DoesNotContain("game", marks);
        // 1.9 + 0.2 = 2.1 s of game time, just past the wait. The two steps also show that none of
        // the paused three seconds were counted.
        runtime.StepSeconds(0.2);
        Assert.Contains("game", marks);
    }

    [Fact]
    public void A_zero_wait_still_ends_on_a_later_frame()
    {
        var (runtime, host) = Setup(out _);
        var marks = new List<string>();
        host.StartCoroutine(Wait(marks, new WaitForSeconds(0), "done"));
        // Even a wait of zero gives up control at the yield, so the mark cannot appear inside
        // StartCoroutine.
        Assert.DoesNotContain("done", marks);
        runtime.Step(1.0 / 60);
        Assert.Contains("done", marks);
    }

    [Fact]
    public void Routines_stop_with_their_hosts_deactivation_or_destruction()
    {
        var (runtime, host) = Setup(out _);
        var marks = new List<string>();
        host.StartCoroutine(Wait(marks, new WaitForSeconds(1), "deactivated"));
        host.gameObject.SetActive(false);
        // Turning the object on again does not revive the routine: deactivation ended it rather
        // than pausing it.
        host.gameObject.SetActive(true);
        var other = new GameObject("other").AddComponent<Host>();
        other.StartCoroutine(Wait(marks, new WaitForSeconds(1), "destroyed"));
        Component.Destroy(other.gameObject);

        // Twice the length of both waits, so a routine that had survived would have left its mark.
        runtime.StepSeconds(2);
        Assert.DoesNotContain("deactivated", marks);
        Assert.DoesNotContain("destroyed", marks);
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Nested_routines_conditions_and_waiting_on_another_routine()
    {
        var (runtime, host) = Setup(out _);
        var marks = new List<string>();
        var ready = false;

        IEnumerator Inner()
        {
            marks.Add("inner");
            yield return new WaitUntil(() => ready);
            marks.Add("inner done");
        }

        IEnumerator Outer()
        {
            // A yielded iterator is run as a nested routine, and this one goes on only when it has
            // ended.
            yield return Inner();
            marks.Add("outer after inner");
        }

        var outer = host.StartCoroutine(Outer());
        // Declared after the outer routine has been started because it waits on the handle which
        // that call returned.
        IEnumerator Watcher()
        {
            yield return outer;
            marks.Add("watcher");
        }
        host.StartCoroutine(Watcher());

        runtime.StepFrames(3);
        // The condition is still false after three frames, which holds back the inner routine and,
        // through it, the two that wait in turn.
        Assert.Equal(new[] { "inner" }, marks);
        ready = true;
        // Two frames are enough for the end of the inner routine to pass through the outer one to
        // the watcher.
        runtime.StepFrames(2);
        Assert.Equal(new[] { "inner", "inner done", "outer after inner", "watcher" }, marks);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_without_hurting_others()
    {
        var (runtime, host) = Setup(out var log);
        var marks = new List<string>();

        IEnumerator Broken()
        {
            // Lets StartCoroutine return first, so the exception comes out while the runtime is
            // stepping its routines.
            yield return null;
            throw new System.InvalidOperationException("boom");
        }

        host.StartCoroutine(Broken());
        // Started after the broken one, so it shows that the failure does not cut short the
        // stepping of the rest.
        host.StartCoroutine(Wait(marks, null!, "fine"));
        runtime.StepFrames(2);
        Assert.Contains("fine", marks);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_runs_nothing()
    {
        var (runtime, host) = Setup(out var log);
        host.gameObject.SetActive(false);
        var marks = new List<string>();
        var routine = host.StartCoroutine(Wait(marks, null!, "x"));
        // The caller still gets a handle, already done, so waiting on it or asking for its state
        // needs no null check.
        Assert.True(routine.isDone);
        // Not even the mark before the first yield is there, so the iterator was never advanced.
        Assert.Empty(marks);
        Assert.True(log.Contains(LogLevel.Error, "inactive"));
    }
}
