/*
 * Paints the hero's effect strips and registers them in the art set under "Effects/" names. Add
 * looks up palette colours, then passes a paint callback to Brush.Frames, which calls it once per
 * frame with t = i / count. Motion is written as a function of t, and scatter comes from
 * Brush.Hash, so a rebuild gives the same pixels. The strips don't depend on one another; within a
 * callback later strokes cover earlier ones, so the order of drawing matters.
 */
using System;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Effects worn by the hero: the searing edge of the light when the light itself burns enemies, the sparkles of a
/// running boost, the holy shield's bubble and its breaking, the halo over the head, the static of a thunder
/// refill, and the soul rising from a sacrificed summon. Warm and pale, in the lantern ramp.
/// </summary>
public static class AuraArt
{
    public static void Add(ArtSet set, Palette p)
    {
        var white = p.Get("white");
        var lantern = p.Get("lantern");
        var gold = p.Get("gold");
        var flame = p.Get("flame");

        // Scaled with the vision circle like the vision light (128 px across): a ring of heat at its edge.
        set.AddAnimation("Effects/vision_aura", "loop", Brush.Frames(4, 128, 128, (c, t, i) =>
        {
            for (var k = 0; k < 36; k++)
            {
                // The 36 dashes sit 10 degrees apart, and t * 2 turns them by half a step, 5
                // degrees, per frame.
                var a = (k + t * 2) * MathF.Tau / 36;
                // The radius waves between 55 and 61, which keeps the dashes inside the thin ring
                // at 61.5. The t term makes one full turn per loop, so the wave closes.
                var r = 58 + 3 * MathF.Sin(k * 1.7f + t * MathF.Tau);
                // Hashing the frame index makes the lengths flicker. At 0.06 to 0.1 radians they
                // stay shorter than the 0.17 spacing, so gaps remain.
                var length = 0.06f + 0.04f * Brush.Hash(k, i, 71);
                var colour = k % 3 == 0 ? lantern : flame;
                c.Line(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r, 64 + MathF.Cos(a + length) * r, 64 + MathF.Sin(a + length) * r, Rgba.WithAlpha(colour, 200), 2);
            }
            c.Ring(64, 64, 61.5f, 62.5f, Rgba.WithAlpha(flame, 110));
        }), Brush.Centre, 8, true, twins: false);

        set.AddAnimation("Effects/buff_aura", "loop", Brush.Frames(4, 20, 26, (c, t, i) =>
        {
            for (var k = 0; k < 6; k++)
            {
                var x = 3 + (int)(Brush.Hash(k, 0, 72) * 14);
                // The remainder wraps a sparkle from the top back to the bottom, and t = 1 would
                // equal t = 0, so the loop has no jump. Rows run from 24 up to 3, leaving room for
                // the trail pixel below.
                var y = 24 - (int)(((Brush.Hash(k, 1, 72) + t) % 1) * 22);
                var colour = k % 2 == 0 ? lantern : white;
                c[x, y] = colour;
                c[x, y + 1] = Rgba.WithAlpha(gold, 150);
                if (k % 3 == 0) c[x - 1, y] = c[x + 1, y] = Rgba.WithAlpha(colour, 140);
            }
        }), Brush.Feet, 10, true, twins: false);

        set.AddAnimation("Effects/holy_shield", "loop", Brush.Frames(4, 30, 30, (c, t, i) =>
        {
            c.Ring(15, 15, 12.8f, 14, lantern);
            c.Ring(15, 15, 11.8f, 12.8f, Rgba.WithAlpha(gold, 150));
            // The highlight circles once per loop, a quarter turn per frame, starting at the upper
            // left beside the two fixed glints.
            var a = t * MathF.Tau - 2.2f;
            c.Line(15 + MathF.Cos(a) * 10, 15 + MathF.Sin(a) * 10, 15 + MathF.Cos(a + 0.5f) * 10, 15 + MathF.Sin(a + 0.5f) * 10, white, 1);
            c[9, 8] = c[10, 7] = white;
        }), Brush.Centre, 8, true, twins: false);

        set.AddAnimation("Effects/shield_break", "play", Brush.Frames(5, 40, 40, (c, t, i) =>
        {
            for (var k = 0; k < 10; k++)
            {
                var a = k * MathF.Tau / 10 + 0.2f;
                // Shards start at radius 13, on the bubble's rim, and reach 22.6 in the last frame
                // while shrinking to about half size.
                var d = 13 + 12 * t;
                float x = 20 + MathF.Cos(a) * d, y = 20 + MathF.Sin(a) * d;
                var s = 2.4f * (1 - t * 0.6f);
                c.FillPolygon(new float[] { x - s, y, x, y - s * 0.6f, x + s, y, x, y + s * 0.6f }, k % 2 == 0 ? lantern : white);
            }
            if (i == 0) c.Ring(20, 20, 12, 14.5f, white);
        }), Brush.Centre, 16, false, twins: false);

        set.AddAnimation("Effects/halo_glow", "loop", Brush.Frames(4, 16, 7, (c, t, i) =>
        {
            c.FillEllipse(8, 3.5f, 7.5f, 3.2f, gold);
            for (var y = 0; y < c.height; y++)
            {
                for (var x = 0; x < c.width; x++)
                {
                    // Cuts the hole by testing pixel centres against a smaller ellipse. This has
                    // to follow the gold fill and precede the glint and outline, which belong to
                    // the finished ring.
                    float dx = (x + 0.5f - 8) / 5.2f, dy = (y + 0.5f - 3.5f) / 1.6f;
                    if (dx * dx + dy * dy <= 1) c[x, y] = Rgba.Clear;
                }
            }
            // The glint steps through columns 2, 5, 8 and 11 on row 1, which lies above the hole.
            var glint = 2 + i * 3;
            c[glint, 1] = c[glint + 1, 1] = white;
            c.Outline(Rgba.WithAlpha(lantern, 120));
        }), Brush.Centre, 6, true, twins: false);

        var sky = p.Get("sky");
        var ice = p.Get("ice");
        set.AddAnimation("Effects/static", "play", Brush.Frames(4, 26, 26, (c, t, i) =>
        {
            for (var k = 0; k < 5; k++)
            {
                // Five arms stand 72 degrees apart; 0.9 radians per frame is about 52 degrees, so
                // an arm doesn't land on a neighbour's old place.
                var a = k * MathF.Tau / 5 + i * 0.9f;
                float x = 13 + MathF.Cos(a) * 4, y = 13 + MathF.Sin(a) * 4;
                for (var s = 0; s < 3; s++)
                {
                    // Bends the step by up to 0.8 radians either way. The index s + i * 3 gives a
                    // fresh value for each segment and frame, and the next segment starts where
                    // this one ends.
                    var nx = x + MathF.Cos(a + (Brush.Hash(k, s + i * 3, 73) - 0.5f) * 1.6f) * 3;
                    var ny = y + MathF.Sin(a + (Brush.Hash(k, s + i * 3, 74) - 0.5f) * 1.6f) * 3;
                    c.Line(x, y, nx, ny, s == 0 ? ice : sky);
                    x = nx;
                    y = ny;
                }
            }
            if (i < 2) c.FillCircle(13, 13, 2.5f - i, white);
        }), Brush.Centre, 16, false, twins: false);

        set.AddAnimation("Effects/summon_death", "play", Brush.Frames(6, 24, 36, (c, t, i) =>
        {
            // A soul rising out of the ground and thinning to nothing, with motes drifting up round it.
            float bottom = 34 - 20 * t, top = 30 - 28 * t, width = 4.5f * (1 - t) + 1;
            c.FillEllipse(12, (top + bottom) / 2, width, (bottom - top) / 2, lantern);
            c.FillEllipse(12, (top + bottom) / 2, width * 0.5f, (bottom - top) / 2 - 1, white);
            for (var k = 0; k < 6; k++)
            {
                var x = 4 + (int)(Brush.Hash(k, 0, 75) * 16);
                var y = 34 - (int)((Brush.Hash(k, 1, 75) * 0.5f + t) * 30);
                c[x, y] = k % 2 == 0 ? white : lantern;
            }
            c.Outline(Rgba.WithAlpha(gold, 200));
        }), new System.Numerics.Vector2(0.5f, 0.05f), 12, false, twins: false);
    }
}
