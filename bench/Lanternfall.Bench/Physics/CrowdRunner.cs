using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// Drives one engine through the crowd scenario: outside the timing it sets the enemies' velocities and sends
/// spent projectiles round again; inside it times the engine's step alone. Checks the engine's projectile hits
/// against a brute-force count now and then, and measures the crowd's quality: how deep enemies overlap each
/// other at the end, and the deepest any enemy sinks into the central body at the checks and at the end.
/// </summary>
internal abstract class CrowdRunner
{
    public const int WarmupSteps = 500;
    public const int MeasuredSteps = 250;
    private const int CheckEvery = 10;

    protected CrowdRunner(CrowdScenario scenario) => Scenario = scenario;

    public CrowdScenario Scenario { get; }

    public abstract string Engine { get; }

    /// <summary>Threads the engine steps on.</summary>
    public virtual int Threads => 1;

    public abstract void SetEnemyVelocities();

    /// <summary>One engine step; returns the projectile–enemy overlaps the engine reported for it.</summary>
    public abstract int StepAndCountHits();

    public abstract void ReadEnemies(Vector2[] positions);
    public abstract void ReadProjectiles(Vector2[] positions);
    public abstract void Teleport(int projectile, Vector2 position, Vector2 velocity);

    public Result Run()
    {
        var enemies = new Vector2[Scenario.EnemyCount];
        var projectiles = new Vector2[Scenario.ProjectileCount];
        for (var i = 0; i < WarmupSteps; i++) OneStep(projectiles);

        var times = new List<double>(MeasuredSteps);
        long hits = 0;
        var mismatches = 0;
        var bytes = 0L;
        var coreDepth = 0.0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var before = Measure.AllocatedBytes();
            SetEnemyVelocities();
            var start = Stopwatch.GetTimestamp();
            var stepHits = StepAndCountHits();
            times.Add(Measure.Milliseconds(start));
            bytes += Measure.AllocatedBytes() - before;
            hits += stepHits;
            if (i % CheckEvery == 0)
            {
                ReadEnemies(enemies);
                ReadProjectiles(projectiles);
                if (CrowdScenario.BruteForceHits(enemies, projectiles) != stepHits) mismatches++;
                coreDepth = Math.Max(coreDepth, CrowdScenario.DeepestIntoCore(enemies));
            }
            Recycle(projectiles);
        }
        ReadEnemies(enemies);
        coreDepth = Math.Max(coreDepth, CrowdScenario.DeepestIntoCore(enemies));
        return new Result(
            Engine,
            Threads,
            Scenario.EnemyCount,
            Measure.Median(times),
            Measure.Percentile(times, 0.99),
            (double)bytes / MeasuredSteps,
            CrowdScenario.MeanPenetration(enemies),
            coreDepth,
            (double)hits / MeasuredSteps,
            mismatches);
    }

    private void OneStep(Vector2[] projectiles)
    {
        SetEnemyVelocities();
        StepAndCountHits();
        Recycle(projectiles);
    }

    private void Recycle(Vector2[] projectiles)
    {
        ReadProjectiles(projectiles);
        var exit = Scenario.ExitRadius;
        for (var i = 0; i < projectiles.Length; i++)
        {
            if (projectiles[i].LengthSquared() < exit * exit) continue;
            Scenario.NewPath(out var start, out var velocity);
            Teleport(i, start, velocity);
        }
    }

    public readonly record struct Result(
        string engine, int threads, int n, double medianMs, double p99Ms, double bytesPerStep, double meanPenetration, double corePenetration,
        double hitsPerStep, int hitMismatches);
}
