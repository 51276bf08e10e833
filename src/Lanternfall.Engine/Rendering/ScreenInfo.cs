namespace Lanternfall.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels, kept up to date by the host.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;

    public void Resize(int newWidth, int newHeight)
    {
        width = newWidth > 0 ? newWidth : 1;
        height = newHeight > 0 ? newHeight : 1;
    }
}

/// <summary>The current runtime's screen size.</summary>
public static class Screen
{
    public static int width => GameRuntime.RequireCurrent().Screen.width;
    public static int height => GameRuntime.RequireCurrent().Screen.height;
}
