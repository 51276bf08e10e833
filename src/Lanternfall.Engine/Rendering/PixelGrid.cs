using System;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// How a pixel-art world maps onto a window: each art pixel becomes the same whole number of window pixels, the
/// number that keeps the visible field closest to the wanted one. A bigger window shows more of the field rather
/// than blowing the art up by a fraction.
/// </summary>
public static class PixelGrid
{
    /// <summary>The shape the wanted field is measured in when only its height is given.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>
    /// Window pixels per art pixel for a window of the given size that wants to show about wantedArtRows art
    /// pixels from top to bottom (and the matching 16:9 width): the nearer whole number of the two fits, so a
    /// narrow window keeps the reference width in view and a wide one the reference height; never below 1.
    /// </summary>
    public static int ScaleFor(int windowWidth, int windowHeight, float wantedArtRows)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || !(wantedArtRows > 0)) return 1;
        var fit = MathF.Min(windowHeight / wantedArtRows, windowWidth / (wantedArtRows * ReferenceAspect));
        return Math.Max(1, (int)MathF.Floor(fit + 0.5f));
    }

    /// <summary>
    /// The art-resolution picture for a window: its size in art pixels (the window divided by the scale, rounded
    /// up, plus one pixel on each side so a camera between two art pixels still fills the window).
    /// </summary>
    public static (int width, int height) PictureSize(int windowWidth, int windowHeight, int scale)
    {
        scale = Math.Max(1, scale);
        return ((windowWidth + scale - 1) / scale + 2, (windowHeight + scale - 1) / scale + 2);
    }
}
