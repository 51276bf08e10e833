using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// The crowd scenario on the peer engine, Aether.Physics2D (a Box2D port), at its default settings (8 velocity
/// and 3 position iterations, sleeping allowed) with gravity off. Enemies are dynamic circles with fixed rotation
/// (ours do not spin either), the core a kinematic circle. Projectiles are not bodies: each step moves them and
/// asks the peer's allocation-free AABB query for the enemies they overlap, then tests the circles exactly; that
/// was faster than sensor bodies, whose touching state is also computed before the step moves anything.
/// </summary>
internal sealed class PeerCrowd : CrowdRunner
{
    private const float Touch = CrowdScenario.EnemyRadius + CrowdScenario.ProjectileRadius;

    private readonly World _world;
    private readonly Body[] _enemies;
    private readonly Vector2[] _projectilePositions;
    private readonly Vector2[] _projectileVelocities;
    private readonly QueryReportFixtureDelegate _report;
    private Vector2 _probe;
    private int _hits;

    public PeerCrowd(CrowdScenario scenario) : base(scenario)
    {
        _world = new World(AVector2.Zero);
        var core = _world.CreateBody(AVector2.Zero, 0, BodyType.Kinematic);
        var coreFixture = core.CreateCircle(CrowdScenario.CoreRadius, 1);
        coreFixture.CollisionCategories = Category.Cat2;

        _enemies = new Body[scenario.EnemyCount];
        for (var i = 0; i < _enemies.Length; i++)
        {
            var p = scenario.EnemyStart[i];
            var body = _world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            body.FixedRotation = true;
            var fixture = body.CreateCircle(CrowdScenario.EnemyRadius, 1);
            fixture.CollisionCategories = Category.Cat1;
            _enemies[i] = body;
        }

        _projectilePositions = (Vector2[])scenario.ProjectileStart.Clone();
        _projectileVelocities = (Vector2[])scenario.ProjectileVelocity.Clone();
        _report = Report;
    }

    public override string Engine => "peer";

    public override void SetEnemyVelocities()
    {
        foreach (var body in _enemies)
        {
            var p = body.Position;
            var v = CrowdScenario.EnemyVelocity(new Vector2(p.X, p.Y));
            body.LinearVelocity = new AVector2(v.X, v.Y);
        }
    }

    public override int StepAndCountHits()
    {
        _world.Step(CrowdScenario.Step);
        _hits = 0;
        for (var i = 0; i < _projectilePositions.Length; i++)
        {
            var p = _projectilePositions[i] += _projectileVelocities[i] * CrowdScenario.Step;
            _probe = p;
            var box = new AABB(new AVector2(p.X - Touch, p.Y - Touch), new AVector2(p.X + Touch, p.Y + Touch));
            _world.QueryAABB(_report, ref box);
        }
        return _hits;
    }

    private bool Report(Fixture fixture)
    {
        if (fixture.CollisionCategories != Category.Cat1) return true;
        var p = fixture.Body.Position;
        var dx = p.X - _probe.X;
        var dy = p.Y - _probe.Y;
        if (dx * dx + dy * dy < Touch * Touch) _hits++;
        return true;
    }

    public override void ReadEnemies(Vector2[] positions)
    {
        for (var i = 0; i < _enemies.Length; i++)
        {
            var p = _enemies[i].Position;
            positions[i] = new Vector2(p.X, p.Y);
        }
    }

    public override void ReadProjectiles(Vector2[] positions) => _projectilePositions.CopyTo(positions, 0);

    public override void Teleport(int projectile, Vector2 position, Vector2 velocity)
    {
        _projectilePositions[projectile] = position;
        _projectileVelocities[projectile] = velocity;
    }
}
