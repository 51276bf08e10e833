/*
 * Finds command-line programs on PATH and runs them to completion for the window tests. Run
 * resolves the name through Require, sets DISPLAY when one is given, and turns a timeout or a
 * non-zero exit into an exception. Xvfb has to keep running, so VirtualScreen calls Require alone
 * and starts it itself.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Lanternfall.Desktop.Tests.Support;

/// <summary>The programs window tests drive (Xvfb, xdotool, ImageMagick's import), found on PATH.</summary>
public static class Tools
{
    public static string Require(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException($"{name} is not installed; window tests need Debian's xvfb, xauth, xdotool, imagemagick and x11-utils (see .ci/run).");
    }

    /// <summary>Runs a program to completion and returns its standard output; a failure names the command.</summary>
    public static string Run(string program, string arguments, string? display = null, int timeoutMs = 15000)
    {
        var info = new ProcessStartInfo(Require(program), arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display != null) info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        // Both pipes are drained while the program runs; one left unread could fill, block the
        // program and end in the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {arguments} did not finish in {timeoutMs} ms");
        }
        // GameProcess.WaitForWindow catches this exception type to keep polling while xdotool
        // finds no window.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments} failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }
}
