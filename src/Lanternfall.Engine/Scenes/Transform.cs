using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. x grows to the right, y upwards and z is
/// depth; rotation is in degrees about the axis into the screen (counter-clockwise positive); a negative x scale
/// mirrors. World values are derived from the parent chain on demand, so root objects (most of the crowd) cost
/// nothing extra.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string name => gameObject.name;

    /// <summary>Bumped on every change of this transform's local values; lets caches notice moves.</summary>
    public int version { get; private set; }

    /// <summary>Bumped on every change of this transform or of one above it (a move, turn, scale or new parent): its
    /// world pose can only have changed when this has.</summary>
    internal int worldVersion { get; private set; }

    /// <summary>How many simulated bodies this transform carries (the physics world keeps the count).</summary>
    internal int bodies;

    /// <summary>Whether a transform above this one carries a simulated body, whose write-back would move this one.</summary>
    internal bool HasBodyAbove()
    {
        for (var p = parent; p != null; p = p.parent)
        {
            if (p.bodies != 0) return true;
        }
        return false;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    /// <summary>Local rotation in degrees.</summary>
    public float localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Changed();
            gameObject.CollidersChanged();
        }
    }

    public Vector3 position
    {
        get => parent == null ? _localPosition : parent.TransformPoint(_localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => parent == null ? _localRotation : parent.rotation + _localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    public Vector3 lossyScale => parent == null ? _localScale : parent.lossyScale * _localScale;

    /// <summary>The object's local x axis in world space.</summary>
    public Vector2 right
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's local y axis in world space.</summary>
    public Vector2 up
    {
        get
        {
            var r = rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = new Vector2(local.X * _localScale.X, local.Y * _localScale.Y);
        var rotated = Rotate(scaled, _localRotation);
        var inParent = new Vector3(rotated.X + _localPosition.X, rotated.Y + _localPosition.Y, local.Z + _localPosition.Z);
        return parent == null ? inParent : parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = parent == null ? world : parent.InverseTransformPoint(world);
        var offset = new Vector2(inParent.X - _localPosition.X, inParent.Y - _localPosition.Y);
        var unrotated = Rotate(offset, -_localRotation);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            inParent.Z - _localPosition.Z);
    }

    /// <summary>A direction from local space to world space: rotated, not scaled or moved.</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, rotation);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates the object about a world point by the given degrees, moving and turning it.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var pos = position;
        var offset = Rotate(new Vector2(pos.X - point.X, pos.Y - point.Y), degrees);
        position = new Vector3(point.X + offset.X, point.Y + offset.Y, pos.Z);
        rotation += degrees;
    }

    /// <summary>Attaches to a new parent (or none). With worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent!.name}.");
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Changed();
        gameObject.CollidersChanged();
        gameObject.runtime.Lifecycle.OnParentChanged(gameObject);
    }

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Insert(0, this);
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void DetachFromParentSilently()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    private void Changed()
    {
        version++;
        BumpWorld();
    }

    private void BumpWorld()
    {
        worldVersion++;
        for (var i = 0; i < _children.Count; i++) _children[i].BumpWorld();
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public override string ToString() => $"{name} @ {position}";
}
