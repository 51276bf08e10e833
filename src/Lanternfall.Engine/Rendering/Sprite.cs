using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>A pixel rectangle inside a texture (rows from the top).</summary>
public readonly record struct PixelRect(int x, int y, int width, int height);

/// <summary>Pixel borders of a nine-slice sprite: the parts that keep their size when the sprite is stretched.</summary>
public readonly record struct SliceBorder(int left, int bottom, int right, int top)
{
    public bool IsEmpty => left == 0 && bottom == 0 && right == 0 && top == 0;
}

/// <summary>
/// A drawable image: a region of a texture, its pivot ((0,0) bottom-left to (1,1) top-right), its pixels per
/// world unit and, for panels and bars, nine-slice borders. The atlas builder may attach flash-white and grey
/// twins that the flash and locked materials draw instead.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureData texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit, SliceBorder border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }
    public TextureData texture { get; }
    public PixelRect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public SliceBorder border { get; }

    /// <summary>The same silhouette in plain white, for hit flashes.</summary>
    public Sprite? flashVariant { get; set; }

    /// <summary>A desaturated, darkened copy, for locked items.</summary>
    public Sprite? greyVariant { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>A whole texture as one sprite, pivot at its centre.</summary>
    public static Sprite FromTexture(TextureData texture, float pixelsPerUnit) =>
        new(texture.name, texture, new PixelRect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public override string ToString() => name;
}
