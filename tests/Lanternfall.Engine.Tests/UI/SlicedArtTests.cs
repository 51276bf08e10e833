using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>Pixel-art frames on the UI canvas: their slice borders take whole screen pixels at every window size.</summary>
public class SlicedArtTests
{
    [Theory]
    [InlineData(1920, 1080, 4f)] // 4 canvas units per art pixel: 4 screen pixels
    [InlineData(1280, 720, 3f)] // 2.67 rounded
    [InlineData(2560, 1440, 5f)] // 5.33 rounded
    [InlineData(640, 360, 1f)] // 1.33 rounded
    public void A_frames_corner_pixels_are_a_whole_number_of_screen_pixels(int width, int height, float pixels)
    {
        var ui = new UiFixture(width, height);
        var texture = new TextureData("frame", 24, 24);
        var frame = new Sprite("frame", texture, new PixelRect(0, 0, 24, 24), new System.Numerics.Vector2(0.5f, 0.5f), 100, new SliceBorder(6, 6, 6, 6));
        var image = Ui.Image(ui.root, "Frame", frame, Color.White, 400, 300);
        image.pixelsPerUnitMultiplier = 4;
        ui.Step();

        var corner = ui.Paint().draws.Find(d => d.texture == texture);
        Assert.Equal(pixels, corner.scale.X, 4);
        Assert.Equal(pixels, corner.scale.Y, 4);
    }
}
