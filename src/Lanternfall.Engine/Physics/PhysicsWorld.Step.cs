using System;
using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Physics.Geometry;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// The fixed step: pick up transforms moved by game code, refresh shapes, move bodies by velocity or
/// MovePosition, gather the solid candidate pairs once, push overlapping bodies apart in several passes (shares by
/// inverse mass; static and kinematic bodies never give way), find the contacts at the final positions, write the
/// poses back to the transforms and report the contacts. Nothing here allocates once the arrays have grown.
/// </summary>
public sealed partial class PhysicsWorld
{
    private Pair[] _pairs = new Pair[256];
    private int _pairCount;
    private int _stamp;
    private bool _stepping;
    private readonly int[] _sizeHistogram = new int[64];

    private float Margin => _cellSize * 0.125f;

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
            PlaceAll();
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

    // A body follows its transform when game code moved it; a body under a parent also follows the parent's moves.
    private void PullPoses()
    {
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            if ((b.flags & BodyFlags.Live) == 0) continue;
            var t = b.transform;
            if (t.version == b.transformVersion && t.parent == null) continue;
            var p3 = t.position;
            var p = new Vector2(p3.X, p3.Y);
            var r = t.rotation;
            b.transformVersion = t.version;
            if (p == b.writtenPosition && r == b.writtenRotation) continue;
            b.position = p;
            b.rotation = r;
            b.writtenPosition = p;
            b.writtenRotation = r;
        }
    }

    private void RefreshProxies()
    {
        for (var i = 0; i < _proxyHigh; i++)
        {
            if (!_proxies[i].live) continue;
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

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            if ((b.flags & BodyFlags.Live) != 0) Integrate(ref b, dt);
        }
    }

    private void PlaceAll()
    {
        for (var i = 0; i < _proxyHigh; i++)
        {
            if (_proxies[i].live) Place(i, insert: false);
        }
    }

    /// <summary>Turns the proxy's shape with its body and moves it in the hash when it left its grown box.</summary>
    private void Place(int slot, bool insert)
    {
        ref var p = ref _proxies[slot];
        ref var b = ref _bodies[p.body];
        var shape = _proxyColliders[slot]!.shape;
        if (b.rotation != shape.turnedBy) CopyShape(ref p, shape, b.rotation);
        var min = b.position + p.min;
        var max = b.position + p.max;
        if (!insert && min.X >= p.fatMin.X && min.Y >= p.fatMin.Y && max.X <= p.fatMax.X && max.Y <= p.fatMax.Y) return;
        var margin = new Vector2(Margin);
        p.fatMin = min - margin;
        p.fatMax = max + margin;
        var hash = p.trigger ? _triggers : _solids;
        var cells = hash.RangeOf(p.fatMin, p.fatMax);
        if (insert) hash.Add(slot, cells);
        else if (!cells.SameAs(p.cells)) hash.Move(slot, p.cells, cells);
        p.cells = cells;
    }

    // ---- pairs

    private void GatherSolidPairs()
    {
        _pairCount = 0;
        var cells = _solids.Cells;
        for (var ci = 0; ci < _solids.CellCount; ci++)
        {
            var cell = cells[ci];
            var items = cell.items;
            var count = cell.count;
            for (var i = 0; i < count - 1; i++)
            {
                var a = items[i];
                ref var pa = ref _proxies[a];
                for (var j = i + 1; j < count; j++)
                {
                    var bIndex = items[j];
                    ref var pb = ref _proxies[bIndex];
                    if (pa.fatMin.X > pb.fatMax.X || pb.fatMin.X > pa.fatMax.X || pa.fatMin.Y > pb.fatMax.Y || pb.fatMin.Y > pa.fatMax.Y) continue;
                    // A pair sharing several cells is taken only in the first cell of their common area.
                    if (Math.Max(pa.cells.minX, pb.cells.minX) != cell.x || Math.Max(pa.cells.minY, pb.cells.minY) != cell.y) continue;
                    ConsiderSolidPair(a, bIndex);
                }
            }
        }

        var oversized = _solids.Oversized;
        for (var oi = 0; oi < _solids.OversizedCount; oi++)
        {
            var o = oversized[oi];
            ref var po = ref _proxies[o];
            for (var k = 0; k < _proxyHigh; k++)
            {
                ref var pk = ref _proxies[k];
                if (!pk.live || pk.trigger || k == o) continue;
                if (SpatialHash.IsOversized(pk.cells) && k < o) continue;
                if (po.fatMin.X > pk.fatMax.X || pk.fatMin.X > po.fatMax.X || po.fatMin.Y > pk.fatMax.Y || pk.fatMin.Y > po.fatMax.Y) continue;
                ConsiderSolidPair(o, k);
            }
        }
    }

    private void ConsiderSolidPair(int a, int b)
    {
        ref var pa = ref _proxies[a];
        ref var pb = ref _proxies[b];
        if (pa.body == pb.body) return;
        ref var ba = ref _bodies[pa.body];
        ref var bb = ref _bodies[pb.body];
        var solve = ba.type == RigidbodyType2D.Dynamic || bb.type == RigidbodyType2D.Dynamic;
        if (!solve && (ba.type == RigidbodyType2D.Static && bb.type == RigidbodyType2D.Static || !pa.listens && !pb.listens)) return;
        if (!layers.Touch(pa.layer, pb.layer)) return;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        ref var pair = ref _pairs[_pairCount++];
        pair.a = a;
        pair.b = b;
        pair.circles = pa.isCircle && pb.isCircle;
        pair.solve = solve;
    }

    // ---- push-apart

    private void Relax()
    {
        for (var it = 0; it < _iterations; it++)
        {
            var deepest = 0f;
            // Alternate the sweep direction so a push travels through a crowd both ways.
            if ((it & 1) == 0)
            {
                for (var k = 0; k < _pairCount; k++) deepest = MathF.Max(deepest, SolvePair(k));
            }
            else
            {
                for (var k = _pairCount - 1; k >= 0; k--) deepest = MathF.Max(deepest, SolvePair(k));
            }
            if (deepest < 1e-5f) break;
        }
    }

    private float SolvePair(int k)
    {
        ref var pair = ref _pairs[k];
        if (!pair.solve) return 0;
        ref var pa = ref _proxies[pair.a];
        ref var pb = ref _proxies[pair.b];
        ref var ba = ref _bodies[pa.body];
        ref var bb = ref _bodies[pb.body];
        Vector2 n;
        float depth;
        if (pair.circles)
        {
            var d = bb.position + pb.center - (ba.position + pa.center);
            var r = pa.radius + pb.radius;
            var dist2 = d.LengthSquared();
            if (dist2 >= r * r) return 0;
            var dist = MathF.Sqrt(dist2);
            n = dist > 1e-9f ? d / dist : new Vector2(1, 0);
            depth = r - dist;
        }
        else
        {
            if (!Overlap(pair.a, pair.b, out var m)) return 0;
            n = m.normal;
            depth = m.Depth;
        }
        var w = ba.inverseMass + bb.inverseMass;
        if (w <= 0) return 0;
        var push = n * (depth / w);
        ba.position -= push * ba.inverseMass;
        bb.position += push * bb.inverseMass;
        return depth;
    }

    // ---- contacts

    private void FinishSolidContacts()
    {
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            ref var pa = ref _proxies[pair.a];
            ref var pb = ref _proxies[pair.b];
            Manifold m;
            if (pair.circles)
            {
                if (!Narrowphase.CircleCircle(_bodies[pa.body].position + pa.center, pa.radius, _bodies[pb.body].position + pb.center, pb.radius, out m)) continue;
            }
            else if (!Overlap(pair.a, pair.b, out m))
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
            if (!pa.listens && !pb.listens) continue;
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
            _tracker.Add(_proxyColliders[pair.a]!, pa.id, _proxyColliders[pair.b]!, pb.id, trigger: false, data);
        }
    }

    private void FindTriggerContacts()
    {
        for (var t = 0; t < _proxyHigh; t++)
        {
            ref var pt = ref _proxies[t];
            if (!pt.live || !pt.trigger) continue;
            var stamp = ++_stamp;
            pt.stamp = stamp;
            if (SpatialHash.IsOversized(pt.cells))
            {
                for (var k = 0; k < _proxyHigh; k++)
                {
                    if (_proxies[k].live && (!_proxies[k].trigger || k > t)) TestTrigger(t, k, stamp);
                }
                continue;
            }
            var r = pt.cells;
            for (var y = r.minY; y <= r.maxY; y++)
            {
                for (var x = r.minX; x <= r.maxX; x++)
                {
                    var solid = _solids.Find(x, y);
                    if (solid != null)
                    {
                        for (var i = 0; i < solid.count; i++) TestTrigger(t, solid.items[i], stamp);
                    }
                    var trigger = _triggers.Find(x, y);
                    if (trigger != null)
                    {
                        for (var i = 0; i < trigger.count; i++)
                        {
                            var k = trigger.items[i];
                            if (k > t) TestTrigger(t, k, stamp);
                        }
                    }
                }
            }
            for (var i = 0; i < _solids.OversizedCount; i++) TestTrigger(t, _solids.Oversized[i], stamp);
            for (var i = 0; i < _triggers.OversizedCount; i++)
            {
                var k = _triggers.Oversized[i];
                if (k > t) TestTrigger(t, k, stamp);
            }
        }
    }

    private void TestTrigger(int t, int k, int stamp)
    {
        ref var pk = ref _proxies[k];
        if (pk.stamp == stamp) return;
        pk.stamp = stamp;
        ref var pt = ref _proxies[t];
        if (pt.fatMin.X > pk.fatMax.X || pk.fatMin.X > pt.fatMax.X || pt.fatMin.Y > pk.fatMax.Y || pk.fatMin.Y > pt.fatMax.Y) return;
        if (pt.body == pk.body || !pt.listens && !pk.listens) return;
        if (_bodies[pt.body].type == RigidbodyType2D.Static && _bodies[pk.body].type == RigidbodyType2D.Static) return;
        if (!layers.Touch(pt.layer, pk.layer)) return;
        bool touching;
        if (pt.isCircle && pk.isCircle)
        {
            var d = _bodies[pk.body].position + pk.center - (_bodies[pt.body].position + pt.center);
            var r = pt.radius + pk.radius;
            touching = d.LengthSquared() < r * r;
        }
        else
        {
            touching = Overlap(t, k, out _);
        }
        if (touching) _tracker.Add(_proxyColliders[t]!, pt.id, _proxyColliders[k]!, pk.id, trigger: true, default);
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            if ((b.flags & BodyFlags.Live) == 0 || b.type == RigidbodyType2D.Static) continue;
            if (b.position == b.writtenPosition && b.rotation == b.writtenRotation) continue;
            var t = b.transform;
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
            b.transformVersion = t.version;
        }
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
        var size = 2f * MathF.Pow(2, (best - 32 + 0.5f) / 4f);
        if (size > _cellSize * 1.25f || size < _cellSize * 0.8f) Rebuild(size);
    }

    // Quarter-octave buckets of collider sizes from about 0.004 to 250 units.
    private static int Bucket(float extent) => Math.Clamp((int)MathF.Floor(MathF.Log2(extent) * 4) + 32, 0, 63);

    private struct Pair
    {
        public int a;
        public int b;
        public bool circles;
        public bool solve;
    }
}
