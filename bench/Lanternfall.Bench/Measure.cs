using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Lanternfall.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Bytes allocated so far on every thread (the workers of a parallel step too).</summary>
    public static long AllocatedBytes() => GC.GetTotalAllocatedBytes(precise: true);

    public static double Milliseconds(long startTimestamp) =>
        (Stopwatch.GetTimestamp() - startTimestamp) * 1000.0 / Stopwatch.Frequency;

    public static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = new List<double>(samples);
        sorted.Sort();
        var index = (int)Math.Clamp(Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[index];
    }

    public static double Median(List<double> samples) => Percentile(samples, 0.5);

    /// <summary>A number in the result lines' format: invariant, a few significant digits.</summary>
    public static string F(double v) => v.ToString(v >= 100 ? "0.0" : v >= 1 ? "0.000" : "0.00000", System.Globalization.CultureInfo.InvariantCulture);
}
