/*
 * Runs an Xvfb server on a display number that looks free and clears up after it. Start picks the
 * number, launches the server and waits for its socket; the game, xdotool and import then reach
 * the screen through display.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Lanternfall.Desktop.Tests.Support;

/// <summary>An Xvfb display of its own for one test: the game's window lives there and is read back from it.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display, int width, int height)
    {
        _server = server;
        this.display = display;
        this.width = width;
        this.height = height;
    }

    public string display { get; }
    public int width { get; }
    public int height { get; }

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        var xvfb = Tools.Require("Xvfb");
        // The process id spreads test processes over first numbers 60 to 89, so they seldom
        // compete: id 12345 gives 60 + 15 = 75. The search stops at 199.
        for (var n = 60 + Environment.ProcessId % 30; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var display = ":" + n;
            var info = new ProcessStartInfo(xvfb, $"{display} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(info)!;
            // Waits up to about 5 s (50 × 100 ms) for the socket. A server that exits early, as
            // when another process has just taken the number, moves the search on to the next one.
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                if (server.HasExited) break;
                Thread.Sleep(100);
            }
            if (!server.HasExited) return new VirtualScreen(server, display, width, height);
        }
        throw new InvalidOperationException("Could not start an Xvfb display.");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill(entireProcessTree: true);
            // Waits before the files are deleted, because Start reads their absence as a free
            // number.
            _server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
        // A killed server leaves its lock and socket behind, and enough of them use up every display number.
        var n = display.TrimStart(':');
        File.Delete($"/tmp/.X{n}-lock");
        File.Delete($"/tmp/.X11-unix/X{n}");
    }
}
