namespace Lanternfall.UI;

/// <summary>
/// The window sizes the options offer: the common 16:9 sizes and the display's own modes, each one that fits on
/// the display, once each, smallest first. A display that reports no modes still offers the common sizes.
/// </summary>
public static class WindowSizes
{
    public static readonly DisplaySize[] Common = { new(800, 450), new(1200, 675), new(1600, 900), new(1920, 1080) };
    public static readonly DisplaySize Smallest = new(640, 360);

    public static List<DisplaySize> Offered(IDisplay display)
    {
        var desktop = display.desktop;
        var sizes = new List<DisplaySize>();
        foreach (var size in Common) Add(sizes, size, desktop);
        foreach (var size in display.modes) Add(sizes, size, desktop);
        if (sizes.Count == 0) sizes.Add(Common[0]);
        sizes.Sort((a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        return sizes;
    }

    private static void Add(List<DisplaySize> sizes, DisplaySize size, DisplaySize desktop)
    {
        if (size.width < Smallest.width || size.height < Smallest.height) return;
        if (size.width > desktop.width || size.height > desktop.height) return;
        if (!sizes.Contains(size)) sizes.Add(size);
    }
}
