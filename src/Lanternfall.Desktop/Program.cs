/*
 * Turns the command line into an exit code: 2 for bad arguments, 1 without a display,
 * CrashReport.ExitCode after a crash caught here, otherwise 0.
 */
using System;

namespace Lanternfall.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.showVersion)
        {
            Console.WriteLine(GameVersion.Banner);
            return 0;
        }
        if (options.showHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Asked after the version and help exits, so both still answer where no display exists.
        if (!DisplayCheck.CanOpen(out var why))
        {
            Console.Error.WriteLine("Lanternfall cannot start: " + why);
            return 1;
        }
        return Run(options);
    }

    // Whatever escapes the frame loop ends the run, but only after it is in the log with its stack.
    private static int Run(CommandLine options)
    {
        LanternfallGame? game = null;
        // Reports exceptions that escape on other threads, which the catch below cannot see; game
        // is read when the handler fires, so it may still be null.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception crash) CrashReport.Write(crash, game?.log, game?.logFile, Console.Error);
        };
        try
        {
            game = new LanternfallGame(options);
            game.Run();
            return 0;
        }
        catch (Exception crash)
        {
            CrashReport.Write(crash, game?.log, game?.logFile, Console.Error);
            return CrashReport.ExitCode;
        }
        finally
        {
            // Comes after the catch has written its report, because disposing the game also
            // disposes its log file.
            game?.Dispose();
        }
    }
}
