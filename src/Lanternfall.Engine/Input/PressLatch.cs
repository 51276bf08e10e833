using System;

namespace Lanternfall.Engine.Input;

/// <summary>
/// Presses that a backend heard between two reads of the devices. A key tapped and let go within one frame is up
/// again by the time the frame reads it; the latch makes that frame read it held, so the press counts once, and
/// the next frame reads the key as it really is. Backends mark presses as their window or device events arrive.
/// </summary>
public sealed class PressLatch
{
    private readonly bool[] _keys = new bool[DeviceState.KeyCount];
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly bool[] _gamepadButtons = new bool[DeviceState.GamepadButtonCount];
    private bool _any;

    public void Pressed(Key key) => Mark(_keys, (int)key);
    public void Pressed(MouseButton button) => Mark(_mouseButtons, (int)button);
    public void Pressed(GamepadButton button) => Mark(_gamepadButtons, (int)button);

    private void Mark(bool[] set, int index)
    {
        if ((uint)index >= (uint)set.Length) return;
        set[index] = true;
        _any = true;
    }

    /// <summary>Makes every button pressed since the last read held in <paramref name="state"/>, then forgets them.</summary>
    public void ApplyTo(DeviceState state, bool includeGamepad = true)
    {
        if (!_any) return;
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i]) state[(Key)i] = true;
        }
        for (var i = 0; i < _mouseButtons.Length; i++)
        {
            if (_mouseButtons[i]) state[(MouseButton)i] = true;
        }
        if (includeGamepad)
        {
            for (var i = 0; i < _gamepadButtons.Length; i++)
            {
                if (_gamepadButtons[i]) state[(GamepadButton)i] = true;
            }
        }
        Clear();
    }

    /// <summary>Forgets every press heard (the window lost the focus, so none of them is the player's).</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_gamepadButtons);
        _any = false;
    }
}
