using System;
using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Physics.Geometry;
using Lanternfall.Engine.Threading;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Candidate pairs and the push-apart, on all cores. Pairs are found tile by tile of the solid hash, a few tiles
/// to a chunk: each chunk writes its tiles' pairs one tile after another into buffers of its own (a chunk's
/// total varies far less than one tile's, so the buffers soon stop growing), and each tile notes where its
/// pairs lie. They are pushed apart tile by tile in four rounds, one per tile colour: tiles
/// of one colour share no moving body, so they run side by side, and the order of the pushes is the same with
/// any number of threads. What tiles cannot hold safely — bodies too wide for a tile or made of several
/// colliders, boxes and polygons, oversized proxies — is pushed on the calling thread between the rounds.
/// Within a tile the crowd's pairs go first and the pairs with an immovable side (a kinematic hero, a bullet, a
/// wall) last, and a last round over those alone ends the step, so a crowd pressing on something that never
/// gives way ends outside it rather than pushed back into it by its neighbours.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Bodies per chunk of the per-body loops run side by side.
    private const int BodyChunk = 512;

    // Tiles per chunk of pair finding.
    private const int TilesPerChunk = 8;

    // Tiles of one colour per chunk of a push round: a tile is a few microseconds of work, too little to hand out alone.
    private const int TilesPerPush = 4;

    // Below this many bodies or proxies a pass runs on the calling thread (a round of pushes, a few nanoseconds a
    // pair, below twice as many pairs): handing it out would cost more than it saves, and the game's usual crowd
    // would keep every worker awake. The result is the same either way (tests lower it to share small crowds too).
    internal int worthSharing = 1024;

    private PairBuffers[] _chunkPairs = Array.Empty<PairBuffers>();
    private int _pairChunks;
    private TileSpan[] _tileSpans = new TileSpan[16];
    private readonly PairBuffers _untiled = new();
    private readonly int[][] _colorTiles = { new int[64], new int[64], new int[64], new int[64] };
    private readonly int[] _colorTileCounts = new int[4];
    private readonly int[] _colorPairCounts = new int[4];
    private ChunkedAction? _gatherWork;
    private PushWork? _pushWork;
    private BodyWork? _bodyWork;
    private bool _quietPairs;

    // ---- gathering

    private void GatherSolidPairs()
    {
        Array.Clear(_touched, 0, _bodyHigh);
        _quietPairs = QuietLayersTouchEachOther();
        if (_tileSpans.Length < _solids.TileSlots) Array.Resize(ref _tileSpans, Math.Max(_solids.TileSlots, _tileSpans.Length * 2));
        _pairChunks = (_solids.TileCount + TilesPerChunk - 1) / TilesPerChunk;
        if (_chunkPairs.Length < _pairChunks)
        {
            var old = _chunkPairs.Length;
            Array.Resize(ref _chunkPairs, Math.Max(_pairChunks, old * 2));
            for (var i = old; i < _chunkPairs.Length; i++) _chunkPairs[i] = new PairBuffers();
        }
        _gatherWork ??= new ChunkedAction(GatherChunk);
        _runtime.RunChunks(_gatherWork, _pairChunks, _liveProxies >= worthSharing);

        _untiled.Clear();
        var boxes = _boxes;
        var oversized = _solids.Oversized;
        for (var oi = 0; oi < _solids.OversizedCount; oi++)
        {
            var o = oversized[oi];
            for (var k = 0; k < _proxyHigh; k++)
            {
                ref var pk = ref _proxies[k];
                if (!pk.live || pk.trigger || k == o) continue;
                if (SpatialHash.IsOversized(pk.cells) && k < o) continue;
                if (boxes[o].Overlaps(boxes[k])) ConsiderSolidPair(_untiled, o, k, tiled: false);
            }
        }

        for (var c = 0; c < 4; c++)
        {
            _colorTileCounts[c] = 0;
            _colorPairCounts[c] = 0;
        }
        var tiles = _solids.Tiles;
        for (var i = 0; i < _solids.TileCount; i++)
        {
            var tile = tiles[i];
            ref var span = ref _tileSpans[tile.slot];
            if (span.softEnd == span.softStart && span.hardEnd == span.hardStart) continue;
            var color = tile.Color;
            ref var list = ref _colorTiles[color];
            if (_colorTileCounts[color] == list.Length) Array.Resize(ref list, list.Length * 2);
            list[_colorTileCounts[color]++] = tile.slot;
            _colorPairCounts[color] += span.softEnd - span.softStart + span.hardEnd - span.hardStart;
        }
    }

    private void GatherChunk(int chunk)
    {
        var output = _chunkPairs[chunk];
        output.Clear();
        var end = Math.Min(_solids.TileCount, (chunk + 1) * TilesPerChunk);
        for (var i = chunk * TilesPerChunk; i < end; i++)
        {
            var tile = _solids.Tiles[i];
            ref var span = ref _tileSpans[tile.slot];
            span.chunk = chunk;
            span.softStart = output.soft.count;
            span.hardStart = output.hard.count;
            GatherTile(tile, output);
            span.softEnd = output.soft.count;
            span.hardEnd = output.hard.count;
        }
    }

    private void GatherTile(SpatialHash.Tile tile, PairBuffers output)
    {
        var boxes = _boxes;
        var quietPairs = _quietPairs;
        for (var ci = 0; ci < tile.count; ci++)
        {
            var cell = tile.cells[ci];
            var items = cell.items;
            var count = cell.count;
            var lead = cell.lead;
            // Ordinary proxies (first in the cell) are paired with everything after them.
            for (var i = 0; i < lead; i++) PairWithRest(output, items, i, count, cell.x, cell.y, uint.MaxValue);
            if (!quietPairs || count - lead < 2) continue;
            // Quiet ones only need each other where two quiet layers that touch share the cell (a bullet and a
            // crate): a cell of bullets alone costs one look at each.
            var present = 0u;
            for (var k = lead; k < count; k++) present |= 1u << boxes[items[k]].layer;
            for (var i = lead; i < count - 1; i++)
            {
                var touches = layers.TouchMask(boxes[items[i]].layer) & present;
                if (touches != 0) PairWithRest(output, items, i, count, cell.x, cell.y, touches);
            }
        }
    }

    // Pairs the proxy at index i of a cell with the later ones, on the given layers, whose boxes overlap its own.
    private void PairWithRest(PairBuffers output, int[] items, int i, int count, int cx, int cy, uint onLayers)
    {
        var boxes = _boxes;
        var a = items[i];
        ref var ba = ref boxes[a];
        var min = ba.min;
        var max = ba.max;
        var ax = ba.cellX;
        var ay = ba.cellY;
        for (var j = i + 1; j < count; j++)
        {
            var b = items[j];
            ref var bb = ref boxes[b];
            // A pair sharing several cells is taken only in the first cell of their common area. Non-short
            // tests: these outcomes are close to random in a crowd, so branches would mostly mispredict.
            var owned = (Math.Max(ax, bb.cellX) == cx) & (Math.Max(ay, bb.cellY) == cy);
            var overlap = (min.X <= bb.max.X) & (bb.min.X <= max.X) & (min.Y <= bb.max.Y) & (bb.min.Y <= max.Y);
            var onLayer = ((onLayers >> bb.layer) & 1) != 0;
            if (owned & overlap & onLayer) ConsiderSolidPair(output, a, b, tiled: true);
        }
    }

    private void ConsiderSolidPair(PairBuffers output, int a, int b, bool tiled)
    {
        ref var pa = ref _boxes[a];
        ref var pb = ref _boxes[b];
        if (pa.body == pb.body) return;
        var either = pa.flags | pb.flags;
        var solve = (either & ProxyFlags.Dynamic) != 0;
        if (!solve && ((pa.flags & pb.flags & ProxyFlags.Static) != 0 || (either & ProxyFlags.Listens) == 0)) return;
        if (!layers.Touch(pa.layer, pb.layer)) return;
        var index = output.AddPair(a, b, (pa.flags & pb.flags & ProxyFlags.Circle) != 0, solve);
        if (!solve) return;
        Touch(pa.body);
        Touch(pb.body);
        if ((pa.flags & pb.flags & ProxyFlags.Circle) == 0)
        {
            output.general.Add(index);
            return;
        }
        var w = pa.inverseMass + pb.inverseMass;
        var circle = new CirclePair
        {
            a = pa.body,
            b = pb.body,
            centerA = pa.center,
            centerB = pb.center,
            radius = pa.radius + pb.radius,
            shareA = pa.inverseMass / w,
            shareB = pb.inverseMass / w,
        };
        if (!tiled || (either & ProxyFlags.Wide) != 0) output.wide.Add(circle);
        else if (pa.inverseMass == 0 || pb.inverseMass == 0) output.hard.Add(circle);
        else output.soft.Add(circle);
    }

    // A body in a pair to push starts the push-apart where it stands, a moving one with most of its last push.
    // Many tiles may mark one body; they all write the same values, and only the first ones write at all, so
    // threads do not keep taking each other's cache lines. Nothing reads these before all pairs are found.
    private void Touch(int body)
    {
        if (_touched[body]) return;
        _touched[body] = true;
        ref var b = ref _bodies[body];
        var p = b.position;
        _relaxStart[body] = p;
        if (b.type == RigidbodyType2D.Dynamic) p += _warm[body] * WarmStart;
        _relaxPosition[body] = p;
    }

    // ---- push-apart

    // Every body moves on its own.
    private void Integrate(float dt)
    {
        _bodyWork ??= new BodyWork(this);
        _bodyWork.phase = BodyPhase.Integrate;
        _bodyWork.deltaTime = dt;
        RunOverBodies();
    }

    private void Relax()
    {
        _pushWork ??= new PushWork(this);
        var positions = _relaxPosition;
        for (var it = 0; it < _iterations; it++)
        {
            // Alternate the order so a push travels through a crowd both ways.
            var forward = (it & 1) == 0;
            PushRound(PushKind.Both, forward);
            var deepest = 0f;
            for (var c = 0; c < _pairChunks; c++) deepest = MathF.Max(deepest, PushSerially(_chunkPairs[c].wide, positions, forward));
            deepest = MathF.Max(deepest, PushSerially(_untiled.wide, positions, forward));
            for (var c = 0; c < _pairChunks; c++) deepest = MathF.Max(deepest, RelaxGeneral(_chunkPairs[c], positions));
            deepest = MathF.Max(deepest, RelaxGeneral(_untiled, positions));
            for (var c = 0; c < 4; c++)
            {
                var list = _colorTiles[c];
                for (var i = 0; i < _colorTileCounts[c]; i++) deepest = MathF.Max(deepest, _tileSpans[list[i]].deepest);
            }
            if (deepest < 1e-5f) break;
        }
        // The neighbours of a tile pushed after it may have pushed a body back into something immovable: one
        // more round over those pairs alone leaves the crowd outside the hero and the walls.
        PushRound(PushKind.Hard, forward: true);

        _bodyWork!.phase = BodyPhase.Finish;
        RunOverBodies();
    }

    private void RunOverBodies() => _runtime.RunChunks(_bodyWork!, (_bodyHigh + BodyChunk - 1) / BodyChunk, BodyCount >= worthSharing);

    private void BodyChunkWork(BodyPhase phase, int chunk)
    {
        var end = Math.Min(_bodyHigh, (chunk + 1) * BodyChunk);
        var positions = _relaxPosition;
        if (phase == BodyPhase.WriteBack)
        {
            var later = false;
            for (var i = chunk * BodyChunk; i < end; i++) later |= WriteBack(i, alone: true);
            _writeLater[chunk] = later;
            return;
        }
        for (var i = chunk * BodyChunk; i < end; i++)
        {
            if (phase == BodyPhase.Pull)
            {
                PullPose(i);
                continue;
            }
            ref var b = ref _bodies[i];
            if (phase == BodyPhase.Integrate)
            {
                if ((b.flags & BodyFlags.Live) != 0) Integrate(ref b, _bodyWork!.deltaTime);
                continue;
            }
            if (b.type != RigidbodyType2D.Dynamic || (b.flags & BodyFlags.Live) == 0) continue;
            if (!_touched[i])
            {
                _warm[i] = Vector2.Zero;
                continue;
            }
            b.position = positions[i];
            _warm[i] = positions[i] - _relaxStart[i];
        }
    }

    // One pass over the tiled pairs, colour after colour.
    private void PushRound(PushKind kind, bool forward)
    {
        _pushWork!.kind = kind;
        _pushWork.forward = forward;
        for (var k = 0; k < 4; k++)
        {
            var color = forward ? k : 3 - k;
            _pushWork.color = color;
            var tiles = _colorTileCounts[color];
            if (_colorPairCounts[color] >= 2 * worthSharing) _runtime.RunChunks(_pushWork, (tiles + TilesPerPush - 1) / TilesPerPush);
            else
            {
                for (var i = 0; i < tiles; i++) PushTile(_colorTiles[color][i], kind, forward);
            }
        }
    }

    // A tile's crowd pairs first, then those with an immovable side.
    private void PushTile(int slot, PushKind kind, bool forward)
    {
        ref var span = ref _tileSpans[slot];
        var pairs = _chunkPairs[span.chunk];
        var positions = _relaxPosition;
        var deepest = 0f;
        if (kind == PushKind.Both) deepest = Push(pairs.soft.items, span.softStart, span.softEnd, positions, forward);
        deepest = MathF.Max(deepest, Push(pairs.hard.items, span.hardStart, span.hardEnd, positions, forward));
        span.deepest = deepest;
    }

    private static float PushSerially(CirclePairList list, Vector2[] positions, bool forward) => Push(list.items, 0, list.count, positions, forward);

    private static float Push(CirclePair[] pairs, int start, int end, Vector2[] positions, bool forward)
    {
        if (end == start) return 0;
        var run = pairs.AsSpan(start, end - start);
        return forward ? PushForward(run, positions) : PushBackward(run, positions);
    }

    // The pairs are walked as four interleaved runs: neighbouring pairs of one run share bodies, pairs of
    // different runs rarely do, so the processor can work on four pushes at once instead of waiting on each.
    private static float PushForward(Span<CirclePair> pairs, Vector2[] positions)
    {
        var n = pairs.Length;
        var deepest = 0f;
        var q = (n + 3) >> 2;
        for (var k = 0; k < q; k++)
        {
            deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k], positions));
            if (k + q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + q], positions));
            if (k + 2 * q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + 2 * q], positions));
            if (k + 3 * q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + 3 * q], positions));
        }
        return deepest;
    }

    private static float PushBackward(Span<CirclePair> pairs, Vector2[] positions)
    {
        var n = pairs.Length;
        var deepest = 0f;
        var q = (n + 3) >> 2;
        for (var k = q - 1; k >= 0; k--)
        {
            if (k + 3 * q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + 3 * q], positions));
            if (k + 2 * q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + 2 * q], positions));
            if (k + q < n) deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k + q], positions));
            deepest = MathF.Max(deepest, RelaxCircles(ref pairs[k], positions));
        }
        return deepest;
    }

    private static float RelaxCircles(ref CirclePair c, Vector2[] positions)
    {
        ref var pa = ref positions[c.a];
        ref var pb = ref positions[c.b];
        var d = pb + c.centerB - (pa + c.centerA);
        var dist2 = d.LengthSquared();
        if (dist2 >= c.radius * c.radius) return 0;
        var dist = MathF.Sqrt(dist2);
        var depth = c.radius - dist;
        // Coincident centres have no direction of their own; any fixed one keeps the result repeatable.
        var push = dist > 1e-9f ? d * (depth / dist) : new Vector2(depth, 0);
        // A side that does not give way is only read: other tiles may be reading it at the same time.
        if (c.shareA != 0) pa -= push * c.shareA;
        if (c.shareB != 0) pb += push * c.shareB;
        return depth;
    }

    // Pairs with a box or polygon: the exact overlap at the positions of this pass.
    private float RelaxGeneral(PairBuffers pairs, Vector2[] positions)
    {
        var deepest = 0f;
        for (var k = 0; k < pairs.general.count; k++)
        {
            ref var pair = ref pairs.pairs.items[pairs.general.items[k]];
            ref var ba = ref _bodies[_proxies[pair.a].body];
            ref var bb = ref _bodies[_proxies[pair.b].body];
            ref var pa = ref positions[_proxies[pair.a].body];
            ref var pb = ref positions[_proxies[pair.b].body];
            ba.position = pa;
            bb.position = pb;
            if (!Overlap(pair.a, pair.b, out var m)) continue;
            var w = ba.inverseMass + bb.inverseMass;
            var depth = m.Depth;
            var push = m.normal * (depth / w);
            pa -= push * ba.inverseMass;
            pb += push * bb.inverseMass;
            deepest = MathF.Max(deepest, depth);
        }
        return deepest;
    }

    private struct Pair
    {
        public int a;
        public int b;
        public bool circles;
        public bool solve;

        // Whether a circle pair touches at the final positions (its manifold is beside it in the chunk's buffers).
        public bool touching;
    }

    // A circle pair to push apart: the two bodies, the circles' offsets from them, and each side's share of a push.
    private struct CirclePair
    {
        public int a;
        public int b;
        public Vector2 centerA;
        public Vector2 centerB;
        public float radius;
        public float shareA;
        public float shareB;
    }

    private sealed class PairList
    {
        public Pair[] items = new Pair[32];
        public int count;
    }

    private sealed class CirclePairList
    {
        public CirclePair[] items = new CirclePair[32];
        public int count;

        public void Add(in CirclePair pair)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = pair;
        }
    }

    private sealed class IndexList
    {
        public int[] items = new int[8];
        public int count;

        public void Add(int index)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = index;
        }
    }

    /// <summary>One chunk's pairs of this step: all of them for the contacts, and the circle pairs to push by kind.</summary>
    private sealed class PairBuffers
    {
        public readonly PairList pairs = new();
        public readonly CirclePairList soft = new();
        public readonly CirclePairList hard = new();
        public readonly CirclePairList wide = new();
        public readonly IndexList general = new();
        public Manifold[] manifolds = Array.Empty<Manifold>();

        public void Clear()
        {
            pairs.count = 0;
            soft.count = 0;
            hard.count = 0;
            wide.count = 0;
            general.count = 0;
        }

        public int AddPair(int a, int b, bool circles, bool solve)
        {
            if (pairs.count == pairs.items.Length) Array.Resize(ref pairs.items, pairs.items.Length * 2);
            ref var pair = ref pairs.items[pairs.count];
            pair.a = a;
            pair.b = b;
            pair.circles = circles;
            pair.solve = solve;
            return pairs.count++;
        }
    }

    /// <summary>Where one tile's circle pairs to push lie in its chunk's buffers, and its deepest push this pass.</summary>
    private struct TileSpan
    {
        public int chunk;
        public int softStart;
        public int softEnd;
        public int hardStart;
        public int hardEnd;
        public float deepest;
    }

    private enum PushKind
    {
        Both,
        Hard,
    }

    private enum BodyPhase
    {
        Pull,
        Integrate,
        Finish,
        WriteBack,
    }

    private sealed class PushWork : IChunkedWork
    {
        private readonly PhysicsWorld _world;
        public int color;
        public PushKind kind;
        public bool forward;
        public PushWork(PhysicsWorld world) => _world = world;
        public void RunChunk(int chunk)
        {
            var tiles = _world._colorTiles[color];
            var end = Math.Min(_world._colorTileCounts[color], (chunk + 1) * TilesPerPush);
            for (var i = chunk * TilesPerPush; i < end; i++) _world.PushTile(tiles[i], kind, forward);
        }
    }

    private sealed class BodyWork : IChunkedWork
    {
        private readonly PhysicsWorld _world;
        public BodyPhase phase;
        public float deltaTime;
        public BodyWork(PhysicsWorld world) => _world = world;
        public void RunChunk(int chunk) => _world.BodyChunkWork(phase, chunk);
    }
}
