using System;

namespace Lanternfall.Art;

/// <summary>
/// A small image being drawn: packed pixels, rows from the top, with the primitives the generators share (discs,
/// rings, lines, polygons, blits, the outline rule). Coordinates are pixels; drawing outside is clipped.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new uint[width * height];
    }

    public int width { get; }
    public int height { get; }
    public uint[] pixels { get; }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public uint this[int x, int y]
    {
        get => Inside(x, y) ? pixels[y * width + x] : 0;
        set
        {
            if (Inside(x, y)) pixels[y * width + x] = value;
        }
    }

    public bool Opaque(int x, int y) => Rgba.A(this[x, y]) > 0;

    /// <summary>Blends a colour over the pixel.</summary>
    public void Blend(int x, int y, uint colour)
    {
        if (Inside(x, y)) pixels[y * width + x] = Rgba.Over(pixels[y * width + x], colour);
    }

    public void FillRect(int x, int y, int w, int h, uint colour)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++) Blend(i, j, colour);
        }
    }

    /// <summary>A filled ellipse centred on (cx, cy) with radii rx, ry (half-pixel centres).</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, uint colour)
    {
        if (rx <= 0 || ry <= 0) return;
        for (var y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
        {
            for (var x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1) Blend(x, y, colour);
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, uint colour) => FillEllipse(cx, cy, r, r, colour);

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float inner, float outer, uint colour)
    {
        for (var y = (int)MathF.Floor(cy - outer); y <= (int)MathF.Ceiling(cy + outer); y++)
        {
            for (var x = (int)MathF.Floor(cx - outer); x <= (int)MathF.Ceiling(cx + outer); x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= outer && d >= inner) Blend(x, y, colour);
            }
        }
    }

    /// <summary>A line of the given thickness (1 = single pixels, Bresenham-like).</summary>
    public void Line(float x0, float y0, float x1, float y1, uint colour, float thickness = 1)
    {
        var length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        var steps = Math.Max(1, (int)MathF.Ceiling(length));
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var x = x0 + (x1 - x0) * t;
            var y = y0 + (y1 - y0) * t;
            if (thickness <= 1) Blend((int)MathF.Floor(x), (int)MathF.Floor(y), colour);
            else FillCircle(x, y, thickness / 2, colour);
        }
    }

    /// <summary>Fills a polygon (even-odd rule) given as x, y pairs.</summary>
    public void FillPolygon(ReadOnlySpan<float> points, uint colour)
    {
        var n = points.Length / 2;
        for (var y = 0; y < height; y++)
        {
            var py = y + 0.5f;
            for (var x = 0; x < width; x++)
            {
                var px = x + 0.5f;
                var inside = false;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    float xi = points[i * 2], yi = points[i * 2 + 1], xj = points[j * 2], yj = points[j * 2 + 1];
                    if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
                }
                if (inside) Blend(x, y, colour);
            }
        }
    }

    /// <summary>Draws another canvas with its top-left at (x, y), optionally mirrored.</summary>
    public void Blit(PixelCanvas source, int x, int y, bool flipX = false)
    {
        for (var j = 0; j < source.height; j++)
        {
            for (var i = 0; i < source.width; i++)
            {
                var c = source.pixels[j * source.width + (flipX ? source.width - 1 - i : i)];
                if (Rgba.A(c) > 0) Blend(x + i, y + j, c);
            }
        }
    }

    /// <summary>The outline rule: every empty pixel beside (4-neighbour) an opaque one becomes <paramref name="ink"/>.</summary>
    public void Outline(uint ink, bool diagonals = false)
    {
        var copy = (uint[])pixels.Clone();
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && Rgba.A(copy[y * width + x]) > 40;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (Solid(x, y)) continue;
                var touch = Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1);
                if (!touch && diagonals) touch = Solid(x - 1, y - 1) || Solid(x + 1, y - 1) || Solid(x - 1, y + 1) || Solid(x + 1, y + 1);
                if (touch) pixels[y * width + x] = Rgba.Over(copy[y * width + x], ink);
            }
        }
    }

    /// <summary>A new canvas scaled by a whole factor (nearest neighbour, so pixels stay crisp).</summary>
    public PixelCanvas Scaled(int factor)
    {
        var result = new PixelCanvas(width * factor, height * factor);
        for (var y = 0; y < result.height; y++)
        {
            for (var x = 0; x < result.width; x++) result.pixels[y * result.width + x] = pixels[y / factor * width + x / factor];
        }
        return result;
    }

    /// <summary>A copy turned by an angle in degrees (counter-clockwise on screen), nearest neighbour, same size.</summary>
    public PixelCanvas Rotated(float degrees)
    {
        var result = new PixelCanvas(width, height);
        var a = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float cx = width / 2f, cy = height / 2f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var sx = (int)MathF.Floor(cos * dx + sin * dy + cx);
                var sy = (int)MathF.Floor(-sin * dx + cos * dy + cy);
                result.pixels[y * width + x] = this[sx, sy];
            }
        }
        return result;
    }

    /// <summary>Multiplies every pixel's opacity.</summary>
    public void Fade(float factor)
    {
        for (var i = 0; i < pixels.Length; i++) pixels[i] = Rgba.WithAlpha(pixels[i], (int)MathF.Round(Rgba.A(pixels[i]) * factor));
    }

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(width, height);
        Array.Copy(pixels, c.pixels, pixels.Length);
        return c;
    }
}
