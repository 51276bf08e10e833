using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The devices of a host: read once per frame into a <see cref="DeviceState"/>. The desktop reads its keyboard,
/// mouse and gamepad; tests script one. Positions are screen pixels with the origin bottom-left and y up.
/// </summary>
public interface IInputBackend
{
    /// <summary>Writes the devices' present state into <paramref name="state"/>.</summary>
    void Poll(DeviceState state);

    /// <summary>Moves the system mouse pointer (a menu hands the pointer back from the gamepad).</summary>
    void WarpMouse(Vector2 screenPosition);

    /// <summary>Shows or hides the system mouse pointer.</summary>
    bool systemCursorVisible { get; set; }
}
