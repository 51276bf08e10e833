using System.Collections.Generic;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Lanternfall.Desktop;

/// <summary>
/// The game window's size, position and full-screen state: opened where <see cref="WindowPlacement"/> says,
/// switched to and from borderless full screen with F11 or Alt+Enter, and remembered in the preferences
/// whenever it changes and when the game closes. It is also the runtime's display, through which the options
/// switch full screen and choose the window's size from the display's modes.
/// </summary>
internal sealed class DesktopWindow : IDisplay
{
    private readonly Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private PreferenceStore? _preferences;
    private WindowPlacement _windowed;
    private bool _fullScreen;
    private bool _toggleHeld;
    private bool _applying;

    public DesktopWindow(Game game, GraphicsDeviceManager graphics)
    {
        _game = game;
        _graphics = graphics;
        _graphics.HardwareModeSwitch = false;
        var desktop = DesktopSize();
        _windowed = WindowPlacement.FirstOpening(desktop.X, desktop.Y);
        _graphics.PreferredBackBufferWidth = _windowed.width;
        _graphics.PreferredBackBufferHeight = _windowed.height;
    }

    /// <summary>Opens the window as the preferences remember it.</summary>
    public void Open(PreferenceStore preferences)
    {
        _preferences = preferences;
        var desktop = DesktopSize();
        _windowed = WindowPlacement.Remembered(preferences, desktop.X, desktop.Y);
        _fullScreen = _windowed.fullScreen;
        Apply();
    }

    public bool fullScreen => _fullScreen;

    public DisplaySize windowSize => new(_windowed.width, _windowed.height);

    public DisplaySize desktop
    {
        get
        {
            var size = DesktopSize();
            return new DisplaySize(size.X, size.Y);
        }
    }

    public IReadOnlyList<DisplaySize> modes
    {
        get
        {
            var sizes = new List<DisplaySize>();
            foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
            {
                var size = new DisplaySize(mode.Width, mode.Height);
                if (!sizes.Contains(size)) sizes.Add(size);
            }
            return sizes;
        }
    }

    public void SetFullScreen(bool on)
    {
        if (on == _fullScreen) return;
        _fullScreen = on;
        Apply();
    }

    /// <summary>A window of this size, centred on the desktop (kept for later while full screen).</summary>
    public void SetWindowSize(DisplaySize size)
    {
        var room = DesktopSize();
        var w = System.Math.Clamp(size.width, WindowPlacement.SmallestWidth, room.X);
        var h = System.Math.Clamp(size.height, WindowPlacement.SmallestHeight, room.Y);
        _windowed = new WindowPlacement((room.X - w) / 2, (room.Y - h) / 2, w, h, false);
        if (_fullScreen) Remember();
        else Apply();
    }

    /// <summary>Watches for the full-screen keys; a held key switches once.</summary>
    public void Update()
    {
        if (!_game.IsActive) return;
        var keys = Keyboard.GetState();
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var pressed = keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter));
        if (pressed && !_toggleHeld)
        {
            _fullScreen = !_fullScreen;
            Apply();
        }
        _toggleHeld = pressed;
    }

    /// <summary>The player resized or moved the window: follow it and remember it.</summary>
    public void Resized(Rectangle bounds)
    {
        // Size changes made here while switching are not the player's.
        if (_applying || _fullScreen || bounds.Width <= 0 || bounds.Height <= 0) return;
        _windowed = new WindowPlacement(_game.Window.Position.X, _game.Window.Position.Y, bounds.Width, bounds.Height, false);
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        Remember();
    }

    /// <summary>Keeps where the window is now (called as the game closes).</summary>
    public void Remember()
    {
        if (_preferences == null) return;
        if (!_fullScreen)
        {
            var p = _game.Window.Position;
            _windowed = _windowed with { x = p.X, y = p.Y };
        }
        (_windowed with { fullScreen = _fullScreen }).Remember((PreferenceStore)_preferences);
    }

    private void Apply()
    {
        _applying = true;
        try
        {
            ApplyMode();
        }
        finally
        {
            _applying = false;
        }
        Remember();
    }

    private void ApplyMode()
    {
        if (_fullScreen)
        {
            var desktop = DesktopSize();
            _graphics.PreferredBackBufferWidth = desktop.X;
            _graphics.PreferredBackBufferHeight = desktop.Y;
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowed.width;
            _graphics.PreferredBackBufferHeight = _windowed.height;
            _graphics.ApplyChanges();
            _game.Window.Position = new Point(_windowed.x, _windowed.y);
        }
    }

    private static Point DesktopSize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }
}
