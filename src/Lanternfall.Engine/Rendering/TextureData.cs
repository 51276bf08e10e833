using System;
using System.Threading;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Pixels held by the game (generated art, atlases), packed R | G&lt;&lt;8 | B&lt;&lt;16 | A&lt;&lt;24 with straight
/// alpha, rows from the top. The drawing backend uploads a texture the first time it is drawn and again whenever
/// <see cref="version"/> changes.
/// </summary>
public sealed class TextureData
{
    private static int s_nextId;

    public TextureData(string name, int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new uint[width * height];
        if (this.pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        id = Interlocked.Increment(ref s_nextId);
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public uint[] pixels { get; }
    public int version { get; private set; }

    /// <summary>Call after changing <see cref="pixels"/> so the backend uploads them again.</summary>
    public void MarkChanged() => version++;

    public uint this[int x, int y]
    {
        get => pixels[y * width + x];
        set => pixels[y * width + x] = value;
    }

    /// <summary>A 1x1 opaque white texture, tinted to draw plain rectangles.</summary>
    public static TextureData WhitePixel { get; } = new("white", 1, 1, new[] { 0xFFFFFFFFu });
}
