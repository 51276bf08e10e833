using System.IO;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Localization;
using Lanternfall.Pickups;
using Lanternfall.Player;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.Status;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The shipped runes, each applied to a player at level 1 and at level 5, and their texts and icons.</summary>
public class RuneTests : GameTest
{
    private readonly RuneTrees _trees;

    public RuneTests()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        _trees = Resources.Load<RuneTrees>(RuneTrees.ResourcePath)!;
    }

    private sealed record Hero(PlayerController player, Health health, Ammo ammo);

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

    private Rune Apply(string name, int level, Hero hero)
    {
        var data = _trees.all.Single(r => r.assetName == name);
        data.level = level;
        var rune = data.Apply(hero.player)!;
        runtime.Step(0);
        return rune;
    }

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
            Assert.Equal(CadenceRune.EmpoweredPiercing, stats[StatType.Piercing].flatBonus);
            Assert.Equal(bonus, stats[StatType.BulletDamage].multiplierBonus, 4);
            Assert.Equal(bonus, stats[StatType.ProjectileSize].multiplierBonus, 4);

            hero.player.gun!.OnShoot.Invoke();
            Assert.False(rune.empowered);
            Assert.Equal(0, stats[StatType.Piercing].flatBonus);
            Assert.Equal(0, stats[StatType.BulletDamage].multiplierBonus, 4);
        }
    }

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

        for (var i = 0; i < 60; i++) enemy.PostNotification(Health.DeathEvent);
        runtime.StepSeconds(level - 0.1, 0.02);
        Assert.True(hero.ammo.infiniteAmmo.value);
        runtime.StepSeconds(0.2, 0.02);
        Assert.False(hero.ammo.infiniteAmmo.value);
        Assert.False(rune.active);
    }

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

        hero.health.HPChange(+9);
        hero.health.HPChange(-9);
        runtime.Step(0.01);
        Assert.False(hero.health.isInvincible.value);
    }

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

        hero.health.HPChange(1 - healedTo);
        runtime.StepSeconds(1.5, 0.02);
        Assert.Equal(1, hero.health.HP);
    }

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
        NotificationHandler count = (_, _) => burns++;
        this.AddObserver(count, BurnSystem.InflictBurnEvent);

        for (var i = 0; i < 500; i++) other.PostNotification(Projectile.ImpactEvent, enemy);
        Assert.Equal(0, burns);
        for (var i = 0; i < 1000; i++) bullet.PostNotification(Projectile.ImpactEvent, enemy);
        Assert.InRange(burns, least, most);
        this.RemoveObserver(count, BurnSystem.InflictBurnEvent);
    }

    [Theory]
    [InlineData("storm", 1, 1f)]
    [InlineData("storm", 5, 5f)]
    [InlineData("elemental_ward", 1, 0.5f)]
    [InlineData("elemental_ward", 5, 2.5f)]
    public void An_elemental_rune_acts_on_every_twentieth_infliction_for_its_time_a_level_and_then_rests(string name, int level, float seconds)
    {
        var hero = MakeHero();
        Apply(name, level, hero);
        bool On() => name == "storm" ? hero.player.stats[StatType.FireRate].multiplierBonus > 0.29f : hero.health.isInvincible.value;
        var source = new object();

        for (var i = 0; i < 19; i++) source.PostNotification(i % 2 == 0 ? BurnSystem.InflictBurnEvent : FreezeSystem.InflictFreezeEvent);
        runtime.Step(0.01);
        Assert.False(On());
        source.PostNotification(BurnSystem.InflictBurnEvent);
        runtime.Step(0.01);
        Assert.True(On());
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

    [Theory]
    [InlineData(1, 35)]
    [InlineData(5, 15)]
    public void Harvest_drops_a_heart_where_the_enemy_fell_every_forty_kills_less_five_a_level(int level, int kills)
    {
        var hero = MakeHero();
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        runtime.Step(0);
        pool.AddObject("Heart", new Template("Heart", _ => { }), 2, true);
        Apply("harvest", level, hero);
        var enemy = Build(() => new GameObject("Enemy") { tag = "Enemy" }.AddComponent<Health>());
        enemy.transform.position = new Vector3(4, 2, 0);

        for (var i = 0; i < kills - 1; i++) enemy.PostNotification(Health.DeathEvent);
        Assert.Equal(0, pool.CountActive("Heart"));
        enemy.PostNotification(Health.DeathEvent);
        Assert.Equal(1, pool.CountActive("Heart"));
        Assert.Equal(new Vector3(4, 2, 0), pool.GetAllPooledObjects("Heart")!.Single(h => h.activeSelf).transform.position);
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
        hero.player.playerXP = xp;
        var pool = Build(() => new GameObject("Pool").AddComponent<ObjectPooler>());
        runtime.Step(0);
        pool.AddObject("Heart", new Template("Heart", _ => { }), 2, true);
        Apply("growth", level, hero);
        Assert.Equal(bonus, xp.xpMultiplier.multiplierBonus, 4);

        for (var l = 1; l <= 5; l++)
        {
            xp.OnLevelChanged.Invoke(l);
            runtime.StepSeconds(0.15, 0.02);
            Assert.Equal(l == 5 ? 1 : 0, pool.CountActive("Heart"));
        }
    }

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
        hero.ammo.OnAmmoChanged.Invoke(0);
        runtime.Step(0.05);
        Assert.False(blast.activeSelf);
        runtime.Step(0.06);
        Assert.True(blast.activeSelf);
        Assert.Equal(damage, rune.harm.damageAmount);
    }

    [Fact]
    public void Every_rune_has_an_icon_a_price_and_its_texts_in_all_twelve_languages()
    {
        Assert.Equal(26, _trees.count);
        var missing = new List<string>();
        foreach (var rune in _trees.all)
        {
            Assert.NotNull(rune.icon);
            Assert.True(rune.costPerLevel > 0, rune.assetName);
            Assert.NotNull(rune.runeTemplate!.Instantiate().GetComponent<Rune>());
            foreach (var language in Enum.GetValues<Language>())
            {
                LocalizationSystem.language = language;
                if (string.IsNullOrWhiteSpace(rune.nameString)) missing.Add($"{rune.nameStringID.key} ({language})");
                if (string.IsNullOrWhiteSpace(rune.description)) missing.Add($"{rune.descriptionStringID.key} ({language})");
            }
        }
        Assert.Empty(missing);
        Assert.All(_trees.sword.Concat(_trees.shield), row => Assert.InRange(row.Length, 2, 3));
    }
}
