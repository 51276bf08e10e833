/*
 * Tallies Error-level log entries and retains at most five texts; Keep stores text without
 * counting it, so its direct callers do their own counting.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Bench.Battle;

/// <summary>Counts error lines, keeping the first few to show.</summary>
public sealed class ErrorCounter : ILogSink
{
    public int count;
    public int traces;
    public readonly List<string> first = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        count++;
        // .NET stack frames start this way on a new line.
        if (entry.Message.Contains("\n   at ", StringComparison.Ordinal)) traces++;
        Keep(entry.Message);
    }

    public void Keep(string message)
    {
        if (first.Count < 5) first.Add(message);
    }
}
