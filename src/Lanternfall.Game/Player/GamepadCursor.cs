using Lanternfall.Engine.UI;

namespace Lanternfall.Player;

/// <summary>
/// The menus' pointer for a gamepad: the left stick moves a virtual pointer (in game time, so it stands still
/// while time is frozen) and the south button clicks with it; its graphic shows while the gamepad is the device
/// in use, and the system pointer while the mouse is. Switching devices hands the position over. The menu
/// screens will carry it.
/// </summary>
public sealed class GamepadCursor : Component
{
    public PlayerInput? playerInput;

    /// <summary>The pointer graphic; placed by its lower-left anchor inside <see cref="canvasTransform"/>.</summary>
    public RectTransform? cursorTransform;

    public RectTransform? canvasTransform;
    public float cursorSpeed = 1000;

    private string _previousControlScheme = "";
    private Action? _motionStep;

    private InputSystem input => gameObject.runtime.Input;
    private VirtualPointer pointer => input.virtualPointer;
    private string scheme => playerInput?.currentControlScheme ?? input.currentControlScheme;

    protected override void OnEnable()
    {
        var current = scheme;
        if (current == ControlSchemes.Gamepad) ShowGraphic(true);
        else if (current == ControlSchemes.KeyboardMouse) ShowGraphic(false);
        _previousControlScheme = current;

        pointer.Add();
        var screen = gameObject.runtime.Screen;
        var center = new Vector2(screen.width / 2, screen.height / 2);
        pointer.WarpTo(center);
        Place(pointer.position);
        _motionStep ??= MotionStep;
        input.afterUpdate += _motionStep;
    }

    protected override void OnDisable()
    {
        input.systemCursorVisible = true;
        pointer.Remove();
        if (_motionStep != null) input.afterUpdate -= _motionStep;
    }

    // Runs after every input update; the actions see the pointer's move on the next frame.
    private void MotionStep()
    {
        if (!pointer.added || !input.gamepadConnected) return;
        pointer.StepWithStick(cursorSpeed, Time.deltaTime);
        Place(pointer.position);
    }

    protected override void Update()
    {
        var current = scheme;
        if (current == _previousControlScheme) return;
        if (current == ControlSchemes.KeyboardMouse)
        {
            ShowGraphic(false);
            input.WarpMouse(pointer.position);
        }
        else if (current == ControlSchemes.Gamepad)
        {
            ShowGraphic(true);
            pointer.WarpTo(input.mousePosition);
            Place(pointer.position);
        }
        _previousControlScheme = current;
    }

    private void ShowGraphic(bool gamepad)
    {
        cursorTransform?.gameObject.SetActive(gamepad);
        input.systemCursorVisible = !gamepad;
    }

    private void Place(Vector2 screenPoint)
    {
        if (cursorTransform == null) return;
        var canvas = canvasTransform?.GetComponent<Canvas>() ?? cursorTransform.rootCanvas;
        cursorTransform.anchorMin = Vector2.Zero;
        cursorTransform.anchorMax = Vector2.Zero;
        cursorTransform.anchoredPosition = canvas?.ScreenToCanvas(screenPoint) ?? screenPoint;
    }
}
