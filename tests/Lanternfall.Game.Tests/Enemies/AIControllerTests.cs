/*
 * Checks how the AIController steers enemies, by building a small field, stepping it by 0.02 s and
 * reading each enemy's velocity vector. Field makes the player and the controller that follows it,
 * and Enemy adds enemies with a top speed of 2 and an acceleration of 3, which the expected
 * numbers come from. No movement system is built, so a vector can be set by hand as a marker and
 * checked later without the enemy drifting away.
 */
using Lanternfall.Authoring;
using Lanternfall.Enemies;

namespace Lanternfall.Game.Tests.Enemies;

public class AIControllerTests : GameTest
{
    private const double Step = 0.02;

    /// <summary>
    /// The layers must be defined on this test's physics before Field and Enemy ask GameLayers for
    /// them. The constructor does it because xUnit makes a new instance for each test case.
    /// </summary>
    public AIControllerTests() => GameLayers.Define(runtime.Physics);

    private sealed class CountingSpecial : AISpecial
    {
        public int uses;
        public override void Use(AIComponent ai, GameObject target) => uses++;
    }

    private static (AIController controller, GameObject player) Field(Vector2 playerAt) => Build(() =>
    {
        var player = new GameObject("Player") { tag = "Player", layer = GameLayers.Of(GameLayers.Player) };
        player.transform.position = new Vector3(playerAt, 0);
        player.AddComponent<CircleCollider2D>().radius = 0.35f;
        var controller = new GameObject("AI").AddComponent<AIController>();
        controller.followTransform = player;
        controller.flockDistance = 1.2f;
        return (controller, player);
    });

    /// <summary>
    /// setUp runs after the defaults are set, so a test can override them or add a special before
    /// the enemy takes its first step.
    /// </summary>
    private static AIComponent Enemy(Vector2 at, string tag = "Enemy", Action<AIComponent>? setUp = null) => Build(() =>
    {
        var go = new GameObject("enemy " + at) { tag = tag, layer = GameLayers.Of(GameLayers.Enemy) };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<CircleCollider2D>().radius = 0.3f;
        go.AddComponent<MoveComponent2D>();
        var ai = go.AddComponent<AIComponent>();
        ai.baseMaxMoveSpeed = 2;
        ai.baseAcceleration = 3;
        setUp?.Invoke(ai);
        return ai;
    });

    [Fact]
    public void A_chasing_enemy_runs_at_full_speed_and_is_pushed_off_its_nearest_neighbour()
    {
        Field(new Vector2(10, 0));
        var ai = Enemy(Vector2.Zero);
        Enemy(new Vector2(0, 0.5f));
        // Also inside the flock distance of 1.2, but farther than the neighbour at 0.5. X staying
        // at 2 shows that it adds no push.
        Enemy(new Vector2(0.9f, 0));
        runtime.Step(Step);
        // Chase (2, 0) plus acceleration × 20 × dt = 1.2 away from the neighbour above.
        Assert.Equal(2, ai.moveComponent!.vector.X, 4);
        Assert.Equal(-1.2f, ai.moveComponent.vector.Y, 4);
    }

    [Fact]
    public void A_chasing_enemy_next_to_the_player_is_pushed_off_the_player_too()
    {
        Field(Vector2.Zero);
        var ai = Enemy(new Vector2(0.5f, 0));
        runtime.Step(Step);
        // The chase gives -2 and the push away from the player gives 3 × 20 × 0.02 = 1.2, which
        // leaves -0.8.
        Assert.Equal(-0.8f, ai.moveComponent!.vector.X, 4);

        // Exactly on the player there is no direction to turn to, so the rotation must stay as it
        // was.
        var onTop = Enemy(Vector2.Zero, setUp: a => a.rotateTowardsPlayer = true);
        onTop.transform.rotation = 45;
        runtime.Step(Step);
        Assert.Equal(45, onTop.transform.rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0.06f)]
    [InlineData(1.99f, 0.5f, 2.05f)]
    [InlineData(2f, 0f, 2f)]
    [InlineData(3f, 0f, 3f)]
    public void After_the_players_death_enemies_flee_but_never_speed_up_past_their_limit(float vx, float vy, float after)
    {
        // Fleeing adds 3 × 0.02 = 0.06 per step, away from the player along X. The limit of 2 is
        // checked before adding, so 1.99 still becomes 2.05, while 2 and 3 stay unchanged. In the
        // 1.99 row the total speed is already about 2.05, so it is not the total that is held
        // against the limit.
        var (controller, _) = Field(Vector2.Zero);
        var ai = Enemy(new Vector2(3, 0));
        runtime.Step(Step);
        controller.playerRepel = true;
        ai.moveComponent!.vector = new Vector2(vx, vy);
        runtime.Step(Step);
        Assert.Equal(after, ai.moveComponent.vector.X, 4);
        Assert.Equal(vy, ai.moveComponent.vector.Y, 4);
    }

    [Fact]
    public void A_special_in_range_holds_the_chase_for_its_cooldown()
    {
        var special = new CountingSpecial();
        var (_, player) = Field(new Vector2(1, 0));
        var ai = Enemy(Vector2.Zero, setUp: a =>
        {
            a.specialSO = special;
            a.specialRangeSqr = 4;
            a.specialCooldown = 2;
        });
        runtime.Step(Step);
        Assert.Equal(1, special.uses);
        player.transform.position = new Vector3(10, 0, 0);
        // A velocity no chase would produce. As long as it survives, the controller has not
        // steered this enemy.
        ai.moveComponent!.vector = new Vector2(0, 7);
        runtime.StepSeconds(1.9, Step);
        Assert.Equal(new Vector2(0, 7), ai.moveComponent.vector);
        // Now 2.1 s have passed since the special, so the cooldown of 2 is over and the chase
        // resumes. The player is at a squared distance of 100, beyond the range of 4, so there is
        // no second use.
        runtime.StepSeconds(0.2, Step);
        Assert.Equal(new Vector2(2, 0), ai.moveComponent.vector);
        Assert.Equal(1, special.uses);

        // Has a special but is given no range, so it only chases.
        var never = Enemy(new Vector2(5, 0), setUp: a => a.specialSO = special);
        runtime.Step(Step);
        Assert.Equal(1, special.uses);
        Assert.Equal(2, never.moveComponent!.vector.Length(), 3);
    }

    [Fact]
    public void A_frozen_enemy_keeps_its_velocity_and_an_enemy_faces_the_player()
    {
        Field(new Vector2(-5, 0));
        var frozen = Enemy(new Vector2(0, 3), setUp: a => a.frozen = true);
        frozen.moveComponent!.vector = new Vector2(0.5f, 0.5f);
        var mirrored = Enemy(new Vector2(0, -3));
        var turned = Enemy(new Vector2(-5, 3), setUp: a => a.rotateTowardsPlayer = true);
        runtime.Step(Step);
        Assert.Equal(new Vector2(0.5f, 0.5f), frozen.moveComponent.vector);
        Assert.True(mirrored.transform.localScale.X < 0);
        // The player is straight below this enemy, and that direction is -90 degrees.
        Assert.Equal(-90, turned.transform.rotation, 3);
    }

    [Fact]
    public void The_closest_query_sees_only_active_enemies_within_the_players_reach()
    {
        var (controller, player) = Field(new Vector2(50, 50));
        Enemy(new Vector2(2, 2));
        Enemy(new Vector2(1, 0)).gameObject.SetActive(false);
        Enemy(new Vector2(0.5f, 0), tag: "Crate");
        Enemy(new Vector2(-1.5f, 0), tag: "EnemyChampion");
        runtime.Step(Step);
        // The inactive enemy at 1 and the crate at 0.5 are nearer but do not count. The champion
        // at 1.5 does, and it beats the enemy at about 2.83.
        Assert.Equal(new Vector2(-1.5f, 0), AIController.GetClosestAIPos(Vector2.Zero));

        // With an areaSize of 2 on the player the champion is no longer accepted, and the query
        // answers zero.
        player.AddComponent<Lanternfall.Player.PlayerController>().areaSize = 2;
        Assert.Equal(Vector2.Zero, AIController.GetClosestAIPos(Vector2.Zero));
        Assert.NotNull(controller.Player);
    }
}
