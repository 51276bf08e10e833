using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The simulator: the battle played headless by the scripted player for S simulated seconds with seed K, as fast
/// as the machine allows, ending with one summary line. The same seed always prints the same line, on any
/// number of threads. With --random-choices the scripted player chooses at random (seeded by the run); with
/// --record FILE the run's tape is written to FILE, for `replay FILE`.
/// </summary>
public sealed class SimBenchmark : IBenchmark
{
    public string Name => "sim";
    public string Description => "the battle played by the scripted player, headless (--seconds S --seed K [--character NAME] [--threads T] [--wall] [--random-choices] [--record FILE])";

    public int Run(IReadOnlyList<string> args)
    {
        var seconds = 300.0;
        var seed = 1;
        var threads = 0;
        var wall = false;
        Lanternfall.Title.TitleCatalogue.Hero? hero = null;
        string? record = null;
        var randomChoices = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--wall")
            {
                wall = true;
                continue;
            }
            if (arg == "--random-choices")
            {
                randomChoices = true;
                continue;
            }
            if (arg is not ("--seconds" or "--seed" or "--character" or "--threads" or "--record"))
            {
                Console.Error.WriteLine($"sim: unknown option '{arg}'");
                return 2;
            }
            if (i + 1 >= args.Count)
            {
                Console.Error.WriteLine($"sim: {arg} needs a value");
                return 2;
            }
            var value = args[++i];
            if (arg == "--character")
            {
                hero = Lanternfall.Title.TitleCatalogue.FindHero(value);
                if (hero != null) continue;
                Console.Error.WriteLine($"sim: --character needs a hero's name (Wren, Bram, Sable or Mira), not '{value}'");
                return 2;
            }
            if (arg == "--record") record = value;
            if (arg == "--seconds" && (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || double.IsInfinity(seconds)))
            {
                Console.Error.WriteLine($"sim: --seconds needs a positive number, not '{value}'");
                return 2;
            }
            if (arg == "--seed" && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            {
                Console.Error.WriteLine($"sim: --seed needs a whole number, not '{value}'");
                return 2;
            }
            if (arg == "--threads" && (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out threads) || threads < 1))
            {
                Console.Error.WriteLine($"sim: --threads needs a positive whole number, not '{value}'");
                return 2;
            }
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var sim = new BattleSimulation(seed, hero: hero, threads: threads, randomChoices: randomChoices);
        sim.Play(seconds);
        if (record != null) System.IO.File.WriteAllText(record, sim.CutRecording()?.Encode() ?? "");
        Console.WriteLine(sim.Summary(seconds));
        foreach (var e in sim.firstErrors) Console.Error.WriteLine("error: " + e);
        if (wall) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall_seconds={Measure.Milliseconds(started) / 1000:0.0}"));
        return 0;
    }
}
