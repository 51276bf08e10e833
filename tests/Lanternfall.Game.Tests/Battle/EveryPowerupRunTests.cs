using Lanternfall.Bench.Battle;
using Lanternfall.Powerups;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// A ten-minute battle played by the scripted player in which the hero takes every chest, devil and halo powerup of
/// the battle's pools in turn, one every few seconds, so that every behaviour runs beside all the others: nothing
/// logs an error and nothing keeps growing once the last one is taken.
/// </summary>
public class EveryPowerupRunTests
{
    private readonly ITestOutputHelper _output;

    public EveryPowerupRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Ten_minutes_with_every_powerup_taken_in_turn_log_no_error_and_stop_growing()
    {
        using var sim = new BattleSimulation(seed: 17);
        sim.PlayUntilCombat();
        var generator = PowerupGenerator.Instance!;
        var every = new List<Powerup>(generator.powerupPool);
        every.AddRange(generator.devilPool);
        Assert.True(every.Count > 40, $"only {every.Count} powerups in the pools");

        // One every four seconds; the hero is kept alive so that the bargains' prices do not end the run early.
        var player = sim.controller!.player!;
        var health = sim.controller.playerHealth!;
        foreach (var powerup in every)
        {
            powerup.ApplyAndNotify(player);
            sim.Play(4);
            if (health.HP < health.maxHP / 2) health.HPChange(health.maxHP);
            Assert.False(sim.runEnded, $"the run ended after '{powerup.assetName}'");
        }
        var taken = sim.frames;
        _output.WriteLine($"{every.Count} powerups taken by frame {taken}");

        int pooled = 0, objects = 0;
        while (sim.frames < 10 * 60 * 60)
        {
            sim.Play(60);
            if (health.HP < health.maxHP / 2) health.HPChange(health.maxHP);
            _output.WriteLine($"frame {sim.frames}: level {sim.level}, pooled {sim.PooledObjects()}, objects {sim.runtime.Lifecycle.ObjectCount}");
            if (pooled == 0)
            {
                pooled = sim.PooledObjects();
                objects = sim.runtime.Lifecycle.ObjectCount;
            }
        }
        Assert.True(sim.errors == 0, string.Join("\n", sim.firstErrors));
        Assert.False(sim.runEnded);
        // A pool grows while the crowd and the build grow, in steps; it does not keep climbing once both stand.
        Assert.True(sim.PooledObjects() < pooled * 1.25, $"the pools grew from {pooled} to {sim.PooledObjects()}");
        Assert.True(sim.runtime.Lifecycle.ObjectCount < objects * 1.25, $"the objects grew from {objects} to {sim.runtime.Lifecycle.ObjectCount}");
    }
}
