using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// What the UI reads from the player's devices once per frame: the pointer (the mouse, or a virtual pointer the
/// gamepad drives), its primary button, and the navigation, submit and cancel presses. The event system calls
/// <see cref="Poll"/> at the start of every frame and then reads the values, which hold for that frame.
/// </summary>
public interface IUiInput
{
    void Poll();

    /// <summary>Pointer position in screen pixels, origin at the lower-left, y up.</summary>
    Vector2 pointerPosition { get; }

    /// <summary>False while there is no pointer to use (outside the window, or hidden for the gamepad).</summary>
    bool pointerAvailable { get; }

    /// <summary>The primary button went down since the last poll.</summary>
    bool pointerPressed { get; }

    /// <summary>The primary button went up since the last poll (both may be true after a quick click).</summary>
    bool pointerReleased { get; }

    /// <summary>A navigation step asked for this frame (repeats of a held direction included), or None.</summary>
    MoveDirection navigate { get; }

    bool submit { get; }
    bool cancel { get; }
}
