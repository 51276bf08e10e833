/*
 * Generates the art set from its sources and lays the resulting images out on PNG sheets for
 * looking over by eye. Run groups the images by the folder in their path, and Draw turns each
 * group into one canvas: frames named by an animation become rows, the rest a grid below them.
 * Draw works in two passes, first measuring and then painting, so the spacing sums in both must
 * stay equal. Field is a separate picture that composes the ground tiles pixel by pixel under a
 * computed light. One log collects the errors of generating and parsing, and it decides the exit
 * code.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Lanternfall.Art;

namespace Lanternfall.Tools;

/// <summary>
/// Draws the generated sprites on sheets, one per kind (characters, enemies, weapons …), on the dark ground
/// colour the game shows them on: animated models as labelled rows of frames followed by their flash and grey
/// twins, still images in a labelled grid. Sprites are drawn at a whole-number scale close to the game's.
/// </summary>
public static class ContactSheets
{
    private const int LabelScale = 2;

    /// <summary>
    /// An empty filter draws every sheet. Otherwise its entries must be lower case, because only
    /// the sheet name is lowered before the exact comparison. The sheets are still written when the
    /// log holds errors; the result is then 2 instead of 0.
    /// </summary>
    public static int Run(string folder, string[] only)
    {
        Directory.CreateDirectory(folder);
        var log = new ArtLog(null);
        var sources = ArtSources.FromFolder(ArtSources.DefaultFolder);
        var set = ArtGenerator.Generate(sources, log);
        var palette = Palette.Parse(sources.palette, "palette", log);
        var font = PixelFont.Parse(sources.font, "font", log);

        // Sorted by ordinal name, so sheets are written in the same order on any machine. Within a
        // sheet the images keep the set's order, which also becomes the left-to-right order of
        // frames in a row.
        var sheets = new SortedDictionary<string, List<ArtImage>>(StringComparer.Ordinal);
        foreach (var image in set.images)
        {
            var sheet = SheetOf(image.path);
            if (!sheets.TryGetValue(sheet, out var list)) sheets[sheet] = list = new List<ArtImage>();
            list.Add(image);
        }
        foreach (var (name, images) in sheets)
        {
            if (only.Length > 0 && Array.IndexOf(only, name.ToLowerInvariant()) < 0) continue;
            var canvas = Draw(name, images, set, palette, font);
            var file = Path.Combine(folder, name.ToLowerInvariant() + ".png");
            PngWriter.Write(file, canvas);
            Console.WriteLine($"{file}: {images.Count} images, {canvas.width}x{canvas.height}");
        }
        // The field picture belongs to no image group, so it needs its own test against the
        // filter; asking for "field" alone skips the groups unless one bears that name.
        if (only.Length == 0 || Array.IndexOf(only, "field") >= 0)
        {
            var field = Field(set, palette, font);
            PngWriter.Write(Path.Combine(folder, "field.png"), field);
            Console.WriteLine($"{Path.Combine(folder, "field.png")}: the ground at game scale, {field.width}x{field.height}");
        }
        return log.errors == 0 ? 0 : 2;
    }

    private const int FieldScale = 2;

    /// <summary>
    /// The ground as the battle lays it — four tiles two by two (ground_3 ground_2 over ground_1 ground_0) — seen
    /// through the camera (12 units tall, 16:9) with the hero's light (6.5 units) and the darkness beyond, once
    /// centred on the corner where the four tiles meet and once on the corner where the block meets its own
    /// repeat. Drawn at 2x; a seam or a repeating blotch shows here first.
    /// </summary>
    private static PixelCanvas Field(ArtSet set, Palette palette, PixelFont font)
    {
        var tile = Art.Procedural.GroundArt.Size;
        var block = new PixelCanvas(tile * 2, tile * 2);
        // Index i fills the block row by row: i = 1 puts tile 2 at (tile, 0) and i = 2 puts tile 1
        // at (0, tile).
        int[] order = { 3, 2, 1, 0 };
        for (var i = 0; i < order.Length; i++) block.Blit(set.Find(ArtCatalogue.GroundTile(order[i]))!.canvas, i % 2 * tile, i / 2 * tile);
        int viewH = 12 * (int)ArtLibrary.PixelsPerUnit, viewW = viewH * 16 / 9;
        var light = 6.5f * ArtLibrary.PixelsPerUnit;
        const int label = 14;
        var sheet = new PixelCanvas(viewW * FieldScale, 2 * (viewH * FieldScale + label));
        sheet.FillRect(0, 0, sheet.width, sheet.height, palette.Get("night0"));
        (string text, int cx, int cy)[] views = { ("FOUR TILES MEET", tile, tile), ("THE BLOCK MEETS ITS REPEAT", 0, 0) };
        for (var v = 0; v < views.Length; v++)
        {
            var top = v * (viewH * FieldScale + label);
            font.Draw(sheet, views[v].text, 4, top + 4, palette.Get("lantern"), 2);
            for (var y = 0; y < viewH * FieldScale; y++)
            {
                for (var x = 0; x < viewW * FieldScale; x++)
                {
                    // Whole division gives each ground pixel FieldScale sheet pixels in both
                    // directions. The offsets run from the view's centre, so they are negative
                    // left of it and above it, and the lookup below must wrap them.
                    int wx = x / FieldScale - viewW / 2, wy = y / FieldScale - viewH / 2;
                    var c = block[Wrap(views[v].cx + wx, block.width), Wrap(views[v].cy + wy, block.height)];
                    var d = MathF.Sqrt(wx * wx + wy * wy) / light;
                    // Ground is untouched up to 0.62 of the light's radius, then fades along a
                    // smoothstep curve until the radius itself. At d = 0.81, t is 0.5 and the
                    // blend 0.5 * 0.97 = 0.485; beyond the radius it stays at 0.97, leaving a
                    // trace of ground visible.
                    var t = Math.Clamp((d - 0.62f) / 0.38f, 0, 1);
                    sheet[x, top + label + y] = Rgba.Lerp(c, Rgba.Pack(3, 3, 5), t * t * (3 - 2 * t) * 0.97f);
                }
            }
        }
        return sheet;
    }

    /// <summary>
    /// The remainder takes the sign of v in C#, so size is added and the remainder taken again: for
    /// size 64, -1 gives 63 and 64 gives 0.
    /// </summary>
    private static int Wrap(int v, int size) => ((v % size) + size) % size;

    /// <summary>
    /// "Sprites/enemies/moth/walk_0" goes to "enemies"; a path outside Sprites goes to the sheet of
    /// its first segment.
    /// </summary>
    private static string SheetOf(string path)
    {
        var parts = path.Split('/');
        if (parts[0] == "Sprites" && parts.Length > 1) return parts[1];
        return parts[0];
    }

    /// <summary>
    /// Judged by the longer side: 64 gives 3, 65 to 256 give 2. From 257 the result is 0, a marker
    /// that Draw must replace before multiplying with it.
    /// </summary>
    private static int ScaleFor(string sheet, ArtImage image)
    {
        var size = Math.Max(image.canvas.width, image.canvas.height);
        if (size > 256) return 0; // drawn at half size
        if (size > 64) return 2;
        return 3;
    }

    private sealed record Row(string label, List<PixelCanvas> images, int scale);

    private static PixelCanvas Draw(string name, List<ArtImage> images, ArtSet set, Palette palette, PixelFont font)
    {
        // Frames of one model ("…/walk_3") become a row; everything else a labelled grid cell.
        var rows = new List<Row>();
        var grid = new List<(string label, PixelCanvas image, int scale)>();
        var byModel = new Dictionary<string, List<ArtImage>>(StringComparer.Ordinal);
        var animated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in set.animations)
        {
            foreach (var f in a.frames) animated.Add(f);
        }
        // Finds the row a frame belongs to, while the list of rows keeps the drawing order. Both
        // hold the same Row object, so frames added through one appear in the other.
        var rowIndex = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var image in images)
        {
            var scale = ScaleFor(name, image);
            var canvas = scale == 0 ? Halve(image.canvas) : image.canvas;
            scale = Math.Max(1, scale);
            if (!animated.Contains(image.path))
            {
                grid.Add((Short(image.path), canvas, scale));
                continue;
            }
            // Cuts the frame number off, so "…/walk_3" and "…/walk_0" share a key. An animated
            // path must contain an underscore, or the slice throws.
            var cut = image.path.LastIndexOf('_');
            var key = image.path[..cut];
            if (!rowIndex.TryGetValue(key, out var row))
            {
                row = new Row(Short(key), new List<PixelCanvas>(), scale);
                rowIndex[key] = row;
                rows.Add(row);
            }
            row.images.Add(canvas);
            // Only the first walk frame passes, which gives a model one row of twins instead of
            // one per frame.
            if (image.twins && image.path.EndsWith("_0", StringComparison.Ordinal) && key.EndsWith("/walk", StringComparison.Ordinal))
            {
                var flash = image.canvas.Clone();
                for (var i = 0; i < flash.pixels.Length; i++) flash.pixels[i] = Engine.Rendering.AtlasBuilder.FlashWhite(flash.pixels[i]);
                var grey = image.canvas.Clone();
                for (var i = 0; i < grey.pixels.Length; i++) grey.pixels[i] = Engine.Rendering.AtlasBuilder.LockedGrey(grey.pixels[i]);
                rows.Add(new Row(Short(key[..key.LastIndexOf('/')]) + " twins", new List<PixelCanvas> { flash, grey }, scale));
            }
        }

        const int gap = 6;
        const int labelWidth = 40 * PixelFont.Advance * LabelScale / 2;
        var labelHeight = PixelFont.GlyphHeight * LabelScale + 4;
        // Must come before measuring, since each continuation line adds to the sheet's height.
        rows = Wrap(rows, MaxRowWidth - labelWidth, gap);
        var width = 320;
        var height = labelHeight + gap * 2;
        foreach (var row in rows)
        {
            var w = labelWidth;
            var h = labelHeight;
            foreach (var img in row.images)
            {
                w += img.width * row.scale + gap;
                h = Math.Max(h, img.height * row.scale);
            }
            width = Math.Max(width, w + gap);
            height += h + gap;
        }
        // The width has to be final here, because the grid breaks its lines against it.
        width = Math.Max(width, 960);
        // Grid: flow cells left to right.
        var cells = new List<(int x, int y, int w, int h)>();
        int cx = gap, cy = height, lineHeight = 0;
        foreach (var (label, image, scale) in grid)
        {
            var w = Math.Max(image.width * scale, Math.Min(PixelFont.Measure(label, 1), 120)) + gap;
            var h = image.height * scale + PixelFont.GlyphHeight + 6;
            // A cell wider than the sheet stays on its line if it is the first there, which avoids
            // an empty line above it.
            if (cx + w > width && cx > gap)
            {
                cx = gap;
                cy += lineHeight + gap;
                lineHeight = 0;
            }
            cells.Add((cx, cy, w, h));
            cx += w;
            lineHeight = Math.Max(lineHeight, h);
        }
        height = grid.Count > 0 ? cy + lineHeight + gap : height;

        var sheet = new PixelCanvas(width, height);
        var ground = palette.Get("moss1");
        var light = palette.Get("moss2");
        for (var i = 0; i < sheet.pixels.Length; i++) sheet.pixels[i] = ground;
        var text = palette.Get("bone");
        font.Draw(sheet, name.ToUpperInvariant() + "  " + images.Count + " IMAGES", gap, gap, palette.Get("lantern"), LabelScale);

        var y = labelHeight + gap * 2;
        foreach (var row in rows)
        {
            var h = labelHeight;
            foreach (var img in row.images) h = Math.Max(h, img.height * row.scale);
            font.Draw(sheet, Fit(row.label, labelWidth / (PixelFont.Advance * LabelScale / 2)), gap, y, text, 1);
            var x = labelWidth;
            foreach (var img in row.images)
            {
                // The lighter rectangle is one pixel larger on each side and the ground covers its
                // middle, leaving a thin frame that shows the image's bounds even where its edge
                // is transparent.
                sheet.FillRect(x - 1, y - 1, img.width * row.scale + 2, img.height * row.scale + 2, light);
                sheet.FillRect(x, y, img.width * row.scale, img.height * row.scale, ground);
                sheet.Blit(img.Scaled(row.scale), x, y);
                x += img.width * row.scale + gap;
            }
            y += h + gap;
        }
        for (var i = 0; i < grid.Count; i++)
        {
            // Cells were added in grid order, so the same index fits both lists.
            var (label, image, scale) = grid[i];
            var (gx, gy, _, _) = cells[i];
            sheet.Blit(image.Scaled(scale), gx, gy);
            font.Draw(sheet, Fit(label, 30), gx, gy + image.height * scale + 3, text, 1);
        }
        return sheet;
    }

    private const int MaxRowWidth = 1280;

    /// <summary>Breaks a row of frames that would run past the sheet's width onto further rows (labelled "...").</summary>
    private static List<Row> Wrap(List<Row> rows, int width, int gap)
    {
        var wrapped = new List<Row>();
        foreach (var row in rows)
        {
            var line = new Row(row.label, new List<PixelCanvas>(), row.scale);
            var used = 0;
            foreach (var image in row.images)
            {
                var w = image.width * row.scale + gap;
                // Each frame counts with its gap: at width 100, two frames of 48 with gap 6 need
                // 108, so the second starts a new line. A frame too wide by itself still gets a
                // line.
                if (used + w > width && line.images.Count > 0)
                {
                    wrapped.Add(line);
                    line = new Row("  ...", new List<PixelCanvas>(), row.scale);
                    used = 0;
                }
                line.images.Add(image);
                used += w;
            }
            wrapped.Add(line);
        }
        return wrapped;
    }

    /// <summary>
    /// Drops the sheet's own folder, which the title already names: "Sprites/enemies/moth/walk"
    /// becomes "MOTH/WALK".
    /// </summary>
    private static string Short(string path)
    {
        var p = path.StartsWith("Sprites/", StringComparison.Ordinal) ? path["Sprites/".Length..] : path;
        var slash = p.IndexOf('/');
        return (slash >= 0 ? p[(slash + 1)..] : p).ToUpperInvariant();
    }

    private static string Fit(string s, int chars) => s.Length <= chars ? s : s[..chars];

    /// <summary>
    /// Keeps the top left pixel of each two by two block, so no mixed colours arise; an odd last
    /// column or row is dropped, 301 becoming 150.
    /// </summary>
    private static PixelCanvas Halve(PixelCanvas c)
    {
        var result = new PixelCanvas(c.width / 2, c.height / 2);
        for (var y = 0; y < result.height; y++)
        {
            for (var x = 0; x < result.width; x++) result[x, y] = c[x * 2, y * 2];
        }
        return result;
    }
}
