namespace Lanternfall.Engine.Input;

/// <summary>
/// Keyboard keys the game can bind, by position on a US layout. The names are the usual desktop key names, so a
/// host maps its own key codes onto them by name.
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    NumPad0, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Back, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    OemMinus, OemPlus, OemComma, OemPeriod, OemQuestion, OemSemicolon, OemQuotes, OemTilde,
    OemOpenBrackets, OemCloseBrackets, OemPipe,
    Add, Subtract, Multiply, Divide, Decimal,
}
