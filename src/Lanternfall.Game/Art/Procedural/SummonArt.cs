/*
 * Paints the summons' sprites, shots and effects, and stores them in the ArtSet. Add is the entry:
 * it calls Prism, Glyph and Quake and paints the smaller items inline. Prism and Glyph each wrap
 * their drawing in a local function whose two parameters set the look, then build both the idle
 * and the attack frames from it, so the two animations match. The other animations work from the
 * progress t and frame index i that Brush.Frames supplies, with Brush.Hash giving scattered but
 * chosen offsets.
 */
using System;
using System.Numerics;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// The summons that are easier to paint than to map — the prism (a floating ring of glass that bullets pass
/// through and come out stronger) and the glyph (a rune circle on the ground that charges and fires a ring of
/// bullets) — and what the summons fire or leave behind: the turret's gold bolt, the pod's rocket, the dragon's
/// fireball, the ward's quake, the shockwave that knocks enemies back, and the burst of an egg hatching.
/// Allies' shots are warm and white-cored like the heroes' own.
/// </summary>
public static class SummonArt
{
    public static void Add(ArtSet set, Palette p)
    {
        Prism(set, p);
        Glyph(set, p);
        var white = p.Get("white");
        var lantern = p.Get("lantern");
        var gold = p.Get("gold");
        var flame = p.Get("flame");
        var ember = p.Get("ember");

        var bolt = new PixelCanvas(8, 3);
        // Alpha rises from 90 to 255 along the bolt, but the head painted next covers x 4 to 7, so
        // the visible tail reads 90, 113, 137, 160.
        for (var x = 0; x < 8; x++) bolt[x, 1] = Rgba.WithAlpha(gold, 90 + 165 * x / 7);
        bolt.FillRect(4, 0, 3, 3, lantern);
        bolt.FillRect(4, 1, 4, 1, white);
        set.Add("Sprites/Projectiles/turret_bolt", bolt, Brush.Centre, twins: false);

        set.AddAnimation("Projectiles/rocket", "fly", Brush.Frames(3, 14, 7, (c, t, i) =>
        {
            // The middle frame's exhaust is one pixel longer, so its tip moves from x 1 to x 0 and
            // back.
            var tail = 3 + (i == 1 ? 1 : 0);
            c.FillPolygon(new float[] { 4, 2, 4 - tail, 3.5f, 4, 5 }, flame);
            c.FillPolygon(new float[] { 4, 2.7f, 4 - tail * 0.5f, 3.5f, 4, 4.3f }, lantern);
            c.FillRect(4, 2, 6, 3, p.Get("steel"));
            c.FillRect(4, 4, 6, 1, p.Get("iron"));
            c.FillRect(4, 1, 2, 1, p.Get("iron"));
            c.FillRect(4, 5, 2, 1, p.Get("iron"));
            c.FillPolygon(new float[] { 10, 2, 13, 3.5f, 10, 5 }, p.Get("red"));
            c.Outline(p.ink);
        }), Brush.Centre, 16, true, twins: false);

        set.AddAnimation("Projectiles/fireball", "fly", Brush.Frames(3, 12, 9, (c, t, i) =>
        {
            for (var k = 0; k < 4; k++)
            {
                // Each tail puff is shifted by up to 2 px up or down, differently in each frame,
                // so the tail flickers. The head is painted afterwards and hides where the puffs
                // join it.
                var y = 4.5f + (Brush.Hash(k, i, 51) - 0.5f) * 4;
                c.FillCircle(4 - k * 1.3f, y, 1.6f - k * 0.3f, k % 2 == 0 ? flame : ember);
            }
            c.FillCircle(7.5f, 4.5f, 3.6f, ember);
            c.FillCircle(7.5f, 4.5f, 2.8f, flame);
            c.FillCircle(8, 4, 1.7f, lantern);
            c[8, 4] = white;
            c.Outline(Rgba.WithAlpha(p.ink, 200));
        }), Brush.Centre, 14, true, twins: false);

        Quake(set, p);

        set.AddAnimation("Effects/shockwave", "play", Brush.Frames(5, 48, 48, (c, t, i) =>
        {
            // The added 0.05 starts the ring at a radius of about 9.8 instead of 6. At t 1 it
            // would be 23.4, still inside the 24 px half-width.
            var r = 6 + 17 * MathF.Sqrt(t + 0.05f);
            var thick = 1 + 3 * (1 - t);
            // A second, 1.5 px ring hugs the inner edge of the main one during the first half
            // only.
            if (t < 0.5f) c.Ring(24, 24, r - thick - 1.5f, r - thick, lantern);
            c.Ring(24, 24, r - thick, r, i < 4 ? white : lantern);
        }), Brush.Centre, 20, false, twins: false);

        var shell = p.Get("bone");
        set.AddAnimation("Effects/hatch_burst", "play", Brush.Frames(5, 24, 24, (c, t, i) =>
        {
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8 + 0.4f;
                var d = 3 + 9 * t;
                // Pieces fly outwards evenly while t * t * 5 pulls them down ever faster: 1.25 px
                // at t 0.5, 5 px at t 1.
                float x = 12 + MathF.Cos(a) * d, y = 12 + MathF.Sin(a) * d + t * t * 5;
                if (k % 2 == 0) c.FillPolygon(new float[] { x - 1.5f, y - 1, x + 1.5f, y - 1.2f, x, y + 1.5f }, shell);
                else c[(int)x, (int)y] = t < 0.6f ? white : gold;
            }
            if (i == 0) c.FillCircle(12, 12, 5, white);
            c.Outline(Rgba.WithAlpha(p.ink, 180));
        }), Brush.Centre, 14, false, twins: false);
    }

    /// <summary>A ring of pale glass seen a little from above, a glint running round it; it flashes when a bullet passes.</summary>
    private static void Prism(ArtSet set, Palette p)
    {
        var glass = p.Get("ice");
        var rim = p.Get("cyan");
        var deep = p.Get("teal");
        var white = p.Get("white");
        var lantern = p.Get("lantern");
        PixelCanvas Ring(float glint, float flare)
        {
            var c = new PixelCanvas(18, 18);
            // Each ellipse is smaller and centred a little higher than the one before, so the dark
            // edge is thicker at the bottom and the ring seems tilted.
            c.FillEllipse(9, 9, 8.5f, 7.5f, deep);
            c.FillEllipse(9, 8.6f, 7.8f, 6.8f, rim);
            c.FillEllipse(9, 8.4f, 6.8f, 5.8f, glass);
            for (var y = 0; y < c.height; y++)
            {
                for (var x = 0; x < c.width; x++)
                {
                    float hx = (x + 0.5f - 9) / 4.6f, hy = (y + 0.5f - 9) / 3.6f;
                    // Cuts the hole. The transparency test below then skips it and the area
                    // outside, so the glint lands on glass alone.
                    if (hx * hx + hy * hy <= 1) c[x, y] = Rgba.Clear;
                    if (Rgba.A(c[x, y]) == 0) continue;
                    var a = MathF.Atan2(y + 0.5f - 9, x + 0.5f - 9) / MathF.Tau;
                    // Distance between two angles in turns, wrapped so that the glint crosses the
                    // seam at half a turn. The 1.5 keeps the value positive, since % keeps the
                    // sign in C#. For a -0.1 and glint 0.85: -0.95, then 0.55, then a distance of
                    // 0.05, which is lit.
                    var d = MathF.Abs(((a - glint) % 1 + 1.5f) % 1 - 0.5f);
                    if (d < 0.06f) c[x, y] = white;
                }
            }
            // Must come after the loop, which would otherwise clear it again. The pane's alpha is
            // 50 at rest and 200 at full flare.
            c.FillEllipse(9, 9, 4.6f, 3.6f, Rgba.WithAlpha(glass, 50 + (int)(150 * flare)));
            c.Outline(p.ink);
            if (flare > 0)
            {
                c.Outline(Rgba.WithAlpha(lantern, (int)(220 * flare)));
                c.Outline(Rgba.WithAlpha(lantern, (int)(90 * flare)), diagonals: true);
            }
            return c;
        }
        var idle = new PixelCanvas[4];
        // The glint moves a quarter turn per frame, so the step from the last frame back to the
        // first is as long as the others.
        for (var i = 0; i < idle.Length; i++) idle[i] = Ring(i / 4f + 0.1f, 0);
        set.Add("Sprites/Summons/Prism", idle[0].Clone(), Brush.Centre);
        set.AddAnimation("Summons/Prism", "idle", idle, Brush.Centre, 8, true);
        // Uses the first three glint positions of the idle animation while the flare dies down.
        set.AddAnimation("Summons/Prism", "attack", new[] { Ring(0.1f, 1), Ring(0.35f, 0.6f), Ring(0.6f, 0.25f) }, Brush.Centre, 14, false);
    }

    /// <summary>A rune circle flat on the ground: it fills with light as it charges, then flares as it fires.</summary>
    private static void Glyph(ArtSet set, Palette p)
    {
        var dim = p.Get("gold_dark");
        var lit = p.Get("lantern");
        var white = p.Get("white");
        PixelCanvas Circle(float charge, float flare)
        {
            var c = new PixelCanvas(30, 16);
            float cx = 15, cy = 8;
            var line = Rgba.Lerp(dim, lit, charge);
            for (var y = 0; y < c.height; y++)
            {
                for (var x = 0; x < c.width; x++)
                {
                    // Dividing by the two radii turns the flat ellipse into a unit circle, so the
                    // tests below can use plain distances and angles.
                    float dx = (x + 0.5f - cx) / 14f, dy = (y + 0.5f - cy) / 7.2f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var a = MathF.Atan2(dy, dx);
                    var outer = d <= 1 && d >= 0.86f;
                    var inner = d <= 0.62f && d >= 0.5f;
                    // The sine of three times the angle peaks six times per turn, giving six short
                    // spokes between the inner and outer rings.
                    var tick = d > 0.62f && d < 0.86f && MathF.Abs(MathF.Sin(a * 3)) > 0.96f;
                    if (outer || inner || tick) c[x, y] = line;
                    else if (d < 1) c[x, y] = Rgba.WithAlpha(lit, (int)(70 * charge));
                }
            }
            if (flare > 0)
            {
                c.FillEllipse(cx, cy, 9 * flare + 3, 4.5f * flare + 1.5f, Rgba.WithAlpha(white, (int)(230 * flare)));
                c.Outline(Rgba.WithAlpha(lit, (int)(200 * flare)));
            }
            return c;
        }
        // Charge rises to 1 over the idle frames, and the attack frames start at that same charge,
        // so the flare follows on from a fully lit circle.
        var charging = new[] { Circle(0.1f, 0), Circle(0.4f, 0), Circle(0.7f, 0), Circle(1, 0) };
        var pivot = new Vector2(0.5f, 0.5f);
        set.Add("Sprites/Summons/Glyph", charging[0].Clone(), pivot);
        set.AddAnimation("Summons/Glyph", "idle", charging, pivot, 4, false);
        set.AddAnimation("Summons/Glyph", "attack", new[] { Circle(1, 1), Circle(1, 0.6f), Circle(0.4f, 0.2f) }, pivot, 12, false);
    }

    /// <summary>The ward's stamp: a flat ring of dust rolling outwards over the ground, cracks opening under it.</summary>
    private static void Quake(ArtSet set, Palette p)
    {
        var dust = p.Get("bone_dark");
        var crack = p.Get("night0");
        var glow = p.Get("lantern");
        set.AddAnimation("Effects/quake", "play", Brush.Frames(6, 56, 28, (c, t, i) =>
        {
            float cx = 28, cy = 14;
            var r = 5 + 22 * MathF.Sqrt(t + 0.02f);
            for (var k = 0; k < 7; k++)
            {
                var a = k * MathF.Tau / 7 + 0.3f;
                // The minimum keeps the cracks from running ahead of the dust ring: their limit
                // grows from 8 to 20 px. The hash then shortens each one to between 70 and 100
                // percent.
                var reach = MathF.Min(r, 8 + 12 * t) * (0.7f + Brush.Hash(k, 0, 61) * 0.3f);
                float x = cx, y = cy;
                for (var s = 1; s <= 3; s++)
                {
                    // The frame index is left out of this hash, so a crack keeps its shape as it
                    // lengthens.
                    var bend = (Brush.Hash(k, s, 61) - 0.5f) * 0.6f;
                    // Dividing by 6 instead of 3 halves the vertical reach, the same flattening
                    // that the dust ring gets from its 0.5.
                    float nx = cx + MathF.Cos(a + bend) * reach * s / 3, ny = cy + MathF.Sin(a + bend) * reach * s / 6;
                    c.Line(x, y, nx, ny, i < 2 ? glow : crack);
                    x = nx;
                    y = ny;
                }
            }
            var alpha = (int)(230 * (1 - t));
            for (var k = 0; k < 22; k++)
            {
                var a = k * MathF.Tau / 22;
                // Here the frame index is hashed, so each puff shifts by up to 6 percent of the
                // radius from frame to frame.
                var wobble = 1 + (Brush.Hash(k, i, 62) - 0.5f) * 0.12f;
                c.FillEllipse(cx + MathF.Cos(a) * r * wobble, cy + MathF.Sin(a) * r * 0.5f * wobble, 2.2f * (1 - t * 0.5f), 1.4f * (1 - t * 0.5f), Rgba.WithAlpha(dust, alpha));
            }
        }), Brush.Centre, 14, false, twins: false);
    }
}
