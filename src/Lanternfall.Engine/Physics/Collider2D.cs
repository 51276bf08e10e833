using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in contacts and queries. A collider belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or above it and moves with it; without one it is a static collider.
/// It is in the world while it is enabled and its object active, and while its body (if any) is simulated.
/// Shapes scale with the object's scale. A trigger reports overlaps but never pushes.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal readonly ColliderShape shape = new();
    internal int proxy = -1;
    internal bool waiting;
    internal Transform? attachedUnder;
    internal int shapeVersion;

    // The components (on this object and the body's) that override a contact callback; kept by the world.
    internal Component[] listeners = System.Array.Empty<Component>();
    internal int listenerCount;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>Where the shape's centre sits in the object's own (unscaled) frame.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody { get; internal set; }

    public int layer => gameObject.layer;

    /// <summary>The world-space box around the shape as of the last step (zero size while not in the world).</summary>
    public Bounds2D bounds => World.BoundsOf(this);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => World.ColliderContains(this, point);

    /// <summary>True when the two shapes overlap at the world's current poses.</summary>
    public bool IsTouching(Collider2D other) => World.AreTouching(this, other);

    internal PhysicsWorld World => gameObject.runtime.Physics;

    /// <summary>Writes the shape, as placed by <paramref name="frame"/>, into <see cref="shape"/>.</summary>
    internal abstract void BuildShape(in ShapeFrame frame);

    /// <summary>Called by subclasses when a shape parameter changes.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        MarkChanged();
    }

    /// <summary>Tells the world to rebuild this collider's record on its next step.</summary>
    internal void MarkChanged()
    {
        if (proxy >= 0) World.MarkDirty(proxy);
    }

    protected override void OnEnable() => World.AddCollider(this);
    protected override void OnDisable() => World.RemoveCollider(this);
}
