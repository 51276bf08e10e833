/*
 * Plays enemy specials in a small scene and checks them at chosen moments of game time. Field
 * builds an enemy at the origin, a player at (6, 0) and a pool of shots, and its callback adds
 * whatever a special needs, such as beams, a muzzle or a nest. Use starts the special between two
 * frames, after which a test steps the runtime and reads animator states, velocities, hit points
 * or pool counts. Several tests switch the enemy off midway to see that the pending steps are
 * dropped.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Enemies.Specials;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Rendering;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Enemies;

/// <summary>Each special's sequence in game time, and what an enemy that leaves the field before its parts are due leaves undone.</summary>
public class SpecialTests : GameTest
{
    private const double Frame = 1.0 / 60;

    private static readonly TextureData Texture = new("t", 8, 8);

    private static SpriteAnimation Clip(string name) =>
        new(name, new[] { new Sprite(name, Texture, new PixelRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 16) }, 10, loop: false);

    // The enemies' graph: a windup, then the special, then back to walking.
    private static AnimatorController Graph()
    {
        var c = new AnimatorController("enemy");
        c.AddState("Walk", Clip("walk"));
        c.AddState("Windup", Clip("windup"));
        c.AddState("Special", Clip("special"));
        c.AddTransition("Walk", "Windup").WhenTrigger("Windup");
        // Specials without a windup go from walking straight to this state, as the brood and the
        // roar do below.
        c.AddTransition("Walk", "Special").WhenTrigger("Special");
        c.AddTransition("Windup", "Special").WhenTrigger("Special");
        return c;
    }

    private static readonly Template Shot = new("Shot", root =>
    {
        root.AddComponent<MoveComponent2D>();
        root.AddComponent<Projectile>();
    });

    private static readonly Template Hatchling = new("Hatchling", root => root.AddComponent<MoveComponent2D>());

    private sealed record Rig(AIComponent ai, GameObject player, Animator animator, ObjectPooler pooler);

    /// <summary>
    /// The callback runs inside the same Build as the rest, so the extra parts exist before the
    /// first frame is stepped.
    /// </summary>
    private Rig Field(Action<GameObject, AIComponent>? parts = null) => Build(() =>
    {
        var pooler = new GameObject("Pools").AddComponent<ObjectPooler>();
        pooler.itemsToPool.Add(new ObjectPoolItem("Shot", Shot, 4, true, authored: true));
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(6, 0, 0);
        player.AddComponent<Health>().maxHP = 100;
        var enemy = new GameObject("Enemy") { tag = "EnemyChampion" };
        enemy.AddComponent<MoveComponent2D>();
        enemy.AddComponent<Health>().maxHP = 50;
        var ai = enemy.AddComponent<AIComponent>();
        var art = new GameObject("Sprite", enemy.transform);
        art.AddComponent<SpriteRenderer>();
        var animator = art.AddComponent<Animator>();
        animator.controller = Graph();
        ai.animator = animator;
        art.AddComponent<FlashSprite>();
        parts?.Invoke(enemy, ai);
        return new Rig(ai, player, animator, pooler);
    });

    /// <summary>
    /// The frame before the call lets the new scene run once before the special starts. The frame
    /// after it lets the animator act on the trigger, so tests can read the state at once. Later
    /// waits therefore begin one frame into the special.
    /// </summary>
    private void Use(Rig rig, AISpecial special)
    {
        runtime.Step(Frame);
        special.Use(rig.ai, rig.player);
        runtime.Step(Frame);
    }

    [Fact]
    public void A_charge_winds_up_then_rushes_where_the_player_stood_when_it_began()
    {
        var rig = Field();
        var move = rig.ai.moveComponent!;
        Use(rig, new AIRunAtSpecial { runSpeed = 12, windupTime = 0.5f });
        Assert.Equal("Windup", rig.animator.currentStateName);
        // The player moves during the windup, so the rush along X checked below shows that the aim
        // was fixed when the special began.
        rig.player.transform.position = new Vector3(0, 6, 0);
        runtime.StepSeconds(0.4);
        // About 0.42 of the 0.5 seconds have passed, so the enemy must still stand still. The next
        // 0.15 seconds take it past the end of the windup.
        Assert.Equal(Vector2.Zero, move.vector);
        runtime.StepSeconds(0.15);
        Assert.Equal("Special", rig.animator.currentStateName);
        Assert.True(move.vector.X > 10 && MathF.Abs(move.vector.Y) < 1e-4f, move.vector.ToString());

        var killed = Field();
        Use(killed, new AIRunAtSpecial { runSpeed = 12, windupTime = 0.5f });
        killed.ai.gameObject.SetActive(false);
        // The enemy is away for longer than the whole windup and then returns. Its velocity must
        // stay zero, so the charge is cancelled rather than put off.
        runtime.StepSeconds(0.6);
        killed.ai.gameObject.SetActive(true);
        runtime.StepSeconds(0.6);
        Assert.Equal(Vector2.Zero, killed.ai.moveComponent!.vector);
    }

    /// <summary>
    /// Builds the two lines the special finds by tag, both switched off at first. The beam takes
    /// its aim from the warning line through aimFrom, which is what makes it fire where the warning
    /// pointed.
    /// </summary>
    private static void Lasers(GameObject enemy, AIComponent ai)
    {
        var windup = new GameObject("Windup", enemy.transform) { tag = "Windup" };
        windup.AddComponent<LaserBeam>();
        windup.SetActive(false);
        var beam = new GameObject("Beam", enemy.transform) { tag = "Beam" };
        var laser = beam.AddComponent<LaserBeam>();
        laser.damage = 20;
        laser.aimFrom = windup.GetComponent<LaserBeam>();
        beam.SetActive(false);
    }

    /// <summary>
    /// Each read makes a new special, so the three scenes in the test below share no state through
    /// it.
    /// </summary>
    private static AILasersSpecial LaserSpecial => new() { windupTime = 0.8f, windupTag = "Windup", laserTag = "Beam" };

    [Fact]
    public void A_laser_shows_its_warning_line_then_fires_along_it_and_an_enemy_killed_in_the_windup_never_fires()
    {
        var rig = Field(Lasers);
        var windup = rig.ai.transform.Find("Windup")!.gameObject;
        var beam = rig.ai.transform.Find("Beam")!.gameObject;
        Use(rig, LaserSpecial);
        Assert.True(windup.activeSelf);
        Assert.False(beam.activeSelf);
        // At about 0.72 seconds the 0.8 second windup is still running. The next 0.15 seconds
        // carry it past the end.
        runtime.StepSeconds(0.7);
        Assert.False(beam.activeSelf);
        runtime.StepSeconds(0.15);
        Assert.True(beam.activeSelf);
        Assert.Equal(80, rig.player.GetComponent<Health>()!.HP);
        runtime.StepSeconds(0.3);
        // The beam does its 20 damage once: the player drops from 100 to 80 and loses nothing more
        // in the next 0.3 seconds.
        Assert.Equal(80, rig.player.GetComponent<Health>()!.HP);

        // The player who steps off the warning line during the windup is not hit.
        var dodged = Field(Lasers);
        Use(dodged, LaserSpecial);
        dodged.player.transform.position = new Vector3(0, 5, 0);
        runtime.StepSeconds(1);
        Assert.True(dodged.ai.transform.Find("Beam")!.gameObject.activeSelf);
        Assert.Equal(100, dodged.player.GetComponent<Health>()!.HP);

        var killed = Field(Lasers);
        Use(killed, LaserSpecial);
        killed.ai.gameObject.SetActive(false);
        runtime.StepSeconds(1);
        // Over a second has passed since the windup began, so the beam has missed its moment, and
        // the warning line must be gone as well.
        Assert.False(killed.ai.transform.Find("Beam")!.gameObject.activeSelf);
        Assert.False(killed.ai.transform.Find("Windup")!.gameObject.activeSelf);
    }

    /// <summary>
    /// On an open arc the outer shots sit on its edges: three over 60 degrees are 60 / 2 = 30
    /// apart. A full circle is divided by the count instead, 360 / 4 = 90, because otherwise the
    /// last shot would fall on the first.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, new[] { 0f })]
    [InlineData(3, 60f, new[] { -30f, 0f, 30f })]
    [InlineData(4, 360f, new[] { 0f, 90f, 180f, 270f })]
    public void A_shot_leaves_the_firing_point_towards_the_player_and_a_volley_spreads_over_its_arc(int count, float spread, float[] angles)
    {
        var rig = Field((enemy, ai) =>
        {
            var point = new GameObject("Muzzle", enemy.transform);
            point.transform.localPosition = new Vector3(0, 1, 0);
            ai.specialPoint = point.transform;
        });
        // The player is level with the muzzle, so a shot from there flies at 0 degrees. Aimed from
        // the enemy's centre it would leave at about 11 degrees and fail the comparison.
        rig.player.transform.position = new Vector3(5, 1, 0);
        Use(rig, new AIShootSpecial { projectileOPTag = "Shot", projectileSpeed = 6, projectileCount = count, spreadDegrees = spread });
        var shots = rig.pooler.GetAllPooledObjects("Shot")!.Where(s => s.activeSelf).ToList();
        Assert.Equal(count, shots.Count);
        // Angles are brought into 0 to 360 and sorted on both sides, so -30 compares as 330 and
        // the order in the pool does not matter.
        var seen = shots.Select(s => (Mathf.AngleOf(s.GetComponent<MoveComponent2D>()!.vector) + 360) % 360).OrderBy(a => a).ToArray();
        Assert.Equal(angles.Select(a => (a + 360) % 360).OrderBy(a => a).ToArray(), seen, new AngleComparer());
        Assert.All(shots, s => Assert.Equal(6, s.GetComponent<MoveComponent2D>()!.vector.Length(), 1));
    }

    private sealed class AngleComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.5f;
        /// <summary>
        /// Angles within half a degree count as equal, and equal values must share a hash code. One
        /// constant for all of them keeps that rule.
        /// </summary>
        public int GetHashCode(float a) => 0;
    }

    /// <summary>
    /// Puts two spawn points at x = -1 and x = 1, each with a warning mark that starts switched
    /// off. Marks and points are added in pairs and so share an index.
    /// </summary>
    private static void Nest(GameObject enemy, AIComponent ai)
    {
        var nest = new GameObject("Nest", enemy.transform);
        var spawner = nest.AddComponent<Spawner>();
        spawner.spawnedObject = Hatchling;
        for (var i = 0; i < 2; i++)
        {
            var point = new GameObject("Point", nest.transform);
            point.transform.localPosition = new Vector3(i * 2 - 1, 0, 0);
            spawner.spawnPoints.Add(point.transform);
            var mark = new GameObject("Mark", point.transform);
            mark.SetActive(false);
            spawner.warningMarks.Add(mark);
        }
    }

    [Fact]
    public void A_brood_of_three_waves_from_two_points_brings_six_a_wait_apart_the_first_after_one_wait()
    {
        var rig = Field(Nest);
        var spawner = rig.ai.GetComponentInChildren<Spawner>()!;
        Use(rig, new AISpawnSpecial { numSpawns = 3, spawnWinduptime = 1 });
        Assert.Equal("Special", rig.animator.currentStateName);
        int Out() => rig.pooler.CountActive("Hatchling");
        // Nothing hatches at the start: the first wait only lights the marks, and each wave of two
        // comes at the end of its own wait.
        Assert.Equal(0, Out());
        Assert.True(spawner.warningMarks[0].activeSelf);
        runtime.StepSeconds(1);
        Assert.Equal(2, Out());
        runtime.StepSeconds(1);
        Assert.Equal(4, Out());

        // The enemy leaves after two of the three waves, so the count must stay at four and the
        // mark must go out at once.
        rig.ai.gameObject.SetActive(false);
        Assert.False(spawner.warningMarks[0].activeSelf);
        runtime.StepSeconds(2);
        Assert.Equal(4, Out());
    }

    [Fact]
    public void A_fuse_flashes_every_fifth_of_a_second_and_kills_its_enemy_on_time_as_a_counted_death()
    {
        var rig = Field();
        var sprite = rig.ai.GetComponentInChildren<SpriteRenderer>()!;
        var deaths = 0;
        // The death is counted through the notification, so the fuse must end in an announced
        // death and not merely switch the enemy off.
        NotificationCenter.instance.AddObserver((_, _) => deaths++, Health.DeathEvent);
        var flashes = 0;
        var wasFlashing = false;
        Use(rig, new AISuicideSpecial { timeToActivate = 1 });
        for (var t = 0.0; t < 0.95; t += Frame)
        {
            var now = sprite.material == SpriteMaterial.FlashWhite;
            // Only the change from normal to white is counted, because one flash lasts several
            // frames. With a flash every 0.2 seconds, 0.95 seconds hold four or five.
            if (now && !wasFlashing) flashes++;
            wasFlashing = now;
            runtime.Step(Frame);
        }
        Assert.InRange(flashes, 4, 5);
        Assert.Equal(0, deaths);
        runtime.StepSeconds(0.1);
        Assert.Equal(1, deaths);
        Assert.True(rig.ai.GetComponent<Health>()!.isDead);
    }

    /// <summary>
    /// The enemy stands at the origin with a blast radius of 2.2. A player at 1.5 is within it and
    /// drops from 100 to 85, while one at 3 keeps all 100.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 85)]
    [InlineData(3f, 100)]
    public void A_bursting_enemys_blast_hurts_a_player_within_its_reach(float playerAt, int hpAfter)
    {
        var rig = Field((enemy, _) =>
        {
            var blast = enemy.AddComponent<DeathBlast>();
            blast.radius = 2.2f;
            blast.damage = 15;
        });
        rig.player.transform.position = new Vector3(playerAt, 0, 0);
        Use(rig, new AISuicideSpecial { timeToActivate = 0.5f });
        runtime.StepSeconds(0.6);
        Assert.Equal(hpAfter, rig.player.GetComponent<Health>()!.HP);
    }

    [Fact]
    public void A_fuse_on_an_enemy_without_hit_points_is_reported_and_does_nothing()
    {
        // Built without Field because the scene there always gives the enemy a Health, and its
        // absence is the case under test.
        var go = Build(() => new GameObject("Lonely"));
        var ai = go.AddComponent<AIComponent>();
        new AISuicideSpecial().Use(ai, go);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == AISuicideSpecial.MissingHealth + "Lonely");
    }

    /// <summary>
    /// Stands in for a real special and only counts its calls, so the rotation can be checked
    /// without any timing or animation.
    /// </summary>
    private sealed class Counting : AISpecial
    {
        public int uses;
        public override void Use(AIComponent ai, GameObject target) => uses++;
    }

    [Fact]
    public void A_rotation_takes_its_specials_in_turn_and_a_returning_enemy_starts_from_the_first_and_a_roar_only_plays()
    {
        var rig = Field();
        var a = new Counting();
        var b = new Counting();
        var rotation = new AIRotatingSpecial { specials = { a, b } };
        runtime.Step(Frame);
        for (var i = 0; i < 3; i++) rotation.Use(rig.ai, rig.player);
        // Three uses run a, b, a, so b would be next. After the enemy is switched off and on, the
        // turn goes to a again, giving 3 and 1.
        Assert.Equal((2, 1), (a.uses, b.uses));
        rig.ai.gameObject.SetActive(false);
        rig.ai.gameObject.SetActive(true);
        rotation.Use(rig.ai, rig.player);
        Assert.Equal((3, 1), (a.uses, b.uses));

        var roar = Field();
        Use(roar, new AIChangeAnimationSpecial());
        Assert.Equal("Special", roar.animator.currentStateName);
        Assert.Equal(Vector2.Zero, roar.ai.moveComponent!.vector);
    }
}
