using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Art.Models;
using Lanternfall.Art.Procedural;

namespace Lanternfall.Art;

/// <summary>
/// Makes every sprite of the game from the art sources: the pixel-map models (characters, enemies, guns,
/// pickups, icons' glyphs …) and the procedural painters (effects, projectiles, ground, interface). Pure: sources
/// in, images out; a broken source is logged and skipped, everything else is still made.
/// </summary>
public static class ArtGenerator
{
    /// <summary>Models under this folder are pieces that painters compose (portrait busts, the chest window's chest); they are not sprites by themselves.</summary>
    public const string PartsFolder = "Parts/";

    public static ArtSet Generate(ArtSources sources, ArtLog log, ColourPalette choice = ColourPalette.Normal)
    {
        var palette = PaletteFor(sources, choice, log);
        var set = new ArtSet();
        var models = new Dictionary<string, ModelSource>();
        foreach (var (file, text) in sources.models)
        {
            foreach (var model in ModelParser.Parse(text, file, log))
            {
                if (!models.TryAdd(model.path, model))
                {
                    log.Error(file, model.line, $"model '{model.path}' is defined twice; the first one is kept");
                    continue;
                }
                if (!model.path.StartsWith(IconArt.GlyphPrefix, System.StringComparison.Ordinal) && !model.path.StartsWith(PartsFolder, System.StringComparison.Ordinal))
                    AddModel(set, model, palette, log);
            }
        }
        var font = PixelFont.Parse(sources.font, "Art/font.txt", log);
        ProceduralArt.AddAll(set, palette, font, models, log);
        return set;
    }

    /// <summary>The normal palette, with the chosen tuned palette's entries over it (none for the normal one).</summary>
    public static Palette PaletteFor(ArtSources sources, ColourPalette choice, ArtLog log)
    {
        var palette = Palette.Parse(sources.palette, "Art/palette.txt", log);
        if (choice == ColourPalette.Normal) return palette;
        var file = $"Art/Palettes/{choice.Name()}.txt";
        if (!sources.palettes.TryGetValue(choice.Name(), out var text))
        {
            log.Error(file, 0, "missing; the normal palette is used");
            return palette;
        }
        return palette.With(Palette.Parse(text, file, log));
    }

    private static void AddModel(ArtSet set, ModelSource model, Palette palette, ArtLog log)
    {
        var result = ModelRenderer.Render(model, palette, log);
        set.Add(ArtPaths.Sprite(model.path), result.still, result.pivot, twins: model.twins);
        foreach (var (animation, frames) in result.animations)
            set.AddAnimation(model.path, animation.name, frames, result.pivot, animation.fps, animation.loop, model.twins);
    }
}
