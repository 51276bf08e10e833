namespace Lanternfall.Enemies;

/// <summary>The quarter of a ground tile the player stands in.</summary>
public enum Quadrant
{
    TopLeft = 0,
    TopRight = 1,
    BotLeft = 2,
    BotRight = 3,
}

/// <summary>
/// Makes the field endless: four ground tiles lie two by two around the player, and whenever the player crosses
/// into another quarter of its tile the other three move so the block is centred on the player's corner again.
/// </summary>
public sealed class WorldScroller : Component
{
    public float tileSize = 32f;
    public GameObject? player;
    public List<GameObject> tiles = new();

    private Quadrant _currentQuadrant = Quadrant.TopLeft;
    private GameObject? _currentTile;

    public GameObject? currentTile => _currentTile;

    protected override void Start() => _currentTile = FindTile();

    protected override void FixedUpdate()
    {
        if (player == null || tiles.Count == 0) return;
        if (_currentTile == null || !Contains(_currentTile, player.transform.position)) _currentTile = FindTile();
        if (_currentTile == null) return;

        var p = player.transform.position;
        var c = _currentTile.transform.position;
        var q = p.X < c.X
            ? (p.Y < c.Y ? Quadrant.BotLeft : Quadrant.TopLeft)
            : (p.Y < c.Y ? Quadrant.BotRight : Quadrant.TopRight);
        if (q == _currentQuadrant) return;
        _currentQuadrant = q;

        var dx = q is Quadrant.TopLeft or Quadrant.BotLeft ? -tileSize : tileSize;
        var dy = q is Quadrant.BotLeft or Quadrant.BotRight ? -tileSize : tileSize;
        var placed = 0;
        foreach (var tile in tiles)
        {
            if (tile == _currentTile) continue;
            var offset = placed switch
            {
                0 => new Vector3(dx, 0, 0),
                1 => new Vector3(0, dy, 0),
                _ => new Vector3(dx, dy, 0),
            };
            tile.transform.position = new Vector3(c.X + offset.X, c.Y + offset.Y, 0);
            if (++placed == 3) break;
        }
    }

    private GameObject? FindTile()
    {
        if (player == null || tiles.Count == 0) return null;
        var p = player.transform.position;
        foreach (var tile in tiles)
        {
            if (Contains(tile, p)) return tile;
        }
        Debug.LogError("Player is not on any current tile");
        return tiles[0];
    }

    private bool Contains(GameObject tile, Vector3 p)
    {
        var t = tile.transform.position;
        var half = tileSize / 2;
        return MathF.Abs(p.X - t.X) < half && MathF.Abs(p.Y - t.Y) < half;
    }
}
