/*
 * Runs summons attached to a bare player through simulated time and checks when they attack, where
 * they orbit and how hard they hit. Summon builds the pair and applies a test's settings during
 * the build; the test then steps the runtime and compares times, positions or hit points with
 * values worked out by hand.
 */
using Lanternfall.Content;
using Lanternfall.Player;
using Lanternfall.Powerups;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>The attack cycle of timed summons, the rocket's cooldown rule, the orbit and contact damage.</summary>
public class SummonTests : GameTest
{
    /// <summary>
    /// Logs the time of each attack and returns whatever targetFound says, so timing can be checked
    /// without enemies.
    /// </summary>
    private sealed class CountingSummon : AttackingSummon
    {
        public bool targetFound = true;
        public readonly List<double> attacks = new();

        public override bool Attack()
        {
            attacks.Add(Time.time);
            return targetFound;
        }
    }

    /// <summary>
    /// setUp runs inside Build, so its values are in place before the test steps its first frame.
    /// </summary>
    private (PlayerController player, T summon) Summon<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var made = Build(() =>
        {
            var player = new GameObject("Player").AddComponent<PlayerController>();
            var summon = new GameObject("Summon", player.transform).AddComponent<T>();
            setUp?.Invoke(summon);
            return (player, summon);
        });
        return made;
    }

    [Fact]
    public void An_attacking_summon_attacks_on_its_cooldown_shortened_by_attack_speed_even_without_a_target()
    {
        var (player, summon) = Summon<CountingSummon>(s =>
        {
            s.attackCooldown = 2;
            s.targetFound = false;
        });
        player.stats[StatType.SummonAttackSpeed].AddMultiplierBonus(0.25f);

        runtime.StepSeconds(5, 0.02);

        // The bonus divides the cooldown, 2 / 1.25 = 1.6, so attacks fall near 1.6, 3.2 and 4.8
        // seconds; the first waits a full cooldown. Each Attack returns false, yet the timer still
        // starts over, otherwise attacks would repeat on the following frames.
        Assert.Equal(3, summon.attacks.Count);
        Assert.Equal(1.6, summon.attacks[1] - summon.attacks[0], 1);
        Assert.True(summon.timer < 1.6f);
    }

    [Theory]
    [InlineData(2, 1.5f, true)]
    [InlineData(1, 2f, false)]
    public void A_rocket_summon_shortens_its_cooldown_for_more_projectiles_and_fires_at_once(int projectiles, float cooldown, bool firesNow)
    {
        var (_, rpg) = Summon<RPGSummon>(s => s.attackCooldown = 2);
        rpg.SetSkillData(new ActiveSkill { currentLevel = 1, listNumberOfProjecttiles = new() { projectiles } });
        Assert.Equal(cooldown, rpg.attackCooldown);
        // No frame is stepped after SetSkillData, so a timer already at the cooldown must have
        // been put there by that call.
        Assert.Equal(firesNow, rpg.timer >= rpg.attackCooldown);
    }

    [Fact]
    public void An_orbital_starts_on_its_radius_and_glides_back_to_it_while_turning()
    {
        var (player, orbit) = Summon<Orbital>(o =>
        {
            o.transform.localPosition = new Vector3(5, 0, 0);
            o.radius = 2;
            o.radiusSpeed = 0.5f;
            o.rotationSpeed = 80;
        });
        // A zero-length frame places the orbital on its radius with no time to turn or glide, so
        // the result is exact.
        runtime.Step(0);
        Assert.Equal(new Vector3(2, 0, 0), orbit.transform.localPosition);

        // Pushed out again, because only a displacement after the start is closed gradually.
        orbit.transform.localPosition = new Vector3(5, 0, 0);
        runtime.StepSeconds(1, 0.02);
        var p = orbit.transform.position - player.transform.position;
        // One second at 0.5 brings the distance from 5 to 4.5, while the angle turns by 80
        // degrees.
        Assert.Equal(4.5f, p.Length(), 1);
        Assert.Equal(80f, MathF.Atan2(p.Y, p.X) * 180 / MathF.PI, 0);
        // The remaining 2.5 takes five seconds, so eight also shows that the glide stops at the
        // radius instead of passing it.
        runtime.StepSeconds(8, 0.02);
        Assert.Equal(2f, (orbit.transform.position - player.transform.position).Length(), 3);
    }

    [Fact]
    public void A_weapon_summon_rounds_its_damage_up_to_a_whole_hit_point()
    {
        var (player, blade) = Summon<WeaponSummon>(w => w.baseDamageMultiplier = 1.02f);
        var enemy = Build(() =>
        {
            var e = new GameObject("Enemy") { tag = "Enemy" };
            e.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            e.AddComponent<CircleCollider2D>().radius = 0.5f;
            var h = e.AddComponent<Health>();
            h.maxHP = 100;
            return h;
        });
        blade.gameObject.AddComponent<CircleCollider2D>().isTrigger = true;
        // The gun's damage is 0 here, so the summon damage stat's base and flat bonus give 1 + 9 = 10.
        player.stats[StatType.SummonDamage].AddFlatBonus(9);
        runtime.StepFrames(3, 0.02);
        // 10 * 1.02 = 10.2 is rounded up to 11; rounding to nearest would leave 90. The blade
        // overlaps the enemy for three frames, yet the exact 89 allows for one hit only.
        Assert.Equal(100 - 11, enemy.HP);
    }
}
