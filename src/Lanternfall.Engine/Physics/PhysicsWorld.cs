using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Mathematics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// One runtime's 2D physics: the bodies and colliders in the world, two spatial hashes (solid shapes and
/// triggers), the step that moves bodies and pushes them apart, the contact callbacks after it, and the overlap
/// queries. Runs in every fixed step after the components' FixedUpdate. Registration follows the components'
/// lifecycle (enable, disable, destroy); this file holds that book-keeping, the step and the queries have their
/// own files.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly GameRuntime _runtime;
    private readonly ContactTracker _tracker;
    private readonly List<Collider2D> _waiting = new();

    private BodyState[] _bodies = new BodyState[64];
    private int _bodyHigh;
    private int[] _freeBodies = new int[16];
    private int _freeBodyCount;

    private Proxy[] _proxies = new Proxy[64];
    private Collider2D?[] _proxyColliders = new Collider2D?[64];
    private ProxyBox[] _boxes = new ProxyBox[64];
    private int[] _stamps = new int[64];
    private int _proxyHigh;
    private int[] _freeProxies = new int[16];
    private int _freeProxyCount;
    private int _liveProxies;
    private int _nextId;

    private SpatialHash _solids;
    private SpatialHash _triggers;
    private float _cellSize = 1;
    private bool _autoCellSize = true;
    private int _autoCheckAt = 1;
    private int _iterations = 3;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _tracker = new ContactTracker(runtime.Log);
        _solids = new SpatialHash(_cellSize);
        _triggers = new SpatialHash(_cellSize);
    }

    /// <summary>Layer names and the matrix of which layers touch.</summary>
    public PhysicsLayers layers { get; } = new();

    /// <summary>
    /// Side of a spatial hash cell. Until it is set, the world picks 1.25 times the most common collider size (most
    /// colliders then cover one to four cells and share each with a handful of others), looking
    /// again each time the number of colliders doubles.
    /// </summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            _autoCellSize = false;
            Rebuild(value);
        }
    }

    /// <summary>Push-apart passes over the step's candidate pairs; more passes leave dense crowds less squeezed.</summary>
    public int iterations
    {
        get => _iterations;
        set => _iterations = Math.Max(1, value);
    }

    /// <summary>Whether overlap queries report triggers (on by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Bodies and colliders in the world now (tests and diagnostics).</summary>
    public int BodyCount { get; private set; }
    public int ColliderCount => _liveProxies;

    internal ref BodyState BodyState(int slot) => ref _bodies[slot];

    /// <summary>
    /// Called between two scenes: a world left empty goes back to how it was made (slots and ids from the start,
    /// its cell size chosen afresh, no contacts remembered). The order pairs are found and pushed apart in follows
    /// the slots, so a scene built into a used world would not play as the same scene built into a new one, and a
    /// replay watched after a battle would part from its recording. A world still holding colliders (kept across
    /// scenes) is left as it is.
    /// </summary>
    internal void RestartIfEmpty()
    {
        if (_liveProxies > 0 || BodyCount > 0 || _stepping) return;
        Array.Clear(_bodies, 0, _bodyHigh);
        Array.Clear(_warm, 0, _bodyHigh);
        Array.Clear(_proxies, 0, _proxyHigh);
        Array.Clear(_proxyColliders, 0, _proxyHigh);
        Array.Clear(_boxes, 0, _proxyHigh);
        Array.Clear(_stamps, 0, _proxyHigh);
        _bodyHigh = _freeBodyCount = 0;
        _proxyHigh = _freeProxyCount = 0;
        _nextId = 0;
        _tracker.Forget();
        if (_autoCellSize)
        {
            _autoCheckAt = 1;
            Rebuild(1);
        }
        else Rebuild(_cellSize);
    }

    // ---- bodies

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.slot >= 0) return;
        var slot = NewBody(rb.transform);
        ref var b = ref _bodies[slot];
        b.velocity = rb.storedVelocity;
        b.angularVelocity = rb.storedAngularVelocity;
        b.flags = BodyFlags.Live;
        rb.slot = slot;
        rb.transform.bodies++;
        BodyCount++;
        RefreshBody(rb);
        AttachSubtree(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var slot = rb.slot;
        if (slot < 0) return;
        ref var b = ref _bodies[slot];
        rb.Store(b.velocity, b.angularVelocity);
        rb.slot = -1;
        rb.transform.bodies--;
        for (var i = rb.colliders.Count - 1; i >= 0; i--)
        {
            if (i < rb.colliders.Count) Attach(rb.colliders[i]);
        }
        FreeBody(slot);
        BodyCount--;
    }

    internal void RefreshBody(Rigidbody2D rb)
    {
        ref var b = ref _bodies[rb.slot];
        if (b.type != rb.bodyType) rb.gameObject.CollidersChanged();
        b.type = rb.bodyType;
        b.inverseMass = rb.bodyType == RigidbodyType2D.Dynamic ? 1f / rb.mass : 0f;
        if (rb.freezeRotation) b.flags |= BodyFlags.FreezeRotation;
        else b.flags &= ~BodyFlags.FreezeRotation;
        if (b.type == RigidbodyType2D.Static)
        {
            b.velocity = Vector2.Zero;
            b.angularVelocity = 0;
        }
    }

    private int AllocBody()
    {
        if (_freeBodyCount > 0) return _freeBodies[--_freeBodyCount];
        if (_bodyHigh == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodies.Length * 2);
            Array.Resize(ref _warm, _bodies.Length);
            Array.Resize(ref _relaxPosition, _bodies.Length);
            Array.Resize(ref _relaxStart, _bodies.Length);
            Array.Resize(ref _touched, _bodies.Length);
        }
        return _bodyHigh++;
    }

    // A fresh body slot posed where the transform stands.
    private int NewBody(Transform t)
    {
        var slot = AllocBody();
        ref var b = ref _bodies[slot];
        b = default;
        b.transform = t;
        b.position = t.position.XY();
        b.rotation = t.rotation;
        b.writtenPosition = b.position;
        b.writtenRotation = b.rotation;
        b.transformVersion = t.worldVersion;
        return slot;
    }

    private void FreeBody(int slot)
    {
        _bodies[slot] = default;
        _warm[slot] = Vector2.Zero;
        if (_freeBodyCount == _freeBodies.Length) Array.Resize(ref _freeBodies, _freeBodies.Length * 2);
        _freeBodies[_freeBodyCount++] = slot;
    }

    // ---- colliders

    internal void AddCollider(Collider2D c) => Attach(c);

    internal void RemoveCollider(Collider2D c)
    {
        RemoveProxy(c);
        if (c.waiting)
        {
            c.waiting = false;
            _waiting.Remove(c);
        }
    }

    /// <summary>Puts a collider on the body it belongs to now (or makes it static, or lets it wait for its body).</summary>
    private void Attach(Collider2D c)
    {
        var rb = FindBody(c);
        c.attachedUnder = c.transform.parent;
        if (c.proxy >= 0)
        {
            ref var p = ref _proxies[c.proxy];
            var ownsBody = (_bodies[p.body].flags & BodyFlags.ColliderOwned) != 0;
            var same = rb == null ? ownsBody : !ownsBody && rb.slot == p.body && c.attachedRigidbody == rb;
            if (same) return;
            RemoveProxy(c);
        }
        c.attachedRigidbody = rb;
        if (rb != null && rb.slot < 0)
        {
            if (!c.waiting)
            {
                c.waiting = true;
                _waiting.Add(c);
            }
            return;
        }
        if (c.waiting)
        {
            c.waiting = false;
            _waiting.Remove(c);
        }
        int body;
        if (rb == null)
        {
            body = NewBody(c.transform);
            ref var b = ref _bodies[body];
            b.type = RigidbodyType2D.Static;
            b.flags = BodyFlags.Live | BodyFlags.ColliderOwned;
        }
        else
        {
            body = rb.slot;
            rb.colliders.Add(c);
        }
        CreateProxy(c, body);
    }

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    private void AttachSubtree(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D c && (c.proxy >= 0 || c.waiting)) Attach(c);
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeInHierarchy) AttachSubtree(child);
        }
    }

    private void CreateProxy(Collider2D c, int body)
    {
        int slot;
        if (_freeProxyCount > 0) slot = _freeProxies[--_freeProxyCount];
        else
        {
            if (_proxyHigh == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxies.Length * 2);
                Array.Resize(ref _proxyColliders, _proxies.Length);
                Array.Resize(ref _boxes, _proxies.Length);
                Array.Resize(ref _stamps, _proxies.Length);
            }
            slot = _proxyHigh++;
        }
        ref var p = ref _proxies[slot];
        p = default;
        _boxes[slot] = default;
        p.body = body;
        _bodies[body].proxyCount++;
        p.id = ++_nextId;
        p.live = true;
        p.trigger = c.isTrigger;
        p.layer = c.gameObject.layer;
        p.ownComponents = -1;
        p.bodyComponents = -1;
        _proxyColliders[slot] = c;
        c.proxy = slot;
        _liveProxies++;
        Refresh(slot, force: true);
        Insert(slot);
    }

    private void RemoveProxy(Collider2D c)
    {
        var slot = c.proxy;
        if (slot < 0) return;
        ref var p = ref _proxies[slot];
        (p.trigger ? _triggers : _solids).Remove(slot, p.cells);
        _bodies[p.body].proxyCount--;
        if ((_bodies[p.body].flags & BodyFlags.ColliderOwned) != 0) FreeBody(p.body);
        else c.attachedRigidbody?.colliders.Remove(c);
        p = default;
        _boxes[slot] = default;
        _proxyColliders[slot] = null;
        c.proxy = -1;
        _liveProxies--;
        if (_freeProxyCount == _freeProxies.Length) Array.Resize(ref _freeProxies, _freeProxies.Length * 2);
        _freeProxies[_freeProxyCount++] = slot;
    }

    /// <summary>Something a collider's proxy is built from changed: look at it again in the next step.</summary>
    internal void MarkDirty(int slot) => _proxies[slot].dirty = true;

    /// <summary>
    /// Brings a proxy up to date with its collider: trigger flag, layer, listeners and, when the collider, its
    /// scale or its pose on the body changed, its shape.
    /// </summary>
    private void Refresh(int slot, bool force)
    {
        ref var p = ref _proxies[slot];
        var c = _proxyColliders[slot]!;
        var go = c.gameObject;
        p.layer = go.layer & 31;

        if (c.isTrigger != p.trigger && !force)
        {
            (p.trigger ? _triggers : _solids).Remove(slot, p.cells);
            p.trigger = c.isTrigger;
            p.quiet = false;
            (p.trigger ? _triggers : _solids).Add(slot, p.cells);
        }
        NoteLayer(p.trigger, p.layer, _bodies[p.body].type == RigidbodyType2D.Static);

        var bodyObject = c.attachedRigidbody?.gameObject ?? go;
        if (force || go.componentsVersion != p.ownComponents || bodyObject.componentsVersion != p.bodyComponents)
        {
            p.ownComponents = go.componentsVersion;
            p.bodyComponents = bodyObject.componentsVersion;
            c.listenerCount = 0;
            CollectListeners(c, go);
            if (bodyObject != go) CollectListeners(c, bodyObject);
            p.listens = c.listenerCount > 0;
        }

        p.simple = bodyObject == go;
        p.dirty = false;
        p.parent = c.transform.parent;
        p.parentVersion = p.parent?.worldVersion ?? 0;
        var frame = FrameOf(c, bodyObject);
        if (force || frame != p.frame || c.shapeVersion != p.shapeVersion)
        {
            p.frame = frame;
            p.shapeVersion = c.shapeVersion;
            c.BuildShape(frame);
            CopyShape(ref p, c.shape, _bodies[p.body].rotation);
        }
    }

    private static void CopyShape(ref Proxy p, ColliderShape shape, float rotation)
    {
        shape.Turn(rotation);
        p.isCircle = shape.isCircle;
        p.center = shape.center;
        p.radius = shape.radius;
        p.turnedBy = rotation;
        p.min = shape.min;
        p.max = shape.max;
    }

    private static ShapeFrame FrameOf(Collider2D c, GameObject bodyObject)
    {
        var t = c.transform;
        var scale = t.parent == null ? t.localScale.XY() : t.lossyScale.XY();
        if (bodyObject == c.gameObject) return new ShapeFrame(scale, Vector2.Zero, 0);
        var bt = bodyObject.transform;
        var rotation = bt.rotation;
        var offset = (t.position - bt.position).XY().Rotate(-rotation);
        return new ShapeFrame(scale, offset, t.rotation - rotation);
    }

    // The components that hear this collider's contacts, in delivery order: its own object's, then its body's.
    private static void CollectListeners(Collider2D c, GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if ((component.ContactCallbacks & ContactCallbacks.Any) == 0) continue;
            if (c.listenerCount == c.listeners.Length) Array.Resize(ref c.listeners, Math.Max(2, c.listeners.Length * 2));
            c.listeners[c.listenerCount++] = component;
        }
    }

    /// <summary>Re-inserts every proxy under a new cell size.</summary>
    private void Rebuild(float size)
    {
        _solids = new SpatialHash(size);
        _triggers = new SpatialHash(size);
        _solidLayers = 0;
        _triggerLayers = 0;
        _staticTriggerLayers = 0;
        _cellSize = size;
        for (var i = 0; i < _proxyHigh; i++)
        {
            if (_proxies[i].live) Insert(i);
        }
    }
}
