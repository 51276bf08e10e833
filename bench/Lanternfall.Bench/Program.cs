using System;
using System.Collections.Generic;
using System.Linq;

namespace Lanternfall.Bench;

/// <summary>
/// Entry point of the benchmarks: `dotnet run -c Release --project bench/Lanternfall.Bench -- NAME [options]`.
/// Each benchmark is a class implementing <see cref="IBenchmark"/>; they are found by reflection.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Lanternfall.Bench NAME [options]");
            foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-12} {b.Description}");
            return args.Length == 0 ? 1 : 0;
        }

        var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
        if (chosen == null)
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            return 1;
        }
        return chosen.Run(args.Skip(1).ToArray());
    }
}

/// <summary>One named benchmark; it prints its own result lines.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(IReadOnlyList<string> args);
}
