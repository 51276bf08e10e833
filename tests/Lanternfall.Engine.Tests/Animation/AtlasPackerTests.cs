/*
 * Checks the rectangle packer and the atlas builder that puts sprites into one texture. The packer
 * takes a plain list of sizes and returns placements in the same order, so index i links a size to
 * its rectangle. The builder works in two steps, Add per image and then Build, after which a
 * sprite is found by name and its pixels are read at its rectangle. Colours hold alpha in the top
 * byte and red in the lowest.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Xunit;

namespace Lanternfall.Engine.Tests.Animation;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(200, 1, 17, 0)]
    [InlineData(60, 3, 40, 1)]
    [InlineData(1, 512, 512, 1)]
    public void Packed_rectangles_stay_inside_and_never_overlap(int count, int minSize, int maxSize, int padding)
    {
        // Seeding with count gives a case the same sizes on each run, so a failure can be
        // repeated.
        var random = new Random(count);
        var sizes = new List<(int, int)>();
        for (var i = 0; i < count; i++) sizes.Add((random.Next(minSize, maxSize + 1), random.Next(minSize, maxSize + 1)));

        Assert.True(RectanglePacker.TryPack(sizes, 4096, padding, out var placed, out var width, out var height));
        for (var i = 0; i < placed.Length; i++)
        {
            var a = placed[i];
            Assert.Equal(sizes[i], (a.width, a.height));
            Assert.True(a.x >= padding && a.y >= padding && a.x + a.width <= width && a.y + a.height <= height, $"{a} outside {width}x{height}");
            for (var j = i + 1; j < placed.Length; j++)
            {
                var b = placed[j];
                // A gap of at least padding on one axis is enough. With padding 1, a at x 1 and 17
                // wide needs b.x to be 19 or more, unless another side is clear.
                var apart = a.x + a.width + padding <= b.x || b.x + b.width + padding <= a.x || a.y + a.height + padding <= b.y || b.y + b.height + padding <= a.y;
                Assert.True(apart, $"{a} and {b} touch");
            }
        }
    }

    [Fact]
    public void Packing_refuses_what_cannot_fit_in_the_maximum()
    {
        var sizes = new List<(int, int)> { (300, 300), (300, 300) };
        // Each square fits alone, but 300 + 300 = 600 exceeds 512 on either axis.
        Assert.False(RectanglePacker.TryPack(sizes, 512, 1, out _, out _, out _));
        Assert.False(RectanglePacker.TryPack(new List<(int, int)> { (600, 10) }, 512, 0, out _, out _, out _));
    }

    [Fact]
    public void The_atlas_copies_pixels_and_attaches_flash_and_grey_twins()
    {
        const uint red = 0xFF0000FFu, halfBlue = 0x80FF0000u;
        var builder = new AtlasBuilder();
        builder.Add("a", 2, 1, new[] { red, 0u }, new Vector2(0.5f, 0), 16);
        builder.Add("b", 1, 2, new[] { halfBlue, red }, new Vector2(0.5f, 0.5f), 16, new SliceBorder(1, 0, 0, 0), twins: false);
        var atlas = builder.Build("atlas");
        var a = atlas.sprites["a"];
        var t = atlas.texture;
        Assert.Same(t, a.texture);
        Assert.Equal(red, t[a.rect.x, a.rect.y]);
        Assert.Equal(0u, t[a.rect.x + 1, a.rect.y]);

        // Opaque red turns opaque white while the clear pixel stays 0, so the twin keeps the
        // sprite's outline.
        var flash = a.flashVariant!.rect;
        Assert.Equal(0xFFFFFFFFu, t[flash.x, flash.y]);
        Assert.Equal(0u, t[flash.x + 1, flash.y]);
        var grey = t[a.greyVariant!.rect.x, a.greyVariant.rect.y];
        Assert.Equal(grey & 0xFF, (grey >> 8) & 0xFF);
        Assert.True((grey & 0xFF) < 0x60);

        var b = atlas.sprites["b"];
        Assert.Null(b.flashVariant);
        Assert.Equal(halfBlue, t[b.rect.x, b.rect.y]);
        Assert.Equal(new SliceBorder(1, 0, 0, 0), b.border);
        Assert.Equal(0x80FFFFFFu, AtlasBuilder.FlashWhite(halfBlue));
    }

    [Fact]
    public void The_builder_rejects_bad_images()
    {
        var builder = new AtlasBuilder(maxSize: 64);
        Assert.Throws<ArgumentException>(() => builder.Add("short", 2, 2, new uint[3], Vector2.Zero, 16));
        builder.Add("big", 60, 60, new uint[3600], Vector2.Zero, 16);
        Assert.Throws<ArgumentException>(() => builder.Add("big", 1, 1, new uint[1], Vector2.Zero, 16));
        // The image and its two twins are three squares of 60, and 60 + 60 = 120 exceeds 64, so
        // packing fails in Build.
        Assert.Throws<InvalidOperationException>(() => builder.Build("x"));
    }
}
