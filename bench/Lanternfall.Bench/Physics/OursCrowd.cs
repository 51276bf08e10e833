/*
 * Builds the core, enemies and projectiles as scene objects in a runtime of its own, for
 * CrowdRunner to drive. During a physics step the projectiles' probes add to the shared hits
 * field, which StepAndCountHits clears before the step and returns after it. Indexes tie the parts
 * together: body i starts from the scenario's entry i and is read into positions[i], and Teleport
 * takes that same projectile index.
 */
using System.Numerics;
using Lanternfall.Engine;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// The crowd scenario on our engine, built the way the game builds it: scene objects with a body and a circle
/// collider; projectiles are kinematic bodies with trigger circles whose listener counts the enemies it touches.
/// Enemies, projectiles and the core are on their own layers, and projectiles touch only enemies.
/// </summary>
internal sealed class OursCrowd : CrowdRunner
{
    private const int EnemyLayer = 8;
    private const int ProjectileLayer = 9;
    private const int CoreLayer = 10;

    private readonly GameRuntime _runtime;
    private readonly Rigidbody2D[] _enemies;
    private readonly Rigidbody2D[] _projectiles;

    public OursCrowd(CrowdScenario scenario, int threads) : base(scenario)
    {
        _runtime = new GameRuntime(new RuntimeOptions { seed = 1, threads = threads });
        var physics = _runtime.Physics;
        // Leaves projectiles only enemies to meet. Enemy against enemy and enemy against core are
        // not switched off, since the penetration figures come from those contacts.
        physics.layers.IgnoreLayerCollision(ProjectileLayer, ProjectileLayer);
        physics.layers.IgnoreLayerCollision(ProjectileLayer, CoreLayer);

        var core = new GameObject(_runtime, "Core") { layer = CoreLayer };
        var coreBody = core.AddComponent<Rigidbody2D>();
        // Kinematic, so the crowd cannot push it off the origin, the point EnemyVelocity heads for
        // and DeepestIntoCore measures from.
        coreBody.bodyType = RigidbodyType2D.Kinematic;
        core.AddComponent<CircleCollider2D>().radius = CrowdScenario.CoreRadius;

        _enemies = new Rigidbody2D[scenario.EnemyCount];
        for (var i = 0; i < _enemies.Length; i++)
        {
            var go = new GameObject(_runtime, "Enemy") { layer = EnemyLayer };
            go.transform.position = new Vector3(scenario.EnemyStart[i], 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.freezeRotation = true;
            go.AddComponent<CircleCollider2D>().radius = CrowdScenario.EnemyRadius;
            _enemies[i] = body;
        }

        _projectiles = new Rigidbody2D[scenario.ProjectileCount];
        for (var i = 0; i < _projectiles.Length; i++)
        {
            var go = new GameObject(_runtime, "Projectile") { layer = ProjectileLayer };
            go.transform.position = new Vector3(scenario.ProjectileStart[i], 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            // Contacts do not slow a kinematic body, so this holds until Teleport: 20 units/s for
            // 0.02 s is 0.4 units a step.
            body.velocity = scenario.ProjectileVelocity[i];
            var collider = go.AddComponent<CircleCollider2D>();
            collider.radius = CrowdScenario.ProjectileRadius;
            collider.isTrigger = true;
            go.AddComponent<HitProbe>().owner = this;
            _projectiles[i] = body;
        }
    }

    public override string Engine => "ours";

    /// <summary>
    /// Reports the runtime's own count rather than the constructor argument, so the results show
    /// what the runtime uses.
    /// </summary>
    public override int Threads => _runtime.threads;

    internal int hits;

    public override void SetEnemyVelocities()
    {
        // Set anew before each step, because contacts alter the velocity and movement alters the
        // direction to the centre.
        foreach (var body in _enemies) body.velocity = CrowdScenario.EnemyVelocity(body.position);
    }

    public override int StepAndCountHits()
    {
        hits = 0;
        _runtime.Physics.Step(CrowdScenario.Step);
        return hits;
    }

    public override void ReadEnemies(Vector2[] positions)
    {
        for (var i = 0; i < _enemies.Length; i++) positions[i] = _enemies[i].position;
    }

    public override void ReadProjectiles(Vector2[] positions)
    {
        for (var i = 0; i < _projectiles.Length; i++) positions[i] = _projectiles[i].position;
    }

    /// <summary>
    /// Sets both values because each new path has its own direction; the old velocity would carry
    /// the body off it.
    /// </summary>
    public override void Teleport(int projectile, Vector2 position, Vector2 velocity)
    {
        var body = _projectiles[projectile];
        body.position = position;
        body.velocity = velocity;
    }

    /// <summary>Counts, on the projectile's side, every enemy it overlaps after a step.</summary>
    private sealed class HitProbe : Component
    {
        public OursCrowd owner = null!;

        /// <summary>
        /// Enter counts the step in which an overlap begins and Stay the later ones, so three steps
        /// inside one enemy add 3, matching a brute-force count made at each step.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => owner.hits++;
        protected override void OnTriggerStay2D(Collider2D other) => owner.hits++;
    }
}
