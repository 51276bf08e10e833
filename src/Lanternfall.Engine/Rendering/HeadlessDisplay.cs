using System.Collections.Generic;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// The display of a runtime without a window: it keeps what it is told and reports a 1920×1080 desktop with a
/// few common modes, so options can be set and read back in tests.
/// </summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly List<DisplaySize> _modes;

    public HeadlessDisplay(DisplaySize? desktop = null, IEnumerable<DisplaySize>? modes = null)
    {
        this.desktop = desktop ?? new DisplaySize(1920, 1080);
        _modes = modes != null ? new List<DisplaySize>(modes) : new List<DisplaySize> { new(1280, 720), new(1920, 1080) };
        windowSize = new DisplaySize(1280, 720);
    }

    public bool fullScreen { get; private set; }
    public DisplaySize desktop { get; }
    public IReadOnlyList<DisplaySize> modes => _modes;

    public DisplaySize windowSize { get; private set; }

    public void SetFullScreen(bool on) => fullScreen = on;

    public void SetWindowSize(DisplaySize size) => windowSize = size;
}
