using System;
using System.Numerics;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// Shared helpers of the procedural painters: a deterministic hash for scattering pixels (so every run makes the
/// same art), frame strips, and the common pivots.
/// </summary>
public static class Brush
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Feet = new(0.5f, 0.1f);

    /// <summary>A repeatable pseudo-random value in [0, 1) for integer coordinates and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth value noise that repeats every <paramref name="period"/> lattice cells.</summary>
    public static float Noise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float V(int i, int j) => Hash(((i % period) + period) % period, ((j % period) + period) % period, seed);
        var a = V(x0, y0) + (V(x0 + 1, y0) - V(x0, y0)) * fx;
        var b = V(x0, y0 + 1) + (V(x0 + 1, y0 + 1) - V(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>The 4x4 ordered-dither threshold at a pixel, in [0, 1).</summary>
    public static float Dither(int x, int y)
    {
        ReadOnlySpan<byte> bayer = new byte[] { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };
        return (bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;
    }

    /// <summary>Paints <paramref name="count"/> frames with t running from 0 to just under 1.</summary>
    public static PixelCanvas[] Frames(int count, int width, int height, Action<PixelCanvas, float, int> paint)
    {
        var frames = new PixelCanvas[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = new PixelCanvas(width, height);
            paint(frames[i], (float)i / count, i);
        }
        return frames;
    }
}
