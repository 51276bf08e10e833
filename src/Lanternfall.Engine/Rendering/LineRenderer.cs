using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A textured strip through a list of world points (a laser, a lightning arc): each segment is a quad of
/// <see cref="width"/> world units, the texture stretched once along the whole line. Lines paint over the world's
/// sprites (they are beams and arcs, always on top of what they join) and under the darkness.
/// </summary>
public sealed class LineRenderer : Component, IWorldPaintPass
{
    public readonly List<Vector3> positions = new();
    public float width = 0.25f;
    public Color color = Color.White;

    /// <summary>The picture stretched along the line; a plain strip when none.</summary>
    public Sprite? mainTexture;

    private TexturedVertex[] _vertices = new TexturedVertex[24];

    public int paintOrder => 100;

    protected override void OnEnable() => gameObject.runtime.Rendering.AddPass(this);
    protected override void OnDisable() => gameObject.runtime.Rendering.RemovePass(this);

    public void Paint(PaintContext context)
    {
        var count = positions.Count;
        if (count < 2 || color.a <= 0 || context.camera == null) return;
        if (_vertices.Length < (count - 1) * 6) _vertices = new TexturedVertex[(count - 1) * 6 * 2];

        var total = 0f;
        for (var i = 1; i < count; i++) total += Vector3.Distance(positions[i - 1], positions[i]);
        if (total <= 0) return;

        var texture = mainTexture?.texture ?? TextureData.WhitePixel;
        var rect = mainTexture?.rect ?? new PixelRect(0, 0, 1, 1);
        float u0 = (float)rect.x / texture.width, u1 = (float)(rect.x + rect.width) / texture.width;
        float v0 = (float)rect.y / texture.height, v1 = (float)(rect.y + rect.height) / texture.height;
        var half = width * 0.5f * context.pixelsPerUnit;
        var n = 0;
        var along = 0f;
        for (var i = 1; i < count; i++)
        {
            var a = context.WorldToBackend(positions[i - 1]);
            var b = context.WorldToBackend(positions[i]);
            var d = b - a;
            var length = d.Length();
            var segment = Vector3.Distance(positions[i - 1], positions[i]);
            if (length < 1e-4f)
            {
                along += segment;
                continue;
            }
            var side = new Vector2(-d.Y, d.X) * (half / length);
            var ua = u0 + (u1 - u0) * (along / total);
            along += segment;
            var ub = u0 + (u1 - u0) * (along / total);
            _vertices[n++] = new TexturedVertex(a + side, new Vector2(ua, v0));
            _vertices[n++] = new TexturedVertex(b + side, new Vector2(ub, v0));
            _vertices[n++] = new TexturedVertex(b - side, new Vector2(ub, v1));
            _vertices[n++] = new TexturedVertex(a + side, new Vector2(ua, v0));
            _vertices[n++] = new TexturedVertex(b - side, new Vector2(ub, v1));
            _vertices[n++] = new TexturedVertex(a - side, new Vector2(ua, v1));
        }
        if (n == 0) return;
        context.backend.Begin(BlendMode.Alpha);
        context.backend.DrawTriangles(texture, new ReadOnlySpan<TexturedVertex>(_vertices, 0, n), color);
        context.backend.End();
    }
}
