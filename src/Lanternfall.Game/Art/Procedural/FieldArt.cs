/*
 * Paints the effects seen on the ground and around targets, and registers them as animation strips
 * in the art set. Add passes one paint callback per strip to Brush.Frames, which gives it a new
 * canvas, the progress t and the frame index. Looping strips wrap phases with a remainder or a
 * full sine turn, while one-shot strips let sizes, distances or alpha run with t. Positions come
 * from fixed formulas and Brush.Hash, so the same palette yields the same art.
 */
using System;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Effects on the field: acid on a target and the acid puddle a fire bottle can leave, the dust behind a charging
/// enemy, the smoke an enemy appears in, flames kicked up by a burning stride, the pull of a magnet, a crate
/// breaking, the coins of an opening chest, and the tileable beam the line renderer animates. Acid is the
/// poison green of the palette, enemy things cold, the hero's things warm.
/// </summary>
public static class FieldArt
{
    public static void Add(ArtSet set, Palette p)
    {
        var acid = p.Get("acid");
        var lime = p.Get("lime");
        var olive = p.Get("olive");
        var white = p.Get("white");
        var lantern = p.Get("lantern");

        set.AddAnimation("Effects/acid", "loop", Brush.Frames(4, 16, 18, (c, t, i) =>
        {
            for (var k = 0; k < 5; k++)
            {
                var x = 2 + (int)(Brush.Hash(k, 0, 81) * 12);
                // Each drop has its own starting phase and wraps from the bottom to the top, so
                // the loop shows a steady drip. Rows run from 4 to 16.
                var fall = (Brush.Hash(k, 1, 81) + t) % 1;
                var y = 4 + (int)(fall * 13);
                c[x, y] = acid;
                c[x, y - 1] = Rgba.WithAlpha(lime, 180);
                // In the last fifth of the fall, from row 14 down, the drop spreads sideways as a
                // splash.
                if (fall > 0.8f) c[x - 1, y] = c[x + 1, y] = Rgba.WithAlpha(acid, 160);
            }
            for (var k = 0; k < 3; k++)
            {
                var rise = (Brush.Hash(k, 2, 81) + t * 0.7f) % 1;
                // The bubble climbs up to 7 px and fades in step, so it is nearly clear by the
                // time its phase wraps.
                c.Ring(3 + k * 5 + 0.5f, 8 - rise * 7, 0.6f, 1.6f, Rgba.WithAlpha(lime, (int)(220 * (1 - rise))));
            }
        }), Brush.Feet, 8, true, twins: false);

        set.AddAnimation("Projectiles/acid_puddle", "loop", Brush.Frames(4, 34, 20, (c, t, i) =>
        {
            c.FillEllipse(17, 11, 16, 7, olive);
            c.FillEllipse(17, 10.5f, 13.5f, 5.5f, p.Get("green"));
            c.FillEllipse(14, 9, 6, 2, acid);
            for (var k = 0; k < 4; k++)
            {
                var phase = (Brush.Hash(k, 0, 82) + t) % 1;
                float x = 6 + Brush.Hash(k, 1, 82) * 22, y = 9 + Brush.Hash(k, 2, 82) * 4;
                // The ring widens until phase 0.75 and then pops. Phases advance by a quarter per
                // frame, so a bubble is missing in one frame of the four, and the hash staggers
                // which one.
                if (phase < 0.75f) c.Ring(x, y, 0.4f + phase * 1.2f, 1.2f + phase * 1.2f, phase < 0.4f ? lime : acid);
            }
            c.Outline(Rgba.WithAlpha(p.ink, 160));
        }), Brush.Centre, 8, true, twins: false);

        var dust = p.Get("stone2");
        set.AddAnimation("Effects/charge_trail", "play", Brush.Frames(4, 26, 14, (c, t, i) =>
        {
            for (var k = 0; k < 4; k++)
            {
                // Higher k lies further left, behind the charger, where puffs are larger and
                // fainter: at t = 0 the radius grows from 1.5 to 4.2 as alpha falls from 220 to
                // 121. The pivot on the right edge puts the trail behind the anchor point.
                var x = 22 - k * 5 - t * 6;
                var r = (1.5f + k * 0.9f) * (1 - t * 0.4f);
                c.FillCircle(x, 9 - k * 0.5f, r, Rgba.WithAlpha(dust, (int)(220 * (1 - t) * (1 - k * 0.15f))));
            }
            for (var k = 0; k < 3; k++) c.Line(24 - t * 8, 3 + k * 4, 14 - t * 8 - k * 2, 3 + k * 4, Rgba.WithAlpha(p.Get("stone3"), (int)(200 * (1 - t))));
        }), new System.Numerics.Vector2(1, 0.3f), 14, false, twins: false);

        var smoke = p.Get("shade");
        var smokeLight = p.Get("shade_light");
        set.AddAnimation("Effects/spawn_puff", "play", Brush.Frames(5, 26, 26, (c, t, i) =>
        {
            for (var k = 0; k < 7; k++)
            {
                var a = k * MathF.Tau / 7 + 0.5f;
                // The square root makes the smoke burst out and then slow: 2 px at the start, 6 px
                // by the second frame, about 9 px in the last.
                var d = 2 + 8 * MathF.Sqrt(t);
                c.FillCircle(13 + MathF.Cos(a) * d, 15 + MathF.Sin(a) * d * 0.7f - t * 4, 4.2f * (1 - t * 0.7f), k % 2 == 0 ? smoke : smokeLight);
            }
            if (i == 0) c.FillCircle(13, 15, 5, p.Get("eye_glow"));
            // Outlined once after all the puffs are down, so they read as one cloud instead of
            // seven circles.
            c.Outline(Rgba.WithAlpha(p.ink, 200));
        }), Brush.Centre, 14, false, twins: false);

        set.AddAnimation("Effects/fire_step", "play", Brush.Frames(5, 40, 24, (c, t, i) =>
        {
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8;
                var d = 4 + 14 * t;
                // Squashing the vertical part to 45% turns the circle into a ring lying on the
                // ground. It widens from 4 to 15.2 px while the flames sink from 9 to 3.4 px.
                float x = 20 + MathF.Cos(a) * d, y = 15 + MathF.Sin(a) * d * 0.45f;
                var h = 7 * (1 - t) + 2;
                c.FillPolygon(new float[] { x - 2, y, x, y - h, x + 2, y }, p.Get("ember"));
                c.FillPolygon(new float[] { x - 1, y, x, y - h * 0.6f, x + 1, y }, p.Get("flame"));
            }
            if (i < 2) c.FillEllipse(20, 15, 6 - i * 2, 2.5f - i, lantern);
        }), new System.Numerics.Vector2(0.5f, 0.35f), 14, false, twins: false);

        var red = p.Get("red");
        var steel = p.Get("steel");
        set.AddAnimation("Effects/magnet_pulse", "play", Brush.Frames(5, 64, 64, (c, t, i) =>
        {
            // The radius shrinks with time, from 33 to 9, so the pulse reads as a pull inwards.
            // The inner ring and the eight ticks are placed relative to r and close in with it.
            var r = 30 * (1 - t) + 3;
            c.Ring(32, 32, r - 2, r, i % 2 == 0 ? red : steel);
            c.Ring(32, 32, r * 0.6f - 1, r * 0.6f, Rgba.WithAlpha(steel, 160));
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8 + 0.2f;
                c.Line(32 + MathF.Cos(a) * (r + 4), 32 + MathF.Sin(a) * (r + 4), 32 + MathF.Cos(a) * (r + 1), 32 + MathF.Sin(a) * (r + 1), white);
            }
        }), Brush.Centre, 14, false, twins: false);

        var wood = p.Get("wood");
        var woodDark = p.Get("wood_dark");
        set.AddAnimation("Effects/crate_break", "play", Brush.Frames(5, 28, 28, (c, t, i) =>
        {
            for (var k = 0; k < 7; k++)
            {
                var a = k * MathF.Tau / 7 - 1.2f;
                var d = 3 + 10 * t;
                // Planks fly outwards evenly while the t * t term drags them down, by about 5 px
                // in the last frame.
                float x = 14 + MathF.Cos(a) * d, y = 14 + MathF.Sin(a) * d + t * t * 8;
                // The offset k gives planks different starting angles; t * 4 then turns them by
                // 3.2 radians, about half a turn, over the strip.
                var spin = k + t * 4;
                c.Line(x - MathF.Cos(spin) * 2.5f, y - MathF.Sin(spin) * 2.5f, x + MathF.Cos(spin) * 2.5f, y + MathF.Sin(spin) * 2.5f, k % 2 == 0 ? wood : woodDark, 2);
            }
            if (i == 0) c.FillCircle(14, 14, 4, white);
            c.Outline(Rgba.WithAlpha(p.ink, 200));
        }), Brush.Centre, 16, false, twins: false);

        var gold = p.Get("gold");
        var goldDark = p.Get("gold_dark");
        set.AddAnimation("Effects/coin_burst", "play", Brush.Frames(6, 56, 56, (c, t, i) =>
        {
            for (var k = 0; k < 10; k++)
            {
                var vx = (Brush.Hash(k, 0, 83) - 0.5f) * 40;
                var vy = -30 - Brush.Hash(k, 1, 83) * 20;
                // A thrown arc, with y growing downwards: a coin with vy = -40 peaks near t =
                // 0.44, about 9 px above its start at row 40, and is back at about row 38 in the
                // last frame.
                float x = 28 + vx * t, y = 40 + vy * t + 45 * t * t;
                // A coin turns edge-on in one frame out of three, and adding k staggers them so
                // they don't flip together. Edge-on coins are drawn narrow and skip the bright
                // centre pixel.
                var edge = (k + i) % 3 == 0;
                c.FillEllipse(x, y, edge ? 0.9f : 2.2f, 2.2f, gold);
                if (!edge) c[(int)x, (int)y] = lantern;
                c.FillEllipse(x + 0.6f, y + 0.6f, edge ? 0.5f : 1.2f, 1.2f, Rgba.WithAlpha(goldDark, 120));
            }
            c.Outline(Rgba.WithAlpha(p.ink, 200));
        }), Brush.Centre, 14, false, twins: false);

        // The line renderer stretches one frame along the line; 16 px repeat along it, so it tiles.
        set.AddAnimation("Effects/beam_line", "loop", Brush.Frames(4, 16, 7, (c, t, i) =>
        {
            for (var x = 0; x < 16; x++)
            {
                // One whole wave fits both the 16 px width and the loop, so column 16 would equal
                // column 0 and a fifth frame would equal the first. Another width or an added
                // frequency must keep whole turns, or seams appear.
                var wave = MathF.Sin((x / 16f + t) * MathF.Tau);
                // Half-thickness swings between 1.7 and 3.3 px, which stays inside the 7 rows.
                var half = 2.5f + wave * 0.8f;
                for (var y = 0; y < 7; y++)
                {
                    var d = MathF.Abs(y + 0.5f - 3.5f);
                    if (d > half) continue;
                    // Distances here are whole numbers from 0 to 3, so white covers just the
                    // middle row. With wave = 0, half is 2.5: distance 1 is lantern, 2 is the
                    // translucent flame rim and 3 stays unpainted.
                    c[x, y] = d < 0.8f ? white : d < half - 1 ? lantern : Rgba.WithAlpha(p.Get("flame"), 200);
                }
            }
        }), new System.Numerics.Vector2(0, 0.5f), 12, true, twins: false);
    }
}
