using System;
using System.Numerics;

namespace Lanternfall.Engine.Physics.Geometry;

/// <summary>
/// Turns a path of points into a convex outline in counter-clockwise order (Andrew's monotone chain), and gives
/// the outward edge normals. Polygon paths may come in either winding, mirrored by a negative scale, or slightly
/// concave; the world simulates each path as its convex outline.
/// </summary>
internal static class ConvexHull
{
    private static readonly Comparison<Vector2> ByXThenY = static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    /// <summary>
    /// Writes the hull of <paramref name="points"/> into <paramref name="hull"/> (which needs room for
    /// points.Length + 1) and returns its vertex count; fewer than 3 means the path has no area.
    /// <paramref name="points"/> is sorted in place.
    /// </summary>
    public static int Build(Span<Vector2> points, Span<Vector2> hull)
    {
        var n = points.Length;
        if (n < 3) return 0;
        points.Sort(ByXThenY);
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        var lower = k + 1;
        for (var i = n - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        k--; // the last point repeats the first
        return k >= 3 ? k : 0;
    }

    /// <summary>Outward unit normals of a counter-clockwise outline: normal i belongs to edge (i, i+1).</summary>
    public static void Normals(ReadOnlySpan<Vector2> vertices, Span<Vector2> normals)
    {
        var n = vertices.Length;
        for (var i = 0; i < n; i++)
        {
            var e = vertices[i + 1 == n ? 0 : i + 1] - vertices[i];
            var normal = new Vector2(e.Y, -e.X);
            var length = normal.Length();
            normals[i] = length > 1e-12f ? normal / length : new Vector2(1, 0);
        }
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
