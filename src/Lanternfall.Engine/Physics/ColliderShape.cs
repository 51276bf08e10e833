using System;
using System.Numerics;
using Lanternfall.Engine.Physics.Geometry;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A collider's geometry as the world simulates it: a circle or a set of convex parts, first in its body's frame
/// (scaled and placed relative to the body, rebuilt only when the collider, its scale or its pose on the body
/// change), then turned by the body's rotation (redone only when the rotation changes). World positions are the
/// body's position plus these offsets, so moving a body never touches its shapes.
/// </summary>
internal sealed class ColliderShape
{
    public bool isCircle;

    // In the body's frame.
    public Vector2 localCenter;
    public float radius;
    public Vector2[] localVertices = new Vector2[4];
    public Vector2[] localNormals = new Vector2[4];
    public int[] partStart = new int[1];
    public int[] partCount = new int[1];
    public int parts;
    public int vertexCount;

    // Turned by the body's rotation, relative to the body's position.
    public Vector2 center;
    public Vector2[] vertices = new Vector2[4];
    public Vector2[] normals = new Vector2[4];
    public Vector2 min;
    public Vector2 max;
    public float turnedBy = float.NaN;

    private Vector2[] _scratch = new Vector2[8];

    public void SetCircle(Vector2 localCenter, float radius)
    {
        isCircle = true;
        this.localCenter = localCenter;
        this.radius = radius;
        parts = 0;
        vertexCount = 0;
        turnedBy = float.NaN;
    }

    public void BeginParts()
    {
        isCircle = false;
        parts = 0;
        vertexCount = 0;
        turnedBy = float.NaN;
    }

    /// <summary>Room for a path of <paramref name="count"/> points, to fill and then pass to <see cref="AddPart"/>.</summary>
    public Span<Vector2> Scratch(int count)
    {
        if (_scratch.Length < count + 1) _scratch = new Vector2[Math.Max(count + 1, _scratch.Length * 2)];
        return _scratch.AsSpan(0, count);
    }

    /// <summary>Adds the convex outline of the first <paramref name="count"/> scratch points as a part.</summary>
    public void AddPart(int count)
    {
        var needed = vertexCount + count + 1;
        if (localVertices.Length < needed)
        {
            var size = Math.Max(needed, localVertices.Length * 2);
            Array.Resize(ref localVertices, size);
            Array.Resize(ref localNormals, size);
            Array.Resize(ref vertices, size);
            Array.Resize(ref normals, size);
        }
        var hull = localVertices.AsSpan(vertexCount, count + 1);
        var n = ConvexHull.Build(_scratch.AsSpan(0, count), hull);
        if (n < 3) return;
        ConvexHull.Normals(localVertices.AsSpan(vertexCount, n), localNormals.AsSpan(vertexCount, n));
        if (parts == partStart.Length)
        {
            Array.Resize(ref partStart, parts * 2);
            Array.Resize(ref partCount, parts * 2);
        }
        partStart[parts] = vertexCount;
        partCount[parts] = n;
        parts++;
        vertexCount += n;
    }

    /// <summary>Turns the shape by the body's rotation (degrees) and refreshes its bounds around the body's position.</summary>
    public void Turn(float degrees)
    {
        if (degrees == turnedBy) return;
        turnedBy = degrees;
        var (s, c) = degrees == 0 ? (0f, 1f) : MathF.SinCos(degrees * (MathF.PI / 180f));
        if (isCircle)
        {
            center = new Vector2(localCenter.X * c - localCenter.Y * s, localCenter.X * s + localCenter.Y * c);
            var r = new Vector2(radius, radius);
            min = center - r;
            max = center + r;
            return;
        }
        if (vertexCount == 0)
        {
            min = max = Vector2.Zero;
            return;
        }
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < vertexCount; i++)
        {
            var v = localVertices[i];
            var w = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
            vertices[i] = w;
            var n = localNormals[i];
            normals[i] = new Vector2(n.X * c - n.Y * s, n.X * s + n.Y * c);
            lo = Vector2.Min(lo, w);
            hi = Vector2.Max(hi, w);
        }
        min = lo;
        max = hi;
    }

    public ReadOnlySpan<Vector2> PartVertices(int part) => vertices.AsSpan(partStart[part], partCount[part]);
    public ReadOnlySpan<Vector2> PartNormals(int part) => normals.AsSpan(partStart[part], partCount[part]);

    /// <summary>True when the shape has nothing to collide with (a polygon without paths).</summary>
    public bool IsEmpty => !isCircle && parts == 0;
}

/// <summary>Where a collider's object sits on its body: its scale, and its offset and turn in the body's frame.</summary>
internal readonly record struct ShapeFrame(Vector2 scale, Vector2 position, float rotation)
{
    public Vector2 Place(Vector2 p)
    {
        var scaled = p * scale;
        if (rotation == 0) return scaled + position;
        var (s, c) = MathF.SinCos(rotation * (MathF.PI / 180f));
        return new Vector2(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c) + position;
    }
}
