using System;

namespace Lanternfall.Art.Sound;

/// <summary>
/// Renders patches to samples: each layer is an oscillator or noise with an exponential pitch sweep, an
/// attack-hold-decay envelope, one-pole low- and high-pass filters, optional drive and arpeggio; the layers are
/// summed and the result levelled by <see cref="Loudness"/>. Deterministic: the noise is seeded by the patch name.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Render(SoundPatch patch)
    {
        var samples = new float[(int)(patch.length * SampleRate)];
        var seed = StableSeed(patch.name);
        foreach (var layer in patch.layers) AddLayer(samples, layer, patch.length, ref seed);
        Loudness.Level(samples, Loudness.EffectTarget * MathF.Pow(10, patch.levelDb / 20));
        return samples;
    }

    /// <summary>An FNV-1a hash of the name: the same seed in every run (string hash codes change from run to run).</summary>
    private static uint StableSeed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return h | 1u;
    }

    /// <summary>Adds one layer into the buffer starting at its delay (used by music notes too).</summary>
    public static void AddLayer(float[] samples, SoundLayer layer, float length, ref uint seed, int offset = 0, float pitch = 1, float gain = 1)
    {
        var start = offset + (int)(layer.delay * SampleRate);
        var end = Math.Min(samples.Length, offset + (int)(length * SampleRate));
        double phase = 0;
        float lp = 0, hpIn = 0, hpOut = 0, held = 0;
        long lastCycle = -1;
        var sweepLength = Math.Max(1e-3f, length - layer.delay);
        for (var n = start; n < end; n++)
        {
            var t = (float)(n - start) / SampleRate;
            var env = Envelope(layer, t);
            if (env <= 0 && t > layer.attack + layer.hold) break;
            var k = Math.Clamp(t / sweepLength, 0, 1);
            var freq = Sweep(layer.freqStart, layer.freqEnd, k) * pitch;
            if (layer.arp.Length > 0) freq *= MathF.Pow(2, layer.arp[Math.Min(layer.arp.Length - 1, (int)(t / layer.arpStep))] / 12);
            if (layer.vibratoDepth > 0) freq *= 1 + layer.vibratoDepth * MathF.Sin(MathF.Tau * layer.vibratoRate * t);
            phase += freq / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float v;
            switch (layer.wave)
            {
                case Wave.Sine: v = MathF.Sin(MathF.Tau * p); break;
                case Wave.Square: v = p < layer.duty ? 1 : -1; break;
                case Wave.Saw: v = 2 * p - 1; break;
                case Wave.Triangle: v = 1 - 4 * MathF.Abs(p - 0.5f); break;
                default:
                    // Sample-and-hold noise: a new value every cycle, so a high "freq" hisses and a low one rumbles.
                    var cycle = (long)phase;
                    if (cycle != lastCycle || freq >= SampleRate / 2f)
                    {
                        lastCycle = cycle;
                        seed ^= seed << 13;
                        seed ^= seed >> 17;
                        seed ^= seed << 5;
                        held = (seed & 0xFFFF) / 32767.5f - 1;
                    }
                    v = held;
                    break;
            }
            if (layer.lpStart > 0)
            {
                var cut = Sweep(layer.lpStart, layer.lpEnd > 0 ? layer.lpEnd : layer.lpStart, k);
                var a = 1 - MathF.Exp(-MathF.Tau * cut / SampleRate);
                lp += a * (v - lp);
                v = lp;
            }
            if (layer.hpStart > 0)
            {
                var cut = Sweep(layer.hpStart, layer.hpEnd > 0 ? layer.hpEnd : layer.hpStart, k);
                var rc = 1 / (MathF.Tau * cut);
                var alpha = rc / (rc + 1f / SampleRate);
                var y = alpha * (hpOut + v - hpIn);
                hpIn = v;
                hpOut = y;
                v = y;
            }
            if (layer.drive > 0) v = MathF.Tanh(v * (1 + layer.drive)) / MathF.Tanh(1 + layer.drive);
            samples[n] += v * env * layer.gain * gain;
        }
    }

    private static float Envelope(SoundLayer layer, float t)
    {
        if (t < layer.attack) return t / layer.attack;
        t -= layer.attack;
        if (t < layer.hold) return 1;
        t -= layer.hold;
        // Exponential-looking decay that reaches silence at exactly "decay" seconds.
        var x = 1 - t / layer.decay;
        return x <= 0 ? 0 : x * x;
    }

    private static float Sweep(float from, float to, float k) => from == to ? from : from * MathF.Pow(to / from, k);
}
