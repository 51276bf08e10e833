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

    public bool Seen(string pattern) => new Regex(pattern).IsMatch(_game.Output, Math.Min(_mark, _game.Output.Length));
}
