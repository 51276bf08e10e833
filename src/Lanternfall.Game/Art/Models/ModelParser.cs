/*
 * Reads a model file in one pass over its lines. Parse holds the open model and its latest
 * animation, and each directive acts on those; ReadKey and ReadAnim handle one line each, while
 * ReadMap consumes a block and returns the index where the pass resumes. Order in the file
 * matters: keys come before the map that uses them, frames after their 'anim' line, and a lending
 * model before its borrower. Errors found here go to the log, and reading carries on.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Lanternfall.Art.Models;

/// <summary>
/// Reads pixel-map sources: "model PATH" starts a model; "key", "pivot", "pad", "outline", "notwins",
/// "map [NAME] [mirror|mirror1]" … "end", "anim NAME FPS loop|once" followed by "frame OPS" lines;
/// "anims PATH" and "keys PATH" borrow the animations or the keys of an earlier model of the file. A line it cannot
/// read is reported with its file and line and skipped; a model that ends up without a map is dropped, and the
/// other models of the file still load.
/// </summary>
public static class ModelParser
{
    public static List<ModelSource> Parse(string text, string file, ArtLog log)
    {
        var models = new List<ModelSource>();
        var lines = text.Split('\n');
        ModelSource? model = null;
        ModelAnimation? anim = null;

        // Runs at each 'model' line and once after the loop, as nothing else marks the end of a
        // model. Clearing anim keeps the next model's 'frame' lines out of this one's animation.
        void Close()
        {
            if (model == null) return;
            if (model.maps.Count == 0) log.Error(file, model.line, $"model '{model.path}' has no map; skipped");
            else models.Add(model);
            model = null;
            anim = null;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            // A '#' with text right after it starts no comment, so the hex colour in 'key a
            // #ff8800' survives.
            var line = Palette.StripComment(lines[i]);
            if (line.Length == 0) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "model")
            {
                // Closing comes before the header check, so the lines under a malformed 'model'
                // line are reported as outside a model instead of changing the previous one.
                Close();
                if (words.Length != 2) log.Error(file, lineNo, "expected 'model PATH'");
                else model = new ModelSource(words[1], file, lineNo);
                continue;
            }
            if (model == null)
            {
                log.Error(file, lineNo, $"'{words[0]}' outside a model");
                continue;
            }
            switch (words[0])
            {
                case "key":
                    ReadKey(model, words, file, lineNo, log);
                    break;
                case "pivot":
                    if (words.Length == 3 && Float(words[1], out var px) && Float(words[2], out var py)) model.pivot = new Vector2(px, py);
                    else log.Error(file, lineNo, "expected 'pivot X Y' (0 to 1 from the bottom left)");
                    break;
                case "pad":
                    if (words.Length == 2 && int.TryParse(words[1], out var pad) && pad is >= 0 and <= 32) model.pad = pad;
                    else log.Error(file, lineNo, "expected 'pad N'");
                    break;
                case "outline":
                    model.outline = words.Length == 2 ? (words[1] == "none" ? null : words[1]) : model.outline;
                    if (words.Length != 2) log.Error(file, lineNo, "expected 'outline COLOUR' or 'outline none'");
                    break;
                case "anims":
                    // The search covers closed models that have a map, and takes the first if a
                    // path repeats. The animations are shared objects, not copies.
                    var from = words.Length == 2 ? models.Find(m => m.path == words[1]) : null;
                    if (from == null) log.Error(file, lineNo, "expected 'anims PATH' naming an earlier model of this file");
                    else model.animations.AddRange(from.animations);
                    break;
                case "keys":
                    var source = words.Length == 2 ? models.Find(m => m.path == words[1]) : null;
                    if (source == null) log.Error(file, lineNo, "expected 'keys PATH' naming an earlier model of this file");
                    else foreach (var (k, v) in source.keys) model.keys[k] = v;
                    break;
                case "notwins":
                    model.twins = false;
                    break;
                case "map":
                    // The result is the index of the 'end' line, or lines.Length without one; the
                    // loop's own i++ then steps past it.
                    i = ReadMap(model, words, lines, i, file, log);
                    break;
                case "anim":
                    // A malformed line gives null, so its frames are reported rather than added to
                    // the animation before it.
                    anim = ReadAnim(model, words, file, lineNo, log);
                    break;
                case "frame":
                    if (anim == null)
                    {
                        log.Error(file, lineNo, "'frame' before any 'anim'");
                        break;
                    }
                    var ops = FrameOps.Parse(words[1..], out var error);
                    if (error != null) log.Error(file, lineNo, error);
                    else anim.frames.Add(ops);
                    break;
                default:
                    log.Error(file, lineNo, $"unknown directive '{words[0]}'");
                    break;
            }
        }
        Close();
        // This waits until the end because frames arrive after their 'anim' line.
        foreach (var m in models) m.animations.RemoveAll(a => a.frames.Count == 0);
        return models;
    }

    private static void ReadKey(ModelSource model, string[] words, string file, int line, ArtLog log)
    {
        // '.' marks an empty map cell, so it cannot be a key.
        if (words.Length < 3 || words[1].Length != 1 || words[1][0] == '.')
        {
            log.Error(file, line, "expected 'key CHAR COLOUR [flat] [A-D] [hidden]'");
            return;
        }
        bool flat = false, hidden = false;
        var group = '\0';
        for (var w = 3; w < words.Length; w++)
        {
            if (words[w] == "flat") flat = true;
            else if (words[w] == "hidden") hidden = true;
            else if (words[w].Length == 1 && words[w][0] is >= 'A' and <= 'D') group = words[w][0];
            else log.Error(file, line, $"unknown key flag '{words[w]}'");
        }
        model.keys[words[1][0]] = new ModelKey(words[1][0], words[2], flat, group, hidden);
    }

    private static int ReadMap(ModelSource model, string[] words, string[] lines, int start, string file, ArtLog log)
    {
        // 'map mirror' gives a mirrored map named 'base', 'map walk mirror1' one named 'walk'.
        var name = words.Length > 1 && !words[1].StartsWith("mirror", StringComparison.Ordinal) ? words[1] : "base";
        var mirror = Array.IndexOf(words, "mirror") >= 0 ? 2 : Array.IndexOf(words, "mirror1") >= 0 ? 1 : 0;
        var rows = new List<string>();
        var i = start + 1;
        for (; i < lines.Length; i++)
        {
            // Rows skip StripComment but lose their outer spaces, so empty cells at the edges must
            // be written as '.'.
            var row = lines[i].TrimEnd('\r').Trim();
            if (row == "end") break;
            if (row.Length == 0) continue;
            if (mirror > 0)
            {
                var reversed = row.ToCharArray();
                Array.Reverse(reversed);
                // The row 'ab.' becomes 'ab..ba' with mirror and 'ab.ba' with mirror1, which does
                // not double the middle column.
                row += new string(reversed)[(mirror == 1 ? 1 : 0)..];
            }
            rows.Add(row);
        }
        // Without 'end' the loop has taken the rest of the file as rows, later models included.
        if (i >= lines.Length) log.Error(file, start + 1, $"map of '{model.path}' has no 'end'");
        if (rows.Count == 0)
        {
            log.Error(file, start + 1, $"map of '{model.path}' is empty");
            return i;
        }
        var width = 0;
        foreach (var r in rows) width = Math.Max(width, r.Length);
        var grid = new char[rows.Count][];
        for (var y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != width) log.Error(file, start + 2 + y, $"map row {y + 1} of '{model.path}' is {rows[y].Length} wide, expected {width}");
            // Padding makes the grid rectangular; the renderer takes the width from the first row
            // alone.
            grid[y] = rows[y].PadRight(width, '.').ToCharArray();
            foreach (var c in grid[y])
            {
                if (c != '.' && !model.keys.ContainsKey(c))
                {
                    log.Error(file, start + 2 + y, $"map of '{model.path}' uses '{c}', which has no key");
                    // Clearing the whole row at once means a bad character is reported once per
                    // row, because the loop reads this same array. It also lets the renderer look
                    // up a key for any cell that is not '.'.
                    grid[y].AsSpan().Replace(c, '.');
                }
            }
        }
        // Tested before the map is added, so the first map with rows becomes the base. A later map
        // of the same name replaces the grid but not this choice.
        if (model.maps.Count == 0) model.baseMap = name;
        model.maps[name] = grid;
        return i;
    }

    private static ModelAnimation? ReadAnim(ModelSource model, string[] words, string file, int line, ArtLog log)
    {
        if (words.Length != 4 || !Float(words[2], out var fps) || fps <= 0 || (words[3] != "loop" && words[3] != "once"))
        {
            log.Error(file, line, "expected 'anim NAME FPS loop|once'");
            return null;
        }
        var anim = new ModelAnimation(words[1], fps, words[3] == "loop", new List<FrameOps>(), line);
        model.animations.Add(anim);
        return anim;
    }

    private static bool Float(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
