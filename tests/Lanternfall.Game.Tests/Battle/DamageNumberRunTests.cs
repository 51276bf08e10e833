using System.Globalization;
using Lanternfall.Bench.Battle;
using Lanternfall.Core;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// Damage numbers are only a picture: however many of them show (all, none, only large ones), the scripted player's
/// run of one seed is the same run, so a recording plays back alike whatever the watcher's comfort setting.
/// </summary>
public class DamageNumberRunTests
{
    private const int Steps = 1500; // 30 simulated seconds

    private static string Play(DamageNumbers shown)
    {
        using var sim = new BattleSimulation(5);
        sim.runtime.Preferences.SetInt(ComfortSetter.DamageNumbersKey, (int)shown);
        ComfortSetter.ApplyStored(sim.runtime);
        var clock = sim.runtime.Clock;
        while (Math.Round(clock.fixedTime / clock.fixedDeltaTime) < Steps) sim.Frame();
        return string.Create(CultureInfo.InvariantCulture,
            $"game_seconds={clock.fixedTime:0.000} level={sim.level} kills={sim.kills} max_enemies={sim.maxEnemies} max_projectiles={sim.maxProjectiles} errors={sim.errors}");
    }

    [Fact]
    public void The_damage_number_setting_does_not_change_the_run()
    {
        var all = Play(DamageNumbers.All);
        Assert.Equal(all, Play(DamageNumbers.None));
        Assert.Equal(all, Play(DamageNumbers.LargeOnly));
        Assert.Equal(all, Play(DamageNumbers.Combined));
    }
}
