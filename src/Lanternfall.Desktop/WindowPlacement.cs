using System;
using Lanternfall.Engine.Persistence;

namespace Lanternfall.Desktop;

/// <summary>
/// Where the window goes and how big it is: on a first start the largest 16:9 window that fits in 80% of the
/// desktop, centred; afterwards what the player left it at (size, position, full screen), kept in the
/// preferences. A remembered window that no longer fits the desktop (a smaller monitor now) opens fresh instead.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullScreen)
{
    public const string FullscreenKey = "Fullscreen";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    public const float DesktopShare = 0.8f;
    public const int SmallestWidth = 640;
    public const int SmallestHeight = 360;

    /// <summary>The largest 16:9 window inside 80% of the desktop, centred on it (whole even sizes).</summary>
    public static WindowPlacement FirstOpening(int desktopWidth, int desktopHeight)
    {
        var roomW = desktopWidth * DesktopShare;
        var roomH = desktopHeight * DesktopShare;
        var w = MathF.Min(roomW, roomH * 16f / 9f);
        // Steps of 16 × 9 keep the shape exact.
        var step = Math.Max(1, (int)(w / 16));
        var width = step * 16;
        var height = step * 9;
        return new WindowPlacement((desktopWidth - width) / 2, (desktopHeight - height) / 2, width, height, false);
    }

    /// <summary>The remembered window, or a fresh one where nothing usable is remembered.</summary>
    public static WindowPlacement Remembered(PreferenceStore preferences, int desktopWidth, int desktopHeight)
    {
        var fresh = FirstOpening(desktopWidth, desktopHeight);
        var fullScreen = preferences.GetInt(FullscreenKey, 0) == 1;
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey)) return fresh with { fullScreen = fullScreen };
        var w = preferences.GetInt(WidthKey);
        var h = preferences.GetInt(HeightKey);
        if (w < SmallestWidth || h < SmallestHeight || w > desktopWidth || h > desktopHeight) return fresh with { fullScreen = fullScreen };
        var x = preferences.GetInt(XKey, (desktopWidth - w) / 2);
        var y = preferences.GetInt(YKey, (desktopHeight - h) / 2);
        // The whole window stays on the desktop, so its title bar can always be reached.
        x = Math.Clamp(x, 0, desktopWidth - w);
        y = Math.Clamp(y, 0, desktopHeight - h);
        return new WindowPlacement(x, y, w, h, fullScreen);
    }

    /// <summary>Keeps the placement for the next start (the windowed size and position, and the full-screen flag).</summary>
    public void Remember(PreferenceStore preferences)
    {
        preferences.SetInt(FullscreenKey, fullScreen ? 1 : 0);
        preferences.SetInt(WidthKey, width);
        preferences.SetInt(HeightKey, height);
        preferences.SetInt(XKey, x);
        preferences.SetInt(YKey, y);
    }
}
