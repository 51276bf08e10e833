using System;

namespace Lanternfall.Engine.Input;

/// <summary>Where a binding reads its value.</summary>
public enum BindingSource
{
    Key,
    MouseButton,
    MousePosition,
    MouseDelta,
    MouseScroll,
    GamepadButton,
    GamepadStick,
    GamepadTrigger,

    /// <summary>The pointer used last: the mouse or, while one exists, the gamepad-driven virtual pointer.</summary>
    PointerPosition,

    /// <summary>The mouse's left button or the virtual pointer's button.</summary>
    PointerButton,

    /// <summary>1 while a key or mouse button is held, or in a frame the mouse moved or its wheel turned.</summary>
    KeyboardMouseActivity,

    /// <summary>1 while a gamepad button is held, a stick is out of its dead zone or a trigger is pulled.</summary>
    GamepadActivity,

    /// <summary>Four buttons making one direction: up, down, left and right.</summary>
    Composite2D,
}

/// <summary>
/// One way of driving an action: a key, a mouse or gamepad control, or a four-button composite. Buttons, triggers
/// and the wheel give a 1D value in x; sticks, positions, deltas and composites give a 2D value (y up).
/// </summary>
public sealed class InputBinding
{
    private InputBinding(BindingSource source, int control)
    {
        this.source = source;
        this.control = control;
    }

    public BindingSource source { get; }

    /// <summary>The key, button, stick or trigger, as the number of its enum value.</summary>
    public int control { get; }

    /// <summary>Sticks: each axis snapped to −1, 0 or 1 at half travel, for menu navigation.</summary>
    public bool digital { get; private init; }

    /// <summary>Composites: diagonals have length 1 rather than √2.</summary>
    public bool normalize { get; private init; } = true;

    public InputBinding? up { get; private init; }
    public InputBinding? down { get; private init; }
    public InputBinding? left { get; private init; }
    public InputBinding? right { get; private init; }

    /// <summary>The control scheme whose devices this binding reads.</summary>
    public string scheme => source switch
    {
        BindingSource.GamepadButton or BindingSource.GamepadStick or BindingSource.GamepadTrigger or BindingSource.GamepadActivity => ControlSchemes.Gamepad,
        BindingSource.Composite2D => up!.scheme,
        _ => ControlSchemes.KeyboardMouse,
    };

    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(BindingSource.MouseButton, (int)button);
    public static InputBinding Of(GamepadButton button) => new(BindingSource.GamepadButton, (int)button);
    public static InputBinding Of(GamepadTrigger trigger) => new(BindingSource.GamepadTrigger, (int)trigger);
    public static InputBinding Of(GamepadStick stick, bool digital = false) => new(BindingSource.GamepadStick, (int)stick) { digital = digital };
    public static InputBinding MousePosition() => new(BindingSource.MousePosition, 0);
    public static InputBinding MouseDelta() => new(BindingSource.MouseDelta, 0);
    public static InputBinding MouseScroll() => new(BindingSource.MouseScroll, 0);
    public static InputBinding PointerPosition() => new(BindingSource.PointerPosition, 0);
    public static InputBinding PointerButton() => new(BindingSource.PointerButton, 0);
    public static InputBinding KeyboardMouseActivity() => new(BindingSource.KeyboardMouseActivity, 0);
    public static InputBinding GamepadActivity() => new(BindingSource.GamepadActivity, 0);

    /// <summary>A direction from four buttons (keys or gamepad buttons).</summary>
    public static InputBinding Composite(InputBinding up, InputBinding down, InputBinding left, InputBinding right, bool normalize = true)
    {
        foreach (var part in new[] { up, down, left, right })
        {
            if (part.source is not (BindingSource.Key or BindingSource.MouseButton or BindingSource.GamepadButton))
                throw new ArgumentException($"A composite is made of buttons, not {part}.");
        }
        return new InputBinding(BindingSource.Composite2D, 0) { up = up, down = down, left = left, right = right, normalize = normalize };
    }

    public static InputBinding Composite(Key up, Key down, Key left, Key right) => Composite(Of(up), Of(down), Of(left), Of(right));

    public static InputBinding Composite(GamepadButton up, GamepadButton down, GamepadButton left, GamepadButton right) =>
        Composite(Of(up), Of(down), Of(left), Of(right));

    /// <summary>A readable path such as "&lt;Keyboard&gt;/W" or "&lt;Gamepad&gt;/LeftStick".</summary>
    public override string ToString() => source switch
    {
        BindingSource.Key => "<Keyboard>/" + (Key)control,
        BindingSource.MouseButton => "<Mouse>/" + (MouseButton)control + "Button",
        BindingSource.MousePosition => "<Mouse>/position",
        BindingSource.MouseDelta => "<Mouse>/delta",
        BindingSource.MouseScroll => "<Mouse>/scroll",
        BindingSource.GamepadButton => "<Gamepad>/" + (GamepadButton)control,
        BindingSource.GamepadStick => "<Gamepad>/" + (GamepadStick)control + "Stick" + (digital ? " (digital)" : ""),
        BindingSource.GamepadTrigger => "<Gamepad>/" + (GamepadTrigger)control + "Trigger",
        BindingSource.PointerPosition => "<Pointer>/position",
        BindingSource.PointerButton => "<Pointer>/press",
        BindingSource.KeyboardMouseActivity => "<Keyboard&Mouse>/any",
        BindingSource.GamepadActivity => "<Gamepad>/any",
        _ => $"2D({up}, {down}, {left}, {right})",
    };
}
