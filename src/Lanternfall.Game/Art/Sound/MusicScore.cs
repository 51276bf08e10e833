/*
 * Reads the text of a score into instruments, patterns and a play order, and converts note names
 * to frequencies. Parse goes through the lines once and has three states: waiting for the music
 * line, inside a pattern block, or at the top level. Names have to be declared before use,
 * instruments before the patterns that play them and patterns before the song line. Lines it
 * cannot read are logged and passed over, and MusicRenderer later looks up the stored names
 * directly.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Art.Sound;

/// <summary>
/// A piece of music as written in a score file: "music NAME", "tempo BPM", "steps PER_BAR", "echo SECONDS
/// FEEDBACK", "instrument NAME key=value …" (a synth layer, or drum=PATCH), "pattern NAME" … "end" blocks of
/// one line per instrument ("bass d2 . d2 - | f2*4 …": notes, "." rest, "-" hold, "x" drum hit, "T*N" repeats,
/// "|" only for the eye) and "song A A:+5 B …", the patterns in order with optional transposition.
/// </summary>
public sealed class MusicScore
{
    public MusicScore(string name) => this.name = name;

    public string name { get; }
    public float tempo = 120;
    public int stepsPerBar = 8;
    public float echoSeconds, echoFeedback;
    public readonly Dictionary<string, Instrument> instruments = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dictionary<string, string[]>> patterns = new(StringComparer.Ordinal);
    /// <summary>
    /// Parse adds a name here after finding it in patterns, which lets the renderer index patterns
    /// without a check.
    /// </summary>
    public readonly List<(string pattern, int transpose)> song = new();

    /// <summary>
    /// A bar is four beats whatever its step count: tempo 120 with 8 steps gives 0.5 * 4 / 8 = 0.25
    /// s per step.
    /// </summary>
    public float stepSeconds => 60f / tempo * 4 / stepsPerBar;

    public sealed class Instrument
    {
        public SoundLayer layer = new();
        /// <summary>
        /// When set, tokens trigger this patch and their pitch is ignored.
        /// </summary>
        public string? drum;
        /// <summary>
        /// pan runs from -1 (left) to 1 (right). gate is the share of a note's written length that
        /// attack and hold fill before the decay.
        /// </summary>
        public float pan, gate = 0.8f;
    }

    public static MusicScore? Parse(string text, string file, ArtLog log)
    {
        MusicScore? score = null;
        Dictionary<string, string[]>? pattern = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = Palette.StripComment(lines[i]);
            if (line.Length == 0) continue;
            // Bar lines become spaces, so "d2|f2" still splits into two tokens and a line of
            // nothing but bars is skipped.
            var words = line.Replace("|", " ", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (score == null)
            {
                if (words[0] == "music" && words.Length == 2) score = new MusicScore(words[1]);
                else log.Error(file, i + 1, "expected 'music NAME' first");
                continue;
            }
            if (pattern != null)
            {
                // While a block is open, other keywords are taken for instrument names. Without
                // its "end", a following "song" line would be logged as an unknown instrument. A
                // second line for the same instrument replaces the first.
                if (words[0] == "end") pattern = null;
                else if (!score.instruments.ContainsKey(words[0])) log.Error(file, i + 1, $"pattern line for unknown instrument '{words[0]}'");
                else pattern[words[0]] = Expand(words, file, i + 1, log);
                continue;
            }
            // A keyword whose guard fails falls to the default case, so a bad value is logged and
            // the earlier setting stays.
            switch (words[0])
            {
                case "tempo" when words.Length == 2 && SoundPatch.Num(words[1], out var bpm) && bpm > 20:
                    score.tempo = bpm;
                    break;
                case "steps" when words.Length == 2 && int.TryParse(words[1], out var steps) && steps > 0:
                    score.stepsPerBar = steps;
                    break;
                case "echo" when words.Length == 3 && SoundPatch.Num(words[1], out var d) && SoundPatch.Num(words[2], out var fb) && fb is >= 0 and < 0.95f:
                    score.echoSeconds = d;
                    score.echoFeedback = fb;
                    break;
                case "instrument" when words.Length >= 3:
                    ReadInstrument(score, words, file, i + 1, log);
                    break;
                case "pattern" when words.Length == 2:
                    // Stored at once and filled by the lines that follow, as both variables refer
                    // to the same dictionary. Repeating a pattern name starts it afresh.
                    pattern = new Dictionary<string, string[]>(StringComparer.Ordinal);
                    score.patterns[words[1]] = pattern;
                    break;
                case "song":
                    // "A:+5" adds pattern A raised by 5 semitones, and a plain "A" adds it with 0.
                    // A word that fails is logged while the rest of the line still counts, and
                    // further song lines append.
                    for (var w = 1; w < words.Length; w++)
                    {
                        var parts = words[w].Split(':');
                        var transpose = 0;
                        if (!score.patterns.ContainsKey(parts[0]) || (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out transpose)))
                            log.Error(file, i + 1, $"song names unknown pattern '{words[w]}'");
                        else score.song.Add((parts[0], transpose));
                    }
                    break;
                default:
                    log.Error(file, i + 1, $"cannot read '{line}'");
                    break;
            }
        }
        if (score != null && score.song.Count == 0)
        {
            log.Error(file, 1, $"music '{score.name}' has no song line; skipped");
            return null;
        }
        return score;
    }

    private static void ReadInstrument(MusicScore score, string[] words, string file, int line, ArtLog log)
    {
        var instrument = new Instrument();
        // Builds the words of a layer line so that SoundLayer.Parse can read them: "instrument
        // bass wave=saw decay=0.3" becomes "layer saw decay=0.3". The wave sits at index 1 and is
        // sine unless given.
        var layerWords = new List<string> { "layer", "sine" };
        for (var w = 2; w < words.Length; w++)
        {
            var kv = words[w].Split('=');
            if (kv.Length != 2)
            {
                log.Error(file, line, $"cannot read instrument setting '{words[w]}'");
                return;
            }
            switch (kv[0])
            {
                case "wave": layerWords[1] = kv[1]; break;
                case "drum": instrument.drum = kv[1]; break;
                case "pan" when SoundPatch.Num(kv[1], out var pan): instrument.pan = Math.Clamp(pan, -1, 1); break;
                case "gate" when SoundPatch.Num(kv[1], out var gate): instrument.gate = gate; break;
                // A pan or gate that is not a number also lands here; the layer parser does not
                // know those keys and so reports the setting.
                default: layerWords.Add(words[w]); break;
            }
        }
        instrument.layer = SoundLayer.Parse(layerWords.ToArray(), out var error);
        if (error != null)
        {
            log.Error(file, line, error);
            return;
        }
        // Reached when every setting was read, so a faulty line declares no instrument and leaves
        // an earlier one of that name in place.
        score.instruments[words[1]] = instrument;
    }

    private static string[] Expand(string[] words, string file, int line, ArtLog log)
    {
        var steps = new List<string>();
        for (var w = 1; w < words.Length; w++)
        {
            // "f2*4" gives four separate f2 notes, whereas "f2 -*3" gives one note four steps
            // long. Word 0 is the instrument name and is left out.
            var star = words[w].IndexOf('*');
            if (star > 0 && int.TryParse(words[w][(star + 1)..], out var n) && n > 0)
            {
                for (var k = 0; k < n; k++) steps.Add(words[w][..star]);
            }
            else if (star > 0) log.Error(file, line, $"cannot read repeat '{words[w]}'");
            else steps.Add(words[w]);
        }
        return steps.ToArray();
    }

    /// <summary>A note name ("c4", "f#2", "bb3") as a frequency; false for anything else.</summary>
    public static bool TryFrequency(string token, int transpose, out float frequency)
    {
        frequency = 0;
        if (token.Length < 2) return false;
        var semitone = char.ToLowerInvariant(token[0]) switch { 'c' => 0, 'd' => 2, 'e' => 4, 'f' => 5, 'g' => 7, 'a' => 9, 'b' => 11, _ => -1 };
        if (semitone < 0) return false;
        var i = 1;
        // The second letter decides the accidental, so "bb3" is b (11) lowered to 10. A result of
        // -1 or 12 is fine, as the sum below carries it into the next octave.
        if (token[i] == '#') { semitone++; i++; }
        else if (token[i] == 'b' && token.Length > 2) { semitone--; i++; }
        if (!int.TryParse(token[i..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave)) return false;
        // a4 gives 12 * 5 + 9 = 69, the 440 Hz reference, and c4 gives 60, about 261.6 Hz. Twelve
        // semitones up double the frequency.
        var midi = 12 * (octave + 1) + semitone + transpose;
        frequency = 440f * MathF.Pow(2, (midi - 69) / 12f);
        return true;
    }
}
