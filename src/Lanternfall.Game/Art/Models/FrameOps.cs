/*
 * Turns the words of one frame line into a bag of settings, one field or collection per operation.
 * Parse cuts each word at its first '=' and hands both halves to Apply, which stores the value and
 * reports whether it was readable. Reading stops at the first bad word, so the returned object
 * then holds only part of the line and the caller must check the error. Repeated words overwrite
 * plain fields but add to the collections.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Art.Models;

/// <summary>
/// The operations that make one animation frame out of a model's map: which map, part-group shifts, squash and
/// stretch, lean, whole-body shift, rotation, colour swaps, shown and hidden keys, and the finishing touches
/// (glow ring, tint, white flash, fade, free rotation). Parsed from "name=value" words.
/// </summary>
public sealed class FrameOps
{
    public string? map;
    public int dx, dy, squash, wide, lean, rot;
    public bool flipX, flash;
    /// <summary>
    /// Fade starts at 1 so that a line without a "fade" word differs from one that says "fade=0".
    /// </summary>
    public float fade = 1f, spin;
    public string? glow;
    public (string colour, float amount)? tint;
    public readonly Dictionary<char, (int dx, int dy)> groups = new();
    public readonly Dictionary<char, char> swaps = new();
    public readonly HashSet<char> hide = new();
    public readonly HashSet<char> show = new();

    /// <summary>Reads the words of one frame line; returns an error message for the first word it cannot read.</summary>
    public static FrameOps Parse(IReadOnlyList<string> words, out string? error)
    {
        var ops = new FrameOps();
        error = null;
        foreach (var word in words)
        {
            // "dx=-2" gives "dx" and "-2"; a bare "flip" gives an empty value, which the flag
            // operations require.
            var eq = word.IndexOf('=');
            var name = eq < 0 ? word : word[..eq];
            var value = eq < 0 ? "" : word[(eq + 1)..];
            if (!ops.Apply(name, value))
            {
                error = $"cannot read frame operation '{word}'";
                return ops;
            }
        }
        return ops;
    }

    /// <summary>
    /// Fields may already be changed when this returns false: a failed number parse leaves 0
    /// behind.
    /// </summary>
    private bool Apply(string name, string value)
    {
        switch (name)
        {
            case "map": map = value; return value.Length > 0;
            case "dx": return Int(value, out dx);
            case "dy": return Int(value, out dy);
            case "squash": return Int(value, out squash);
            case "wide": return Int(value, out wide);
            case "lean": return Int(value, out lean);
            // Only quarter turns pass, negative ones included: -90 and 270 are read, 45 is
            // refused.
            case "rot": return Int(value, out rot) && rot % 90 == 0;
            case "spin": return Float(value, out spin);
            case "fade": return Float(value, out fade);
            case "flip": flipX = true; return value.Length == 0;
            case "flash": flash = true; return value.Length == 0;
            case "glow": glow = value; return value.Length > 0;
            case "tint":
                {
                    var parts = value.Split(':');
                    if (parts.Length != 2 || !Float(parts[1], out var amount)) return false;
                    tint = (parts[0], amount);
                    return true;
                }
            case "swap":
                // "swap=a:b,c:d" maps a to b and c to d; each pair must be exactly three
                // characters, and a repeated left key keeps its last partner.
                foreach (var pair in value.Split(','))
                {
                    if (pair.Length != 3 || pair[1] != ':') return false;
                    swaps[pair[0]] = pair[2];
                }
                return value.Length > 0;
            case "hide": foreach (var c in value) hide.Add(c); return value.Length > 0;
            case "show": foreach (var c in value) show.Add(c); return value.Length > 0;
            default:
                // Group words are the capitals A to D, so "B=1,-2" stores (1, -2) under 'B'.
                if (name.Length == 1 && name[0] is >= 'A' and <= 'D')
                {
                    var parts = value.Split(',');
                    if (parts.Length != 2 || !Int(parts[0], out var gx) || !Int(parts[1], out var gy)) return false;
                    groups[name[0]] = (gx, gy);
                    return true;
                }
                return false;
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine.
    /// </summary>
    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    private static bool Float(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
