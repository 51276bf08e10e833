using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Lanternfall.Boot;
using Lanternfall.Desktop.Audio;
using Lanternfall.Desktop.Input;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Microsoft.Xna.Framework;

namespace Lanternfall.Desktop;

/// <summary>
/// The MonoGame window: it owns the runtime, steps it once per frame with the real elapsed time, paints it
/// through the sprite-batch backend and keeps the runtime's screen size in step with the window.
/// </summary>
internal sealed class LanternfallGame : Game
{
    private const double MinimumFrameSeconds = 1.0 / 144;

    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private readonly Stopwatch _frameClock = new();
    private GameRuntime? _runtime;
    private FileLogSink? _fileLog;
    private FontLibrary? _fonts;
    private MonoGameRenderer? _renderer;

    /// <summary>The run's log and its file, once the game is set up (null before).</summary>
    public Logger? log => _runtime?.Log;
    public string? logFile => _fileLog?.path;

    public LanternfallGame(CommandLine options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Lanternfall";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnWindowResized();
    }

    protected override void Initialize()
    {
        var paths = _options.dataDirectory != null ? DataPaths.Under(_options.dataDirectory) : DataPaths.ForCurrentUser();
        var log = new Logger();
        log.AddSink(ConsoleLogSink.Instance);
        try
        {
            _fileLog = new FileLogSink(Path.Combine(paths.persistentDataFolder, "lanternfall.log"));
            log.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in {paths.persistentDataFolder}: {e.Message}");
        }

        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _runtime = new GameRuntime(new RuntimeOptions
        {
            dataPaths = paths,
            seed = _options.seed ?? Environment.TickCount,
            resources = resources,
            log = log,
        });
        _runtime.quitRequested = Exit;
        UiSystem.Of(_runtime).eventSystem.input = new ActionUiInput(_runtime);
        SyncScreenSize();
        _runtime.Input.SetBackend(new MonoGameInputBackend(this));
        var sound = MonoGameAudioOutput.TryOpen(log);
        if (sound != null) _runtime.Audio.SetOutput(sound);
        if (_options.logInput) InputLog.Attach(_runtime);
        GameBoot.Configure(_runtime);
        if (_options.language is { } language) LanguageSetter.Remember(language);
        if (_options.startAt is { } startAt) Lanternfall.Content.BattleStart.seconds = startAt;
        if (_options.audioCheck) AudioCheck.Start(_runtime);
        else LoadFirstScene(log);
        base.Initialize();
    }

    private void LoadFirstScene(Logger log)
    {
        var scene = _options.scene ?? GameBoot.DefaultScene;
        if (!_runtime!.Scenes.IsRegistered(scene))
        {
            log.Error($"There is no scene named '{scene}'; starting in {GameBoot.DefaultScene}.");
            scene = GameBoot.DefaultScene;
        }
        _runtime.Scenes.LoadImmediately(scene);
    }

    protected override void LoadContent()
    {
        _fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"), _runtime!.Log);
        _renderer = new MonoGameRenderer(GraphicsDevice, _fonts);
        _runtime.TextMeasurer = _renderer;
        SyncScreenSize(); // the window has its real size only once the device exists
        _frameClock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        // The window can reach its real size after Initialize without a size-change event (seen under Xvfb).
        SyncScreenSize();
        _runtime!.Step(gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _runtime!.Rendering.Paint(_renderer!);
        base.Draw(gameTime);
        WaitForFrameEnd();
    }

    // With no vertical sync to wait on (a virtual screen, some drivers) the loop would spin; cap it instead.
    private void WaitForFrameEnd()
    {
        var remaining = MinimumFrameSeconds - _frameClock.Elapsed.TotalSeconds;
        if (remaining > 0.001) Thread.Sleep(TimeSpan.FromSeconds(remaining));
        _frameClock.Restart();
    }

    private void OnWindowResized()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        SyncScreenSize();
    }

    // The back buffer is what is drawn on; it follows the window once the device has applied a resize.
    private void SyncScreenSize()
    {
        if (_runtime == null) return;
        var device = _graphics.GraphicsDevice;
        if (device != null) _runtime.Screen.Resize(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        else _runtime.Screen.Resize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _runtime?.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _runtime?.Audio.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            _fileLog?.Dispose();
        }
        base.Dispose(disposing);
    }
}
