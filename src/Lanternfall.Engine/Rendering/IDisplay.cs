using System.Collections.Generic;

namespace Lanternfall.Engine.Rendering;

/// <summary>A size in pixels of a window or of a display mode.</summary>
public readonly record struct DisplaySize(int width, int height);

/// <summary>
/// The game's window and the display it is on, as far as the options may change them: full screen on or off,
/// the window's size, and the display's own size and modes to choose sizes from. The host implements it; a
/// headless runtime has <see cref="HeadlessDisplay"/>.
/// </summary>
public interface IDisplay
{
    /// <summary>Whether the game fills the display now.</summary>
    bool fullScreen { get; }

    /// <summary>The window's size when not full screen.</summary>
    DisplaySize windowSize { get; }

    /// <summary>The display's own resolution (what full screen uses).</summary>
    DisplaySize desktop { get; }

    /// <summary>The display's modes, as the platform reports them.</summary>
    IReadOnlyList<DisplaySize> modes { get; }

    /// <summary>Switches to full screen at the display's resolution, or back to the window.</summary>
    void SetFullScreen(bool on);

    /// <summary>Gives the window this size (kept for later when the game is full screen now).</summary>
    void SetWindowSize(DisplaySize size);
}
