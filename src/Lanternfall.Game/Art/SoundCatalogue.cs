namespace Lanternfall.Art;

/// <summary>
/// Every sound effect and piece of music the game plays, by name; each is an AudioClip at
/// "Audio/SFX/NAME" or "Audio/Music/NAME". Content builds its sound-effect assets from these clips.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>Gunshots by gun, in the order of <see cref="Cast.Guns"/>.</summary>
    public static readonly string[] Gunshots = { "gun_pistol", "gun_revolver", "gun_shotgun", "gun_smg", "gun_rifle", "gun_cannon", "gun_flaregun" };

    public static readonly string[] Footsteps = { "footstep_1", "footstep_2" };

    public static readonly string[] Effects =
    {
        "reload_start", "reload_end", "hit", "hurt", "enemy_death", "enemy_shoot", "enemy_spawn", "level_up", "menu_open",
        "chest_leadup", "chest_open", "xp_spawn", "pickup_xp", "pickup_gold", "pickup_heart", "pickup_item", "pickup_halo", "unlock",
        "menu_hover", "menu_click", "boss_warning", "laser_windup", "laser_fire", "charge", "charge_up", "charge_max", "explosion",
        "thunder", "burn", "freeze", "shatter", "throw", "you_died", "you_survived", "summon_shot", "rocket_launch", "egg_hatch",
        "glyph_burst", "summon_sacrifice", "ammo_refill",
        "skill_dash", "skill_dump",
    };

    public static readonly string[] Music = { "title", "battle" };

    public static System.Collections.Generic.IEnumerable<string> AllSfxPaths()
    {
        foreach (var s in Gunshots) yield return ArtPaths.Sfx(s);
        foreach (var s in Footsteps) yield return ArtPaths.Sfx(s);
        foreach (var s in Effects) yield return ArtPaths.Sfx(s);
    }
}
