using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The darkness around the player: everything is covered in <see cref="darkness"/> except a soft-edged circle
/// around <see cref="source"/>, whose radius is <see cref="radius"/> world units times the source's x scale, so
/// scaling the source object opens and closes the light. Painted above the world and below the UI.
/// </summary>
public sealed class VisionOverlay : Component, IWorldPaintPass
{
    private const int TextureSize = 256;
    private static readonly Lazy<TextureData> SoftCircle = new(MakeSoftCircle);

    public Transform? source;
    public float radius = 6f;
    public Color darkness = new(0.01f, 0.01f, 0.02f, 0.97f);

    public int paintOrder => 500;

    /// <summary>The clear radius in world units right now.</summary>
    public float currentRadius => source == null ? 0 : radius * MathF.Abs(source.lossyScale.X);

    protected override void OnEnable() => gameObject.runtime.Rendering.AddPass(this);
    protected override void OnDisable() => gameObject.runtime.Rendering.RemovePass(this);

    public void Paint(PaintContext context)
    {
        var camera = context.camera;
        if (camera == null || darkness.a <= 0) return;
        var backend = context.backend;
        var screen = new Vector2(context.width, context.height);
        backend.Begin(BlendMode.Alpha);
        var r = currentRadius * context.pixelsPerUnit;
        if (source == null || r < 0.5f)
        {
            SpriteDrawing.FillRect(backend, Vector2.Zero, screen, darkness);
            backend.End();
            return;
        }

        var center = context.WorldToBackend(source.position);
        var min = center - new Vector2(r, r);
        var max = center + new Vector2(r, r);
        var texture = SoftCircle.Value;
        backend.Draw(texture, new PixelRect(0, 0, TextureSize, TextureSize), min, Vector2.Zero,
            new Vector2(2 * r / TextureSize, 2 * r / TextureSize), 0, darkness, false, false);

        // The four bands around the circle's square, clipped to the screen.
        SpriteDrawing.FillRect(backend, Vector2.Zero, new Vector2(screen.X, MathF.Max(0, min.Y)), darkness);
        SpriteDrawing.FillRect(backend, new Vector2(0, max.Y), new Vector2(screen.X, screen.Y - max.Y), darkness);
        var top = MathF.Max(0, min.Y);
        var height = MathF.Min(screen.Y, max.Y) - top;
        SpriteDrawing.FillRect(backend, new Vector2(0, top), new Vector2(MathF.Max(0, min.X), height), darkness);
        SpriteDrawing.FillRect(backend, new Vector2(max.X, top), new Vector2(screen.X - max.X, height), darkness);
        backend.End();
    }

    // Transparent in the middle, opaque at the rim, with a smooth ramp over the outer third.
    private static TextureData MakeSoftCircle()
    {
        var pixels = new uint[TextureSize * TextureSize];
        var half = TextureSize / 2f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((d - 0.62f) / 0.38f, 0, 1);
                var alpha = t * t * (3 - 2 * t);
                pixels[y * TextureSize + x] = 0x00FFFFFFu | ((uint)(alpha * 255) << 24);
            }
        }
        return new TextureData("vision-circle", TextureSize, TextureSize, pixels);
    }
}
