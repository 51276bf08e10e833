namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels, kept up to date by the host. The game can hold it at a size of its
/// own (a replay plays at the size it was recorded in, since what the camera sees depends on it): the host then
/// draws the frame at that size and lays it, scaled to fit, on the window, whose own size it still reports.
/// </summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;

    /// <summary>The window's own size, whether or not the screen is held at another.</summary>
    public int windowWidth { get; private set; } = 1280;
    public int windowHeight { get; private set; } = 720;

    /// <summary>Whether the size is held by the game rather than following the window.</summary>
    public bool held { get; private set; }

    public void Resize(int newWidth, int newHeight)
    {
        windowWidth = newWidth > 0 ? newWidth : 1;
        windowHeight = newHeight > 0 ? newHeight : 1;
        if (held) return;
        width = windowWidth;
        height = windowHeight;
    }

    /// <summary>Keeps the size at this one until <see cref="Release"/>, whatever the window does.</summary>
    public void Hold(int newWidth, int newHeight)
    {
        held = true;
        width = newWidth > 0 ? newWidth : 1;
        height = newHeight > 0 ? newHeight : 1;
    }

    /// <summary>Follows the window again.</summary>
    public void Release()
    {
        held = false;
        width = windowWidth;
        height = windowHeight;
    }
}

/// <summary>The current runtime's screen size.</summary>
public static class Screen
{
    public static int width => GameRuntime.RequireCurrent().Screen.width;
    public static int height => GameRuntime.RequireCurrent().Screen.height;
}
