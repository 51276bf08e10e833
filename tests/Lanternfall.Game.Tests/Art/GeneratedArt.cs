/*
 * Builds the art set and parses its palette from the same sources in the constructor, so pictures
 * and palette agree for tests that look pictures up by path.
 */
using Lanternfall.Art;

namespace Lanternfall.Game.Tests.Art;

/// <summary>The shipped art generated once, before packing, for tests that read the pictures' pixels.</summary>
public sealed class GeneratedArt
{
    public GeneratedArt()
    {
        var log = new ArtLog(null);
        var sources = ArtSources.FromFolder(ArtSources.DefaultFolder);
        palette = Palette.Parse(sources.palette, "palette", log);
        set = ArtGenerator.Generate(sources, log);
    }

    public ArtSet set { get; }
    public Palette palette { get; }

    public PixelCanvas Canvas(string path) => set.Find(path)?.canvas ?? throw new System.ArgumentException("no image " + path, nameof(path));

    /// <summary>
    /// The weights add up to 1, so the result stays on the channels' 0 to 255 scale; alpha plays no
    /// part.
    /// </summary>
    public static float Luminance(uint c) => 0.299f * Rgba.R(c) + 0.587f * Rgba.G(c) + 0.114f * Rgba.B(c);
}
