/*
 * Applies the shipped runes to a freshly built player and checks what each does at its lowest and
 * highest tested level. The constructor loads the rune data, MakeHero builds the player, and Apply
 * sets a level on the data, applies it and steps the runtime by zero time. Tests then trigger a
 * rune by hand, through health changes, gun and ammo events or posted notifications, and step the
 * clock to just before and just after an expected moment. Chance effects are counted over many
 * triggers and compared with a range. The last two tests take all runes together, in the real
 * battle scene and in their texts.
 */
using System.IO;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Localization;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The shipped runes, each applied to a player at level 1 and at level 5, and their texts and icons.</summary>
public class RuneTests : GameTest
{
    /// <summary>
    /// Apply and the battle test write levels into these rune objects, so they are working state
    /// and not just a reference list.
    /// </summary>
    private readonly RuneTrees _trees;

    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before each one. The resource
    /// folder has to be added before the rune trees can be loaded from it.
    /// </summary>
    public RuneTests()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        _trees = Resources.Load<RuneTrees>(RuneTrees.ResourcePath)!;
    }

    private sealed record Hero(PlayerController player, Health health, Ammo ammo);

    /// <summary>
    /// The gun is given the player's own stats object, so a rune that changes player.stats changes
    /// what the gun reads too. The step of zero length lets the new components start without using
    /// up any of the time the tests measure.
    /// </summary>
    private Hero MakeHero()
    {
        var hero = Build(() =>
        {
            var root = new GameObject("Player") { tag = "Player" };
            var player = root.AddComponent<PlayerController>();
            var health = root.AddComponent<Health>();
            health.maxHP = 100;
            player.playerHealth = health;
            player.gun = root.AddComponent<Gun>();
            player.gun.stats = player.stats;
            player.ammo = root.AddComponent<Ammo>();
            root.AddComponent<PlayerFlasher>();
            return new Hero(player, health, player.ammo);
        });
        runtime.Step(0);
        return hero;
    }

    /// <summary>
    /// Single throws if the name is missing or occurs twice. The level is written before
    /// data.Apply, which reads it, and the step of no length lets the new rune start before the
    /// test goes on.
    /// </summary>
    private Rune Apply(string name, int level, Hero hero)
    {
        var data = _trees.all.Single(r => r.assetName == name);
        data.level = level;
        var rune = data.Apply(hero.player)!;
        runtime.Step(0);
        return rune;
    }

    /// <summary>
    /// The bonus grows in a straight line with the level: sharpness gives 0.05 at level 1 and 5 *
    /// 0.05 = 0.25 at level 5.
    /// </summary>
    [Theory]
    [InlineData("sharpness", StatType.BulletDamage, 1, 0.05f)]
    [InlineData("sharpness", StatType.BulletDamage, 5, 0.25f)]
    [InlineData("haste", StatType.FireRate, 1, 0.04f)]
    [InlineData("haste", StatType.FireRate, 5, 0.2f)]
    [InlineData("reach", StatType.PickupRange, 1, 0.1f)]
    [InlineData("reach", StatType.PickupRange, 5, 0.5f)]
    [InlineData("sight", StatType.VisionRange, 1, 0.05f)]
    [InlineData("sight", StatType.VisionRange, 5, 0.25f)]
    public void A_stat_rune_adds_its_bonus_once_per_level(string name, StatType stat, int level, float bonus)
    {
        var hero = MakeHero();
        Apply(name, level, hero);
        Assert.Equal(bonus, hero.player.stats[stat].multiplierBonus, 4);
    }

    [Theory]
    [InlineData(1, 110)]
    [InlineData(5, 150)]
    public void Vitality_raises_the_health_maximum_by_ten_a_level(int level, int max)
    {
        var hero = MakeHero();
        // The stat's base is set before the rune is applied, since the new health maximum is
        // worked out from it: 100 + 10 * level.
        hero.player.stats[StatType.MaxHP].UpdateBaseValue(100);
        Apply("vitality", level, hero);
        Assert.Equal(max, hero.health.maxHP);
    }

    [Fact]
    public void A_rune_without_levels_changes_nothing()
    {
        var hero = MakeHero();
        Apply("sharpness", 0, hero);
        Assert.Equal(0, hero.player.stats[StatType.BulletDamage].multiplierBonus);
    }

    /// <summary>
    /// A maximum of 101 has its half at 50.5, between two whole health values. Health goes to 51,
    /// 50, 40 and back to 51, so the bonus must appear on crossing the half, must not be added
    /// again further down, and must go on the way up.
    /// </summary>
    [Theory]
    [InlineData("fury", StatType.BulletDamage, 1, 0.1f)]
    [InlineData("fury", StatType.BulletDamage, 5, 0.5f)]
    [InlineData("steady_hands", StatType.ReloadRate, 1, 0.1f)]
    [InlineData("steady_hands", StatType.ReloadRate, 5, 0.5f)]
    public void A_half_health_rune_holds_its_bonus_exactly_while_the_player_is_at_half_health_or_below(string name, StatType stat, int level, float bonus)
    {
        var hero = MakeHero();
        hero.health.maxHP = 101;
        Apply(name, level, hero);
        var record = hero.player.stats[stat];

        hero.health.HPChange(-50);
        Assert.Equal(0, record.multiplierBonus);
        hero.health.HPChange(-1);
        Assert.Equal(bonus, record.multiplierBonus, 4);
        hero.health.HPChange(-10);
        Assert.Equal(bonus, record.multiplierBonus, 4);
        hero.health.HPChange(+11);
        Assert.Equal(0, record.multiplierBonus, 4);
    }

    /// <summary>
    /// Reductions multiply instead of adding: 20% at level 2 leaves 0.8 * 0.8 = 0.64, not 0.6.
    /// Taking them back has to undo the same two factors to return to 1.
    /// </summary>
    [Fact]
    public void A_half_health_reduction_taken_back_leaves_the_stat_as_it_was()
    {
        var hero = MakeHero();
        var rune = Build(() => new GameObject("Rune").AddComponent<HPThresholdStatRune>());
        rune.statChanges = new[] { StatChange.Fraction(StatType.MoveSpeed, -0.2f) };
        rune.Attach(hero.player, 2);
        hero.health.HPChange(-60);
        Assert.Equal(0.64f, hero.player.stats[StatType.MoveSpeed].multiplierReduction, 4);
        hero.health.HPChange(+60);
        Assert.Equal(1f, hero.player.stats[StatType.MoveSpeed].multiplierReduction, 4);
    }

    /// <summary>
    /// The rune acts on the shot before the strong one: the fourth OnShoot puts the bonuses on, so
    /// the fifth bullet carries them, and the fifth OnShoot takes them off. The second round shows
    /// that the count starts again.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(5, 1f)]
    public void Cadence_empowers_the_fifth_shot_only(int level, float bonus)
    {
        var hero = MakeHero();
        var rune = (CadenceRune)Apply("cadence", level, hero);
        var stats = hero.player.stats;
        for (var round = 0; round < 2; round++)
        {
            for (var shot = 1; shot <= 3; shot++) hero.player.gun!.OnShoot.Invoke();
            Assert.False(rune.empowered);
            Assert.Equal(0, stats[StatType.Piercing].flatBonus);

            hero.player.gun!.OnShoot.Invoke();
            Assert.True(rune.empowered);
            // Piercing is a fixed amount at each level tested, while damage and size grow by 0.2 a
            // level.
            Assert.Equal(CadenceRune.EmpoweredPiercing, stats[StatType.Piercing].flatBonus);
            Assert.Equal(bonus, stats[StatType.BulletDamage].multiplierBonus, 4);
            Assert.Equal(bonus, stats[StatType.ProjectileSize].multiplierBonus, 4);

            hero.player.gun!.OnShoot.Invoke();
            Assert.False(rune.empowered);
            Assert.Equal(0, stats[StatType.Piercing].flatBonus);
            Assert.Equal(0, stats[StatType.BulletDamage].multiplierBonus, 4);
        }
    }

    /// <summary>
    /// Deaths are posted on one enemy again and again, as the rune counts notifications. The
    /// player's own death is posted after 49 kills and must not count as the fiftieth.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Ethereal_frees_the_ammo_for_a_second_a_level_after_fifty_enemy_kills(int level)
    {
        var hero = MakeHero();
        var rune = (EtherealRune)Apply("ethereal", level, hero);
        var enemy = Build(() => new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>());

        for (var i = 0; i < 49; i++) enemy.PostNotification(Health.DeathEvent);
        hero.health.PostNotification(Health.DeathEvent);
        Assert.False(hero.ammo.infiniteAmmo.value);
        enemy.PostNotification(Health.DeathEvent);
        runtime.Step(0.01);
        Assert.True(hero.ammo.infiniteAmmo.value);

        // Sixty more kills arrive while the ammo is free. They neither lengthen the effect nor
        // start another, so it is over about 0.1 s after its time of one second a level.
        for (var i = 0; i < 60; i++) enemy.PostNotification(Health.DeathEvent);
        runtime.StepSeconds(level - 0.1, 0.02);
        Assert.True(hero.ammo.infiniteAmmo.value);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(hero.ammo.infiniteAmmo.value);
        Assert.False(rune.active);
    }

    /// <summary>
    /// The second pickup comes 1.5 s after the first. The bonus still holds 1.8 s after that one,
    /// 3.3 s after the first, and is gone at 2.2 s, so the time runs from the latest pickup while
    /// the amount does not stack.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(5, 0.25f)]
    public void Momentum_speeds_the_player_up_after_experience_and_a_second_pickup_only_extends_it(int level, float bonus)
    {
        var hero = MakeHero();
        Apply("momentum", level, hero);
        var speed = hero.player.stats[StatType.MoveSpeed];
        var pickup = new object();

        pickup.PostNotification(XPPickup.XPPickupEvent);
        Assert.Equal(bonus, speed.multiplierBonus, 4);
        runtime.StepSeconds(1.5, 0.02);
        pickup.PostNotification(XPPickup.XPPickupEvent);
        Assert.Equal(bonus, speed.multiplierBonus, 4);
        runtime.StepSeconds(1.8, 0.02);
        Assert.Equal(bonus, speed.multiplierBonus, 4);
        runtime.StepSeconds(0.4, 0.02);
        Assert.Equal(0, speed.multiplierBonus, 4);
    }

    /// <summary>
    /// Losing 99 of 100 leaves 1 health, which sets the rune off. The hit of 50 would kill without
    /// the invincibility, so health staying at 1 proves that it works.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Last_stand_makes_the_player_invincible_for_a_second_a_level_once_per_run(int level)
    {
        var hero = MakeHero();
        var rune = Apply("last_stand", level, hero);

        hero.health.HPChange(-99);
        runtime.Step(0.01);
        Assert.True(hero.health.isInvincible.value);
        hero.health.HPChange(-50);
        Assert.Equal(1, hero.health.HP);
        runtime.StepSeconds(level - 0.1, 0.02);
        Assert.True(hero.health.isInvincible.value);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(hero.health.isInvincible.value);
        Assert.True(rune.IsDestroyed);

        // Health goes up to 10 and down to 1 again. The rune destroyed itself after its first use,
        // so nothing protects the player this time.
        hero.health.HPChange(+9);
        hero.health.HPChange(-9);
        runtime.Step(0.01);
        Assert.False(hero.health.isInvincible.value);
    }

    /// <summary>
    /// The rune pauses the battle and heals while it is paused, so the 1.5 s of steps cover both
    /// the pause and the recovery. Healing starts from 1 health, giving 1 + 10 * level: 11 or 51.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(5, 51)]
    public void Second_wind_holds_the_battle_and_heals_ten_a_level_once_per_run(int level, int healedTo)
    {
        var hero = MakeHero();
        var rune = Apply("second_wind", level, hero);

        hero.health.HPChange(-99);
        runtime.Step(0.01);
        Assert.True(GamePause.isPaused);
        Assert.True(hero.health.isInvincible.value);
        runtime.StepSeconds(1.5, 0.02);
        Assert.False(GamePause.isPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(healedTo, hero.health.HP);
        Assert.False(hero.health.isInvincible.value);
        Assert.True(rune.IsDestroyed);

        // Brings health back to exactly 1, whatever the heal gave. It stays there, because the
        // rune has been used up.
        hero.health.HPChange(1 - healedTo);
        runtime.StepSeconds(1.5, 0.02);
        Assert.Equal(1, hero.health.HP);
    }

    /// <summary>
    /// At 2% a level, 1000 hits should burn about 20 times at level 1 and about 100 times at level
    /// 5. The ranges leave more than three standard deviations on either side.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 40)]
    [InlineData(5, 70, 135)]
    public void Frostfire_burns_about_two_in_a_hundred_bullet_hits_a_level_and_ignores_other_shots(int level, int least, int most)
    {
        var hero = MakeHero();
        Build(() =>
        {
            var systems = new GameObject("Status");
            systems.AddComponent<BurnSystem>();
            systems.AddComponent<FreezeSystem>();
            return systems;
        });
        runtime.Step(0);
        Apply("frostfire", level, hero);
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        var bullet = new GameObject("Bullet") { tag = "Bullet" }.AddComponent<Rigidbody2D>();
        var other = new GameObject("Shot") { tag = "EnemyBullet" }.AddComponent<Rigidbody2D>();
        var burns = 0;
        // Kept in a variable so that RemoveObserver at the end gets the same delegate that was
        // added. It counts inflictions and not burning enemies, so repeated burns on the one enemy
        // all count.
        NotificationHandler count = (_, _) => burns++;
        this.AddObserver(count, BurnSystem.InflictBurnEvent);

        for (var i = 0; i < 500; i++) other.PostNotification(Projectile.ImpactEvent, enemy);
        Assert.Equal(0, burns);
        for (var i = 0; i < 1000; i++) bullet.PostNotification(Projectile.ImpactEvent, enemy);
        Assert.InRange(burns, least, most);
        this.RemoveObserver(count, BurnSystem.InflictBurnEvent);
    }

    /// <summary>
    /// The first 19 inflictions alternate between burn and freeze, so the twentieth sets the rune
    /// off only if both kinds share one count.
    /// </summary>
    [Theory]
    [InlineData("storm", 1, 1f)]
    [InlineData("storm", 5, 5f)]
    [InlineData("elemental_ward", 1, 0.5f)]
    [InlineData("elemental_ward", 5, 2.5f)]
    public void An_elemental_rune_acts_on_every_twentieth_infliction_for_its_time_a_level_and_then_rests(string name, int level, float seconds)
    {
        var hero = MakeHero();
        Apply(name, level, hero);
        // The storm shows in the fire rate and the ward in invincibility. The limit of 0.29 lies a
        // little under the bonus, so float rounding does not matter.
        bool On() => name == "storm" ? hero.player.stats[StatType.FireRate].multiplierBonus > 0.29f : hero.health.isInvincible.value;
        var source = new object();

        for (var i = 0; i < 19; i++) source.PostNotification(i % 2 == 0 ? BurnSystem.InflictBurnEvent : FreezeSystem.InflictFreezeEvent);
        runtime.Step(0.01);
        Assert.False(On());
        source.PostNotification(BurnSystem.InflictBurnEvent);
        runtime.Step(0.01);
        Assert.True(On());
        // Inflictions during the effect must not lengthen it, and the 40 posted after it ends fall
        // into the rest and must not start it again. After 8 s the rest is over, and 20 new ones
        // set it off.
        for (var i = 0; i < 40; i++) source.PostNotification(BurnSystem.InflictBurnEvent);
        runtime.StepSeconds(seconds - 0.1, 0.02);
        Assert.True(On());
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(On());
        for (var i = 0; i < 40; i++) source.PostNotification(BurnSystem.InflictBurnEvent);
        runtime.StepSeconds(8, 0.02);
        Assert.False(On());
        for (var i = 0; i < 20; i++) source.PostNotification(BurnSystem.InflictBurnEvent);
        runtime.Step(0.01);
        Assert.True(On());
    }

    /// <summary>
    /// The number of kills needed is 40 - 5 * level, which is 35 at level 1 and 15 at level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 35)]
    [InlineData(5, 15)]
    public void Harvest_drops_a_heart_where_the_enemy_fell_every_forty_kills_less_five_a_level(int level, int kills)
    {
        var hero = MakeHero();
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        runtime.Step(0);
        // The rune takes its heart from the pool by this name, so the name has to be registered
        // before the first drop. The empty template is enough, as the test looks at count and
        // position alone.
        pool.AddObject("Heart", new Template("Heart", _ => { }), 2, true);
        Apply("harvest", level, hero);
        var enemy = Build(() => new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>());
        enemy.transform.position = new Vector3(4, 2, 0);

        for (var i = 0; i < kills - 1; i++) enemy.PostNotification(Health.DeathEvent);
        Assert.Equal(0, pool.CountActive("Heart"));
        enemy.PostNotification(Health.DeathEvent);
        Assert.Equal(1, pool.CountActive("Heart"));
        Assert.Equal(new Vector3(4, 2, 0), pool.GetAllPooledObjects("Heart")!.Single(h => h.activeSelf).transform.position);
        // A second full round of kills gives one more heart, so the count starts from zero after
        // each drop.
        for (var i = 0; i < kills; i++) enemy.PostNotification(Health.DeathEvent);
        Assert.Equal(2, pool.CountActive("Heart"));
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(5, 0.25f)]
    public void Growth_raises_the_experience_gained_and_drops_a_heart_every_fifth_level(int level, float bonus)
    {
        var hero = MakeHero();
        var xp = Build(() => hero.player.gameObject.AddComponent<PlayerXP>());
        // MakeHero leaves out experience, so PlayerXP is added and linked to the player before the
        // rune that raises its multiplier is applied.
        hero.player.playerXP = xp;
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        runtime.Step(0);
        pool.AddObject("Heart", new Template("Heart", _ => { }), 2, true);
        Apply("growth", level, hero);
        Assert.Equal(bonus, xp.xpMultiplier.multiplierBonus, 4);

        for (var l = 1; l <= 5; l++)
        {
            // Levels are announced through the event without gaining experience. The wait of 0.15
            // s gives a drop time to happen before the hearts are counted, which also shows that
            // levels 1 to 4 give none.
            xp.OnLevelChanged.Invoke(l);
            runtime.StepSeconds(0.15, 0.02);
            Assert.Equal(l == 5 ? 1 : 0, pool.CountActive("Heart"));
        }
    }

    /// <summary>
    /// Bullet damage is set to 10, so the blast does 10 * level. The object exists from the start
    /// and is switched on when needed.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 50)]
    public void Last_shell_sets_off_a_blast_of_bullet_damage_a_level_when_the_magazine_runs_dry(int level, int damage)
    {
        var hero = MakeHero();
        hero.player.stats[StatType.BulletDamage].UpdateBaseValue(10);
        var rune = (ActivateObjectOnLastAmmoRune)Apply("last_shell", level, hero);
        var blast = rune.harm!.gameObject;

        hero.ammo.OnAmmoChanged.Invoke(3);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(blast.activeSelf);
        // The blast follows the empty magazine after a short delay: it is still off after 0.05 s
        // and on after 0.11 s.
        hero.ammo.OnAmmoChanged.Invoke(0);
        runtime.Step(0.05);
        Assert.False(blast.activeSelf);
        runtime.Step(0.06);
        Assert.True(blast.activeSelf);
        Assert.Equal(damage, rune.harm.damageAmount);
    }

    /// <summary>
    /// For tests whose runes bring their own pooled objects; the step lets the pool start before a
    /// rune is applied.
    /// </summary>
    private ObjectPooler MakePool()
    {
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        runtime.Step(0);
        return pool;
    }

    /// <summary>
    /// The tag is what makes an object count as a summon, so a bare object with the tag will do.
    /// </summary>
    private static GameObject MakeSummon(Transform? parent = null) => new("Ally", parent) { tag = Summons.Tag };

    /// <summary>
    /// The rune looks at the field again when a powerup is applied or a summon is destroyed, so
    /// each change here is followed by a notification. One summon gives the bonus, while none or
    /// two give nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(5, 0.5f)]
    public void Dedication_strengthens_summons_exactly_while_one_is_on_the_field(int level, float bonus)
    {
        var hero = MakeHero();
        var rune = (DedicationRune)Apply("dedication", level, hero);
        var damage = hero.player.stats[StatType.SummonDamage];
        var speed = hero.player.stats[StatType.SummonAttackSpeed];
        var source = new object();
        Assert.False(rune.active);

        var first = MakeSummon();
        source.PostNotification(Powerup.AppliedNotifcation);
        Assert.Equal(bonus, damage.multiplierBonus, 4);
        Assert.Equal(bonus, speed.multiplierBonus, 4);
        // The same situation is reported twice to show that the bonus is not added a second time.
        source.PostNotification(Powerup.AppliedNotifcation);
        Assert.Equal(bonus, damage.multiplierBonus, 4);

        var second = MakeSummon();
        source.PostNotification(Powerup.AppliedNotifcation);
        Assert.Equal(0, damage.multiplierBonus, 4);
        Assert.Equal(0, speed.multiplierBonus, 4);

        // An inactive summon no longer counts, which brings the field back to one and the bonus
        // with it.
        second.SetActive(false);
        source.PostNotification(GuardianRune.SummonDestroyedNotification);
        Assert.Equal(bonus, damage.multiplierBonus, 4);
        // Holds a reference to the first summon up to this point, so it cannot be garbage
        // collected while it still has to count.
        GC.KeepAlive(first);
    }

    /// <summary>
    /// At 6% a level, 1000 deaths should give about 60 spreads at level 1 and about 300 at level 5.
    /// No time is stepped between the deaths, so the spread objects stay active and counting them
    /// counts the successes.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 95)]
    [InlineData(5, 240, 360)]
    public void Contagion_lets_about_six_in_a_hundred_burning_or_frozen_deaths_a_level_spread_their_status(int level, int least, int most)
    {
        var hero = MakeHero();
        var pool = MakePool();
        var (burns, freezes) = Build(() =>
        {
            var systems = new GameObject("Status");
            return (systems.AddComponent<BurnSystem>(), systems.AddComponent<FreezeSystem>());
        });
        runtime.Step(0);
        Apply("contagion", level, hero);
        Health Enemy(string name) => Build(() => new GameObject(name) { tag = "Enemy" }.AddComponent<Health>());
        var burning = Enemy("Burning");
        var frozen = Enemy("Frozen");
        var plain = Enemy("Plain");
        // A place away from the origin, so the last check can tell that a spread appears where the
        // enemy died.
        burning.transform.position = new Vector3(3, 1, 0);
        runtime.Step(0);
        burns.Burn(burning.gameObject, 1);
        freezes.Freeze(frozen.gameObject, 30);

        // An enemy with neither status goes first, while both counts are still zero, so a single
        // spread would show.
        for (var i = 0; i < 1000; i++) plain.PostNotification(Health.DeathEvent);
        Assert.Equal(0, pool.CountActive("RuneBurnSpread") + pool.CountActive("RuneFreezeSpread"));
        for (var i = 0; i < 1000; i++) burning.PostNotification(Health.DeathEvent);
        for (var i = 0; i < 1000; i++) frozen.PostNotification(Health.DeathEvent);
        Assert.InRange(pool.CountActive("RuneBurnSpread"), least, most);
        Assert.InRange(pool.CountActive("RuneFreezeSpread"), least, most);
        Assert.All(pool.GetAllPooledObjects("RuneBurnSpread")!.Where(o => o.activeSelf), o => Assert.Equal(new Vector3(3, 1, 0), o.transform.position));
    }

    /// <summary>
    /// At 4% a level, a hit of 10 becomes 10.4 at level 1 and costs 11 health, and becomes 12 at
    /// level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 89)]
    [InlineData(5, 88)]
    public void Hunters_light_makes_enemies_inside_the_players_light_take_four_percent_more_damage_a_level(int level, int hpAfterTenDamage)
    {
        var hero = MakeHero();
        // The rune hangs its boost on the object with this tag, so that object has to exist before
        // the rune is applied.
        var vision = Build(() => new GameObject("Vision", hero.player.transform) { tag = AttachDamageBoostToVisionRune.VisionTag });
        var rune = (AttachDamageBoostToVisionRune)Apply("hunters_light", level, hero);
        Assert.Same(vision.transform, rune.boost!.transform.parent);
        var enemy = Build(() =>
        {
            var go = new GameObject("Enemy") { tag = "Enemy", layer = Authoring.GameLayers.Of(Authoring.GameLayers.Enemy) };
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            return go.AddComponent<Health>();
        });
        enemy.transform.position = new Vector3(2, 0, 0);
        runtime.StepSeconds(0.1, 0.02);
        Assert.True(rune.boost.Watches(enemy));
        enemy.HPChange(-10);
        Assert.Equal(hpAfterTenDamage, enemy.HP);

        // Outside the light the same hit costs exactly 10. The steps after the move let the boost
        // notice that the enemy has left.
        enemy.transform.position = new Vector3(30, 0, 0);
        runtime.StepSeconds(0.1, 0.02);
        Assert.False(rune.boost.Watches(enemy));
        enemy.HPChange(-10);
        Assert.Equal(hpAfterTenDamage - 10, enemy.HP);
    }

    /// <summary>
    /// The cooldown is 6 - 0.6 * level. Within 11 s, level 1 spawns at 5.4 and 10.8 s, and level 5
    /// at 3, 6 and 9 s. The first wisp comes after a full cooldown and not at once, or there would
    /// be one more.
    /// </summary>
    [Theory]
    [InlineData(1, 5.4f, 2)]
    [InlineData(5, 3f, 3)]
    public void The_soul_lantern_lets_a_wisp_loose_at_the_player_every_six_seconds_less_six_tenths_a_level(int level, float every, int inEleven)
    {
        var hero = MakeHero();
        var pool = MakePool();
        hero.player.transform.position = new Vector3(1, 2, 0);
        var rune = (SpawnerRune)Apply("soul_lantern", level, hero);
        Assert.Equal(every, rune.cooldown, 3);
        // A wisp that neither moves nor fades, so every one let loose is still there to count.
        var probe = new Template("Probe", root => root.AddComponent<Spawn>());
        // Registered under the template's own name before the rune is pointed at it, so spawning
        // finds it in the pool.
        pool.AddObject(probe.name, probe, 2, true);
        rune.spawned = probe;

        runtime.StepSeconds(11, 0.02);
        var spawned = pool.GetAllPooledObjects("Probe")!.Where(o => o.activeSelf).ToList();
        Assert.Equal(inEleven, spawned.Count);
        Assert.All(spawned, o =>
        {
            Assert.Same(hero.player, o.GetComponent<Spawn>()!.player);
            Assert.Equal(new Vector3(1, 2, 0), o.transform.position);
        });
        // The cooldown follows the player's summon attack speed even after the rune has been
        // applied.
        hero.player.stats[StatType.SummonAttackSpeed].AddMultiplierBonus(1);
        Assert.True(rune.cooldown < every);
    }

    /// <summary>
    /// The saves are the smaller of the level and the number of summons: level 1 with two summons
    /// saves once, level 5 with two saves twice, and with none it does not save at all.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(5, 0, 0)]
    public void The_guardian_sacrifices_a_summon_for_each_hit_at_one_hit_point_up_to_one_a_level_then_the_next_hit_kills(int level, int summons, int saved)
    {
        var hero = MakeHero();
        for (var i = 0; i < summons; i++) MakeSummon();
        var rune = (GuardianRune)Apply("guardian", level, hero);
        hero.health.HPChange(-99);
        runtime.StepSeconds(0.2, 0.02);
        // At 1 health the rune protects the player ahead of the next hit, but only while there is
        // a summon to give up.
        Assert.Equal(summons > 0, hero.health.isInvincible.value);

        for (var hit = 1; hit <= saved; hit++)
        {
            // Each hit pauses the battle, costs one summon and leaves health at 1. After the 1.5 s
            // the protection must be ready again for the next round of the loop.
            hero.health.HPChange(-10);
            Assert.True(GamePause.isPaused);
            runtime.StepSeconds(1.5, 0.02);
            Assert.False(GamePause.isPaused);
            Assert.Equal(1, hero.health.HP);
            Assert.Equal(summons - hit, Summons.Count());
        }
        Assert.Equal(saved, rune.sacrifices);
        // In the first case one summon is still left, but the level's single sacrifice is spent,
        // so this hit kills as well.
        hero.health.HPChange(-10);
        runtime.Step(0.01);
        Assert.True(hero.health.isDead);
        Assert.False(hero.health.isInvincible.value);
    }

    /// <summary>
    /// The recharge time is 6 - 0.5 * level: 5.5 s at level 1 and 3.5 s at level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5.5f)]
    [InlineData(5, 3.5f)]
    public void Blessing_starts_the_run_with_the_holy_shield_recharging_half_a_second_faster_a_level(int level, float recharge)
    {
        var hero = MakeHero();
        var generator = Build(() => new GameObject("Generator").AddComponent<PowerupGenerator>());
        runtime.Step(0);
        var rune = (BlessingRune)Apply("blessing", level, hero);
        // The shield is granted a moment after the rune is applied. Adding its powerup to the pool
        // in between lets the test see that granting it also removes it from later draws.
        generator.powerupPool.Add(rune.holyShield!);
        Assert.Null(hero.player.GetComponentInChildren<PreventDamage>());

        runtime.StepSeconds(0.15, 0.02);
        var shield = hero.player.GetComponentInChildren<PreventDamage>()!;
        Assert.Equal(recharge, shield.cooldownTime, 3);
        Assert.DoesNotContain(rune.holyShield, generator.powerupPool);
        Assert.True(hero.health.isInvincible.value);
        hero.health.HPChange(-10);
        Assert.Equal(100, hero.health.HP);
    }

    /// <summary>
    /// The cooldown is 4 - 0.4 * level: 3.6 s at level 1 and 2 s at level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3.6f)]
    [InlineData(5, 2f)]
    public void The_seismic_ward_puts_two_wards_above_and_below_the_player_stamping_sooner_each_level(int level, float cooldown)
    {
        var hero = MakeHero();
        var rune = (SeismicWardRune)Apply("seismic_ward", level, hero);
        Assert.Equal(new[] { 1f, -1f }, rune.wards.Select(w => w.transform.localPosition.Y));
        Assert.All(rune.wards, w =>
        {
            Assert.Same(hero.player.transform, w.transform.parent);
            Assert.Equal(cooldown, w.attackCooldown, 3);
        });
        var quakes = rune.wards.Select(w => ((SetObjectActiveSummon)w).attackObject!).ToList();

        // The quakes are looked at 0.1 s before the cooldown ends and 0.05 s after it, so the
        // first stamp comes after one full cooldown.
        runtime.StepSeconds(cooldown - 0.1, 0.02);
        Assert.All(quakes, q => Assert.False(q.activeSelf));
        runtime.StepSeconds(0.15, 0.02);
        Assert.All(quakes, q => Assert.True(q.activeSelf));
    }

    /// <summary>
    /// The rune's highest level is 1, so applying it at 5 must still give a single stone. The ally
    /// sits straight above the player, which puts the opposite place straight below.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_moonstone_puts_one_orbiting_summon_on_the_player_spaced_opposite_an_orbiter_already_there(int level)
    {
        var hero = MakeHero();
        var ally = Build(() =>
        {
            var go = MakeSummon(hero.player.transform);
            go.transform.localPosition = new Vector3(0, 2, 0);
            go.AddComponent<Orbital>();
            return go;
        });
        // Lets the ally's Orbital start before the rune arrives and has to space its stone against
        // it.
        runtime.Step(0);
        Apply("moonstone", level, hero);

        var stones = hero.player.GetComponentsInChildren<OrbitalWeapon>();
        Assert.Single(stones);
        Assert.Equal(Summons.Tag, stones[0].gameObject.tag);
        Assert.Equal(2, Summons.Count());
        Assert.Equal(new Vector3(0, 2, 0), ally.transform.localPosition);
        // Opposite the ally, at the stone's own orbit.
        var stone = stones[0].transform.localPosition;
        Assert.Equal(0, stone.X, 3);
        Assert.Equal(-2.4f, stone.Y, 3);
        Assert.Equal(1, _trees.all.Single(r => r.assetName == "moonstone").maxLevel);
    }

    /// <summary>
    /// Levels and selection are set before the battle scene is loaded, because the runes are
    /// applied as the battle starts. Twelve seconds give delayed and repeating runes time to act.
    /// </summary>
    [Fact]
    public void Every_rune_at_its_highest_level_plays_in_the_real_battle_without_an_error()
    {
        foreach (var r in _trees.all) r.level = r.maxLevel;
        Loadout.RuneSelection = _trees.all.Cast<object>().ToList();
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        runtime.StepSeconds(12, 0.02);

        // Single also proves that the runes were applied once: a second such log entry would make
        // it throw.
        var applied = log.Entries.Single(e => e.Message.StartsWith("Runes applied:", StringComparison.Ordinal)).Message;
        Assert.All(_trees.all, r => Assert.Contains($"{r.assetName} {r.maxLevel}", applied));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        var player = GameObject.FindWithTag("Player")!;
        // These objects come from three of the runes: two seismic wards, the blessing's shield and
        // one moonstone.
        Assert.Equal(2, player.GetComponentsInChildren<SetObjectActiveSummon>().Length);
        Assert.NotNull(player.GetComponentInChildren<PreventDamage>());
        Assert.Single(player.GetComponentsInChildren<OrbitalWeapon>());
    }

    /// <summary>
    /// Missing texts are gathered in a list rather than asserted one at a time, so a single failure
    /// names each missing key with its language.
    /// </summary>
    [Fact]
    public void Every_rune_has_an_icon_a_price_and_its_texts_in_all_twelve_languages()
    {
        Assert.Equal(26, _trees.count);
        var missing = new List<string>();
        foreach (var rune in _trees.all)
        {
            Assert.NotNull(rune.icon);
            Assert.True(rune.costPerLevel > 0, rune.assetName);
            // Creates the object from the template to make sure that it really carries a Rune,
            // which the data alone does not show.
            Assert.NotNull(rune.runeTemplate!.Instantiate().GetComponent<Rune>());
            foreach (var language in Enum.GetValues<Language>())
            {
                // The name and description are looked up in the current language when they are
                // read, so it has to be switched before each pair.
                LocalizationSystem.language = language;
                if (string.IsNullOrWhiteSpace(rune.nameString)) missing.Add($"{rune.nameStringID.key} ({language})");
                if (string.IsNullOrWhiteSpace(rune.description)) missing.Add($"{rune.descriptionStringID.key} ({language})");
            }
        }
        Assert.Empty(missing);
        Assert.All(_trees.sword.Concat(_trees.shield), row => Assert.InRange(row.Length, 2, 3));
    }
}
