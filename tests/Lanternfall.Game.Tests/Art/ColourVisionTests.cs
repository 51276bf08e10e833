using Xunit;

namespace Lanternfall.Game.Tests.Art;

/// <summary>The measuring tools of the palette tests, checked against published figures.</summary>
public class ColourVisionTests
{
    // Pairs from Sharma, Wu and Dalal's CIEDE2000 test data.
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 61, -5, 29, 22.8977)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_reference_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourVision.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);

    [Theory]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void Each_simulation_keeps_grey_grey_and_white_white(Vision vision)
    {
        foreach (var level in new[] { 0.0, 0.2, 1.0 })
        {
            var seen = ColourVision.Simulate((level, level, level), vision);
            Assert.Equal(level, seen.r, 2);
            Assert.Equal(level, seen.g, 2);
            Assert.Equal(level, seen.b, 2);
        }
    }

    // Without red or green cones the red-green axis (a*) all but vanishes; without blue cones, the blue-yellow one
    // (b*) shrinks to a fraction. Colours packed as A B G R.
    [Theory]
    [InlineData(Vision.Protanopia, 0xFF2040D0u, true)] // brick red (208, 64, 32)
    [InlineData(Vision.Protanopia, 0xFF20A070u, true)] // leaf green (112, 160, 32)
    [InlineData(Vision.Deuteranopia, 0xFF2040D0u, true)]
    [InlineData(Vision.Deuteranopia, 0xFF20A070u, true)]
    [InlineData(Vision.Tritanopia, 0xFF28DCF0u, false)] // yellow (240, 220, 40)
    [InlineData(Vision.Tritanopia, 0xFFE65028u, false)] // blue (40, 80, 230)
    public void Each_simulation_takes_away_the_axis_its_missing_cones_see(Vision vision, uint colour, bool redGreen)
    {
        var seen = ColourVision.Lab(ColourVision.Simulate(ColourVision.LinearOf(colour), vision));
        var normal = ColourVision.Lab(ColourVision.LinearOf(colour));
        if (redGreen)
        {
            Assert.True(Math.Abs(normal.a) > 30);
            Assert.True(Math.Abs(seen.a) < 8, $"a* {seen.a:0.0}");
        }
        else
        {
            Assert.True(Math.Abs(normal.b) > 70);
            Assert.True(Math.Abs(seen.b) < Math.Abs(normal.b) / 3, $"b* {seen.b:0.0}");
        }
    }
}
