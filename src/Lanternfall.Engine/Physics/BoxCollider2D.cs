/*
 * Keeps a size clamped at zero and, when asked to build, turns it and the inherited offset into
 * four corners in the body's frame, handed to the shape as one convex part.
 */
using System;
using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>A rectangle in the object's frame: it turns with the object and stretches with its scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            _size = new Vector2(MathF.Max(0, value.X), MathF.Max(0, value.Y));
            ShapeChanged();
        }
    }

    internal override void BuildShape(in ShapeFrame frame)
    {
        // Clears the previous part first; without this each rebuild would add another rectangle
        // beside the old one.
        shape.BeginParts();
        var h = _size * 0.5f;
        var o = offset;
        var corners = shape.Scratch(4);
        corners[0] = frame.Place(o + new Vector2(-h.X, -h.Y));
        corners[1] = frame.Place(o + new Vector2(h.X, -h.Y));
        corners[2] = frame.Place(o + new Vector2(h.X, h.Y));
        corners[3] = frame.Place(o + new Vector2(-h.X, h.Y));
        shape.AddPart(4);
    }
}
