using System;

namespace Lanternfall.Engine.Physics.Broadphase;

/// <summary>
/// The occupied cells grouped into square tiles of <see cref="TileCells"/> cells a side, kept up to date as cells
/// come and go, so pair finding and the push-apart can hand whole tiles to different threads. Tiles are coloured
/// by the parity of their coordinates: two different tiles of one colour are at least a whole tile apart, so a
/// body spanning at most <see cref="TileCells"/> + 1 cells a side never has pairs in both. Each live tile holds a
/// slot number that stays its own while it lives, for the world's per-tile buffers.
/// </summary>
internal sealed partial class SpatialHash
{
    public const int TileShift = 2;
    public const int TileCells = 1 << TileShift;

    private readonly LongIntMap _tileMap = new(256);
    private Tile[] _tiles = new Tile[64];
    private Tile[] _tilePool = new Tile[256];
    private int _tilePoolCount;
    private int[] _freeTileSlots = new int[256];
    private int _freeTileSlotCount;

    /// <summary>The occupied tiles, first <see cref="TileCount"/> entries, in a fixed order for a given history.</summary>
    public Tile[] Tiles => _tiles;
    public int TileCount { get; private set; }

    /// <summary>One more than the highest slot number handed out so far.</summary>
    public int TileSlots { get; private set; }

    private void JoinTile(Cell cell)
    {
        var tx = cell.x >> TileShift;
        var ty = cell.y >> TileShift;
        var key = Key(tx, ty);
        Tile tile;
        if (_tileMap.TryGetValue(key, out var index)) tile = _tiles[index];
        else
        {
            tile = _tilePoolCount > 0 ? _tilePool[--_tilePoolCount] : new Tile();
            tile.x = tx;
            tile.y = ty;
            tile.slot = _freeTileSlotCount > 0 ? _freeTileSlots[--_freeTileSlotCount] : TileSlots++;
            tile.denseIndex = TileCount;
            if (TileCount == _tiles.Length) Array.Resize(ref _tiles, _tiles.Length * 2);
            _tiles[TileCount++] = tile;
            _tileMap.Set(key, tile.denseIndex);
        }
        cell.tile = tile;
        cell.indexInTile = tile.count;
        tile.cells[tile.count++] = cell;
    }

    private void LeaveTile(Cell cell)
    {
        var tile = cell.tile;
        var last = tile.cells[--tile.count];
        tile.cells[cell.indexInTile] = last;
        last.indexInTile = cell.indexInTile;
        tile.cells[tile.count] = null!;
        cell.tile = null!;
        if (tile.count > 0) return;

        _tileMap.Remove(Key(tile.x, tile.y));
        var moved = _tiles[--TileCount];
        if (moved != tile)
        {
            _tiles[tile.denseIndex] = moved;
            moved.denseIndex = tile.denseIndex;
            _tileMap.Set(Key(moved.x, moved.y), moved.denseIndex);
        }
        _tiles[TileCount] = null!;
        if (_freeTileSlotCount == _freeTileSlots.Length) Array.Resize(ref _freeTileSlots, _freeTileSlots.Length * 2);
        _freeTileSlots[_freeTileSlotCount++] = tile.slot;
        if (_tilePoolCount == _tilePool.Length) Array.Resize(ref _tilePool, _tilePool.Length * 2);
        _tilePool[_tilePoolCount++] = tile;
    }

    /// <summary>A tile of cells and the cells in it now.</summary>
    internal sealed class Tile
    {
        public int x;
        public int y;
        public int slot;
        public int denseIndex;
        public readonly Cell[] cells = new Cell[TileCells * TileCells];
        public int count;

        /// <summary>0 to 3: tiles of one colour never share a body that spans few enough cells.</summary>
        public int Color => (x & 1) | ((y & 1) << 1);
    }
}
