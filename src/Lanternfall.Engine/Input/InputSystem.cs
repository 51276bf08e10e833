using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// One runtime's input: it reads the devices once at the start of every frame, before any component runs, and
/// turns them into action events and polled values. The order within a frame is fixed:
/// 1. the backend is polled, and this frame's device state no longer changes;
/// 2. the control scheme follows the device used in this frame (<see cref="controlsChanged"/> fires here);
/// 3. the actions update, map by map and action by action in the order they were added; one action raises at
///    most canceled (of an earlier press), then started, then performed in one frame;
/// 4. the floating joysticks take their direction;
/// 5. <see cref="afterUpdate"/> runs (the menus' virtual pointer moves here; actions see it next frame).
/// Then the frame's Start, FixedUpdate and Update calls follow. Nothing here allocates per frame.
/// </summary>
public sealed class InputSystem : IFrameStartSystem
{
    /// <summary>Stick travel below this is rest; above the upper bound, full deflection.</summary>
    public const float StickDeadZone = 0.125f;
    public const float StickSaturation = 0.925f;
    public const float TriggerDeadZone = 0.05f;

    private readonly GameRuntime _runtime;
    private readonly List<FloatingJoystick> _joysticks = new();
    private readonly List<InputActionMap> _mapsOffForCapture = new();
    private InputBinding? _heldAfterCapture;
    private DeviceState _current = new();
    private DeviceState _previous = new();
    private IInputBackend _backend = new ScriptedInputBackend();
    private bool _warped;
    private bool _pointerIsVirtual;
    private bool _pointerPressedBefore;
    private int _frame;

    public InputSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        virtualPointer = new VirtualPointer(this);
        actions = StandardControls.Create();
        actions.system = this;
    }

    internal Logger log => _runtime.Log;
    internal double time => _runtime.Clock.unscaledTime;
    internal Rendering.ScreenInfo screen => _runtime.Screen;

    public IInputBackend backend => _backend;

    /// <summary>The game's action maps; updated every frame.</summary>
    public InputActionAsset actions { get; private set; }

    /// <summary>"Keyboard&amp;Mouse" or "Gamepad": the scheme of the device the player used last.</summary>
    public string currentControlScheme { get; private set; } = ControlSchemes.KeyboardMouse;

    /// <summary>Raised with the new scheme when the player switches devices, before that frame's action events.</summary>
    public event Action<string>? controlsChanged;

    /// <summary>Raised once per frame after the actions and joysticks have updated.</summary>
    public event Action? afterUpdate;

    /// <summary>The pointer a gamepad drives in the menus; exists only between its Add and Remove.</summary>
    public VirtualPointer virtualPointer { get; }

    /// <summary>Frames the input has been read in; "this frame" for the polled queries.</summary>
    public int updateCount => _frame;

    public DeviceState devices => _current;

    /// <summary>The capture listening for a control to bind, or null.</summary>
    public BindingCapture? capture { get; private set; }

    /// <summary>
    /// Starts listening for the next control of those kinds (see <see cref="BindingCapture"/>); a capture already
    /// listening is canceled. A timeout of 0 listens until a control or Escape.
    /// </summary>
    public BindingCapture Listen(CaptureKinds kinds, double timeoutSeconds = 0)
    {
        capture?.Cancel();
        if (_heldAfterCapture != null) RestoreMapsAfterCapture();
        var next = new BindingCapture(this, kinds, timeoutSeconds);
        capture = next;
        var maps = actions.actionMaps;
        for (var i = 0; i < maps.Count; i++)
        {
            if (!maps[i].enabled) continue;
            _mapsOffForCapture.Add(maps[i]);
            maps[i].Disable();
        }
        return next;
    }

    // The maps come back once the control that ended the capture is let go, so that press drives nothing.
    internal void EndCapture(BindingCapture ended, InputBinding? held)
    {
        if (capture != ended) return;
        capture = null;
        _heldAfterCapture = held;
        if (held == null) RestoreMapsAfterCapture();
    }

    private void RestoreMapsAfterCapture()
    {
        _heldAfterCapture = null;
        foreach (var map in _mapsOffForCapture) map.Enable();
        _mapsOffForCapture.Clear();
    }

    public void SetBackend(IInputBackend backend)
    {
        _backend = backend;
        _previous.ReleaseAll();
        _current.ReleaseAll();
    }

    /// <summary>Replaces the action maps (a test's own set); the old maps stop updating.</summary>
    public void SetActions(InputActionAsset asset)
    {
        actions.system = null;
        actions = asset;
        asset.system = this;
    }

    public void OnFrameStart()
    {
        (_previous, _current) = (_current, _previous);
        _backend.Poll(_current);
        _frame++;
        mouseDelta = _warped ? Vector2.Zero : _current.mousePosition - _previous.mousePosition;
        _warped = false;

        FollowDevices();
        UpdatePointer();
        capture?.Check(_current, _previous);
        if (_heldAfterCapture != null && Read(_heldAfterCapture).LengthSquared() < 0.0625f) RestoreMapsAfterCapture();

        var maps = actions.actionMaps;
        for (var m = 0; m < maps.Count; m++)
        {
            var map = maps[m];
            if (!map.enabled) continue;
            var list = map.actions;
            for (var a = 0; a < list.Count; a++) list[a].Update(this, _frame);
        }

        for (var j = 0; j < _joysticks.Count; j++) _joysticks[j].Refresh(this);

        if (afterUpdate != null)
        {
            try
            {
                afterUpdate();
            }
            catch (Exception e)
            {
                log.Exception(e, "input after-update handler");
            }
        }
    }

    private void FollowDevices()
    {
        var keyboardMouse = _current.AnyKeyPressedSince(_previous) || _current.AnyMouseButtonPressedSince(_previous)
            || mouseDelta.LengthSquared() >= 1f || _current.mouseScroll != 0;
        var gamepad = _current.gamepadConnected && (_current.AnyGamepadButtonPressedSince(_previous)
            || (StickActive(_current.leftStick) && !StickActive(_previous.leftStick))
            || (StickActive(_current.rightStick) && !StickActive(_previous.rightStick))
            || (_current.leftTrigger > 0.2f && _previous.leftTrigger <= 0.2f)
            || (_current.rightTrigger > 0.2f && _previous.rightTrigger <= 0.2f));
        string? next = null;
        if (gamepad && !keyboardMouse && currentControlScheme != ControlSchemes.Gamepad) next = ControlSchemes.Gamepad;
        else if (keyboardMouse && !gamepad && currentControlScheme != ControlSchemes.KeyboardMouse) next = ControlSchemes.KeyboardMouse;
        if (next == null) return;
        currentControlScheme = next;
        if (controlsChanged == null) return;
        try
        {
            controlsChanged(next);
        }
        catch (Exception e)
        {
            log.Exception(e, "input controls-changed handler");
        }
    }

    private void UpdatePointer()
    {
        var mouseUsed = mouseDelta != Vector2.Zero || _current.AnyMouseButtonPressedSince(_previous);
        var virtualUsed = virtualPointer.Latch();
        if (!virtualPointer.added) _pointerIsVirtual = false;
        else if (virtualUsed && !mouseUsed) _pointerIsVirtual = true;
        else if (mouseUsed) _pointerIsVirtual = false;

        _pointerPressedBefore = pointerPressed;
        pointerPressed = _current[MouseButton.Left] || (virtualPointer.added && virtualPointer.leftButton);
        pointerPosition = _pointerIsVirtual ? virtualPointer.position : _current.mousePosition;
    }

    private static bool StickActive(Vector2 stick) => stick.LengthSquared() > StickDeadZone * StickDeadZone;

    // ----- polled device values (this frame) -----

    public Vector2 mousePosition => _current.mousePosition;
    public Vector2 mouseDelta { get; private set; }
    public bool gamepadConnected => _current.gamepadConnected;

    /// <summary>The pointer used last, mouse or virtual, in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool pointerPressed { get; private set; }
    public bool pointerPressedThisFrame => pointerPressed && !_pointerPressedBefore;
    public bool pointerReleasedThisFrame => !pointerPressed && _pointerPressedBefore;

    public bool GetKey(Key key) => _current[key];
    public bool GetKeyDown(Key key) => _current[key] && !_previous[key];
    public bool GetKeyUp(Key key) => !_current[key] && _previous[key];
    public bool GetMouseButton(MouseButton button) => _current[button];
    public bool GetMouseButtonDown(MouseButton button) => _current[button] && !_previous[button];
    public bool GetMouseButtonUp(MouseButton button) => !_current[button] && _previous[button];
    public bool GetButton(GamepadButton button) => _current.gamepadConnected && _current[button];
    public bool GetButtonDown(GamepadButton button) => GetButton(button) && !_previous[button];

    /// <summary>A stick after its radial dead zone: 0 at rest, length 1 at full travel, direction kept.</summary>
    public Vector2 GetStick(GamepadStick stick) => _current.gamepadConnected ? ApplyDeadZone(_current.Stick(stick)) : Vector2.Zero;

    public float GetTrigger(GamepadTrigger trigger)
    {
        if (!_current.gamepadConnected) return 0;
        var v = _current.Trigger(trigger);
        return v < TriggerDeadZone ? 0 : MathF.Min(1, v);
    }

    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1, (length - StickDeadZone) / (StickSaturation - StickDeadZone));
        return stick * (scaled / length);
    }

    /// <summary>Moves the system pointer; the jump does not count as the player moving the mouse.</summary>
    public void WarpMouse(Vector2 screenPosition)
    {
        _backend.WarpMouse(screenPosition);
        _current.mousePosition = screenPosition;
        _warped = true;
    }

    public bool systemCursorVisible
    {
        get => _backend.systemCursorVisible;
        set => _backend.systemCursorVisible = value;
    }

    /// <summary>One binding's value this frame (1D values in x).</summary>
    internal Vector2 Read(InputBinding b)
    {
        switch (b.source)
        {
            case BindingSource.Key: return Button(_current[(Key)b.control]);
            case BindingSource.MouseButton: return Button(_current[(MouseButton)b.control]);
            case BindingSource.GamepadButton: return Button(GetButton((GamepadButton)b.control));
            case BindingSource.GamepadTrigger: return new Vector2(GetTrigger((GamepadTrigger)b.control), 0);
            case BindingSource.GamepadStickDirection: return new Vector2(Lean(GetStick(b.stick), b.stickDirection), 0);
            case BindingSource.GamepadStick:
                var stick = GetStick((GamepadStick)b.control);
                return b.digital ? new Vector2(Digital(stick.X), Digital(stick.Y)) : stick;
            case BindingSource.MousePosition: return _current.mousePosition;
            case BindingSource.MouseDelta: return mouseDelta;
            case BindingSource.MouseScroll: return new Vector2(_current.mouseScroll, 0);
            case BindingSource.PointerPosition: return pointerPosition;
            case BindingSource.PointerButton: return Button(pointerPressed);
            case BindingSource.KeyboardMouseActivity:
                return Button(_current.AnyKey() || _current.AnyMouseButton() || mouseDelta.LengthSquared() >= 1f || _current.mouseScroll != 0);
            case BindingSource.GamepadActivity:
                return Button(_current.gamepadConnected && (_current.AnyGamepadButton() || GetStick(GamepadStick.Left) != Vector2.Zero
                    || GetStick(GamepadStick.Right) != Vector2.Zero || _current.leftTrigger > 0.2f || _current.rightTrigger > 0.2f));
            default:
                var v = new Vector2(Read(b.right!).X - Read(b.left!).X, Read(b.up!).X - Read(b.down!).X);
                return b.normalize && v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>How far a stick leans one way, 0 to 1.</summary>
    internal static float Lean(Vector2 stick, StickDirection direction) => MathF.Max(0, direction switch
    {
        StickDirection.Up => stick.Y,
        StickDirection.Down => -stick.Y,
        StickDirection.Left => -stick.X,
        _ => stick.X,
    });

    private static Vector2 Button(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    private static float Digital(float axis) => axis >= 0.5f ? 1 : axis <= -0.5f ? -1 : 0;

    internal void AddJoystick(FloatingJoystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void RemoveJoystick(FloatingJoystick joystick) => _joysticks.Remove(joystick);
}
