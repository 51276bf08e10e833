using System;
using System.Collections.Generic;
using System.Diagnostics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Randomness;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Routines;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Threading;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.Tweens;

namespace Lanternfall.Engine;

/// <summary>How a runtime is set up: where its files live, its seed, its resources.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folders for preferences and saves; null keeps everything in memory (tests).</summary>
    public DataPaths? dataPaths { get; init; }

    public int seed { get; init; } = Environment.TickCount;
    public ResourceStore? resources { get; init; }
    public Logger? log { get; init; }

    /// <summary>Threads the parallel parts of a step may use; 0 uses every core.</summary>
    public int threads { get; init; }
}

/// <summary>
/// One instance of the host runtime: its clock, objects, scenes, routines, tweens, drawing state, resources,
/// preferences, log and random generator, and the frame loop that drives them. The runtime current on a thread
/// is the one the static facades (Time, Debug, Tween, PlayerPrefs …) read. The desktop host steps it from the
/// window's frame loop; tests and benchmarks step it with a manual clock.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? s_current;

    private readonly List<IFrameStartSystem> _frameStart = new();
    private readonly List<IFixedStepSystem> _fixedStep = new();
    private readonly List<IUpdateSystem> _update = new();
    private readonly List<ILateUpdateSystem> _lateUpdate = new();
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>The seed the runtime's generator started from.</summary>
    public int seed { get; }

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.log ?? new Logger();
        Clock = new Clock();
        Random = new RandomGenerator(options.seed);
        seed = options.seed;
        Resources = options.resources ?? new ResourceStore();
        DataPaths = options.dataPaths;
        Preferences = new PreferenceStore(DataPaths == null ? null : System.IO.Path.Combine(DataPaths.configFolder, "preferences.json"), Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenSystem(this);
        Rendering = new RenderWorld(this);
        Screen = new ScreenInfo();
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        threads = options.threads;
        Physics = new PhysicsWorld(this);
        AddSystem(Input);
        AddSystem(Audio);
        AddSystem(Physics);
        AddSystem(Rendering.shake);
        MakeCurrent();
    }

    public static GameRuntime? Current => s_current;

    public static GameRuntime RequireCurrent() =>
        s_current ?? throw new InvalidOperationException("No runtime is current on this thread.");

    public Logger Log { get; }
    public Clock Clock { get; }
    public RandomGenerator Random { get; }
    public ResourceStore Resources { get; }
    public DataPaths? DataPaths { get; }
    public PreferenceStore Preferences { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenSystem Tweens { get; }
    public RenderWorld Rendering { get; }
    public ScreenInfo Screen { get; }

    /// <summary>The window and its display; the host puts in its own, a headless runtime keeps this one.</summary>
    public IDisplay Display { get; set; } = new HeadlessDisplay();
    public PhysicsWorld Physics { get; }

    /// <summary>Devices and actions, read at the start of every frame; the host sets the devices' backend.</summary>
    public InputSystem Input { get; }

    /// <summary>Sources, the mixer and the sound output (silent until the host opens a device).</summary>
    public AudioSystem Audio { get; }

    /// <summary>Text metrics for layout; the desktop host puts its fonts' metrics here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>How long the last fixed step took (its components and modules), for overlays and benchmarks.</summary>
    public double lastFixedStepSeconds { get; private set; }

    public int fixedStepsThisFrame { get; private set; }

    /// <summary>
    /// Threads the parallel parts of a step (the enemy pass, the physics pairs and push-apart) may use, the
    /// caller's among them; 0 or less uses every core. Results do not depend on it.
    /// </summary>
    public int threads
    {
        get => _threads;
        set => _threads = value <= 0 ? WorkerPool.Shared.MaxThreads : Math.Min(value, WorkerPool.Shared.MaxThreads);
    }

    private int _threads;

    /// <summary>Runs work cut into chunks on this runtime's threads; returns when every chunk has run.</summary>
    public void RunChunks(IChunkedWork work, int chunks) => WorkerPool.Shared.Run(work, chunks, _threads);

    /// <summary>
    /// As <see cref="RunChunks(IChunkedWork, int)"/>, on this thread alone unless <paramref name="share"/>: a
    /// pass over a small crowd costs less than waking the workers for it.
    /// </summary>
    public void RunChunks(IChunkedWork work, int chunks, bool share) => WorkerPool.Shared.Run(work, chunks, share ? _threads : 1);

    /// When set, sees each frame's real time before the clock does and may change it: a recording keeps it, a replay
    /// gives back the recorded one.
    /// </summary>
    public Func<double, double>? frameTimes { get; set; }

    /// <summary>Set by the host: ends the program after the current frame.</summary>
    public Action? quitRequested { get; set; }

    /// <summary>Makes this runtime the one the static facades use on this thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Adds a module to every frame phase it takes part in.</summary>
    public void AddSystem(object system)
    {
        if (system is IFrameStartSystem a) _frameStart.Add(a);
        if (system is IFixedStepSystem b) _fixedStep.Add(b);
        if (system is IUpdateSystem c) _update.Add(c);
        if (system is ILateUpdateSystem d) _lateUpdate.Add(d);
        _services[system.GetType()] = system;
    }

    /// <summary>A module added with <see cref="AddSystem"/> or <see cref="SetService"/>, by its type.</summary>
    public T? GetService<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        foreach (var v in _services.Values)
        {
            if (v is T t) return t;
        }
        return null;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// Runs one frame: frame-start modules, pending Starts, the fixed steps that are due (FixedUpdate, then the
    /// fixed-step modules), Update, routines, tweens and update modules, LateUpdate and late modules, then the
    /// destructions and scene load asked for during the frame.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        MakeCurrent();
        if (frameTimes != null) realDeltaSeconds = frameTimes(realDeltaSeconds);
        fixedStepsThisFrame = 0;
        Clock.BeginFrame(realDeltaSeconds);
        foreach (var s in _frameStart) s.OnFrameStart();
        Lifecycle.RunStarts();

        while (Clock.TryBeginFixedStep())
        {
            var started = Stopwatch.GetTimestamp();
            Lifecycle.fixedUpdates.Run(Log);
            foreach (var s in _fixedStep) s.OnFixedStep(Clock.fixedDeltaTime);
            Clock.EndFixedStep();
            lastFixedStepSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            fixedStepsThisFrame++;
        }

        Lifecycle.updates.Run(Log);
        Routines.Resume();
        Tweens.Update();
        foreach (var s in _update) s.OnUpdate();
        Lifecycle.lateUpdates.Run(Log);
        foreach (var s in _lateUpdate) s.OnLateUpdate();

        Lifecycle.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Preferences.SaveIfDue(Clock.unscaledTime);
    }

    /// <summary>Steps several frames of the same length (tests, simulations).</summary>
    public void StepFrames(int frames, double frameSeconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps frames until the given real time has passed.</summary>
    public void StepSeconds(double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        StepFrames(frames, frameSeconds);
    }

    /// <summary>Writes what must outlive the process (preferences).</summary>
    public void Shutdown() => Preferences.Save();
}
