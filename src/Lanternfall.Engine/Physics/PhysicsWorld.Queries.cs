/*
 * Answers overlap questions against the world's stored poses. Each public query packs its
 * arguments into a call to Query, which picks candidate colliders either from the spatial hashes
 * or by walking the proxy slots, and hands each to Visit. Visit drops repeats and filtered
 * colliders, asks Hits for the exact test and records the result. Queries write the world's shared
 * _stamp, _stamps and _distances, so they must run one at a time. Overlap is the pairwise
 * counterpart that also yields a contact manifold, and the step uses it for pairs that are not
 * both circles.
 */
using System;
using System.Numerics;
using Lanternfall.Engine.Mathematics;
using Lanternfall.Engine.Physics.Broadphase;
using Lanternfall.Engine.Physics.Geometry;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// Overlap queries into the caller's buffer (circle, box, point; filtered by layer mask; nearest first on
/// request) and the exact shape tests that queries and the step share. Queries see the world's poses, that is
/// the last step's, plus colliders that entered since; <see cref="SyncTransforms"/> picks up direct transform
/// moves first when a caller needs them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Squared distances of the hits held by a nearest-first query, index for index with the
    /// caller's buffer. Only the first count entries mean anything, so it can be replaced by a
    /// larger array without copying.
    /// </summary>
    private float[] _distances = new float[16];

    private enum QueryKind
    {
        Circle,
        Box,
        Point,
    }

    /// <summary>
    /// Returns how many entries were written; slots of the buffer past that count keep their old
    /// contents. The search stops once the buffer is full, so which hits are kept follows search
    /// order, not distance.
    /// </summary>
    public int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers) =>
        Query(QueryKind.Circle, point, radius, default, default, layerMask, results, sortByDistance: false, out _);

    /// <summary>
    /// Passing no buffer makes the search stop at its first hit, which is whichever collider is met
    /// first and not necessarily the nearest; null when nothing overlaps.
    /// </summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Query(QueryKind.Circle, point, radius, default, default, layerMask, null, sortByDistance: false, out var first);
        return first;
    }

    /// <summary>As <see cref="OverlapCircle(Vector2, float, Collider2D[], int)"/>, keeping the nearest hits (by distance to their shape's centre), nearest first.</summary>
    public int OverlapCircleNearest(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers) =>
        Query(QueryKind.Circle, point, radius, default, default, layerMask, results, sortByDistance: true, out _);

    /// <summary>Colliders overlapping a box of the given size centred on the point and turned by the angle (degrees).</summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Span<Vector2> v = stackalloc Vector2[4];
        Span<Vector2> n = stackalloc Vector2[4];
        var radius = BoxOutline(size, angle, v, n);
        return Query(QueryKind.Box, point, radius, v, n, layerMask, results, sortByDistance: false, out _);
    }

    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Span<Vector2> v = stackalloc Vector2[4];
        Span<Vector2> n = stackalloc Vector2[4];
        var radius = BoxOutline(size, angle, v, n);
        Query(QueryKind.Box, point, radius, v, n, layerMask, null, sortByDistance: false, out var first);
        return first;
    }

    /// <summary>
    /// A radius of zero shrinks the search box to the point itself.
    /// </summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers) =>
        Query(QueryKind.Point, point, 0, default, default, layerMask, results, sortByDistance: false, out _);

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Query(QueryKind.Point, point, 0, default, default, layerMask, null, sortByDistance: false, out var first);
        return first;
    }

    /// <summary>
    /// Fills v with the box's corners relative to its centre and n with their normals, and returns
    /// the half diagonal. That radius encloses the box at every angle, so Query can build its
    /// search box without knowing the turn: size (6, 8) gives half extents (3, 4) and radius 5.
    /// </summary>
    private static float BoxOutline(Vector2 size, float angle, Span<Vector2> v, Span<Vector2> n)
    {
        // Absolute values keep the corners in the same winding order when one side of the size is
        // negative.
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        v[0] = new Vector2(-h.X, -h.Y).Rotate(angle);
        v[1] = new Vector2(h.X, -h.Y).Rotate(angle);
        v[2] = new Vector2(h.X, h.Y).Rotate(angle);
        v[3] = new Vector2(-h.X, h.Y).Rotate(angle);
        ConvexHull.Normals(v, n);
        return h.Length();
    }

    /// <summary>
    /// Sorting needs a buffer, so sortByDistance must come with non-null results. The out value is
    /// set only when results is null.
    /// </summary>
    private int Query(QueryKind kind, Vector2 point, float radius, ReadOnlySpan<Vector2> box, ReadOnlySpan<Vector2> boxNormals,
        int layerMask, Collider2D[]? results, bool sortByDistance, out Collider2D? first)
    {
        first = null;
        // Visit relies on room for at least one hit: with an empty buffer it would write past the
        // end, or read the distance at index -1 when sorting.
        if (results != null && results.Length == 0) return 0;
        if (sortByDistance && _distances.Length < results!.Length) _distances = new float[results.Length];
        var q = new QueryState
        {
            kind = kind,
            point = point,
            radius = radius,
            box = box,
            boxNormals = boxNormals,
            min = point - new Vector2(radius),
            max = point + new Vector2(radius),
            layerMask = layerMask,
            results = results,
            sortByDistance = sortByDistance,
            stamp = ++_stamp,
        };

        // Both hashes are built with the same cell size, so this one range of cells serves the
        // solids and the triggers.
        var range = _solids.RangeOf(q.min, q.max);
        // Computed in double because a huge query would overflow int, both in the width of the
        // range and in the product.
        var cellsInRange = ((double)range.maxX - range.minX + 1) * ((double)range.maxY - range.minY + 1);
        if (cellsInRange > _liveProxies)
        {
            // A query wider than the crowd: walking the colliders is cheaper than walking the cells.
            for (var k = 0; k < _proxyHigh && !q.full; k++)
            {
                // Freed slots stay below _proxyHigh until they are reused, so they have to be
                // skipped.
                if (_proxies[k].live) Visit(ref q, k);
            }
        }
        else
        {
            // Solids are searched before triggers, so on this path a buffer filled by solids ends
            // the query before any trigger is looked at.
            for (var pass = 0; pass < 2 && !q.full; pass++)
            {
                if (pass == 1 && !queriesHitTriggers) break;
                var hash = pass == 0 ? _solids : _triggers;
                for (var y = range.minY; y <= range.maxY && !q.full; y++)
                {
                    for (var x = range.minX; x <= range.maxX && !q.full; x++)
                    {
                        var cell = hash.Find(x, y);
                        if (cell == null) continue;
                        for (var i = 0; i < cell.count && !q.full; i++) Visit(ref q, cell.items[i]);
                    }
                }
                // Oversized proxies are listed apart from the cells, so every query must go
                // through them whatever its range.
                for (var i = 0; i < hash.OversizedCount && !q.full; i++) Visit(ref q, hash.Oversized[i]);
            }
        }
        first = q.first;
        return q.count;
    }

    /// <summary>
    /// The checks run from cheap to costly: stamp, trigger and layer filters, bounding boxes, then
    /// the exact shapes.
    /// </summary>
    private void Visit(ref QueryState q, int k)
    {
        // A collider covering several cells turns up once per cell; the stamp lets it through only
        // the first time, so it cannot be reported twice. Each query and each trigger scan of the
        // step takes a fresh number from the same counter, so old marks need no clearing.
        if (_stamps[k] == q.stamp) return;
        _stamps[k] = q.stamp;
        ref var p = ref _proxies[k];
        if (p.trigger && !queriesHitTriggers) return;
        if ((q.layerMask & (1 << p.layer)) == 0) return;
        var origin = _bodies[p.body].position;
        // Proxy bounds are relative to the body's position, hence the added origin.
        if (origin.X + p.min.X > q.max.X || origin.X + p.max.X < q.min.X || origin.Y + p.min.Y > q.max.Y || origin.Y + p.max.Y < q.min.Y) return;
        if (!Hits(q.kind, k, q.point, q.radius, q.box, q.boxNormals)) return;
        var collider = _proxyColliders[k]!;
        var results = q.results;
        if (results == null)
        {
            q.first = collider;
            q.full = true;
            return;
        }
        if (!q.sortByDistance)
        {
            results[q.count++] = collider;
            q.full = q.count == results.Length;
            return;
        }
        // For polygons this is the middle of the bounding box, not the centroid.
        var centre = p.isCircle ? origin + p.center : origin + (p.min + p.max) * 0.5f;
        var d = Vector2.DistanceSquared(centre, q.point);
        // With the buffer full, a hit no nearer than the farthest one kept is dropped, so on a tie
        // the earlier find stays. A sorted query never sets full, since a later candidate may
        // still be nearer.
        if (q.count == results.Length && d >= _distances[q.count - 1]) return;
        var at = q.count < results.Length ? q.count++ : q.count - 1;
        // Insertion from the back; a full buffer loses its last entry. With three slots holding 1,
        // 4 and 9, a hit at 2 starts at index 2, moves 4 over 9, stops at 1 and leaves 1, 2 and 4.
        while (at > 0 && _distances[at - 1] > d)
        {
            results[at] = results[at - 1];
            _distances[at] = _distances[at - 1];
            at--;
        }
        results[at] = collider;
        _distances[at] = d;
    }

    /// <summary>
    /// A ref struct, because it holds spans over the box outline on the caller's stack. It is
    /// passed by ref so that count, full and first carry over from one Visit to the next.
    /// </summary>
    private ref struct QueryState
    {
        public QueryKind kind;
        public Vector2 point;
        public float radius;
        public ReadOnlySpan<Vector2> box;
        public ReadOnlySpan<Vector2> boxNormals;
        public Vector2 min;
        public Vector2 max;
        public int layerMask;
        public Collider2D[]? results;
        public bool sortByDistance;
        public int stamp;
        public int count;
        public bool full;
        public Collider2D? first;
    }

    /// <summary>
    /// Tests one proxy exactly, without looking at layers or trigger settings. The circle and point
    /// tests against a circle are strict: radii 1 and 2 with centres exactly 3 apart compare 9 &lt;
    /// 9 and do not overlap.
    /// </summary>
    private bool Hits(QueryKind kind, int k, Vector2 point, float radius, ReadOnlySpan<Vector2> box, ReadOnlySpan<Vector2> boxNormals)
    {
        ref var p = ref _proxies[k];
        var origin = _bodies[p.body].position;
        var shape = _proxyColliders[k]!.shape;
        if (p.isCircle)
        {
            var c = origin + p.center;
            return kind switch
            {
                QueryKind.Circle => Vector2.DistanceSquared(c, point) < (radius + p.radius) * (radius + p.radius),
                QueryKind.Point => Vector2.DistanceSquared(c, point) < p.radius * p.radius,
                _ => Narrowphase.PolygonCircle(point, box, boxNormals, c, p.radius, out _),
            };
        }
        // A polygon shape may consist of several convex parts; a hit on one is enough.
        for (var part = 0; part < shape.parts; part++)
        {
            var v = shape.PartVertices(part);
            var n = shape.PartNormals(part);
            var hit = kind switch
            {
                QueryKind.Circle => Narrowphase.PolygonCircle(origin, v, n, point, radius, out _),
                QueryKind.Point => Narrowphase.PolygonContains(origin, v, n, point),
                _ => Narrowphase.PolygonPolygon(origin, v, n, point, box, boxNormals, out _),
            };
            if (hit) return true;
        }
        return false;
    }

    /// <summary>The exact overlap of two proxies at the world's current poses, deepest part first; the normal points from a to b.</summary>
    private bool Overlap(int a, int b, out Manifold m, float margin = 0)
    {
        ref var pa = ref _proxies[a];
        ref var pb = ref _proxies[b];
        var oa = _bodies[pa.body].position;
        var ob = _bodies[pb.body].position;
        // Two circles need no search over parts, so they are settled here.
        if (pa.isCircle && pb.isCircle) return Narrowphase.CircleCircle(oa + pa.center, pa.radius, ob + pb.center, pb.radius, out m, margin);

        var sa = _proxyColliders[a]!.shape;
        var sb = _proxyColliders[b]!.shape;
        m = default;
        var found = false;
        if (pa.isCircle || pb.isCircle)
        {
            var circleIsA = pa.isCircle;
            var poly = circleIsA ? sb : sa;
            var polyOrigin = circleIsA ? ob : oa;
            var centre = circleIsA ? oa + pa.center : ob + pb.center;
            var r = circleIsA ? pa.radius : pb.radius;
            for (var part = 0; part < poly.parts; part++)
            {
                if (!Narrowphase.PolygonCircle(polyOrigin, poly.PartVertices(part), poly.PartNormals(part), centre, r, out var pm, margin)) continue;
                // Depths are compared across parts, so the manifold describes the deepest overlap
                // rather than the first one found.
                if (!found || pm.Depth > m.Depth) m = pm;
                found = true;
            }
            // PolygonCircle takes the polygon first, so its normal runs from polygon to circle;
            // when a is the circle it must be turned round to keep pointing from a to b.
            if (found && circleIsA) m.Flip();
            return found;
        }
        for (var i = 0; i < sa.parts; i++)
        {
            for (var j = 0; j < sb.parts; j++)
            {
                if (!Narrowphase.PolygonPolygon(oa, sa.PartVertices(i), sa.PartNormals(i), ob, sb.PartVertices(j), sb.PartNormals(j), out var pm, margin)) continue;
                if (!found || pm.Depth > m.Depth) m = pm;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// A collider without a proxy, such as one waiting for its body, gets an empty box at its
    /// transform's position.
    /// </summary>
    internal Bounds2D BoundsOf(Collider2D c)
    {
        if (c.proxy < 0) return new Bounds2D(c.transform.position.XY(), Vector2.Zero);
        ref var p = ref _proxies[c.proxy];
        var origin = _bodies[p.body].position;
        return Bounds2D.FromMinMax(origin + p.min, origin + p.max);
    }

    internal bool ColliderContains(Collider2D c, Vector2 point) =>
        c.proxy >= 0 && Hits(QueryKind.Point, c.proxy, point, 0, default, default);

    /// <summary>
    /// Uses no margin, unlike the step, which also counts solids up to ContactOffset apart as
    /// contacts. A pair resting just clear of each other can therefore have a contact and still
    /// give false here.
    /// </summary>
    internal bool AreTouching(Collider2D a, Collider2D b) =>
        a.proxy >= 0 && b.proxy >= 0 && a.proxy != b.proxy && Overlap(a.proxy, b.proxy, out _);
}
