using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// Devices driven by code: a test presses keys, moves the mouse and the sticks, and the next frame reads them as
/// if a player had. It is also the backend of a runtime that no host has given devices.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly DeviceState _state = new();
    private readonly PressLatch _taps = new();

    public bool systemCursorVisible { get; set; } = true;

    /// <summary>The scripted devices; change them freely between frames.</summary>
    public DeviceState state => _state;

    public void Poll(DeviceState into)
    {
        into.CopyFrom(_state);
        _taps.ApplyTo(into);
        _state.mouseScroll = 0;
    }

    public void WarpMouse(Vector2 screenPosition) => _state.mousePosition = screenPosition;

    public void Press(Key key) => _state[key] = true;
    public void Release(Key key) => _state[key] = false;
    public void Press(MouseButton button) => _state[button] = true;
    public void Release(MouseButton button) => _state[button] = false;

    public void Press(GamepadButton button)
    {
        _state.gamepadConnected = true;
        _state[button] = true;
    }

    public void Release(GamepadButton button) => _state[button] = false;

    /// <summary>Presses and lets go before the next frame reads the devices, as a quick tap or click does.</summary>
    public void Tap(Key key) => _taps.Pressed(key);

    public void Tap(MouseButton button) => _taps.Pressed(button);

    public void Tap(GamepadButton button)
    {
        _state.gamepadConnected = true;
        _taps.Pressed(button);
    }

    public void MoveMouse(Vector2 screenPosition) => _state.mousePosition = screenPosition;

    public void Scroll(float notches) => _state.mouseScroll += notches;

    public void SetStick(GamepadStick stick, Vector2 value)
    {
        _state.gamepadConnected = true;
        if (stick == GamepadStick.Left) _state.leftStick = value;
        else _state.rightStick = value;
    }

    public void SetTrigger(GamepadTrigger trigger, float value)
    {
        _state.gamepadConnected = true;
        if (trigger == GamepadTrigger.Left) _state.leftTrigger = value;
        else _state.rightTrigger = value;
    }

    public void ConnectGamepad(bool connected = true) => _state.gamepadConnected = connected;
}
