namespace Lanternfall.Art;

/// <summary>
/// The palettes the art can be drawn from: the normal one and three tuned for colour-vision deficiencies, each
/// keeping enemies, both sides' shots, gems and hazards apart for players of that vision. A tuned palette is the
/// normal one with some entries replaced, read from "Art/Palettes/NAME.txt".
/// </summary>
public enum ColourPalette
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

public static class ColourPalettes
{
    public static readonly ColourPalette[] All = { ColourPalette.Normal, ColourPalette.Protanopia, ColourPalette.Deuteranopia, ColourPalette.Tritanopia };

    /// <summary>The palette's name in files, preferences and on the command line ("deuteranopia").</summary>
    public static string Name(this ColourPalette palette) => palette switch
    {
        ColourPalette.Protanopia => "protanopia",
        ColourPalette.Deuteranopia => "deuteranopia",
        ColourPalette.Tritanopia => "tritanopia",
        _ => "normal",
    };

    public static bool TryParse(string? name, out ColourPalette palette)
    {
        foreach (var p in All)
        {
            if (string.Equals(p.Name(), name, System.StringComparison.OrdinalIgnoreCase))
            {
                palette = p;
                return true;
            }
        }
        palette = ColourPalette.Normal;
        return false;
    }
}
