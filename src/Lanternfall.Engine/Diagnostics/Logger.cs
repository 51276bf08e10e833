using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives log lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>A runtime's log. Lines go to every attached sink; with none attached they go to the console.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Where lines go when no runtime is current on the thread.</summary>
    public static Logger Fallback { get; } = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, object? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : $"{e}\n  in {context}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (_sinks.Count == 0)
        {
            ConsoleLogSink.Instance.Write(entry);
            return;
        }
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(entry);
    }
}

/// <summary>Writes log lines to standard error with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    public void Write(in LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warn] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => "[info] " + entry.Message,
    };
}
