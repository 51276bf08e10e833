/*
 * Checks how WorldScroller moves four ground tiles so that they surround the player. Field lays
 * the tiles in a square 32 apart, and the tests move the player, step a few frames and compare the
 * tile positions. The tile under the player stays put while the others go to the side of its
 * centre the player is on.
 */
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class WorldScrollerTests : GameTest
{
    private (WorldScroller scroller, GameObject player, List<GameObject> tiles) Field(Vector3 start)
    {
        return Build(() =>
        {
            var player = new GameObject("player");
            player.transform.position = start;
            var tiles = new List<GameObject>();
            foreach (var at in new[] { new Vector3(0, 0, 0), new Vector3(-32, 0, 0), new Vector3(0, 32, 0), new Vector3(-32, 32, 0) })
            {
                var tile = new GameObject("tile");
                tile.transform.position = at;
                tiles.Add(tile);
            }
            var scroller = new GameObject("scroller").AddComponent<WorldScroller>();
            scroller.player = player;
            scroller.tiles = tiles;
            return (scroller, player, tiles);
        });
    }

    private static Vector3[] Positions(List<GameObject> tiles) => tiles.Select(t => t.transform.position).ToArray();

    [Fact]
    public void Crossing_the_centre_line_to_the_right_moves_the_other_tiles_to_the_right()
    {
        // The player starts in the upper-left quarter of the tile at the origin, and the layout
        // already fits that, so the first frames move nothing.
        var (_, player, tiles) = Field(new Vector3(-1, 1, 0));
        runtime.StepFrames(3);
        Assert.Equal(new Vector3(-32, 0, 0), tiles[1].transform.position);

        player.transform.position = new Vector3(1, 1, 0);
        runtime.StepFrames(3);
        // Crossing to x = 1 takes the tiles at x = -32 over to 32. Going down to y = -1 later does
        // the same for the row at y = 32.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(32, 0, 0), new Vector3(0, 32, 0), new Vector3(32, 32, 0) }, Positions(tiles));

        player.transform.position = new Vector3(1, -1, 0);
        runtime.StepFrames(3);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(32, 0, 0), new Vector3(0, -32, 0), new Vector3(32, -32, 0) }, Positions(tiles));
    }

    [Fact]
    public void A_jump_over_a_tile_finds_the_new_tile_and_arranges_around_it()
    {
        var (scroller, player, tiles) = Field(new Vector3(-1, 1, 0));
        runtime.StepFrames(2);
        player.transform.position = new Vector3(-31, 31, 0); // bottom-right quarter of the tile at (-32, 32)
        runtime.StepFrames(2);
        Assert.Same(tiles[3], scroller.currentTile);
        // The tile at (-32, 32) is now the centre and keeps its place. The player is to its lower
        // right, so the others must fill x = 0 and y = 0 around it.
        Assert.Equal(new[] { new Vector3(0, 32, 0), new Vector3(-32, 0, 0), new Vector3(0, 0, 0), new Vector3(-32, 32, 0) }, Positions(tiles));
    }

    [Fact]
    public void Off_every_tile_the_first_tile_counts_and_the_error_is_logged()
    {
        // The start lies far from all four tiles, so the search finds none and must fall back to
        // the first.
        var (scroller, _, tiles) = Field(new Vector3(500, 500, 0));
        runtime.StepFrames(2);
        Assert.Same(tiles[0], scroller.currentTile);
        Assert.True(log.Contains(LogLevel.Error, "Player is not on any current tile"));
    }
}
