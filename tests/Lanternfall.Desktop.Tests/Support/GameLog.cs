using System;
using System.Text.RegularExpressions;
using System.Threading;

namespace Lanternfall.Desktop.Tests.Support;

/// <summary>The game's output from a mark on, so a line seen before does not count again.</summary>
public sealed class GameLog
{
    private readonly GameProcess _game;
    private int _mark;

    public GameLog(GameProcess game) => _game = game;

    public Match WaitFor(string pattern, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            var output = _game.Output;
            var m = new Regex(pattern).Match(output, Math.Min(_mark, output.Length));
            if (m.Success)
            {
                _mark = m.Index + m.Length;
                return m;
            }
            if (_game.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"'{pattern}' did not appear after the last step:\n{_game.Output[Math.Min(_mark, _game.Output.Length)..]}");
    }

    /// <summary>Presses the key every quarter second until the pattern appears (a screen that opens only once
    /// the game is ready for it), then marks it as seen.</summary>
    public Match PressUntil(string key, string pattern, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!Seen(pattern))
        {
            if (DateTime.UtcNow > deadline || _game.HasExited) throw new TimeoutException($"'{pattern}' never appeared while pressing {key}:\n{_game.Output}");
            _game.Key(key);
            Thread.Sleep(250);
        }
        return WaitFor(pattern);
    }

    /// <summary>Presses an arrow key, waits for the focus to reach the named control, then for the key's release,
    /// so the next press is never read as the same key still held.</summary>
    public Match Navigate(string key, string focusName)
    {
        _game.Key(key);
        var m = WaitFor($"ui: focus '{focusName}'");
        WaitFor("UI/Move Canceled");
        return m;
    }

    /// <summary>Presses Enter and waits for its release, so the press has been read before the next key.</summary>
    public void Submit()
    {
        _game.Key("Return");
        WaitFor(@"UI/Submit Performed \(0, 0\)"); // a pass-through action: its release reads as a zero
    }

    /// <summary>From the running battle to the end screen with keys alone: the pause menu, Give Up, and yes.</summary>
    public void GiveUpFromThePauseMenu(Action? whenPaused = null)
    {
        PressUntil("Escape", "ui: focus 'pause_resume Button'", seconds: 30);
        whenPaused?.Invoke();
        foreach (var next in new[] { "pause_options", "pause_synergies", "pause_give_up" }) Navigate("Down", next + " Button");
        _game.Key("Return");
        WaitFor("ui: focus 'pause_keep_playing Button'");
        Navigate("Down", "pause_give_up Button");
        _game.Key("Return");
        WaitFor("ui: focus 'end_retry Button'");
    }

    public bool Seen(string pattern) => new Regex(pattern).IsMatch(_game.Output, Math.Min(_mark, _game.Output.Length));
}
