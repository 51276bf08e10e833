using System;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size (one source pixel per canvas unit × multiplier).</summary>
    Sliced,

    /// <summary>Only a part of the sprite shows, by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweeping a full turn round the centre, from <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}

/// <summary>Where a fill starts: horizontal fills from the left or right, vertical from the bottom or top, radial from a side.</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}

/// <summary>
/// Draws a sprite or, without one, a plain colour over its rectangle: stretched, nine-sliced, or partly filled
/// (health and reload bars, cooldown pies).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;
    private readonly TexturedVertex[] _fan = new TexturedVertex[24];

    public Sprite? sprite;

    /// <summary>Shown instead of <see cref="sprite"/> while set (a button's sprite-swap looks).</summary>
    public Sprite? overrideSprite;

    public ImageType type;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.Left;
    public bool fillClockwise = true;
    public bool preserveAspect;
    public float pixelsPerUnitMultiplier = 1;

    /// <summary>The part shown when <see cref="type"/> is Filled, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Clamp01(value);
    }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s != null) rectTransform.sizeDelta = new Vector2(s.rect.width, s.rect.height);
    }

    protected internal override void OnPaint(UiPainter painter, Color finalColor)
    {
        var (topLeft, size) = painter.ToBackend(rectTransform.worldRect);
        if (size.X <= 0 || size.Y <= 0) return;
        var shown = activeSprite;
        var backend = painter.backend;

        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0) return;
            if (_fillAmount < 1)
            {
                PaintFilled(backend, shown, topLeft, size, finalColor);
                return;
            }
        }

        if (shown == null)
        {
            SpriteDrawing.FillRect(backend, topLeft, size, finalColor);
            return;
        }
        if (type == ImageType.Sliced && !shown.border.IsEmpty)
        {
            // Whole screen pixels per border pixel, so pixel-art frames keep even pixels at every window size.
            var borderScale = painter.scale * pixelsPerUnitMultiplier;
            if (borderScale >= 1) borderScale = MathF.Round(borderScale);
            SpriteDrawing.DrawSliced(backend, shown, topLeft, size, new Vector2(0, 1), 0, finalColor, borderScale);
            return;
        }
        var src = shown.rect;
        if (preserveAspect)
        {
            var fit = MathF.Min(size.X / src.width, size.Y / src.height);
            var drawn = new Vector2(src.width * fit, src.height * fit);
            topLeft += (size - drawn) * 0.5f;
            size = drawn;
        }
        backend.Draw(shown.texture, src, topLeft, Vector2.Zero, new Vector2(size.X / src.width, size.Y / src.height), 0, finalColor, false, false);
    }

    private void PaintFilled(IRenderBackend backend, Sprite? shown, Vector2 topLeft, Vector2 size, Color color)
    {
        if (fillMethod == FillMethod.Radial360)
        {
            var count = BuildRadialFan(shown, topLeft, size);
            backend.DrawTriangles(shown?.texture ?? TextureData.WhitePixel, _fan.AsSpan(0, count), color);
            return;
        }

        // The shown part as fractions of the rectangle, y up.
        float x0 = 0, x1 = 1, y0 = 0, y1 = 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == FillOrigin.Right) x0 = 1 - _fillAmount;
            else x1 = _fillAmount;
        }
        else if (fillOrigin == FillOrigin.Top) y0 = 1 - _fillAmount;
        else y1 = _fillAmount;

        if (shown == null)
        {
            var tl = topLeft + new Vector2(x0 * size.X, (1 - y1) * size.Y);
            SpriteDrawing.FillRect(backend, tl, new Vector2((x1 - x0) * size.X, (y1 - y0) * size.Y), color);
            return;
        }
        _fan[0] = Corner(shown, topLeft, size, x0, y1);
        _fan[1] = Corner(shown, topLeft, size, x1, y1);
        _fan[2] = Corner(shown, topLeft, size, x1, y0);
        _fan[3] = _fan[0];
        _fan[4] = _fan[2];
        _fan[5] = Corner(shown, topLeft, size, x0, y0);
        backend.DrawTriangles(shown.texture, _fan.AsSpan(0, 6), color);
    }

    // A fan of triangles from the centre: start edge, every rectangle corner the sweep passes, end edge.
    private int BuildRadialFan(Sprite? shown, Vector2 topLeft, Vector2 size)
    {
        var start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = _fillAmount * 360f;
        var dir = fillClockwise ? -1f : 1f;
        var end = start + dir * sweep;
        var center = Corner(shown, topLeft, size, 0.5f, 0.5f);
        var previous = EdgePoint(shown, topLeft, size, start);
        var count = 0;

        var corner = fillClockwise ? MathF.Floor((start - 45) / 90) * 90 + 45 : MathF.Ceiling((start - 45) / 90) * 90 + 45;
        if (MathF.Abs(corner - start) < 1e-3f) corner += dir * 90;
        while (fillClockwise ? corner > end : corner < end)
        {
            var next = EdgePoint(shown, topLeft, size, corner);
            _fan[count++] = center;
            _fan[count++] = previous;
            _fan[count++] = next;
            previous = next;
            corner += dir * 90;
        }
        _fan[count++] = center;
        _fan[count++] = previous;
        _fan[count++] = EdgePoint(shown, topLeft, size, end);
        return count;
    }

    private static TexturedVertex EdgePoint(Sprite? shown, Vector2 topLeft, Vector2 size, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var reach = 1 / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Corner(shown, topLeft, size, 0.5f + 0.5f * d.X * reach, 0.5f + 0.5f * d.Y * reach);
    }

    // A point at fractions (fx, fy) of the rectangle (y up), with its texture coordinate.
    private static TexturedVertex Corner(Sprite? shown, Vector2 topLeft, Vector2 size, float fx, float fy)
    {
        var position = topLeft + new Vector2(fx * size.X, (1 - fy) * size.Y);
        if (shown == null) return new TexturedVertex(position, new Vector2(0.5f, 0.5f));
        var r = shown.rect;
        var t = shown.texture;
        var uv = new Vector2((r.x + fx * r.width) / t.width, (r.y + (1 - fy) * r.height) / t.height);
        return new TexturedVertex(position, uv);
    }
}
