using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The UI's input read from the "UI" action map: the pointer is the input system's pointer (the mouse, or the
/// virtual pointer while the gamepad drives it), "Click" its button, "Move" the navigation (a held direction
/// repeats), "Submit" and "Cancel" their presses.
/// </summary>
public sealed class ActionUiInput : IUiInput
{
    private readonly GameRuntime _runtime;
    private readonly NavigationRepeater _repeater = new();
    private readonly InputAction _click;
    private readonly InputAction _move;
    private readonly InputAction _submit;
    private readonly InputAction _cancel;

    public ActionUiInput(GameRuntime runtime)
    {
        _runtime = runtime;
        var actions = runtime.Input.actions;
        _click = actions[StandardControls.UIMap + "/Click"];
        _move = actions[StandardControls.UIMap + "/Move"];
        _submit = actions[StandardControls.UIMap + "/Submit"];
        _cancel = actions[StandardControls.UIMap + "/Cancel"];
    }

    public Vector2 pointerPosition { get; private set; }
    public bool pointerAvailable { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    public MoveDirection navigate { get; private set; }
    public bool submit { get; private set; }
    public bool cancel { get; private set; }

    public void Poll()
    {
        var screen = _runtime.Screen;
        var p = _runtime.Input.pointerPosition;
        pointerPosition = p;
        pointerAvailable = p.X >= 0 && p.Y >= 0 && p.X < screen.width && p.Y < screen.height;
        pointerPressed = _click.WasPressedThisFrame();
        pointerReleased = _click.WasReleasedThisFrame();
        navigate = _move.enabled ? _repeater.Step(_move.ReadValue<Vector2>(), _runtime.Clock.unscaledTime) : MoveDirection.None;
        submit = _submit.WasPressedThisFrame();
        cancel = _cancel.WasPressedThisFrame();
    }
}
