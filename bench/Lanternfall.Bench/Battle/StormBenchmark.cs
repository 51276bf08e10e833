using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The long input storm: random input on every key, button and stick for M simulated minutes from the title,
/// through every menu and battle it reaches. Prints the states it visited and fails on an exception, an error line
/// or a screen that it could not leave.
/// </summary>
public sealed class StormBenchmark : IBenchmark
{
    public string Name => "storm";
    public string Description => "random input through the menus and battles for M simulated minutes (--minutes M [--seed K])";

    public int Run(IReadOnlyList<string> args)
    {
        var minutes = 20;
        var seed = 1;
        if (args.Count % 2 != 0)
        {
            Console.Error.WriteLine($"storm: {args[^1]} needs a value");
            return 2;
        }
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0 && args[i] == "--minutes")
            {
                Console.Error.WriteLine($"storm: {args[i]} needs a whole number, not '{args[i + 1]}'");
                return 2;
            }
            switch (args[i])
            {
                case "--minutes": minutes = v; break;
                case "--seed": seed = v; break;
                default:
                    Console.Error.WriteLine($"storm: unknown option '{args[i]}'");
                    return 2;
            }
        }

        using var storm = new InputStorm(seed);
        for (var m = 1; m <= minutes && storm.stuck == null; m++)
        {
            storm.Play(60);
            Console.WriteLine($"storm minute={m} errors={storm.errors} quits={storm.quits} states={storm.visited.Count}");
        }
        var states = new List<string>(storm.visited);
        states.Sort(StringComparer.Ordinal);
        Console.WriteLine($"storm minutes={minutes} errors={storm.errors} quits={storm.quits} stuck={storm.stuck ?? "no"} visited={string.Join(',', states)}");
        foreach (var e in storm.firstErrors) Console.Error.WriteLine("error: " + e);
        return storm.errors == 0 && storm.stuck == null ? 0 : 1;
    }
}
