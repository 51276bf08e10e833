using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="orthographicSize"/> world units above and below its centre and
/// converts between world points, screen pixels (origin bottom-left, y up) and the viewport (0 to 1).
/// With <see cref="artPixelsPerUnit"/> set it is pixel-exact: the world is drawn at art resolution and scaled up
/// by a whole number (<see cref="pixelScale"/>), and the orthographic size is only the field it aims for.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.05f, 0.05f, 0.07f, 1f);

    /// <summary>Art pixels per world unit of a pixel-exact camera; 0 draws the world at window resolution.</summary>
    public float artPixelsPerUnit;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => GameRuntime.RequireCurrent().Rendering.MainCamera;

    private ScreenInfo Screen => gameObject.runtime.Screen;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => pixelHeight == 0 ? 1 : (float)pixelWidth / pixelHeight;

    public bool isPixelExact => artPixelsPerUnit > 0;

    /// <summary>Window pixels per art pixel of a pixel-exact camera (1 otherwise).</summary>
    public int pixelScale => isPixelExact ? PixelGrid.ScaleFor(pixelWidth, pixelHeight, 2f * orthographicSize * artPixelsPerUnit) : 1;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => isPixelExact ? artPixelsPerUnit * pixelScale : pixelHeight / (2f * orthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var center = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(center.X + (screen.X - pixelWidth * 0.5f) / ppu, center.Y + (screen.Y - pixelHeight * 0.5f) / ppu, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var center = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3((world.X - center.X) * ppu + pixelWidth * 0.5f, (world.Y - center.Y) * ppu + pixelHeight * 0.5f, world.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(pixelWidth == 0 ? 0 : s.X / pixelWidth, pixelHeight == 0 ? 0 : s.Y / pixelHeight, s.Z);
    }

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 halfExtents
    {
        get
        {
            var ppu = pixelsPerUnit;
            return new Vector2(pixelWidth * 0.5f / ppu, pixelHeight * 0.5f / ppu);
        }
    }

    protected override void OnEnable() => gameObject.runtime.Rendering.AddCamera(this);
    protected override void OnDisable() => gameObject.runtime.Rendering.RemoveCamera(this);
}
