using System;
using System.Collections.Generic;

namespace Lanternfall.Bench.Physics;

/// <summary>
/// `physics`: the horde scenario on our engine and on the peer engine, for several crowd sizes, in one run.
/// Prints one line per engine and size, then the speed ratio and the quality ratio at 2,000 enemies. Exits
/// non-zero when an engine's projectile hits disagree with the brute-force count.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private static readonly int[] Sizes = { 500, 1000, 2000, 5000 };

    public string Name => "physics";
    public string Description => "crowd of circles pressed on a kinematic body, with trigger projectiles; ours against Aether.Physics2D";

    public int Run(IReadOnlyList<string> args)
    {
        var failed = false;
        CrowdRunner.Result? ours2000 = null;
        CrowdRunner.Result? peer2000 = null;
        foreach (var n in Sizes)
        {
            var ours = RunOne(new OursCrowd(new CrowdScenario(n, seed: 7)));
            var peer = RunOne(new PeerCrowd(new CrowdScenario(n, seed: 7)));
            failed |= ours.hitMismatches > 0 || peer.hitMismatches > 0;
            if (n == 2000)
            {
                ours2000 = ours;
                peer2000 = peer;
            }
        }
        if (ours2000 is { } o && peer2000 is { } p)
        {
            Console.WriteLine($"physics ratio_peer_over_ours_n2000={Measure.F(p.medianMs / o.medianMs)} penetration_ours_over_peer_n2000={Measure.F(o.meanPenetration / p.meanPenetration)}");
        }
        return failed ? 1 : 0;
    }

    private static CrowdRunner.Result RunOne(CrowdRunner runner)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var r = runner.Run();
        Console.WriteLine(
            $"physics engine={r.engine} n={r.n} ms_per_step_median={Measure.F(r.medianMs)} ms_per_step_p99={Measure.F(r.p99Ms)} " +
            $"bytes_per_step={Measure.F(r.bytesPerStep)} mean_penetration={Measure.F(r.meanPenetration)} projectile_hits_per_step={Measure.F(r.hitsPerStep)}");
        if (r.hitMismatches > 0) Console.Error.WriteLine($"physics: {r.engine} n={r.n}: projectile hits differ from the brute-force count in {r.hitMismatches} checked steps");
        return r;
    }
}
