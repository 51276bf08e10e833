/*
 * Starts tweens in two steps: a slot is created in the current runtime's tween system, then its
 * state is fetched through the new handle and given its end value, owner and target. Transform
 * tweens share one helper and value tweens another, while opacity fills its state itself. Only
 * value tweens set a start value here; for the others the system reads it from the target once the
 * delay has passed.
 */
using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tweens;

/// <summary>Starts tweens on the current runtime. Each returns a handle for its fluent set-up.</summary>
public static class Tween
{
    private static TweenSystem System => GameRuntime.RequireCurrent().Tweens;

    public static void Init(int capacity) => System.Init(capacity);

    public static TweenHandle Move(GameObject target, Vector3 to, float duration) => OnTransform(TweenKind.Move, target, to, duration);
    public static TweenHandle MoveLocal(GameObject target, Vector3 to, float duration) => OnTransform(TweenKind.MoveLocal, target, to, duration);
    public static TweenHandle Scale(GameObject target, Vector3 to, float duration) => OnTransform(TweenKind.Scale, target, to, duration);

    /// <summary>Turns the object's local rotation to the given degrees.</summary>
    public static TweenHandle Rotate(GameObject target, float toDegrees, float duration) =>
        OnTransform(TweenKind.Rotate, target, new Vector3(toDegrees, 0, 0), duration);

    public static TweenHandle Opacity(IOpacityTarget target, float to, float duration, GameObject? owner = null)
    {
        var handle = System.Create(TweenKind.Opacity, duration);
        // Cannot be null here: Create has just marked the slot active and put its present
        // generation in the handle.
        var s = System.Get(handle.index, handle.generation)!;
        s.opacityTarget = target;
        // Without an explicit owner, a component target lends its game object. If the owner stays
        // null, neither Cancel with an object nor the destroyed-owner check in the update pass
        // ends the tween.
        s.owner = owner ?? (target as Component)?.gameObject;
        s.to = new Vector3(to, 0, 0);
        return handle;
    }

    /// <summary>A number from one value to another; read it in OnUpdate.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate, GameObject? owner = null)
    {
        var handle = ValueTween(new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, owner);
        return handle.OnUpdate(onUpdate);
    }

    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate, GameObject? owner = null)
    {
        var handle = ValueTween(from, to, duration, owner);
        return handle.OnUpdate(onUpdate);
    }

    /// <summary>Calls back after a delay; a tween with nothing to animate.</summary>
    public static TweenHandle DelayedCall(float seconds, Action callback, GameObject? owner = null) =>
        ValueTween(Vector3.Zero, Vector3.Zero, seconds, owner).OnComplete(callback);

    public static bool IsRunning(TweenHandle handle) => handle.IsRunning;
    public static void Cancel(TweenHandle handle) => handle.Cancel();
    public static void Cancel(GameObject target) => System.Cancel(target);

    private static TweenHandle ValueTween(Vector3 from, Vector3 to, float duration, GameObject? owner)
    {
        var handle = System.Create(TweenKind.Value, duration);
        var s = System.Get(handle.index, handle.generation)!;
        s.from = from;
        s.to = to;
        // Both ends are known, so the first step reads no start value from a target.
        s.fromCaptured = true;
        s.owner = owner;
        return handle;
    }

    private static TweenHandle OnTransform(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        var handle = System.Create(kind, duration);
        var s = System.Get(handle.index, handle.generation)!;
        s.transform = target.transform;
        s.owner = target;
        s.to = to;
        return handle;
    }
}
