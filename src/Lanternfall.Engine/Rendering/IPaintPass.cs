namespace Lanternfall.Engine.Rendering;

/// <summary>One layer of a frame's drawing (the world's sprites, the darkness, the UI), painted in order.</summary>
public interface IPaintPass
{
    /// <summary>Lower orders paint first.</summary>
    int paintOrder { get; }

    void Paint(PaintContext context);
}

/// <summary>What a pass paints with: the backend, the camera of the frame and the screen size.</summary>
public sealed class PaintContext
{
    internal PaintContext(IRenderBackend backend, Camera? camera, ScreenInfo screen)
    {
        this.backend = backend;
        this.camera = camera;
        this.screen = screen;
    }

    public IRenderBackend backend { get; }
    public Camera? camera { get; }
    public ScreenInfo screen { get; }

    /// <summary>A world point in backend pixels (y down).</summary>
    public System.Numerics.Vector2 WorldToBackend(System.Numerics.Vector3 world)
    {
        var s = camera!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(s.X, screen.height - s.Y);
    }
}
