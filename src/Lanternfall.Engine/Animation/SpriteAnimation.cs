using System;
using System.Collections.Generic;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// A sequence of sprite frames shown at a fixed rate, looping or stopping on its last frame, with events
/// attached to frame indices. Shared, read-only data: the per-object playback state lives in <see cref="Animator"/>.
/// </summary>
public sealed class SpriteAnimation
{
    private readonly List<AnimationEvent> _events = new();

    public SpriteAnimation(string name, Sprite[] frames, float framesPerSecond, bool loop = true)
    {
        if (frames.Length == 0) throw new ArgumentException("An animation needs at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "Frames per second must be positive.");
        this.name = name;
        this.frames = frames;
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
    }

    public string name { get; }
    public Sprite[] frames { get; }
    public float framesPerSecond { get; }
    public bool loop { get; }
    public int frameCount => frames.Length;

    /// <summary>Seconds for one pass over every frame.</summary>
    public float length => frames.Length / framesPerSecond;

    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>When the frame is first shown, calls the method of that name on every component of the object.</summary>
    public SpriteAnimation AddEvent(int frame, string methodName) => AddEvent(new AnimationEvent(frame, methodName, null));

    /// <summary>When the frame is first shown, calls the callback with the animator that shows it.</summary>
    public SpriteAnimation AddEvent(int frame, Action<Animator> callback) => AddEvent(new AnimationEvent(frame, null, callback));

    private SpriteAnimation AddEvent(AnimationEvent e)
    {
        if (e.frame < 0 || e.frame >= frames.Length)
            throw new ArgumentOutOfRangeException(nameof(e), $"Frame {e.frame} is outside '{name}' ({frames.Length} frames).");
        _events.Add(e);
        return this;
    }

    /// <summary>The frame index shown after <paramref name="time"/> seconds of playback.</summary>
    public int FrameAt(double time)
    {
        var index = (long)Math.Floor(time * framesPerSecond);
        if (index < 0) return 0;
        if (loop) return (int)(index % frames.Length);
        return (int)Math.Min(index, frames.Length - 1);
    }

    public override string ToString() => name;
}

/// <summary>An event on one frame of an animation: a method name to call on the object's components, or a callback.</summary>
public readonly record struct AnimationEvent(int frame, string? methodName, Action<Animator>? callback);
