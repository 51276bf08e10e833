using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// What a collision callback is told: the other object's collider, body and object, the receiving collider, the
/// contact points (none on exit) and the relative velocity. The world reuses one record for every callback, so a
/// handler must copy what it needs and never keep the record past its return.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _p0;
    private ContactPoint2D _p1;

    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The other body's velocity relative to the receiving one, at the contact.</summary>
    public Vector2 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? _p0 : _p1;
    }

    /// <summary>Copies the contact points into the buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] contacts)
    {
        var n = Math.Min(contactCount, contacts.Length);
        if (n > 0) contacts[0] = _p0;
        if (n > 1) contacts[1] = _p1;
        return n;
    }

    internal void Set(Collider2D other, Collider2D own, in ContactData data, bool flip, bool withPoints)
    {
        collider = other;
        otherCollider = own;
        var normal = flip ? -data.normal : data.normal;
        relativeVelocity = flip ? -data.relativeVelocity : data.relativeVelocity;
        contactCount = withPoints ? data.pointCount : 0;
        if (contactCount > 0) _p0 = new ContactPoint2D(data.point0, normal, data.separation0, other, own);
        if (contactCount > 1) _p1 = new ContactPoint2D(data.point1, normal, data.separation1, other, own);
    }
}

/// <summary>The stored form of one solid contact, seen from its first collider (normal points from the second to the first).</summary>
internal struct ContactData
{
    public Vector2 normal;
    public Vector2 relativeVelocity;
    public Vector2 point0;
    public Vector2 point1;
    public float separation0;
    public float separation1;
    public int pointCount;
}
