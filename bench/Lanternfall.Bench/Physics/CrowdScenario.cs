using System;
using System.Numerics;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// The horde scenario both engines run: N enemy circles (radius 0.5) that are told each step to walk at 3 units
/// per second towards a kinematic body at the centre, and N/2 small fast trigger projectiles crossing the crowd
/// on straight lines, sent round again once they leave the area. The same seed gives both engines the same
/// starting crowd and the same projectile paths.
/// </summary>
internal sealed class CrowdScenario
{
    public const float EnemyRadius = 0.5f;
    public const float EnemySpeed = 3f;
    public const float CoreRadius = 2f;
    public const float ProjectileRadius = 0.15f;
    public const float ProjectileSpeed = 20f;
    public const float Step = 0.02f;

    private readonly Random _random;

    public CrowdScenario(int enemies, int seed)
    {
        EnemyCount = enemies;
        ProjectileCount = enemies / 2;
        _random = new Random(seed);
        // Start loose (about half of the area covered) in a ring round the core.
        OuterRadius = MathF.Sqrt(enemies * EnemyRadius * EnemyRadius / 0.5f + (CoreRadius + 1) * (CoreRadius + 1));
        EnemyStart = new Vector2[enemies];
        for (var i = 0; i < enemies; i++)
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var inner = CoreRadius + 1;
            var r = MathF.Sqrt(inner * inner + (float)_random.NextDouble() * (OuterRadius * OuterRadius - inner * inner));
            EnemyStart[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        ProjectileStart = new Vector2[ProjectileCount];
        ProjectileVelocity = new Vector2[ProjectileCount];
        for (var i = 0; i < ProjectileCount; i++)
        {
            NewPath(out var start, out var velocity);
            // Spread the first wave along its paths so the crowd is crossed evenly from the first step.
            var travel = (float)_random.NextDouble() * 2 * ExitRadius / ProjectileSpeed;
            ProjectileStart[i] = start + velocity * travel;
            ProjectileVelocity[i] = velocity;
        }
    }

    public int EnemyCount { get; }
    public int ProjectileCount { get; }
    public float OuterRadius { get; }
    public float ExitRadius => OuterRadius + 5;
    public Vector2[] EnemyStart { get; }
    public Vector2[] ProjectileStart { get; }
    public Vector2[] ProjectileVelocity { get; }

    /// <summary>A path from outside the area through a random point of the crowd's inner half.</summary>
    public void NewPath(out Vector2 start, out Vector2 velocity)
    {
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        start = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ExitRadius - 0.5f);
        var aimAngle = (float)(_random.NextDouble() * Math.PI * 2);
        var aim = new Vector2(MathF.Cos(aimAngle), MathF.Sin(aimAngle)) * (float)(_random.NextDouble() * OuterRadius * 0.5f);
        velocity = Vector2.Normalize(aim - start) * ProjectileSpeed;
    }

    public static Vector2 EnemyVelocity(Vector2 position)
    {
        var length = position.Length();
        return length > 1e-5f ? -position / length * EnemySpeed : Vector2.Zero;
    }

    /// <summary>Mean overlap depth over the overlapping enemy pairs.</summary>
    public static double MeanPenetration(Vector2[] enemies)
    {
        const float touch = EnemyRadius * 2;
        double sum = 0;
        var count = 0;
        for (var i = 0; i < enemies.Length; i++)
        {
            for (var j = i + 1; j < enemies.Length; j++)
            {
                var d2 = Vector2.DistanceSquared(enemies[i], enemies[j]);
                if (d2 >= touch * touch) continue;
                sum += touch - MathF.Sqrt(d2);
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>How deep the enemy deepest in the central body overlaps it (0 when none touches it).</summary>
    public static double DeepestIntoCore(Vector2[] enemies)
    {
        const float touch = EnemyRadius + CoreRadius;
        var deepest = 0f;
        foreach (var e in enemies) deepest = MathF.Max(deepest, touch - e.Length());
        return deepest;
    }

    /// <summary>Projectile–enemy pairs that overlap, by testing every pair.</summary>
    public static int BruteForceHits(Vector2[] enemies, Vector2[] projectiles)
    {
        const float touch = EnemyRadius + ProjectileRadius;
        var hits = 0;
        foreach (var p in projectiles)
        {
            foreach (var e in enemies)
            {
                if (Vector2.DistanceSquared(p, e) < touch * touch) hits++;
            }
        }
        return hits;
    }
}
