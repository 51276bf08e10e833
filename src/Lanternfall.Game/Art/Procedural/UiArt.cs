/*
 * Paints the interface sprites on small pixel canvases and registers them in the given ArtSet
 * under paths that begin with Sprites/UI/. Add is the single public entry; panels, buttons, bars
 * and the title go through private helpers, while one-off sprites are painted inline. Paint goes
 * on back to front, so the order of the fills matters, and an outline comes after the shapes it
 * surrounds. Where a SliceBorder is passed, its depth in pixels has to cover the painted rim, or
 * the rim would stretch with the middle.
 */
using System;
using System.Numerics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Interface art painted by code: nine-slice panels and buttons in their four looks, toggles, bars, the "NEW"
/// badge, the aim cursor, the joystick ring and knob, the rune's hold ring, the focus frame, the title lettering, and for the battle
/// HUD the plate behind the timer and points, the slot of a skill icon and the white of the screen flash. Dark stone with a
/// warm gold edge, so menus look lit by the same lantern as the field. Hearts, stars, the lock and the pointer are
/// pixel maps (ui.txt).
/// </summary>
public static class UiArt
{
    public static void Add(ArtSet set, Palette p, PixelFont font)
    {
        Panel(set, "panel", p.Get("night1"), p.Get("stone1"), p.Get("gold_dark"));
        Panel(set, "panel_dark", p.Get("night0"), p.Get("night2"), p.Get("stone0"));
        // The four looks share one painter and differ in colours and in the pressed flag, which is
        // 1 for button_pressed alone.
        Button(set, "button", p.Get("stone1"), p.Get("stone0"), p.Get("gold_dark"), 0, p);
        Button(set, "button_hover", p.Get("stone2"), p.Get("stone1"), p.Get("lantern"), 0, p);
        Button(set, "button_pressed", p.Get("stone0"), p.Get("night2"), p.Get("gold"), 1, p);
        Button(set, "button_disabled", p.Get("night2"), p.Get("night1"), p.Get("stone0"), 0, p);

        foreach (var on in new[] { false, true })
        {
            var c = new PixelCanvas(12, 12);
            // Nested fills leave a one-pixel ink border and a one-pixel stone rim around the 8 by
            // 8 well.
            c.FillRect(0, 0, 12, 12, p.ink);
            c.FillRect(1, 1, 10, 10, p.Get("stone0"));
            c.FillRect(2, 2, 8, 8, p.Get("night1"));
            if (on)
            {
                // The tick is drawn twice, with gold one pixel above lantern, so that it gets a
                // lit upper edge.
                c.Line(3, 6, 5, 8, p.Get("lantern"), 1);
                c.Line(5, 8, 9, 3, p.Get("lantern"), 1);
                c.Line(3, 5, 5, 7, p.Get("gold"), 1);
                c.Line(5, 7, 9, 2, p.Get("gold"), 1);
            }
            set.Add(on ? "Sprites/UI/toggle_on" : "Sprites/UI/toggle_off", c, Brush.Centre);
        }

        // Rgba.Clear as the edge selects the borderless, shaded form in Bar; the backing is the
        // one bar with an ink border.
        Bar(set, "bar_back", p.Get("night0"), p.ink);
        Bar(set, "bar_fill", p.Get("stone3"), Rgba.Clear);
        Bar(set, "bar_fill_hp", p.Get("red"), Rgba.Clear);
        Bar(set, "bar_fill_xp", p.Get("sky"), Rgba.Clear);
        Bar(set, "bar_fill_reload", p.Get("lantern"), Rgba.Clear);

        var badge = new PixelCanvas(17, 9);
        // Two overlapping rectangles, one narrower and one shorter, cover the badge except for its
        // four corner pixels, which rounds it.
        badge.FillRect(1, 0, 15, 9, p.Get("red"));
        badge.FillRect(0, 1, 17, 7, p.Get("red"));
        badge.FillRect(1, 1, 15, 1, p.Get("pink"));
        font.Draw(badge, "NEW", 3, 2, p.Get("white"));
        badge.Outline(p.ink);
        set.Add("Sprites/UI/badge_new", badge, Brush.Centre);

        var aim = new PixelCanvas(15, 15);
        aim.Ring(7.5f, 7.5f, 4.5f, 6, p.Get("white"));
        // A canvas of 15 has a true middle pixel, 7. Marks at x 7 stand upright (1 by 3) and the
        // others lie flat (3 by 1), so the four ticks reach the canvas edge.
        foreach (var (x, y) in new[] { (7, 0), (7, 12), (0, 7), (12, 7) }) aim.FillRect(x, y, x == 7 ? 1 : 3, x == 7 ? 3 : 1, p.Get("white"));
        aim[7, 7] = p.Get("red");
        aim.Outline(Rgba.WithAlpha(p.ink, 200));
        set.Add("Sprites/UI/cursor_aim", aim, Brush.Centre);

        var ring = new PixelCanvas(48, 48);
        ring.FillCircle(24, 24, 23, Rgba.WithAlpha(p.Get("night0"), 110));
        ring.Ring(24, 24, 21, 23.5f, Rgba.WithAlpha(p.Get("stone3"), 200));
        set.Add("Sprites/UI/joystick_ring", ring, Brush.Centre, twins: false);
        var knob = new PixelCanvas(20, 20);
        knob.FillCircle(10, 10, 9.5f, p.Get("stone1"));
        knob.FillCircle(10, 10, 7.5f, p.Get("stone2"));
        knob.FillCircle(8, 8, 3, p.Get("stone3"));
        knob.Outline(p.ink);
        set.Add("Sprites/UI/joystick_knob", knob, Brush.Centre, twins: false);

        // The ring a rune fills while the confirm input is held on it.
        var hold = new PixelCanvas(32, 32);
        hold.Ring(16, 16, 11, 16, p.ink);
        // Radii 12 to 15 inside the ink's 11 to 16 leave one pixel of ink on both sides; gold then
        // takes the outer third of the band.
        hold.Ring(16, 16, 12, 15, p.Get("lantern"));
        hold.Ring(16, 16, 14, 15, p.Get("gold"));
        set.Add("Sprites/UI/hold_ring", hold, Brush.Centre, twins: false);

        var focus = new PixelCanvas(12, 12);
        focus.FillRect(0, 0, 12, 12, p.Get("lantern"));
        focus.FillRect(2, 2, 8, 8, Rgba.Clear);
        // Writes the 8 by 8 middle through the indexer, so it ends transparent and a frame two
        // pixels thick remains, within the slice border of 3.
        for (var i = 2; i < 10; i++)
        {
            for (var j = 2; j < 10; j++) focus[i, j] = Rgba.Clear;
        }
        set.Add("Sprites/UI/focus_frame", focus, Brush.Centre, new SliceBorder(3, 3, 3, 3), twins: false);

        Title(set, p, font);

        var plate = new PixelCanvas(12, 12);
        plate.FillRect(1, 0, 10, 12, Rgba.WithAlpha(p.Get("night0"), 190));
        plate.FillRect(0, 1, 12, 10, Rgba.WithAlpha(p.Get("night0"), 190));
        plate.FillRect(2, 1, 8, 1, Rgba.WithAlpha(p.Get("gold_dark"), 200));
        set.Add("Sprites/UI/hud_plate", plate, Brush.Centre, new SliceBorder(3, 3, 3, 3), twins: false);

        var slot = new PixelCanvas(24, 24);
        slot.FillRect(0, 0, 24, 24, p.ink);
        slot.FillRect(1, 1, 22, 22, p.Get("gold_dark"));
        slot.FillRect(1, 1, 22, 1, p.Get("gold"));
        // Starts at 2, so the bright row at y 1 and the darker gold rim stay visible around it.
        slot.FillRect(2, 2, 20, 20, p.Get("night1"));
        set.Add("Sprites/UI/skill_slot", slot, Brush.Centre, new SliceBorder(3, 3, 3, 3));

        var flash = new PixelCanvas(4, 4);
        flash.FillRect(0, 0, 4, 4, p.Get("white"));
        set.Add("Sprites/UI/screen_flash", flash, Brush.Centre, new SliceBorder(1, 1, 1, 1), twins: false);
    }

    private static void Panel(ArtSet set, string name, uint fill, uint edge, uint corner)
    {
        var c = new PixelCanvas(24, 24);
        c.FillRect(0, 0, 24, 24, fill);
        for (var i = 0; i < 24; i++)
        {
            c[i, 0] = c[i, 23] = c[0, i] = c[23, i] = Rgba.Pack(20, 12, 28);
            c[i, 1] = c[1, i] = edge;
            c[i, 22] = c[22, i] = Rgba.Lerp(edge, fill, 0.5f);
        }
        // Painted after the edge lines so that the studs cover them. They occupy pixels 1 to 4 and
        // 19 to 22, inside the slice border of 6, and so keep their size when the panel stretches.
        foreach (var (x, y) in new[] { (1, 1), (19, 1), (1, 19), (19, 19) }) c.FillRect(x, y, 4, 4, corner);
        set.Add("Sprites/UI/" + name, c, Brush.Centre, new SliceBorder(6, 6, 6, 6), twins: false);
    }

    private static void Button(ArtSet set, string name, uint top, uint bottom, uint edge, int pressed, Palette p)
    {
        var c = new PixelCanvas(32, 16);
        c.FillRect(1, 0, 30, 16, p.ink);
        c.FillRect(0, 1, 32, 14, p.ink);
        // With pressed 0 the face fills rows 1 to 14, seven in each colour. With 1 it starts at
        // row 2, so row 1 stays ink and the button looks sunk.
        for (var y = 1 + pressed; y < 15; y++)
        {
            var colour = y < 8 ? top : bottom;
            c.FillRect(1, y, 30, 1, colour);
        }
        c.FillRect(2, 1 + pressed, 28, 1, edge);
        // The shaded bottom row gives a raised button its thickness, so the pressed look leaves it
        // out.
        if (pressed == 0) c.FillRect(1, 14, 30, 1, Rgba.Lerp(bottom, p.ink, 0.5f));
        set.Add("Sprites/UI/" + name, c, Brush.Centre, new SliceBorder(4, 4, 4, 4), twins: false);
    }

    private static void Bar(ArtSet set, string name, uint fill, uint edge)
    {
        var c = new PixelCanvas(8, 6);
        c.FillRect(0, 0, 8, 6, edge == Rgba.Clear ? fill : edge);
        if (edge != Rgba.Clear) c.FillRect(1, 1, 6, 4, fill);
        else
        {
            c.FillRect(0, 0, 8, 1, Palette.Light(fill));
            c.FillRect(0, 5, 8, 1, Palette.Shadow(fill));
        }
        // The pivot is at the left end, not the centre, so a bar stretched about it grows to the
        // right.
        set.Add("Sprites/UI/" + name, c, new Vector2(0, 0.5f), new SliceBorder(2, 2, 2, 2), twins: false);
    }

    private static void Title(ArtSet set, Palette p, PixelFont font)
    {
        const string text = "LANTERNFALL";
        const int scale = 3;
        // The extra 8 pixels are a margin around the lettering that leaves room for the two
        // outlines added at the end.
        var w = PixelFont.Measure(text, scale) + 8;
        var h = PixelFont.GlyphHeight * scale + 8;
        var c = new PixelCanvas(w, h);
        // The flame copy lies one pixel lower and goes first, so it shows as a lip under the
        // lantern copy.
        font.Draw(c, text, 4, 5, p.Get("flame"), scale);
        font.Draw(c, text, 4, 4, p.Get("lantern"), scale);
        // Rows 4 to 6 hold the top row of font pixels at scale 3. Whitening them has to come
        // before the outlines, or outline pixels in these rows would turn white too.
        for (var x = 0; x < w; x++)
        {
            for (var y = 4; y < 4 + scale; y++)
            {
                if (Rgba.A(c[x, y]) > 0) c[x, y] = p.Get("white");
            }
        }
        c.Outline(p.ink);
        c.Outline(Rgba.WithAlpha(p.Get("ember"), 120), diagonals: true);
        set.Add("Sprites/UI/title_logo", c, Brush.Centre, twins: false);
    }
}
