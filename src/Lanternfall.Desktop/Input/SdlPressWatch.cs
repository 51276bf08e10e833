using System;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Input;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// Hears mouse-button and gamepad-button presses as SDL (the library MonoGame runs on) takes them from the
/// system, before the frame reads the devices, and marks them on a latch: a click or a pad tap that is over
/// before the frame reads the buttons still counts. Without the library, nothing is watched.
/// </summary>
internal static class SdlPressWatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint ControllerButtonDown = 0x650;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    // SDL's game controller buttons in its order: A, B, X, Y, back, guide, start, sticks, shoulders, d-pad.
    private static readonly GamepadButton?[] PadButtons =
    {
        GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North, GamepadButton.Select, null,
        GamepadButton.Start, GamepadButton.LeftStickPress, GamepadButton.RightStickPress, GamepadButton.LeftShoulder,
        GamepadButton.RightShoulder, GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft,
        GamepadButton.DpadRight,
    };

    private static readonly EventFilter Filter = OnEvent;
    private static PressLatch? s_latch;

    /// <summary>Starts marking presses on the latch; false when SDL could not be reached.</summary>
    public static bool Watch(PressLatch latch)
    {
        var add = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
        if (add == null) return false;
        s_latch = latch;
        add(Filter, IntPtr.Zero);
        return true;
    }

    // Called by SDL on the main thread while it pumps the window's events; the return value is ignored for a watch.
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        var latch = s_latch;
        if (latch == null) return 1;
        var type = (uint)Marshal.ReadInt32(e);
        if (type == MouseButtonDown)
        {
            switch (Marshal.ReadByte(e, 16))
            {
                case 1: latch.Pressed(MouseButton.Left); break;
                case 2: latch.Pressed(MouseButton.Middle); break;
                case 3: latch.Pressed(MouseButton.Right); break;
            }
        }
        else if (type == ControllerButtonDown)
        {
            var index = Marshal.ReadByte(e, 12);
            if (index < PadButtons.Length && PadButtons[index] is { } button) latch.Pressed(button);
        }
        return 1;
    }
}
