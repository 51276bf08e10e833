/*
 * Holds the table keys of the comfort options, with settings and the values they offer side by
 * side in one flat list. Apart from the title, each value is "comfort_" followed by the constant's
 * name in lower case with underscores, as in HeroOutline and "comfort_hero_outline".
 */
namespace Lanternfall.Localization;

public static partial class LocalizationKeys
{
    /// <summary>Texts of the comfort page of the options: its settings, their values and the game speed notice.</summary>
    public static class Comfort
    {
        public const string Title = "options_comfort";
        public const string ReduceFlashing = "comfort_reduce_flashing";
        public const string Palette = "comfort_palette";
        /// <summary>
        /// The four palette choices extend the key of their setting, "comfort_palette", which is
        /// itself a separate record in the table.
        /// </summary>
        public const string PaletteNormal = "comfort_palette_normal";
        public const string PaletteProtanopia = "comfort_palette_protanopia";
        public const string PaletteDeuteranopia = "comfort_palette_deuteranopia";
        public const string PaletteTritanopia = "comfort_palette_tritanopia";
        public const string DamageNumbers = "comfort_damage_numbers";
        public const string LargeHitsOnly = "comfort_large_hits_only";
        public const string CombinedHits = "comfort_combined_hits";
        public const string OwnShotsOpacity = "comfort_own_shots_opacity";
        public const string HeroOutline = "comfort_hero_outline";
        public const string GameSpeed = "comfort_game_speed";
    }
}
