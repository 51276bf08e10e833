/*
 * Drives HordeSpawner through simulated seconds and checks which spawn rows are active, how many
 * enemies they bring and what stats those enemies get. Field fills the shared data loader first,
 * then builds the pools, clock, player and spawner. A test then hands rows to LoadSpawners, steps
 * the runtime and counts the active objects in the pool named after the mob or elite.
 */
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Enemies;

public class HordeSpawnerTests : GameTest
{
    /// <summary>
    /// Both the Wisp and the Brute pool use this one body, so any difference between their spawned
    /// objects comes from the records and rows, not from the template.
    /// </summary>
    private static readonly Template Body = new("Body", root =>
    {
        root.tag = "Enemy";
        root.AddComponent<Health>();
        root.AddComponent<MoveComponent2D>();
        root.AddComponent<AIComponent>();
    });

    /// <summary>
    /// Kinds that are not named stay at -1, so a row asks for just the one kind its test passes in.
    /// </summary>
    private static DataSpawn Row(float time, int mob = -1, int elite = -1, int boss = -1, int density = 1, int hp = 10, int damage = 1) =>
        new() { time = time, mob = mob, elite = elite, boss = boss, density = density, hp = hp, damage = damage };

    private (HordeSpawner spawner, ObjectPooler pooler) Field()
    {
        var loader = LoadDataSIO.Ensure();
        // Two mobs share id 1 on purpose. Only Wisp has a pool, so the tests that spawn mob 1 pass
        // only if the later record of a repeated id is the one used.
        loader.enemy = new Enemy
        {
            listMob = new List<Mob>
            {
                new() { id = 1, name = "Old" },
                new() { id = 1, name = "Wisp", speed = 2.5f, size = 1.5f, knockbackResistance = 0.4f },
            },
            listElite = new List<Elite> { new() { id = 1, name = "Brute", speed = 1, size = 2 } },
        };
        return Build(() =>
        {
            var pooler = new GameObject("Pools").AddComponent<ObjectPooler>();
            pooler.itemsToPool.Add(new ObjectPoolItem("Wisp", Body, 20, true, authored: true));
            pooler.itemsToPool.Add(new ObjectPoolItem("Brute", Body, 3, true, authored: true));
            new GameObject("Clock").AddComponent<GameTimer>().timeLimit = 999;
            var player = new GameObject("Player");
            var spawner = new GameObject("Spawner").AddComponent<HordeSpawner>();
            spawner.playerTransform = player;
            spawner.spawnRadius = 10;
            return (spawner, pooler);
        });
    }

    [Fact]
    public void A_mob_row_lasts_until_the_next_later_row_in_list_order_and_an_elite_row_one_second()
    {
        var inOrder = new List<DataSpawn> { Row(0, mob: 1), Row(30, mob: 1), Row(60, mob: 1) };
        // The row at 0 lasts until 30 and the row at 30 until 60. The row at 60 has no later row
        // to end it and gets 60 seconds.
        Assert.Equal(new[] { 30f, 30f, 60f }, inOrder.Select(r => HordeSpawner.SpanOf(r, inOrder)));

        var shuffled = new List<DataSpawn> { Row(0, mob: 1), Row(60, mob: 1), Row(30, mob: 1), Row(45, elite: 1) };
        // The list is searched in its own order, not by time: the row at 0 ends at 60, the first
        // later row it meets, although one at 30 exists. The row at 30 also ends at 60, which
        // leaves it 30 seconds, and the elite row gets its fixed second.
        Assert.Equal(new[] { 60f, 60f, 30f, 1f }, shuffled.Select(r => HordeSpawner.SpanOf(r, shuffled)));
    }

    [Fact]
    public void An_active_row_tops_its_kind_up_a_tenth_of_a_second_apart_on_a_widening_ring()
    {
        var (spawner, pooler) = Field();
        // Five are already alive before the row starts, so a density of 12 must add seven, not
        // twelve.
        for (var i = 0; i < 5; i++) pooler.GetPooledObject("Wisp")!.SetActive(true);
        var spawned = new List<GameObject>();
        spawner.LoadSpawners(new List<DataSpawn> { Row(0, mob: 1, density: 12, hp: 30, damage: 7) });

        runtime.StepSeconds(0.37);
        // Three have been added to the five after 0.37 seconds, one for each full tenth of a
        // second.
        Assert.Equal(8, pooler.CountActive("Wisp"));
        runtime.StepSeconds(0.5);
        Assert.Equal(12, pooler.CountActive("Wisp"));
        runtime.StepSeconds(1.5);
        Assert.Equal(12, pooler.CountActive("Wisp"));

        // Of the first six pool entries, five were activated by hand and one is idle, so the seven
        // the row spawned are entries 6 to 12.
        var fresh = pooler.GetAllPooledObjects("Wisp")!.Skip(6).Take(7).ToList();
        Assert.All(fresh, go =>
        {
            Assert.Equal(30, go.GetComponent<Health>()!.HP);
            var ai = go.GetComponent<AIComponent>()!;
            // The record's single speed of 2.5 fills both the top speed and the acceleration,
            // while the damage of 7 comes from the row.
            Assert.Equal((1, 2.5f, 2.5f, 7), (ai.id, ai.maxMoveSpeed, ai.acceleration, ai.damageToPlayer));
            Assert.Equal(0.4f, go.GetComponent<MoveComponent2D>()!.knockbackForce);
            Assert.Equal(new Vector3(1.5f, 1.5f, 0), go.transform.localScale);
            // The ring starts at the spawn radius of 10 and widens as it goes, so the distance is
            // checked as a range.
            Assert.InRange(go.transform.position.Length(), 10, 14);
        });
        var angles = fresh.Select(g => Mathf.AngleOf(g.transform.position.XY())).ToList();
        for (var i = 1; i < angles.Count; i++) Assert.Equal(5, angles[i] - angles[i - 1], 3);
        // Seven spawns at 5 degrees each leave the angle at 35, ready for the next one.
        Assert.Equal(35, spawner.angleStep);
    }

    [Fact]
    public void Rows_of_one_kind_share_its_pool_and_a_stopped_clock_stops_the_checks_but_not_the_rows()
    {
        var (spawner, pooler) = Field();
        runtime.Step(1.0 / 60);
        // The clock is stopped before the rows are loaded, so nothing may spawn until it plays
        // again.
        GameTimer.SharedInstance!.Stop();
        var rows = new List<DataSpawn> { Row(0, mob: 1, density: 4), Row(0.5f, mob: 1, density: 6), Row(2, mob: 1, density: 1) };
        spawner.LoadSpawners(rows);
        runtime.StepSeconds(1);
        Assert.Equal(0, pooler.CountActive("Wisp"));
        // The first row ended at 0.5 seconds although the clock stood still, so row time runs on
        // without it.
        Assert.Same(rows[1], Assert.Single(spawner.activeSpawners));

        GameTimer.SharedInstance.IsPlaying = true;
        // This brings the rows to about 2.5 seconds. The second row has until 2 to fill up to six,
        // then the third takes over.
        runtime.StepSeconds(1.5);
        // The last row finds six of its kind alive and adds none.
        Assert.Equal(6, pooler.CountActive("Wisp"));
        Assert.Same(rows[2], Assert.Single(spawner.activeSpawners));
    }

    [Fact]
    public void A_row_without_a_pool_is_reported_once_and_the_others_go_on()
    {
        var (spawner, pooler) = Field();
        // The mob has a record but no pool bears its name, which is the case that must be
        // reported.
        LoadDataSIO.instance!.enemy!.listMob!.Add(new Mob { id = 9, name = "Nowhere" });
        spawner.LoadSpawners(new List<DataSpawn> { Row(0, mob: 9, density: 3), Row(0, elite: 1, density: 1), Row(0, boss: 0, density: 5) });
        runtime.StepSeconds(2.5);
        Assert.Equal(1, pooler.CountActive("Brute"));
        // The row comes up for many spawn checks in 2.5 seconds, so a single entry shows that the
        // error is not repeated on each of them.
        var report = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Contains("Milestone at 0 s", report.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_difficulty_settings_scale_what_is_spawned_the_horde_and_the_elites_each_by_their_own()
    {
        var (spawner, pooler) = Field();
        spawner.healthMultiplier = 1.5f;
        spawner.speedMultiplier = 2;
        spawner.enemyDamage = 2;
        spawner.spawnRateMulitplier = 1.5f;
        spawner.eliteHealthMultiplier = 3;
        spawner.eliteSpeedMultiplier = 0.5f;
        spawner.eliteDamage = 3;
        spawner.LoadSpawners(new List<DataSpawn> { Row(0, mob: 1, density: 4, hp: 10, damage: 7), Row(0, elite: 1, density: 1, hp: 100, damage: 5) });
        runtime.StepSeconds(1);

        // The density of 4 times the spawn rate of 1.5 gives six.
        Assert.Equal(6, pooler.CountActive("Wisp"));
        var wisp = pooler.GetAllPooledObjects("Wisp")!.First(g => g.activeSelf);
        // The horde's own factors apply here: health 10 x 1.5 = 15, speed 2.5 x 2 = 5 and damage 7
        // x 2 = 14.
        Assert.Equal(15, wisp.GetComponent<Health>()!.HP);
        Assert.Equal((5f, 14), (wisp.GetComponent<AIComponent>()!.maxMoveSpeed, wisp.GetComponent<AIComponent>()!.damageToPlayer));
        var brute = pooler.GetAllPooledObjects("Brute")!.Single(g => g.activeSelf);
        // The elite factors replace the horde's rather than add to them: health 100 x 3 = 300,
        // speed 1 x 0.5 = 0.5 and damage 5 x 3 = 15.
        Assert.Equal(300, brute.GetComponent<Health>()!.HP);
        Assert.Equal((0.5f, 15), (brute.GetComponent<AIComponent>()!.maxMoveSpeed, brute.GetComponent<AIComponent>()!.damageToPlayer));
    }

    [Fact]
    public void A_development_start_passes_over_the_rows_that_ended_and_keeps_what_is_left_of_the_one_under_way()
    {
        var (spawner, _) = Field();
        var rows = new List<DataSpawn> { Row(0, mob: 1), Row(30, mob: 1), Row(60, mob: 1) };
        // At 40 seconds the first row, 0 to 30, is over and the second, 30 to 60, has 20 seconds
        // left. Stepping those 20 seconds must therefore bring up the third.
        spawner.LoadSpawners(rows, elapsed: 40);
        runtime.Step(1.0 / 60);
        Assert.Same(rows[1], Assert.Single(spawner.activeSpawners));
        runtime.StepSeconds(20);
        Assert.Same(rows[2], Assert.Single(spawner.activeSpawners));
    }
}
