using System;
using System.Numerics;

namespace Lanternfall.Engine.Physics.Geometry;

/// <summary>
/// Exact overlap tests between circles and convex outlines, with contact normals and points. A convex outline is
/// an origin plus vertices relative to it (counter-clockwise) and their outward edge normals. Shapes that only
/// touch do not overlap, unless a margin is given: then shapes closer than the margin count as in contact (with a
/// positive separation), which keeps a body resting against another in contact after it was pushed out.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Two circles; the normal points from a to b.</summary>
    public static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Manifold m, float margin = 0)
    {
        m = default;
        var d = cb - ca;
        var r = ra + rb;
        var reach = r + margin;
        var dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return false;
        var dist = MathF.Sqrt(dist2);
        // Coincident centres have no direction of their own; any fixed one keeps the result repeatable.
        var n = dist > 1e-9f ? d / dist : new Vector2(1, 0);
        m.normal = n;
        m.pointCount = 1;
        m.separation0 = dist - r;
        m.point0 = (ca + n * ra + cb - n * rb) * 0.5f;
        return true;
    }

    /// <summary>A convex outline and a circle; the normal points from the outline to the circle.</summary>
    public static bool PolygonCircle(Vector2 origin, ReadOnlySpan<Vector2> v, ReadOnlySpan<Vector2> normals, Vector2 c, float r, out Manifold m, float margin = 0)
    {
        m = default;
        var local = c - origin;
        var count = v.Length;
        var separation = float.MinValue;
        var face = 0;
        for (var i = 0; i < count; i++)
        {
            var s = Vector2.Dot(normals[i], local - v[i]);
            if (s >= r + margin) return false;
            if (s > separation)
            {
                separation = s;
                face = i;
            }
        }

        var v1 = v[face];
        var v2 = v[face + 1 == count ? 0 : face + 1];
        Vector2 normal;
        Vector2 surface;
        float sep;
        if (separation <= 0)
        {
            normal = normals[face];
            sep = separation - r;
            surface = local - normal * separation;
        }
        else if (Vector2.Dot(local - v1, v2 - v1) <= 0)
        {
            if (!CornerRegion(local, v1, r, margin, out normal, out sep)) return false;
            surface = v1;
        }
        else if (Vector2.Dot(local - v2, v1 - v2) <= 0)
        {
            if (!CornerRegion(local, v2, r, margin, out normal, out sep)) return false;
            surface = v2;
        }
        else
        {
            normal = normals[face];
            sep = separation - r;
            surface = local - normal * separation;
        }
        m.normal = normal;
        m.pointCount = 1;
        m.separation0 = sep;
        m.point0 = origin + (surface + local - normal * r) * 0.5f;
        return true;
    }

    private static bool CornerRegion(Vector2 c, Vector2 corner, float r, float margin, out Vector2 normal, out float sep)
    {
        var d = c - corner;
        var dist2 = d.LengthSquared();
        normal = default;
        sep = 0;
        if (dist2 >= (r + margin) * (r + margin)) return false;
        var dist = MathF.Sqrt(dist2);
        normal = dist > 1e-9f ? d / dist : new Vector2(1, 0);
        sep = dist - r;
        return true;
    }

    /// <summary>Two convex outlines (separating axes, then clipping for the points); the normal points from a to b.</summary>
    public static bool PolygonPolygon(
        Vector2 oa, ReadOnlySpan<Vector2> va, ReadOnlySpan<Vector2> na,
        Vector2 ob, ReadOnlySpan<Vector2> vb, ReadOnlySpan<Vector2> nb, out Manifold m, float margin = 0)
    {
        m = default;
        var offset = ob - oa; // b's vertices in a's frame are vb + offset
        var sepA = MaxSeparation(va, na, vb, offset, out var edgeA);
        if (sepA >= margin) return false;
        var sepB = MaxSeparation(vb, nb, va, -offset, out var edgeB);
        if (sepB >= margin) return false;

        // Prefer a's face unless b's is clearly better, so near-ties resolve the same way every step.
        bool flip;
        ReadOnlySpan<Vector2> refV, refN, incV, incN;
        Vector2 incOffset;
        int edge;
        if (sepB > sepA + 1e-4f)
        {
            flip = true;
            refV = vb; refN = nb; incV = va; incN = na; incOffset = -offset; edge = edgeB;
        }
        else
        {
            flip = false;
            refV = va; refN = na; incV = vb; incN = nb; incOffset = offset; edge = edgeA;
        }

        var normal = refN[edge];
        var incident = 0;
        var minDot = float.MaxValue;
        for (var i = 0; i < incN.Length; i++)
        {
            var dot = Vector2.Dot(normal, incN[i]);
            if (dot < minDot)
            {
                minDot = dot;
                incident = i;
            }
        }
        var i1 = incV[incident] + incOffset;
        var i2 = incV[incident + 1 == incV.Length ? 0 : incident + 1] + incOffset;

        var r1 = refV[edge];
        var r2 = refV[edge + 1 == refV.Length ? 0 : edge + 1];
        var tangent = Vector2.Normalize(r2 - r1);

        // Clip the incident edge to the side planes of the reference edge.
        if (!Clip(ref i1, ref i2, -tangent, -Vector2.Dot(tangent, r1))) return false;
        if (!Clip(ref i1, ref i2, tangent, Vector2.Dot(tangent, r2))) return false;

        var front = Vector2.Dot(normal, r1);
        var s1 = Vector2.Dot(normal, i1) - front;
        var s2 = Vector2.Dot(normal, i2) - front;
        var refOrigin = flip ? ob : oa;
        var count = 0;
        if (s1 < margin) Add(ref m, ref count, refOrigin + i1 - normal * (s1 * 0.5f), s1);
        if (s2 < margin) Add(ref m, ref count, refOrigin + i2 - normal * (s2 * 0.5f), s2);
        if (count == 0) return false;
        m.pointCount = count;
        m.normal = flip ? -normal : normal;
        return true;
    }

    private static void Add(ref Manifold m, ref int count, Vector2 point, float separation)
    {
        if (count == 0)
        {
            m.point0 = point;
            m.separation0 = separation;
        }
        else
        {
            m.point1 = point;
            m.separation1 = separation;
        }
        count++;
    }

    // Keeps the part of segment (a, b) with dot(n, p) <= limit.
    private static bool Clip(ref Vector2 a, ref Vector2 b, Vector2 n, float limit)
    {
        var da = Vector2.Dot(n, a) - limit;
        var db = Vector2.Dot(n, b) - limit;
        if (da > 0 && db > 0) return false;
        if (da > 0) a += (b - a) * (da / (da - db));
        else if (db > 0) b += (a - b) * (db / (db - da));
        return true;
    }

    // The largest separation of b (vertices vb + offset) from a's faces, and the face it comes from.
    private static float MaxSeparation(ReadOnlySpan<Vector2> va, ReadOnlySpan<Vector2> na, ReadOnlySpan<Vector2> vb, Vector2 offset, out int edge)
    {
        var best = float.MinValue;
        edge = 0;
        for (var i = 0; i < na.Length; i++)
        {
            var n = na[i];
            var v = va[i];
            var min = float.MaxValue;
            for (var j = 0; j < vb.Length; j++)
            {
                var s = Vector2.Dot(n, vb[j] + offset - v);
                if (s < min) min = s;
            }
            if (min > best)
            {
                best = min;
                edge = i;
            }
        }
        return best;
    }

    /// <summary>True when the point lies strictly inside the outline.</summary>
    public static bool PolygonContains(Vector2 origin, ReadOnlySpan<Vector2> v, ReadOnlySpan<Vector2> normals, Vector2 point)
    {
        var local = point - origin;
        for (var i = 0; i < v.Length; i++)
        {
            if (Vector2.Dot(normals[i], local - v[i]) >= 0) return false;
        }
        return true;
    }
}
