using System;

namespace Lanternfall.Art.Sound;

/// <summary>
/// What a generated clip sounds like, in numbers: its length, peak, average and loudest-window loudness, its
/// brightness (spectral centroid) and the shape of its envelope — how long the onset takes to reach the loudest
/// moment, how long the tail takes to fall 20 and 40 dB below it, and how loud the very end still is (a sound cut
/// off while still ringing clicks). Levels are dB relative to full scale; the envelope is measured in 5 ms windows
/// of the mono mix. The audio report prints these, and the tests hold the sounds to their characters with them.
/// </summary>
public sealed record SoundProfile(
    float seconds, float peakDb, float rmsDb, float loudestDb, float centroidHz,
    float attackMs, float decay20Ms, float decay40Ms, float endDb, float[] envelopeDb)
{
    public const float WindowSeconds = 0.005f;
    private const int FftSize = 2048;

    public static SoundProfile Measure(float[] samples, int channels, int sampleRate)
    {
        var mono = Mono(samples, channels);
        var envelope = Envelope(mono, sampleRate);
        var loudestWindow = 0;
        for (var i = 1; i < envelope.Length; i++)
        {
            if (envelope[i] > envelope[loudestWindow]) loudestWindow = i;
        }
        var top = envelope.Length > 0 ? envelope[loudestWindow] : 0;
        var onset = 0;
        while (onset < loudestWindow && envelope[onset] < top * 0.01f) onset++;
        var windowMs = WindowSeconds * 1000;

        float DecayMs(float below)
        {
            var last = loudestWindow;
            for (var i = loudestWindow; i < envelope.Length; i++)
            {
                if (envelope[i] >= top * below) last = i;
            }
            return (last + 1 - loudestWindow) * windowMs;
        }

        var envelopeDb = new float[envelope.Length];
        for (var i = 0; i < envelope.Length; i++) envelopeDb[i] = Db(envelope[i] / Math.Max(top, 1e-9f));
        var tail = Math.Max(1, (int)(0.01f * sampleRate));
        return new SoundProfile(
            (float)mono.Length / sampleRate,
            Db(Loudness.Peak(samples)),
            Db(Rms(mono, 0, mono.Length)),
            Db(Loudness.LoudestWindowRms(samples, channels)),
            Centroid(mono, sampleRate),
            (loudestWindow - onset) * windowMs,
            DecayMs(0.1f),
            DecayMs(0.01f),
            Db(Rms(mono, Math.Max(0, mono.Length - tail), mono.Length) / Math.Max(top, 1e-9f)),
            envelopeDb);
    }

    /// <summary>
    /// How a looping clip joins its end to its start: the largest sample step across the seam, the largest step
    /// within 10 ms on either side of it (a seam step far above that is a click), and the loudness of the last
    /// and first 10 ms.
    /// </summary>
    public static (float seamStep, float nearbyStep, float endDb, float startDb) LoopSeam(float[] samples, int channels, int sampleRate)
    {
        var frames = samples.Length / channels;
        var reach = Math.Max(2, (int)(0.01f * sampleRate));
        float seam = 0, nearby = 0;
        for (var c = 0; c < channels; c++)
        {
            float At(int frame) => samples[((frame % frames + frames) % frames) * channels + c];
            seam = Math.Max(seam, Math.Abs(At(0) - At(-1)));
            for (var f = -reach; f < reach; f++)
            {
                if (f != -1) nearby = Math.Max(nearby, Math.Abs(At(f + 1) - At(f)));
            }
        }
        var mono = Mono(samples, channels);
        return (seam, nearby, Db(Rms(mono, frames - reach, frames)), Db(Rms(mono, 0, reach)));
    }

    /// <summary>The envelope as ten characters from quiet to loud, one per tenth of the clip, for a report line.</summary>
    public string Sketch()
    {
        const string ramp = " .:-=+*#%@";
        var chars = new char[10];
        for (var k = 0; k < chars.Length; k++)
        {
            int from = k * envelopeDb.Length / 10, to = Math.Max(from + 1, (k + 1) * envelopeDb.Length / 10);
            var loudest = -120f;
            for (var i = from; i < Math.Min(to, envelopeDb.Length); i++) loudest = Math.Max(loudest, envelopeDb[i]);
            chars[k] = ramp[Math.Clamp((int)((loudest + 48) / 48 * (ramp.Length - 1)), 0, ramp.Length - 1)];
        }
        return new string(chars);
    }

    public static float Db(float amplitude) => 20 * MathF.Log10(Math.Max(amplitude, 1e-6f));

    private static float[] Mono(float[] samples, int channels)
    {
        if (channels == 1) return samples;
        var mono = new float[samples.Length / channels];
        for (var f = 0; f < mono.Length; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += samples[f * channels + c];
            mono[f] = sum / channels;
        }
        return mono;
    }

    private static float[] Envelope(float[] mono, int sampleRate)
    {
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var envelope = new float[(mono.Length + window - 1) / window];
        for (var i = 0; i < envelope.Length; i++) envelope[i] = Rms(mono, i * window, Math.Min(mono.Length, (i + 1) * window));
        return envelope;
    }

    private static float Rms(float[] mono, int from, int to)
    {
        if (to <= from) return 0;
        double sum = 0;
        for (var i = from; i < to; i++) sum += mono[i] * mono[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>The energy-weighted mean frequency over Hann-windowed frames of the clip.</summary>
    private static float Centroid(float[] mono, int sampleRate)
    {
        var re = new double[FftSize];
        var im = new double[FftSize];
        double weighted = 0, energy = 0;
        for (var start = 0; start < mono.Length; start += FftSize / 2)
        {
            for (var i = 0; i < FftSize; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FftSize - 1));
                re[i] = start + i < mono.Length ? mono[start + i] * hann : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (var k = 1; k < FftSize / 2; k++)
            {
                var power = re[k] * re[k] + im[k] * im[k];
                weighted += power * k * sampleRate / FftSize;
                energy += power;
            }
        }
        return energy > 0 ? (float)(weighted / energy) : 0;
    }

    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var size = 2; size <= n; size <<= 1)
        {
            var angle = -2 * Math.PI / size;
            for (var start = 0; start < n; start += size)
            {
                for (var k = 0; k < size / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = start + k, b = a + size / 2;
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
