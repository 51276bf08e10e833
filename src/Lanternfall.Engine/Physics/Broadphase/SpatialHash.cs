using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.Physics.Broadphase;

/// <summary>
/// A uniform grid of square cells over an endless plane, holding proxy indices. Cell coordinates come from
/// floor(x / cellSize), so negative coordinates land in their own cells, and a box covers every cell from its
/// minimum to its maximum corner inclusive. Only occupied cells exist: a cell that empties goes back to a pool,
/// so the map stays the size of the occupied area however far the field scrolls. A proxy spanning more than
/// <see cref="MaxCellsPerProxy"/> cells (a despawn area, a long wall) is kept in a short side list instead.
/// A cell keeps its "quiet" proxies after the others (solids that can never pair with their own kind, such as a
/// swarm of bullets), so pair finding can skip the quiet-with-quiet pairs of a crowded cell without looking.
/// A cell's item array is lent from shelves sorted by size and goes back when the cell empties or outgrows it,
/// so a crowd drifting across the field stops allocating once its busiest arrangement has been seen. Occupied
/// cells are also grouped into tiles of a few cells a side (see the tiles' own file), the units of work that
/// run side by side.
/// </summary>
internal sealed partial class SpatialHash
{
    public const int MaxCellsPerProxy = 64;

    private readonly LongIntMap _map = new(1024);
    private Cell[] _cells = new Cell[256];
    private Cell[] _pool = new Cell[64];
    private int _poolCount;
    private readonly ItemShelves _shelves = new();
    private int[] _oversized = new int[8];

    public SpatialHash(float cellSize) => SetCellSize(cellSize);

    public float cellSize { get; private set; }
    public float inverseCellSize { get; private set; }

    /// <summary>The occupied cells, first <see cref="CellCount"/> entries.</summary>
    public Cell[] Cells => _cells;
    public int CellCount { get; private set; }

    /// <summary>Proxies too large for the grid, first <see cref="OversizedCount"/> entries.</summary>
    public int[] Oversized => _oversized;
    public int OversizedCount { get; private set; }

    /// <summary>Only while the hash is empty (the world re-inserts everything after a change).</summary>
    public void SetCellSize(float size)
    {
        if (!(size > 0) || float.IsInfinity(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A cell size must be positive.");
        cellSize = size;
        inverseCellSize = 1f / size;
    }

    public CellRange RangeOf(Vector2 min, Vector2 max) => new(Coord(min.X), Coord(min.Y), Coord(max.X), Coord(max.Y));

    // Coordinates are kept within ±2^30 so that range sizes and loops over them never overflow.
    private const float CoordLimit = 1 << 30;

    public int Coord(float v)
    {
        var c = MathF.Floor(v * inverseCellSize);
        return c >= CoordLimit ? (int)CoordLimit : c <= -CoordLimit ? -(int)CoordLimit : float.IsNaN(c) ? 0 : (int)c;
    }

    public static bool IsOversized(in CellRange r) =>
        (long)(r.maxX - (long)r.minX + 1) * (r.maxY - (long)r.minY + 1) > MaxCellsPerProxy;

    public void Add(int proxy, in CellRange r, bool quiet = false)
    {
        if (IsOversized(r))
        {
            if (OversizedCount == _oversized.Length) Array.Resize(ref _oversized, _oversized.Length * 2);
            _oversized[OversizedCount++] = proxy;
            return;
        }
        for (var y = r.minY; y <= r.maxY; y++)
        {
            for (var x = r.minX; x <= r.maxX; x++) Insert(GetOrCreate(x, y), proxy, quiet);
        }
    }

    public void Remove(int proxy, in CellRange r)
    {
        if (IsOversized(r))
        {
            for (var i = 0; i < OversizedCount; i++)
            {
                if (_oversized[i] != proxy) continue;
                // Keep the order: the side list is walked in order when pairs are gathered.
                Array.Copy(_oversized, i + 1, _oversized, i, OversizedCount - i - 1);
                OversizedCount--;
                return;
            }
            return;
        }
        for (var y = r.minY; y <= r.maxY; y++)
        {
            for (var x = r.minX; x <= r.maxX; x++)
            {
                var key = Key(x, y);
                if (!_map.TryGetValue(key, out var index)) continue;
                Take(_cells[index], key, proxy);
            }
        }
    }

    /// <summary>Moves a proxy from one cell range to another, touching only the cells that differ.</summary>
    public void Move(int proxy, in CellRange from, in CellRange to, bool quiet = false)
    {
        if (IsOversized(from) || IsOversized(to))
        {
            Remove(proxy, from);
            Add(proxy, to, quiet);
            return;
        }
        for (var y = from.minY; y <= from.maxY; y++)
        {
            for (var x = from.minX; x <= from.maxX; x++)
            {
                if (to.Contains(x, y)) continue;
                var key = Key(x, y);
                if (!_map.TryGetValue(key, out var index)) continue;
                Take(_cells[index], key, proxy);
            }
        }
        for (var y = to.minY; y <= to.maxY; y++)
        {
            for (var x = to.minX; x <= to.maxX; x++)
            {
                if (!from.Contains(x, y)) Insert(GetOrCreate(x, y), proxy, quiet);
            }
        }
    }

    /// <summary>The cell at (x, y), or null when it is empty.</summary>
    public Cell? Find(int x, int y) => _map.TryGetValue(Key(x, y), out var index) ? _cells[index] : null;

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private Cell GetOrCreate(int x, int y)
    {
        var key = Key(x, y);
        if (_map.TryGetValue(key, out var index)) return _cells[index];
        var cell = _poolCount > 0 ? _pool[--_poolCount] : new Cell();
        cell.items = _shelves.Rent(0);
        cell.x = x;
        cell.y = y;
        cell.denseIndex = CellCount;
        if (CellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        _cells[CellCount++] = cell;
        _map.Set(key, cell.denseIndex);
        JoinTile(cell);
        return cell;
    }

    private void Recycle(Cell cell, long key)
    {
        LeaveTile(cell);
        _map.Remove(key);
        var last = _cells[--CellCount];
        if (last != cell)
        {
            _cells[cell.denseIndex] = last;
            last.denseIndex = cell.denseIndex;
            _map.Set(Key(last.x, last.y), last.denseIndex);
        }
        _cells[CellCount] = null!;
        _shelves.Return(cell.items);
        cell.items = Array.Empty<int>();
        if (_poolCount == _pool.Length) Array.Resize(ref _pool, _pool.Length * 2);
        _pool[_poolCount++] = cell;
    }

    private void Insert(Cell cell, int proxy, bool quiet)
    {
        if (cell.count == cell.items.Length) Resize(cell, +1);
        cell.Add(proxy, quiet);
    }

    // A cell down to a quarter of its array trades it for one half the size, so arrays follow the crowd.
    private void Take(Cell cell, long key, int proxy)
    {
        cell.Remove(proxy);
        if (cell.count == 0) Recycle(cell, key);
        else if (cell.items.Length > ItemShelves.Smallest && cell.count <= cell.items.Length / 4) Resize(cell, -1);
    }

    private void Resize(Cell cell, int step)
    {
        var items = _shelves.Rent(ItemShelves.SizeClass(cell.items.Length) + step);
        Array.Copy(cell.items, items, cell.count);
        _shelves.Return(cell.items);
        cell.items = items;
    }

    /// <summary>
    /// One occupied cell: its coordinates and the proxies overlapping it, the first <see cref="lead"/> of them
    /// ordinary and the rest quiet.
    /// </summary>
    internal sealed class Cell
    {
        public int x;
        public int y;
        public int denseIndex;
        public Tile tile = null!;
        public int indexInTile;
        public int[] items = Array.Empty<int>();
        public int count;
        public int lead;

        /// <summary>Needs room for one more; the hash makes it.</summary>
        public void Add(int proxy, bool quiet)
        {
            if (quiet)
            {
                items[count++] = proxy;
                return;
            }
            items[count++] = items[lead];
            items[lead++] = proxy;
        }

        public void Remove(int proxy)
        {
            for (var i = 0; i < count; i++)
            {
                if (items[i] != proxy) continue;
                if (i < lead)
                {
                    // The last ordinary proxy fills the gap, and the last quiet one the place it left.
                    items[i] = items[--lead];
                    items[lead] = items[--count];
                    return;
                }
                items[i] = items[--count];
                return;
            }
        }
    }
}

/// <summary>Spare item arrays of 16 &lt;&lt; k entries, on shelf k.</summary>
internal sealed class ItemShelves
{
    public const int Smallest = 16;
    private readonly List<int[]>?[] _shelves = new List<int[]>?[32];

    public static int SizeClass(int length) => BitOperations.Log2((uint)length) - BitOperations.Log2(Smallest);

    public int[] Rent(int sizeClass)
    {
        var shelf = _shelves[sizeClass];
        if (shelf == null || shelf.Count == 0) return new int[Smallest << sizeClass];
        var items = shelf[^1];
        shelf.RemoveAt(shelf.Count - 1);
        return items;
    }

    public void Return(int[] items)
    {
        if (items.Length < Smallest) return;
        var sizeClass = SizeClass(items.Length);
        (_shelves[sizeClass] ??= new List<int[]>()).Add(items);
    }
}

/// <summary>An inclusive rectangle of cell coordinates.</summary>
internal readonly struct CellRange
{
    public readonly int minX;
    public readonly int minY;
    public readonly int maxX;
    public readonly int maxY;

    public CellRange(int minX, int minY, int maxX, int maxY)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
    }

    public bool Contains(int x, int y) => x >= minX && x <= maxX && y >= minY && y <= maxY;

    public bool SameAs(in CellRange o) => minX == o.minX && minY == o.minY && maxX == o.maxX && maxY == o.maxY;
}
