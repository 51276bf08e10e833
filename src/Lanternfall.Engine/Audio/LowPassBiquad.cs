using System;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// A second-order low-pass filter (the audio-cookbook biquad, transposed direct form II) for one channel. At the
/// Butterworth resonance (Q = 1/√2) it passes the band below the cutoff flat and falls 12 dB per octave above it.
/// </summary>
internal struct LowPassBiquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public void SetCutoff(float cutoffHz, float q, int sampleRate)
    {
        var f = Math.Clamp(cutoffHz, 10, sampleRate * 0.49);
        var w0 = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * Math.Max(0.1, q));
        var a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0;
        _b1 = (1 - cos) / a0;
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return (float)y;
    }

    /// <summary>Clears tiny leftovers so silence does not decay into slow denormal numbers.</summary>
    public void Settle()
    {
        if (Math.Abs(_z1) < 1e-15) _z1 = 0;
        if (Math.Abs(_z2) < 1e-15) _z2 = 0;
    }

    public void Reset() => _z1 = _z2 = 0;
}
