namespace Lanternfall.Enemies;

/// <summary>
/// The crowd's positions sorted into a grid once per physics step, so that every chasing enemy finds its nearest
/// neighbour by looking at the nine cells around it instead of querying the physics world (whose grid also holds
/// every bullet in flight). Cells are hashed into a table sized to the crowd; a shared bucket only adds candidates
/// that the distance test drops. The points are copied into bucket order so a search reads memory in a row, and a
/// search skips the neighbouring cells that cannot hold anything nearer than what it has. Holds the ordinary
/// enemies (tagged exactly "Enemy") and the player. Once built, searches only read it, so they may run on all
/// cores at once. Allocates nothing once its arrays have grown.
/// </summary>
internal sealed class FlockGrid
{
    private int[] _bucketStart = new int[1024];
    private int[] _bucketCount = new int[1024];
    private int[] _bucketOf = new int[1024];
    private Vector2[] _position = new Vector2[1024];
    private float[] _radius = new float[1024];
    private GameObject?[] _owner = new GameObject?[1024];
    private Vector2[] _sortedPosition = new Vector2[1024];
    private float[] _sortedRadius = new float[1024];
    private GameObject?[] _sortedOwner = new GameObject?[1024];
    private int _count;
    private int _mask = 1023;
    private float _cell = 1;
    private float _maxRadius;

    public void Begin(int capacity)
    {
        _count = 0;
        _maxRadius = 0;
        if (_position.Length < capacity + 1)
        {
            var size = Math.Max(capacity + 1, _position.Length * 2);
            Array.Resize(ref _position, size);
            Array.Resize(ref _radius, size);
            Array.Resize(ref _owner, size);
            Array.Resize(ref _bucketOf, size);
            _sortedPosition = new Vector2[size];
            _sortedRadius = new float[size];
            _sortedOwner = new GameObject?[size];
        }
    }

    /// <summary>Adds a point.</summary>
    public void Add(GameObject owner, Vector2 position, float radius)
    {
        _owner[_count] = owner;
        _position[_count] = position;
        _radius[_count] = radius;
        if (radius > _maxRadius) _maxRadius = radius;
        _count++;
    }

    /// <summary>
    /// Sorts the added points into their buckets (a counting sort), with cells as wide as a search radius plus
    /// the largest circle, so that every circle a search can reach lies in the nine cells around its centre.
    /// </summary>
    public void Build(float searchRadius)
    {
        _cell = MathF.Max(0.01f, searchRadius + _maxRadius);
        var buckets = 1024;
        while (buckets < _count * 2) buckets <<= 1;
        if (_bucketStart.Length < buckets)
        {
            _bucketStart = new int[buckets];
            _bucketCount = new int[buckets];
        }
        _mask = buckets - 1;
        Array.Clear(_bucketCount, 0, buckets);
        for (var i = 0; i < _count; i++)
        {
            var b = Bucket(CellOf(_position[i].X), CellOf(_position[i].Y));
            _bucketOf[i] = b;
            _bucketCount[b]++;
        }
        var start = 0;
        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b] = start;
            start += _bucketCount[b];
            _bucketCount[b] = 0;
        }
        for (var i = 0; i < _count; i++)
        {
            var b = _bucketOf[i];
            var s = _bucketStart[b] + _bucketCount[b]++;
            _sortedPosition[s] = _position[i];
            _sortedRadius[s] = _radius[i];
            _sortedOwner[s] = _owner[i];
        }
    }

    /// <summary>
    /// The position of the nearest other point whose circle reaches within the radius of the centre, by the
    /// distance between centres; false when there is none.
    /// </summary>
    public bool Nearest(GameObject self, Vector2 center, float radius, out Vector2 nearest)
    {
        nearest = default;
        var best = float.PositiveInfinity;
        var cx = CellOf(center.X);
        var cy = CellOf(center.Y);
        // The centre's own cell first: it usually holds the nearest, and then most neighbours are skipped.
        Search(Bucket(cx, cy), self, center, radius, ref best, ref nearest);
        var reach = radius + _maxRadius;
        var reachSq = reach * reach;
        var inX = center.X - cx * _cell;
        var inY = center.Y - cy * _cell;
        for (var dy = -1; dy <= 1; dy++)
        {
            var gapY = dy < 0 ? inY : dy > 0 ? _cell - inY : 0;
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx | dy) == 0) continue;
                var gapX = dx < 0 ? inX : dx > 0 ? _cell - inX : 0;
                var gap = gapX * gapX + gapY * gapY;
                if (gap >= best || gap >= reachSq) continue;
                Search(Bucket(cx + dx, cy + dy), self, center, radius, ref best, ref nearest);
            }
        }
        return best < float.PositiveInfinity;
    }

    private void Search(int bucket, GameObject self, Vector2 center, float radius, ref float best, ref Vector2 nearest)
    {
        var end = _bucketStart[bucket] + _bucketCount[bucket];
        for (var s = _bucketStart[bucket]; s < end; s++)
        {
            var d2 = Vector2.DistanceSquared(_sortedPosition[s], center);
            var r = radius + _sortedRadius[s];
            if (d2 >= r * r || d2 >= best || _sortedOwner[s] == self) continue;
            best = d2;
            nearest = _sortedPosition[s];
        }
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & _mask;
}
