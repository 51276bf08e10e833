/*
 * Turns each glyph model into three finished icons. Add is the entry: it skips models outside the
 * glyph prefix, renders each remaining one once, and hands the same canvas and colour to Badge,
 * Square and Stone. Those three paint their background from the outside in and end with Centre, so
 * the glyph lies on top of everything. No state is kept between calls; the results go into the
 * ArtSet.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// The icon library: each glyph of icons.txt ("Glyphs/THEME") on three backgrounds, 20x20 pixels, ringed in the
/// glyph's theme colour — a round badge for skills ("Icon/THEME"), a gold-cornered square for powerups
/// ("Icon/Powerup/THEME") and a grey rune stone ("Icon/Rune/THEME"). Their grey twins show locked runes.
/// </summary>
public static class IconArt
{
    public const int Size = 20;
    public const string GlyphPrefix = "Glyphs/";

    public static void Add(ArtSet set, Palette p, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
        foreach (var (path, model) in models)
        {
            if (!path.StartsWith(GlyphPrefix, StringComparison.Ordinal)) continue;
            var theme = path[GlyphPrefix.Length..];
            var glyph = ModelRenderer.Render(model, p, log).still;
            // The ring takes the palette colour that the model's own key 'x' names; a model
            // without that key falls back to bone.
            var colour = model.keys.TryGetValue('x', out var key) ? p.Get(key.colour) : p.Get("bone");
            set.Add(ArtPaths.Icon(theme), Badge(p, glyph, colour), Brush.Centre);
            set.Add(ArtPaths.Icon(theme, "Powerup"), Square(p, glyph, colour), Brush.Centre);
            set.Add(ArtPaths.Icon(theme, "Rune"), Stone(p, glyph, colour), Brush.Centre);
        }
    }

    private static PixelCanvas Badge(Palette p, PixelCanvas glyph, uint colour)
    {
        var c = new PixelCanvas(Size, Size);
        c.FillCircle(10, 10, 9.6f, p.ink);
        c.FillCircle(10, 10, 8.8f, Rgba.Lerp(colour, p.ink, 0.35f));
        c.FillCircle(10, 10, 7.6f, p.Get("night1"));
        // Centred one pixel higher than the disc below it, so the darker night1 shows as a
        // crescent along the bottom.
        c.FillCircle(10, 9, 6.5f, p.Get("night2"));
        Centre(c, glyph);
        return c;
    }

    private static PixelCanvas Square(Palette p, PixelCanvas glyph, uint colour)
    {
        var c = new PixelCanvas(Size, Size);
        c.FillRect(0, 0, Size, Size, p.ink);
        c.FillRect(1, 1, Size - 2, Size - 2, Rgba.Lerp(colour, p.ink, 0.35f));
        c.FillRect(2, 2, Size - 4, Size - 4, p.Get("night1"));
        c.FillRect(2, 2, Size - 4, 7, p.Get("night2"));
        // The 3x3 corners cover pixels 1 to 3 and 16 to 18, which leaves the one-pixel ink border
        // whole.
        foreach (var (x, y) in new[] { (1, 1), (Size - 4, 1), (1, Size - 4), (Size - 4, Size - 4) }) c.FillRect(x, y, 3, 3, p.Get("gold"));
        Centre(c, glyph);
        return c;
    }

    private static PixelCanvas Stone(Palette p, PixelCanvas glyph, uint colour)
    {
        var c = new PixelCanvas(Size, Size);
        c.FillPolygon(new float[] { 10, 0, 19, 5, 19, 15, 10, 20, 1, 15, 1, 5 }, p.ink);
        c.FillPolygon(new float[] { 10, 1.5f, 18, 5.8f, 18, 14.2f, 10, 18.5f, 2, 14.2f, 2, 5.8f }, p.Get("stone1"));
        c.FillPolygon(new float[] { 10, 3, 16.5f, 6.5f, 16.5f, 13.5f, 10, 17, 3.5f, 13.5f, 3.5f, 6.5f }, p.Get("stone0"));
        c.Ring(10, 10, 7.5f, 8.2f, Rgba.WithAlpha(colour, 120));
        Centre(c, glyph);
        return c;
    }

    /// <summary>
    /// Integer division puts an odd leftover pixel on the right or bottom: a 13-wide glyph starts
    /// at x 3 and leaves 4 columns after it.
    /// </summary>
    private static void Centre(PixelCanvas c, PixelCanvas glyph) => c.Blit(glyph, (Size - glyph.width) / 2, (Size - glyph.height) / 2);
}
