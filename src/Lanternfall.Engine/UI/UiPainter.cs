using System;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// What a graphic paints with: the backend and the conversion from canvas units (lower-left origin, y up) to
/// backend pixels (top-left origin, y down). Rectangles are snapped to whole pixels so slices and edges stay crisp.
/// </summary>
public sealed class UiPainter
{
    internal UiPainter() { }

    public IRenderBackend backend { get; internal set; } = null!;

    /// <summary>Window pixels per canvas unit of the canvas being painted.</summary>
    public float scale { get; internal set; } = 1;

    public float screenHeight { get; internal set; }

    /// <summary>Real time of the frame, for tint fades.</summary>
    public double now { get; internal set; }

    public Vector2 ToBackend(Vector2 canvasPoint) => new(canvasPoint.X * scale, screenHeight - canvasPoint.Y * scale);

    /// <summary>A canvas rectangle as a whole-pixel backend rectangle: top-left corner and size.</summary>
    public (Vector2 topLeft, Vector2 size) ToBackend(Rect r)
    {
        var left = MathF.Round(r.xMin * scale);
        var right = MathF.Round(r.xMax * scale);
        var top = MathF.Round(screenHeight - r.yMax * scale);
        var bottom = MathF.Round(screenHeight - r.yMin * scale);
        return (new Vector2(left, top), new Vector2(right - left, bottom - top));
    }
}
