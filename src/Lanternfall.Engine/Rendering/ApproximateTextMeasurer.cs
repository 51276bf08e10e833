using System.Numerics;

namespace Lanternfall.Engine.Rendering;

/// <summary>Text metrics without fonts (headless runs): Latin letters half an em wide, wide scripts a full em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public Vector2 MeasureText(string text, string font, float size)
    {
        var width = 0f;
        foreach (var ch in text) width += ch >= 0x2E80 ? size : size * 0.55f;
        return new Vector2(width, LineHeight(font, size));
    }

    public float LineHeight(string font, float size) => size * 1.2f;
}
