using System.Numerics;

namespace Lanternfall.Engine.Physics.Geometry;

/// <summary>
/// The overlap of two shapes: the normal from the first into the second, and up to two contact points with their
/// separations (negative inside).
/// </summary>
internal struct Manifold
{
    public Vector2 normal;
    public Vector2 point0;
    public Vector2 point1;
    public float separation0;
    public float separation1;
    public int pointCount;

    /// <summary>How far the shapes overlap along the normal (positive when they overlap).</summary>
    public readonly float Depth => pointCount > 1 && separation1 < separation0 ? -separation1 : -separation0;

    public void Flip() => normal = -normal;
}
