/*
 * Turns a parsed MusicScore into one interleaved left and right buffer. Render first adds up the
 * pattern lengths to size the buffer, then walks the song again and mixes notes and drum hits in
 * at their steps. Note synthesises a pitched note in mono and AddWrapped pans it into the mix.
 * Echo and then levelling run last, over the finished mix.
 */
using System;
using System.Collections.Generic;

namespace Lanternfall.Art.Sound;

/// <summary>
/// Renders a score to stereo samples that loop without a seam: the buffer is exactly the song's length, every
/// note and echo tail that runs past the end wraps round onto the start, so the last bar flows into the first.
/// Drums play the drum patches of sfx.txt; the mix is levelled to the music loudness.
/// </summary>
public static class MusicRenderer
{
    public static float[] Render(MusicScore score, IReadOnlyDictionary<string, float[]> drums, ArtLog log)
    {
        var step = score.stepSeconds;
        var totalSteps = 0;
        foreach (var (pattern, _) in score.song) totalSteps += PatternSteps(score, pattern);
        var frames = (int)Math.Round(totalSteps * step * Synth.SampleRate);
        var mix = new float[frames * 2];
        // A fixed start, handed by reference from note to note, so rendering the same score again
        // goes through the same seeds.
        var seed = 12345u;
        var at = 0;
        foreach (var (name, transpose) in score.song)
        {
            var pattern = score.patterns[name];
            foreach (var (instrumentName, tokens) in pattern)
            {
                var instrument = score.instruments[instrumentName];
                for (var s = 0; s < tokens.Length; s++)
                {
                    var token = tokens[s];
                    // A hold is counted by the note before it, so a "-" after a rest or at the
                    // start of a pattern adds no sound.
                    if (token is "." or "-") continue;
                    // Computed from the absolute step, so rounding to a frame does not build up
                    // over the song.
                    var start = (int)Math.Round((at + s) * step * Synth.SampleRate);
                    if (instrument.drum != null)
                    {
                        // Whatever token reaches this point triggers the hit. The gain is applied
                        // here because the drum samples come ready made, while a pitched note has
                        // its gain in the layer and is mixed at 1.
                        if (drums.TryGetValue(instrument.drum, out var hit)) AddWrapped(mix, hit, start, instrument.layer.gain, instrument.pan);
                        continue;
                    }
                    if (!MusicScore.TryFrequency(token, transpose, out var freq))
                    {
                        log.Error("Art/Music/" + score.name, 0, $"pattern '{name}', {instrumentName}: '{token}' is not a note");
                        continue;
                    }
                    // The note lasts its own step plus the holds after it: "d2 - - ." gives 3
                    // steps.
                    var length = 1;
                    while (s + length < tokens.Length && tokens[s + length] == "-") length++;
                    AddWrapped(mix, Note(instrument, freq, length * step, ref seed), start, 1, instrument.pan);
                }
            }
            at += PatternSteps(score, name);
        }
        // The echo adds energy to the mix, so it has to come before the levelling.
        if (score.echoSeconds > 0) Echo(mix, score.echoSeconds, score.echoFeedback);
        Loudness.Level(mix, Loudness.MusicTarget, 2);
        return mix;
    }

    private static int PatternSteps(MusicScore score, string pattern)
    {
        var steps = 0;
        foreach (var tokens in score.patterns[pattern].Values) steps = Math.Max(steps, tokens.Length);
        // Rounds the longest line up to whole bars, with one bar as the minimum. At 8 steps per
        // bar, 13 steps become 20 / 8 * 8 = 16.
        return Math.Max(score.stepsPerBar, (steps + score.stepsPerBar - 1) / score.stepsPerBar * score.stepsPerBar);
    }

    private static float[] Note(MusicScore.Instrument instrument, float freq, float seconds, ref uint seed)
    {
        var source = instrument.layer;
        // A new layer per note leaves the score's shared one untouched. Start and end frequency
        // are equal, so the pitch does not sweep. Attack and hold together fill the gated part of
        // the note: 0.5 s at gate 0.8 with attack 0.1 holds for 0.3 s, and the decay follows after
        // that.
        var layer = new SoundLayer
        {
            wave = source.wave,
            gain = source.gain,
            attack = source.attack,
            decay = source.decay,
            duty = source.duty,
            drive = source.drive,
            freqStart = freq,
            freqEnd = freq,
            lpStart = source.lpStart,
            lpEnd = source.lpEnd,
            hpStart = source.hpStart,
            hpEnd = source.hpEnd,
            vibratoRate = source.vibratoRate,
            vibratoDepth = source.vibratoDepth,
            hold = Math.Max(0, seconds * instrument.gate - source.attack),
        };
        var length = source.attack + layer.hold + source.decay;
        var samples = new float[(int)(length * Synth.SampleRate) + 1];
        Synth.AddLayer(samples, layer, length, ref seed);
        return samples;
    }

    private static void AddWrapped(float[] stereo, float[] mono, int start, float gain, float pan)
    {
        var frames = stereo.Length / 2;
        // Equal-power panning: the squares of both sides add up to gain squared. Pan 0 gives about
        // 0.707 of the gain to each side, -1 gives it all to the left. Pan has to stay within -1
        // to 1, or a root turns NaN.
        var left = gain * MathF.Sqrt(0.5f * (1 - pan));
        var right = gain * MathF.Sqrt(0.5f * (1 + pan));
        for (var i = 0; i < mono.Length; i++)
        {
            var f = (start + i) % frames;
            stereo[f * 2] += mono[i] * left;
            stereo[f * 2 + 1] += mono[i] * right;
        }
    }

    /// <summary>A circular feedback echo, different lengths left and right for width; three passes settle the wrap.</summary>
    private static void Echo(float[] stereo, float seconds, float feedback)
    {
        var frames = stereo.Length / 2;
        var dry = (float[])stereo.Clone();
        for (var channel = 0; channel < 2; channel++)
        {
            var delay = Math.Max(1, (int)(seconds * (channel == 0 ? 1f : 1.25f) * Synth.SampleRate));
            var wet = new float[frames];
            for (var pass = 0; pass < 3; pass++)
            {
                for (var f = 0; f < frames; f++)
                {
                    // The first delay frames read from the end of the loop, which is still silent
                    // in the first pass; later passes pick up the tail written there. With
                    // feedback 0.5 the repeats have levels 0.5, 0.25, 0.125 before the 0.6 below.
                    var back = (f - delay + frames) % frames;
                    wet[f] = (dry[back * 2 + channel] + wet[back]) * feedback;
                }
            }
            for (var f = 0; f < frames; f++) stereo[f * 2 + channel] = dry[f * 2 + channel] + wet[f] * 0.6f;
        }
    }
}
