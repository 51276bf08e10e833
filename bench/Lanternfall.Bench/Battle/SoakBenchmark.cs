using System;
using System.Collections.Generic;
using System.Globalization;
using Lanternfall.Core;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The long soak: the scripted player plays for M simulated minutes, and every --reload-every minutes the run is
/// ended and the next one begun, by retry and by a return to the title in turn (30 minutes: three retries, two
/// returns to the title). Prints a line a minute (level, pooled objects, live objects, bus subscriptions, the
/// managed heap after a full collection) and a closing line with the figures right after each new battle, which
/// must not change from one battle to the next.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";
    public string Description => "the scripted player for M simulated minutes with retries and returns to the title (--minutes M [--reload-every R] [--seed K])";

    public int Run(IReadOnlyList<string> args)
    {
        var minutes = 30;
        var reloadEvery = 5;
        var seed = 1;
        if (args.Count % 2 != 0)
        {
            Console.Error.WriteLine($"soak: {args[^1]} needs a value");
            return 2;
        }
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0 && args[i] != "--seed")
            {
                Console.Error.WriteLine($"soak: {args[i]} needs a positive whole number, not '{args[i + 1]}'");
                return 2;
            }
            switch (args[i])
            {
                case "--minutes": minutes = v; break;
                case "--reload-every": reloadEvery = v; break;
                case "--seed": seed = v; break;
                default:
                    Console.Error.WriteLine($"soak: unknown option '{args[i]}'");
                    return 2;
            }
        }

        using var sim = new BattleSimulation(seed);
        var fresh = new List<string>();
        sim.PlayUntilCombat();
        fresh.Add(Snapshot(sim));
        var retries = 0;
        var titles = 0;
        for (var m = 1; m <= minutes; m++)
        {
            sim.Play(60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak minute={m} level={sim.level} {Snapshot(sim)} heap_mb={GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:0.0} errors={sim.errors}"));
            if (m % reloadEvery != 0 || m == minutes) continue;
            var byTitle = (retries + titles) % 2 == 1;
            if (!(byTitle ? sim.ReturnToTitleAndPlay() : sim.Retry()))
            {
                Console.Error.WriteLine($"soak: the {(byTitle ? "return to the title" : "retry")} after minute {m} did not bring a new battle");
                return 1;
            }
            if (byTitle) titles++;
            else retries++;
            fresh.Add(Snapshot(sim));
        }
        var same = fresh.TrueForAll(s => s == fresh[0]);
        Console.WriteLine($"soak minutes={minutes} retries={retries} titles={titles} errors={sim.errors} kills={sim.kills} new_battles_alike={(same ? "yes" : "no")} new_battle=[{fresh[0]}]");
        if (!same) foreach (var s in fresh) Console.WriteLine("  new battle: " + s);
        foreach (var e in sim.firstErrors) Console.Error.WriteLine("error: " + e);
        return sim.errors == 0 && same ? 0 : 1;
    }

    private static string Snapshot(BattleSimulation sim) => string.Create(CultureInfo.InvariantCulture,
        $"pooled={sim.PooledObjects()} objects={sim.runtime.Lifecycle.ObjectCount} observers={NotificationCenter.instance.ObserverCount()}");
}
