using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>The world's record of one body: its pose, motion and what it last wrote to its transform.</summary>
internal struct BodyState
{
    public Vector2 position;
    public float rotation;
    public Vector2 velocity;
    public float angularVelocity;
    public float inverseMass;
    public RigidbodyType2D type;
    public BodyFlags flags;
    public Vector2 moveTarget;
    public float rotateTarget;
    public Vector2 writtenPosition;
    public float writtenRotation;
    public int transformVersion;

    // Colliders riding the body now.
    public int proxyCount;
    public Transform transform;
}

[Flags]
internal enum BodyFlags : byte
{
    None = 0,
    Live = 1,
    MovePending = 2,
    RotatePending = 4,
    FreezeRotation = 8,

    /// <summary>A stand-in for a collider without a body: static, owned by that collider.</summary>
    ColliderOwned = 16,
}
