using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The real battle scene, headless, with every system on: N enemies chasing the player, kept topped up as the
/// gun's projectiles kill them, and M live projectiles fired along the gun's path (pooled, piercing, knocking
/// back). With --status burn or freeze every live enemy is kept burning or frozen; with --elements the player
/// takes every element, light, shield and ally powerup first. Prints the fixed step's and the frame's median time
/// and the bytes allocated per frame once warm.
/// </summary>
public sealed class ScenarioBenchmark : IBenchmark
{
    public string Name => "scenario";
    public string Description => "the battle scene with N enemies and M projectiles (--enemies N --projectiles M [--threads T] [--status burn|freeze] [--elements] [--alloc-types])";

    private const int SettledFrames = 900;

    public int Run(IReadOnlyList<string> args)
    {
        var enemyCounts = new List<int>();
        var projectiles = 3000;
        var frames = 300;
        var warmup = 900;
        AllocationSampler? sampler = null;
        string? status = null;
        var threads = 0;
        for (var i = 0; i < args.Count - 1; i++)
        {
            switch (args[i])
            {
                case "--enemies": enemyCounts.Add(int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--projectiles": projectiles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--status": status = args[++i]; break;
                case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }
        if (args.Contains("--alloc-types")) sampler = new AllocationSampler();
        var elements = args.Contains("--elements");
        if (enemyCounts.Count == 0) enemyCounts.AddRange(new[] { 500, 2000, 5000 });

        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        if (status is not (null or "burn" or "freeze"))
        {
            Console.Error.WriteLine($"--status needs burn or freeze, not '{status}'");
            return 1;
        }
        foreach (var n in enemyCounts) RunOne(resources, n, projectiles, frames, warmup, sampler, status, threads, elements);
        return 0;
    }

    private static void RunOne(ResourceStore resources, int enemies, int projectiles, int frames, int warmup, AllocationSampler? sampler, string? status, int threads, bool elements)
    {
        ProcessState.ResetForTests();
        // The crowd is measured here; the run's own recording (a tape that grows with every frame the run lasts)
        // would show as a few bytes a frame that belong to the run's length, not to the crowd.
        Lanternfall.Battle.Replay.ReplaySession.recordBattles = false;
        var log = new Logger();
        log.AddSink(new LogCapture());
        var runtime = new GameRuntime(new RuntimeOptions { seed = 11, resources = resources, log = log, threads = threads });
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var crowd = new BattleCrowd(runtime, enemies, projectiles) { status = status };
        runtime.StepSeconds(2.0);
        crowd.Prepare();
        if (elements) TakeElementPowerups();

        // Warm up: fill the field and let the pools and buffers reach their working size, which is when for a while
        // no pool has had to grow and no frame has allocated (the kill rate here is far above a real run's, so
        // effect pools and per-area buffers peak late).
        var warmed = 0;
        for (var settled = 0; warmed < warmup || (settled < SettledFrames && warmed < warmup * 8); warmed++)
        {
            var pooled = crowd.PooledObjects();
            var allocated = Measure.AllocatedBytes();
            crowd.TopUp();
            runtime.Step(1.0 / 60);
            settled = crowd.PooledObjects() == pooled && Measure.AllocatedBytes() == allocated ? settled + 1 : 0;
        }

        var stepTimes = new List<double>(frames * 2);
        var frameTimes = new List<double>(frames);
        var pooledBefore = crowd.PooledObjects();
        var poolsBefore = crowd.PoolSizes();
        sampler?.Start();
        var before = Measure.AllocatedBytes();
        for (var i = 0; i < frames; i++)
        {
            crowd.TopUp();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Step(1.0 / 60);
            frameTimes.Add(Measure.Milliseconds(start));
            if (runtime.fixedStepsThisFrame > 0) stepTimes.Add(runtime.lastFixedStepSeconds * 1000);
        }
        var bytes = (double)(Measure.AllocatedBytes() - before) / frames;
        sampler?.Stop();
        Console.WriteLine($"scenario enemies={enemies} projectiles={projectiles} threads={runtime.threads} status={status ?? "none"} ms_per_fixed_step_median={Measure.F(Measure.Median(stepTimes))} " +
                          $"ms_per_frame_median={Measure.F(Measure.Median(frameTimes))} bytes_per_frame={Measure.F(bytes)} " +
                          $"live_enemies={crowd.LiveEnemies} live_projectiles={crowd.LiveProjectiles} kills={crowd.kills} " +
                          $"pooled_objects_added={crowd.PooledObjects() - pooledBefore} warmup_frames={warmed}" + (elements ? " elements=taken" : ""));
        // Names the pools that still grew, so a warm-up that fell short says where.
        foreach (var (tag, size) in crowd.PoolSizes())
        {
            var was = poolsBefore.GetValueOrDefault(tag);
            if (size != was) Console.WriteLine($"  pool '{tag}' grew from {was} to {size}");
        }
        sampler?.Print($"enemies={enemies}");
    }

    // The battle's own assets, taken in catalogue order so each finds its prerequisites' work in place.
    private static void TakeElementPowerups()
    {
        var generator = Lanternfall.Powerups.PowerupGenerator.Instance!;
        var player = Lanternfall.Engine.Scenes.GameObject.FindWithTag("Player")!;
        foreach (var fresh in Lanternfall.Authoring.PowerupCatalogue.ElementPowerups())
        {
            var p = generator.powerupPool.Find(x => x.assetName == fresh.assetName);
            if (p == null) continue;
            p.ApplyAndNotify(player);
            generator.Take(p);
        }
    }
}
