using System;

namespace Lanternfall.Engine.Input;

/// <summary>The kinds of control a capture takes.</summary>
[Flags]
public enum CaptureKinds
{
    Keys = 1,
    MouseButtons = 2,
    GamepadButtons = 4,
    Triggers = 8,
    StickDirections = 16,
    Sticks = 32,

    KeyboardMouse = Keys | MouseButtons,
    GamepadButtonLike = GamepadButtons | Triggers | StickDirections,
}

public enum CaptureState
{
    Listening,
    Captured,
    Canceled,
}

/// <summary>
/// Waiting for the next control the player presses, to bind it: a key, a mouse button, a pad button, a trigger
/// pulled past half, a stick pushed past half (one way, or the whole stick). Only a press that begins while it
/// listens counts, so the key that started it does not end it. Escape always cancels, as does the time running
/// out. While it listens every action map is switched off; the maps it switched off come back once the control
/// that ended it is let go, so that press drives no action.
/// </summary>
public sealed class BindingCapture
{
    /// <summary>How far a trigger or a stick must travel to count as pressed.</summary>
    public const float PressPoint = 0.5f;

    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadTrigger[] Triggers = Enum.GetValues<GamepadTrigger>();
    private static readonly GamepadStick[] Sticks = Enum.GetValues<GamepadStick>();
    private static readonly StickDirection[] Directions = Enum.GetValues<StickDirection>();

    private readonly InputSystem _input;
    private readonly double _deadline;

    internal BindingCapture(InputSystem input, CaptureKinds kinds, double timeout)
    {
        _input = input;
        this.kinds = kinds;
        _deadline = timeout > 0 ? input.time + timeout : double.PositiveInfinity;
    }

    public CaptureKinds kinds { get; }
    public CaptureState state { get; private set; } = CaptureState.Listening;

    /// <summary>The control pressed, once <see cref="state"/> is Captured.</summary>
    public InputBinding? result { get; private set; }

    /// <summary>Raised once, when a control is captured or the capture is canceled.</summary>
    public event Action<BindingCapture>? finished;

    /// <summary>The kinds a slot can take: keys and mouse buttons, the pad's button-like controls, or a stick.</summary>
    public static CaptureKinds KindsFor(BindingSlot slot)
    {
        var shape = slot.defaultBinding;
        if (shape.source == BindingSource.GamepadStick) return CaptureKinds.Sticks;
        return shape.scheme == ControlSchemes.Gamepad ? CaptureKinds.GamepadButtonLike : CaptureKinds.KeyboardMouse;
    }

    /// <summary>Stops listening with nothing captured (a screen closing under it).</summary>
    public void Cancel() => Finish(CaptureState.Canceled, null, null);

    internal void Check(DeviceState now, DeviceState before)
    {
        if (now[Key.Escape] && !before[Key.Escape])
        {
            Finish(CaptureState.Canceled, null, InputBinding.Of(Key.Escape));
            return;
        }
        var found = Find(now, before);
        if (found != null) Finish(CaptureState.Captured, found, found);
        else if (_input.time >= _deadline) Cancel();
    }

    private InputBinding? Find(DeviceState now, DeviceState before)
    {
        if (Takes(CaptureKinds.Keys))
        {
            for (var k = 1; k < DeviceState.KeyCount; k++)
            {
                if (now[(Key)k] && !before[(Key)k]) return InputBinding.Of((Key)k);
            }
        }
        if (Takes(CaptureKinds.MouseButtons))
        {
            foreach (var b in MouseButtons)
            {
                if (now[b] && !before[b]) return InputBinding.Of(b);
            }
        }
        if (!now.gamepadConnected) return null;
        if (Takes(CaptureKinds.GamepadButtons))
        {
            foreach (var b in PadButtons)
            {
                if (now[b] && !before[b]) return InputBinding.Of(b);
            }
        }
        if (Takes(CaptureKinds.Triggers))
        {
            foreach (var t in Triggers)
            {
                if (now.Trigger(t) >= PressPoint && before.Trigger(t) < PressPoint) return InputBinding.Of(t);
            }
        }
        if (!Takes(CaptureKinds.StickDirections) && !Takes(CaptureKinds.Sticks)) return null;
        foreach (var s in Sticks)
        {
            var stick = InputSystem.ApplyDeadZone(now.Stick(s));
            var was = InputSystem.ApplyDeadZone(before.Stick(s));
            foreach (var d in Directions)
            {
                if (InputSystem.Lean(stick, d) < PressPoint || InputSystem.Lean(was, d) >= PressPoint) continue;
                return Takes(CaptureKinds.StickDirections) ? InputBinding.Of(s, d) : InputBinding.Of(s);
            }
        }
        return null;
    }

    private bool Takes(CaptureKinds kind) => (kinds & kind) != 0;

    private void Finish(CaptureState end, InputBinding? control, InputBinding? held)
    {
        if (state != CaptureState.Listening) return;
        state = end;
        result = control;
        _input.EndCapture(this, held);
        finished?.Invoke(this);
    }

    public override string ToString() => $"capture of {kinds} ({state}{(result != null ? ": " + result : "")})";
}
