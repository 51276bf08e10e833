using Lanternfall.Battle;
using Lanternfall.Battle.Replay;
using Lanternfall.Bench.Battle;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>
/// Replays: seeded runs of the scripted player (random choices, several difficulties) recorded and played back
/// headless end in the very state they were recorded in; a tape survives packing; a tape of another version or a
/// damaged one is refused with the reason; a tape watched in the process that recorded it, after that battle (as
/// from the run history), with the uneven frames of a window, long stalls among them, ends as recorded too. (The
/// bench's `replay --seeds 10` plays the same at three minutes.)
/// </summary>
public class ReplayTests
{
    private readonly ITestOutputHelper _output;

    public ReplayTests(ITestOutputHelper output) => _output = output;

    private static ReplayTape Record(int seed, int difficulty, double seconds)
    {
        using var sim = new BattleSimulation(seed, difficulty: difficulty, randomChoices: true);
        sim.Play(seconds);
        return sim.CutRecording()!;
    }

    [Fact]
    public void Ten_seeded_runs_recorded_and_replayed_headless_end_in_the_same_state()
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var tape = Record(seed, difficulty: seed % 4 * 3, seconds: 20);
            var text = tape.Encode();
            var (matches, line) = BattleSimulation.Replay(ReplayTape.Decode(text, out _)!);
            _output.WriteLine($"seed {seed}: {text.Length} characters, {line}");
            Assert.True(matches, $"seed {seed}: {line}");
            Assert.True(tape.end.kills > 0, $"seed {seed} killed nothing, so the check proves little");
        }
    }

    // Seed 1 parted a kill short half a minute in when the world the second battle was built in still held the
    // first battle's slots and cell size; the others guard the same with other choices.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_run_watched_after_it_in_the_same_process_with_uneven_frames_ends_as_it_was_recorded(int seed)
    {
        using var sim = new BattleSimulation(seed, randomChoices: true);
        var frames = new Random(seed);
        for (var f = 0; f < 1200; f++)
            sim.runtime.Step(frames.Next(4) == 0 ? 0.09 + frames.NextDouble() * 0.2 : 0.004 + frames.NextDouble() * 0.03);
        var tape = ReplayTape.Decode(sim.CutRecording()!.Encode(), out _)!;

        ReplaySession.Watch(sim.runtime, tape);
        sim.runtime.Scenes.LoadImmediately(Lanternfall.Boot.GameScenes.Battle);
        for (var f = 0; f < tape.frames; f++) sim.runtime.Step(1.0 / 60);
        var controller = Lanternfall.Engine.Scenes.GameObject.Find("GameController")!.GetComponent<GameController>()!;

        Assert.True(ReplaySession.watching, "the second battle played the tape");
        Assert.Equal(tape.end, ReplayEndStateCapture.Capture(controller));
        Assert.True(tape.end.kills > 0, $"seed {seed} killed nothing, so the check proves little");
    }

    [Fact]
    public void A_replay_from_another_version_says_so_and_does_not_start()
    {
        var tape = Record(2, difficulty: 0, seconds: 1);
        tape.version = "0.0.1+0000000";
        var (matches, line) = BattleSimulation.Replay(tape);
        Assert.False(matches);
        Assert.Contains("recorded with version 0.0.1+0000000", line);
        Assert.Contains(GameBuild.Version, line);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void A_damaged_tape_is_refused_with_the_reason(string text)
    {
        Assert.Null(ReplayTape.Decode(text, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_tape_keeps_its_frames_devices_steering_and_choices_through_packing()
    {
        var tape = new ReplayTape { version = "v", seed = 9, difficulty = 3, screenWidth = 640, screenHeight = 360, endedByRun = true, end = new ReplayEndState(4, 50, 2, -77) };
        tape.deviceStates.Add(new byte[] { 1, 2, 3 });
        for (var f = 0; f < 40; f++) tape.Add(f < 20 ? 0.0165f : 0.017f, f < 5 ? -1 : 0, f < 10 ? null : f < 30 ? Vector2.Zero : new Vector2(0.6f, 0.8f));
        tape.commands.Add((12, (byte)PilotCommand.PickPowerup, 2));
        tape.commands.Add((12, (byte)PilotCommand.TakeChest, 0));

        var back = ReplayTape.Decode(tape.Encode(), out var problem)!;

        Assert.Null(problem);
        Assert.Equal((9, 3, 640, 360, true, tape.end), (back.seed, back.difficulty, back.screenWidth, back.screenHeight, back.endedByRun, back.end));
        Assert.Equal(tape.frameSeconds, back.frameSeconds);
        Assert.Equal(tape.steer, back.steer);
        Assert.Equal(tape.commands, back.commands);
        Assert.Equal(new[] { -1, 0 }, back.deviceAt.Distinct());
        Assert.Equal(new byte[] { 1, 2, 3 }, back.deviceStates[back.deviceAt[^1]]);
    }
}
