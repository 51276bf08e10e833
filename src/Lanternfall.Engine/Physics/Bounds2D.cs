/*
 * Stores a box as centre and size and works out the corners on every read; the containment and
 * overlap tests compare those corners, while equality compares the stored pair.
 */
using System;
using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>An axis-aligned box in world units: the extent of a collider or a query area.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    public Bounds2D(Vector2 center, Vector2 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector2 center { get; }
    public Vector2 size { get; }
    public Vector2 extents => size * 0.5f;
    public Vector2 min => center - extents;
    public Vector2 max => center + extents;

    /// <summary>
    /// The corners are not sorted: a min above max on either axis gives a negative size, and
    /// Contains is then false for every point. Corners (1, 2) and (5, 4) give centre (3, 3) and
    /// size (4, 2).
    /// </summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y;
    }

    /// <summary>
    /// Boxes that share only an edge or a corner count as intersecting, since the comparisons are
    /// inclusive.
    /// </summary>
    public bool Intersects(Bounds2D other)
    {
        var a0 = min;
        var a1 = max;
        var b0 = other.min;
        var b1 = other.max;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    public bool Equals(Bounds2D other) => center == other.center && size == other.size;
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
    public override string ToString() => $"Center: {center}, Size: {size}";
}
