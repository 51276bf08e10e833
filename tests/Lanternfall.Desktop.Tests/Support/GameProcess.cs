using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;

namespace Lanternfall.Desktop.Tests.Support;

/// <summary>
/// The real game executable running in a virtual screen, with its own data folder, its console captured,
/// and keys and mouse events sent to its window with xdotool.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _dataDirectory;

    private GameProcess(VirtualScreen screen, Process process, string dataDirectory)
    {
        this.screen = screen;
        _process = process;
        _dataDirectory = dataDirectory;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public VirtualScreen screen { get; }
    public string dataDirectory => _dataDirectory;

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>Starts the game with the options and waits until its window is mapped.</summary>
    /// <remarks>
    /// Unless told otherwise the window fills the screen, as a window the player left at that size: a virtual
    /// screen has no window manager to make a window full screen, and the tests read fixed places of the screen.
    /// </remarks>
    public static GameProcess Start(VirtualScreen screen, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, string? dataDirectory = null, bool fillScreen = true)
    {
        var data = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanternfall-test-" + Guid.NewGuid().ToString("N"));
        if (fillScreen) FillTheScreen(data, screen);
        var info = GameBinary.StartInfo();
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.display;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment != null)
        {
            foreach (var (k, v) in environment) info.Environment[k] = v;
        }
        var game = new GameProcess(screen, Process.Start(info)!, data);
        game.WaitForWindow();
        return game;
    }

    private static void FillTheScreen(string data, VirtualScreen screen)
    {
        var config = Path.Combine(data, "config");
        var file = Path.Combine(config, "preferences.json");
        if (File.Exists(file)) return;
        Directory.CreateDirectory(config);
        File.WriteAllText(file, $"{{ \"WindowWidth\": {screen.width}, \"WindowHeight\": {screen.height}, \"WindowX\": 0, \"WindowY\": 0 }}");
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    private string? _window;

    /// <summary>The game window's X id.</summary>
    public string Window => _window ?? throw new InvalidOperationException("The window has not appeared.");

    private void WaitForWindow()
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited) throw new InvalidOperationException("The game exited before its window appeared:\n" + Output);
            try
            {
                var ids = Tools.Run("xdotool", "search --onlyvisible --name Lanternfall", screen.display, 5000).Trim();
                if (ids.Length > 0)
                {
                    _window = ids.Split('\n')[0].Trim();
                    return;
                }
            }
            catch (InvalidOperationException)
            {
                // xdotool exits non-zero until a window matches
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game window did not appear within 30 s:\n" + Output);
    }

    public Screenshot Screenshot(string path) => Support.Screenshot.Take(screen, path);

    /// <summary>Waits until the game's output matches the pattern; fails with the output after 20 s.</summary>
    public System.Text.RegularExpressions.Match WaitForOutput(string pattern)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            var m = System.Text.RegularExpressions.Regex.Match(Output, pattern);
            if (m.Success) return m;
            if (HasExited) break;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{pattern}' did not appear in the game's output:\n{Output}");
    }

    /// <summary>Presses and releases a key, held for a tenth of a second as a player's press is.</summary>
    public void Key(string key)
    {
        KeyDown(key);
        Thread.Sleep(100);
        KeyUp(key);
    }
    /// <summary>Presses and releases a key at once, both events reaching the window within one frame.</summary>
    public void Tap(string key) => Tools.Run("xdotool", $"key --delay 0 --window {Window} {key}", screen.display);

    public void KeyDown(string key) => Tools.Run("xdotool", $"keydown --window {Window} {key}", screen.display);
    public void KeyUp(string key) => Tools.Run("xdotool", $"keyup --window {Window} {key}", screen.display);
    public void MouseMove(int x, int y) => Tools.Run("xdotool", $"mousemove --window {Window} {x} {y}", screen.display);
    public void Click(int button = 1) => Tools.Run("xdotool", $"click {button}", screen.display);
    public void MouseDown(int button = 1) => Tools.Run("xdotool", $"mousedown {button}", screen.display);
    public void MouseUp(int button = 1) => Tools.Run("xdotool", $"mouseup {button}", screen.display);

    /// <summary>Gives the window the keyboard focus (Xvfb has no window manager to do it).</summary>
    public void Focus() => Tools.Run("xdotool", $"windowfocus --sync {Window}", screen.display);

    public bool HasExited => _process.HasExited;

    /// <summary>True when the program ends within the given time.</summary>
    public bool WaitForExit(int milliseconds) => _process.WaitForExit(milliseconds);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(3000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>
/// The game under test: the Desktop project's output of the same configuration beside the tests, run with dotnet;
/// or, when LANTERNFALL_GAME names an executable (an unpacked release build), that one, started directly.
/// </summary>
public static class GameBinary
{
    public const string ReleaseVariable = "LANTERNFALL_GAME";

    public static string Path
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var candidate = System.IO.Path.Combine(here, "Lanternfall.Desktop.dll");
            if (File.Exists(candidate) && File.Exists(System.IO.Path.Combine(here, "Lanternfall.Desktop.runtimeconfig.json"))) return candidate;
            throw new FileNotFoundException("Lanternfall.Desktop.dll with its runtimeconfig is not beside the tests in " + here);
        }
    }

    /// <summary>How to start the game, with its console redirected; the caller adds the options.</summary>
    public static ProcessStartInfo StartInfo()
    {
        var release = Environment.GetEnvironmentVariable(ReleaseVariable);
        var info = string.IsNullOrEmpty(release) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(release);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.WorkingDirectory = System.IO.Path.GetDirectoryName(string.IsNullOrEmpty(release) ? Path : release)!;
        if (string.IsNullOrEmpty(release)) info.ArgumentList.Add(Path);
        return info;
    }
}
