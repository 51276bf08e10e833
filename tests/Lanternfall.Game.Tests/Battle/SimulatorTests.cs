using Lanternfall.Battle;
using Lanternfall.Bench.Battle;
using Lanternfall.Core;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// The headless simulator plays the battle with the scripted player: the same seed gives the same run, and a
/// light soak of several minutes with retries and returns to the title leaves nothing behind from one battle to
/// the next (pools, objects, bus subscriptions, memory).
/// </summary>
public class SimulatorTests
{
    private readonly ITestOutputHelper _output;

    public SimulatorTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Two_runs_with_the_same_seed_print_the_same_line_on_any_number_of_threads_and_another_seed_plays_another_run()
    {
        string Line(int seed, int threads = 0)
        {
            using var sim = new BattleSimulation(seed, threads: threads);
            sim.Play(30);
            return sim.Summary(30);
        }

        var first = Line(3);
        _output.WriteLine(first);
        Assert.Equal(first, Line(3, threads: 1));
        Assert.NotEqual(first, Line(4));
        Assert.EndsWith(" errors=0", first);
        Assert.Matches(@"^sim seconds=30 frames=1800 level=\d+ kills=[1-9]\d* max_enemies=[1-9]\d* max_projectiles=[1-9]\d* errors=0$", first);
    }

    [Fact]
    public void A_soak_with_retries_and_returns_to_the_title_logs_no_error_and_every_new_battle_starts_with_the_same_pools_objects_and_subscriptions()
    {
        using var sim = new BattleSimulation(5);
        sim.PlayUntilCombat();
        var fresh = Snapshot(sim);
        _output.WriteLine("fresh battle: " + fresh);

        var heaps = new List<long>();
        var battles = new List<WeakReference> { Watch(sim) };
        for (var cycle = 1; cycle <= 4; cycle++)
        {
            var byTitle = cycle % 2 == 0;
            var pooledBefore = 0;
            for (var minute = 1; minute <= 2; minute++)
            {
                sim.Play(60);
                _output.WriteLine($"cycle {cycle} minute {minute}: level {sim.level}, pooled {sim.PooledObjects()}, objects {sim.runtime.Lifecycle.ObjectCount}, observers {NotificationCenter.instance.ObserverCount()}");
                pooledBefore = sim.PooledObjects();
            }
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
            var how = byTitle ? "the return to the title" : "the retry";
            Assert.True(byTitle ? sim.ReturnToTitleAndPlay() : sim.Retry(), $"cycle {cycle}: {how} did not bring a new battle");
            var again = Snapshot(sim);
            _output.WriteLine($"after {how} {cycle}: {again}");
            Assert.Equal(fresh, again);
            Assert.True(pooledBefore > 0);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(battles[^1].IsAlive, $"the battle before {how} {cycle} is still held after its scene was unloaded");
            battles.Add(Watch(sim));
        }
        // Measured in combat two minutes into each battle (a load leaves some megabytes of its own for a while).
        // Each battle leaves the heap where the one before had it.
        _output.WriteLine("heap in each battle (MB): " + string.Join(", ", heaps.Select(h => (h / 1048576.0).ToString("0.0"))));
        Assert.True(heaps[^1] - heaps[0] < 4 << 20, "the heap grows from one battle to the next");
        Assert.True(sim.errors == 0, string.Join("\n", sim.firstErrors));
    }

    // In a method of its own, so no local of the test keeps the battle alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Watch(BattleSimulation sim) => new(sim.controller);

    private static string Snapshot(BattleSimulation sim) =>
        $"pooled {sim.PooledObjects()}, objects {sim.runtime.Lifecycle.ObjectCount}, observers {NotificationCenter.instance.ObserverCount()}";
}
