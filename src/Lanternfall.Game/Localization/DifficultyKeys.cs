/*
 * Gives the sixteen difficulty levels, 0 to 15, one table key each, formed from "difficulty_" and
 * the level's number without padding, so level 7 is "difficulty_7" and level 10 is
 * "difficulty_10". A further level needs both a constant here and a record of the same key in the
 * table.
 */
namespace Lanternfall.Localization;

/// <summary>The difficulty levels' descriptions, shown by the difficulty selector.</summary>
public static partial class LocalizationKeys
{
    public static class Difficulty
    {
        public const string Level0 = "difficulty_0";
        public const string Level1 = "difficulty_1";
        public const string Level2 = "difficulty_2";
        public const string Level3 = "difficulty_3";
        public const string Level4 = "difficulty_4";
        public const string Level5 = "difficulty_5";
        public const string Level6 = "difficulty_6";
        public const string Level7 = "difficulty_7";
        public const string Level8 = "difficulty_8";
        public const string Level9 = "difficulty_9";
        public const string Level10 = "difficulty_10";
        public const string Level11 = "difficulty_11";
        public const string Level12 = "difficulty_12";
        public const string Level13 = "difficulty_13";
        public const string Level14 = "difficulty_14";
        public const string Level15 = "difficulty_15";
    }
}
