/*
 * Covers what enemies put into the scene through the shared object pool: experience gems chosen by
 * weight, a coloured death burst, and the brood a Spawner throws out. Dropper loads the mob
 * records and builds the pools with one enemy at (2, 3), and Drops calls it repeatedly and
 * collects the gem amounts. Each test then reads the active objects back from the pool by tag.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Pickups;

namespace Lanternfall.Game.Tests.Enemies;

public class SpawnTests : GameTest
{
    private static readonly Template Gem = new("SmallXP", root => root.AddComponent<XPPickup>());
    private static readonly Template Mover = new("Imp", root => root.AddComponent<MoveComponent2D>());

    /// <summary>
    /// Replaces the loader's whole enemy data, so the mobs passed in are the only records the drop
    /// can look up. With none passed, the list is empty but not null.
    /// </summary>
    private SpawnFromObjectPool Dropper(params Mob[] mobs)
    {
        LoadDataSIO.Ensure().enemy = new Enemy { listMob = mobs.ToList() };
        return Build(() =>
        {
            var pooler = new GameObject("Pools").AddComponent<ObjectPooler>();
            pooler.itemsToPool.Add(new ObjectPoolItem(SpawnFromObjectPool.ExperienceTag, Gem, 4, true, authored: true));
            pooler.itemsToPool.Add(new ObjectPoolItem(SpawnFromObjectPool.DeathEffectTag, new Template("Burst", r => r.AddComponent<SpriteRenderer>()), 2, true, authored: true));
            var go = new GameObject("enemy");
            go.transform.position = new Vector3(2, 3, 0);
            return go.AddComponent<SpawnFromObjectPool>();
        });
    }

    /// <summary>
    /// Returns the amounts in the order they dropped. A call that drops nothing adds no entry, so
    /// the list can be shorter than the number of calls.
    /// </summary>
    private static List<float> Drops(int times, SpawnFromObjectPool dropper, int idMob)
    {
        var dropped = new List<float>();
        var gems = ObjectPooler.SharedInstance!.GetAllPooledObjects(SpawnFromObjectPool.ExperienceTag)!;
        for (var i = 0; i < times; i++)
        {
            dropper.SpawnExp(idMob);
            foreach (var g in gems.Where(g => g.activeSelf))
            {
                Assert.Equal(new Vector3(2, 3, 0), g.transform.position);
                dropped.Add(g.GetComponent<XPPickup>()!.amount);
                // Putting the gem back at once keeps it from being counted again on the next round
                // and frees it for reuse, since the pool starts with only four.
                g.SetActive(false);
            }
        }
        return dropped;
    }

    /// <summary>
    /// A single non-zero weight makes the draw certain: yellow gives 200, blue 10, and nothing
    /// gives no gem, written here as -1. With all weights zero, or with id 42, which has no record,
    /// the drop falls back to the gem worth 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, 1, 200f)]
    [InlineData(0, 0, 0, 7, 1, -1f)]
    [InlineData(0, 0, 0, 0, 1, 4f)]
    [InlineData(3, 9, 9, 9, 42, 4f)]
    [InlineData(0, 6, 0, 0, 1, 10f)]
    public void A_mob_drops_the_gem_its_weights_pick(int green, int blue, int yellow, int nothing, int idMob, float amount)
    {
        var dropper = Dropper(new Mob { id = 1, weightGreen = green, weightBlue = blue, weightYellow = yellow, weightNothing = nothing });
        var expected = amount < 0 ? new List<float>() : Enumerable.Repeat(amount, 20).ToList();
        Assert.Equal(expected, Drops(20, dropper, idMob));
    }

    [Fact]
    public void The_drop_follows_the_first_record_of_an_id_and_mixes_by_weight()
    {
        // The second record of id 1 would drop nothing, so 200 gems from 200 calls show that the
        // first record is used.
        var dropper = Dropper(new Mob { id = 1, weightGreen = 1, weightYellow = 1 }, new Mob { id = 1, weightNothing = 1 });
        var dropped = Drops(200, dropper, 1);
        Assert.Equal(200, dropped.Count);
        // Equal weights make about 100 of each likely. The range is wide, at over four standard
        // deviations either way, so chance alone will hardly ever fail the test.
        Assert.InRange(dropped.Count(a => a == 4), 70, 130);
        Assert.Equal(200, dropped.Count(a => a is 4 or 200));
    }

    [Fact]
    public void A_death_burst_takes_the_kinds_colour()
    {
        var dropper = Dropper();
        var colour = new Color(0.2f, 0.4f, 0.6f, 1);
        dropper.SpawnEnemyDeathFX(colour);
        var burst = Assert.Single(ObjectPooler.SharedInstance!.GetAllPooledObjects(SpawnFromObjectPool.DeathEffectTag)!, b => b.activeSelf);
        Assert.Equal(colour, burst.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(new Vector3(2, 3, 0), burst.transform.position);
    }

    [Fact]
    public void A_spawner_throws_its_brood_out_toward_its_points()
    {
        var (spawner, points) = Build(() =>
        {
            // No pool is registered for the Imp, yet the test finds 100 of them later, so the
            // spawner has to provide the pool for its own template.
            new GameObject("Pools").AddComponent<ObjectPooler>();
            var s = new GameObject("Nest").AddComponent<Spawner>();
            s.spawnedObject = Mover;
            s.initialSpeed = 4;
            var list = new List<Transform>();
            foreach (var at in new[] { new Vector3(0, 2, 0), new Vector3(-3, 0, 0), Vector3.Zero })
            {
                var point = new GameObject("point", s.transform);
                point.transform.localPosition = at;
                list.Add(point.transform);
            }
            s.spawnPoints = list;
            return (s, list);
        });
        // Moving the nest away from the origin shows that the brood's directions are measured from
        // the nest, not from the world's centre.
        spawner.transform.position = new Vector3(10, 10, 0);
        runtime.Step(1.0 / 60);
        spawner.Spawn();
        var brood = ObjectPooler.SharedInstance!.GetAllPooledObjects("Imp")!.Where(g => g.activeSelf).ToList();
        Assert.Equal(100, ObjectPooler.SharedInstance.GetAllPooledObjects("Imp")!.Count);
        Assert.Equal(3, brood.Count);
        Assert.Equal(points.Select(p => p.position), brood.Select(b => b.transform.position));
        // Only the direction to the point counts, not its distance: offsets of 2 and 3 both give
        // speed 4. A point on the nest itself has no direction, so its mover stays at rest.
        Assert.Equal(new[] { new Vector2(0, 4), new Vector2(-4, 0), Vector2.Zero }, brood.Select(b => b.GetComponent<MoveComponent2D>()!.vector));
    }
}
