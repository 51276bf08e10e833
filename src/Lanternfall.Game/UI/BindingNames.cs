/*
 * Turns a binding into display text by a chain of switches that keep no state. Of looks at where
 * the binding comes from, reads the control number as the enum belonging to that source, and hands
 * it to the helper for keys, pad buttons or sticks. Symbols and most pad names are fixed strings,
 * while words go through Text, which asks the localization system for the current language. The
 * controls page calls Of for its caps and for the control named in its conflict messages.
 */
using System.Globalization;
using Lanternfall.Localization;
using Keys = Lanternfall.Localization.LocalizationKeys.Controls;

namespace Lanternfall.UI;

/// <summary>
/// The short name of a control as a key cap shows it: the letter or symbol printed on the key ("W", "↑", "/"),
/// the usual pad names ("A", "RT", "L stick ↑"), and, in the player's language, the keys and mouse buttons that
/// are words (Space, Enter, Left click).
/// </summary>
public static class BindingNames
{
    /// <summary>
    /// The control number means something only together with the source, so each cast belongs in
    /// the arm of its own source; the stick arms read stick and stickDirection instead. A mouse
    /// button other than left or right is named as the middle one, and a source without an arm
    /// shows the binding's own ToString.
    /// </summary>
    public static string Of(InputBinding binding) => binding.source switch
    {
        BindingSource.Key => KeyCap((Key)binding.control),
        BindingSource.MouseButton => Text((MouseButton)binding.control switch
        {
            MouseButton.Left => Keys.MouseLeft,
            MouseButton.Right => Keys.MouseRight,
            _ => Keys.MouseMiddle,
        }),
        BindingSource.GamepadButton => Pad((GamepadButton)binding.control),
        BindingSource.GamepadTrigger => (GamepadTrigger)binding.control == GamepadTrigger.Left ? "LT" : "RT",
        BindingSource.GamepadStick => Stick(binding.stick),
        BindingSource.GamepadStickDirection => Stick(binding.stick) + " " + Arrow(binding.stickDirection),
        BindingSource.PointerPosition or BindingSource.MousePosition => Text(Keys.Mouse),
        BindingSource.PointerButton => Text(Keys.MouseLeft),
        _ => binding.ToString(),
    };

    /// <summary>
    /// Right is the fallback arm, so a direction added to the enum would show → until it gets its
    /// own arm.
    /// </summary>
    public static string Arrow(StickDirection direction) => direction switch
    {
        StickDirection.Up => "↑",
        StickDirection.Down => "↓",
        StickDirection.Left => "←",
        _ => "→",
    };

    /// <summary>
    /// The digit arms subtract the first key of the run, which works because the enum numbers each
    /// run consecutively: D7 - D0 is 7 and gives "7", NumPad3 gives "Num 3". Keys without an arm
    /// show their enum name, which is how letters such as W get their cap.
    /// </summary>
    private static string KeyCap(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        >= Key.NumPad0 and <= Key.NumPad9 => "Num " + ((int)(key - Key.NumPad0)).ToString(CultureInfo.InvariantCulture),
        Key.Space => Text(Keys.KeySpace),
        Key.Enter => Text(Keys.KeyEnter),
        Key.Back => Text(Keys.KeyBackspace),
        Key.Escape => "Esc",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.OemMinus => "-",
        Key.OemPlus => "=",
        Key.OemComma => ",",
        Key.OemPeriod => ".",
        Key.OemQuestion => "/",
        Key.OemSemicolon => ";",
        Key.OemQuotes => "'",
        Key.OemTilde => "`",
        Key.OemOpenBrackets => "[",
        Key.OemCloseBrackets => "]",
        Key.OemPipe => "\\",
        Key.Add => "Num +",
        Key.Subtract => "Num -",
        Key.Multiply => "Num *",
        Key.Divide => "Num /",
        Key.Decimal => "Num .",
        _ => key.ToString(),
    };

    /// <summary>
    /// The last arm catches whatever is not listed and names it as the D-pad's right, so a new
    /// button needs an arm above it.
    /// </summary>
    private static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Select",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        GamepadButton.DpadUp => Text(Keys.Dpad) + " ↑",
        GamepadButton.DpadDown => Text(Keys.Dpad) + " ↓",
        GamepadButton.DpadLeft => Text(Keys.Dpad) + " ←",
        _ => Text(Keys.Dpad) + " →",
    };

    private static string Stick(GamepadStick stick) => Text(stick == GamepadStick.Left ? Keys.LeftStick : Keys.RightStick);

    /// <summary>
    /// The lookup runs on each call and nothing is kept here, so text already on screen changes
    /// language only when its owner asks for the name again.
    /// </summary>
    private static string Text(string key) => LocalizationSystem.GetLocalizedValue(key);
}
