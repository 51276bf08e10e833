using System;
using System.Numerics;

namespace Lanternfall.Engine.Randomness;

/// <summary>
/// A small, fast, seedable generator (xoshiro128**) whose sequence is the same on every machine for a seed.
/// Whole numbers drawn in a range include both ends; reals drawn in a range are uniform over the closed range.
/// </summary>
public sealed class RandomGenerator
{
    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A whole number in [min, max], both ends included; the ends may come in either order.</summary>
    public int Range(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        var span = (ulong)((long)max - min + 1);
        // Lemire's multiply-shift: unbiased enough for game use and branch-free.
        var r = ((ulong)NextUInt() * span) >> 32;
        return (int)((long)min + (long)r);
    }

    /// <summary>A real in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A real in [0, 1], both ends reachable.</summary>
    public float value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A point inside the unit circle, uniform over its area.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.Tau;
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the unit circle.</summary>
    public Vector2 onUnitCircle
    {
        get
        {
            var angle = value * MathF.Tau;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
