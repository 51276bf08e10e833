using System;
using System.Collections.Generic;

namespace Lanternfall.Art;

/// <summary>
/// The 3x5 pixel font from its text source: labels on contact sheets, the "NEW" badge, the title lettering.
/// Unknown characters draw as a blank; lower case draws as upper case.
/// </summary>
public sealed class PixelFont
{
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;
    public const int Advance = 4;

    private readonly Dictionary<char, bool[]> _glyphs = new();

    public static PixelFont Parse(string text, string file, ArtLog log)
    {
        var font = new PixelFont();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith("# ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 6 || parts[0].Length != 1 || !Rows(parts, out var bits))
            {
                log.Error(file, i + 1, "expected a character and five rows of three (x or .)");
                continue;
            }
            font._glyphs[parts[0][0]] = bits;
        }
        return font;
    }

    private static bool Rows(string[] parts, out bool[] bits)
    {
        bits = new bool[GlyphWidth * GlyphHeight];
        for (var r = 0; r < GlyphHeight; r++)
        {
            var row = parts[r + 1];
            if (row.Length != GlyphWidth) return false;
            for (var c = 0; c < GlyphWidth; c++)
            {
                if (row[c] is not ('x' or '.')) return false;
                bits[r * GlyphWidth + c] = row[c] == 'x';
            }
        }
        return true;
    }

    public static int Measure(string text, int scale = 1) => Math.Max(0, text.Length * Advance - 1) * scale;

    /// <summary>Draws the text with its top-left at (x, y), each font pixel a scale × scale block.</summary>
    public void Draw(PixelCanvas canvas, string text, int x, int y, uint colour, int scale = 1)
    {
        foreach (var ch in text)
        {
            if (_glyphs.TryGetValue(char.ToUpperInvariant(ch), out var bits))
            {
                for (var r = 0; r < GlyphHeight; r++)
                {
                    for (var c = 0; c < GlyphWidth; c++)
                    {
                        if (bits[r * GlyphWidth + c]) canvas.FillRect(x + c * scale, y + r * scale, scale, scale, colour);
                    }
                }
            }
            x += Advance * scale;
        }
    }
}
