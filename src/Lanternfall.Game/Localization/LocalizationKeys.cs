/*
 * Holds the localization keys as string constants, grouped in one nested static class per screen
 * or topic, and lists them through reflection. A constant only names a record: the text comes from
 * LocalizationSystem.GetLocalizedValue, which searches the current language's table for the exact
 * string. The class is partial, so groups declared elsewhere, such as Runes and Replay, merge into
 * the same type and InUse finds them without registration. A misspelled value therefore still
 * compiles and shows up only when the table is searched for it.
 */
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
        /// <summary>
        /// The table is searched by the value, not by the constant's name. Renaming the constant
        /// only touches C# code, while changing "pause_title" needs the same change in the table's
        /// record, or the look-up reads as empty.
        /// </summary>
        public const string Title = "pause_title";
        public const string Resume = "pause_resume";
        public const string Options = "pause_options";
        public const string Synergies = "pause_synergies";
        public const string GiveUp = "pause_give_up";
        /// <summary>
        /// The value has no "pause_" prefix although the constant sits in Pause. A key can't be
        /// worked out from its group, so search for the value itself when tracing a text.
        /// </summary>
        public const string Back = "menu_back";
        /// <summary>
        /// A different record from Synergies above: "pause_synergies" and "synergies_title" are
        /// translated separately, so changing one text leaves the other as it was.
        /// </summary>
        public const string SynergiesTitle = "synergies_title";
        public const string NoSynergies = "synergies_none";
        public const string GiveUpQuestion = "pause_give_up_question";
        public const string KeepPlaying = "pause_keep_playing";
        public const string SkillsTitle = "pause_skills_title";
        public const string StatsTitle = "pause_stats_title";
        /// <summary>
        /// The stat captions from here on have their own records, apart from the Stats group: Speed
        /// here is "pause_stat_speed", while Stats.MoveSpeed is "move_speed_label". Rewording a
        /// stat everywhere means editing both.
        /// </summary>
        public const string Attack = "pause_stat_atk";
        public const string HitPoints = "pause_stat_hp";
        public const string Speed = "pause_stat_speed";
        public const string Armor = "pause_stat_armor";
        /// <summary>
        /// The value doesn't follow the constant's name, here and in LootRange below, so a search
        /// of the table for "reload" won't lead to this key.
        /// </summary>
        public const string ReloadBonus = "pause_stat_scr";
        /// <summary>
        /// This key and the next differ only in their ending. Swapping them would still compile and
        /// still find texts, so the mistake would show only as wrong captions.
        /// </summary>
        public const string ProjectileSpeedBonus = "pause_stat_psb_speed";
        public const string ProjectileSizeBonus = "pause_stat_psb_size";
        public const string LootRange = "pause_stat_ilr";
        public const string Experience = "pause_stat_experience";
        public const string Gold = "pause_stat_gold";
        public const string NoSkills = "pause_skills_none";
    }

    /// <summary>Texts of the options screen: the captions of its settings and the words for on and off.</summary>
    public static class Options
    {
        public const string Title = "options_title";
        /// <summary>
        /// Gallery.MusicVolume is a separate record, "gallery_music_volume"; the same holds for
        /// CameraShake below. An edit to one of the pair doesn't reach the other.
        /// </summary>
        public const string MusicVolume = "options_music_volume";
        public const string SfxVolume = "options_sfx_volume";
        public const string Fullscreen = "options_fullscreen";
        public const string Resolution = "options_resolution";
        public const string CameraShake = "options_camera_shake";
        public const string On = "options_on";
        public const string Off = "options_off";
    }

    /// <summary>Texts of the end-of-run screen.</summary>
    public static class EndScreen
    {
        public const string YouDied = "end_you_died";
        public const string YouSurvived = "end_you_survived";
        /// <summary>
        /// Gallery has a TimeSurvived too, with its own key. The nested classes keep equal names
        /// apart, and InUse reports the group with the name so that the two can be told apart.
        /// </summary>
        public const string TimeSurvived = "end_time_survived";
        public const string EnemiesKilled = "end_enemies_killed";
        public const string LevelsEarned = "end_levels_earned";
        public const string TotalScore = "end_total_score";
        public const string Retry = "end_retry";
        public const string QuitToTitle = "end_quit_to_title";
    }

    /// <summary>Texts of buying characters, guns and runes with points.</summary>
    public static class Unlocks
    {
        public const string Unlock = "unlock_button";
    }

    /// <summary>Texts of the title screen: its menus, the loadout, the characters, guns, mode and difficulty.</summary>
    public static class Title
    {
        /// <summary>
        /// This group mixes six key prefixes: title_, loadout_, difficulty_, mode_, char_ and gun_.
        /// The loadout_ prefix also appears outside it, in Runes.Open, so a prefix doesn't show
        /// which group owns a key.
        /// </summary>
        public const string Play = "title_play";
        public const string Language = "title_language";
        public const string Quit = "title_quit";
        public const string Loading = "title_loading";
        public const string LoadoutTitle = "loadout_title";
        public const string Hero = "loadout_hero";
        public const string Gun = "loadout_gun";
        public const string Next = "loadout_next";
        public const string HP = "loadout_hp";
        /// <summary>
        /// These gun_ keys are captions of values, while the gun_ keys at the end of the group name
        /// and describe single guns. Code that picks keys by the "gun_" prefix would get both
        /// kinds.
        /// </summary>
        public const string GunDamage = "gun_damage";
        public const string GunFireRate = "gun_fire_rate";
        public const string GunProjectiles = "gun_projectiles";
        public const string GunAmmo = "gun_ammo";
        public const string GunReload = "gun_reload";
        public const string Darkness = "difficulty_darkness";
        public const string DifficultyUnlocked = "difficulty_unlocked";
        public const string ModeTitle = "mode_title";
        public const string ModeStart = "mode_start";
        public const string NightName = "mode_night_name";
        public const string NightDescription = "mode_night_desc";
        /// <summary>
        /// Characters come in pairs, a key ending in _name and one ending in _desc. A new character
        /// needs both constants here for InUse to list both texts.
        /// </summary>
        public const string WrenName = "char_wren_name";
        public const string WrenDescription = "char_wren_desc";
        public const string BramName = "char_bram_name";
        public const string BramDescription = "char_bram_desc";
        public const string SableName = "char_sable_name";
        public const string SableDescription = "char_sable_desc";
        public const string MiraName = "char_mira_name";
        public const string MiraDescription = "char_mira_desc";
        /// <summary>
        /// Guns follow the same pairing as the characters: "gun_pistol_name" goes with
        /// "gun_pistol_desc".
        /// </summary>
        public const string PistolName = "gun_pistol_name";
        public const string PistolDescription = "gun_pistol_desc";
        public const string RevolverName = "gun_revolver_name";
        public const string RevolverDescription = "gun_revolver_desc";
        public const string ShotgunName = "gun_shotgun_name";
        public const string ShotgunDescription = "gun_shotgun_desc";
        public const string SmgName = "gun_smg_name";
        public const string SmgDescription = "gun_smg_desc";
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
        /// <summary>
        /// Inside Gallery the plain name Options means this string, not the nested class Options;
        /// code there has to write LocalizationKeys.Options to reach the class.
        /// </summary>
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
        /// <summary>
        /// Stat names carry a _label ending instead of a group prefix. They are also apart from the
        /// gun captions: "fire_rate_label" here, "gun_fire_rate" in Title.
        /// </summary>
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

    /// <summary>Texts of the battle's choice screens: the level-up, the chest, the devil's bargain and the halo.</summary>
    public static class Choices
    {
        public const string LevelUpTitle = "levelup_title";
        public const string LevelUpChoose = "levelup_choose";
        public const string LevelUpConfirm = "levelup_confirm";
        public const string Reroll = "levelup_reroll";
        public const string ChestTitle = "chest_title";
        public const string ChestTake = "chest_take";
        public const string ChestLeave = "chest_leave";
        public const string DevilTitle = "devil_title";
        public const string DevilHint = "devil_hint";
        /// <summary>
        /// The key is "devil_deal_price", not "devil_price" as its neighbours would suggest; a key
        /// put together from the constant's name would miss the record.
        /// </summary>
        public const string DevilPrice = "devil_deal_price";
        public const string DevilTake = "devil_take";
        public const string DevilLeave = "devil_leave";
        public const string HaloTitle = "halo_title";
        public const string HaloTake = "halo_take";
    }

    /// <summary>Every key the game uses, each with the name of the place that holds it.</summary>
    public static IEnumerable<(string key, string usedBy)> InUse()
    {
        // Without flags GetNestedTypes returns the public nested types, one level deep. A group
        // that is internal, or nested inside another group, would be left out, and so would a
        // constant placed directly on LocalizationKeys. As an iterator, the method does this work
        // only while its result is being enumerated.
        foreach (var group in typeof(LocalizationKeys).GetNestedTypes())
        {
            // Constants count as static fields in reflection, so both flags are needed: with only
            // one of them GetFields returns nothing.
            foreach (var field in group.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // IsLiteral is true for a const and false for a static readonly field. It is
                // tested first because GetRawConstantValue throws on a field that isn't a
                // constant; the string pattern then drops constants of other types. Pause.Title,
                // for example, yields ("pause_title", "LocalizationKeys.Pause.Title"). Two
                // constants with one value would yield that key twice, each with its own place.
                if (field.IsLiteral && field.GetRawConstantValue() is string key)
                    yield return (key, $"{nameof(LocalizationKeys)}.{group.Name}.{field.Name}");
            }
        }
    }
}
