/*
 * Pure extension methods that return new vectors and leave their argument unchanged.
 */
using System.Numerics;

namespace Lanternfall.Engine.Mathematics;

/// <summary>Conversions and safe operations on System.Numerics vectors.</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    /// <summary>The unit vector in the same direction, or zero for a zero vector.</summary>
    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        var length = v.Length();
        // Lengths up to 1e-6 count as zero, which avoids dividing by zero.
        return length > 1e-6f ? v / length : Vector2.Zero;
    }

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float max)
    {
        // Comparing squares saves the root for vectors already short enough; (3, 4) with max 2
        // becomes (1.2, 1.6).
        var sq = v.LengthSquared();
        return sq > max * max ? v / System.MathF.Sqrt(sq) * max : v;
    }

    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var c = System.MathF.Cos(r);
        var s = System.MathF.Sin(r);
        // Positive degrees turn +x towards +y: (1, 0) by 90 gives about (0, 1).
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
