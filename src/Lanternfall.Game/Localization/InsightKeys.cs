/*
 * Groups the text keys of three related displays, told apart by prefix: "meter_", "summary_" and
 * "history_". As constants they are copied into the code that uses them at compile time, so an
 * assembly built against an old value keeps it until it is rebuilt.
 */
namespace Lanternfall.Localization;

public static partial class LocalizationKeys
{
    /// <summary>Texts of the damage meter, the run summary and the run history.</summary>
    public static class Insight
    {
        public const string MeterDps = "meter_dps";
        public const string MeterTotal = "meter_total";
        public const string MeterKills = "meter_kills";
        public const string SummaryTitle = "summary_title";
        public const string SummarySource = "summary_source";
        public const string SummaryShare = "summary_share";
        public const string SummaryOwned = "summary_owned";
        public const string SummaryNoDamage = "summary_no_damage";
        public const string SummaryLevelUps = "summary_level_ups";
        public const string SummaryBosses = "summary_bosses";
        /// <summary>
        /// The word order turns round here: ShowSummary is "summary_show" and ShowScores is
        /// "summary_show_scores", so neither value can be derived from its constant's name.
        /// </summary>
        public const string ShowSummary = "summary_show";
        public const string ShowScores = "summary_show_scores";
        public const string HistoryButton = "history_button";
        public const string HistoryTitle = "history_title";
        public const string HistoryDate = "history_date";
        public const string HistoryHero = "history_hero";
        public const string HistoryGun = "history_gun";
        public const string HistoryDifficulty = "history_difficulty";
        public const string HistorySeed = "history_seed";
        public const string HistoryTime = "history_time";
        public const string HistoryScore = "history_score";
        public const string HistoryTop = "history_top";
        public const string HistoryEmpty = "history_empty";
        public const string HistoryPrevious = "history_previous";
        public const string HistoryNext = "history_next";
        public const string HistoryWatch = "history_watch";
        public const string HistoryOtherVersion = "history_other_version";
        public const string HistoryBrokenReplay = "history_broken_replay";
        /// <summary>
        /// The damage source names belong to the "meter_" group although they stand after the
        /// history keys and their constants omit the word Meter. They are separate from
        /// SummarySource, whose value is "summary_source".
        /// </summary>
        public const string SourceOther = "meter_source_other";
        public const string SourceGun = "meter_source_gun";
        public const string SourceBurn = "meter_source_burn";
        public const string SourceFreeze = "meter_source_freeze";
        public const string SourceAcid = "meter_source_acid";
        public const string SourceThunder = "meter_source_thunder";
        public const string SourceBomb = "meter_source_bomb";
    }
}
