using System;
using System.Runtime.InteropServices;

namespace Lanternfall.Desktop;

/// <summary>
/// The SDL library that MonoGame runs on, for the few calls MonoGame does not offer. It is found under its name on
/// each desktop; when it cannot be found, callers fall back to what MonoGame does by itself.
/// </summary>
internal static class SdlLibrary
{
    private static readonly IntPtr Handle = Load();

    /// <summary>A function of SDL as a delegate, or null when the library or the function is missing.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        if (Handle == IntPtr.Zero || !NativeLibrary.TryGetExport(Handle, name, out var function)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(function);
    }

    private static IntPtr Load()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, null, out var library)) return library;
        }
        return IntPtr.Zero;
    }
}
