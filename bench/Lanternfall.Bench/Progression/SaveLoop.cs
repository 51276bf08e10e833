using System;
using System.Collections.Generic;
using Lanternfall.Core;
using Lanternfall.Engine;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Persistence;
using Lanternfall.Progression;

namespace Lanternfall.Bench.Progression;

/// <summary>
/// The helper of the kill-safe save test: saves the progress record under a data folder over and over, each
/// save a record whose every best clear equals its points, and prints "saved N" after each one, until it is
/// killed. A record on the disk that is not whole or mixes two saves shows as soon as it is read back.
/// </summary>
public sealed class SaveLoop : IBenchmark
{
    /// <summary>Entries in each best-clear list: a file of some twenty kilobytes, so a write takes a while.</summary>
    public const int ClearsPerRecord = 4000;

    public string Name => "save-loop";
    public string Description => "helper of the kill-safe save test: saves under --data-dir ROOT until killed";

    public int Run(IReadOnlyList<string> args)
    {
        var at = -1;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir") at = i + 1;
        }
        if (at <= 0 || at >= args.Count)
        {
            Console.Error.WriteLine("save-loop: --data-dir ROOT is needed");
            return 2;
        }
        ProcessState.ResetForTests();
        var log = new Logger();
        log.AddSink(ConsoleLogSink.Instance);
        _ = new GameRuntime(new RuntimeOptions { seed = 1, log = log, dataPaths = DataPaths.Under(args[at]) });
        SaveSystem.Load();
        var start = SaveSystem.data!.points;
        var output = Console.Out;
        for (var n = start + 1; ; n++)
        {
            Fill(SaveSystem.data!, n);
            SaveSystem.Save();
            output.WriteLine("saved " + n);
            output.Flush();
        }
    }

    /// <summary>The record of save number n; <see cref="IsWhole"/> tells one apart from a mix of two.</summary>
    public static void Fill(SaveData data, int n)
    {
        data.points = n;
        var clears = data.characterHighestClear;
        if (clears == null || clears.Length != ClearsPerRecord) data.characterHighestClear = clears = new int[ClearsPerRecord];
        Array.Fill(clears, n);
    }

    public static bool IsWhole(SaveData data)
    {
        var clears = data.characterHighestClear;
        if (clears == null || clears.Length != ClearsPerRecord) return false;
        foreach (var c in clears)
        {
            if (c != data.points) return false;
        }
        return true;
    }
}
