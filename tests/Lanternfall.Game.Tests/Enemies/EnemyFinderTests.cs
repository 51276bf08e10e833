/*
 * Checks how EnemyFinder picks among tagged scene objects: at random within a box around a point,
 * or the closest to a point. At places each object, and the queries run straight afterwards
 * without stepping the game.
 */
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class EnemyFinderTests : GameTest
{
    private static GameObject At(float x, float y, string tag = "Enemy") => Build(() =>
    {
        var go = new GameObject($"{tag} {x},{y}") { tag = tag };
        go.transform.position = new Vector3(x, y, 0);
        return go;
    });

    [Fact]
    public void A_random_enemy_comes_from_inside_the_box_or_there_is_none()
    {
        var inside = At(1, 1, "EnemyChampion");
        At(30, 0);
        At(0, -30);
        At(0, 0, "Player");
        At(0.5f, 0.5f).SetActive(false);
        // Only the champion is active, tagged as an enemy and near the centre, so all twenty draws
        // must return it.
        for (var i = 0; i < 20; i++) Assert.Same(inside, EnemyFinder.GetRandomEnemy(Vector2.Zero, new Vector2(9, 6)));
        Assert.Null(EnemyFinder.GetRandomEnemy(new Vector2(100, 100), new Vector2(9, 6)));
        Assert.NotNull(EnemyFinder.GetRandomEnemy(new Vector2(100, 100), new Vector2(float.PositiveInfinity, float.PositiveInfinity)));
    }

    [Fact]
    public void The_closest_enemy_wins_and_the_first_found_wins_a_tie()
    {
        Assert.Null(EnemyFinder.GetClosestEnemy(Vector2.Zero));
        var plain = At(2, 0);
        At(-2, 0, "EnemyChampion");
        At(5, 5);
        // Both enemies stand 2 away on opposite sides, so only the order of finding separates
        // them.
        Assert.Same(plain, EnemyFinder.GetClosestEnemy(Vector2.Zero));
        var near = At(0, -1, "EnemyChampion");
        Assert.Same(near, EnemyFinder.GetClosestEnemy(Vector2.Zero));
    }
}
