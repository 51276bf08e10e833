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

    /// <summary>One direction of a stick used as a button: how far the stick leans that way, 0 to 1.</summary>
    GamepadStickDirection,
}

/// <summary>The four ways a stick can lean, as the directions a stick binding can be split into.</summary>
public enum StickDirection
{
    Up,
    Down,
    Left,
    Right,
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
        BindingSource.GamepadButton or BindingSource.GamepadStick or BindingSource.GamepadTrigger or BindingSource.GamepadActivity
            or BindingSource.GamepadStickDirection => ControlSchemes.Gamepad,
        BindingSource.Composite2D => up!.scheme,
        _ => ControlSchemes.KeyboardMouse,
    };

    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(BindingSource.MouseButton, (int)button);
    public static InputBinding Of(GamepadButton button) => new(BindingSource.GamepadButton, (int)button);
    public static InputBinding Of(GamepadTrigger trigger) => new(BindingSource.GamepadTrigger, (int)trigger);
    public static InputBinding Of(GamepadStick stick, bool digital = false) => new(BindingSource.GamepadStick, (int)stick) { digital = digital };

    /// <summary>A stick leaning one way, read as a button (a part of a composite, or a button action).</summary>
    public static InputBinding Of(GamepadStick stick, StickDirection direction) =>
        new(BindingSource.GamepadStickDirection, (int)stick * 4 + (int)direction);

    public GamepadStick stick => (GamepadStick)(source == BindingSource.GamepadStickDirection ? control / 4 : control);
    public StickDirection stickDirection => (StickDirection)(control % 4);

    /// <summary>A single button-like control: a key, a mouse or pad button, a trigger or a stick's direction.</summary>
    public bool isButton => source is BindingSource.Key or BindingSource.MouseButton or BindingSource.GamepadButton
        or BindingSource.GamepadTrigger or BindingSource.GamepadStickDirection;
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
            if (!part.isButton) throw new ArgumentException($"A composite is made of buttons, not {part}.");
        }
        return new InputBinding(BindingSource.Composite2D, 0) { up = up, down = down, left = left, right = right, normalize = normalize };
    }

    public static InputBinding Composite(Key up, Key down, Key left, Key right) => Composite(Of(up), Of(down), Of(left), Of(right));

    public static InputBinding Composite(GamepadButton up, GamepadButton down, GamepadButton left, GamepadButton right) =>
        Composite(Of(up), Of(down), Of(left), Of(right));

    public bool isComposite => source == BindingSource.Composite2D;

    /// <summary>One direction of a composite.</summary>
    public InputBinding Part(StickDirection part) => part switch
    {
        StickDirection.Up => up!,
        StickDirection.Down => down!,
        StickDirection.Left => left!,
        _ => right!,
    };

    /// <summary>This composite with one of its directions read from another button.</summary>
    public InputBinding WithPart(StickDirection part, InputBinding button) => Composite(
        part == StickDirection.Up ? button : up!,
        part == StickDirection.Down ? button : down!,
        part == StickDirection.Left ? button : left!,
        part == StickDirection.Right ? button : right!,
        normalize);

    /// <summary>
    /// This binding moved to another control of the same shape (a button to any button, a stick to a stick); what
    /// the binding does with its value (a stick read digitally) stays.
    /// </summary>
    public InputBinding WithControlOf(InputBinding other) =>
        new(other.source, other.control) { digital = source == BindingSource.GamepadStick && other.source == BindingSource.GamepadStick ? digital : other.digital };

    /// <summary>Reads the same device control (two composites: the same four).</summary>
    public bool SameControl(InputBinding other)
    {
        if (source != other.source) return false;
        if (!isComposite) return control == other.control;
        return up!.SameControl(other.up!) && down!.SameControl(other.down!) && left!.SameControl(other.left!) && right!.SameControl(other.right!);
    }

    /// <summary>The control's path as stored ("&lt;Keyboard&gt;/W", "&lt;Gamepad&gt;/LeftStick/up"), for single controls.</summary>
    public string path => source switch
    {
        BindingSource.GamepadStick => "<Gamepad>/" + (GamepadStick)control + "Stick",
        BindingSource.GamepadStickDirection => "<Gamepad>/" + stick + "Stick/" + stickDirection.ToString().ToLowerInvariant(),
        _ => ToString(),
    };

    /// <summary>
    /// The binding a stored path names: a key, a mouse or pad button, a trigger, a stick or a stick's direction
    /// (see <see cref="path"/>); false for anything else, a misspelt name or a number in place of a name.
    /// </summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = null!;
        if (text == null) return false;
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0) return false;
        var device = text[..slash];
        var name = text[(slash + 1)..];
        InputBinding? found = device switch
        {
            "<Keyboard>" when Named<Key>(name, out var key) && key != Key.None => Of(key),
            "<Mouse>" when name.EndsWith("Button", StringComparison.Ordinal) && Named<MouseButton>(name[..^6], out var mouse) => Of(mouse),
            "<Gamepad>" => ParseGamepad(name),
            _ => null,
        };
        if (found == null) return false;
        binding = found;
        return true;
    }

    private static InputBinding? ParseGamepad(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var stickName = name[..slash];
            var directionName = name[(slash + 1)..];
            if (!stickName.EndsWith("Stick", StringComparison.Ordinal) || !Named<GamepadStick>(stickName[..^5], out var s)) return null;
            foreach (var d in Enum.GetValues<StickDirection>())
            {
                if (d.ToString().ToLowerInvariant() == directionName) return Of(s, d);
            }
            return null;
        }
        if (name.EndsWith("Trigger", StringComparison.Ordinal) && Named<GamepadTrigger>(name[..^7], out var trigger)) return Of(trigger);
        if (name.EndsWith("Stick", StringComparison.Ordinal) && Named<GamepadStick>(name[..^5], out var stick)) return Of(stick);
        return Named<GamepadButton>(name, out var button) ? Of(button) : null;
    }

    // Only a value's own name: Enum.TryParse would also take "3" or "a, b".
    private static bool Named<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
        {
            if (v.ToString() != name) continue;
            value = v;
            return true;
        }
        value = default;
        return false;
    }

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
        BindingSource.GamepadStickDirection => path,
        _ => $"2D({up}, {down}, {left}, {right})",
    };
}
