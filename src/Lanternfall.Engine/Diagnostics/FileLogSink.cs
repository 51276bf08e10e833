using System;
using System.IO;

namespace Lanternfall.Engine.Diagnostics;

/// <summary>
/// Writes one run's log lines to a file, flushed line by line so a crash keeps the tail. The file of the run
/// before is kept beside it (lanternfall.log becomes lanternfall.previous.log), so a crash can still be read
/// after the game was started again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private bool _failed;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string? notKept = null;
        try
        {
            if (File.Exists(path)) File.Move(path, PreviousOf(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notKept = e.Message;
        }
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        if (notKept != null) Write(new LogEntry(LogLevel.Warning, $"The previous run's log could not be kept as {PreviousOf(path)}: {notKept}"));
    }

    public string path { get; }

    /// <summary>Where the previous run's log is kept: the name with ".previous" before its extension.</summary>
    public static string PreviousOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    // A full disk or a vanished drive ends the file's part of the log, not the game: said once on the console.
    public void Write(in LogEntry entry)
    {
        if (_failed) return;
        try
        {
            _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogFormat.Line(entry)}");
        }
        catch (IOException e)
        {
            _failed = true;
            Console.Error.WriteLine($"[warn] The log file {path} can no longer be written ({e.Message}); the log goes on here only.");
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be written either; the failure was said when it first happened.
        }
    }
}
