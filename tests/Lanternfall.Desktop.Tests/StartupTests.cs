/*
 * Covers the ways the program ends early: no display, a bad option, and an error that escapes the
 * frame loop. The first two run the built game as a separate process and check its exit code and
 * error output, 1 for the missing display and 2 for a bad option. The last calls CrashReport
 * directly with a real exception and compares the console line with the log file.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using Lanternfall.Desktop.Tests.Support;
using Lanternfall.Engine.Diagnostics;
using Xunit;

namespace Lanternfall.Desktop.Tests;

/// <summary>How the program starts when it cannot, and how it ends when something escapes the frame loop.</summary>
public class StartupTests
{
    [Fact]
    public async System.Threading.Tasks.Task Without_a_display_the_game_says_why_and_exits_with_an_error()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(GameBinary.Path)!,
        };
        info.ArgumentList.Add(GameBinary.Path);
        info.ArgumentList.Add("--data-dir");
        // A fresh folder keeps the run away from any real saved data.
        info.ArgumentList.Add(Directory.CreateTempSubdirectory("lanternfall-nodisplay").FullName);
        // Both variables go, since either one could lead the game to an X11 or Wayland display.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        // Selects OpenAL Soft's null output, so the run does not depend on a sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(info)!;
        // Both streams are drained while the game runs. If a pipe filled up, the game would block
        // on writing and not exit.
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var exited = game.WaitForExit(30_000);
        // A game that is still running is killed before the assertion fails, so that it does not
        // outlive the test.
        if (!exited) game.Kill(entireProcessTree: true);

        Assert.True(exited, "The game kept running without a display.");
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("Lanternfall cannot start: no display could be opened", await errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seed|many", "--seed needs a whole number, not 'many'")]
    [InlineData("--language|xx", "--language needs one of en, jp, ch, br, tc, ru, sp, gr, pl, it, tr, fr, not 'xx'")]
    [InlineData("--data-dir|", "--data-dir needs a folder, not an empty name")]
    [InlineData("--scene|--autoplay", "--scene needs a value")]
    [InlineData("--speed|2", "unknown option '--speed'")]
    public async System.Threading.Tasks.Task A_bad_option_stops_the_game_before_its_window_with_the_reason_first_and_a_failing_exit(string args, string reason)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameBinary.Path);
        // Split keeps empty parts, so "--data-dir|" passes the option followed by an empty
        // argument.
        foreach (var a in args.Split('|')) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var exited = game.WaitForExit(30_000);
        if (!exited) game.Kill(entireProcessTree: true);

        Assert.True(exited, "The game started despite the bad option.");
        Assert.Equal(2, game.ExitCode);
        // Only the first line has to be the reason; more text may follow. TrimEnd removes the
        // carriage return of a Windows line ending.
        Assert.Equal(reason, (await errors).Split('\n')[0].TrimEnd('\r'));
    }

    /// <summary>
    /// Kept out of line so that its name stays in the stack trace the test looks for. The message
    /// has two lines so that the test can see the console keep only the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DeepInTheFrame() => throw new InvalidOperationException("The horde lost its leader\nsecond line");

    [Fact]
    public void An_error_that_escapes_goes_to_the_log_file_with_its_stack_and_the_player_reads_one_line()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("lanternfall-crash").FullName, "lanternfall.log");
        var log = new Logger();
        // The sink is disposed at the end of this block, before the file is read below, so that
        // its lines are written out and the file is closed.
        using (var sink = new FileLogSink(file))
        {
            log.AddSink(sink);
            var console = new StringWriter();
            try
            {
                DeepInTheFrame();
            }
            catch (InvalidOperationException e)
            {
                CrashReport.Write(e, log, file, console);
            }
            Assert.Equal(
                $"Lanternfall stopped on an unexpected error (InvalidOperationException: The horde lost its leader); the details are in {file}." + Environment.NewLine,
                console.ToString());
        }
        var written = File.ReadAllText(file);
        // The log has the full type name where the console line has the short one, and the stack
        // names the method that threw.
        Assert.Contains("The game stopped on an unexpected error: System.InvalidOperationException: The horde lost its leader", written, StringComparison.Ordinal);
        Assert.Contains(nameof(DeepInTheFrame), written, StringComparison.Ordinal);
    }
}
