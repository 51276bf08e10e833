using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// One or more paths of points in the object's frame; each path is simulated as its convex outline (the segments
/// of a drawn line become quads). Paths may be replaced every frame: their storage is kept and reused, so setting
/// paths of the same size allocates nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = Array.Empty<Vector2[]>();
    private int[] _lengths = Array.Empty<int>();
    private int _pathCount;

    public int pathCount
    {
        get => _pathCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _paths.Length)
            {
                var old = _paths.Length;
                Array.Resize(ref _paths, Math.Max(value, old * 2));
                Array.Resize(ref _lengths, _paths.Length);
                for (var i = old; i < _paths.Length; i++) _paths[i] = Array.Empty<Vector2>();
            }
            for (var i = _pathCount; i < value; i++) _lengths[i] = 0;
            _pathCount = value;
            ShapeChanged();
        }
    }

    /// <summary>The first path, for single-outline polygons.</summary>
    public Vector2[] points
    {
        get => _pathCount > 0 ? GetPath(0) : Array.Empty<Vector2>();
        set
        {
            if (_pathCount == 0) pathCount = 1;
            SetPath(0, value);
        }
    }

    public void SetPath(int index, Vector2[] points) => SetPath(index, (ReadOnlySpan<Vector2>)points);

    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        CheckIndex(index);
        if (_paths[index].Length < points.Length) _paths[index] = new Vector2[Math.Max(points.Length, 4)];
        points.CopyTo(_paths[index]);
        _lengths[index] = points.Length;
        ShapeChanged();
    }

    public void SetPath(int index, List<Vector2> points) => SetPath(index, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));

    /// <summary>A copy of a path.</summary>
    public Vector2[] GetPath(int index)
    {
        CheckIndex(index);
        return _paths[index].AsSpan(0, _lengths[index]).ToArray();
    }

    /// <summary>Fills the list with a path's points (clearing it first); returns their count.</summary>
    public int GetPath(int index, List<Vector2> points)
    {
        CheckIndex(index);
        points.Clear();
        for (var i = 0; i < _lengths[index]; i++) points.Add(_paths[index][i]);
        return _lengths[index];
    }

    public int GetTotalPointCount()
    {
        var total = 0;
        for (var i = 0; i < _pathCount; i++) total += _lengths[i];
        return total;
    }

    internal override void BuildShape(in ShapeFrame frame)
    {
        shape.BeginParts();
        var o = offset;
        for (var p = 0; p < _pathCount; p++)
        {
            var n = _lengths[p];
            if (n < 3) continue;
            var path = _paths[p];
            var scratch = shape.Scratch(n);
            for (var i = 0; i < n; i++) scratch[i] = frame.Place(path[i] + o);
            shape.AddPart(n);
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_pathCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The polygon has {_pathCount} paths.");
    }
}
