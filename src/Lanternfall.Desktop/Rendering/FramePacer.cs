using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;
using Lanternfall.Desktop.Input;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Paces frames to the display. Vertical sync does it where the driver honours it; where it does not (a virtual
/// screen, software rendering, some drivers) the frames come faster than the display refreshes, and from then on
/// the pacer holds each frame to a schedule at the refresh rate (60 per second when the display does not say).
/// The schedule is kept against the clock, not frame by frame, so sleeping in whole milliseconds still gives the
/// exact rate on average, and an idle screen costs a few percent of a core instead of spinning.
/// </summary>
internal sealed class FramePacer
{
    public const int DefaultRefreshRate = 60;

    private readonly Func<double> _now;
    private readonly Action<int> _sleep;
    private readonly Logger _log;
    private readonly double _period;
    private bool _capping;
    private double _next;
    private double _windowStart;
    private int _framesInWindow;

    public FramePacer(int refreshRate, bool vsync, Logger log)
        : this(refreshRate, vsync, log, StopwatchSeconds(), Thread.Sleep)
    {
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>A pacer on a given clock (seconds) and sleep (milliseconds), as tests drive it.</summary>
    internal FramePacer(int refreshRate, bool vsync, Logger log, Func<double> now, Action<int> sleep)
    {
        _now = now;
        _sleep = sleep;
        this.refreshRate = refreshRate;
        _period = 1.0 / refreshRate;
        _capping = !vsync;
        _log = log;
    }

    public int refreshRate { get; }

    /// <summary>Call once a frame, when it has been drawn: waits for the frame's slot when vsync does not.</summary>
    public void EndFrame()
    {
        var now = _now();
        if (!_capping)
        {
            WatchVsync(now);
            return;
        }
        _next += _period;
        if (_next < now - _period) _next = now; // after a long frame start afresh rather than rush to catch up
        var wait = _next - now;
        if (wait > 0) _sleep((int)Math.Ceiling(wait * 1000));
    }

    // Vsync never lets more frames through than the display shows; a quarter more over a second means it is not
    // waiting at all.
    private void WatchVsync(double now)
    {
        _framesInWindow++;
        if (now - _windowStart < 1) return;
        var rate = _framesInWindow / (now - _windowStart);
        _windowStart = now;
        _framesInWindow = 0;
        if (rate <= refreshRate * 1.25) return;
        _capping = true;
        _next = now;
        _log.Info($"Frames: vertical sync does not hold them back here ({rate:0} per second); they are paced at {refreshRate} per second.");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int w;
        public int h;
        public int refreshRate;
        public IntPtr driverData;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    /// <summary>The refresh rate of the display the window is on, or <see cref="DefaultRefreshRate"/> when unknown.</summary>
    public static int RefreshRateOf(IntPtr window)
    {
        var index = SdlLibrary.Function<GetWindowDisplayIndex>("SDL_GetWindowDisplayIndex");
        var mode = SdlLibrary.Function<GetCurrentDisplayMode>("SDL_GetCurrentDisplayMode");
        if (index == null || mode == null || window == IntPtr.Zero) return DefaultRefreshRate;
        var display = index(window);
        if (display < 0 || mode(display, out var current) != 0) return DefaultRefreshRate;
        return current.refreshRate is >= 24 and <= 500 ? current.refreshRate : DefaultRefreshRate;
    }
}
