/*
 * Checks the arithmetic that places the window, with plain numbers and no display. The tests
 * either ask for a first opening on a given desktop, or remember a placement in a preference store
 * and read it back against a 1920x1080 desktop.
 */
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Persistence;
using Xunit;

namespace Lanternfall.Desktop.Tests.Window;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(2560, 1440, 2048, 1152)]
    [InlineData(1024, 768, 816, 459)] // a 4:3 screen: the width decides
    [InlineData(2560, 1080, 1536, 864)] // an ultra-wide one: the height decides
    public void A_first_start_opens_the_largest_16_by_9_window_in_80_percent_of_the_desktop_centred(int dw, int dh, int w, int h)
    {
        var p = WindowPlacement.FirstOpening(dw, dh);
        Assert.Equal((w, h, false), (p.width, p.height, p.fullScreen));
        // Integer division rounds an odd margin down: on 1024x768 the top is (768 - 459) / 2 =
        // 154.
        Assert.Equal(((dw - w) / 2, (dh - h) / 2), (p.x, p.y));
    }

    /// <summary>
    /// Each call gives a new store, so tests share no remembered placement, and a fresh one stands
    /// for a first start.
    /// </summary>
    private static PreferenceStore Preferences() => new(null, new Logger());

    [Fact]
    public void The_window_opens_as_it_was_left()
    {
        var prefs = Preferences();
        new WindowPlacement(40, 30, 1280, 720, true).Remember(prefs);
        Assert.Equal(new WindowPlacement(40, 30, 1280, 720, true), WindowPlacement.Remembered(prefs, 1920, 1080));
    }

    [Theory]
    [InlineData(2560, 1440, 0, 0)] // bigger than this desktop
    [InlineData(200, 100, 0, 0)] // too small to use
    public void A_remembered_window_that_does_not_fit_opens_fresh_but_keeps_full_screen(int w, int h, int x, int y)
    {
        var prefs = Preferences();
        new WindowPlacement(x, y, w, h, true).Remember(prefs);
        var p = WindowPlacement.Remembered(prefs, 1920, 1080);
        Assert.Equal(WindowPlacement.FirstOpening(1920, 1080) with { fullScreen = true }, p);
    }

    [Fact]
    public void A_window_left_partly_off_the_desktop_is_brought_back_whole_and_nothing_remembered_means_a_fresh_one()
    {
        var prefs = Preferences();
        new WindowPlacement(1800, -50, 1280, 720, false).Remember(prefs);
        // The size is kept and only the corner moves: x drops from 1800 to 1920 - 1280 = 640, and
        // y rises from -50 to 0.
        Assert.Equal(new WindowPlacement(640, 0, 1280, 720, false), WindowPlacement.Remembered(prefs, 1920, 1080));
        Assert.Equal(WindowPlacement.FirstOpening(1920, 1080), WindowPlacement.Remembered(Preferences(), 1920, 1080));
    }
}
