/*
 * Parses the text recipes of sound effects into patches made of layers. SoundPatch.Parse keeps the
 * patch opened by the latest sound line and applies the lines after it to that patch, handing
 * layer lines to SoundLayer.Parse. That parser reports through an error string and not the log, so
 * the score reader can use it for instruments too and log under its own file and line. Fields not
 * mentioned in the text keep the defaults set here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Art.Sound;

/// <summary>
/// A synthesiser patch: the recipe of one sound effect as written in sfx.txt — "sound NAME" with its length and
/// level, then "layer WAVE key=value …" lines, each an oscillator or noise with its own pitch sweep, envelope,
/// filter, drive and arpeggio. See docs/ART.md for the keys.
/// </summary>
public sealed class SoundPatch
{
    public SoundPatch(string name, int line)
    {
        this.name = name;
        this.line = line;
    }

    public string name { get; }
    /// <summary>
    /// One-based line of the "sound" entry, kept so that a patch without layers can be reported
    /// after the whole file is read.
    /// </summary>
    public int line { get; }
    public float length = 0.3f;
    public float levelDb;
    public readonly List<SoundLayer> layers = new();

    /// <summary>Reads every patch of the file; a line it cannot read is logged with its line and skipped.</summary>
    public static List<SoundPatch> Parse(string text, string file, ArtLog log)
    {
        var patches = new List<SoundPatch>();
        SoundPatch? current = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Palette.StripComment(lines[i]);
            if (line.Length == 0) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The guards test for an open patch first, so a setting before the first sound line
            // reaches the default case and gets the "first" message. A value out of range ends
            // there too and leaves the field as it was.
            switch (words[0])
            {
                case "sound" when words.Length == 2:
                    current = new SoundPatch(words[1], i + 1);
                    patches.Add(current);
                    break;
                case "length" when current != null && words.Length == 2 && Num(words[1], out var len) && len > 0 && len <= 10:
                    current.length = len;
                    break;
                case "level" when current != null && words.Length == 2 && Num(words[1], out var db):
                    current.levelDb = db;
                    break;
                // The guard asks for two words because SoundLayer.Parse reads the wave from
                // words[1] without checking.
                case "layer" when current != null && words.Length >= 2:
                    var layer = SoundLayer.Parse(words, out var error);
                    if (error != null) log.Error(file, i + 1, error);
                    else current.layers.Add(layer);
                    break;
                default:
                    log.Error(file, i + 1, current == null ? "expected 'sound NAME' first" : $"cannot read '{line}'");
                    break;
            }
        }
        // Has to wait until the end, since layers come after their sound line. It also drops a
        // patch whose layer lines were all rejected.
        patches.RemoveAll(p =>
        {
            if (p.layers.Count > 0) return false;
            log.Error(file, p.line, $"sound '{p.name}' has no layer; skipped");
            return true;
        });
        return patches;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on a machine that writes decimals with a
    /// comma. Thousands separators are refused, so "1,5" fails.
    /// </summary>
    internal static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}

/// <summary>
/// Wave words in the text are matched against these member names, ignoring case, so renaming a
/// member changes what the files may say.
/// </summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}

/// <summary>One voice of a patch. Frequencies and filter cut-offs sweep exponentially from start to end.</summary>
public sealed class SoundLayer
{
    public Wave wave;
    /// <summary>
    /// attack, hold and decay are in seconds.
    /// </summary>
    public float gain = 0.5f, delay, attack = 0.002f, hold, decay = 0.1f, duty = 0.5f, drive;
    public float freqStart = 440, freqEnd = 440, lpStart, lpEnd, hpStart, hpEnd;
    public float vibratoRate, vibratoDepth, arpStep = 0.06f;
    public float[] arp = Array.Empty<float>();

    /// <summary>
    /// words[0] is ignored and settings start at words[2]. A layer comes back even on failure,
    /// filled up to the first bad setting, so callers have to look at error before using it.
    /// </summary>
    public static SoundLayer Parse(string[] words, out string? error)
    {
        var layer = new SoundLayer();
        error = null;
        if (!Enum.TryParse(words[1], ignoreCase: true, out layer.wave))
        {
            error = $"unknown wave '{words[1]}' (sine, square, saw, triangle, noise)";
            return layer;
        }
        for (var w = 2; w < words.Length; w++)
        {
            var parts = words[w].Split('=');
            if (parts.Length != 2 || !layer.Set(parts[0], parts[1]))
            {
                error = $"cannot read layer setting '{words[w]}'";
                return layer;
            }
        }
        return layer;
    }

    /// <summary>
    /// Values go straight into the fields before their range is tested, so a false result can leave
    /// a refused value behind.
    /// </summary>
    private bool Set(string key, string value)
    {
        switch (key)
        {
            // Both ends have to be above zero, because an exponential sweep cannot start from or
            // reach 0.
            case "freq": return Range(value, out freqStart, out freqEnd) && freqStart > 0 && freqEnd > 0;
            case "lp": return Range(value, out lpStart, out lpEnd);
            case "hp": return Range(value, out hpStart, out hpEnd);
            // Uses the start:end form for two separate numbers, rate then depth; a single number
            // sets both.
            case "vibrato": return Range(value, out vibratoRate, out vibratoDepth);
            case "arp":
                {
                    // "0,4,7" gives three entries. An empty item, as in "0,,7", is not a number
                    // and fails the setting.
                    var items = value.Split(',');
                    arp = new float[items.Length];
                    for (var i = 0; i < items.Length; i++)
                    {
                        if (!SoundPatch.Num(items[i], out arp[i])) return false;
                    }
                    return true;
                }
            case "gain": return SoundPatch.Num(value, out gain);
            case "delay": return SoundPatch.Num(value, out delay);
            case "attack": return SoundPatch.Num(value, out attack);
            case "hold": return SoundPatch.Num(value, out hold);
            case "decay": return SoundPatch.Num(value, out decay) && decay > 0;
            case "duty": return SoundPatch.Num(value, out duty);
            case "drive": return SoundPatch.Num(value, out drive);
            case "step": return SoundPatch.Num(value, out arpStep) && arpStep > 0;
            default: return false;
        }
    }

    /// <summary>
    /// "880:220" gives a sweep from 880 to 220, and "440" gives 440 for both ends, which is a
    /// steady value. Three or more parts fail.
    /// </summary>
    private static bool Range(string value, out float start, out float end)
    {
        var parts = value.Split(':');
        end = 0;
        if (!SoundPatch.Num(parts[0], out start)) return false;
        if (parts.Length == 1)
        {
            end = start;
            return true;
        }
        return parts.Length == 2 && SoundPatch.Num(parts[1], out end);
    }
}
