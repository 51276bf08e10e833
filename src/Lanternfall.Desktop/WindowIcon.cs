using System;
using System.Runtime.InteropServices;
using Lanternfall.Art.Procedural;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop;

/// <summary>
/// Puts the game's icon, as the art generator painted it, on the window (title bar, task switcher, dock), where
/// MonoGame would show its own logo. It is enlarged by a whole factor so a desktop asking for a large icon still gets
/// crisp pixels; a missing picture or SDL call leaves MonoGame's icon and says so in the log.
/// </summary>
internal static class WindowIcon
{
    private const int Enlargement = 8;

    // SDL's 32-bit surface with the bytes in the order the game's pixels keep them: R, G, B, A.
    private const uint RedMask = 0x000000FF, GreenMask = 0x0000FF00, BlueMask = 0x00FF0000, AlphaMask = 0xFF000000;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint r, uint g, uint b, uint a);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(IntPtr window, ResourceStore resources, Logger log)
    {
        var sprite = resources.Load<Sprite>(GameIconArt.Path);
        if (sprite == null)
        {
            log.Warning($"No '{GameIconArt.Path}' among the generated art; the window keeps MonoGame's icon.");
            return;
        }
        var create = SdlLibrary.Function<CreateSurfaceFrom>("SDL_CreateRGBSurfaceFrom");
        var set = SdlLibrary.Function<SetIcon>("SDL_SetWindowIcon");
        var free = SdlLibrary.Function<FreeSurface>("SDL_FreeSurface");
        if (create == null || set == null || free == null || window == IntPtr.Zero)
        {
            log.Warning("SDL's window-icon calls are not there; the window keeps MonoGame's icon.");
            return;
        }

        var pixels = Enlarged(sprite);
        int width = sprite.rect.width * Enlargement, height = sprite.rect.height * Enlargement;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4, RedMask, GreenMask, BlueMask, AlphaMask);
            if (surface == IntPtr.Zero)
            {
                log.Warning("SDL could not make a surface of the game icon; the window keeps MonoGame's icon.");
                return;
            }
            set(window, surface); // SDL keeps its own copy
            free(surface);
        }
        finally
        {
            pin.Free();
        }
    }

    private static uint[] Enlarged(Sprite sprite)
    {
        var rect = sprite.rect;
        int width = rect.width * Enlargement, height = rect.height * Enlargement;
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = sprite.texture[rect.x + x / Enlargement, rect.y + y / Enlargement];
        }
        return pixels;
    }
}
