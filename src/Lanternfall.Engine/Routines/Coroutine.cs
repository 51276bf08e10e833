using System.Collections;
using System.Collections.Generic;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Routines;

/// <summary>A running routine: a handle to stop it and a wait for other routines (yield it to wait for its end).</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal object? waitTarget;

    internal Coroutine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public Component owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    Custom,
    Routine,
    SceneLoad,
}
