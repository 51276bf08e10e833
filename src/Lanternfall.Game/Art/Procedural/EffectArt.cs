/*
 * Paints combat effects and registers them in the art set, as animation strips through
 * Brush.Frames and as single sprites drawn on their own canvases. Add drives it all: strip
 * callbacks get t from 0 to just under 1 and place shapes by formula, with Brush.Hash supplying
 * repeatable scatter. Ice builds both sizes of frost, and Flames is public so that other painters
 * can put the same fire on a canvas of theirs. The boomerang ghost is the exception to painting by
 * formula, since it is derived from a rendered model.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Painted effects: hit blood, the enemy death burst (white, tinted by the game), muzzle flash, fire on a burning
/// target, ice on frozen targets, the shatter, the spawn warning, the boss arena ring, the ghost of the boomerang
/// trail and the soft disc of the vision light. Warm effects use the lantern ramp, cold ones the ice ramp.
/// </summary>
public static class EffectArt
{
    public static void Add(ArtSet set, Palette p, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
        var blood = p.Get("blood");
        var bloodDark = p.Get("blood_dark");
        set.AddAnimation("Effects/hit_blood", "play", Brush.Frames(5, 16, 16, (c, t, i) =>
        {
            for (var k = 0; k < 9; k++)
            {
                // Steps of 2.4 radians are close to the golden angle, so nine drops spread round
                // the centre without lining up in spokes.
                var angle = k * 2.4f + 0.6f;
                // The square root throws drops out fast and then slows them: the base reach is 4.7
                // px at t = 0 and 8 px at t = 0.8, before the per-drop factor of 0.6 to 1.1.
                var reach = (2 + 6 * MathF.Sqrt(t + 0.2f)) * (0.6f + Brush.Hash(k, 0, 3) * 0.5f);
                // The floor of 0.6 keeps late drops visible; at t = 0.8 the formula alone could
                // fall to 0.22.
                var r = MathF.Max(0.6f, 2.2f * (1 - t) * (0.5f + Brush.Hash(k, 1, 3)));
                c.FillCircle(8 + MathF.Cos(angle) * reach, 8 + MathF.Sin(angle) * reach + t * 3, r, k % 3 == 0 ? bloodDark : blood);
            }
            if (i == 0) c.FillCircle(8, 8, 3, blood);
        }), Brush.Centre, 16, false);

        var white = p.Get("white");
        set.AddAnimation("Effects/death_burst", "play", Brush.Frames(6, 24, 24, (c, t, i) =>
        {
            var r = 3 + t * 10;
            // The inner radius gains on the outer one, so the ring thins from 1.5 px to about 0.7
            // while its alpha drops from 255 to 106.
            c.Ring(12, 12, r - 1.5f + t, r, Rgba.WithAlpha(white, (int)(255 * (1 - t * 0.7f))));
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4 + 0.3f;
                var d = 2 + t * 11;
                c.FillCircle(12 + MathF.Cos(a) * d, 12 + MathF.Sin(a) * d, 1.6f * (1 - t) + 0.4f, white);
            }
            if (i < 2) c.FillCircle(12, 12, 4 - i * 2, white);
        }), Brush.Centre, 18, false);

        var lantern = p.Get("lantern");
        var flame = p.Get("flame");
        set.AddAnimation("Effects/muzzle_flash", "play", Brush.Frames(3, 12, 10, (c, t, i) =>
        {
            var len = 10 - i * 3;
            // A forked flash pointing right from (0, 5), with a notch at 70% of its length. Length
            // goes 10, 7, 4 and the height at the front 8, 6, 4. The pivot at the left middle
            // keeps the root in place as it shrinks.
            c.FillPolygon(new float[] { 0, 5, len, 1 + i, len * 0.7f, 5, len, 9 - i }, flame);
            c.FillEllipse(3, 5, 3 - i, 2.5f - i * 0.5f, lantern);
            c.FillCircle(2, 5, 1.2f, white);
        }), new System.Numerics.Vector2(0, 0.5f), 24, false);

        set.AddAnimation("Effects/burning", "loop", Brush.Frames(4, 14, 18, (c, t, i) => Flames(c, p, 7, 17, 6, 14, i)), Brush.Feet, 10, true);

        set.Add("Sprites/Effects/frozen_small", Ice(p, 16, 18), Brush.Feet);
        set.Add("Sprites/Effects/frozen_large", Ice(p, 30, 34), Brush.Feet);

        var ice = p.Get("ice");
        var sky = p.Get("sky");
        set.AddAnimation("Effects/shatter", "play", Brush.Frames(6, 28, 28, (c, t, i) =>
        {
            for (var k = 0; k < 10; k++)
            {
                // Ten steps of 0.63 make about one full turn, and the hash shifts a shard by up to
                // 1 radian so the burst looks uneven.
                var a = k * 0.63f + Brush.Hash(k, 2, 9);
                var d = 3 + t * 12 * (0.7f + Brush.Hash(k, 3, 9) * 0.5f);
                // The t * t term acts as gravity, adding about 2.8 px of fall by the last frame.
                float x = 14 + MathF.Cos(a) * d, y = 14 + MathF.Sin(a) * d + t * t * 4;
                var s = 2.2f * (1 - t * 0.6f);
                c.FillPolygon(new float[] { x, y - s, x + s * 0.6f, y, x, y + s, x - s * 0.6f, y }, k % 2 == 0 ? ice : sky);
            }
            if (i == 0) c.FillCircle(14, 14, 6, Rgba.WithAlpha(white, 200));
            // Comes after the shards and the flash, so the ink surrounds the combined shape
            // instead of being painted over.
            c.Outline(Rgba.WithAlpha(p.ink, 200));
        }), Brush.Centre, 16, false);

        var warn = p.Get("warn");
        set.AddAnimation("Effects/spawn_warning", "loop", Brush.Frames(4, 16, 16, (c, t, i) =>
        {
            // Cosine over a full turn gives 1, 0.5, 0, 0.5 for the four frames, so the pulse loops
            // smoothly. The ring's alpha follows as 255, 207, 160, 207.
            var pulse = 0.5f + 0.5f * MathF.Cos(t * MathF.Tau);
            c.Ring(8, 8, 5 + pulse, 6.5f + pulse, Rgba.WithAlpha(warn, 160 + (int)(95 * pulse)));
            c.Line(5, 5, 10.5f, 10.5f, warn, 2);
            c.Line(10.5f, 5, 5, 10.5f, warn, 2);
        }), Brush.Centre, 8, true);

        const int arena = 192;
        var ring = new PixelCanvas(arena, arena);
        var runes = p.Get("ember");
        ring.Ring(arena / 2f, arena / 2f, arena / 2f - 4, arena / 2f - 1, Rgba.WithAlpha(warn, 220));
        ring.Ring(arena / 2f, arena / 2f, arena / 2f - 8, arena / 2f - 7, Rgba.WithAlpha(runes, 150));
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.Tau / 24;
            float r0 = arena / 2f - 13, r1 = arena / 2f - 9;
            // The outer end is turned 0.08 radians further than the inner one, which slants the 24
            // marks. They end at radius 87, just inside the thin ring at 88.
            ring.Line(arena / 2f + MathF.Cos(a) * r0, arena / 2f + MathF.Sin(a) * r0, arena / 2f + MathF.Cos(a + 0.08f) * r1, arena / 2f + MathF.Sin(a + 0.08f) * r1, runes, 2);
        }
        set.Add("Sprites/Effects/boss_arena_ring", ring, Brush.Centre, twins: false);

        // Without a boomerang model the ghost sprite is not added, and nothing is logged here.
        if (models.TryGetValue("Projectiles/boomerang", out var boomerang))
        {
            // Whitening and fading overwrite pixels, so they work on a clone and leave the
            // rendered still as it was.
            var ghost = ModelRenderer.Render(boomerang, p, log).still.Clone();
            for (var i = 0; i < ghost.pixels.Length; i++) ghost.pixels[i] = Engine.Rendering.AtlasBuilder.FlashWhite(ghost.pixels[i]);
            ghost.Fade(0.8f);
            set.Add("Sprites/Effects/ghost_trail", ghost, Brush.Centre, twins: false);
        }

        const int vision = 128;
        var disc = new PixelCanvas(vision, vision);
        for (var y = 0; y < vision; y++)
        {
            for (var x = 0; x < vision; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - vision / 2f) * (x + 0.5f - vision / 2f) + (y + 0.5f - vision / 2f) * (y + 0.5f - vision / 2f)) / (vision / 2f);
                // Full strength out to 65% of the radius, then a straight fall to 0 at the rim.
                // The clamp also holds the corners, where d exceeds 1, at 0.
                var a = Math.Clamp((1 - d) / 0.35f, 0, 1);
                // Reduces the fade to six steps and dithers between them: a = 0.55 gives 3.3, so
                // pixels with a threshold of 0.7 or more go up to 4/6 and the rest stay at 3/6.
                // Thresholds lie below 1, so 0 and 1 come out unchanged.
                var stepped = MathF.Floor(a * 6 + Brush.Dither(x, y)) / 6;
                disc[x, y] = Rgba.WithAlpha(white, (int)(255 * stepped));
            }
        }
        set.Add("Sprites/Effects/vision_light", disc, Brush.Centre, twins: false);
    }

    /// <summary>Tongues of fire rising from a base line, flickering with the frame index.</summary>
    public static void Flames(PixelCanvas c, Palette p, float cx, float baseY, float halfWidth, float height, int frame)
    {
        var ember = p.Get("ember");
        var flame = p.Get("flame");
        var core = p.Get("lantern");
        for (var k = -2; k <= 2; k++)
        {
            var x = cx + k * halfWidth / 2.5f;
            // The hash picks 55 to 100% of the height, and the last factor lowers the outermost
            // tongues to 64% so the fire peaks in the middle.
            var h = height * (0.55f + 0.45f * Brush.Hash(k + 5, frame, 11)) * (1 - MathF.Abs(k) * 0.18f);
            var sway = (Brush.Hash(k, frame, 12) - 0.5f) * 3;
            c.FillPolygon(new float[] { x - 2.6f, baseY, x + sway, baseY - h, x + 2.6f, baseY }, ember);
            // Height and sway shrink by the same factor, so the inner tongue leans along the outer
            // one. Drawing runs from ember to core because the smaller shapes must end on top.
            c.FillPolygon(new float[] { x - 1.6f, baseY, x + sway * 0.7f, baseY - h * 0.7f, x + 1.6f, baseY }, flame);
            c.FillPolygon(new float[] { x - 0.8f, baseY, x + sway * 0.4f, baseY - h * 0.4f, x + 0.8f, baseY }, core);
        }
    }

    // Frost at a frozen enemy's feet: ice shards rising from the ground and a few glints above them. The ice over
    // the body itself is the enemy's own silhouette, drawn by the game, so this art is only the rime around it.
    private static PixelCanvas Ice(Palette p, int w, int h)
    {
        var c = new PixelCanvas(w, h);
        var ice = Rgba.WithAlpha(p.Get("ice"), 225);
        var sky = Rgba.WithAlpha(p.Get("sky"), 235);
        var shine = p.Get("white");
        // Width 16 gives 4 shards and width 30 gives 7; anything under 16 still gets 3.
        var shards = Math.Max(3, w / 4);
        for (var k = 0; k < shards; k++)
        {
            var x = (k + 0.5f) * w / shards + (Brush.Hash(k, 5, 11) - 0.5f) * 2;
            // Shards reach 22 to 38% of the height, which leaves the upper part of the canvas open
            // for the glints.
            var tall = h * (0.22f + 0.16f * Brush.Hash(k, 7, 11));
            var lean = (Brush.Hash(k, 9, 11) - 0.5f) * 3;
            var half = 1.2f + w / 24f;
            c.FillPolygon(new float[] { x - half, h, x + lean, h - tall, x + half, h }, k % 2 == 0 ? ice : sky);
            // The shine follows the shard's own axis from half height to 85%, using the same
            // fractions of lean and tall.
            c.Line(x + lean * 0.5f, h - tall * 0.5f, x + lean * 0.8f, h - tall * 0.85f, shine);
        }
        // Outlining before the glints leaves those small crosses without an ink border.
        c.Outline(Rgba.WithAlpha(p.ink, 170));
        for (var k = 0; k < 3; k++)
        {
            var gx = w * (0.2f + 0.3f * k) + Brush.Hash(k, 3, 13) * 2;
            // Places glints 20 to 38% down from the top, above the tips of the tallest shards.
            var gy = h * (0.2f + 0.18f * Brush.Hash(k, 4, 13));
            c.Blend((int)gx, (int)gy, shine);
            c.Blend((int)gx - 1, (int)gy, Rgba.WithAlpha(shine, 150));
            c.Blend((int)gx + 1, (int)gy, Rgba.WithAlpha(shine, 150));
            c.Blend((int)gx, (int)gy - 1, Rgba.WithAlpha(shine, 150));
            c.Blend((int)gx, (int)gy + 1, Rgba.WithAlpha(shine, 150));
        }
        return c;
    }
}
