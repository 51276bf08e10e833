/*
 * Checks a boss's course from warning to death, with real pools, clock, player and screen flash.
 * Field registers the boss template and table, builds the scene and steps once; each spawner test
 * then hands rows to LoadSpawners and steps time up to just before and just after an expected
 * moment. A boss is due at its row's time with the warning five seconds earlier, and its arrival
 * stops the clock until it dies. The last test leaves the spawner idle and checks the arena's ring
 * alone.
 */
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Enemies;

public class BossSpawnerTests : GameTest
{
    /// <summary>
    /// The base cooldown of 4 is divided by the spawner's cooldownRate, so a rate of 2 gives the
    /// spawned boss 2.
    /// </summary>
    private static readonly Template Boss = new("Big", root =>
    {
        root.tag = "EnemyChampion";
        var health = root.AddComponent<Health>();
        root.AddComponent<MoveComponent2D>();
        var ai = root.AddComponent<AIComponent>();
        ai.baseSpecialCooldown = 4;
        // As the game's enemies do: a dead enemy leaves the field.
        health.onDeath.AddListener(() => root.SetActive(false));
    });

    private static readonly Template Ring = new("Ring", root => root.AddComponent<BossArena>());

    /// <summary>
    /// Carries the ordinary "Enemy" tag, so it falls to the purge at a boss's arrival, unlike an
    /// "EnemyChampion".
    /// </summary>
    private static readonly Template Mob = new("Mob", root =>
    {
        root.tag = "Enemy";
        var health = root.AddComponent<Health>();
        root.AddComponent<AIComponent>();
        health.onDeath.AddListener(() => root.SetActive(false));
    });

    private sealed record Fixture(BossSpawner spawner, GameTimer clock, GameObject player, ObjectPooler pooler, List<int> flashes);

    // The screen flash's panel, counting the times it is shown.
    private sealed class Counted : Component
    {
        public List<int>? shown;
        /// <summary>
        /// The list may still be null if the component is enabled before it is assigned; such a
        /// showing is not counted.
        /// </summary>
        protected override void OnEnable() => shown?.Add(1);
    }

    private Fixture Field(float cooldownRate = 1)
    {
        runtime.Resources.Register("Prefab/Big", Boss);
        // Two rows share id 3 and only "Prefab/Big" is registered. The tests expect "Big", so the
        // later row has to win.
        LoadDataSIO.Ensure().enemy = new Enemy
        {
            listBoss = new List<Boss>
            {
                new() { id = 3, asset = "Old" },
                new() { id = 3, asset = "Big", speed = 1.5f, size = 2.5f, knockbackResistance = 9 },
            },
        };
        var flashes = new List<int>();
        var fixture = Build(() =>
        {
            var pooler = new GameObject("Pools").AddComponent<ObjectPooler>();
            pooler.itemsToPool.Add(new ObjectPoolItem("Mob", Mob, 4, true, authored: true));
            new GameObject("AI").AddComponent<AIController>();
            var clock = new GameObject("Clock").AddComponent<GameTimer>();
            // Longer than any test here runs, so the clock does not reach its limit.
            clock.timeLimit = 999;
            var player = new GameObject("Player") { tag = "Player" };
            player.transform.position = new Vector3(3, 1, 0);
            var spawner = new GameObject("Bosses").AddComponent<BossSpawner>();
            spawner.playerTransform = player;
            spawner.arenaTemplate = Ring;
            var panel = new GameObject("Flash Panel");
            panel.AddComponent<Counted>().shown = flashes;
            // Hidden before the first step, so that the flashes are what enables it and adds to
            // the list.
            panel.SetActive(false);
            var flash = new GameObject("Screen Flash").AddComponent<ScreenFlash>();
            flash.flashPanel = panel;
            spawner.damageScreenFlash = flash;
            spawner.cooldownRate = cooldownRate;
            return new Fixture(spawner, clock, player, pooler, flashes);
        });
        // Lets the components start before a test loads its rows.
        runtime.Step(1.0 / 60);
        return fixture;
    }

    /// <summary>
    /// Both table rows carry the default boss id 3. The hp and damage given here are what the
    /// spawned boss must show.
    /// </summary>
    private static DataSpawn BossRow(float time, int boss = 3) => new() { time = time, boss = boss, mob = -1, elite = -1, hp = 500, damage = 40, density = 1 };

    /// <summary>
    /// Null both when the tag has no pool yet and when nothing in it is active, so a test can ask
    /// before the first boss has come.
    /// </summary>
    private static GameObject? ActiveOf(ObjectPooler pooler, string tag) => pooler.GetAllPooledObjects(tag)?.FirstOrDefault(g => g.activeSelf);

    [Fact]
    public void The_warning_comes_five_seconds_ahead_then_the_clock_stops_the_horde_dies_and_the_boss_lands_above_the_player()
    {
        var f = Field(cooldownRate: 2);
        var mob = f.pooler.GetPooledObject("Mob")!;
        mob.SetActive(true);
        var champion = Build(() => new GameObject("Champion") { tag = "EnemyChampion" });
        // Nothing listens to this champion's death, so it would stay active even if killed. The
        // single kill counted below is what shows that it was spared.
        champion.AddComponent<Health>();
        champion.AddComponent<AIComponent>();
        var kills = 0;
        NotificationCenter.instance.AddObserver((_, _) => kills++, Health.DeathEvent);

        f.spawner.LoadSpawners(new List<DataSpawn> { BossRow(12) });
        // The row at 12 s warns at 7 s, so 6.9 s is just before the first flash and 7.1 s just
        // after it.
        runtime.StepSeconds(6.9);
        Assert.Empty(f.flashes);
        runtime.StepSeconds(0.2);
        Assert.NotEmpty(f.flashes);
        // 11.9 s in: the whole series of flashes is over, while the boss is still 0.1 s away and
        // the clock runs.
        runtime.StepSeconds(4.8);
        Assert.Equal(BossSpawner.WarningFlashes, f.flashes.Count);
        Assert.True(f.clock.IsPlaying);
        Assert.Null(ActiveOf(f.pooler, "Big"));

        runtime.StepSeconds(0.2);
        Assert.False(f.clock.IsPlaying);
        Assert.False(mob.activeSelf);
        Assert.True(champion.activeSelf);
        Assert.Equal(1, kills);
        var boss = ActiveOf(f.pooler, "Big")!;
        // Ten units above the player, who stands at (3, 1).
        Assert.Equal(new Vector3(3, 11, 0), boss.transform.position);
        Assert.Equal(new Vector3(2.5f, 2.5f, 0), boss.transform.localScale);
        Assert.Equal(500, boss.GetComponent<Health>()!.HP);
        var ai = boss.GetComponent<AIComponent>()!;
        // The table's speed of 1.5 sets both top speed and acceleration, the row's damage is 40,
        // and the cooldown is 4 / 2 = 2.
        Assert.Equal((40, 1.5f, 1.5f, 2f), (ai.damageToPlayer, ai.maxMoveSpeed, ai.acceleration, ai.specialCooldown));
        Assert.Equal(9, boss.GetComponent<MoveComponent2D>()!.knockbackForce);
        var arena = ActiveOf(f.pooler, "Ring")!;
        Assert.Equal(f.player.transform.position, arena.transform.position);
    }

    [Fact]
    public void A_boss_row_under_five_seconds_warns_at_once_and_the_bosss_death_restarts_the_clock_and_opens_the_arena()
    {
        var f = Field();
        f.spawner.LoadSpawners(new List<DataSpawn> { BossRow(3) });
        runtime.Step(1.0 / 60);
        Assert.Single(f.flashes);
        // The full warning is kept even though the row says 3 s: the boss comes 5 s after loading,
        // so it is absent at 4.8 s and present at 5.1 s.
        runtime.StepSeconds(4.8);
        Assert.Null(ActiveOf(f.pooler, "Big"));
        runtime.StepSeconds(0.3);
        var boss = ActiveOf(f.pooler, "Big")!;
        var clockAtArrival = f.clock.timer;
        runtime.StepSeconds(1);
        // The clock must not move at all while the boss lives, although a second of game time has
        // passed.
        Assert.Equal(clockAtArrival, f.clock.timer);

        boss.GetComponent<Health>()!.AutoKill(true);
        Assert.True(f.clock.IsPlaying);
        Assert.Null(ActiveOf(f.pooler, "Ring"));
        runtime.StepSeconds(1);
        Assert.True(f.clock.timer > clockAtArrival + 0.9f);
    }

    [Fact]
    public void A_boss_taken_from_its_pool_again_answers_its_death_once_and_keeps_its_own_cooldown()
    {
        var f = Field(cooldownRate: 2);
        // The pool makes two bosses and hands them out in turn, so the third row brings the first one back.
        f.spawner.LoadSpawners(new List<DataSpawn> { BossRow(5), BossRow(12), BossRow(19) });
        runtime.StepSeconds(5.2);
        var first = ActiveOf(f.pooler, "Big")!;
        // Counted while the first boss is alive, with the spawner's own death listener in place.
        // The same count on its return means that no second one was added.
        var listeners = first.GetComponent<Health>()!.onDeath.listenerCount;
        first.GetComponent<Health>()!.AutoKill(true);
        runtime.StepSeconds(7);
        ActiveOf(f.pooler, "Big")!.GetComponent<Health>()!.AutoKill(true);
        runtime.StepSeconds(7);

        var again = ActiveOf(f.pooler, "Big")!;
        Assert.Same(first, again);
        // Worked out from the base again: 4 / 2 = 2. Dividing the value left from its first visit
        // would give 1.
        Assert.Equal(2f, again.GetComponent<AIComponent>()!.specialCooldown);
        Assert.Equal(listeners, again.GetComponent<Health>()!.onDeath.listenerCount);
        var arena = ActiveOf(f.pooler, "Ring")!;
        again.GetComponent<Health>()!.AutoKill(true);
        Assert.False(arena.activeSelf);
        Assert.True(f.clock.IsPlaying);
    }

    [Fact]
    public void A_boss_the_table_does_not_have_or_whose_template_is_missing_is_reported_and_the_others_come()
    {
        var f = Field();
        f.spawner.LoadSpawners(new List<DataSpawn> { BossRow(2, boss: 77), BossRow(4) });
        // Both rows lie under five seconds, so both fall due 5 s after loading.
        runtime.StepSeconds(5.2);
        Assert.NotNull(ActiveOf(f.pooler, "Big"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boss 77", StringComparison.Ordinal));
        // The unknown id leaves no asset name either, so the same row also reports a template path
        // that ends after the slash.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Prefab/'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_development_start_passes_over_the_bosses_before_it()
    {
        var f = Field();
        // Starting at 20 s drops the row at 10 and leaves the row at 30 ten seconds away: its
        // warning comes after 5 s and its boss after 10 s.
        f.spawner.LoadSpawners(new List<DataSpawn> { BossRow(10), BossRow(30) }, elapsed: 20);
        runtime.StepSeconds(4.9);
        Assert.Empty(f.flashes);
        runtime.StepSeconds(0.2);
        Assert.NotEmpty(f.flashes);
        runtime.StepSeconds(5);
        Assert.NotNull(ActiveOf(f.pooler, "Big"));
    }

    [Fact]
    public void The_arena_keeps_the_player_inside_its_ring()
    {
        var f = Field();
        var arena = Build(() => new GameObject("Arena").AddComponent<BossArena>());
        arena.radius = 5;
        arena.transform.position = new Vector3(3, 1, 0);
        runtime.Step(1.0 / 60);
        // Eight units above the centre with a radius of 5, so the player is set back along the
        // same line to y = 1 + 5 = 6.
        f.player.transform.position = new Vector3(3, 9, 0);
        runtime.Step(1.0 / 60);
        Assert.Equal(new Vector3(3, 6, 0), f.player.transform.position);
        // About 1.41 from the centre, so inside the ring, where the player must not be moved.
        f.player.transform.position = new Vector3(4, 2, 0);
        runtime.Step(1.0 / 60);
        Assert.Equal(new Vector3(4, 2, 0), f.player.transform.position);
    }
}
