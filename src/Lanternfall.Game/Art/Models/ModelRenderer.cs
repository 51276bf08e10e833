/*
 * Draws a model in three stages: Compose turns a map and one frame's operations into cells,
 * Rasterise places the cells on a canvas-sized grid of key characters, and Finish colours that
 * grid and adds the effects. Render composes the still image and the frames first, derives one
 * canvas size, ground row and pivot from them, then paints them in the same order. The model needs
 * a valid baseMap and a key for each map character but '.'. Finish may replace a key whose colour
 * is unknown, so rendering can change the model.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Art.Models;

/// <summary>
/// Turns a <see cref="ModelSource"/> into pixels: every animation frame is composed from the model's map by its
/// operations, coloured from the palette with the shared shading rule, outlined in ink and finished (glow, tint,
/// flash, fade, free rotation). All frames of a model share one canvas size and one pivot, feet on the same row,
/// so a state change never makes the sprite jump.
/// </summary>
public static class ModelRenderer
{
    /// <summary>
    /// A position in the composed shape, y downwards; part shifts and leans can take it outside the
    /// shape's box.
    /// </summary>
    private readonly record struct Cell(int x, int y, char key, int layer);

    /// <summary>The rendered model: a still image, or one list of frames per animation.</summary>
    public sealed record Result(PixelCanvas still, Vector2 pivot, List<(ModelAnimation animation, List<PixelCanvas> frames)> animations);

    public static Result Render(ModelSource model, Palette palette, ArtLog log)
    {
        var baseGrid = model.maps[model.baseMap];
        int baseW = baseGrid[0].Length, baseH = baseGrid.Length;
        var plain = new FrameOps();

        // Compose every frame first, so the canvas can be sized to hold all of them.
        var composed = new List<(ModelAnimation? anim, FrameOps ops, List<Cell> cells, int w, int h)>();
        // The still image is entry 0 and the frames follow in model order, which the index in the
        // painting loop relies on.
        var stillCells = Compose(model, plain, log, out var sw, out var sh);
        composed.Add((null, plain, stillCells, sw, sh));
        foreach (var anim in model.animations)
        {
            foreach (var ops in anim.frames)
            {
                var cells = Compose(model, ops, log, out var w, out var h);
                composed.Add((anim, ops, cells, w, h));
            }
        }

        var glow = false;
        int maxW = baseW, maxH = baseH, reachX = 0, reachY = 0;
        foreach (var (_, ops, cells, w, h) in composed)
        {
            glow |= ops.glow != null;
            maxW = Math.Max(maxW, w);
            maxH = Math.Max(maxH, h);
            // The absolute value reserves equal room on both sides, so the centre holds whichever
            // way a frame moves.
            reachX = Math.Max(reachX, Math.Abs(ops.dx));
            reachY = Math.Max(reachY, Math.Abs(ops.dy));
        }
        // The glow needs two pixels because Finish draws it as two rings. With pad 1, an outline
        // and no glow the margin is 2, so a 16x16 map whose frames move up to 3 sideways gets a
        // 26x20 canvas.
        var margin = model.pad + (model.outline != null ? 1 : 0) + (glow ? 2 : 0);
        var canvasW = maxW + 2 * (margin + reachX);
        var canvasH = maxH + 2 * (margin + reachY);
        if (composed.Exists(c => c.ops.spin != 0))
        {
            // Rotated keeps the canvas size, so a long shape needs a square to turn in.
            canvasW = canvasH = Math.Max(canvasW, canvasH);
        }
        var ground = canvasH - margin - reachY; // row just below the feet
        var centreX = canvasW / 2f;
        // Converts the pivot from a fraction of the base map to a fraction of the canvas. On a
        // 26x20 canvas with ground at 18, the default (0.5, 0) becomes (0.5, 0.1).
        var pivot = new Vector2((centreX + (model.pivot.X - 0.5f) * baseW) / canvasW, (canvasH - ground + model.pivot.Y * baseH) / canvasH);

        PixelCanvas Paint((ModelAnimation? anim, FrameOps ops, List<Cell> cells, int w, int h) f) =>
            Finish(model, palette, f.ops, Rasterise(model, f.cells, f.w, f.ops, canvasW, canvasH, centreX, ground), log);

        var still = Paint(composed[0]);
        var animations = new List<(ModelAnimation, List<PixelCanvas>)>();
        var index = 1;
        foreach (var anim in model.animations)
        {
            var frames = new List<PixelCanvas>();
            for (var i = 0; i < anim.frames.Count; i++) frames.Add(Paint(composed[index++]));
            animations.Add((anim, frames));
        }
        return new Result(still, pivot, animations);
    }

    /// <summary>
    /// The order counts: resizing first, then each cell's shift, lean and flip, then the quarter
    /// turns, so a flip also mirrors the shifts and the lean. The width and height returned do not
    /// cover cells shifted outside the box.
    /// </summary>
    private static List<Cell> Compose(ModelSource model, FrameOps ops, ArtLog log, out int width, out int height)
    {
        var mapName = ops.map ?? model.baseMap;
        if (!model.maps.TryGetValue(mapName, out var grid))
        {
            log.Error(model.file, model.line, $"model '{model.path}' has no map '{mapName}'");
            grid = model.maps[model.baseMap];
        }
        var rows = new List<char[]>(grid.Length);
        foreach (var r in grid) rows.Add((char[])r.Clone());

        // Squash removes rows from the middle (the top comes down); a negative squash stretches.
        var mid = rows.Count / 2;
        // Ten rows with squash 2 lose rows 4 and 5. The cap of rows.Count - 1 leaves at least one
        // row.
        if (ops.squash > 0) rows.RemoveRange(Math.Max(0, mid - ops.squash / 2), Math.Min(ops.squash, rows.Count - 1));
        for (var s = 0; s < -ops.squash; s++) rows.Insert(mid, (char[])rows[mid].Clone());
        if (ops.wide > 0)
        {
            for (var y = 0; y < rows.Count; y++)
            {
                var list = new List<char>(rows[y]);
                var c = list.Count / 2;
                // Repeats the middle column: 'abcd' with wide 2 becomes 'abcccd'.
                for (var k = 0; k < ops.wide; k++) list.Insert(c, list[c]);
                rows[y] = list.ToArray();
            }
        }

        int h = rows.Count, w = rows[0].Length;
        var cells = new List<Cell>();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = rows[y][x];
                if (c == '.' || ops.hide.Contains(c)) continue;
                var key = model.keys[c];
                if (key.hidden && !ops.show.Contains(c)) continue;
                // Groups A and B are painted behind the ungrouped cells, C and D in front.
                var layer = key.group is 'A' or 'B' ? 0 : key.group is 'C' or 'D' ? 2 : 1;
                int cx = x, cy = y;
                if (key.group != '\0' && ops.groups.TryGetValue(key.group, out var shift))
                {
                    cx += shift.dx;
                    cy -= shift.dy;
                }
                // The top row moves by the full lean and the bottom row stays: with 5 rows and
                // lean 2, rows 0, 2 and 4 move by 2, 1 and 0. A single row would divide by zero,
                // hence h > 1.
                if (ops.lean != 0 && h > 1) cx += (int)MathF.Round(ops.lean * (float)(h - 1 - y) / (h - 1));
                if (ops.flipX) cx = w - 1 - cx;
                cells.Add(new Cell(cx, cy, c, layer));
            }
        }

        // Negative angles are made positive first: -90 becomes 270, three turns.
        var turns = ((ops.rot % 360) + 360) % 360 / 90;
        for (var t = 0; t < turns; t++)
        {
            for (var i = 0; i < cells.Count; i++)
            {
                var c = cells[i];
                // In a shape 3 wide and 2 high, (0, 0) moves to (1, 0), the new top right. This
                // needs the height from before the turn, so w and h are swapped after the loop.
                cells[i] = c with { x = h - 1 - c.y, y = c.x }; // a quarter turn clockwise
            }
            (w, h) = (h, w);
        }
        width = w;
        height = h;
        return cells;
    }

    private static char[,] Rasterise(ModelSource model, List<Cell> cells, int w, FrameOps ops, int canvasW, int canvasH, float centreX, int ground)
    {
        var keys = new char[canvasW, canvasH];
        for (var y = 0; y < canvasH; y++)
        {
            for (var x = 0; x < canvasW; x++) keys[x, y] = '.';
        }
        var bottom = int.MinValue;
        foreach (var c in cells) bottom = Math.Max(bottom, c.y);
        var maxY = 0;
        foreach (var row in model.maps.Values) maxY = Math.Max(maxY, row.Length - 1);
        // Feet stay on the ground row: the composed shape's lowest row, or the map's when parts are lifted.
        var anchorBottom = ops.rot != 0 || ops.squash != 0 ? bottom : Math.Max(bottom, model.maps[ops.map ?? model.baseMap].Length - 1);
        // A width of 16 on a canvas of 26 starts at column 5. MathF.Round takes a half to the even
        // number, so a width of 17 starts at column 4.
        var offsetX = (int)MathF.Round(centreX - w / 2f) + ops.dx;
        // Puts the anchor row just above ground and raises it by dy. Without rot or squash the
        // anchor is at least the map's last row, so lifting the feet does not pull the body down.
        var offsetY = ground - 1 - anchorBottom - ops.dy;
        // One pass per layer lets a front part cover the body wherever it stands in the map;
        // within a layer the later cell wins.
        for (var layer = 0; layer < 3; layer++)
        {
            foreach (var c in cells)
            {
                if (c.layer != layer) continue;
                int x = c.x + offsetX, y = c.y + offsetY;
                // The canvas size does not allow for part shifts or leans, so cells they push past
                // the margin are dropped here.
                if (x >= 0 && y >= 0 && x < canvasW && y < canvasH) keys[x, y] = c.key;
            }
        }
        return keys;
    }

    private static PixelCanvas Finish(ModelSource model, Palette palette, FrameOps ops, char[,] keys, ArtLog log)
    {
        int w = keys.GetLength(0), h = keys.GetLength(1);
        var canvas = new PixelCanvas(w, h);
        char At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? '.' : keys[x, y];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = keys[x, y];
                if (c == '.') continue;
                // A swap to a character that has no key is ignored.
                var key = model.keys[ops.swaps.TryGetValue(c, out var s) && model.keys.ContainsKey(s) ? s : c];
                if (!palette.TryGet(key.colour, out var colour))
                {
                    log.Error(model.file, model.line, $"model '{model.path}': unknown colour '{key.colour}'");
                    colour = palette.Get(key.colour);
                    // TryGet accepts this hex colour, so the error is logged once for the key, not
                    // for each pixel. The change outlasts the render.
                    model.keys[key.key] = key with { colour = "#ff00ff" };
                }
                if (!key.flat)
                {
                    // In a solid 3x3 block the top row is lightened, the bottom row and the rest
                    // of the right column are darkened, and two cells keep their colour. A part
                    // one row high stays plain.
                    var above = At(x, y - 1) == '.';
                    var below = At(x, y + 1) == '.';
                    var right = At(x + 1, y) == '.';
                    if (above && !below) colour = Palette.Light(colour);
                    else if ((below || right) && !above) colour = Palette.Shadow(colour);
                }
                canvas[x, y] = colour;
            }
        }
        if (model.outline != null) canvas.Outline(palette.Get(model.outline));
        if (ops.glow != null)
        {
            var g = palette.Get(ops.glow);
            // The second ring forms around this one because alpha 200 is above the threshold of 40
            // in Outline.
            canvas.Outline(Rgba.WithAlpha(g, 200));
            canvas.Outline(Rgba.WithAlpha(g, 90), diagonals: true);
        }
        if (ops.tint is { } tint)
        {
            var t = palette.Get(tint.colour);
            for (var i = 0; i < canvas.pixels.Length; i++)
            {
                var p = canvas.pixels[i];
                // Keeping each pixel's own alpha leaves the glow rings translucent under a tint.
                if (Rgba.A(p) > 0) canvas.pixels[i] = Rgba.WithAlpha(Rgba.Lerp(p, t, tint.amount), Rgba.A(p));
            }
        }
        if (ops.flash)
        {
            for (var i = 0; i < canvas.pixels.Length; i++) canvas.pixels[i] = Engine.Rendering.AtlasBuilder.FlashWhite(canvas.pixels[i]);
        }
        if (ops.fade < 1) canvas.Fade(Math.Clamp(ops.fade, 0, 1));
        // Turning comes last so that shading, outline and glow turn with the shape, about the
        // canvas centre and not the pivot.
        return ops.spin != 0 ? canvas.Rotated(ops.spin) : canvas;
    }
}
