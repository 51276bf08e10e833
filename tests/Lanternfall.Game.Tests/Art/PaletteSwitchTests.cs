/*
 * Registers the art in a resource store, then switches palettes through the PaletteSwitch loaded
 * from it and watches the atlas's pixels, its version and the log. Sprites hold a reference to the
 * atlas, so a switch must change that object's contents and never replace it. A second test covers
 * the fallback when a tuned palette is missing from the sources.
 */
using Lanternfall.Art;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

/// <summary>Switching the palette while the game runs: the art is redrawn into the atlas the sprites already use.</summary>
public class PaletteSwitchTests
{
    [Fact]
    public void A_switch_redraws_the_atlas_in_place_for_the_backend_to_upload_and_switching_back_restores_every_pixel()
    {
        var store = new ResourceStore();
        var logger = new Logger();
        var log = new LogCapture();
        logger.AddSink(log);
        ArtLibrary.RegisterAll(store, logger);
        var atlas = store.Load<TextureData>(ArtPaths.AtlasTexture)!;
        var palettes = store.Load<PaletteSwitch>(PaletteSwitch.ResourcePath)!;
        var gem = store.Load<Sprite>(ArtPaths.Sprite("Pickups/gem_medium"))!;
        var ground = store.Load<Sprite>(ArtCatalogue.GroundTile(0))!;
        // A copy is needed because the atlas is redrawn in place; a plain reference would later be
        // compared with itself.
        var normal = (uint[])atlas.pixels.Clone();
        var version = atlas.version;
        // Reads the atlas at the moment of the call, so the same sprite gives the colour before or
        // after a switch.
        uint Centre(Sprite s) => atlas[s.rect.x + s.rect.width / 2, s.rect.y + s.rect.height / 2];
        var gemNormal = Centre(gem);

        palettes.Apply(ColourPalette.Deuteranopia);
        Assert.Equal(ColourPalette.Deuteranopia, palettes.current);
        Assert.Same(atlas, store.Load<TextureData>(ArtPaths.AtlasTexture));
        Assert.Same(atlas, gem.texture);
        Assert.True(atlas.version > version);
        Assert.NotEqual(gemNormal, Centre(gem)); // the green gem is drawn from the tuned green
        // The copy is a flat array stored row by row, hence y * width + x for the pixel the atlas
        // indexer takes as x, y.
        Assert.Equal(normal[ground.rect.y * atlas.width + ground.rect.x], atlas[ground.rect.x, ground.rect.y]); // the ground keeps its colours
        Assert.True(log.Contains(LogLevel.Info, "Art: drawn from the deuteranopia palette"));

        // Taken again after the first switch, so that the next check sees only what the repeated
        // Apply does.
        version = atlas.version;
        palettes.Apply(ColourPalette.Deuteranopia);
        Assert.Equal(version, atlas.version); // the same palette again redraws nothing

        palettes.Apply(ColourPalette.Normal);
        Assert.Equal(normal, atlas.pixels);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_tuned_palette_is_named_and_the_art_is_drawn_from_the_normal_one()
    {
        var log = new LogCapture();
        var logger = new Logger();
        logger.AddSink(log);
        var sources = ArtSources.FromFolder(ArtSources.DefaultFolder);
        // Takes the palette out of this loaded set of sources before PaletteFor asks for it, which
        // forces the fallback.
        sources.palettes.Remove("tritanopia");
        var palette = ArtGenerator.PaletteFor(sources, ColourPalette.Tritanopia, new ArtLog(logger));
        // The expected colours are parsed with a separate log, so only messages from PaletteFor
        // reach the captured one.
        Assert.Equal(Palette.Parse(sources.palette, "p", new ArtLog(null)).colours, palette.colours);
        Assert.True(log.Contains(LogLevel.Error, "Art/Palettes/tritanopia.txt:0: missing; the normal palette is used"));
    }
}
