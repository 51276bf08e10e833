using System;
using System.Collections.Generic;

namespace Lanternfall.Art;

/// <summary>
/// The game's named colours, read from the palette source ("name #RRGGBB", one a line), and the shading rule that
/// every sprite shares: a warm highlight where the lantern light from above strikes, a cool shadow below and to the
/// right, and the ink used for outlines.
/// </summary>
public sealed class Palette
{
    private static readonly uint LightTarget = Rgba.Pack(255, 244, 200);
    private static readonly uint ShadowTarget = Rgba.Pack(26, 14, 48);

    private readonly Dictionary<string, uint> _colours = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, uint> colours => _colours;

    public uint ink => Get("ink");

    public static Palette Parse(string text, string file, ArtLog log)
    {
        var palette = new Palette();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]);
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !Rgba.TryParseHex(parts[1], out var colour))
            {
                log.Error(file, i + 1, $"expected 'name #RRGGBB', found '{line}'");
                continue;
            }
            palette._colours[parts[0]] = colour;
        }
        return palette;
    }

    public static string StripComment(string line)
    {
        var hash = line.IndexOf(" #", StringComparison.Ordinal);
        var trimmed = line.TrimEnd('\r');
        if (trimmed.TrimStart().StartsWith("# ", StringComparison.Ordinal) || trimmed.Trim() == "#") return "";
        if (hash >= 0 && hash + 2 < trimmed.Length && trimmed[hash + 2] == ' ') trimmed = trimmed[..hash];
        return trimmed.Trim();
    }

    /// <summary>This palette with the entries of another put over it (a tuned palette over the normal one).</summary>
    public Palette With(Palette replacements)
    {
        var palette = new Palette();
        foreach (var (name, colour) in _colours) palette._colours[name] = colour;
        foreach (var (name, colour) in replacements._colours) palette._colours[name] = colour;
        return palette;
    }

    public bool TryGet(string name, out uint colour)
    {
        if (_colours.TryGetValue(name, out colour)) return true;
        return name.StartsWith('#') && Rgba.TryParseHex(name, out colour);
    }

    /// <summary>A colour by name or hex; magenta for an unknown name, so a mistake shows on the contact sheet.</summary>
    public uint Get(string name) => TryGet(name, out var c) ? c : Rgba.Pack(255, 0, 255);

    public static uint Light(uint c) => Rgba.WithAlpha(Rgba.Lerp(c, LightTarget, 0.28f), Rgba.A(c));
    public static uint Shadow(uint c) => Rgba.WithAlpha(Rgba.Lerp(c, ShadowTarget, 0.38f), Rgba.A(c));
}
