using System;
using System.Globalization;
using System.IO;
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
/// through the sprite-batch backend and keeps the runtime's screen size in step with the window, whose size,
/// place and full-screen state it leaves to <see cref="DesktopWindow"/>.
/// </summary>
internal sealed class LanternfallGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private GameRuntime? _runtime;
    private FileLogSink? _fileLog;
    private FontLibrary? _fonts;
    private MonoGameRenderer? _renderer;
    private FramePacer? _pacer;
    private bool _firstFrameLogged;
    private readonly DesktopWindow _window;

    /// <summary>The run's log and its file, once the game is set up (null before).</summary>
    public Logger? log => _runtime?.Log;
    public string? logFile => _fileLog?.path;

    public LanternfallGame(CommandLine options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this) { SynchronizeWithVerticalRetrace = true };
        _window = new DesktopWindow(this, _graphics);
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
        log.Info(GameVersion.Describe());

        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _runtime = new GameRuntime(new RuntimeOptions
        {
            dataPaths = paths,
            seed = _options.seed ?? Environment.TickCount,
            resources = resources,
            log = log,
        });
        _runtime.quitRequested = Exit;
        _window.Open(_runtime.Preferences);
        _runtime.Display = _window;
        UiSystem.Of(_runtime).eventSystem.input = new ActionUiInput(_runtime);
        SyncScreenSize();
        _runtime.Input.SetBackend(new MonoGameInputBackend(this));
        var sound = MonoGameAudioOutput.TryOpen(log);
        if (sound != null) _runtime.Audio.SetOutput(sound);
        if (_options.logInput) InputLog.Attach(_runtime);
        // Before the art is made, so it is drawn once, from the palette asked for.
        if (_options.palette is { } palette) _runtime.Preferences.SetString(UI.ComfortSetter.PaletteKey, Art.ColourPalettes.Name(palette));
        GameBoot.Configure(_runtime);
        WindowIcon.Apply(Window.Handle, _runtime.Resources, log);
        if (_options.language is { } language) LanguageSetter.Remember(language);
        Battle.AutoPilot.enabledForBattles = _options.autoplay;
        if (_options.autoplayDwell is { } dwell) Battle.AutoPilot.dwellForBattles = dwell;
        if (_options.startAt is { } startAt) Lanternfall.Content.BattleStart.seconds = startAt;
        Battle.StartingSkills.skillIds.AddRange(_options.skills);
        Battle.StartingPowerups.names.AddRange(_options.powerups);
        if (_options.character != null && Title.TitleCatalogue.FindHero(_options.character) is { } hero) Title.TitleCatalogue.ChooseForBattle(hero);
        Battle.StatusShowcase.enabledForBattles = _options.showcase;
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
        _pacer = new FramePacer(FramePacer.RefreshRateOf(Window.Handle), _graphics.SynchronizeWithVerticalRetrace, _runtime.Log);
    }

    protected override void Update(GameTime gameTime)
    {
        // The window can reach its real size after Initialize without a size-change event (seen under Xvfb).
        _window.Update();
        SyncScreenSize();
        _runtime!.Step(gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var screen = _runtime!.Screen;
        var back = GraphicsDevice.PresentationParameters;
        var apart = screen.width != back.BackBufferWidth || screen.height != back.BackBufferHeight;
        if (apart) _renderer!.BeginFrame(screen.width, screen.height);
        _runtime.Rendering.Paint(_renderer!);
        if (apart) _renderer!.PresentFrame(back.BackBufferWidth, back.BackBufferHeight);
        base.Draw(gameTime);
        if (!_firstFrameLogged) LogFirstFrame();
        _pacer?.EndFrame();
    }

    // How long a player waits for the first picture: from the process's start to the first drawn frame.
    private void LogFirstFrame()
    {
        _firstFrameLogged = true;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _runtime!.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"First frame of '{_runtime.Scenes.ActiveScene.name}' drawn {since.TotalMilliseconds:0} ms after the start."));
    }

    private void OnWindowResized()
    {
        _window.Resized(Window.ClientBounds);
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
        _window.Remember();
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
