using System;
using System.IO;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Desktop;

/// <summary>
/// What the program does with an error that escaped the frame loop: the error goes to the log with its stack
/// (so the log file keeps it), and the player reads one line saying that the game stopped and where to look.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an unexpected error.</summary>
    public const int ExitCode = 3;

    public static void Write(Exception error, Logger? log, string? logFile, TextWriter console)
    {
        if (log != null) log.Error($"The game stopped on an unexpected error: {error}");
        else console.WriteLine(error.ToString());
        var firstLine = error.Message.Split('\n')[0].Trim();
        var details = logFile != null ? $"the details are in {logFile}" : "the details are above";
        console.WriteLine($"Lanternfall stopped on an unexpected error ({error.GetType().Name}: {firstLine}); {details}.");
    }
}
