namespace Lanternfall.Localization;

public static partial class LocalizationKeys
{
    /// <summary>Texts of the rune screen: its headings, the help line and what a refused press says.</summary>
    public static class Runes
    {
        public const string Open = "loadout_runes";
        public const string Title = "runes_title";
        public const string Sword = "runes_sword";
        public const string Shield = "runes_shield";
        public const string Level = "runes_level";
        public const string NextLevel = "runes_next_level";
        public const string HighestLevel = "runes_highest_level";
        public const string Hint = "runes_hint";
        public const string NotEnoughPoints = "runes_not_enough_points";
        public const string AtHighestLevel = "runes_at_highest_level";
        public const string Taken = "runes_taken";

        /// <summary>"{0}" is the number of levels the tree must hold.</summary>
        public const string RowLocked = "runes_row_locked";
    }
}
