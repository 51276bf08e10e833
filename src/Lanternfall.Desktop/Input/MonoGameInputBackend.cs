using System;
using Lanternfall.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using EngineButton = Lanternfall.Engine.Input.GamepadButton;
using EngineKey = Lanternfall.Engine.Input.Key;
using Vector2 = System.Numerics.Vector2;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first connected gamepad, read once per frame. Mouse positions turn from the
/// window's pixels (y down) into the game's screen pixels (origin bottom-left, y up). While the window is not in
/// front, everything reads as released, so no key stays stuck after switching away. Presses are also heard as
/// the window's events arrive (keys from the window, buttons through SDL) and latched until the next read, so a
/// tap or click that is over within one frame still counts once.
/// </summary>
internal sealed class MonoGameInputBackend : IInputBackend
{
    private static readonly Keys[] KeyMap = BuildKeyMap();
    private static readonly EngineKey[] KeyOfWindowKey = BuildWindowKeyMap();

    private readonly Game _game;
    private readonly PressLatch _presses = new();
    private int _lastWheel;
    private bool _wheelKnown;

    public MonoGameInputBackend(Game game)
    {
        _game = game;
        game.Window.KeyDown += (_, e) =>
        {
            var k = (int)e.Key;
            if (k < KeyOfWindowKey.Length && KeyOfWindowKey[k] != EngineKey.None) _presses.Pressed(KeyOfWindowKey[k]);
        };
        SdlPressWatch.Watch(_presses);
    }

    public bool systemCursorVisible
    {
        get => _game.IsMouseVisible;
        set => _game.IsMouseVisible = value;
    }

    public void Poll(DeviceState state)
    {
        var height = _game.Window.ClientBounds.Height;
        var mouse = Mouse.GetState(_game.Window);
        var wheel = mouse.ScrollWheelValue;
        var notches = _wheelKnown ? (wheel - _lastWheel) / 120f : 0;
        _lastWheel = wheel;
        _wheelKnown = true;

        var (x, y) = (mouse.X, mouse.Y);
        var left = mouse.LeftButton == ButtonState.Pressed;
        var middle = mouse.MiddleButton == ButtonState.Pressed;
        var right = mouse.RightButton == ButtonState.Pressed;
        if (SdlMouse.TryRead(out var sx, out var sy, out var sl, out var sm, out var sr)) (x, y, left, middle, right) = (sx, sy, sl, sm, sr);

        state.ReleaseAll();
        state.mousePosition = new Vector2(x, height - y);
        if (!_game.IsActive)
        {
            _presses.Clear();
            return;
        }

        var keyboard = Keyboard.GetState();
        for (var i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != Keys.None && keyboard.IsKeyDown(KeyMap[i])) state[(EngineKey)i] = true;
        }
        state[MouseButton.Left] = left;
        state[MouseButton.Right] = right;
        state[MouseButton.Middle] = middle;
        state.mouseScroll = notches;
        ReadGamepad(state);
        _presses.ApplyTo(state, includeGamepad: state.gamepadConnected);
    }

    private static void ReadGamepad(DeviceState state)
    {
        for (var index = 0; index < GamePad.MaximumGamePadCount && index < 4; index++)
        {
            var pad = GamePad.GetState(index, GamePadDeadZone.None);
            if (!pad.IsConnected) continue;
            state.gamepadConnected = true;
            var b = pad.Buttons;
            state[EngineButton.South] = b.A == ButtonState.Pressed;
            state[EngineButton.East] = b.B == ButtonState.Pressed;
            state[EngineButton.West] = b.X == ButtonState.Pressed;
            state[EngineButton.North] = b.Y == ButtonState.Pressed;
            state[EngineButton.LeftShoulder] = b.LeftShoulder == ButtonState.Pressed;
            state[EngineButton.RightShoulder] = b.RightShoulder == ButtonState.Pressed;
            state[EngineButton.Start] = b.Start == ButtonState.Pressed;
            state[EngineButton.Select] = b.Back == ButtonState.Pressed;
            state[EngineButton.LeftStickPress] = b.LeftStick == ButtonState.Pressed;
            state[EngineButton.RightStickPress] = b.RightStick == ButtonState.Pressed;
            state[EngineButton.DpadUp] = pad.DPad.Up == ButtonState.Pressed;
            state[EngineButton.DpadDown] = pad.DPad.Down == ButtonState.Pressed;
            state[EngineButton.DpadLeft] = pad.DPad.Left == ButtonState.Pressed;
            state[EngineButton.DpadRight] = pad.DPad.Right == ButtonState.Pressed;
            // The pad's sticks already point y up, as the game's screen does.
            state.leftStick = new Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
            state.rightStick = new Vector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
            state.leftTrigger = pad.Triggers.Left;
            state.rightTrigger = pad.Triggers.Right;
            return;
        }
    }

    public void WarpMouse(Vector2 screenPosition)
    {
        var height = _game.Window.ClientBounds.Height;
        Mouse.SetPosition((int)MathF.Round(screenPosition.X), (int)MathF.Round(height - screenPosition.Y));
    }

    /// <summary>The game key of every window key code (None where the game has no such key).</summary>
    private static EngineKey[] BuildWindowKeyMap()
    {
        var map = new EngineKey[256];
        for (var i = 1; i < KeyMap.Length; i++)
        {
            var k = (int)KeyMap[i];
            if (KeyMap[i] != Keys.None && k < map.Length) map[k] = (EngineKey)i;
        }
        return map;
    }

    /// <summary>The window's key code of every game key, matched by name once.</summary>
    private static Keys[] BuildKeyMap()
    {
        var map = new Keys[DeviceState.KeyCount];
        foreach (var key in Enum.GetValues<EngineKey>())
        {
            if (key != EngineKey.None && Enum.TryParse<Keys>(key.ToString(), out var k)) map[(int)key] = k;
        }
        return map;
    }
}
