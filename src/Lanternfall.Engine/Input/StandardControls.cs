/*
 * Builds the default controls as data: an InputActionAsset with four action maps, each filled with
 * named actions and the device inputs bound to them. Create does this in one pass and keeps
 * nothing, so each call returns a new asset with its own maps. The map names are constants because
 * lookups go by string: PlayerInput.currentActionMap finds its map by the same constant that
 * Create registers.
 */
namespace Lanternfall.Engine.Input;

/// <summary>
/// The game's controls: the maps "PlayerMap" (the player's set), "UI", "InputDetector" and "Debug" (the
/// frame-time overlay on F3) with their default bindings for keyboard and mouse and for a gamepad.
/// </summary>
public static class StandardControls
{
    public const string PlayerMap = "PlayerMap";
    public const string UIMap = "UI";
    public const string DetectorMap = "InputDetector";
    public const string DebugMap = "Debug";

    public static InputActionAsset Create()
    {
        var asset = new InputActionAsset();

        var player = asset.AddActionMap(PlayerMap);
        // Composite takes its four inputs in the order up, down, left, right, hence W, S, A, D;
        // reordering them would turn the movement.
        player.AddAction("Move", InputActionType.Value,
            InputBinding.Composite(Key.W, Key.S, Key.A, Key.D),
            InputBinding.Composite(Key.Up, Key.Down, Key.Left, Key.Right),
            InputBinding.Of(GamepadStick.Left),
            InputBinding.Composite(GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight));
        player.AddAction("Fire", InputActionType.Button, InputBinding.Of(MouseButton.Left), InputBinding.Of(GamepadTrigger.Right));
        player.AddAction("Reload", InputActionType.Button, InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.West));
        player.AddAction("Pause", InputActionType.Button, InputBinding.Of(Key.Escape), InputBinding.Of(Key.P), InputBinding.Of(GamepadButton.Start));
        // Bound to the pointer rather than to the mouse, so a VirtualPointer that moved more
        // recently than the mouse supplies the position.
        player.AddAction("Point", InputActionType.PassThrough, InputBinding.PointerPosition());
        player.AddAction("Aim", InputActionType.Value, InputBinding.Of(GamepadStick.Right));
        player.AddAction("Skill", InputActionType.Button,
            InputBinding.Of(Key.Space), InputBinding.Of(MouseButton.Right), InputBinding.Of(GamepadButton.South), InputBinding.Of(GamepadButton.RightShoulder));
        player.AddAction("Meter", InputActionType.Button, InputBinding.Of(Key.Tab), InputBinding.Of(GamepadButton.Select));
        player.AddAction("SlowDown", InputActionType.Button, InputBinding.Of(Key.OemOpenBrackets));
        player.AddAction("SpeedUp", InputActionType.Button, InputBinding.Of(Key.OemCloseBrackets));

        var ui = asset.AddActionMap(UIMap);
        // Space and the south button also trigger the player's Skill, as Escape below is both
        // Cancel and Pause; rebinding one map leaves the other as it was.
        ui.AddAction("Submit", InputActionType.PassThrough, InputBinding.Of(Key.Enter), InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South));
        ui.AddAction("Cancel", InputActionType.Button, InputBinding.Of(Key.Escape), InputBinding.Of(Key.Back), InputBinding.Of(GamepadButton.East));
        // Uses the pointer's button, which the VirtualPointer can press too, while Fire names the
        // left mouse button itself.
        ui.AddAction("Click", InputActionType.PassThrough, InputBinding.PointerButton());
        ui.AddAction("Move", InputActionType.Value,
            InputBinding.Composite(Key.W, Key.S, Key.A, Key.D),
            InputBinding.Composite(Key.Up, Key.Down, Key.Left, Key.Right),
            InputBinding.Of(GamepadStick.Left, digital: true),
            InputBinding.Composite(GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight));

        var detector = asset.AddActionMap(DetectorMap);
        // These two actions name no single key or button: one answers to keyboard and mouse
        // activity, the other to gamepad activity.
        detector.AddAction("KBMUsed", InputActionType.Button, InputBinding.KeyboardMouseActivity());
        detector.AddAction("GamepadUsed", InputActionType.Button, InputBinding.GamepadActivity());

        var debug = asset.AddActionMap(DebugMap);
        debug.AddAction("FrameTime", InputActionType.Button, InputBinding.Of(Key.F3));
        return asset;
    }
}
