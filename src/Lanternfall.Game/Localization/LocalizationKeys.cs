using System.Reflection;

namespace Lanternfall.Localization;

/// <summary>
/// The catalogue of localization keys. Code never writes a key as a literal: it uses a constant from here, so
/// the content checks can walk every key in use and make sure the table has a text for it in all twelve
/// languages. A new text is a constant here plus a record in
/// <c>Resources/localization.csv</c> with all thirteen fields filled.
/// </summary>
public static partial class LocalizationKeys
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

    /// <summary>The display names of the player's stats (the stat labels map each stat to one).</summary>
    public static class Stats
    {
        public const string FireRate = "fire_rate_label";
        public const string ReloadRate = "reload_rate_label";
        public const string MaxAmmo = "max_ammo_label";
        public const string BulletDamage = "bullet_damage_label";
        public const string SummonDamage = "summon_damage_label";
        public const string SummonAttackSpeed = "summon_attack_speed_label";
        public const string Projectiles = "projectiles_label";
        public const string ProjectileSpeed = "projectile_speed_label";
        public const string ProjectileSize = "projectile_size_label";
        public const string Knockback = "knockback_label";
        public const string MoveSpeed = "move_speed_label";
        public const string WalkSpeed = "walk_speed_label";
        public const string Spread = "spread_label";
        public const string Bounce = "bounce_label";
        public const string Piercing = "piercing_label";
        public const string MaxHP = "max_hp_label";
        public const string CharacterSize = "character_size_label";
        public const string PickupRange = "pickup_range_label";
        public const string VisionRange = "vision_range_label";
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
    }
}
