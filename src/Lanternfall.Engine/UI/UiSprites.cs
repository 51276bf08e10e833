using System;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The toolkit's own pictures, drawn by code with soft edges: nine-sliced panels, buttons, boxes and bars, a disc,
/// a check mark, hearts and a diamond. They give every widget a tidy dark, warm look until the game's art
/// replaces them. Made once per process; the textures are never changed afterwards.
/// </summary>
public static class UiSprites
{
    private static readonly Lazy<Sprite> s_panel = new(() => RoundedBox("ui-panel", 48, 14, 2.5f,
        Color.FromHex("#231B15"), Color.FromHex("#17120E"), Color.FromHex("#7A5C34"), 16));
    private static readonly Lazy<Sprite> s_button = new(() => RoundedBox("ui-button", 40, 10, 2.5f,
        Color.FromHex("#5A4430"), Color.FromHex("#3A2B1F"), Color.FromHex("#C9974F"), 14));
    private static readonly Lazy<Sprite> s_box = new(() => RoundedBox("ui-box", 32, 7, 2.5f,
        Color.FromHex("#2A211A"), Color.FromHex("#1C1611"), Color.FromHex("#C9974F"), 10));
    private static readonly Lazy<Sprite> s_bar = new(() => RoundedBox("ui-bar", 24, 8, 0,
        Color.White, Color.FromHex("#D8D8D8"), Color.White, 9));
    private static readonly Lazy<Sprite> s_disc = new(() => Shape("ui-disc", 64, (x, y) => 1 - MathF.Sqrt(x * x + y * y), 32));
    private static readonly Lazy<Sprite> s_diamond = new(() => Shape("ui-diamond", 64, (x, y) => (1 - MathF.Abs(x) - MathF.Abs(y)) * 0.7f, 32));
    private static readonly Lazy<Sprite> s_heart = new(() => Shape("ui-heart", 64, (x, y) => -HeartDistance(x, y), 32));
    private static readonly Lazy<Sprite> s_heartOutline = new(() => Shape("ui-heart-outline", 64, (x, y) => 0.05f - MathF.Abs(HeartDistance(x, y) + 0.05f), 32));
    private static readonly Lazy<Sprite> s_check = new(() => Shape("ui-check", 32, Check, 16));

    /// <summary>A dark panel with a thin amber rim (nine-sliced, 16-pixel borders).</summary>
    public static Sprite panel => s_panel.Value;

    /// <summary>A warm brown button with a brass rim (nine-sliced, 14-pixel borders).</summary>
    public static Sprite button => s_button.Value;

    /// <summary>A small dark box for toggles (nine-sliced).</summary>
    public static Sprite box => s_box.Value;

    /// <summary>A white rounded bar, tinted by the image colour: slider tracks, fills, progress bars.</summary>
    public static Sprite bar => s_bar.Value;

    public static Sprite disc => s_disc.Value;
    public static Sprite diamond => s_diamond.Value;
    public static Sprite heart => s_heart.Value;
    public static Sprite heartOutline => s_heartOutline.Value;
    public static Sprite check => s_check.Value;

    private static Sprite RoundedBox(string name, int size, float radius, float rim, Color top, Color bottom, Color rimColor, int border)
    {
        var texture = new TextureData(name, size, size);
        var half = size / 2f;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Signed distance to the rounded rectangle, in pixels (negative inside).
                var qx = MathF.Abs(px + 0.5f - half) - (half - radius);
                var qy = MathF.Abs(py + 0.5f - half) - (half - radius);
                var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                var coverage = Math.Clamp(0.5f - d, 0, 1);
                if (coverage <= 0) continue;
                var fill = Color.Lerp(top, bottom, (py + 0.5f) / size);
                var c = rim > 0 ? Color.Lerp(fill, rimColor, Math.Clamp(d + rim + 0.5f, 0, 1)) : fill;
                texture[px, py] = c.WithAlpha(c.a * coverage).Packed;
            }
        }
        return new Sprite(name, texture, new PixelRect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100,
            new SliceBorder(border, border, border, border));
    }

    // A shape from a field that is positive inside, over x and y in -1..1 (y up), with soft edges.
    private static Sprite Shape(string name, int size, Func<float, float, float> field, float sharpness)
    {
        var texture = new TextureData(name, size, size);
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f) / size * 2 - 1;
                var y = 1 - (py + 0.5f) / size * 2;
                var coverage = Math.Clamp(field(x, y) * sharpness + 0.5f, 0, 1);
                if (coverage > 0) texture[px, py] = Color.White.WithAlpha(coverage).Packed;
            }
        }
        return new Sprite(name, texture, new PixelRect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100);
    }

    // Signed distance (negative inside) to a heart: two round lobes over a diamond whose lower corner is the tip.
    private static float HeartDistance(float x, float y)
    {
        var left = MathF.Sqrt((x + 0.42f) * (x + 0.42f) + (y - 0.3f) * (y - 0.3f)) - 0.46f;
        var right = MathF.Sqrt((x - 0.42f) * (x - 0.42f) + (y - 0.3f) * (y - 0.3f)) - 0.46f;
        var diamond = (MathF.Abs(x) + MathF.Abs(y + 0.12f) - 0.76f) * 0.7071f;
        return MathF.Min(diamond, MathF.Min(left, right));
    }

    private static float Check(float x, float y)
    {
        var a = Segment(x, y, -0.6f, 0.05f, -0.18f, -0.45f);
        var b = Segment(x, y, -0.18f, -0.45f, 0.62f, 0.5f);
        return 0.17f - MathF.Min(a, b);
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        var ex = px - dx * t;
        var ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
