/*
 * Gathers mouse, keyboard and gamepad into one set of UI inputs that holds from one Poll to the
 * next. Key events arrive between polls and are latched in fields; Poll merges them with the mouse
 * and pad state it reads itself, then clears them. Presses and releases are found by comparing
 * with the previous Poll, so it should run once per frame: a second call would wipe them before
 * the UI reads them.
 */
using System.Diagnostics;
using Lanternfall.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Lanternfall.Desktop;

/// <summary>
/// UI input read straight from MonoGame until the input-action layer supplies it: the mouse as the pointer,
/// arrow keys, Enter/Space and Escape from the window's key events (so a quick tap between two frames still
/// counts, and held keys repeat as the system repeats them), and the first gamepad's d-pad or left stick, A and B.
/// </summary>
internal sealed class UiInputFromMonoGame : IUiInput
{
    private readonly GameWindow _window;
    private readonly NavigationRepeater _padRepeater = new();
    /// <summary>
    /// Runs on real time, so pad repeats do not depend on game time.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private MoveDirection _keyStep;
    private bool _keySubmit;
    private bool _keyCancel;
    private bool _mouseWasDown;
    private bool _padSubmitWasDown;
    private bool _padCancelWasDown;

    public UiInputFromMonoGame(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnKeyDown;
    }

    public Vector2 pointerPosition { get; private set; }
    public bool pointerAvailable { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    public MoveDirection navigate { get; private set; }
    public bool submit { get; private set; }
    public bool cancel { get; private set; }

    /// <summary>
    /// Several arrow events between two polls leave just the last one; submit and cancel stay set
    /// until Poll takes them.
    /// </summary>
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.Left: _keyStep = MoveDirection.Left; break;
            case Keys.Right: _keyStep = MoveDirection.Right; break;
            case Keys.Up: _keyStep = MoveDirection.Up; break;
            case Keys.Down: _keyStep = MoveDirection.Down; break;
            case Keys.Enter or Keys.Space: _keySubmit = true; break;
            case Keys.Escape: _keyCancel = true; break;
        }
    }

    public void Poll()
    {
        var bounds = _window.ClientBounds;
        var mouse = Mouse.GetState(_window);
        // Flips y so that it grows upwards from the bottom edge: in a window 720 high, mouse y 100
        // becomes 620.
        pointerPosition = new Vector2(mouse.X, bounds.Height - mouse.Y);
        pointerAvailable = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        var down = mouse.LeftButton == ButtonState.Pressed;
        // True for the single poll in which the button went down; holding it gives false from the
        // next poll on.
        pointerPressed = down && !_mouseWasDown;
        pointerReleased = !down && _mouseWasDown;
        _mouseWasDown = down;

        var pad = GamePad.GetState(PlayerIndex.One);
        var padStep = MoveDirection.None;
        var padSubmit = false;
        var padCancel = false;
        if (pad.IsConnected)
        {
            var held = pad.ThumbSticks.Left;
            var dpad = pad.DPad;
            // Opposite directions pressed together cancel out to 0.
            var dx = (dpad.Right == ButtonState.Pressed ? 1 : 0) - (dpad.Left == ButtonState.Pressed ? 1 : 0);
            var dy = (dpad.Up == ButtonState.Pressed ? 1 : 0) - (dpad.Down == ButtonState.Pressed ? 1 : 0);
            // The d-pad wins over the stick whenever it points anywhere.
            var value = dx != 0 || dy != 0 ? new Vector2(dx, dy) : new Vector2(held.X, held.Y);
            padStep = _padRepeater.Step(value, _clock.Elapsed.TotalSeconds);
            var a = pad.Buttons.A == ButtonState.Pressed;
            var b = pad.Buttons.B == ButtonState.Pressed;
            padSubmit = a && !_padSubmitWasDown;
            padCancel = b && !_padCancelWasDown;
            _padSubmitWasDown = a;
            _padCancelWasDown = b;
        }

        // A key step takes precedence over a pad step from the same poll, while submit and cancel
        // accept either device.
        navigate = _keyStep != MoveDirection.None ? _keyStep : padStep;
        submit = _keySubmit || padSubmit;
        cancel = _keyCancel || padCancel;
        // Cleared after being published, so one key event counts in one poll.
        _keyStep = MoveDirection.None;
        _keySubmit = _keyCancel = false;
    }
}
