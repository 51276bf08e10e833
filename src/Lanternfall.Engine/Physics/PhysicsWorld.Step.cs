using System;
using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Physics.Geometry;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The fixed step: pick up transforms moved by game code, refresh shapes, move bodies by velocity or
/// MovePosition, gather the solid candidate pairs once, push overlapping bodies apart in several passes (shares by
/// inverse mass; static and kinematic bodies never give way), find the contacts at the final positions, write the
/// poses back to the transforms and report the contacts. The push-apart passes run over compact copies of the
/// positions and of the circle pairs, and each body starts from most of the push it needed in the last step, so
/// a crowd under steady pressure stays nearly apart with few passes. Pair finding and the push-apart run on all
/// cores (see the pairs' file) with the same result on any number of threads. Nothing here allocates once warm.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Solid shapes closer than this are in contact: a body pushed out of another rests exactly against it.
    private const float ContactOffset = 0.01f;

    // How much of last step's push a body still in contact starts the step with.
    private const float WarmStart = 0.95f;

    private Vector2[] _warm = new Vector2[64];
    private Vector2[] _relaxPosition = new Vector2[64];
    private Vector2[] _relaxStart = new Vector2[64];
    private bool[] _touched = new bool[64];
    private uint _solidLayers;
    private uint _triggerLayers;
    private uint _staticTriggerLayers;
    private uint _quietLayers;
    private int _stamp;
    private bool _stepping;
    private Threading.ChunkedAction? _contactWork;
    private readonly int[] _sizeHistogram = new int[64];

    // Per chunk of bodies: whether one of them waits for the write-back in order.
    private bool[] _writeLater = new bool[4];

    // Small: a crowd under pressure barely moves, and a small box keeps the candidate pairs few.
    private float Margin => _cellSize * 0.05f;

    void IFixedStepSystem.OnFixedStep(float deltaTime) => Step(deltaTime);

    /// <summary>Advances the world by one step and delivers its contact callbacks.</summary>
    public void Step(float deltaTime)
    {
        if (_stepping) throw new InvalidOperationException("The physics world cannot step from inside its own step.");
        _stepping = true;
        try
        {
            RetryWaiting();
            ChooseCellSize();
            PullPoses();
            RefreshProxies();
            Integrate(deltaTime);
            PlaceAll();
            GatherSolidPairs();
            Relax();
            PlacePushed();
            _tracker.BeginStep();
            FinishSolidContacts();
            FindTriggerContacts();
            WriteBack();
        }
        finally
        {
            _stepping = false;
        }
        _tracker.Dispatch();
    }

    /// <summary>Picks up transforms that game code moved since the last step (queries read the world's poses).</summary>
    public void SyncTransforms()
    {
        if (_stepping) return;
        PullPoses();
        RefreshProxies();
        PlaceAll();
    }

    private void RetryWaiting()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (i < _waiting.Count) Attach(_waiting[i]);
        }
    }

    private void RefreshProxies()
    {
        for (var i = 0; i < _proxyHigh; i++)
        {
            ref var p = ref _proxies[i];
            if (!p.live || (p.simple && !p.dirty && (p.parent == null || p.parent.worldVersion == p.parentVersion))) continue;
            var c = _proxyColliders[i]!;
            if (c.transform.parent != c.attachedUnder)
            {
                Attach(c);
                if (!_proxies[i].live || _proxyColliders[i] != c) continue;
            }
            Refresh(i, force: false);
        }
    }

    private static void Integrate(ref BodyState b, float dt)
    {
        if ((b.flags & BodyFlags.MovePending) != 0) b.position = b.moveTarget;
        else if (b.type != RigidbodyType2D.Static) b.position += b.velocity * dt;
        if ((b.flags & BodyFlags.RotatePending) != 0) b.rotation = b.rotateTarget;
        else if (b.type != RigidbodyType2D.Static && (b.flags & BodyFlags.FreezeRotation) == 0) b.rotation += b.angularVelocity * dt;
        b.flags &= ~(BodyFlags.MovePending | BodyFlags.RotatePending);
    }

    // Each hash remembers which layers it has held, so a trigger whose layer touches none of them skips it.
    private void NoteLayer(bool trigger, int layer, bool isStatic)
    {
        if (trigger) _triggerLayers |= 1u << layer;
        else _solidLayers |= 1u << layer;
        if (trigger && isStatic) _staticTriggerLayers |= 1u << layer;
    }

    // ---- pairs

    private bool QuietLayersTouchEachOther()
    {
        for (var l = 0; l < PhysicsLayers.Count; l++)
        {
            if ((_quietLayers & (1u << l)) == 0) continue;
            var others = _quietLayers & ~(1u << l);
            if ((unchecked((uint)layers.GetLayerCollisionMask(l)) & others) != 0) return true;
        }
        return false;
    }

    // ---- contacts

    // The circle pairs' overlaps at the final positions are found on all cores; the velocities and the contacts
    // are then taken in pair order on this thread.
    private void FinishSolidContacts()
    {
        _contactWork ??= new Threading.ChunkedAction(MeasureCircleContacts);
        _runtime.RunChunks(_contactWork, _pairChunks, _liveProxies >= worthSharing);
        for (var c = 0; c < _pairChunks; c++) FinishSolidContacts(_chunkPairs[c], measured: true);
        FinishSolidContacts(_untiled, measured: false);
    }

    private void MeasureCircleContacts(int chunk)
    {
        var buffers = _chunkPairs[chunk];
        var pairs = buffers.pairs;
        if (buffers.manifolds.Length < pairs.items.Length) buffers.manifolds = new Manifold[pairs.items.Length];
        for (var k = 0; k < pairs.count; k++)
        {
            ref var pair = ref pairs.items[k];
            if (!pair.circles) continue;
            ref var pa = ref _boxes[pair.a];
            ref var pb = ref _boxes[pair.b];
            pair.touching = Narrowphase.CircleCircle(_bodies[pa.body].position + pa.center, pa.radius, _bodies[pb.body].position + pb.center, pb.radius, out buffers.manifolds[k], ContactOffset);
        }
    }

    private void FinishSolidContacts(PairBuffers buffers, bool measured)
    {
        var pairs = buffers.pairs;
        for (var k = 0; k < pairs.count; k++)
        {
            ref var pair = ref pairs.items[k];
            ref var pa = ref _boxes[pair.a];
            ref var pb = ref _boxes[pair.b];
            Manifold m;
            if (pair.circles && measured)
            {
                if (!pair.touching) continue;
                m = buffers.manifolds[k];
            }
            else if (pair.circles)
            {
                if (!Narrowphase.CircleCircle(_bodies[pa.body].position + pa.center, pa.radius, _bodies[pb.body].position + pb.center, pb.radius, out m, ContactOffset)) continue;
            }
            else if (!Overlap(pair.a, pair.b, out m, ContactOffset))
            {
                continue;
            }

            ref var ba = ref _bodies[pa.body];
            ref var bb = ref _bodies[pb.body];
            var relative = bb.velocity - ba.velocity;
            if (pair.solve)
            {
                // Contacts are inelastic: the approaching part of the motion along the normal is taken out.
                var approach = Vector2.Dot(relative, m.normal);
                var w = ba.inverseMass + bb.inverseMass;
                if (approach < 0 && w > 0)
                {
                    var impulse = m.normal * (approach / w);
                    ba.velocity += impulse * ba.inverseMass;
                    bb.velocity -= impulse * bb.inverseMass;
                }
            }
            if (((pa.flags | pb.flags) & ProxyFlags.Listens) == 0) continue;
            var data = new ContactData
            {
                normal = -m.normal,
                relativeVelocity = relative,
                point0 = m.point0,
                point1 = m.point1,
                separation0 = m.separation0,
                separation1 = m.separation1,
                pointCount = m.pointCount,
            };
            _tracker.Add(_proxyColliders[pair.a]!, _proxies[pair.a].id, _proxyColliders[pair.b]!, _proxies[pair.b].id, trigger: false, data);
        }
    }

    // A trigger that never moves (a gem on the ground) cannot meet another still thing, so it is found from the
    // side of the moving proxies near it rather than scanning for them every step: thousands of resting pickups
    // cost nothing until something walks up to them.
    private void FindTriggerContacts()
    {
        for (var t = 0; t < _proxyHigh; t++)
        {
            var flags = _boxes[t].flags;
            if ((flags & ProxyFlags.Trigger) == 0) continue;
            if ((flags & ProxyFlags.Static) != 0 && _proxies[t].live && !SpatialHash.IsOversized(_proxies[t].cells)) continue;
            ScanFromTrigger(t);
        }
        if (_staticTriggerLayers != 0) FindStillTriggers();
    }

    private void ScanFromTrigger(int t)
    {
        ref var pt = ref _proxies[t];
        var stamp = ++_stamp;
        _stamps[t] = stamp;
        if (SpatialHash.IsOversized(pt.cells))
        {
            for (var k = 0; k < _proxyHigh; k++)
            {
                if (_proxies[k].live && (!_proxies[k].trigger || k > t || IsStill(k))) TestTrigger(t, k, stamp);
            }
            return;
        }
        var touches = (uint)layers.GetLayerCollisionMask(pt.layer);
        var withSolids = (touches & _solidLayers) != 0;
        var withTriggers = (touches & _triggerLayers) != 0;
        var r = pt.cells;
        for (var y = r.minY; y <= r.maxY; y++)
        {
            for (var x = r.minX; x <= r.maxX; x++)
            {
                var solid = withSolids ? _solids.Find(x, y) : null;
                if (solid != null)
                {
                    var items = solid.items;
                    for (var i = 0; i < solid.count; i++) TestTrigger(t, items[i], stamp);
                }
                var trigger = withTriggers ? _triggers.Find(x, y) : null;
                if (trigger != null)
                {
                    var items = trigger.items;
                    for (var i = 0; i < trigger.count; i++)
                    {
                        if (items[i] > t || IsStill(items[i])) TestTrigger(t, items[i], stamp);
                    }
                }
            }
        }
        for (var i = 0; i < _solids.OversizedCount; i++) TestTrigger(t, _solids.Oversized[i], stamp);
        for (var i = 0; i < _triggers.OversizedCount; i++)
        {
            var k = _triggers.Oversized[i];
            if (k > t || IsStill(k)) TestTrigger(t, k, stamp);
        }
    }

    // Moving solids look for the still triggers around them (moving triggers found them already).
    private void FindStillTriggers()
    {
        for (var s = 0; s < _proxyHigh; s++)
        {
            ref var box = ref _boxes[s];
            if ((box.flags & (ProxyFlags.Trigger | ProxyFlags.Static)) != 0 || !_proxies[s].live) continue;
            if (((uint)layers.GetLayerCollisionMask(box.layer) & _staticTriggerLayers) == 0) continue;
            var stamp = ++_stamp;
            var r = _proxies[s].cells;
            if (SpatialHash.IsOversized(r)) continue; // an oversized solid is met by every trigger's own scan
            for (var y = r.minY; y <= r.maxY; y++)
            {
                for (var x = r.minX; x <= r.maxX; x++)
                {
                    var cell = _triggers.Find(x, y);
                    if (cell == null) continue;
                    var items = cell.items;
                    for (var i = 0; i < cell.count; i++)
                    {
                        var t = items[i];
                        if (!IsStill(t) || _stamps[t] == stamp) continue;
                        _stamps[t] = stamp;
                        _stamps[s] = 0;
                        TestTrigger(t, s, stamp);
                    }
                }
            }
        }
    }

    private bool IsStill(int k) => (_boxes[k].flags & ProxyFlags.Static) != 0 && (_boxes[k].flags & ProxyFlags.Trigger) != 0;

    private void TestTrigger(int t, int k, int stamp)
    {
        if (_stamps[k] == stamp) return;
        _stamps[k] = stamp;
        ref var pt = ref _boxes[t];
        ref var pk = ref _boxes[k];
        if (!pt.Overlaps(pk) || pt.body == pk.body) return;
        if (((pt.flags | pk.flags) & ProxyFlags.Listens) == 0 || (pt.flags & pk.flags & ProxyFlags.Static) != 0) return;
        if (!layers.Touch(pt.layer, pk.layer)) return;
        bool touching;
        if ((pt.flags & pk.flags & ProxyFlags.Circle) != 0)
        {
            var d = _bodies[pk.body].position + pk.center - (_bodies[pt.body].position + pt.center);
            var r = pt.radius + pk.radius;
            touching = d.LengthSquared() < r * r;
        }
        else
        {
            touching = Overlap(t, k, out _);
        }
        if (touching) _tracker.Add(_proxyColliders[t]!, _proxies[t].id, _proxyColliders[k]!, _proxies[k].id, trigger: true, default);
    }

    // A body with no other body above it is the only writer of its transform and of what hangs under it, and
    // what it reads above it stays still, so those are written on all cores; a body under another body reads a
    // pose being written and is written afterwards, in order, on the calling thread.
    private void WriteBack()
    {
        var chunks = (_bodyHigh + BodyChunk - 1) / BodyChunk;
        if (_writeLater.Length < chunks) Array.Resize(ref _writeLater, Math.Max(chunks, _writeLater.Length * 2));
        _bodyWork!.phase = BodyPhase.WriteBack;
        RunOverBodies();
        for (var c = 0; c < chunks; c++)
        {
            if (!_writeLater[c]) continue;
            var end = Math.Min(_bodyHigh, (c + 1) * BodyChunk);
            for (var i = c * BodyChunk; i < end; i++) WriteBack(i, alone: false);
        }
    }

    // Writes one body's pose to its transform when the body is (or is not) alone in its line; returns whether it
    // was left for the other pass.
    private bool WriteBack(int i, bool alone)
    {
        ref var b = ref _bodies[i];
        if ((b.flags & BodyFlags.Live) == 0 || b.type == RigidbodyType2D.Static) return false;
        if (b.position == b.writtenPosition && b.rotation == b.writtenRotation) return false;
        var t = b.transform;
        if (t.parent != null && t.HasBodyAbove() == alone) return true;
        if (t.parent == null)
        {
            var z = t.localPosition.Z;
            t.localPosition = new Vector3(b.position.X, b.position.Y, z);
            if (b.rotation != b.writtenRotation) t.localRotation = b.rotation;
        }
        else
        {
            var z = t.position.Z;
            t.position = new Vector3(b.position.X, b.position.Y, z);
            if (b.rotation != b.writtenRotation) t.rotation = b.rotation;
        }
        b.writtenPosition = b.position;
        b.writtenRotation = b.rotation;
        b.transformVersion = t.worldVersion;
        return false;
    }

    // ---- cell size

    private void ChooseCellSize()
    {
        if (!_autoCellSize || _liveProxies < _autoCheckAt) return;
        _autoCheckAt = Math.Max(16, _liveProxies * 2);
        Array.Clear(_sizeHistogram);
        for (var i = 0; i < _proxyHigh; i++)
        {
            ref var p = ref _proxies[i];
            if (!p.live) continue;
            var extent = MathF.Max(p.max.X - p.min.X, p.max.Y - p.min.Y);
            if (extent <= 0) continue;
            _sizeHistogram[Bucket(extent)]++;
        }
        var best = -1;
        for (var i = 0; i < _sizeHistogram.Length; i++)
        {
            if (_sizeHistogram[i] > 0 && (best < 0 || _sizeHistogram[i] > _sizeHistogram[best])) best = i;
        }
        if (best < 0) return;
        var size = 1.25f * MathF.Pow(2, (best - 32 + 0.5f) / 4f);
        if (size > _cellSize * 1.25f || size < _cellSize * 0.8f) Rebuild(size);
    }

    // Quarter-octave buckets of collider sizes from about 0.004 to 250 units.
    private static int Bucket(float extent) => Math.Clamp((int)MathF.Floor(MathF.Log2(extent) * 4) + 32, 0, 63);
}
