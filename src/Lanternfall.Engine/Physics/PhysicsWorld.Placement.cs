using System;
using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Threading;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Picking up moved transforms and placing proxies, on all cores. A body reads its own transform and writes only
/// its own record; a proxy turns its shape and refreshes its box on its own too. What touches the shared hashes —
/// a proxy that left its cells or became quiet or loud — is only noted there, and done afterwards on the calling
/// thread in proxy order, the order a single thread would have used.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int ProxyChunk = 1024;

    private PlaceWork? _placeWork;
    private PlaceChunk[] _placeChunks = Array.Empty<PlaceChunk>();
    private CellRange[] _newCells = new CellRange[64];

    // A body follows its transform when game code moved it, or moved, turned or scaled something above it.
    private void PullPoses()
    {
        _bodyWork ??= new BodyWork(this);
        _bodyWork.phase = BodyPhase.Pull;
        RunOverBodies();
    }

    private void PullPose(int i)
    {
        ref var b = ref _bodies[i];
        if ((b.flags & BodyFlags.Live) == 0) return;
        var t = b.transform;
        if (t.worldVersion == b.transformVersion) return;
        var p3 = t.position;
        var p = new Vector2(p3.X, p3.Y);
        var r = t.rotation;
        b.transformVersion = t.worldVersion;
        if (p == b.writtenPosition && r == b.writtenRotation) return;
        b.position = p;
        b.rotation = r;
        b.writtenPosition = p;
        b.writtenRotation = r;
        _warm[i] = Vector2.Zero;
    }

    private void PlaceAll() => PlaceMany(pushedOnly: false);

    // After the push-apart only the dynamic bodies that were in a candidate pair can have moved.
    private void PlacePushed() => PlaceMany(pushedOnly: true);

    private void PlaceMany(bool pushedOnly)
    {
        var chunks = (_proxyHigh + ProxyChunk - 1) / ProxyChunk;
        if (_placeChunks.Length < chunks)
        {
            var old = _placeChunks.Length;
            Array.Resize(ref _placeChunks, Math.Max(chunks, old * 2));
            for (var i = old; i < _placeChunks.Length; i++) _placeChunks[i] = new PlaceChunk();
        }
        if (_newCells.Length < _proxyHigh) Array.Resize(ref _newCells, _proxies.Length);
        _placeWork ??= new PlaceWork(this);
        _placeWork.pushedOnly = pushedOnly;
        _runtime.RunChunks(_placeWork, chunks, _liveProxies >= worthSharing);

        for (var c = 0; c < chunks; c++)
        {
            var chunk = _placeChunks[c];
            _quietLayers |= chunk.quietLayers;
            for (var k = 0; k < chunk.count; k++) MoveInHash(chunk.slots[k]);
        }
    }

    private void PlaceChunkOf(int chunkIndex, bool pushedOnly)
    {
        var chunk = _placeChunks[chunkIndex];
        chunk.count = 0;
        chunk.quietLayers = 0;
        var end = Math.Min(_proxyHigh, (chunkIndex + 1) * ProxyChunk);
        for (var i = chunkIndex * ProxyChunk; i < end; i++)
        {
            if (pushedOnly)
            {
                ref var box = ref _boxes[i];
                if ((box.flags & ProxyFlags.Dynamic) == 0 || !_touched[box.body]) continue;
            }
            else if (!_proxies[i].live)
            {
                continue;
            }
            if (PlaceBox(i, chunk)) chunk.Add(i);
        }
    }

    /// <summary>
    /// Turns the proxy's shape with its body and refreshes its box; true when the hash must hear of it (it left
    /// its cells, or it became quiet or loud). The proxy's cells and quiet flag change only with the hash.
    /// </summary>
    private bool PlaceBox(int slot, PlaceChunk chunk)
    {
        ref var p = ref _proxies[slot];
        ref var b = ref _bodies[p.body];
        if (b.rotation != p.turnedBy) CopyShape(ref p, _proxyColliders[slot]!.shape, b.rotation);
        var min = b.position + p.min;
        var max = b.position + p.max;
        ref var box = ref _boxes[slot];
        FillBox(ref box, ref p, ref b);
        var quiet = IsQuiet(ref p, ref box);
        if (quiet) chunk.quietLayers |= 1u << p.layer;
        var hear = quiet != p.quiet;
        if (min.X >= box.min.X && min.Y >= box.min.Y && max.X <= box.max.X && max.Y <= box.max.Y)
        {
            _newCells[slot] = p.cells;
            box.flags |= WideFlag(ref box, ref b, p.cells);
            return hear;
        }
        var margin = new Vector2(Margin);
        box.min = min - margin;
        box.max = max + margin;
        var cells = (p.trigger ? _triggers : _solids).RangeOf(box.min, box.max);
        _newCells[slot] = cells;
        box.cellX = cells.minX;
        box.cellY = cells.minY;
        box.flags |= WideFlag(ref box, ref b, cells);
        return hear || !cells.SameAs(p.cells);
    }

    private void MoveInHash(int slot)
    {
        ref var p = ref _proxies[slot];
        var quiet = IsQuiet(ref p, ref _boxes[slot]);
        if (quiet != p.quiet)
        {
            _solids.Remove(slot, p.cells);
            _solids.Add(slot, p.cells, quiet);
            p.quiet = quiet;
        }
        var cells = _newCells[slot];
        if (!cells.SameAs(p.cells)) (p.trigger ? _triggers : _solids).Move(slot, p.cells, cells, quiet);
        p.cells = cells;
    }

    /// <summary>Places a proxy entering the world (or a rebuilt hash) at once, on the calling thread.</summary>
    private void Insert(int slot)
    {
        ref var p = ref _proxies[slot];
        ref var b = ref _bodies[p.body];
        if (b.rotation != p.turnedBy) CopyShape(ref p, _proxyColliders[slot]!.shape, b.rotation);
        ref var box = ref _boxes[slot];
        FillBox(ref box, ref p, ref b);
        var quiet = IsQuiet(ref p, ref box);
        if (quiet) _quietLayers |= 1u << p.layer;
        p.quiet = quiet;
        var margin = new Vector2(Margin);
        box.min = b.position + p.min - margin;
        box.max = b.position + p.max + margin;
        var hash = p.trigger ? _triggers : _solids;
        var cells = hash.RangeOf(box.min, box.max);
        hash.Add(slot, cells, quiet);
        NoteLayer(p.trigger, p.layer, (box.flags & ProxyFlags.Static) != 0);
        p.cells = cells;
        box.cellX = cells.minX;
        box.cellY = cells.minY;
        box.flags |= WideFlag(ref box, ref b, cells);
    }

    // A moving body wider than a tile allows, or made of several colliders, could have pairs in two tiles of one
    // colour; its pairs are pushed on the calling thread. A body that never moves is only read.
    private static ProxyFlags WideFlag(ref ProxyBox box, ref BodyState b, CellRange cells)
    {
        if (box.inverseMass == 0) return 0;
        var wide = b.proxyCount > 1 || cells.maxX - cells.minX > SpatialHash.TileCells || cells.maxY - cells.minY > SpatialHash.TileCells;
        return wide ? ProxyFlags.Wide : 0;
    }

    private static void FillBox(ref ProxyBox box, ref Proxy p, ref BodyState b)
    {
        box.body = p.body;
        box.layer = p.layer;
        box.center = p.center;
        box.radius = p.radius;
        box.inverseMass = b.inverseMass;
        box.flags = (p.trigger ? ProxyFlags.Trigger : 0) | (p.isCircle ? ProxyFlags.Circle : 0) | (p.listens ? ProxyFlags.Listens : 0)
            | (b.type == RigidbodyType2D.Dynamic ? ProxyFlags.Dynamic : b.type == RigidbodyType2D.Static ? ProxyFlags.Static : 0);
    }

    // Checked on every placement, so a change of body type or of the layer matrix is picked up by the next step.
    private bool IsQuiet(ref Proxy p, ref ProxyBox box) =>
        !p.trigger && (box.flags & ProxyFlags.Dynamic) == 0 && !layers.Touch(p.layer, p.layer);

    /// <summary>The proxies of one chunk that the hash must hear of, in order, and the quiet layers it saw.</summary>
    private sealed class PlaceChunk
    {
        public int[] slots = new int[64];
        public int count;
        public uint quietLayers;

        public void Add(int slot)
        {
            if (count == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            slots[count++] = slot;
        }
    }

    private sealed class PlaceWork : IChunkedWork
    {
        private readonly PhysicsWorld _world;
        public bool pushedOnly;
        public PlaceWork(PhysicsWorld world) => _world = world;
        public void RunChunk(int chunk) => _world.PlaceChunkOf(chunk, pushedOnly);
    }
}
