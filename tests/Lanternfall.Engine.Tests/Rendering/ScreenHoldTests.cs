using Lanternfall.Engine.Rendering;
using Xunit;

namespace Lanternfall.Engine.Tests.Rendering;

/// <summary>A screen held at a size keeps it whatever the window does, still knows the window's, and follows the
/// window again once released.</summary>
public class ScreenHoldTests
{
    [Fact]
    public void A_held_screen_keeps_its_size_through_resizes_and_follows_the_window_again_when_released()
    {
        var screen = new ScreenInfo();
        screen.Resize(1920, 1080);
        screen.Hold(1280, 720);
        screen.Resize(2560, 1440);
        Assert.Equal((1280, 720, 2560, 1440, true), (screen.width, screen.height, screen.windowWidth, screen.windowHeight, screen.held));

        screen.Release();
        Assert.Equal((2560, 1440, false), (screen.width, screen.height, screen.held));
        screen.Resize(800, 600);
        Assert.Equal((800, 600), (screen.width, screen.height));
    }
}
