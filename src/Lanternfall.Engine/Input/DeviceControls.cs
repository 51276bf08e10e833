namespace Lanternfall.Engine.Input;

/// <summary>Buttons of the mouse.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>Buttons of a gamepad, named by where they sit (South is A on most pads, Cross on others).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    LeftStickPress,
    RightStickPress,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>The two thumbsticks of a gamepad.</summary>
public enum GamepadStick
{
    Left,
    Right,
}

/// <summary>The two analogue triggers of a gamepad.</summary>
public enum GamepadTrigger
{
    Left,
    Right,
}
