using System;
using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>One layer of a frame's drawing (the world's sprites, the darkness, the UI), painted in order.</summary>
public interface IPaintPass
{
    /// <summary>Lower orders paint first.</summary>
    int paintOrder { get; }

    void Paint(PaintContext context);
}

/// <summary>
/// A pass that draws the world through the camera. A pixel-exact camera has these passes draw into the art
/// resolution picture, so they must place things with <see cref="PaintContext.WorldToBackend"/> and size them with
/// <see cref="PaintContext.pixelsPerUnit"/> and <see cref="PaintContext.width"/>/<see cref="PaintContext.height"/>.
/// </summary>
public interface IWorldPaintPass : IPaintPass;

/// <summary>
/// What a pass paints with: the backend, the camera of the frame, the screen, and the surface being drawn on
/// (the window, or for world passes of a pixel-exact camera the art-resolution picture) with its world mapping.
/// </summary>
public sealed class PaintContext
{
    private Vector2 _center;
    private float _cos = 1;
    private float _sin;

    internal PaintContext(IRenderBackend backend, Camera? camera, ScreenInfo screen)
    {
        this.backend = backend;
        this.camera = camera;
        this.screen = screen;
        width = screen.width;
        height = screen.height;
    }

    public IRenderBackend backend { get; }
    public Camera? camera { get; }
    public ScreenInfo screen { get; }

    /// <summary>Size in pixels of the surface being drawn on.</summary>
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Surface pixels per world unit.</summary>
    public float pixelsPerUnit { get; private set; } = 1;

    /// <summary>The picture's turn (camera shake), in radians clockwise on screen, added to every world drawing.</summary>
    public float rotation { get; private set; }

    /// <summary>Maps the world onto a surface: its size, its pixels per unit, the world point at its centre and a turn.</summary>
    internal void MapWorld(int surfaceWidth, int surfaceHeight, float ppu, Vector2 center, float turnDegrees)
    {
        width = surfaceWidth;
        height = surfaceHeight;
        pixelsPerUnit = ppu;
        _center = center;
        rotation = -turnDegrees * (MathF.PI / 180f);
        _cos = MathF.Cos(rotation);
        _sin = MathF.Sin(rotation);
    }

    internal void MapScreen()
    {
        width = screen.width;
        height = screen.height;
    }

    /// <summary>A world point in surface pixels (y down).</summary>
    public Vector2 WorldToBackend(Vector3 world)
    {
        var dx = (world.X - _center.X) * pixelsPerUnit;
        var dy = (_center.Y - world.Y) * pixelsPerUnit;
        if (_sin != 0) (dx, dy) = (dx * _cos - dy * _sin, dx * _sin + dy * _cos);
        return new Vector2(width * 0.5f + dx, height * 0.5f + dy);
    }
}
