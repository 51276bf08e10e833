using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Packs rectangles into one square-ish area with the skyline bottom-left rule: each rectangle goes where its top
/// edge ends lowest, tallest rectangles first. The area starts small and doubles until everything fits or the
/// maximum size is passed. Knows nothing of pixels; <see cref="AtlasBuilder"/> uses it.
/// </summary>
public static class RectanglePacker
{
    /// <summary>
    /// Places every size, each with <paramref name="padding"/> empty pixels around it; returns false when they do
    /// not fit in maxSize × maxSize.
    /// </summary>
    public static bool TryPack(IReadOnlyList<(int width, int height)> sizes, int maxSize, int padding, out PixelRect[] placed, out int width, out int height)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].height.CompareTo(sizes[a].height);
            return byHeight != 0 ? byHeight : sizes[b].width.CompareTo(sizes[a].width);
        });

        long area = 0;
        foreach (var (w, h) in sizes) area += (long)(w + padding) * (h + padding);
        width = 64;
        height = 64;
        while ((long)width * height < area && (width < maxSize || height < maxSize)) Grow(ref width, ref height, maxSize);

        while (true)
        {
            if (TryPackInto(sizes, order, width, height, padding, out placed)) return true;
            if (width >= maxSize && height >= maxSize) return false;
            Grow(ref width, ref height, maxSize);
        }
    }

    private static void Grow(ref int width, ref int height, int maxSize)
    {
        if (width <= height && width < maxSize) width = Math.Min(maxSize, width * 2);
        else height = Math.Min(maxSize, height * 2);
    }

    private static bool TryPackInto(IReadOnlyList<(int width, int height)> sizes, int[] order, int width, int height, int padding, out PixelRect[] placed)
    {
        placed = new PixelRect[sizes.Count];
        // The skyline: segments (x, y, length) left to right, y the lowest free row above them.
        var skyline = new List<(int x, int y, int length)> { (0, 0, width) };
        foreach (var index in order)
        {
            var w = sizes[index].width + padding;
            var h = sizes[index].height + padding;
            var bestY = int.MaxValue;
            var bestX = 0;
            var bestSegment = -1;
            for (var s = 0; s < skyline.Count; s++)
            {
                var x = skyline[s].x;
                if (x + w > width) break;
                var y = 0;
                var covered = 0;
                for (var k = s; k < skyline.Count && covered < w; k++)
                {
                    y = Math.Max(y, skyline[k].y);
                    covered += skyline[k].length;
                }
                if (y + h > height || y >= bestY) continue;
                bestY = y;
                bestX = x;
                bestSegment = s;
            }
            if (bestSegment < 0) return false;
            placed[index] = new PixelRect(bestX + padding, bestY + padding, sizes[index].width, sizes[index].height);
            Raise(skyline, bestSegment, bestX, w, bestY + h);
        }
        return true;
    }

    private static void Raise(List<(int x, int y, int length)> skyline, int segment, int x, int w, int top)
    {
        var end = x + w;
        var i = segment;
        while (i < skyline.Count && skyline[i].x < end)
        {
            var (sx, sy, sl) = skyline[i];
            if (sx + sl <= end)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = (end, sy, sx + sl - end);
            break;
        }
        skyline.Insert(segment, (x, top, w));
        for (var k = skyline.Count - 1; k > 0; k--)
        {
            if (skyline[k - 1].y == skyline[k].y)
            {
                skyline[k - 1] = (skyline[k - 1].x, skyline[k - 1].y, skyline[k - 1].length + skyline[k].length);
                skyline.RemoveAt(k);
            }
        }
    }
}

/// <summary>
/// Builds one atlas texture from loose images: packs them, copies their pixels, and makes a <see cref="Sprite"/>
/// for each. Images that ask for twins also get a flash-white copy and a grey copy in the same texture, attached as
/// the sprite's <see cref="Sprite.flashVariant"/> and <see cref="Sprite.greyVariant"/>.
/// </summary>
public sealed class AtlasBuilder
{
    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public AtlasBuilder(int maxSize = 4096, int padding = 1)
    {
        this.maxSize = maxSize;
        this.padding = padding;
    }

    public int maxSize { get; }
    public int padding { get; }
    public int count => _entries.Count;

    /// <summary>Adds an image (pixels packed as <see cref="TextureData"/> holds them, rows from the top).</summary>
    public void Add(string name, int width, int height, uint[] pixels, Vector2 pivot, float pixelsPerUnit, SliceBorder border = default, bool twins = true)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"Image '{name}' has {pixels.Length} pixels for {width}x{height}.", nameof(pixels));
        if (!_names.Add(name)) throw new ArgumentException($"Image '{name}' was added twice.", nameof(name));
        _entries.Add(new Entry(name, width, height, pixels, pivot, pixelsPerUnit, border, twins));
    }

    /// <summary>Packs everything into one texture; throws when it does not fit in maxSize × maxSize.</summary>
    public Atlas Build(string textureName)
    {
        var sizes = new List<(int, int)>(_entries.Count * 3);
        foreach (var e in _entries)
        {
            sizes.Add((e.width, e.height));
            if (!e.twins) continue;
            sizes.Add((e.width, e.height));
            sizes.Add((e.width, e.height));
        }
        if (!RectanglePacker.TryPack(sizes, maxSize, padding, out var rects, out var width, out var height))
            throw new InvalidOperationException($"The images do not fit in one {maxSize}x{maxSize} atlas.");

        var texture = new TextureData(textureName, width, height);
        var sprites = new Dictionary<string, Sprite>(_entries.Count, StringComparer.Ordinal);
        var r = 0;
        foreach (var e in _entries)
        {
            var sprite = Place(texture, e, rects[r++], e.pixels, e.name);
            if (e.twins)
            {
                sprite.flashVariant = Place(texture, e, rects[r++], Recolour(e.pixels, FlashWhite), e.name + "#flash");
                sprite.greyVariant = Place(texture, e, rects[r++], Recolour(e.pixels, LockedGrey), e.name + "#grey");
            }
            sprites[e.name] = sprite;
        }
        return new Atlas(texture, sprites);
    }

    private static Sprite Place(TextureData texture, Entry e, PixelRect rect, uint[] pixels, string name)
    {
        for (var y = 0; y < e.height; y++) Array.Copy(pixels, y * e.width, texture.pixels, (rect.y + y) * texture.width + rect.x, e.width);
        return new Sprite(name, texture, rect, e.pivot, e.pixelsPerUnit, e.border);
    }

    private static uint[] Recolour(uint[] pixels, Func<uint, uint> map)
    {
        var result = new uint[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) result[i] = map(pixels[i]);
        return result;
    }

    /// <summary>The silhouette in white, keeping each pixel's opacity.</summary>
    public static uint FlashWhite(uint rgba) => (rgba & 0xFF000000u) == 0 ? 0 : (rgba & 0xFF000000u) | 0x00FFFFFFu;

    /// <summary>Desaturated to its luminance and darkened to 55 %.</summary>
    public static uint LockedGrey(uint rgba)
    {
        var a = rgba & 0xFF000000u;
        if (a == 0) return 0;
        var luminance = 0.299f * (rgba & 0xFF) + 0.587f * ((rgba >> 8) & 0xFF) + 0.114f * ((rgba >> 16) & 0xFF);
        var g = (uint)Math.Clamp((int)MathF.Round(luminance * 0.55f), 0, 255);
        return a | (g << 16) | (g << 8) | g;
    }

    private sealed record Entry(string name, int width, int height, uint[] pixels, Vector2 pivot, float pixelsPerUnit, SliceBorder border, bool twins);
}

/// <summary>A built atlas: its texture and its sprites by name.</summary>
public sealed class Atlas
{
    public Atlas(TextureData texture, IReadOnlyDictionary<string, Sprite> sprites)
    {
        this.texture = texture;
        this.sprites = sprites;
    }

    public TextureData texture { get; }
    public IReadOnlyDictionary<string, Sprite> sprites { get; }
}
