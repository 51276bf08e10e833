using System;
using System.Numerics;

namespace Lanternfall.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0, value);
            ShapeChanged();
        }
    }

    internal override void BuildShape(in ShapeFrame frame)
    {
        var scale = MathF.Max(MathF.Abs(frame.scale.X), MathF.Abs(frame.scale.Y));
        shape.SetCircle(frame.Place(offset), _radius * scale);
    }
}
