/*
 * Passes one ArtSet and one palette through the painters in a fixed order, so their sprites all
 * collect in the same set.
 */
using System.Collections.Generic;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>Runs the procedural painters after the pixel-map models are in the set, then adds the aliases.</summary>
public static class ProceduralArt
{
    public static void AddAll(ArtSet set, Palette palette, PixelFont font, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
        EffectArt.Add(set, palette, models, log);
        PortraitArt.Add(set, palette, models, log);
        ChestArt.Add(set, palette, models, log);
        SummonArt.Add(set, palette);
        AuraArt.Add(set, palette);
        FieldArt.Add(set, palette);
        ProjectileArt.Add(set, palette);
        GroundArt.Add(set, palette);
        UiArt.Add(set, palette, font);
        IconArt.Add(set, palette, models, log);
        // Looks up the hero's first idle frame in the set, so that frame must already be there;
        // otherwise an error is logged.
        GameIconArt.Add(set, palette, log);
        ArtCatalogue.AddAliases(set);
    }
}
