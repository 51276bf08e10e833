using System;
using System.Runtime.InteropServices;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The mouse as the window's own events last left it, read from the SDL library that MonoGame runs on. MonoGame asks
/// SDL for the desktop-wide pointer instead, which on X11 can stay stale while a button is held, so a drag would
/// not move until the button came up. Without the library, callers fall back to MonoGame's reading.
/// </summary>
internal static class SdlMouse
{
    private const uint LeftMask = 1;
    private const uint MiddleMask = 2;
    private const uint RightMask = 4;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    private static readonly GetMouseState? Get = SdlLibrary.Function<GetMouseState>("SDL_GetMouseState");

    /// <summary>Window pixels (y down) and buttons; false when SDL could not be reached.</summary>
    public static bool TryRead(out int x, out int y, out bool left, out bool middle, out bool right)
    {
        if (Get == null)
        {
            x = y = 0;
            left = middle = right = false;
            return false;
        }
        var buttons = Get(out x, out y);
        left = (buttons & LeftMask) != 0;
        middle = (buttons & MiddleMask) != 0;
        right = (buttons & RightMask) != 0;
        return true;
    }
}
