using System.Globalization;
using Lanternfall.Battle;
using Lanternfall.Bench.Battle;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// The game speed on the real battle, played by the scripted player with one seed at 60 frames a second: every
/// simulated second still holds fifty fixed steps, the frames in which the game moves are fewer in proportion to
/// the speed (twice the speed, half the frames), and a run at any speed is the same run each time. Frames in which
/// the game stands still (the intro, the choice screens) last the same real time at any speed.
/// </summary>
public class GameSpeedRunTests
{
    private const int Seed = 3;
    private const int Steps = 1500; // 30 simulated seconds

    private sealed record Run(long frames, long movingFrames, string state);

    private static Run Play(int speedTenths)
    {
        using var sim = new BattleSimulation(Seed);
        // As the player sets it: stored, so the options read it back when the battle's screens start.
        sim.runtime.Preferences.SetInt(ComfortSetter.GameSpeedKey, speedTenths);
        ComfortSetter.ApplyStored(sim.runtime);
        var clock = sim.runtime.Clock;
        long frames = 0;
        long moving = 0;
        var steps = 0L;
        while (steps < Steps)
        {
            sim.Frame();
            frames++;
            var now = (long)Math.Round(clock.fixedTime / clock.fixedDeltaTime);
            if (now > steps || clock.frameDeltaTime > 0) moving++;
            steps = now;
        }
        // What the simulator's own line reports, the figures that two runs of one seed must share.
        var state = string.Create(CultureInfo.InvariantCulture,
            $"steps={steps} game_seconds={clock.fixedTime:0.000} level={sim.level} kills={sim.kills} max_enemies={sim.maxEnemies} max_projectiles={sim.maxProjectiles} errors={sim.errors}");
        return new Run(frames, moving, state);
    }

    [Theory]
    [InlineData(20, 0.5)]
    [InlineData(5, 2.0)]
    public void A_speed_keeps_fifty_steps_a_simulated_second_and_moves_the_game_in_frames_in_inverse_proportion(int speedTenths, double framesRatio)
    {
        var normal = Play(10);
        var changed = Play(speedTenths);
        Assert.StartsWith($"steps={Steps} game_seconds=30.000 ", normal.state);
        Assert.StartsWith($"steps={Steps} game_seconds=30.000 ", changed.state);
        Assert.EndsWith(" errors=0", changed.state);
        Assert.Equal(normal.movingFrames * framesRatio, changed.movingFrames, 0.01 * normal.movingFrames);
    }

    [Fact]
    public void A_run_at_twice_the_speed_is_the_same_run_every_time()
    {
        var first = Play(20);
        Assert.Equal(first, Play(20));
        Assert.NotEqual(first.state, Play(10).state);
    }
}
