/*
 * Covers a crate from the draw of its content to its use, and the spawner that limits how many
 * stand on the field. Box makes a crate whose content is certain; a test then breaks it with
 * DestroyCrate or a shot, or calls UsePickup directly with the magnet object from Player. Objects
 * are put together inside Build, and their set-up has taken effect when it returns: a crate has
 * drawn its content and a Health stands at its maximum. The tests then read health, gold, tags and
 * active objects.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Pickups;

/// <summary>Crates: the weighted draw, breaking open, what each content does, and the spawner's limit.</summary>
public class CrateTests : GameTest
{
    private static List<CrateReward> Rewards(params (CrateType type, int weight)[] entries) =>
        entries.Select((e, i) => new CrateReward { id = i, crateType = e.type, weight = e.weight }).ToList();

    /// <summary>
    /// The weights 1, 0 and 3 add up to 4, so Coin holds the draws below 1/4 = 0.25 and Bomb the
    /// rest. Magnet covers no span at all. A draw of exactly 1 lies at the very end and must still
    /// give the last entry that has a weight.
    /// </summary>
    [Theory]
    [InlineData(0f, CrateType.Coin)]
    [InlineData(0.2499f, CrateType.Coin)]
    [InlineData(0.25f, CrateType.Bomb)]
    [InlineData(0.9999f, CrateType.Bomb)]
    [InlineData(1f, CrateType.Bomb)]
    public void The_draw_follows_the_weights_and_never_picks_a_weightless_entry(float draw, CrateType expected)
    {
        var list = Rewards((CrateType.Coin, 1), (CrateType.Magnet, 0), (CrateType.Bomb, 3));
        Assert.Equal(expected, Crate.GetRandomCrateItem(list, draw));
    }

    [Fact]
    public void An_empty_table_draws_an_empty_crate() => Assert.Equal(CrateType.None, Crate.GetRandomCrateItem(new List<CrateReward>(), 0.5f));

    /// <summary>
    /// One entry with weight 1 leaves the draw no choice, so the caller decides the content. The
    /// box and the content have separate renderers, and opening the crate must leave the content's
    /// one enabled.
    /// </summary>
    private static Crate Box(CrateType type)
    {
        var crate = Build(() =>
        {
            var go = new GameObject("Crate") { tag = Crate.PoolTag };
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            var c = go.AddComponent<Crate>();
            c.rewards = Rewards((type, 1));
            c.chest = new GameObject("Box", go.transform).AddComponent<SpriteRenderer>();
            c._spriteRenderer = new GameObject("Content", go.transform).AddComponent<SpriteRenderer>();
            c.brokenLayer = 12;
            return c;
        });
        return crate;
    }

    [Fact]
    public void A_shot_crate_opens_into_a_pickup_and_an_empty_one_just_goes()
    {
        var full = Box(CrateType.Meat);
        Assert.Equal(CrateType.Meat, full.CrateTypeype);
        Assert.False(full.GetComponent<Collider2D>()!.isTrigger);

        // Breaking turns a solid obstacle into a pickup: the tag and layer change and the collider
        // becomes a trigger. A crate with nothing in it is switched off instead.
        full.DestroyCrate();
        Assert.True(full.isBroken && full.gameObject.activeSelf);
        Assert.Equal((Crate.BrokenTag, 12), (full.tag, full.gameObject.layer));
        Assert.True(full.GetComponent<Collider2D>()!.isTrigger);
        Assert.True(full._spriteRenderer!.enabled);

        var empty = Box(CrateType.None);
        empty.DestroyCrate();
        Assert.False(empty.gameObject.activeSelf);
    }

    [Fact]
    public void Any_shot_breaks_a_crate_it_touches_whatever_it_may_hit()
    {
        Build(() => new GameObject("Movement").AddComponent<Lanternfall.Enemies.MoveSystem2D>());
        var crate = Box(CrateType.Magnet);
        crate.transform.position = new Vector3(1, 0, 0);
        crate.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        // The shot is meant for the tag 'Player', which the crate does not carry, so the crate
        // must break without being the shot's target.
        var shot = Build(() => Lanternfall.Game.Tests.Weapons.WeaponKit.Bullet(hitTag: "Player").Instantiate().GetComponent<Lanternfall.Weapons.Projectile>()!);
        shot.move!.vector = new Vector2(5, 0);

        // A speed of 5 for 0.4 seconds makes 2 units, enough to reach a crate at x = 1 with a
        // radius of 0.4.
        runtime.StepSeconds(0.4, 0.02);

        Assert.True(crate.isBroken);
        Assert.Equal(Crate.BrokenTag, crate.tag);
    }

    /// <summary>
    /// Returns the magnet, a child of the player, because that is the object UsePickup is given;
    /// the effect must land on the player above it.
    /// </summary>
    private (GameObject magnet, PlayerController player) Player() => Build(() =>
    {
        var p = new GameObject("Player") { tag = "Player" }.AddComponent<PlayerController>();
        p.playerHealth = p.gameObject.AddComponent<Health>();
        p.playerHealth.maxHP = 55;
        p.gameObject.AddComponent<PlayerGold>();
        return (new GameObject("Pickupper", p.transform) { tag = Pickup.MagnetTag }, p);
    });

    private static Health Foe(string tag) => Build(() =>
    {
        var h = new GameObject("Foe") { tag = tag }.AddComponent<Health>();
        h.maxHP = 100;
        return h;
    });

    /// <summary>
    /// Without a bonus the bomb takes 68, and a flat 10 on BulletDamage raises that to 78. The foes
    /// start at 100 and survive both, so their health shows the exact damage. The tag
    /// 'EnemyChampion' is not hit.
    /// </summary>
    [Theory]
    [InlineData(0, 68)]
    [InlineData(10, 78)]
    public void A_bomb_hurts_every_enemy_by_the_bullet_damage(int flat, int damage)
    {
        var (magnet, player) = Player();
        player.stats[StatType.BulletDamage].AddFlatBonus(flat);
        var foes = new[] { Foe("Enemy"), Foe("Enemy") };
        var champion = Foe("EnemyChampion");

        Box(CrateType.Bomb).UsePickup(magnet);

        Assert.All(foes, f => Assert.Equal(100 - damage, f.HP));
        Assert.Equal(100, champion.HP);
    }

    [Fact]
    public void Meat_heals_three_tenths_of_the_maximum()
    {
        var (magnet, player) = Player();
        player.playerHealth!.HPChange(-40);
        Box(CrateType.Meat).UsePickup(magnet);
        // 55 - 40 leaves 15. Three tenths of 55 is 16.5, of which 16 counts, so the health ends at
        // 31.
        Assert.Equal(15 + 16, player.playerHealth.HP);
    }

    [Fact]
    public void A_magnet_pulls_every_pickup_on_the_field_in_and_coins_pay_their_value()
    {
        var (magnet, player) = Player();
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        // The gems lie 20 to 22 units away and have no colliders, so no touch can collect them.
        // They carry the tag that broken crates get too.
        var gems = Enumerable.Range(0, 3).Select(i => Build(() =>
        {
            var g = new GameObject("Gem", pool.transform) { tag = Crate.BrokenTag };
            g.transform.position = new Vector3(20 + i, 0, 0);
            return g.AddComponent<XPPickup>();
        })).ToArray();
        player.gameObject.AddComponent<PlayerXP>();
        var collected = 0;
        NotificationCenter.instance.AddObserver((_, _) => collected++, XPPickup.XPPickupEvent);
        runtime.Step(0.02);

        Box(CrateType.Magnet).UsePickup(magnet);
        // The gems fly in over time, so the result is read only after a second.
        runtime.StepSeconds(1);

        Assert.All(gems, g => Assert.False(g.gameObject.activeSelf));
        Assert.Equal(3, collected);

        Box(CrateType.BagCoin).UsePickup(magnet);
        Assert.Equal(150, player.GetComponent<PlayerGold>()!.gold);
    }

    [Fact]
    public void The_spawner_places_a_crate_every_half_minute_and_keeps_at_most_its_limit_never_dropping_the_new_one()
    {
        var (_, player) = Player();
        var (spawner, pool) = Build(() =>
        {
            var p = new GameObject("Pool").AddComponent<ObjectPooler>();
            // The template gives each pooled crate a reward list of its own, filled while the
            // object is being made.
            p.itemsToPool.Add(new ObjectPoolItem(Crate.PoolTag, new Template("Crate", root =>
            {
                root.AddComponent<CircleCollider2D>();
                root.AddComponent<Crate>().rewards = Rewards((CrateType.Coin, 1));
            }), 20, true, authored: true));
            var s = new GameObject("Spawner").AddComponent<CrateSpawner>();
            s.playerTransform = player.transform;
            s.spawnRadius = 5;
            s.maxCrate = 15;
            return (s, p);
        });
        // The spawner gets a clock that reports a running battle.
        BattleClock.Current = new RunningClock();
        runtime.Step(0.02);
        // Brings the count up to its limit, so the next step spawns a crate without half a minute
        // being stepped through.
        spawner.timeCount = spawner.timeWaitForCheck;
        runtime.Step(0.02);
        var first = pool.GetAllPooledObjects(Crate.PoolTag)!.Single(o => o.activeSelf);
        Assert.Equal(5, first.transform.position.Length(), 3);

        GameObject? last = null;
        // With the first crate this makes 16, one over the limit of 15. The oldest has to give
        // way, and the one just returned must stay active.
        for (var i = 0; i < 15; i++) last = spawner.Spawn();

        Assert.Equal(15, pool.CountActive(Crate.PoolTag));
        Assert.False(first.activeSelf);
        Assert.True(last!.activeSelf);
    }

    /// <summary>
    /// A battle that is always on, with the time standing at 0 of 900, so the time limit is not
    /// reached during a test.
    /// </summary>
    private sealed class RunningClock : IBattleClock
    {
        public bool IsPlaying { get; set; } = true;
        public float timer => 0;
        public float timeLimit => 900;
    }
}
