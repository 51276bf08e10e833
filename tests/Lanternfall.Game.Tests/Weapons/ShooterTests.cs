/*
 * Checks how shooters turn a recipe into projectiles: the angles of a fan, the rounding of damage,
 * charging up, and throws that go round a circle. Mounted sets up the pool, the factory and a
 * shooter of the wanted type, and has to come first because shots are drawn from that pool. Its
 * observer collects them in _fired in firing order, and Angles reads their directions from there.
 */
using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Weapons;

public class ShooterTests : GameTest
{
    private const string Tag = "Shot";

    private readonly List<Projectile> _fired = new();

    private T Mounted<T>() where T : Shooter, new()
    {
        var shooter = Build(() =>
        {
            var pooler = WeaponKit.Systems();
            pooler.itemsToPool.Add(new ObjectPoolItem(Tag, WeaponKit.Bullet(), 4, true, authored: true));
            return new GameObject("Muzzle").AddComponent<T>();
        });
        NotificationCenter.instance.AddObserver((_, e) => _fired.Add((Projectile)e!), Shooter.BulletShotEvent);
        runtime.Step(1.0 / 60);
        return shooter;
    }

    private static ProjectileRecipe Recipe(float damage = 4, float size = 1, int piercing = 0, int count = 0) =>
        new() { objectPoolTag = Tag, damage = damage, projectileSpeed = 5, size = size, piercing = piercing, numOfProjectiles = count };

    /// <summary>
    /// Rounded to three decimals so that float noise does not upset the exact array comparison.
    /// </summary>
    private float[] Angles() => _fired.Select(p => MathF.Round(Mathf.AngleOf(p.move!.vector), 3)).ToArray();

    [Theory]
    [InlineData(3, 10f, new[] { -15f, -5f, 5f })]
    [InlineData(2, 30f, new[] { -15f, 0f })]
    [InlineData(4, 60f, new[] { -30f, -15f, 0f, 15f })]
    [InlineData(1, 90f, new[] { 0f })]
    public void A_fan_starts_half_the_spread_off_and_the_spread_is_never_below_thirty(int n, float spread, float[] angles)
    {
        var shooter = Mounted<Shooter>();
        var shots = 0;
        shooter.onShoot.AddListener(() => shots++);
        // Shots sit spread / n apart, starting at minus half the spread. A spread of 10 counts as
        // 30, so three shots go -15, -5, 5 and stop short of +15. A single shot goes straight
        // ahead, and onShoot is raised once for the whole fan.
        shooter.Shoot(Recipe(), new Vector2(1, 0), n, spread, 0);
        Assert.Equal(angles, Angles());
        Assert.Equal(1, shots);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(2.7f, 2)]
    public void A_projectile_deals_at_least_one_and_its_damage_is_rounded_down(float damage, int dealt)
    {
        Mounted<Shooter>();
        var p = ProjectileFactory.SharedInstance!.SpawnProjectile(Recipe(damage), new Vector2(0, 2), new Vector3(3, 4, 0), 1, true)!;
        // 0.3 rounds down to 0 and is lifted to 1. The length of the direction does not count: (0,
        // 2) at speed 5 gives (0, 5).
        Assert.Equal(dealt, p.harm!.damageAmount);
        Assert.Equal(new Vector2(0, 5), p.move!.vector);
        Assert.Equal(new Vector3(3, 4, 0), p.transform.position);
        Assert.True(p.isSecondary);
        Assert.True(p.gameObject.activeSelf);
    }

    [Fact]
    public void A_charged_muzzle_fires_only_on_release_with_the_strength_it_gathered()
    {
        var shooter = Mounted<ChargedShooter>();
        shooter.maxCharge = 2;
        var charge = new GameObject("Charge", shooter.transform);
        shooter.chargeUpSprite = charge;
        // Five calls against a maximum of 2 show that the charge stops there.
        for (var i = 0; i < 5; i++) shooter.Shoot(Recipe(), Vector2.UnitX, 1, 0, 0);
        Assert.Empty(_fired);
        Assert.Equal(2, shooter.charge);
        Assert.Equal(Vector3.One, charge.transform.localScale);

        var full = Recipe(damage: 4, size: 1, piercing: 1);
        // The release writes its result into the recipe it is given, so each release here gets a
        // fresh one.
        shooter.OnStopShoot(full, Vector2.UnitX, 1, 0, 0);
        Assert.Equal((8f, 1.5f, 1000), (full.damage, full.size, full.piercing));
        Assert.Equal(-1, shooter.charge);
        Assert.Equal(Vector3.Zero, charge.transform.localScale);

        var unchanged = Recipe(damage: 4, size: 1, piercing: 0);
        // With the charge at -1 a release still fires, but weaker: damage 4 becomes 2 and size 1
        // becomes 0.75, while piercing keeps its 0.
        shooter.OnStopShoot(unchanged, Vector2.UnitX, 1, 0, 0);
        Assert.Equal((2f, 0.75f, 0), (unchanged.damage, unchanged.size, unchanged.piercing));
        Assert.Equal(2, _fired.Count);
    }

    [Fact]
    public void A_thrower_goes_round_the_circle_and_turns_it_each_time_round()
    {
        var shooter = Mounted<MolotovShooter>();
        for (var i = 0; i < 14; i++) shooter.Shoot(Recipe(count: 7), Vector2.UnitX, 1, 0, 0);
        // 360 / 7 is about 51.4, kept as a whole 51. Neighbours are compared through DeltaAngle
        // because the angles wrap round at a half turn.
        Assert.Equal(51, shooter.degreesPerMolotov);
        var a = Angles();
        for (var i = 1; i < 7; i++) Assert.Equal(51, Mathf.DeltaAngle(a[i - 1], a[i]), 2);
        Assert.NotEqual(a[0], a[7]);
        Assert.Equal(14, shooter.countShooted);
        Assert.All(_fired, p => Assert.NotEqual(Vector2.Zero, p.move!.vector));
    }
}
