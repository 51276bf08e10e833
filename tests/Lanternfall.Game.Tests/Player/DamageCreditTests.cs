/*
 * Checks which damage source the ledger books an enemy's lost hit points to. A test makes a ledger
 * first, then hurts an enemy directly through HPChange or by way of a summon, bullet, burn or
 * execute, and reads totals, kills and rates back by the source's index. The source table is
 * static, so the static constructor reserves rows and the overflow test gives back those it took.
 * Time moves by runtime steps or by calling Advance on the ledger.
 */
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Player;

/// <summary>
/// Who gets the credit for a hit: a skill's summon and its shots, a burn tick, the gun's bullets, damage with no
/// source; kills counted once; only enemies count; and the meter's ten-second window.
/// </summary>
public class DamageCreditTests : GameTest
{
    private const double Frame = 1.0 / 50;

    // The table of sources lives as long as the process and one test below fills it: the sources these tests
    // name are made first, whatever order the tests run in.
    static DamageCreditTests()
    {
        // Asking for a source is what gives it a row, so the results are discarded. These rows lie
        // below the count the overflow test saves as its starting point, outside the range it
        // forgets afterwards.
        foreach (var id in new[] { 2001, 2002, 2009 }) _ = DamageSource.Skill(id);
        _ = DamageSource.Powerup("spark_test", "lightning");
    }

    private DamageLedger Ledger() => Build(() => new GameObject("Ledger").AddComponent<DamageLedger>());

    /// <summary>
    /// Sets maxHP inside the build, so the enemy starts with hp points and 1000 - HP reads as the
    /// damage taken. The shot test passes kinematic: false and so leaves the body type as
    /// AddComponent made it.
    /// </summary>
    private static Health Enemy(int hp = 1000, string tag = "Enemy", Vector3 at = default, bool kinematic = true) => Build(() =>
    {
        var e = new GameObject("Enemy") { tag = tag };
        e.transform.position = at;
        var body = e.AddComponent<Rigidbody2D>();
        if (kinematic) body.bodyType = RigidbodyType2D.Kinematic;
        e.AddComponent<CircleCollider2D>().radius = 0.5f;
        var h = e.AddComponent<Health>();
        h.maxHP = hp;
        return h;
    });

    /// <summary>
    /// Three children cover the cases: Spark and Area name no source and take the powerup's, while
    /// Lit already carries Thunder and keeps it.
    /// </summary>
    [Fact]
    public void What_an_attached_behaviour_hurts_is_credited_to_its_powerup_unless_its_template_named_a_source()
    {
        var template = new Template("Sparks", root =>
        {
            new GameObject("Spark", root.transform).AddComponent<Harmful>();
            new GameObject("Lit", root.transform).AddComponent<Harmful>().credit = DamageSource.Thunder;
            new GameObject("Area", root.transform).AddComponent<PersistentHarm>();
        });
        var player = Build(() => new GameObject("Player") { tag = "Player" });
        var powerup = new AttachTemplatePowerup { assetName = "spark_test", iconTheme = "lightning", template = template };

        powerup.Apply(player);

        var copy = player.transform.GetChild(0).gameObject;
        // Asking again with the same name and theme has to return the very object that Apply used,
        // or Assert.Same would fail.
        var credited = DamageSource.Powerup("spark_test", "lightning");
        Assert.Equal("powerup.spark_test", credited.key);
        Assert.Same(credited, copy.transform.Find("Spark")!.gameObject.GetComponent<Harmful>()!.credit);
        Assert.Same(DamageSource.Thunder, copy.transform.Find("Lit")!.gameObject.GetComponent<Harmful>()!.credit);
        Assert.Same(credited, copy.transform.Find("Area")!.gameObject.GetComponent<PersistentHarm>()!.credit);
    }

    [Fact]
    public void A_summon_of_a_chosen_skill_credits_its_cuts_to_that_skill_owned_from_when_it_was_taken()
    {
        const int blade = 2009;
        // The generator finds a skill's template by this resource path, so it has to be registered
        // before Apply runs.
        runtime.Resources.Register(ResourcesFolderPath.FOLDER_SKILLS + SkillGenerator.SkillTemplateName(blade), new Template("blade", root =>
        {
            root.AddComponent<SkillAttackingSummon>();
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            root.AddComponent<CircleCollider2D>().isTrigger = true;
            root.AddComponent<WeaponSummon>();
        }));
        var ledger = Ledger();
        var (generator, player) = Build(() =>
        {
            var go = new GameObject("Player") { tag = "Player" };
            var p = go.AddComponent<PlayerController>();
            p.gun = new GameObject("Gun", go.transform).AddComponent<Gun>();
            var g = new GameObject("Skills").AddComponent<SkillGenerator>();
            g.content = new Skill { activeSkills = new(), passiveEffects = new(), evoSkills = new(), rewardSkills = new() };
            return (g, p);
        });
        // Two seconds pass before the skill is taken. TimeOwned must then read about 1, not 3,
        // which shows that ownership counts from Apply and not from the start of the ledger.
        runtime.StepSeconds(2, Frame);

        var enemy = Enemy(at: new Vector3(0, 0, 0));
        generator.Apply(new ActiveSkill { id = blade, currentLevel = 1, powerupType = PowerupType.Active }, player.gameObject);
        runtime.StepSeconds(1, Frame);

        var skill = DamageSource.Skill(blade).index;
        Assert.True(enemy.HP < 1000);
        // The number of cuts is left open: what matters is that the lost hit points all sit in the
        // skill's row and none in Other.
        Assert.Equal(1000 - enemy.HP, ledger.Total(skill));
        Assert.Equal(0, ledger.Total(DamageSource.Other.index));
        Assert.Equal(1, ledger.TimeOwned(skill), 1);
    }

    [Fact]
    public void Each_shot_is_credited_to_the_source_its_recipe_names()
    {
        Build(() =>
        {
            var pool = WeaponKit.Systems();
            pool.itemsToPool.Add(new ObjectPoolItem("Shot", WeaponKit.Bullet(), 2, false, authored: true));
            return pool;
        });
        var ledger = Ledger();
        runtime.Step(Frame);
        var a = Enemy(at: new Vector3(2, 0, 0), kinematic: false);
        var b = Enemy(at: new Vector3(-2, 0, 0), kinematic: false);
        var recipe = new ProjectileRecipe { objectPoolTag = "Shot", damage = 7, projectileSpeed = 20, size = 1, lifeTimeDuration = 3, credit = DamageSource.Skill(2000) };
        // Fired from inside each target: the contact comes with the next step (nothing moves them here).
        ProjectileFactory.SharedInstance!.SpawnProjectile(recipe, Vector2.UnitX, new Vector3(2, 0, 0), 1, false);
        // The same recipe object is changed between the shots, before either bullet has hit. The
        // first 7 points must still go to skill 2000, so a bullet has to keep the credit it was
        // fired with and not look it up in the recipe on contact.
        recipe.credit = DamageSource.Gun;
        ProjectileFactory.SharedInstance!.SpawnProjectile(recipe, -Vector2.UnitX, new Vector3(-2, 0, 0), 1, false);
        runtime.StepSeconds(0.5, Frame);

        Assert.Equal(993, a.HP);
        Assert.Equal(993, b.HP);
        Assert.Equal(7, ledger.Total(DamageSource.Skill(2000).index));
        Assert.Equal(7, ledger.Total(DamageSource.Gun.index));
    }

    [Fact]
    public void Burn_ticks_are_credited_to_burn_whoever_lit_the_fire()
    {
        var burns = Build(() => new GameObject("Systems").AddComponent<BurnSystem>());
        var ledger = Ledger();
        runtime.Step(Frame);
        var enemy = Enemy();
        burns.Burn(enemy.gameObject, 5);
        runtime.StepSeconds(8, Frame);

        Assert.True(enemy.HP < 1000);
        Assert.Equal(1000 - enemy.HP, ledger.Total(DamageSource.Burn.index));
        Assert.Equal(ledger.Total(DamageSource.Burn.index), ledger.TotalOfAll());
    }

    [Fact]
    public void A_kill_is_counted_once_for_the_killing_blow_and_overkill_is_not_damage()
    {
        var ledger = Ledger();
        // 10 - 4 leaves 6. The burn's 50 is booked as the 6 points it could take, along with the
        // kill, and the third blow finds the enemy dead and adds neither damage nor kill.
        var enemy = Enemy(hp: 10);
        enemy.HPChange(-4, default, DamageSource.Gun);
        enemy.HPChange(-50, default, DamageSource.Burn);
        enemy.HPChange(-50, default, DamageSource.Gun);

        Assert.Equal(4, ledger.Total(DamageSource.Gun.index));
        Assert.Equal(6, ledger.Total(DamageSource.Burn.index));
        Assert.Equal(0, ledger.Kills(DamageSource.Gun.index));
        Assert.Equal(1, ledger.Kills(DamageSource.Burn.index));
    }

    // An execute takes what hit points were left: they and the kill are its powerup's, and the bullet that set it
    // off keeps only its own hit. A kill the run decides (the clock running out) is nobody's.
    [Fact]
    public void An_execute_is_credited_to_its_powerup_with_the_hit_points_it_took()
    {
        var ledger = Ledger();
        var player = Build(() => new GameObject("Player") { tag = "Player" });
        var powerup = new AttachTemplatePowerup
        {
            assetName = "spark_test",
            iconTheme = "lightning",
            template = new Template("Execute", root => root.AddComponent<AutoKillBelowHP>().autoKillPercent = 0.1f),
        };
        powerup.Apply(player);
        var execute = DamageSource.Powerup("spark_test", "lightning");
        var (bullet, enemy) = Build(() => (new GameObject("shot") { tag = "Bullet" }.AddComponent<Projectile>(), Enemy(hp: 100)));
        var bystander = Enemy(hp: 100);

        // 93 of 100 leaves 7, under the 10 percent limit. The impact is posted by hand, as no
        // bullet flies here, and the execute then takes the last 7 points.
        enemy.HPChange(-93, default, DamageSource.Gun);
        bullet.PostNotification(Projectile.ImpactEvent, enemy.gameObject);
        bystander.AutoKill(true);

        Assert.Equal(0, enemy.HP);
        Assert.Equal((93, 0), (ledger.Total(DamageSource.Gun.index), ledger.Kills(DamageSource.Gun.index)));
        Assert.Equal((7, 1), (ledger.Total(execute.index), ledger.Kills(execute.index)));
        // 93 + 7: the bystander's 100 points, lost through AutoKill without a source, appear in no
        // row.
        Assert.Equal(100, ledger.TotalOfAll());
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("EnemyChampion", true)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void Only_hits_on_enemies_are_credited_and_a_hit_without_a_source_goes_to_other(string tag, bool counted)
    {
        // The tag of what was hit decides: 5 points land in Other for both enemy tags, 0 for the
        // player or an untagged object.
        var ledger = Ledger();
        Enemy(tag: tag).HPChange(-5);
        Assert.Equal(counted ? 5 : 0, ledger.Total(DamageSource.Other.index));
    }

    [Fact]
    public void The_rolling_window_holds_the_last_ten_seconds_only()
    {
        var ledger = Ledger();
        var enemy = Enemy(hp: 1_000_000);
        var gun = DamageSource.Gun.index;
        // 10 damage in each of the first 15 seconds, then nothing.
        for (var s = 0; s < 15; s++)
        {
            enemy.HPChange(-10, default, DamageSource.Gun);
            // The hit comes before Advance, so at time s there have been s + 1 hits over s
            // seconds. The divisor is held between 1 and 10: s = 0 gives 10 / 1 = 10, s = 4 gives
            // 50 / 4 = 12.5, and from s = 10 on it is 100 / 10 = 10.
            Assert.Equal(10f * Math.Min(s + 1, 10) / Math.Clamp(s, 1, 10), ledger.RecentDps(gun), 3);
            ledger.Advance(1);
        }
        // At 15 s: seconds 6 to 14 hold damage, second 15 none: 90 over ten seconds.
        Assert.Equal(9f, ledger.RecentDps(gun), 3);
        // At 20 s the window still holds the hits of seconds 11 to 14: 40 over ten seconds.
        ledger.Advance(5);
        Assert.Equal(4f, ledger.RecentDps(gun), 3);
        ledger.Advance(10);
        Assert.Equal(0f, ledger.RecentDps(gun), 3);
        // The total and the series do not fade with the window: 15 hits of 10 make 150, and step 2
        // of the series still shows 10 a second.
        Assert.Equal(150, ledger.Total(gun));
        Assert.Equal(10f, ledger.SeriesDps(gun, 2), 3);
    }

    [Fact]
    public void The_run_report_lists_sources_largest_first_with_shares_and_names_only_hitters_as_top()
    {
        var ledger = Ledger();
        var enemy = Enemy(hp: 1_000_000);
        // Skill 2002 is owned from the start but deals nothing. It still gets a row, with 6
        // seconds owned, yet is left out of TopKeys even though three keys are asked for.
        ledger.MarkOwned(DamageSource.Skill(2002));
        enemy.HPChange(-30, default, DamageSource.Burn);
        ledger.Advance(6);
        enemy.HPChange(-90, default, DamageSource.Skill(2001));
        ledger.MarkLevelUp();

        var report = RunDamageReport.From(ledger);

        Assert.Equal(new[] { "skill.2001", "status.burn", "skill.2002" }, report.entries.Select(e => e.source.key));
        Assert.Equal(0.75, report.Share(report.entries[0]), 6);
        Assert.Equal(6f, report.entries[2].timeOwned, 3);
        Assert.Equal(new[] { "skill.2001", "status.burn" }, report.TopKeys(3));
        // One value per series step: nothing in the first, since the hit came after 6 seconds,
        // then its 90 points spread over the length of the second.
        Assert.Equal(new[] { 0f, 90f / DamageLedger.SeriesStep }, report.entries[0].dps);
        Assert.Equal(new[] { 6f }, report.levelUps);
    }

    [Fact]
    public void Sources_beyond_the_table_share_the_other_row()
    {
        var before = DamageSource.Count;
        try
        {
            DamageSource last = DamageSource.Other;
            // Capacity + 2 new names overflow the table however many rows were taken before, so
            // the last one must come back with index 0, the shared row.
            for (var i = 0; i < DamageSource.Capacity + 2; i++) last = DamageSource.Powerup("overflow_" + i, "fire");
            Assert.Equal(0, last.index);
            Assert.Same(DamageSource.Skill(2001), DamageSource.FromKey("skill.2001"));
        }
        finally
        {
            // Runs even when an assertion fails: the table outlives the test, and leaving it full
            // would send sources made later to the shared row.
            DamageSource.ForgetFrom(before);
        }
    }
}
