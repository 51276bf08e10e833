/*
 * Paints projectile sprites in code and stores them in the ArtSet. Add is the only entry:
 * single-canvas bullets go through Bullet, which makes the canvas, runs the paint lambda and
 * stores the result, while moving shots pass a lambda to Brush.Frames that is given a canvas, the
 * progress t and the frame index i. Orb and Streak are the shared brushes for glowing heads and
 * tails. Laser and Explosion register their own sprites. Paint order matters throughout, because
 * later shapes cover earlier ones.
 */
using System;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Painted projectiles: one bullet per gun (pointing right, the game turns it), the enemies' shot, the laser
/// (windup line, beam body that tiles sideways, caps), the explosion, the burning puddle and the lightning
/// strike. The heroes' shots are warm and white-cored; the enemies' are red-violet, so the two never mix up.
/// </summary>
public static class ProjectileArt
{
    public static void Add(ArtSet set, Palette p)
    {
        var white = p.Get("white");
        var lantern = p.Get("lantern");
        var flame = p.Get("flame");
        var sky = p.Get("sky");

        Bullet(set, "pistol", 5, 5, c => Orb(c, 2.5f, 2.5f, 2.2f, lantern, white));
        // The streak comes first so that the orb covers its front end; only the fading tail stays
        // visible behind the head.
        Bullet(set, "revolver", 7, 5, c => { Streak(c, 0, 2.5f, 5, flame); Orb(c, 4.5f, 2.5f, 2.3f, lantern, white); });
        Bullet(set, "shotgun", 3, 3, c => Orb(c, 1.5f, 1.5f, 1.5f, lantern, white));
        Bullet(set, "smg", 7, 3, c => { Streak(c, 0, 1.5f, 6, flame); c.FillRect(4, 1, 3, 1, white); });
        Bullet(set, "rifle", 11, 3, c => { Streak(c, 0, 1.5f, 10, sky); c.FillRect(6, 1, 5, 1, white); });
        Bullet(set, "cannon", 9, 9, c =>
        {
            c.FillCircle(4.5f, 4.5f, 4.3f, flame);
            c.FillCircle(4.5f, 4.5f, 3.3f, p.Get("gunmetal"));
            c.FillCircle(3.5f, 3.5f, 1.2f, p.Get("stone2"));
        });
        set.AddAnimation("Projectiles/bullet_flaregun", "fly", Brush.Frames(2, 8, 7, (c, t, i) =>
        {
            Streak(c, 0, 3.5f, 4, p.Get("ember"));
            // The radius alternates between 2.6 and 3.1, which makes the flare pulse over its two
            // frames.
            Orb(c, 5, 3.5f, 2.6f + i * 0.5f, p.Get("red"), lantern);
        }), Brush.Centre, 12, true, twins: false);

        var shotRim = p.Get("purple");
        var shotCore = p.Get("pink");
        set.AddAnimation("Projectiles/enemy_shot", "fly", Brush.Frames(2, 9, 9, (c, t, i) =>
        {
            c.FillCircle(4.5f, 4.5f, 4.4f - i * 0.6f, Rgba.WithAlpha(shotRim, 200));
            c.FillCircle(4.5f, 4.5f, 3f, p.Get("red"));
            c.FillCircle(4.5f, 4.5f, 1.6f, shotCore);
            c.Outline(p.ink);
        }), Brush.Centre, 10, true, twins: false);

        Laser(set, p);
        Explosion(set, p);

        set.AddAnimation("Projectiles/burning_puddle", "loop", Brush.Frames(4, 34, 22, (c, t, i) =>
        {
            c.FillEllipse(17, 16, 16, 5.5f, Rgba.WithAlpha(p.Get("blood_dark"), 200));
            c.FillEllipse(17, 16, 13, 4f, Rgba.WithAlpha(p.Get("ember"), 220));
            // The flames go on after both pool ellipses, so they stand in front of the puddle; the
            // frame index varies them.
            EffectArt.Flames(c, p, 17, 19, 13, 14, i);
        }), new System.Numerics.Vector2(0.5f, 0.3f), 10, true, twins: false);

        set.AddAnimation("Projectiles/lightning", "strike", Brush.Frames(4, 20, 72, (c, t, i) =>
        {
            var x = 10f;
            var glow = Rgba.WithAlpha(sky, 130);
            // Eleven segments of 6 px run from y 0 to 66. Each starts at the x where the last one
            // ended, so the bolt stays connected.
            for (var y = 0; y < 66; y += 6)
            {
                // Hashing with i / 2 gives frames 0 and 1 one path and frames 2 and 3 another, so
                // the bolt jumps once during the strike. The offset is at most 6 px either side of
                // the centre column.
                var nx = 10 + (Brush.Hash(y, i / 2, 21) - 0.5f) * 12;
                c.Line(x, y, nx, y + 6, glow, 5);
                c.Line(x, y, nx, y + 6, i == 3 ? sky : white, i == 0 ? 3 : 2);
                x = nx;
            }
            // The splash sits where the last segment ended. It shrinks from radius 8 to 5 while
            // its alpha drops 200, 160, 120, 80.
            c.FillEllipse(x, 68, 8 - i, 3, Rgba.WithAlpha(lantern, 200 - i * 40));
            if (i == 3) c.Fade(0.5f);
        }), new System.Numerics.Vector2(0.5f, 0.05f), 16, false, twins: false);
    }

    private static void Bullet(ArtSet set, string gun, int w, int h, Action<PixelCanvas> paint)
    {
        var c = new PixelCanvas(w, h);
        paint(c);
        set.Add("Sprites/Projectiles/bullet_" + gun, c, Brush.Centre, twins: false);
    }

    private static void Orb(PixelCanvas c, float x, float y, float r, uint rim, uint core)
    {
        c.FillCircle(x, y, r, rim);
        c.FillCircle(x, y, r * 0.55f, core);
    }

    private static void Streak(PixelCanvas c, int x, float y, int length, uint colour)
    {
        // Alpha climbs from 80 at the tail towards the head in integer steps: length 5 gives 80,
        // 115, 150, 185, 220.
        for (var i = 0; i < length; i++) c.Blend(x + i, (int)y, Rgba.WithAlpha(colour, 80 + 175 * i / Math.Max(1, length)));
    }

    private static void Laser(ArtSet set, Palette p)
    {
        var red = p.Get("red");
        var core = p.Get("white");
        var pink = p.Get("pink");
        var windup = new PixelCanvas(8, 3);
        // Two bright pixels then two dim ones: the period of 4 divides the width of 8, so copies
        // laid end to end keep the dash pattern.
        for (var x = 0; x < 8; x++) windup[x, 1] = Rgba.WithAlpha(red, x % 4 < 2 ? 230 : 120);
        set.Add("Sprites/Projectiles/laser_windup", windup, new System.Numerics.Vector2(0, 0.5f), twins: false);

        set.AddAnimation("Projectiles/laser_beam", "fire", Brush.Frames(3, 8, 9, (c, t, i) =>
        {
            // The third frame is one row thinner on each side, which makes the beam flicker.
            var half = 4 - (i == 2 ? 1 : 0);
            for (var x = 0; x < 8; x++)
            {
                for (var y = 4 - half; y <= 4 + half; y++)
                {
                    var d = Math.Abs(y - 4);
                    // Colour depends on the row alone, so the beam tiles sideways without a seam.
                    // From the middle outwards come three white rows, one pink row each side, then
                    // red, with the outermost row fainter.
                    c[x, y] = d <= 1 ? core : d <= 2 ? pink : Rgba.WithAlpha(red, d == half ? 150 : 230);
                }
            }
        }), new System.Numerics.Vector2(0, 0.5f), 20, true, twins: false);

        var cap = new PixelCanvas(10, 11);
        cap.FillCircle(5, 5.5f, 5, Rgba.WithAlpha(red, 220));
        cap.FillCircle(5, 5.5f, 3.3f, pink);
        cap.FillCircle(5, 5.5f, 2, core);
        set.Add("Sprites/Projectiles/laser_cap", cap, Brush.Centre, twins: false);
    }

    private static void Explosion(ArtSet set, Palette p)
    {
        var white = p.Get("white");
        var lantern = p.Get("lantern");
        var flame = p.Get("flame");
        var ember = p.Get("ember");
        var smoke = p.Get("stone0");
        set.AddAnimation("Projectiles/explosion", "play", Brush.Frames(8, 48, 48, (c, t, i) =>
        {
            // The square root makes the blast grow fast and then slow: r is 6 at t 0, 14.5 at t
            // 0.25 and 23 at t 1, which still fits the 24 px half-width.
            var r = 6 + 17 * MathF.Sqrt(t);
            if (i >= 4)
            {
                // Seven puffs, 0.9 radians apart, go almost exactly once round the circle. They
                // are painted before the fire, so flames cover them, and they rise and thin out as
                // t grows.
                for (var k = 0; k < 7; k++)
                {
                    var a = k * 0.9f + 0.4f;
                    c.FillCircle(24 + MathF.Cos(a) * r * 0.6f, 24 + MathF.Sin(a) * r * 0.6f - t * 6, r * 0.42f * (1.1f - t), Rgba.WithAlpha(smoke, (int)(230 * (1.2f - t))));
                }
            }
            for (var y = 0; y < 48; y++)
            {
                for (var x = 0; x < 48; x++)
                {
                    var dx = x + 0.5f - 24;
                    var dy = y + 0.5f - 24;
                    var n = Brush.Noise(x / 5f, y / 5f, 64, i + 1) * 0.35f;
                    var d = MathF.Sqrt(dx * dx + dy * dy) / r + n;
                    // Heat falls with distance from the centre and with time. With d at 0.1 it is
                    // 1.26 (white) at t 0 but 0.72 (lantern) at t 0.5. The noise in d makes the
                    // colour bands ragged, and its seed changes with each frame.
                    var heat = (1 - d) * (1.4f - t * 1.2f);
                    if (heat <= 0 || d > 1.1f) continue;
                    var colour = heat > 0.9f ? white : heat > 0.6f ? lantern : heat > 0.3f ? flame : ember;
                    if ((i >= 5 && heat < 0.25f) || i == 7) continue; // the last frame is smoke only
                    c[x, y] = colour;
                }
            }
            c.Outline(Rgba.WithAlpha(p.ink, 160));
        }), Brush.Centre, 16, false, twins: false);
    }
}
