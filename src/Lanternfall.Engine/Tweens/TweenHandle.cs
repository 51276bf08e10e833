using System;
using System.Numerics;

namespace Lanternfall.Engine.Tweens;

/// <summary>
/// A handle to one tween, with its fluent set-up. It names a pool slot and the slot's generation, so once the
/// tween has ended every call through the handle does nothing, even after the slot is reused.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenSystem? _system;
    internal readonly int index;
    internal readonly int generation;

    internal TweenHandle(TweenSystem system, int index, int generation)
    {
        _system = system;
        this.index = index;
        this.generation = generation;
    }

    /// <summary>A number that identifies this tween for as long as it runs.</summary>
    public long id => ((long)generation << 32) | (uint)index;

    public bool IsRunning => _system != null && _system.IsRunning(this);

    public void Cancel() => _system?.Cancel(this);

    public TweenHandle SetEase(Ease ease)
    {
        var s = State;
        if (s != null) s.ease = ease;
        return this;
    }

    /// <summary>Waits this long (in the tween's own time) before it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var s = State;
        if (s != null) s.delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs in real time, paused or not.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        var s = State;
        if (s != null) s.ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>Goes to the end and back this many times (-1 for ever), ending where it began.</summary>
    public TweenHandle SetPingPong(int roundTrips = -1)
    {
        var s = State;
        if (s != null) s.legsLeft = roundTrips < 0 ? -1 : Math.Max(1, roundTrips * 2);
        return this;
    }

    public TweenHandle OnUpdate(Action<float> callback)
    {
        var s = State;
        if (s != null) s.onUpdateFloat = callback;
        return this;
    }
    public TweenHandle OnUpdate(Action<Vector3> callback)
    {
        var s = State;
        if (s != null) s.onUpdateVector = callback;
        return this;
    }
    public TweenHandle OnComplete(Action callback)
    {
        var s = State;
        if (s != null) s.onComplete = callback;
        return this;
    }

    private TweenState? State => _system?.Get(index, generation);

    public bool Equals(TweenHandle other) => index == other.index && generation == other.generation && _system == other._system;
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(index, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
