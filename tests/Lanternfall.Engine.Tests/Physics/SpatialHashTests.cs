/*
 * Tests the grid directly, without a runtime: SpatialHash files proxy numbers under the cells
 * their boxes cover. A box is first turned into a CellRange with RangeOf, and Remove and Move are
 * given the range the proxy was last filed under. Within a cell, items up to lead are the ordinary
 * proxies and those from lead to count the quiet ones; the tests sort a part before comparing it
 * when it holds several. All grids here have cells of size 1, so a cell coordinate is the floor of
 * the position.
 */
using System.Linq;
using System.Numerics;
using Lanternfall.Engine.Physics.Broadphase;
using Xunit;

namespace Lanternfall.Engine.Tests.Physics;

public class SpatialHashTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(-0.5f, -1)] // floor, not truncation
    [InlineData(-1f, -1)]
    [InlineData(1f, 1)]
    [InlineData(-2.0001f, -3)]
    public void Cell_coordinates_are_floored(float x, int cell) => Assert.Equal(cell, new SpatialHash(1).Coord(x));

    [Fact]
    public void A_box_covers_every_cell_from_its_minimum_to_its_maximum_inclusive()
    {
        var hash = new SpatialHash(1);
        // X runs from cell -1 to 1, because a maximum of exactly 1 belongs to cell 1, and Y stays
        // in cell 0: three cells in one row.
        var range = hash.RangeOf(new Vector2(-0.5f, 0.2f), new Vector2(1f, 0.8f));
        hash.Add(7, range);
        Assert.Equal(3, hash.CellCount);
        Assert.NotNull(hash.Find(-1, 0));
        Assert.NotNull(hash.Find(1, 0));
        Assert.Null(hash.Find(0, 1));
    }

    [Fact]
    public void A_cell_keeps_its_quiet_proxies_after_the_others_through_adds_and_removes()
    {
        var hash = new SpatialHash(1);
        var range = hash.RangeOf(Vector2.Zero, new Vector2(0.5f, 0.5f));
        hash.Add(1, range, quiet: true);
        hash.Add(2, range);
        hash.Add(3, range, quiet: true);
        hash.Add(4, range);
        // One proxy is removed from each part, with an add between, so both the border at lead and
        // the end of the list have to move correctly.
        hash.Remove(2, range);
        hash.Add(5, range);
        hash.Remove(3, range);

        var cell = hash.Find(0, 0)!;
        Assert.Equal(2, cell.lead);
        Assert.Equal(new[] { 4, 5 }, cell.items[..cell.lead].Order());
        Assert.Equal(new[] { 1 }, cell.items[cell.lead..cell.count]);
    }

    [Fact]
    public void A_crowded_cell_grows_and_shrinks_its_array_keeping_every_proxy_in_its_place()
    {
        var hash = new SpatialHash(1);
        var range = hash.RangeOf(Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Every third number is quiet: 34 quiet and 66 others. The array length expected below,
        // 128, is the first power of two that holds 100.
        for (var i = 0; i < 100; i++) hash.Add(i, range, quiet: i % 3 == 0);
        var cell = hash.Find(0, 0)!;
        Assert.Equal(100, cell.count);
        Assert.Equal(128, cell.items.Length);

        // Five proxies remain, so the cell is never emptied and the reference taken above still
        // points to the cell in use.
        for (var i = 0; i < 95; i++) hash.Remove(i, range);
        Assert.Equal(5, cell.count);
        Assert.True(cell.items.Length < 32, $"a cell of 5 kept an array of {cell.items.Length}");
        Assert.Equal(new[] { 95, 97, 98 }, cell.items[..cell.lead].Order());
        Assert.Equal(new[] { 96, 99 }, cell.items[cell.lead..cell.count].Order());
    }

    [Fact]
    public void A_crowd_walking_past_lasting_cells_stops_allocating_once_it_has_passed_a_few()
    {
        var hash = new SpatialHash(1);
        CellRange At(int x) => hash.RangeOf(new Vector2(x + 0.1f, 0.1f), new Vector2(x + 0.2f, 0.2f));
        // One resident per cell keeps it from being emptied and recycled, so each cell the crowd
        // enters must make room for 41 proxies and each one it leaves may shrink.
        for (var x = 0; x < 60; x++) hash.Add(1000 + x, At(x));
        for (var p = 0; p < 40; p++) hash.Add(p, At(0));

        long allocated = 0;
        for (var x = 0; x < 59; x++)
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            for (var p = 0; p < 40; p++) hash.Move(p, At(x), At(x + 1));
            // The first three moves may allocate; after them, the arrays given up behind the crowd
            // must be enough for the cells ahead.
            if (x >= 3) allocated += System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Equal(41, hash.Find(59, 0)!.count);
    }

    [Fact]
    public void Emptied_cells_are_recycled_so_an_endless_walk_keeps_the_map_small()
    {
        var hash = new SpatialHash(1);
        var range = hash.RangeOf(Vector2.Zero, new Vector2(0.5f, 0.5f));
        hash.Add(1, range);
        for (var i = 1; i < 10000; i++)
        {
            // A box 0.5 wide touches at most two columns and two rows, hence the limit of four
            // cells after the walk.
            var next = hash.RangeOf(new Vector2(i * 0.7f, -i * 0.3f), new Vector2(i * 0.7f + 0.5f, -i * 0.3f + 0.5f));
            hash.Move(1, range, next);
            range = next;
        }
        Assert.InRange(hash.CellCount, 1, 4);
        Assert.NotNull(hash.Find(range.minX, range.minY));
        hash.Remove(1, range);
        Assert.Equal(0, hash.CellCount);
    }

    [Fact]
    public void A_proxy_larger_than_the_grid_allows_is_kept_aside()
    {
        var hash = new SpatialHash(1);
        // The box would cover 101 by 101 cells, 10201 in all, so it must be counted as oversized
        // and create no cell.
        var range = hash.RangeOf(new Vector2(-50, -50), new Vector2(50, 50));
        hash.Add(3, range);
        Assert.Equal(0, hash.CellCount);
        Assert.Equal(1, hash.OversizedCount);
        hash.Remove(3, range);
        Assert.Equal(0, hash.OversizedCount);
    }
}
