using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests;

/// <summary>A drawing backend that keeps what a frame drew, for tests of what gets painted where.</summary>
public sealed class RecordingBackend : IRenderBackend
{
    public readonly List<(Vector2 position, Vector2 scale, Color color, TextureData texture)> draws = new();
    public readonly List<(string text, Vector2 position, Color color, float size)> texts = new();
    public readonly List<TexturedVertex[]> triangles = new();

    /// <summary>Whether each draw of <see cref="draws"/> was mirrored left to right.</summary>
    public readonly List<bool> mirrored = new();

    /// <summary>Whether this backend offers off-screen pictures; what it was asked to make and lay on the window.</summary>
    public bool offersPictures;
    public (int width, int height)? picture;
    public (int x, int y, int scale)? presented;

    /// <summary>How many draws were made before the picture was laid on the window.</summary>
    public int drawsInPicture;

    public void Clear(Color color)
    {
        draws.Clear();
        mirrored.Clear();
        texts.Clear();
        triangles.Clear();
        picture = null;
        presented = null;
        drawsInPicture = 0;
    }
    public void Begin(BlendMode blend) { }

    public bool BeginPicture(int width, int height, Color clear)
    {
        if (!offersPictures) return false;
        picture = (width, height);
        return true;
    }

    public void PresentPicture(int x, int y, int scale)
    {
        presented = (x, y, scale);
        drawsInPicture = draws.Count;
    }
    public void End() { }

    public void Draw(TextureData texture, PixelRect source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, bool flipX, bool flipY)
    {
        draws.Add((position, scale, color, texture));
        mirrored.Add(flipX);
    }

    public void DrawText(string text, string font, float size, Vector2 position, Color color, TextEffect effect = TextEffect.None) =>
        texts.Add((text, position, color, size));

    public void DrawTriangles(TextureData texture, System.ReadOnlySpan<TexturedVertex> vertices, Color color) => triangles.Add(vertices.ToArray());

    public Vector2 MeasureText(string text, string font, float size) => ApproximateTextMeasurer.Instance.MeasureText(text, font, size);
    public float LineHeight(string font, float size) => ApproximateTextMeasurer.Instance.LineHeight(font, size);
}
