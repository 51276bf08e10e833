namespace Lanternfall.Enemies;

/// <summary>
/// The crowd's positions sorted into a grid once per physics step, so that every chasing enemy finds its nearest
/// neighbour by looking at the nine cells around it instead of querying the physics world (whose grid also holds
/// every bullet in flight). Cells are hashed into a table sized to the crowd; a shared bucket only adds candidates
/// that the distance test drops. Holds the ordinary enemies (tagged exactly "Enemy") and the player. Allocates
/// nothing once its arrays have grown.
/// </summary>
internal sealed class FlockGrid
{
    private int[] _bucketStart = new int[1024];
    private int[] _bucketCount = new int[1024];
    private int[] _sorted = new int[1024];
    private int[] _bucketOf = new int[1024];
    private Vector2[] _position = new Vector2[1024];
    private float[] _radius = new float[1024];
    private GameObject?[] _owner = new GameObject?[1024];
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
            Array.Resize(ref _sorted, size);
            Array.Resize(ref _bucketOf, size);
        }
    }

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
            _sorted[_bucketStart[b] + _bucketCount[b]++] = i;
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
        for (var y = cy - 1; y <= cy + 1; y++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var b = Bucket(x, y);
                var end = _bucketStart[b] + _bucketCount[b];
                for (var s = _bucketStart[b]; s < end; s++)
                {
                    var i = _sorted[s];
                    if (_owner[i] == self) continue;
                    var d2 = Vector2.DistanceSquared(_position[i], center);
                    var r = radius + _radius[i];
                    if (d2 >= r * r || d2 >= best) continue;
                    best = d2;
                    nearest = _position[i];
                }
            }
        }
        return best < float.PositiveInfinity;
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & _mask;
}
