namespace Lanternfall.Engine.Input;

/// <summary>The names of the two control schemes; the current one follows the device the player touched last.</summary>
public static class ControlSchemes
{
    public const string KeyboardMouse = "Keyboard&Mouse";
    public const string Gamepad = "Gamepad";
}
