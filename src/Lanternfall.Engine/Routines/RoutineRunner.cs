/*
 * Keeps coroutines in one list and moves each forward through its stack of nested iterators. Start
 * runs the first step at once; Resume then asks IsReady about each routine and calls Advance on
 * those that may go on, and SetWait records what the next yield waits for. Finish only marks a
 * routine as done, because it can be called from inside a step while the list is being walked.
 * Compact takes the marked ones out once Resume's walk is over, and _dead counts them until then.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Engine.Routines;

/// <summary>
/// Runs the routines of a runtime. A routine's first step runs inside StartCoroutine; later steps run once per
/// frame after the frame updates, each time its wait is over. A wait always ends on a later frame than the one it
/// began in. A routine is stopped with its owner's deactivation or destruction. Checking waits allocates nothing.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Coroutine> _running = new(64);
    private int _dead;
    private bool _resuming;

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    private Clock Clock => _runtime.Clock;

    public int Count => _running.Count - _dead;

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Coroutine(owner, body);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            routine.isDone = true;
            return routine;
        }
        // Counted and listed before the first step, since that step may already end the routine,
        // and Finish lowers the owner's count.
        owner.routineCount++;
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Coroutine? routine)
    {
        if (routine == null || routine.isDone) return;
        Finish(routine);
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.isDone && r.owner == owner) Finish(r);
        }
    }

    /// <summary>
    /// Must run once per routine, or routineCount and _dead drift; callers check isDone first.
    /// </summary>
    private void Finish(Coroutine routine)
    {
        routine.isDone = true;
        routine.stack.Clear();
        routine.waitTarget = null;
        routine.owner.routineCount--;
        _dead++;
    }

    /// <summary>Steps every routine whose wait is over.</summary>
    internal void Resume()
    {
        _resuming = true;
        // Routines started during this walk land beyond end; they have just had their first step
        // and wait for a later frame.
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _running[i];
            if (!r.isDone && IsReady(r)) Advance(r);
        }
        _resuming = false;
        if (_dead > 0) Compact();
    }

    private bool IsReady(Coroutine r)
    {
        // A yield in frame 10 resumes in frame 11 at the earliest, even for a wait of 0 seconds.
        if (Clock.frameCount <= r.yieldFrame) return false;
        switch (r.wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return Clock.time >= r.resumeAt;
            case WaitKind.RealTime: return Clock.unscaledTime >= r.resumeAt;
            case WaitKind.Until: return Check((WaitUntil)r.waitTarget!, r, true);
            case WaitKind.While: return !Check((WaitWhile)r.waitTarget!, r, false);
            case WaitKind.Custom: return !((CustomYieldInstruction)r.waitTarget!).keepWaiting;
            // A stopped routine counts as done too. If the awaited one is earlier in the list, its
            // waiter can go on in the same walk.
            case WaitKind.Routine: return ((Coroutine)r.waitTarget!).isDone;
            case WaitKind.SceneLoad: return ((SceneLoadOperation)r.waitTarget!).isDone;
            default: return true;
        }
    }

    /// <summary>
    /// A throwing condition ends its routine and returns false. For WaitWhile the caller turns that
    /// into ready, which is harmless because Advance does nothing once isDone is set.
    /// </summary>
    private bool Check(YieldInstruction wait, Coroutine r, bool untilForm)
    {
        try
        {
            return untilForm ? ((WaitUntil)wait).condition() : ((WaitWhile)wait).condition();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, r.owner);
            Finish(r);
            return false;
        }
    }

    private void Advance(Coroutine r)
    {
        while (!r.isDone)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, r.owner);
                // The step may have stopped its own routine before throwing, and a second Finish
                // would count it twice.
                if (!r.isDone) Finish(r);
                return;
            }
            if (r.isDone) return; // the step stopped its own routine
            if (!moved)
            {
                // A finished nested iterator hands control back to its parent within the same
                // frame; the routine ends only when the outermost one does.
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            // A yielded iterator becomes the new top and takes its first step right away, with no
            // frame lost. An exception inside it ends the whole routine, parents included.
            if (top.Current is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    /// <summary>
    /// The deadline is kept on the routine, so a shared wait object stays unchanged: 0.5 seconds
    /// yielded at game time 3 is over in the first later frame at 3.5 or beyond.
    /// </summary>
    private void SetWait(Coroutine r, object? yielded)
    {
        r.yieldFrame = Clock.frameCount;
        r.waitTarget = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.wait = WaitKind.GameTime;
                r.resumeAt = Clock.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                r.wait = WaitKind.RealTime;
                r.resumeAt = Clock.unscaledTime + w.seconds;
                break;
            case WaitUntil:
                r.wait = WaitKind.Until;
                break;
            case WaitWhile:
                r.wait = WaitKind.While;
                break;
            case CustomYieldInstruction:
                r.wait = WaitKind.Custom;
                break;
            case Coroutine:
                r.wait = WaitKind.Routine;
                break;
            case SceneLoadOperation:
                r.wait = WaitKind.SceneLoad;
                break;
            // Null and any other unlisted value wait one frame.
            default:
                r.wait = WaitKind.NextFrame;
                r.waitTarget = null;
                break;
        }
    }

    /// <summary>
    /// Removal shifts indexes, so Resume clears _resuming before calling this.
    /// </summary>
    private void Compact()
    {
        if (_resuming) return;
        _running.RemoveAll(static r => r.isDone);
        _dead = 0;
    }
}
