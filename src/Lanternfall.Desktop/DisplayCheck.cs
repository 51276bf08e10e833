using System;
using System.Runtime.InteropServices;
using Lanternfall.Desktop.Input;

namespace Lanternfall.Desktop;

/// <summary>
/// Asks SDL, before the window is made, whether any display can be opened. Without one MonoGame would run on
/// with no window at all; the program says why it cannot start instead.
/// </summary>
internal static class DisplayCheck
{
    private const uint InitVideo = 0x20;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetText();

    /// <summary>False, with the reason, when no display can be opened; true when one can or SDL cannot be asked.</summary>
    public static bool CanOpen(out string reason)
    {
        reason = "";
        var init = SdlLibrary.Function<InitSubSystem>("SDL_InitSubSystem");
        if (init == null) return true;
        string detail;
        if (init(InitVideo) == 0)
        {
            // With no display server SDL settles on a driver that draws nowhere; that is only wanted when asked for.
            var driver = Text("SDL_GetCurrentVideoDriver");
            var asked = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
            if (driver is not ("offscreen" or "dummy") || string.Equals(asked, driver, StringComparison.OrdinalIgnoreCase)) return true;
            detail = $"only SDL's '{driver}' video driver is available";
        }
        else
        {
            detail = Text("SDL_GetError");
        }
        reason = "no display could be opened" + (detail.Length > 0 ? $" ({detail})" : "")
            + "; start it on a desktop, or set DISPLAY (X11) or WAYLAND_DISPLAY to a running display server.";
        return false;
    }

    private static string Text(string function)
    {
        var get = SdlLibrary.Function<GetText>(function);
        var text = get == null ? IntPtr.Zero : get();
        return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
    }
}
