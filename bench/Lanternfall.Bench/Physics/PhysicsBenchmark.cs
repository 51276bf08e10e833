using System;
using System.Collections.Generic;
using System.Globalization;
using Lanternfall.Engine.Threading;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// `physics`: the horde scenario on our engine and on the peer engine, for several crowd sizes, in one run. Ours
/// runs on one thread and on all of them (or only on --threads T). Prints one line per engine, thread count and
/// size, then the speed ratios at 2,000 and 5,000 enemies and the quality ratios: how deep enemies overlap each
/// other, and how deep they sink into the central body. Exits non-zero when an engine's projectile hits
/// disagree with the brute-force count.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private static readonly int[] Sizes = { 500, 1000, 2000, 5000 };
    private static readonly int[] Compared = { 2000, 5000 };

    public string Name => "physics";
    public string Description => "crowd of circles pressed on a kinematic body, with trigger projectiles; ours against Aether.Physics2D ([--threads T])";

    public int Run(IReadOnlyList<string> args)
    {
        var threadCounts = new List<int> { 1, WorkerPool.Shared.MaxThreads };
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--threads" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t > 0)
            {
                threadCounts = new List<int> { Math.Min(t, WorkerPool.Shared.MaxThreads) };
                i++;
                continue;
            }
            Console.Error.WriteLine($"physics: unknown option or bad value '{args[i]}' (--threads needs a positive whole number)");
            return 2;
        }
        if (threadCounts.Count == 2 && threadCounts[1] == 1) threadCounts.RemoveAt(1);

        var failed = false;
        var ours = new Dictionary<(int, int), CrowdRunner.Result>();
        var peer = new Dictionary<int, CrowdRunner.Result>();
        foreach (var n in Sizes)
        {
            foreach (var threads in threadCounts)
            {
                var r = RunOne(new OursCrowd(new CrowdScenario(n, seed: 7), threads));
                ours[(n, threads)] = r;
                failed |= r.hitMismatches > 0;
            }
            var p = RunOne(new PeerCrowd(new CrowdScenario(n, seed: 7)));
            peer[n] = p;
            failed |= p.hitMismatches > 0;
        }
        foreach (var n in Compared)
        {
            var p = peer[n];
            var line = $"physics n={n}";
            foreach (var threads in threadCounts)
            {
                var o = ours[(n, threads)];
                line += $" ratio_peer_over_ours_threads{threads}={Measure.F(p.medianMs / o.medianMs)}";
            }
            var q = ours[(n, threadCounts[0])];
            line += $" penetration_ours_over_peer={Measure.F(q.meanPenetration / p.meanPenetration)} core_penetration_ours_over_peer={Measure.F(q.corePenetration / p.corePenetration)}";
            Console.WriteLine(line);
        }
        return failed ? 1 : 0;
    }

    private static CrowdRunner.Result RunOne(CrowdRunner runner)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var r = runner.Run();
        Console.WriteLine(
            $"physics engine={r.engine} threads={r.threads} n={r.n} ms_per_step_median={Measure.F(r.medianMs)} ms_per_step_p99={Measure.F(r.p99Ms)} " +
            $"bytes_per_step={Measure.F(r.bytesPerStep)} mean_penetration={Measure.F(r.meanPenetration)} core_penetration={Measure.F(r.corePenetration)} " +
            $"projectile_hits_per_step={Measure.F(r.hitsPerStep)}");
        if (r.hitMismatches > 0) Console.Error.WriteLine($"physics: {r.engine} threads={r.threads} n={r.n}: projectile hits differ from the brute-force count in {r.hitMismatches} checked steps");
        return r;
    }
}
