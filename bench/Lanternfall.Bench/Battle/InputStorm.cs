using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Title;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The whole game from the title, headless, under a storm of random input: keys of the whole keyboard (the
/// menus' and the hero's most often), mouse moves and clicks, pad buttons and sticks, each held for a random
/// while. It watches for what a player must never meet: an exception, an error line, or a screen that the storm
/// cannot leave. A screen is the scene, the state of its controller and the focused control; any screen but the
/// fight itself that stays unchanged for <see cref="StuckSeconds"/> of real time counts as one that no input
/// leaves. Quitting from the title starts the title again.
/// </summary>
public sealed class InputStorm : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>Random input leaves any menu within seconds; a minute unchanged means it cannot.</summary>
    public const double StuckSeconds = 60;

    // The keys that do something somewhere, pressed more often than the rest of the keyboard.
    private static readonly Key[] Busy =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Enter, Key.Space, Key.Escape,
        Key.Back, Key.Tab, Key.P, Key.E, Key.Q,
    };

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right };

    private readonly ErrorCounter _errors = new();
    private readonly Random _random;
    private readonly string _root;
    private readonly ScriptedInputBackend _input;
    private readonly List<Key> _heldKeys = new();
    private readonly List<GamepadButton> _heldButtons = new();
    private readonly HashSet<string> _visited = new();
    private bool _quitAsked;
    private string _screen = "";
    private double _screenSince;
    private int _exceptions;

    public InputStorm(int seed)
    {
        ProcessState.ResetForTests();
        _random = new Random(seed);
        _root = Directory.CreateTempSubdirectory("lanternfall-storm").FullName;
        var log = new Logger();
        log.AddSink(_errors);
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        runtime = new GameRuntime(new RuntimeOptions { seed = seed, resources = resources, log = log, dataPaths = DataPaths.Under(_root) });
        GameBoot.Configure(runtime);
        runtime.quitRequested = () => _quitAsked = true;
        // The menus hear the devices through the UI map, as in the window.
        UiSystem.Of(runtime).eventSystem.input = new ActionUiInput(runtime);
        _input = (ScriptedInputBackend)runtime.Input.backend;
        runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
    }

    public GameRuntime runtime { get; }
    public long frames { get; private set; }
    public int errors => _errors.count + _exceptions;
    public IReadOnlyList<string> firstErrors => _errors.first;
    public int quits { get; private set; }

    /// <summary>Every controller state the storm has seen, by its type's name ("TitleMainMenuState", "PauseState"…).</summary>
    public IReadOnlyCollection<string> visited => _visited;

    /// <summary>The screen that stayed unchanged too long, with how long; null while none has.</summary>
    public string? stuck { get; private set; }

    public void Play(double seconds)
    {
        var until = frames + (long)Math.Round(seconds / FrameSeconds);
        while (frames < until && stuck == null) Frame();
    }

    private void Frame()
    {
        Storm();
        try
        {
            runtime.Step(FrameSeconds);
        }
        catch (Exception e)
        {
            _exceptions++;
            _errors.Keep(e.ToString());
        }
        frames++;
        if (_quitAsked)
        {
            _quitAsked = false;
            quits++;
            runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
        }
        Watch();
    }

    private void Storm()
    {
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (_random.NextDouble() >= 0.15) continue;
            _input.Release(_heldKeys[i]);
            _heldKeys.RemoveAt(i);
        }
        for (var i = _heldButtons.Count - 1; i >= 0; i--)
        {
            if (_random.NextDouble() >= 0.15) continue;
            _input.Release(_heldButtons[i]);
            _heldButtons.RemoveAt(i);
        }
        var roll = _random.NextDouble();
        if (roll < 0.2)
        {
            var key = _random.NextDouble() < 0.75 ? Busy[_random.Next(Busy.Length)] : AllKeys[_random.Next(AllKeys.Length)];
            if (key == Key.None) return;
            if (_random.NextDouble() < 0.5) _input.Tap(key);
            else if (!_heldKeys.Contains(key))
            {
                _input.Press(key);
                _heldKeys.Add(key);
            }
        }
        else if (roll < 0.27)
        {
            var button = PadButtons[_random.Next(PadButtons.Length)];
            if (_random.NextDouble() < 0.5) _input.Tap(button);
            else if (!_heldButtons.Contains(button))
            {
                _input.Press(button);
                _heldButtons.Add(button);
            }
        }
        else if (roll < 0.3)
        {
            _input.SetStick(_random.NextDouble() < 0.5 ? GamepadStick.Left : GamepadStick.Right, RandomStick());
        }
        else if (roll < 0.34)
        {
            _input.MoveMouse(new Vector2((float)(_random.NextDouble() * runtime.Screen.width), (float)(_random.NextDouble() * runtime.Screen.height)));
        }
        else if (roll < 0.36)
        {
            _input.Tap(MouseButtons[_random.Next(MouseButtons.Length)]);
        }
        else if (roll < 0.365)
        {
            _input.Scroll(_random.Next(-2, 3));
        }
    }

    private Vector2 RandomStick()
    {
        if (_random.NextDouble() < 0.3) return Vector2.Zero;
        var angle = _random.NextDouble() * Math.Tau;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    private void Watch()
    {
        var battle = GameObject.Find("GameController")?.GetComponent<GameController>();
        StateMachine? machine = battle != null ? battle : GameObject.Find("Title Canvas")?.GetComponent<TitleScreenController>();
        var state = machine?.CurrentState;
        var stateName = state?.GetType().Name ?? "none";
        _visited.Add(stateName);
        var focus = EventSystem.current?.currentSelectedGameObject?.name ?? "-";
        var screen = $"{runtime.Scenes.ActiveScene.name}/{stateName}/{focus}";
        var now = runtime.Clock.unscaledTime;
        if (screen != _screen || state is CombatState)
        {
            _screen = screen;
            _screenSince = now;
            return;
        }
        if (now - _screenSince > StuckSeconds) stuck = $"{screen} for {now - _screenSince:0} s";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
