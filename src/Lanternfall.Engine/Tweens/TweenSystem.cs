/*
 * Runs tweens from a pool of reusable state objects. Create takes a free slot and lists it as
 * active, Update steps the listed slots once per call, and Step turns elapsed time into progress
 * that Apply writes to the target and passes to the callbacks. Ending a tween only marks its slot;
 * the index stays listed until Compact, at the end of an update pass, returns it to the free
 * stack. Callbacks may therefore start or cancel tweens during a pass without disturbing the loop.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tweens;

internal enum TweenKind
{
    Move,
    MoveLocal,
    Scale,
    Rotate,
    Opacity,
    Value,
    Delay,
}

internal sealed class TweenState
{
    /// <summary>
    /// Goes up by one at each release, so handles given out earlier no longer match.
    /// </summary>
    public int generation;
    public bool active;
    public TweenKind kind;
    public Transform? transform;
    public IOpacityTarget? opacityTarget;
    public GameObject? owner;
    public Vector3 from;
    public Vector3 to;
    public bool fromCaptured;
    public float duration;
    public float delay;
    public float elapsed;
    public Ease ease;
    public bool ignoreTimeScale;
    /// <summary>
    /// Legs still to run, counting the present one: 1 for a plain tween, 2 per round trip, -1 for
    /// endless.
    /// </summary>
    public int legsLeft;
    public bool reversed;
    public Action<float>? onUpdateFloat;
    public Action<Vector3>? onUpdateVector;
    public Action? onComplete;
}

/// <summary>
/// Pooled value tweens. Values are evaluated from elapsed time (so a tween lands exactly on its end value and a
/// ping-pong leg carries its overshoot into the next), the pool grows on demand and never refuses a tween, and
/// handles carry a generation so a stale handle cannot touch a reused slot.
/// </summary>
public sealed class TweenSystem
{
    private readonly GameRuntime _runtime;
    private TweenState[] _slots = Array.Empty<TweenState>();
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Slot indices in creation order; released ones remain until Compact.
    /// </summary>
    private readonly List<int> _active = new(256);
    private int _released;

    internal TweenSystem(GameRuntime runtime) => _runtime = runtime;

    public int ActiveCount => _active.Count - _released;

    /// <summary>Prepares room for this many tweens at once; the pool still grows past it when needed.
    /// Preparation is capped so that a generous request does not cost memory that is never used.</summary>
    public void Init(int capacity) => EnsureCapacity(Math.Min(capacity, 4096));

    private void EnsureCapacity(int capacity)
    {
        if (_slots.Length >= capacity) return;
        var old = _slots.Length;
        Array.Resize(ref _slots, capacity);
        // Pushed from high to low, so the lowest new index is popped first.
        for (var i = capacity - 1; i >= old; i--)
        {
            _slots[i] = new TweenState();
            _free.Push(i);
        }
    }

    internal TweenHandle Create(TweenKind kind, float duration)
    {
        // Grows from 0 to 64 slots, then doubles. State objects keep their identity when the array
        // is resized, so a reference held by a running Step stays valid.
        if (_free.Count == 0) EnsureCapacity(Math.Max(64, _slots.Length * 2));
        var index = _free.Pop();
        var s = _slots[index];
        s.active = true;
        s.kind = kind;
        s.duration = Math.Max(0, duration);
        s.delay = 0;
        s.elapsed = 0;
        s.ease = Ease.Linear;
        s.ignoreTimeScale = false;
        s.legsLeft = 1;
        s.reversed = false;
        s.fromCaptured = false;
        _active.Add(index);
        return new TweenHandle(this, index, s.generation);
    }

    internal TweenState? Get(int index, int generation)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)index >= (uint)_slots.Length) return null;
        var s = _slots[index];
        return s.active && s.generation == generation ? s : null;
    }

    public bool IsRunning(TweenHandle handle) => Get(handle.index, handle.generation) != null;

    public void Cancel(TweenHandle handle)
    {
        var s = Get(handle.index, handle.generation);
        if (s != null) Release(s);
    }

    /// <summary>Cancels every tween that animates or belongs to the object.</summary>
    public void Cancel(GameObject target)
    {
        // Release changes neither this list nor runs callbacks, so enumerating while releasing is
        // allowed.
        foreach (var index in _active)
        {
            var s = _slots[index];
            if (s.active && s.owner == target) Release(s);
        }
    }

    public void CancelAll()
    {
        foreach (var index in _active)
        {
            if (_slots[index].active) Release(_slots[index]);
        }
    }

    private void Release(TweenState s)
    {
        s.active = false;
        s.generation++;
        s.transform = null;
        s.opacityTarget = null;
        s.owner = null;
        s.onUpdateFloat = null;
        s.onUpdateVector = null;
        s.onComplete = null;
        _released++;
    }

    /// <summary>Advances every tween that existed when the pass began.</summary>
    internal void Update()
    {
        var clock = _runtime.Clock;
        // Fixed before the loop: tweens created by callbacks are appended beyond it and wait for
        // the next pass.
        var end = _active.Count;
        for (var i = 0; i < end; i++)
        {
            var s = _slots[_active[i]];
            if (!s.active) continue;
            // Checked before stepping, so a destroyed owner's tween ends without touching its
            // target or calling onComplete.
            if (s.owner != null && s.owner.IsDestroyed)
            {
                Release(s);
                continue;
            }
            Step(s, s.ignoreTimeScale ? clock.unscaledDeltaTime : clock.frameDeltaTime);
        }
        if (_released > 0) Compact();
    }

    private void Step(TweenState s, float dt)
    {
        if (s.delay > 0)
        {
            s.delay -= dt;
            if (s.delay > 0) return;
            // Time left over from the delay goes into the tween: a delay of 0.1 and a step of 0.25
            // leave 0.15 to play.
            dt = -s.delay;
            s.delay = 0;
        }
        // Captured only after the delay, so the tween starts from wherever the target is by then.
        if (!s.fromCaptured)
        {
            s.from = Read(s);
            s.fromCaptured = true;
        }
        s.elapsed += dt;
        while (s.elapsed >= s.duration)
        {
            // A zero duration must end here, since subtracting it below would never finish the
            // loop. An endless count of -1 never equals 1.
            if (s.legsLeft == 1 || s.duration <= 0)
            {
                Apply(s, s.reversed ? 0f : 1f);
                Complete(s);
                return;
            }
            if (s.legsLeft > 0) s.legsLeft--;
            // Keeps the overshoot: with duration 1, two legs and elapsed 1.25, the return leg
            // starts at 0.25 and progress is 0.75.
            s.elapsed -= s.duration;
            s.reversed = !s.reversed;
        }
        var t = s.elapsed / s.duration;
        Apply(s, s.reversed ? 1 - t : t);
    }

    private void Complete(TweenState s)
    {
        // Fetched before Release clears it; releasing first means the callback already sees this
        // tween as not running.
        var done = s.onComplete;
        Release(s);
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "tween completion");
        }
    }

    /// <summary>
    /// Single numbers travel in X, which is where Apply takes them from.
    /// </summary>
    private Vector3 Read(TweenState s) => s.kind switch
    {
        TweenKind.Move => s.transform!.position,
        TweenKind.MoveLocal => s.transform!.localPosition,
        TweenKind.Scale => s.transform!.localScale,
        TweenKind.Rotate => new Vector3(s.transform!.localRotation, 0, 0),
        TweenKind.Opacity => new Vector3(s.opacityTarget!.opacity, 0, 0),
        _ => s.from,
    };

    private void Apply(TweenState s, float progress)
    {
        var e = Easing.Evaluate(s.ease, progress);
        var v = s.from + (s.to - s.from) * e;
        try
        {
            switch (s.kind)
            {
                case TweenKind.Move: s.transform!.position = v; break;
                case TweenKind.MoveLocal: s.transform!.localPosition = v; break;
                case TweenKind.Scale: s.transform!.localScale = v; break;
                case TweenKind.Rotate: s.transform!.localRotation = v.X; break;
                case TweenKind.Opacity: s.opacityTarget!.opacity = v.X; break;
            }
            s.onUpdateFloat?.Invoke(v.X);
            s.onUpdateVector?.Invoke(v);
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex, "tween update");
            // A throwing setter or callback ends this tween and drops its onComplete uncalled; the
            // others go on.
            Release(s);
        }
    }

    /// <summary>
    /// Moves live indices forward in order and frees the rest: 4, 7, 9 with 7 released becomes 4,
    /// 9.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var index = _active[read];
            if (_slots[index].active) _active[write++] = index;
            else _free.Push(index);
        }
        _active.RemoveRange(write, _active.Count - write);
        _released = 0;
    }
}
