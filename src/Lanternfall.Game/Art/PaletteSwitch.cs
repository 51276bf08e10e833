using System;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Art;

/// <summary>
/// Redraws the game's art from another palette while it runs: every sprite is painted again from the same sources
/// with the chosen palette's entries and laid into the atlas texture the sprites already point at (packing depends
/// only on the pictures' sizes, so every sprite keeps its place), which the drawing backend then uploads once.
/// Nothing changes per frame; a switch costs one redraw of the art.
/// </summary>
public sealed class PaletteSwitch
{
    /// <summary>Where the runtime's switch is registered in its resource store.</summary>
    public const string ResourcePath = "Art/PaletteSwitch";

    private readonly ArtSources _sources;
    private readonly TextureData _atlas;
    private readonly Logger? _logger;

    internal PaletteSwitch(ArtSources sources, TextureData atlas, ColourPalette current, Logger? logger)
    {
        _sources = sources;
        _atlas = atlas;
        this.current = current;
        _logger = logger;
    }

    public ColourPalette current { get; private set; }

    public void Apply(ColourPalette palette)
    {
        if (palette == current) return;
        var log = new ArtLog(_logger);
        var redrawn = ArtLibrary.Pack(ArtGenerator.Generate(_sources, log, palette)).texture;
        if (redrawn.width != _atlas.width || redrawn.height != _atlas.height)
        {
            log.Error("Art/Palettes/" + palette.Name() + ".txt", 0, $"the art redrawn is {redrawn.width}x{redrawn.height}, not {_atlas.width}x{_atlas.height}; the palette stays {current.Name()}");
            return;
        }
        Array.Copy(redrawn.pixels, _atlas.pixels, _atlas.pixels.Length);
        _atlas.MarkChanged();
        current = palette;
        log.Info($"Art: drawn from the {palette.Name()} palette");
    }
}
