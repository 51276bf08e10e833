using System;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// The ground: 512-pixel tiles (32 world units at 16 px per unit) of dark moss that repeat without seams and
/// join each other in any order. Every variant shares the same wrapped noise along its edges and has its own in
/// the middle, so neighbouring tiles neither seam nor repeat; what makes a variant (flowers, stones, grass, bare
/// earth, old bones) is placed away from the edges.
/// </summary>
public static class GroundArt
{
    public const int Size = 512;
    public const int Variants = 4;

    public static void Add(ArtSet set, Palette p)
    {
        uint[] moss = { p.Get("moss0"), p.Get("moss1"), p.Get("moss2") };
        var shared = Field(7);
        var tiles = new PixelCanvas[Variants];
        System.Threading.Tasks.Parallel.For(0, Variants, v =>
        {
            // A tile's own field is the shared one shifted by a variant-sized step: as seamless, and cost-free.
            int sx = 160 * v + 96, sy = 288 * v + 224;
            var c = new PixelCanvas(Size, Size);
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    // The shared field at the edges, so any two tiles meet cleanly; the tile's own inside.
                    var inside = Inside(x) * Inside(y);
                    var own = shared[(y + sy) % Size * Size + (x + sx) % Size];
                    var n = shared[y * Size + x] + (own - shared[y * Size + x]) * inside;
                    var level = Math.Clamp((n - 0.3f) * 2.2f, 0, 0.999f) * 2.6f + Brush.Dither(x, y) * 0.5f;
                    c[x, y] = moss[Math.Clamp((int)level, 0, 2)];
                }
            }
            Details(c, p, v);
            tiles[v] = c;
        });
        for (var v = 0; v < Variants; v++) set.Add($"Sprites/Ground/ground_{v}", tiles[v], Brush.Centre, twins: false);
    }

    /// <summary>Three octaves of value noise, each repeating exactly once across the tile (32, 8 and 4 px cells).</summary>
    private static float[] Field(int seed)
    {
        var field = new float[Size * Size];
        System.Threading.Tasks.Parallel.For(0, Size, y =>
        {
            for (var x = 0; x < Size; x++)
            {
                field[y * Size + x] = Brush.Noise(x / 32f, y / 32f, Size / 32, seed) * 0.6f + Brush.Noise(x / 8f, y / 8f, Size / 8, seed + 1) * 0.3f
                    + Brush.Noise(x / 4f, y / 4f, Size / 4, seed + 2) * 0.1f;
            }
        });
        return field;
    }

    /// <summary>0 on a tile's edge, rising smoothly to 1 at 24 px in: where a tile's own field takes over.</summary>
    private static float Inside(int x)
    {
        var t = Math.Clamp(Math.Min(x, Size - 1 - x) / 24f, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static void Details(PixelCanvas c, Palette p, int variant)
    {
        var seed = 100 + variant * 17;
        var count = variant switch { 0 => 130, 1 => 90, 2 => 200, _ => 100 };
        for (var k = 0; k < count; k++)
        {
            var x = 24 + (int)(Brush.Hash(k, 0, seed) * (Size - 48));
            var y = 24 + (int)(Brush.Hash(k, 1, seed) * (Size - 48));
            var kind = Brush.Hash(k, 2, seed);
            switch (variant)
            {
                case 0:
                    if (kind < 0.7f) Tuft(c, p, x, y);
                    else Flower(c, p, x, y, kind);
                    break;
                case 1:
                    if (kind < 0.6f) Stone(c, p, x, y, 2 + (int)(kind * 5));
                    else Tuft(c, p, x, y);
                    break;
                case 2:
                    Tuft(c, p, x, y);
                    if (kind > 0.85f) Flower(c, p, x + 3, y - 1, kind);
                    break;
                default:
                    if (k < 5) Earth(c, p, x, y, 9 + (int)(kind * 9));
                    else if (kind < 0.2f) Bones(c, p, x, y);
                    else if (kind < 0.6f) Stone(c, p, x, y, 2);
                    else Tuft(c, p, x, y);
                    break;
            }
        }
    }

    private static void Tuft(PixelCanvas c, Palette p, int x, int y)
    {
        var dark = p.Get("moss0");
        var light = p.Get("moss3");
        c[x, y] = dark;
        c[x - 1, y - 1] = light;
        c[x + 1, y - 1] = light;
        c[x, y - 2] = light;
        c[x + 2, y - 2] = p.Get("moss2");
    }

    private static void Flower(PixelCanvas c, Palette p, int x, int y, float kind)
    {
        var petal = kind > 0.9f ? p.Get("shade_light") : p.Get("bone_dark");
        c[x, y] = p.Get("moss3");
        c[x, y - 1] = petal;
        c[x - 1, y - 2] = petal;
        c[x + 1, y - 2] = petal;
        c[x, y - 2] = p.Get("lantern");
    }

    private static void Stone(PixelCanvas c, Palette p, int x, int y, int r)
    {
        c.FillEllipse(x + 1, y + 1, r + 0.5f, r * 0.7f + 0.5f, p.Get("moss0"));
        c.FillEllipse(x, y, r, r * 0.7f, p.Get("stone0"));
        c.FillEllipse(x - r * 0.3f, y - r * 0.25f, r * 0.5f, r * 0.35f, p.Get("stone1"));
    }

    /// <summary>
    /// A ragged patch of bare earth with a few pebbles, its rim dithered into the moss. Its tones keep the moss's
    /// cool hue, only greyer, so a patch reads as ground and not as a warm stain.
    /// </summary>
    private static void Earth(PixelCanvas c, Palette p, int x, int y, int r)
    {
        var e0 = p.Get("earth0");
        var e1 = p.Get("earth1");
        var pebble = p.Get("stone0");
        for (var j = -r; j <= r; j++)
        {
            for (var i = -r * 2; i <= r * 2; i++)
            {
                var d = (i * i) / (4f * r * r) + (j * j) / (float)(r * r);
                var edge = d + (Brush.Noise((x + i) / 5f, (y + j) / 5f, 128, 31) - 0.5f) * 0.9f;
                if (edge >= 1 || (edge > 0.7f && Brush.Dither(x + i, y + j) < (edge - 0.7f) / 0.3f)) continue;
                c[x + i, y + j] = Brush.Hash(x + i, y + j, 32) < 0.025f ? pebble : edge < 0.45f && Brush.Dither(x + i, y + j) > 0.4f ? e1 : e0;
            }
        }
    }

    private static void Bones(PixelCanvas c, Palette p, int x, int y)
    {
        var bone = p.Get("bone_dark");
        c.Line(x - 3, y, x + 3, y - 1, bone);
        c[x - 4, y - 1] = bone;
        c[x - 4, y + 1] = bone;
        c[x + 4, y - 2] = bone;
        c[x + 4, y] = bone;
    }
}
