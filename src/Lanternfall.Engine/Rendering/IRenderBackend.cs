using System.Numerics;

namespace Lanternfall.Engine.Rendering;

public enum BlendMode
{
    Alpha,
    Additive,
}

public enum TextEffect
{
    None,
    Outline,
    Shadow,
}

/// <summary>
/// What the host draws with. Everything is in backend pixels: origin at the top-left of the window, y down.
/// A frame is a Clear followed by batches (Begin, draws, End); rotation is in radians, clockwise on screen.
/// </summary>
public interface IRenderBackend : ITextMeasurer
{
    void Clear(Color color);
    void Begin(BlendMode blend);

    /// <summary>Draws a texture region with its origin (in source pixels) placed at position.</summary>
    void Draw(TextureData texture, PixelRect source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, bool flipX, bool flipY);

    /// <summary>Draws one line of text with its top-left corner at position.</summary>
    void DrawText(string text, string font, float size, Vector2 position, Color color, TextEffect effect = TextEffect.None);

    /// <summary>
    /// Draws a list of textured triangles (three vertices each) tinted by one colour, inside the current batch;
    /// for shapes a rectangle cannot make, such as a radial fill.
    /// </summary>
    void DrawTriangles(TextureData texture, System.ReadOnlySpan<TexturedVertex> vertices, Color color);

    void End();

    /// <summary>
    /// Starts drawing into an off-screen picture of width × height pixels cleared to a colour, until
    /// <see cref="PresentPicture"/>; false when the host has no off-screen pictures (draws then go to the window).
    /// </summary>
    bool BeginPicture(int width, int height, Color clear) => false;

    /// <summary>Draws the picture begun last onto the window with its top-left at (x, y), each of its pixels scale × scale window pixels.</summary>
    void PresentPicture(int x, int y, int scale) { }
}

/// <summary>A triangle corner: its position in backend pixels and its texture coordinate (0 to 1, rows from the top).</summary>
public readonly record struct TexturedVertex(Vector2 position, Vector2 uv);

/// <summary>Text metrics of the fonts the host has; headless runs use an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, string font, float size);

    float LineHeight(string font, float size);
}
