/*
 * Steps one headless battle a sixtieth of a second at a time until the battle clock reaches the
 * limit or the hero dies, timing the steps as it goes. The static switches for powerups and the
 * scripted player are set before the scene loads, and the controller and its timer are looked up
 * after. Run owns the list of step times: it hands the list to Report when the clock enters a new
 * minute, then empties it. Bytes are totalled separately, over combat frames only.
 */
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
using Lanternfall.Engine.Scenes;
using Lanternfall.Powerups;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// A real run played by the scripted player, headless, for a number of battle-clock seconds: the stage's own
/// spawns, level-ups, chests and summons as they come. Prints the frame time per minute of the clock (median and
/// 99th percentile), the bytes allocated per combat frame, and how far the run got.
/// </summary>
public sealed class AutoplayBenchmark : IBenchmark
{
    public string Name => "autoplay";
    public string Description => "a run played by the scripted player (--seconds S, default 300; --seed N; --powerup NAME...; --alloc-types)";

    public int Run(IReadOnlyList<string> args)
    {
        var seconds = 300f;
        var seed = 1;
        var powerups = new List<string>();
        // Stopping one short means an option read here has an argument after it to take; a lone
        // trailing "--seconds" leaves the default of 300.
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--powerup") powerups.Add(args[++i]);
        }
        var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        ProcessState.ResetForTests();
        StartingPowerups.names.AddRange(powerups);
        var log = new Logger();
        log.AddSink(new LogCapture());
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var runtime = new GameRuntime(new RuntimeOptions { seed = seed, resources = resources, log = log });
        GameBoot.Configure(runtime);
        AutoPilot.enabledForBattles = true;
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        var timer = controller.GetComponent<GameTimer>()!;

        var minute = -1;
        var frameTimes = new List<double>(20000);
        long bytes = 0;
        var combatFrames = 0;
        while (timer.timer < seconds && !controller.playerHealth!.isDead)
        {
            var inCombat = controller.CurrentState is CombatState;
            var before = Measure.AllocatedBytes();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            runtime.Step(1.0 / 60);
            sampler?.Stop();
            var ms = Measure.Milliseconds(start);
            // Arms the sampler for the next step, where the Stop right after Step ends the
            // sampling. The first minute of the clock stays out of the samples.
            if (inCombat && timer.timer > 60) sampler?.Start();
            else sampler?.Stop();
            // The state is checked on both sides of the step, so a frame that enters or leaves
            // combat adds neither bytes nor a count.
            if (inCombat && controller.CurrentState is CombatState)
            {
                bytes += Measure.AllocatedBytes() - before;
                combatFrames++;
            }
            frameTimes.Add(ms);
            var m = (int)(timer.timer / 60);
            // The frame that crosses a boundary belongs to the minute it ends: going from 59.99 to
            // 60.01 reports minute 0 with that frame included. The very first frame only moves
            // minute from -1 to 0, and its time is dropped by the Clear.
            if (m == minute) continue;
            if (minute >= 0) Report(minute, frameTimes);
            minute = m;
            frameTimes.Clear();
        }
        // The last minute is usually cut short by the limit or a death, so no boundary has
        // reported it yet.
        Report(minute, frameTimes);
        sampler?.Print("combat after the first minute");
        var summons = controller.player!.GetComponentsInChildren<SkillAttackingSummon>().Length;
        Console.WriteLine($"autoplay seed={seed} clock={timer.timer:0}s level={controller.playerXP!.level} hp={controller.playerHealth!.HP} " +
                          $"summons={summons} skills={controller.skillGenerator!.skillSelecteds.Count} " +
                          $"bytes_per_combat_frame={Measure.F(combatFrames > 0 ? (double)bytes / combatFrames : 0)}");
        return 0;
    }

    private static void Report(int minute, List<double> frameTimes)
    {
        if (frameTimes.Count == 0) return;
        Console.WriteLine($"autoplay minute={minute} frames={frameTimes.Count} ms_per_frame_median={Measure.F(Measure.Median(frameTimes))} " +
                          $"ms_per_frame_p99={Measure.F(Measure.Percentile(frameTimes, 0.99))}");
    }
}
