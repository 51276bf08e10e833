using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>The current runtime's input, read the way game code is used to reading it.</summary>
public static class Controls
{
    private static InputSystem System => GameRuntime.RequireCurrent().Input;

    public static InputActionAsset actions => System.actions;

    /// <summary>"Map/Action" or a bare name; an unknown one is logged and answered with an action that never fires.</summary>
    public static InputAction FindAction(string nameOrPath) => System.actions[nameOrPath];

    public static string currentControlScheme => System.currentControlScheme;
    public static VirtualPointer virtualPointer => System.virtualPointer;

    public static Vector2 mousePosition => System.mousePosition;
    public static Vector2 pointerPosition => System.pointerPosition;
    public static bool GetKey(Key key) => System.GetKey(key);
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);

    /// <summary>Moves the system pointer without it counting as the player moving the mouse.</summary>
    public static void WarpMouse(Vector2 screenPosition) => System.WarpMouse(screenPosition);

    public static bool cursorVisible
    {
        get => System.systemCursorVisible;
        set => System.systemCursorVisible = value;
    }
}
