using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class FlockGridTests : GameTest
{
    // The grid skips cells it judges too far; whatever it skips, its answer must be the one a search of every
    // point gives. Crowds dense and sparse, around the origin so negative cells are crossed.
    [Theory]
    [InlineData(400, 6f, 1)]
    [InlineData(400, 40f, 2)]
    [InlineData(60, 3f, 3)]
    public void The_nearest_neighbour_is_the_one_a_full_search_finds(int count, float spread, int seed)
    {
        var random = new Random(seed);
        var owners = new GameObject[count];
        var positions = new Vector2[count];
        var radii = new float[count];
        var grid = new FlockGrid();
        grid.Begin(count);
        for (var i = 0; i < count; i++)
        {
            owners[i] = new GameObject("p" + i);
            positions[i] = new Vector2((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread);
            radii[i] = (float)random.NextDouble() * 0.6f;
            grid.Add(owners[i], positions[i], radii[i]);
        }
        const float reach = 1.2f;
        grid.Build(reach);

        for (var i = 0; i < count; i++)
        {
            var best = float.PositiveInfinity;
            Vector2? expected = null;
            for (var j = 0; j < count; j++)
            {
                if (j == i) continue;
                var d2 = Vector2.DistanceSquared(positions[i], positions[j]);
                var r = reach + radii[j];
                if (d2 >= r * r || d2 >= best) continue;
                best = d2;
                expected = positions[j];
            }

            var found = grid.Nearest(owners[i], positions[i], reach, out var nearest);
            Assert.Equal(expected.HasValue, found);
            if (found) Assert.Equal(best, Vector2.DistanceSquared(positions[i], nearest));
        }
    }
}
