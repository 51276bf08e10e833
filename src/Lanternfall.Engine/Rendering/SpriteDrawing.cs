using System;
using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>Drawing helpers shared by the world and the UI: nine-slice sprites and plain rectangles.</summary>
public static class SpriteDrawing
{
    /// <summary>Fills a rectangle (backend pixels, top-left corner) with a colour.</summary>
    public static void FillRect(IRenderBackend backend, Vector2 topLeft, Vector2 size, Color color)
    {
        if (size.X <= 0 || size.Y <= 0 || color.a <= 0) return;
        backend.Draw(TextureData.WhitePixel, new PixelRect(0, 0, 1, 1), topLeft, Vector2.Zero, size, 0, color, false, false);
    }

    /// <summary>
    /// Draws a nine-slice sprite stretched to sizePx (backend pixels), placed by its pivot at position. Corners are
    /// drawn at borderScale screen pixels per source pixel and shrink together when the size is too small for them.
    /// </summary>
    public static void DrawSliced(IRenderBackend backend, Sprite sprite, Vector2 position, Vector2 sizePx, Vector2 pivot, float rotation, Color color, float borderScale)
    {
        var b = sprite.border;
        var rect = sprite.rect;
        var left = b.left * borderScale;
        var right = b.right * borderScale;
        var top = b.top * borderScale;
        var bottom = b.bottom * borderScale;
        var fit = MathF.Min(1, MathF.Min(sizePx.X / MathF.Max(1e-3f, left + right), sizePx.Y / MathF.Max(1e-3f, top + bottom)));
        left *= fit; right *= fit; top *= fit; bottom *= fit;

        Span<float> xs = stackalloc float[] { 0, left, sizePx.X - right, sizePx.X };
        Span<float> ys = stackalloc float[] { 0, top, sizePx.Y - bottom, sizePx.Y };
        Span<int> sx = stackalloc int[] { rect.x, rect.x + b.left, rect.x + rect.width - b.right, rect.x + rect.width };
        Span<int> sy = stackalloc int[] { rect.y, rect.y + b.top, rect.y + rect.height - b.bottom, rect.y + rect.height };

        var anchor = new Vector2(pivot.X * sizePx.X, (1 - pivot.Y) * sizePx.Y);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var srcW = sx[col + 1] - sx[col];
                var srcH = sy[row + 1] - sy[row];
                var dstW = xs[col + 1] - xs[col];
                var dstH = ys[row + 1] - ys[row];
                if (srcW <= 0 || srcH <= 0 || dstW <= 0 || dstH <= 0) continue;
                var local = new Vector2(xs[col], ys[row]) - anchor;
                var at = position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                backend.Draw(sprite.texture, new PixelRect(sx[col], sy[row], srcW, srcH), at, Vector2.Zero,
                    new Vector2(dstW / srcW, dstH / srcH), rotation, color, false, false);
            }
        }
    }
}
