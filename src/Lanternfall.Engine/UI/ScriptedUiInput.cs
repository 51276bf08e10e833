using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// UI input played from a script (tests, the headless simulator): each call queues what the next frame will see.
/// Presses queued for the same frame are seen together; navigation steps queue one per frame.
/// </summary>
public sealed class ScriptedUiInput : IUiInput
{
    private readonly Queue<MoveDirection> _steps = new();
    private Vector2 _nextPosition;
    private bool _nextPressed;
    private bool _nextReleased;
    private bool _nextSubmit;
    private bool _nextCancel;

    public Vector2 pointerPosition { get; private set; }
    public bool pointerAvailable { get; set; } = true;
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    public MoveDirection navigate { get; private set; }
    public bool submit { get; private set; }
    public bool cancel { get; private set; }

    public void Poll()
    {
        pointerPosition = _nextPosition;
        pointerPressed = _nextPressed;
        pointerReleased = _nextReleased;
        submit = _nextSubmit;
        cancel = _nextCancel;
        navigate = _steps.Count > 0 ? _steps.Dequeue() : MoveDirection.None;
        _nextPressed = _nextReleased = _nextSubmit = _nextCancel = false;
    }

    /// <summary>Moves the pointer to screen pixels (origin lower-left).</summary>
    public ScriptedUiInput MoveTo(float x, float y)
    {
        _nextPosition = new Vector2(x, y);
        return this;
    }

    public ScriptedUiInput Press()
    {
        _nextPressed = true;
        return this;
    }

    public ScriptedUiInput Release()
    {
        _nextReleased = true;
        return this;
    }

    /// <summary>A press and release within one frame.</summary>
    public ScriptedUiInput Click() => Press().Release();

    public ScriptedUiInput Navigate(MoveDirection direction)
    {
        _steps.Enqueue(direction);
        return this;
    }

    public ScriptedUiInput Submit()
    {
        _nextSubmit = true;
        return this;
    }

    public ScriptedUiInput Cancel()
    {
        _nextCancel = true;
        return this;
    }
}
