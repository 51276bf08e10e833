using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// The chest of the chest window ("Parts/Chest" in chest.txt, drawn closed, rattling and open) played as a small
/// scene: "closed" (still), "open" — a quarter second at rest, a second of shaking that grows while light leaks
/// under the lid, then the lid bursts open in a white flash and rays of lantern light fan out with rising sparks —
/// and "opened", the open chest glowing in a loop. The window's animator plays "open" from its start as the state
/// "A_ChestAnimation"; the lid bursts <see cref="BurstSeconds"/> into it, where the window's opening sound belongs.
/// </summary>
public static class ChestArt
{
    public const string Model = "UI/Chest";
    public const float Fps = 12;
    public const int Size = 64;
    private const int BodyRows = 13;
    private const float Hidden = 8;

    /// <summary>One frame of the scene: which drawing, its shake, and how much leak, rays, flash and sparks.</summary>
    private readonly record struct Beat(string pose, int dx, int dy, float leak, float rays, float flash, float sparks);

    private static readonly Beat[] Opening = BuildOpening();
    private static readonly Beat[] Glowing =
    {
        new("open", 0, 0, 0, 1f, 0, 0.9f), new("open", 0, 0, 0, 0.96f, 0, 1.05f),
        new("open", 0, 0, 0, 1f, 0, 1.2f), new("open", 0, 0, 0, 0.96f, 0, 1.35f),
    };

    /// <summary>Seconds from the start of "open" to the frame where the lid flies open.</summary>
    public static float BurstSeconds => Array.FindIndex(Opening, b => b.flash >= 1) / Fps;

    public static void Add(ArtSet set, Palette p, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
        if (!models.TryGetValue(ArtGenerator.PartsFolder + "Chest", out var model))
        {
            log.Error("Art/Models/chest.txt", 0, "no model 'Parts/Chest' for the chest window");
            return;
        }
        var poses = new Dictionary<string, PixelCanvas>(StringComparer.Ordinal);
        foreach (var (animation, frames) in ModelRenderer.Render(model, p, log).animations) poses[animation.name] = frames[0];
        foreach (var pose in new[] { "closed", "rattle", "open" })
        {
            if (poses.ContainsKey(pose)) continue;
            log.Error(model.file, model.line, $"'Parts/Chest' has no '{pose}' drawing");
            return;
        }
        var pivot = new Vector2(0.5f, 0.5f);
        set.AddAnimation(Model, "closed", new[] { Scene(p, poses, new Beat("closed", 0, 0, 0, 0, 0, 0), 0) }, pivot, 1, false);
        set.AddAnimation(Model, "open", Frames(p, poses, Opening), pivot, Fps, false);
        set.AddAnimation(Model, "opened", Frames(p, poses, Glowing), pivot, 8, true);
    }

    private static Beat[] BuildOpening()
    {
        var beats = new List<Beat>();
        for (var i = 0; i < 3; i++) beats.Add(new Beat("closed", 0, 0, 0, 0, 0, 0));
        for (var i = 0; i < 12; i++)
        {
            var amount = 1 + i / 6;
            var side = i % 2 == 0 ? -amount : amount;
            beats.Add(new Beat(i % 2 == 0 ? "rattle" : "closed", side, i >= 8 && i % 2 == 0 ? 1 : 0, 0.15f + i * 0.07f, 0, 0, 0));
        }
        beats.Add(new Beat("open", 0, 2, 0, 0.35f, 1f, 0));
        beats.Add(new Beat("open", 0, 1, 0, 0.7f, 0.6f, 0.2f));
        beats.Add(new Beat("open", 0, 0, 0, 0.9f, 0.3f, 0.45f));
        beats.Add(new Beat("open", 0, 0, 0, 1f, 0.12f, 0.7f));
        return beats.ToArray();
    }

    private static PixelCanvas[] Frames(Palette p, Dictionary<string, PixelCanvas> poses, Beat[] beats)
    {
        var frames = new PixelCanvas[beats.Length];
        for (var i = 0; i < beats.Length; i++) frames[i] = Scene(p, poses, beats[i], i);
        return frames;
    }

    private static PixelCanvas Scene(Palette p, Dictionary<string, PixelCanvas> poses, Beat beat, int index)
    {
        var c = new PixelCanvas(Size, Size);
        var chest = poses[beat.pose];
        int x = (Size - chest.width) / 2 + beat.dx, y = Size - chest.height - 2 - beat.dy;
        // The light comes from the top of the chest's body: every drawing ends in the same 13 rows (rim and
        // body), above the outline and the one-pixel pad.
        float ox = Size / 2f, oy = y + chest.height - 2 - BodyRows;
        var lantern = p.Get("lantern");
        var white = p.Get("white");
        if (beat.rays > 0) Rays(c, ox, oy, 31 * beat.rays, index, p);
        if (beat.flash > 0)
        {
            c.FillCircle(ox, oy, 6 + 12 * beat.flash, Rgba.WithAlpha(lantern, (int)(255 * beat.flash)));
            c.FillCircle(ox, oy, 3 + 9 * beat.flash, Rgba.WithAlpha(white, (int)(255 * beat.flash)));
        }
        if (beat.flash >= 1)
        {
            chest = chest.Clone();
            for (var i = 0; i < chest.pixels.Length; i++) chest.pixels[i] = Engine.Rendering.AtlasBuilder.FlashWhite(chest.pixels[i]);
        }
        c.Blit(chest, x, y);
        if (beat.leak > 0 && beat.pose == "rattle") Leak(c, ox + beat.dx, oy - 2, beat.leak, lantern, white);
        if (beat.sparks > 0) Sparks(c, p, ox, oy, beat.sparks);
        return c;
    }

    /// <summary>
    /// Nine wedges of light fanning upwards from the chest in solid steps — white at the root, lantern gold, then
    /// dithered gold at the tips — the even ones wider, swaying a little from frame to frame.
    /// </summary>
    private static void Rays(PixelCanvas c, float ox, float oy, float length, int index, Palette p)
    {
        const int count = 9;
        uint[] steps = { p.Get("white"), p.Get("lantern"), p.Get("gold") };
        var sway = (index % 2 == 0 ? 1 : -1) * 0.025f;
        for (var py = 0; py < (int)oy; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                float dx = px + 0.5f - ox, dy = py + 0.5f - oy;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > length) continue;
                var slot = -(MathF.Atan2(dy, dx) + sway) / MathF.PI * count - 0.5f; // 0 at the left … count-1 at the right
                var k = (int)MathF.Round(slot);
                if (k < 0 || k >= count || MathF.Abs(slot - k) > (k % 2 == 0 ? 0.24f : 0.14f)) continue;
                var along = (r - Hidden) / (length - Hidden); // the rays come out above the lid
                if (along < 0) continue;
                var step = (int)(along * steps.Length);
                if (step == steps.Length - 1 && Brush.Dither(px, py) < along) continue;
                c[px, py] = steps[Math.Min(step, steps.Length - 1)];
            }
        }
    }

    /// <summary>Light escaping from under the rattling lid: short beams over the chest, longer as the shaking grows.</summary>
    private static void Leak(PixelCanvas c, float ox, float seam, float amount, uint lantern, uint white)
    {
        var length = 2 + 7 * amount;
        for (var k = -2; k <= 2; k++)
        {
            var x = ox + k * 5.5f;
            c.Line(x, seam, x + k * 1.2f, seam - length, lantern);
            c[(int)x, (int)seam] = white;
        }
    }

    /// <summary>Four-pointed sparks rising from the chest; <paramref name="rise"/> moves them up between frames.</summary>
    private static void Sparks(PixelCanvas c, Palette p, float ox, float oy, float rise)
    {
        var white = p.Get("white");
        var gold = p.Get("gold");
        for (var k = 0; k < 7; k++)
        {
            var spread = (Brush.Hash(k, 0, 41) - 0.5f) * 44;
            var climb = (6 + Brush.Hash(k, 1, 41) * 18) * rise;
            var sx = (int)MathF.Round(ox + spread * (0.4f + rise * 0.4f));
            var sy = (int)MathF.Round(oy - climb);
            var colour = k % 3 == 0 ? gold : white;
            c[sx, sy] = colour;
            if (k % 2 == 0)
            {
                c[sx - 1, sy] = c[sx + 1, sy] = c[sx, sy - 1] = c[sx, sy + 1] = Rgba.WithAlpha(colour, 170);
            }
        }
    }
}
