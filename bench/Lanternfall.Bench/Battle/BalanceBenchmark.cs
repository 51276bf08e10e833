/*
 * Runs in two roles: the parent sweeps levels and seeds, and a child started with --one plays a
 * single battle. Run lists the work, and Worker starts this same program for one level and seed
 * and waits for it. In the child, One calls PlayToTheEnd and prints a single "run ..." line, which
 * Parse in the parent turns back into a Result. The format One writes and the one Parse reads must
 * therefore change together. The table goes to standard output, while progress, errors and the
 * wall time go to standard error.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Lanternfall.Battle;
using Lanternfall.Player.Credit;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The balance sweep: N seeded headless runs per difficulty level, each played to its end by the scripted player
/// taking random (seeded) choices, then per level the median time survived, the share of runs won and the three
/// sources with the largest average share of the damage. Runs go to worker processes of this program (the
/// battle's state is one per process), several at once.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    /// <summary>
    /// Valid levels are 0 to 15; TryRange refuses a range that reaches this number.
    /// </summary>
    public const int Levels = 16;

    /// <summary>A run still going this long after the clock's limit (a boss fight stops the clock) counts as lost.</summary>
    private const float Overtime = 600;

    public string Name => "balance";
    public string Description => "runs per difficulty level played to the end (--seeds N [--levels A-B] [--jobs J])";

    public int Run(IReadOnlyList<string> args)
    {
        // Must come before the option parsing, which would reject a worker's arguments as bad
        // options.
        if (args.Count > 0 && args[0] == "--one") return One(args);
        var seeds = 3;
        int from = 0, to = Levels - 1;
        // Half the logical processors, but at least one: a single-processor machine would
        // otherwise get 0.
        var jobs = Math.Max(1, Environment.ProcessorCount / 2);
        // Takes options in pairs and stops before an unpaired last argument, which the odd-count
        // check below reports.
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--seeds" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    seeds = n;
                    break;
                case "--jobs" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var j) && j > 0:
                    jobs = j;
                    break;
                case "--levels" when TryRange(value, out from, out to):
                    break;
                default:
                    Console.Error.WriteLine($"balance: bad option '{args[i]} {value}'");
                    return 2;
            }
        }
        if (args.Count % 2 != 0)
        {
            Console.Error.WriteLine($"balance: {args[^1]} needs a value");
            return 2;
        }

        var work = new List<(int level, int seed)>();
        for (var level = from; level <= to; level++)
            for (var seed = 1; seed <= seeds; seed++) work.Add((level, seed));
        var results = new List<Result>();
        var gate = new object();
        var started = Stopwatch.GetTimestamp();
        // Each iteration blocks until its worker process exits, so this limit also caps how many
        // workers run at once.
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, w =>
        {
            var r = Worker(w.level, w.seed);
            // Workers finish in any order and List is not thread-safe. The order of the results
            // does not matter, since the table filters them by level and sorts the times.
            lock (gate)
            {
                results.Add(r);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level {r.level,2} seed {r.seed,3}: {(r.won ? "won " : "lost")} at {r.seconds,6:0} s"));
            }
        });

        Console.WriteLine("level  median_time  win_rate  top_sources (average share of damage)");
        for (var level = from; level <= to; level++)
        {
            var runs = results.Where(r => r.level == level).ToList();
            if (runs.Count == 0) continue;
            var times = runs.Select(r => r.seconds).OrderBy(t => t).ToList();
            // With an even count the two middle times are averaged: 300, 500, 700 and 900 give
            // 600, while 300, 500 and 900 give 500.
            var median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
            var wins = runs.Count(r => r.won) / (double)runs.Count;
            // A source missing from a run counts as 0 there, so the average is over the level's
            // runs and not just those that used it: 0.6 in one run of three shows as 20%.
            var shares = runs.SelectMany(r => r.shares.Keys).Distinct()
                .Select(k => (key: k, share: runs.Average(r => r.shares.GetValueOrDefault(k))))
                .OrderByDescending(s => s.share).Take(3)
                .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.key} {s.share * 100:0}%"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level,5}  {GameTimer.Format(median),11}  {wins * 100,7:0}%  {string.Join(", ", shares)}"));
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall_seconds={Measure.Milliseconds(started) / 1000:0}"));
        return 0;
    }

    /// <summary>
    /// The shares are fractions of the run's damage by source key, turned into percentages only
    /// when the table is printed.
    /// </summary>
    private sealed record Result(int level, int seed, bool won, float seconds, Dictionary<string, double> shares);

    private static Result Worker(int level, int seed)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path names the host, which needs this assembly as its
        // first argument; the program's own executable does not.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceBenchmark).Assembly.Location);
        foreach (var a in new[] { "balance", "--one", level.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes have to be drained together: a worker that filled the error pipe while only
        // its output was being read would block, and neither process would go on.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("run ", StringComparison.Ordinal));
        if (line == null)
        {
            // A run without a result line still enters the table, as a loss at 0 seconds with no
            // shares, and so lowers that level's median and averages.
            Console.Error.WriteLine($"  level {level} seed {seed}: the worker gave no result: {error.Result.Trim()}");
            return new Result(level, seed, false, 0, new());
        }
        return Parse(level, seed, line);
    }

    /// <summary>The line a worker prints: "run won=1 seconds=901.2 shares=gun:0.41,skill.2001:0.3".</summary>
    private static Result Parse(int level, int seed, string line)
    {
        bool won = false;
        float seconds = 0;
        var shares = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var part in line.Trim().Split(' '))
        {
            var eq = part.IndexOf('=');
            // Skips the leading word "run", which has no value.
            if (eq < 0) continue;
            var (k, v) = (part[..eq], part[(eq + 1)..]);
            if (k == "won") won = v == "1";
            else if (k == "seconds") seconds = float.Parse(v, CultureInfo.InvariantCulture);
            else if (k == "shares")
                foreach (var s in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    // Splits at the last colon, so a source key may itself contain colons.
                    var c = s.LastIndexOf(':');
                    shares[s[..c]] = double.Parse(s[(c + 1)..], CultureInfo.InvariantCulture);
                }
        }
        return new Result(level, seed, won, seconds, shares);
    }

    /// <summary>One run in this process: played until it ends, and its result line printed.</summary>
    private static int One(IReadOnlyList<string> args)
    {
        var level = int.Parse(args[1], CultureInfo.InvariantCulture);
        var seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        var (won, seconds, report) = PlayToTheEnd(seed, level);
        // Sources that did no damage are left out; the parent reads a missing key as 0.
        var shares = string.Join(",", report.entries.Where(e => e.total > 0)
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.source.key}:{report.Share(e):0.####}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run won={(won ? 1 : 0)} seconds={seconds:0.#} shares={shares}"));
        return 0;
    }

    /// <summary>Plays a seeded run at a difficulty to its end: whether it was won, the clock's time, the damage report.</summary>
    public static (bool won, float seconds, RunDamageReport report) PlayToTheEnd(int seed, int level)
    {
        // One thread: the sweep runs many of these side by side, one to a core, and the run is the same either way.
        using var sim = new BattleSimulation(seed, threads: 1, difficulty: level, randomChoices: true);
        // The limit is read once the simulation has built the battle. With 900 seconds, the cap
        // below comes to about 90000 frames, counted in steps so that it is reached even while the
        // clock stands still.
        var limit = GameTimer.SharedInstance?.timeLimit ?? 900;
        var frames = (long)((limit + Overtime) / BattleSimulation.FrameSeconds);
        var won = false;
        for (long f = 0; f < frames; f++)
        {
            sim.Frame();
            var state = sim.controller?.CurrentState;
            if (state is PlayerSurvivedState)
            {
                won = true;
                break;
            }
            // A death, like running out of frames, leaves won false.
            if (state is PlayerDeadState) break;
        }
        // The clock and the ledger are read before the simulation is disposed on return.
        var seconds = GameTimer.SharedInstance?.timer ?? 0;
        var ledger = DamageLedger.Current;
        return (won, seconds, ledger == null ? new RunDamageReport() : RunDamageReport.From(ledger));
    }

    /// <summary>
    /// Accepts one level or an inclusive range: "3" gives 3 to 3 and "2-5" gives 2 to 5. "5-2",
    /// "0-16" and "-5" fail, the last because the text before its dash is empty.
    /// </summary>
    private static bool TryRange(string text, out int from, out int to)
    {
        from = to = 0;
        var dash = text.IndexOf('-');
        var a = dash < 0 ? text : text[..dash];
        var b = dash < 0 ? text : text[(dash + 1)..];
        return int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out from)
            && int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out to)
            && from >= 0 && to < Levels && from <= to;
    }
}
