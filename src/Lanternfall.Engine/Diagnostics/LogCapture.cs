/*
 * Collects log entries in the order they arrive and answers simple questions about them, by level
 * and text, until Clear empties the list.
 */
using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Diagnostics;

/// <summary>Keeps every line it receives, for tests that assert on what was logged.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// A live view: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public bool Contains(LogLevel level, string text)
    {
        foreach (var e in _entries)
        {
            // The level must match exactly, and the text is a case-sensitive part of the message.
            if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Level == level) n++;
        }
        return n;
    }
}
