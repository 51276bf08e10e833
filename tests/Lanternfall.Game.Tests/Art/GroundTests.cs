/*
 * Checks the ground tiles by their pixels: that they join without seams, differ from one another
 * inside, and stay cool and dark. The tests take their tiles from the shared GeneratedArt fixture
 * and only read them, so their order does not matter. Brightness is GeneratedArt.Luminance
 * throughout, and Step turns it into the one measure used both inside a tile and across a seam,
 * which makes the two comparable.
 */
using System;
using Lanternfall.Art;
using Lanternfall.Art.Procedural;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

public class GroundTests : IClassFixture<GeneratedArt>
{
    private readonly GeneratedArt _art;

    public GroundTests(GeneratedArt art) => _art = art;

    private PixelCanvas Tile(int variant) => _art.Canvas(ArtCatalogue.GroundTile(variant));

    /// <summary>Mean brightness step between neighbouring pixels, across the given pairs of columns or rows.</summary>
    private static float Step(Func<int, (uint a, uint b)> pair)
    {
        // Absolute differences are summed so that a rise at one pixel cannot cancel a fall at
        // another; pairs of 10 and 14, then 14 and 10, average 4 rather than 0.
        var sum = 0f;
        for (var i = 0; i < GroundArt.Size; i++)
        {
            var (a, b) = pair(i);
            sum += MathF.Abs(GeneratedArt.Luminance(a) - GeneratedArt.Luminance(b));
        }
        return sum / GroundArt.Size;
    }

    [Fact]
    public void Any_two_tiles_meet_without_a_seam_side_by_side_or_one_above_the_other()
    {
        const int last = GroundArt.Size - 1;
        // Both loops run over all variants, so each ordered pair is tried, a tile against itself
        // included: a beside b joins different edges from b beside a.
        for (var a = 0; a < ArtCatalogue.GroundVariants; a++)
        {
            var left = Tile(a);
            // How much neighbouring columns differ anyway, on average, inside a tile.
            var inner = 0f;
            // Size columns have Size - 1 joins between them, so dividing each step by last gives
            // their mean. This column figure is the yardstick for the vertical seam and the
            // horizontal one alike.
            for (var x = 0; x < last; x++) inner += Step(i => (left[x, i], left[x + 1, i])) / last;
            for (var b = 0; b < ArtCatalogue.GroundVariants; b++)
            {
                var right = Tile(b);
                var across = Step(i => (left[last, i], right[0, i]));
                var down = Step(i => (left[i, last], right[i, 0]));
                // The seam may be up to a quarter rougher than the inside of the left or upper
                // tile: with 4.00 inside, a step of 5.00 passes and 5.10 fails.
                Assert.True(across <= inner * 1.25f, $"ground_{a} | ground_{b}: step {across:0.00} across the seam, {inner:0.00} inside");
                Assert.True(down <= inner * 1.25f, $"ground_{a} over ground_{b}: step {down:0.00} across the seam, {inner:0.00} inside");
            }
        }
    }

    [Fact]
    public void Tiles_differ_inside_so_the_field_does_not_repeat_every_tile()
    {
        var differing = 0;
        // Only the middle half of each side is compared, so edges that match for the sake of the
        // seams do not count against the tiles.
        const int from = GroundArt.Size / 4, to = 3 * GroundArt.Size / 4;
        for (var y = from; y < to; y++)
        {
            for (var x = from; x < to; x++)
            {
                if (Tile(0)[x, y] != Tile(1)[x, y]) differing++;
            }
        }
        // More than half of the compared pixels must differ; a 32 by 32 middle would need at least
        // 513 of its 1024.
        Assert.True(differing > (to - from) * (to - from) / 2, $"only {differing} pixels of the middle of ground_0 and ground_1 differ");
    }

    [Fact]
    public void The_field_stays_cool_and_dark_everywhere_with_no_warm_or_bright_patches()
    {
        // Averaged over blocks the size of a bare-earth patch, the ground keeps the moss's cool hue and low value.
        const int block = 16;
        for (var v = 0; v < ArtCatalogue.GroundVariants; v++)
        {
            var tile = Tile(v);
            // Blocks start at multiples of 16 and are read in full, so the tile size has to be a
            // multiple of block for the last ones to stay inside the tile.
            for (var by = 0; by < GroundArt.Size; by += block)
            {
                for (var bx = 0; bx < GroundArt.Size; bx += block)
                {
                    float r = 0, b = 0, lum = 0;
                    for (var y = by; y < by + block; y++)
                    {
                        for (var x = bx; x < bx + block; x++)
                        {
                            r += Rgba.R(tile[x, y]);
                            b += Rgba.B(tile[x, y]);
                            lum += GeneratedArt.Luminance(tile[x, y]);
                        }
                    }
                    const float n = block * block;
                    // Mean red may exceed mean blue by 2 levels at most, so near-neutral blocks
                    // pass: red 40 with blue 38 is accepted, red 41 is not.
                    Assert.True(r / n <= b / n + 2, $"ground_{v} is warm at ({bx}, {by}): red {r / n:0.0}, blue {b / n:0.0}");
                    // The limit is 63.75 on the 0 to 255 scale.
                    Assert.True(lum / n < 0.25f * 255, $"ground_{v} is bright at ({bx}, {by})");
                }
            }
        }
    }
}
