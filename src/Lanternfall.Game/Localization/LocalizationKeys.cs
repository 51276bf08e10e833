using System.Reflection;
using Lanternfall.Player;

namespace Lanternfall.Localization;

/// <summary>
/// The catalogue of localization keys. Code never writes a key as a literal: it uses a constant from here (or
/// a key registered below, like the stat labels), so the content checks can walk every key in use and make
/// sure the table has a text for it in all twelve languages. A new text is a constant here plus a record in
/// <c>Resources/localization.csv</c> with all thirteen fields filled.
/// </summary>
public static class LocalizationKeys
{
    /// <summary>Texts of the battle's pause menu and the screens it opens.</summary>
    public static class Pause
    {
        public const string Title = "pause_title";
        public const string Resume = "pause_resume";
        public const string Options = "pause_options";
        public const string Synergies = "pause_synergies";
        public const string GiveUp = "pause_give_up";
        public const string OptionsTitle = "options_title";
        public const string MusicVolume = "options_music_volume";
        public const string SfxVolume = "options_sfx_volume";
        public const string Back = "menu_back";
        public const string SynergiesTitle = "synergies_title";
        public const string NoSynergies = "synergies_none";
        public const string GiveUpQuestion = "pause_give_up_question";
        public const string KeepPlaying = "pause_keep_playing";
        public const string SkillsTitle = "pause_skills_title";
        public const string StatsTitle = "pause_stats_title";
        public const string NoSkills = "pause_skills_none";
    }

    /// <summary>Texts of the widget gallery's language page.</summary>
    public static class Gallery
    {
        public const string WidgetsTab = "gallery_tab_widgets";
        public const string LanguagesTab = "gallery_tab_languages";
        public const string ChooseLanguage = "gallery_choose_language";
        public const string LanguageHint = "gallery_language_hint";
        public const string MainMenu = "gallery_main_menu";
        public const string StartRun = "gallery_start_run";
        public const string Options = "gallery_options";
        public const string Quit = "gallery_quit";
        public const string CameraShake = "gallery_camera_shake";
        public const string MusicVolume = "gallery_music_volume";
        public const string Battle = "gallery_battle";
        public const string LevelUp = "gallery_level_up";
        public const string ChooseSkill = "gallery_choose_skill";
        public const string Reroll = "gallery_reroll";
        public const string BossWarning = "gallery_boss_warning";
        public const string EndOfRun = "gallery_end_of_run";
        public const string Survived = "gallery_survived";
        public const string TimeSurvived = "gallery_time_survived";
        public const string EnemiesDefeated = "gallery_enemies_defeated";
        public const string Retry = "gallery_retry";
        public const string TitleScreen = "gallery_title_screen";
        public const string GemsHint = "gallery_gems_hint";
    }

    /// <summary>Every key the game uses, each with the name of the place that holds it.</summary>
    public static IEnumerable<(string key, string usedBy)> InUse()
    {
        foreach (var group in typeof(LocalizationKeys).GetNestedTypes())
        {
            foreach (var field in group.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.IsLiteral && field.GetRawConstantValue() is string key)
                    yield return (key, $"{nameof(LocalizationKeys)}.{group.Name}.{field.Name}");
            }
        }
        foreach (var (stat, key) in StatLabels.Labels) yield return (key, $"{nameof(StatLabels)}.{nameof(StatLabels.Labels)}[{stat}]");
    }
}
