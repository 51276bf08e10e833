/*
 * Checks what a projectile does on contact (pierce, bounce, damage, push, report) and how it
 * behaves when a pool hands it out again. The contact tests make one projectile with Bullet,
 * create targets far away with Target and bring them in one at a time with Strike, so hits happen
 * in the order of the calls. Bullet also subscribes to the kill and impact events, whose observers
 * write to the shared _posts list that tests compare in order. The reuse test goes through the
 * pool and the factory instead.
 */
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

public class ProjectileTests : GameTest
{
    private const double Step = 0.02;
    private readonly List<string> _posts = new();

    /// <summary>
    /// Meant to be called once per test: each call adds two more observers, so after a second call
    /// one event would be written to _posts twice.
    /// </summary>
    private Projectile Bullet(int piercing = 0, int bounce = 0, int damage = 1, float knockback = 0, string hitTag = "Enemy")
    {
        var p = Build(() => WeaponKit.Bullet(hitTag: hitTag).Instantiate().GetComponent<Projectile>()!);
        p.piercing = piercing;
        p.bounce = bounce;
        p.damage = damage;
        p.knockback = knockback;
        p.move!.vector = new Vector2(4, 0);
        p.move.vector = new Vector2(4, 0);
        NotificationCenter.instance.AddObserver((_, e) => _posts.Add("kill " + ((Collision2D)e!).gameObject.name), Projectile.KillEvent);
        NotificationCenter.instance.AddObserver((_, e) => _posts.Add("impact " + ((GameObject)e!).name), Projectile.ImpactEvent);
        runtime.Step(Step);
        return p;
    }

    /// <summary>
    /// Starts between x 100 and 150, out of reach until Strike moves it. Health is added only for
    /// an hp above 0 and MoveComponent2D only for a resistance of 0 or more, so a default target
    /// can be hit but has neither health to lose nor a vector to push.
    /// </summary>
    private GameObject Target(string name, string tag = "Enemy", int hp = 0, float resistance = -1, float y = 0)
    {
        return Build(() =>
        {
            var go = new GameObject(name) { tag = tag };
            go.transform.position = new Vector3(100 + GameRandom.Range(0, 50), y, 0);
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            if (hp > 0) go.AddComponent<Health>().maxHP = hp;
            if (resistance >= 0) go.AddComponent<MoveComponent2D>().knockbackForce = resistance;
            return go;
        });
    }

    /// <summary>Puts the target on the projectile for one step, then takes it far away again.</summary>
    private void Strike(GameObject target, float y = 0)
    {
        runtime.Step(Step);
        // The centres end up 0.3 apart, less than the radii 0.3 + 0.1, so the two overlap; with a
        // y of 0.1 the distance is about 0.32 and they still do. The spot is fixed, so this relies
        // on the projectile staying near the origin.
        target.transform.position = new Vector3(0.3f, y, 0);
        runtime.Step(Step);
        target.transform.position = new Vector3(-200, y, 0);
        runtime.Step(Step);
    }

    [Fact]
    public void It_pierces_two_bounces_off_the_third_and_is_spent_on_the_fourth()
    {
        var p = Bullet(piercing: 2, bounce: 1);
        var targets = Enumerable.Range(1, 4).Select(i => Target("t" + i)).ToArray();

        Strike(targets[0]);
        Strike(targets[1]);
        // Pierces are used up before the bounce is touched, and a pierce leaves the direction
        // alone.
        Assert.Equal((0, 1), (p.piercing, p.bounce));
        Assert.Equal(new Vector2(4, 0), p.move!.vector);

        Strike(targets[2]);
        Assert.Equal(0, p.bounce);
        Assert.True(p.gameObject.activeSelf);
        // Flying along its facing, the bounce sends it back the way it came, turned by up to 45 degrees.
        Assert.Equal(4, p.move.vector.Length(), 3);
        // 180 less 45 is 135, with 0.1 of slack for rounding; the absolute value covers a turn to
        // either side.
        Assert.InRange(MathF.Abs(Mathf.AngleOf(p.move.vector)), 134.9f, 180f);

        Strike(targets[3]);
        Assert.False(p.gameObject.activeSelf);
        Assert.Equal(new[] { "impact t1", "impact t2", "impact t3", "impact t4" }, _posts);
    }

    [Fact]
    public void A_negative_pierce_count_pierces_nothing()
    {
        var p = Bullet(piercing: -1);
        Strike(Target("t"));
        Assert.False(p.gameObject.activeSelf);
    }

    [Fact]
    public void A_killing_hit_is_reported_before_the_impact_and_an_observer_may_let_it_fly_on()
    {
        var p = Bullet(damage: 5);
        // The kill event arrives while the hit is still being handled, so the pierce added here (0
        // to 1) is spent by that same hit. The tough target keeps 6 - 5 = 1 health, raises no kill
        // event and so ends the flight.
        NotificationCenter.instance.AddObserver((s, _) => ((Projectile)s!).piercing++, Projectile.KillEvent);
        var weak = Target("weak", hp: 5);
        var tough = Target("tough", hp: 6);

        Strike(weak);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal(0, weak.GetComponent<Health>()!.HP);

        Strike(tough);
        Assert.False(p.gameObject.activeSelf);
        Assert.Equal(1, tough.GetComponent<Health>()!.HP);
        Assert.Equal(new[] { "kill weak", "impact weak", "impact tough" }, _posts);
    }

    [Fact]
    public void A_target_tagged_exactly_harmful_to_player_is_damaged_but_neither_reported_nor_pierced()
    {
        // Both target tags below contain this hit tag without equalling it, and both count as
        // hits. The exact tag HarmfulToPlayer costs no pierce and posts nothing, though its health
        // still drops from 10 to 8.
        var p = Bullet(piercing: 1, damage: 2, hitTag: "Harmful");
        var hazard = Target("hazard", tag: "HarmfulToPlayer", hp: 10);
        Strike(hazard);
        Assert.Equal(8, hazard.GetComponent<Health>()!.HP);
        Assert.Empty(_posts);
        Assert.Equal(1, p.piercing);
        Assert.True(p.gameObject.activeSelf);

        var other = Target("other", tag: "HarmfulToPlayerTwo", hp: 10);
        Strike(other);
        Assert.Equal(new[] { "impact other" }, _posts);
        Assert.Equal(0, p.piercing);
    }

    [Fact]
    public void Each_target_takes_its_resistance_off_the_push_until_it_pulls()
    {
        var p = Bullet(piercing: 10, knockback: 5);
        var pushed = new List<Vector2>();
        // The force kept in kb shrinks with each target: 5 - 2 = 3, 3 - 2 = 1, 1 - 2 = -1. The y
        // offset of 0.1 tells two directions apart: a push runs along the flight and has no y
        // part, while the pull points from the target to the projectile.
        foreach (var name in new[] { "a", "b", "c" })
        {
            var t = Target(name, resistance: 2, y: 0.1f);
            Strike(t, y: 0.1f);
            pushed.Add(t.GetComponent<MoveComponent2D>()!.vector);
        }
        Assert.Equal(-1, p.kb!.knockbackForce);
        Assert.Equal(new Vector2(3, 0), pushed[0]);
        Assert.Equal(new Vector2(1, 0), pushed[1]);
        // A spent push pulls the target toward the projectile.
        Assert.True(pushed[2].X < 0 && pushed[2].Y < 0);
        Assert.Equal(1, pushed[2].Length(), 4);

        // Resistance is given as 0 because the default of -1 would leave out the MoveComponent2D
        // that the next line needs.
        var immune = Target("immune", resistance: 0);
        immune.GetComponent<MoveComponent2D>()!.knockbackImmune = true;
        Strike(immune);
        Assert.Equal(Vector2.Zero, immune.GetComponent<MoveComponent2D>()!.vector);
        Assert.Equal(-1, p.kb.knockbackForce);
    }

    [Fact]
    public void A_reused_projectile_faces_its_new_direction()
    {
        var pooler = Build(() =>
        {
            var pool = WeaponKit.Systems();
            pool.itemsToPool.Add(new ObjectPoolItem("Shot", WeaponKit.Bullet(), 2, false, authored: true));
            return pool;
        });
        runtime.Step(Step);
        var recipe = new ProjectileRecipe { objectPoolTag = "Shot", projectileSpeed = 1, damage = 1, lifeTimeDuration = 5 };
        var factory = ProjectileFactory.SharedInstance!;
        var first = factory.SpawnProjectile(recipe, new Vector2(0, 1), Vector3.Zero, 1, false)!;
        runtime.Step(Step);
        Assert.Equal(90, first.transform.rotation, 3);
        first.gameObject.SetActive(false);
        factory.SpawnProjectile(recipe, new Vector2(0, 1), Vector3.Zero, 1, false)!.gameObject.SetActive(false);

        // Two objects are pooled and both have been switched off, so this spawn can return the
        // first one, which last flew at 90 degrees.
        var again = factory.SpawnProjectile(recipe, new Vector2(-1, 0), new Vector3(5, 5, 0), 1, false)!;
        Assert.Same(first, again);
        runtime.Step(Step);
        // A half turn may come out as 180 or -180, hence the absolute value.
        Assert.Equal(180, MathF.Abs(again.transform.rotation), 3);
        Assert.Equal(1, pooler.GetAllPooledObjects("Shot")!.Count(o => o.activeSelf));
    }
}
