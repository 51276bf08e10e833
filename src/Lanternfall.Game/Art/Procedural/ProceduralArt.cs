using System.Collections.Generic;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>Runs the procedural painters after the pixel-map models are in the set.</summary>
public static class ProceduralArt
{
    public static void AddAll(ArtSet set, Palette palette, PixelFont font, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
    }
}
