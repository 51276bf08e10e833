/*
 * Runs each special shot through the real pool, factory and movement, and checks a few helpers on
 * their own. Shot, Blast and Puddle describe what goes into the pools; Systems must run before
 * Fire, which takes its object from the shared factory by the tag in the recipe. Enemy adds a
 * standing target, and the tests then step time and read health, positions and which pooled
 * objects are active. Most distances and times below follow from speed x time and the collider
 * radii: 0.1 for a shot, 0.3 for an enemy. The tests for lingering damage, the hop and the line
 * need no pool.
 */
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

/// <summary>The explosive, boomerang, drill and bottle shots, lingering damage, the hop and the line's shape.</summary>
public class SpecialProjectileTests : GameTest
{
    private const double Step = 0.02;

    /// <summary>
    /// Carries no Harmful or Knockback, unlike the bullet in WeaponKit, so any health lost to the
    /// shot itself comes from the projectile type T.
    /// </summary>
    private static Template Shot<T>(string name, Action<GameObject>? more = null) where T : Projectile, new() => new(name, root =>
    {
        root.tag = "Bullet";
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().radius = 0.1f;
        root.AddComponent<MoveComponent2D>().Rb = body;
        root.AddComponent<T>().hitTag = "Enemy";
        root.AddComponent<TimeToLive>().callDeactivateWhenSetLifeTime = true;
        more?.Invoke(root);
    });

    // An area that hurts what it covers once, as an explosion or a strike does.
    private static Template Blast(string name) => new(name, root =>
    {
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().radius = 0.5f;
        root.AddComponent<Harmful>().hitTag = "Enemy";
        root.AddComponent<TimeToLive>().lifetime = 0.5f;
    });

    /// <summary>
    /// The burn component gets a child object as its explosive, and the area is a trigger, so it
    /// notices bodies without blocking them. At scale 1 it reaches 0.5 from its centre.
    /// </summary>
    private static Template Puddle(string name) => new(name, root =>
    {
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var area = root.AddComponent<CircleCollider2D>();
        area.radius = 0.5f;
        area.isTrigger = true;
        root.AddComponent<MolotovBurn>().explosive = new GameObject("Flames", root.transform);
        root.AddComponent<TimeToLive>().lifetime = 1;
    });

    /// <summary>
    /// Registers a pool of three objects per tag, and adds the acid and movement systems that the
    /// puddle and flight tests need on top of the shared ones. The step at the end lets everything
    /// start before the first shot is asked for.
    /// </summary>
    private ObjectPooler Systems(params (string tag, Template template)[] pools)
    {
        var pooler = Build(() =>
        {
            var p = WeaponKit.Systems();
            foreach (var (tag, template) in pools) p.itemsToPool.Add(new ObjectPoolItem(tag, template, 3, true, authored: true));
            p.gameObject.AddComponent<AcidSystem>();
            p.gameObject.AddComponent<MoveSystem2D>();
            return p;
        });
        runtime.Step(Step);
        return pooler;
    }

    private static ProjectileRecipe Recipe(string tag, float speed = 4, float damage = 7, float area = 1, float life = 5, int piercing = 0) => new()
    {
        objectPoolTag = tag,
        projectileSpeed = speed,
        damage = damage,
        size = 1,
        areaSize = area,
        lifeTimeDuration = life,
        piercing = piercing,
    };

    /// <summary>
    /// The cast holds only if the pool under the recipe's tag was built from a Shot of the same T.
    /// </summary>
    private static T Fire<T>(ProjectileRecipe recipe, Vector2 direction, Vector3 at = default) where T : Projectile =>
        (T)ProjectileFactory.SharedInstance!.SpawnProjectile(recipe, direction, at, 1, false)!;

    private static (GameObject go, Health health) Enemy(float x, float y = 0, int hp = 100) => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = "Enemy" };
        e.transform.position = new Vector3(x, y, 0);
        // Standing still: a shot passing through must not carry it along.
        e.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        e.AddComponent<CircleCollider2D>().radius = 0.3f;
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return (e, h);
    });

    [Fact]
    public void An_explosive_takes_half_off_what_it_pierces_and_bursts_for_its_full_damage_when_it_ends()
    {
        var pool = Systems(("Rocket", Shot<ExplosiveProjectile>("Rocket")), ("Explosion", Blast("Explosion")));
        // At speed 10 the rocket touches the first enemy at x 0.6 after 0.06 s, and the second at
        // x 2.6 after 0.26 s. The 0.2 s step below therefore ends between the two hits.
        var rocket = Fire<ExplosiveProjectile>(Recipe("Rocket", speed: 10, piercing: 1), Vector2.UnitX);
        var (first, firstHealth) = Enemy(1);
        var (_, secondHealth) = Enemy(3);

        runtime.StepSeconds(0.2, Step);
        // Half of 7 is 3.5, and whole health points make that 3: 100 - 3 = 97.
        Assert.Equal(97, firstHealth.HP);
        Assert.True(rocket.gameObject.activeSelf);

        runtime.StepSeconds(0.25, Step);
        Assert.False(rocket.gameObject.activeSelf);
        // The blast needs some steps of its own to touch anything. It takes the full 7, so the
        // second enemy ends at 93; had the rocket's last contact hurt as well, it would be lower.
        runtime.StepSeconds(0.1, Step);
        Assert.Equal(93, secondHealth.HP);
        Assert.Single(pool.GetAllPooledObjects("Explosion")!, o => o.activeSelf);
        // The blast reaches 0.5 from about x 2.6, so the first enemy at x 1 is not hurt again.
        Assert.Equal(97, firstHealth.HP);
        Assert.NotNull(first);
    }

    [Fact]
    public void An_explosive_that_runs_out_of_time_bursts_where_it_is_with_the_recipe_area()
    {
        var pool = Systems(("Rocket", Shot<ExplosiveProjectile>("Rocket")), ("Explosion", Blast("Explosion")));
        // 5 units per second for 0.4 s puts the burst at about y 2. The check at 0.5 s falls well
        // inside the blast's own 0.5 s lifetime, so it is still active to be found.
        var rocket = Fire<ExplosiveProjectile>(Recipe("Rocket", speed: 5, area: 2.5f, life: 0.4f), Vector2.UnitY);
        runtime.StepSeconds(0.5, Step);

        Assert.False(rocket.gameObject.activeSelf);
        var blast = pool.GetAllPooledObjects("Explosion")!.Single(o => o.activeSelf);
        Assert.Equal(2, blast.transform.position.Y, 0);
        Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), blast.transform.localScale);
        Assert.Equal(7, blast.GetComponent<Harmful>()!.damageAmount);
    }

    [Fact]
    public void A_boomerang_eases_out_to_its_distance_then_swings_back_past_its_start()
    {
        Systems(("Boomerang", Shot<BoomerangProjectile>("Boomerang")));
        var recipe = Recipe("Boomerang", speed: 8, life: 6);
        recipe.projectileSpeed2 = 3;
        // The direction has length 2 on purpose: the turning point stays at 8, so only its heading
        // counts.
        var b = Fire<BoomerangProjectile>(recipe, new Vector2(2, 0));

        runtime.StepSeconds(0.25, 0.01);
        // Ease-out: three quarters of the way in half the time.
        Assert.Equal(6, b.transform.position.X, 0);
        runtime.StepSeconds(0.26, 0.01);
        Assert.Equal(8, b.transform.position.X, 0);
        runtime.StepSeconds(2, 0.01);
        // Ease-in on the way back: a quarter of the way (32 units) after half the time.
        Assert.Equal(0, b.transform.position.X, 0);
        runtime.StepSeconds(2, 0.01);
        // The way back starts at 8 and covers 32 units, ending at 8 - 32 = -24. The whole trip
        // takes about 4.5 s, inside the lifetime of 6, so the shot is not cut off early.
        Assert.Equal(-24, b.transform.position.X, 0);
        Assert.Equal(0, b.transform.position.Y, 3);
    }

    [Fact]
    public void A_drill_turns_back_once_at_each_edge_of_the_screen()
    {
        Systems(("Drill", Shot<DrillProjectile>("Drill")));
        var camera = Camera.main!;
        // Each viewport point lies one hundredth outside its edge, and only the part of the
        // direction that crosses that edge changes sign.
        var cases = new (Vector2 direction, Vector3 viewport, ScreenEdge edge, Vector2 after)[]
        {
            (new Vector2(-1, 0.5f), new Vector3(-0.01f, 0.5f, 0), ScreenEdge.Left, new Vector2(1, 0.5f)),
            (new Vector2(1, 0.5f), new Vector3(1.01f, 0.5f, 0), ScreenEdge.Right, new Vector2(-1, 0.5f)),
            (new Vector2(0.5f, -1), new Vector3(0.5f, -0.01f, 0), ScreenEdge.Bot, new Vector2(0.5f, 1)),
            (new Vector2(0.5f, 1), new Vector3(0.5f, 1.01f, 0), ScreenEdge.Top, new Vector2(0.5f, -1)),
        };
        foreach (var (direction, viewport, edge, after) in cases)
        {
            // Nearly standing still, so the drill is outside only because the test puts it there,
            // and it cannot drift back in between the two steps.
            var drill = Fire<DrillProjectile>(Recipe("Drill", speed: 0.001f, life: 10), direction);
            var v = drill.move!.vector;
            var outside = camera.ViewportToWorldPoint(viewport);
            drill.rb!.position = new Vector2(outside.X, outside.Y);
            runtime.Step(Step);
            Assert.Equal(edge, drill.currentScreenEdge);
            // Both sides are normalised because the drill's vector is scaled by its tiny speed.
            Assert.Equal(Vector2.Normalize(after), Vector2.Normalize(drill.move.vector));

            // Still outside on the next frame: no second turn.
            runtime.Step(Step);
            Assert.Equal(Vector2.Normalize(after), Vector2.Normalize(drill.move.vector));
            Assert.Equal(v.Length(), drill.move.vector.Length(), 4);
            drill.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_drill_with_nothing_left_to_pierce_is_spent_on_contact_without_dealing_damage()
    {
        Systems(("Drill", Shot<DrillProjectile>("Drill")));
        var (_, health) = Enemy(1);
        // Piercing is left at 0, so the contact at about 0.06 s is the last one. The recipe's
        // damage of 7 is not taken from the enemy, whereas the explosive shot does hurt what it
        // touches while piercing.
        var drill = Fire<DrillProjectile>(Recipe("Drill", speed: 10), Vector2.UnitX);
        runtime.StepSeconds(0.3, Step);
        Assert.False(drill.gameObject.activeSelf);
        Assert.Equal(100, health.HP);
    }

    [Fact]
    public void A_bottle_flies_a_second_then_leaves_a_puddle_that_eats_whoever_steps_in()
    {
        var pool = Systems(("Bottle", Shot<MolotovProjectile>("Bottle")), ("Puddle", Puddle("Puddle")));
        var recipe = Recipe("Bottle", speed: 3, damage: 4, area: 2, life: 1.5f);
        recipe.interval = 0.25f;
        var bottle = Fire<MolotovProjectile>(recipe, Vector2.UnitX);
        // Set after the shot is fired but before it bursts, since the tag is needed only when the
        // bottle looks for its puddle.
        bottle.explosionOPTag = "Puddle";

        // 0.98 s and then 1.04 s lie on either side of the one second of flight, which holds
        // although the recipe's lifetime is 1.5. At speed 3 that puts the puddle at about x 3.
        runtime.StepSeconds(0.98, Step);
        Assert.True(bottle.gameObject.activeSelf);
        runtime.StepSeconds(0.06, Step);
        Assert.False(bottle.gameObject.activeSelf);
        var puddle = pool.GetAllPooledObjects("Puddle")!.Single(o => o.activeSelf);
        Assert.Equal(3, puddle.transform.position.X, 0);
        Assert.Equal(new Vector3(2, 2, 2), puddle.transform.localScale);

        // Scale 2 makes the puddle reach 1 unit from x 3, so an enemy at 3.2 stands well inside.
        var (_, health) = Enemy(3.2f);
        runtime.StepSeconds(0.6, Step);
        // At once, then every quarter of a second: three bites of 4 in the first 0.6 s.
        Assert.Equal(88, health.HP);
        // More than two seconds after the burst the puddle is gone, past both its template's 1 s
        // and the recipe's 1.5 s. Health must then stay as it is.
        runtime.StepSeconds(1.5, Step);
        Assert.False(puddle.activeSelf);
        var left = health.HP;
        runtime.StepSeconds(1, Step);
        Assert.Equal(left, health.HP);
    }

    [Fact]
    public void A_lingering_area_ticks_once_per_interval_and_keeps_the_rest_of_a_long_frame()
    {
        var (area, health) = Build(() =>
        {
            var a = new GameObject("Area").AddComponent<PersistentHarm>();
            a.secondsPerTick = 0.5f;
            a.damageAmount = 3;
            var e = new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>();
            e.maxHP = 10;
            return (a, e);
        });
        // Added by hand, so the timing is tested without any collision.
        area.targets.Add(health);
        // 1.2 s holds two whole intervals, yet one call gives one tick: health goes 10 - 3 = 7 and
        // the timer keeps 1.2 - 0.5 = 0.7 rather than 0.2.
        area.Advance(1.2f);
        Assert.Equal(7, health.HP);
        Assert.Equal(0.7f, area._timer, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2.5f, 5f)]
    [InlineData(1f, 5f, 0f)]
    [InlineData(0.25f, 1.25f, 3.75f)]
    public void The_hop_peaks_half_way_and_lands_five_to_the_right(float t, float x, float y)
    {
        // The values fit x = 5t and y = 4 x 5 x t(1 - t); at t = 0.25 that is 1.25 and 3.75.
        var at = new Parabola(5).At(Vector3.Zero, new Vector3(5, 0, 0), t);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_line_of_three_points_becomes_a_quad_per_segment_as_wide_as_the_line(bool loop, int paths)
    {
        var (collider, a, b, c) = Build(() =>
        {
            var line = new GameObject("Line");
            var renderer = line.AddComponent<LineRenderer>();
            renderer.width = 0.5f;
            var controller = line.AddComponent<LineController>();
            var shape = line.AddComponent<PolygonCollider2D>();
            var lc = line.AddComponent<LineCollider>();
            // Three points have two segments between them; a loop adds a third from the last point
            // back to the first.
            lc.loop = loop;
            var ts = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 3, 0) }.Select(p =>
            {
                var t = new GameObject("Point").transform;
                t.position = p;
                controller.targets.Add(t);
                return t;
            }).ToArray();
            return (shape, ts[0], ts[1], ts[2]);
        });
        runtime.Step(Step);
        Assert.Equal(paths, collider.pathCount);
        // The first segment is horizontal, so half the width, 0.25, goes straight up and down. The
        // corners run along the upper side and come back along the lower one, an order the
        // comparison depends on.
        Assert.Equal(new[] { new Vector2(0, 0.25f), new Vector2(4, 0.25f), new Vector2(4, -0.25f), new Vector2(0, -0.25f) }, collider.GetPath(0));
        Assert.NotNull(a ?? b ?? c);
    }
}
