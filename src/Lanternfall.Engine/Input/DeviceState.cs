using System;
using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// What the devices report at one instant: keys and buttons held, the mouse position in screen pixels (origin
/// bottom-left, y up), the wheel, and the first gamepad's buttons, sticks (y up) and triggers. A backend fills one
/// of these per frame; the input system keeps this frame's and the last frame's to find what changed.
/// </summary>
public sealed class DeviceState
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly bool[] _gamepadButtons = new bool[GamepadButtonCount];

    public Vector2 mousePosition;

    /// <summary>Wheel notches turned since the last frame (positive away from the player).</summary>
    public float mouseScroll;

    public bool gamepadConnected;
    public Vector2 leftStick;
    public Vector2 rightStick;
    public float leftTrigger;
    public float rightTrigger;

    public bool this[Key key]
    {
        get => _keys[(int)key];
        set => _keys[(int)key] = value;
    }

    public bool this[MouseButton button]
    {
        get => _mouseButtons[(int)button];
        set => _mouseButtons[(int)button] = value;
    }

    public bool this[GamepadButton button]
    {
        get => _gamepadButtons[(int)button];
        set => _gamepadButtons[(int)button] = value;
    }

    public Vector2 Stick(GamepadStick stick) => stick == GamepadStick.Left ? leftStick : rightStick;

    public float Trigger(GamepadTrigger trigger) => trigger == GamepadTrigger.Left ? leftTrigger : rightTrigger;

    /// <summary>Everything released, the pad gone; the mouse stays where it was.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_gamepadButtons);
        mouseScroll = 0;
        gamepadConnected = false;
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0;
    }

    public void CopyFrom(DeviceState other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouseButtons, _mouseButtons, _mouseButtons.Length);
        Array.Copy(other._gamepadButtons, _gamepadButtons, _gamepadButtons.Length);
        mousePosition = other.mousePosition;
        mouseScroll = other.mouseScroll;
        gamepadConnected = other.gamepadConnected;
        leftStick = other.leftStick;
        rightStick = other.rightStick;
        leftTrigger = other.leftTrigger;
        rightTrigger = other.rightTrigger;
    }

    /// <summary>Bytes <see cref="Pack"/> writes: every key and button as a bit, then the pointer, wheel, sticks and triggers.</summary>
    public static int PackedLength => (KeyCount + 3 + GamepadButtonCount + 1 + 7) / 8 + 9 * 4;

    /// <summary>Writes the whole state into <paramref name="into"/> (at least <see cref="PackedLength"/> bytes), for recordings.</summary>
    public void Pack(byte[] into)
    {
        Array.Clear(into, 0, PackedLength);
        var bit = 0;
        foreach (var k in _keys) SetBit(into, ref bit, k);
        foreach (var b in _mouseButtons) SetBit(into, ref bit, b);
        foreach (var b in _gamepadButtons) SetBit(into, ref bit, b);
        SetBit(into, ref bit, gamepadConnected);
        var at = (bit + 7) / 8;
        PutFloat(into, ref at, mousePosition.X);
        PutFloat(into, ref at, mousePosition.Y);
        PutFloat(into, ref at, mouseScroll);
        PutFloat(into, ref at, leftStick.X);
        PutFloat(into, ref at, leftStick.Y);
        PutFloat(into, ref at, rightStick.X);
        PutFloat(into, ref at, rightStick.Y);
        PutFloat(into, ref at, leftTrigger);
        PutFloat(into, ref at, rightTrigger);
    }

    /// <summary>Reads a state written by <see cref="Pack"/>.</summary>
    public void Unpack(byte[] from)
    {
        var bit = 0;
        for (var i = 0; i < _keys.Length; i++) _keys[i] = GetBit(from, ref bit);
        for (var i = 0; i < _mouseButtons.Length; i++) _mouseButtons[i] = GetBit(from, ref bit);
        for (var i = 0; i < _gamepadButtons.Length; i++) _gamepadButtons[i] = GetBit(from, ref bit);
        gamepadConnected = GetBit(from, ref bit);
        var at = (bit + 7) / 8;
        mousePosition = new Vector2(GetFloat(from, ref at), GetFloat(from, ref at));
        mouseScroll = GetFloat(from, ref at);
        leftStick = new Vector2(GetFloat(from, ref at), GetFloat(from, ref at));
        rightStick = new Vector2(GetFloat(from, ref at), GetFloat(from, ref at));
        leftTrigger = GetFloat(from, ref at);
        rightTrigger = GetFloat(from, ref at);
    }

    private static void SetBit(byte[] b, ref int bit, bool on)
    {
        if (on) b[bit >> 3] |= (byte)(1 << (bit & 7));
        bit++;
    }

    private static bool GetBit(byte[] b, ref int bit)
    {
        var on = (b[bit >> 3] & (1 << (bit & 7))) != 0;
        bit++;
        return on;
    }

    private static void PutFloat(byte[] b, ref int at, float f)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), f);
        at += 4;
    }

    private static float GetFloat(byte[] b, ref int at)
    {
        var f = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at));
        at += 4;
        return f;
    }

    internal bool AnyKey() => Any(_keys, 1);
    internal bool AnyKeyPressedSince(DeviceState before) => AnyPressed(_keys, before._keys, 1);
    internal bool AnyMouseButton() => Any(_mouseButtons, 0);
    internal bool AnyMouseButtonPressedSince(DeviceState before) => AnyPressed(_mouseButtons, before._mouseButtons, 0);
    internal bool AnyGamepadButton() => Any(_gamepadButtons, 0);
    internal bool AnyGamepadButtonPressedSince(DeviceState before) => AnyPressed(_gamepadButtons, before._gamepadButtons, 0);

    private static bool Any(bool[] held, int from)
    {
        for (var i = from; i < held.Length; i++)
        {
            if (held[i]) return true;
        }
        return false;
    }

    private static bool AnyPressed(bool[] now, bool[] before, int from)
    {
        for (var i = from; i < now.Length; i++)
        {
            if (now[i] && !before[i]) return true;
        }
        return false;
    }
}
