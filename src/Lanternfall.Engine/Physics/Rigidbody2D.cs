using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Mathematics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// A body that the physics world moves: by its velocity, by <see cref="MovePosition"/>, and out of solid contacts.
/// There is no gravity (the game is seen from above). While the body is in the world its pose lives there: the
/// world writes it back to the transform after each step, and picks up a transform that game code moved directly.
/// Contacts push bodies apart without spinning them.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1;
    private bool _simulated = true;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal int slot = -1;
    internal readonly List<Collider2D> colliders = new(1);

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                velocity = Vector2.Zero;
                angularVelocity = 0;
            }
            if (slot >= 0) World.RefreshBody(this);
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass of a dynamic body; contacts share their push-out in inverse proportion to it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            if (slot >= 0) World.RefreshBody(this);
        }
    }

    /// <summary>Off takes the body and its colliders out of the world (no contacts, no queries).</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (!isActiveAndEnabled) return;
            if (value) World.AddBody(this);
            else World.RemoveBody(this);
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (value) angularVelocity = 0;
            if (slot >= 0) World.RefreshBody(this);
        }
    }

    /// <summary>World position of the body (its object's pivot). Setting it moves the body in the world at once (no
    /// collisions on the way); the transform follows after the next step.</summary>
    public Vector2 position
    {
        get => slot >= 0 ? World.BodyState(slot).position : transform.position.XY();
        set
        {
            if (slot >= 0) World.BodyState(slot).position = value;
            else transform.position = new Vector3(value.X, value.Y, transform.position.Z);
        }
    }

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float rotation
    {
        get => slot >= 0 ? World.BodyState(slot).rotation : transform.rotation;
        set
        {
            if (slot >= 0) World.BodyState(slot).rotation = value;
            else transform.rotation = value;
        }
    }

    /// <summary>Units per second; always zero for a static body.</summary>
    public Vector2 velocity
    {
        get => slot >= 0 ? World.BodyState(slot).velocity : _velocity;
        set
        {
            if (_bodyType == RigidbodyType2D.Static) value = Vector2.Zero;
            _velocity = value;
            if (slot >= 0) World.BodyState(slot).velocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise; ignored while <see cref="freezeRotation"/> is on.</summary>
    public float angularVelocity
    {
        get => slot >= 0 ? World.BodyState(slot).angularVelocity : _angularVelocity;
        set
        {
            if (_bodyType == RigidbodyType2D.Static || _freezeRotation) value = 0;
            _angularVelocity = value;
            if (slot >= 0) World.BodyState(slot).angularVelocity = value;
        }
    }

    /// <summary>
    /// Moves the body to a world position during the next step, instead of by its velocity for that step. Solid
    /// contacts then apply: a dynamic body is stopped by static and kinematic ones and shares the push with other
    /// dynamic ones; a kinematic body pushes dynamic bodies aside.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (slot < 0)
        {
            position = target;
            return;
        }
        ref var b = ref World.BodyState(slot);
        b.moveTarget = target;
        b.flags |= BodyFlags.MovePending;
    }

    /// <summary>As <see cref="MovePosition"/> to the body's position plus <paramref name="delta"/>, in one lookup.</summary>
    public void MovePositionBy(Vector2 delta)
    {
        if (slot < 0)
        {
            position += delta;
            return;
        }
        ref var b = ref World.BodyState(slot);
        b.moveTarget = b.position + delta;
        b.flags |= BodyFlags.MovePending;
    }

    /// <summary>Turns the body to a world rotation (degrees) during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (slot < 0)
        {
            rotation = degrees;
            return;
        }
        ref var b = ref World.BodyState(slot);
        b.rotateTarget = degrees;
        b.flags |= BodyFlags.RotatePending;
    }

    internal Vector2 storedVelocity => _velocity;
    internal float storedAngularVelocity => _angularVelocity;

    internal void Store(Vector2 v, float w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    internal PhysicsWorld World => gameObject.runtime.Physics;

    protected override void OnEnable()
    {
        if (_simulated) World.AddBody(this);
    }

    protected override void OnDisable() => World.RemoveBody(this);
}
