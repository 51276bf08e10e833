using Lanternfall.Art;
using Lanternfall.Content;

namespace Lanternfall.Audio;

/// <summary>
/// The game's sound-effect assets, built from the generated clips and registered in the resource store under
/// "SFX/NAME" (and each gunshot as "Weapons/WeaponSFX_{gun id}"). Volumes and pitch spreads are authored here:
/// frequent sounds vary their pitch so repeats do not drone, rare sounds play as made.
/// </summary>
public static class SoundEffects
{
    public const string Folder = "SFX/";

    public const string LevelUp = "level_up";
    public const string PowerupMenu = "menu_open";
    public const string YouDied = "you_died";
    public const string YouSurvived = "you_survived";
    public const string ReloadStart = "reload_start";
    public const string ReloadEnd = "reload_end";
    public const string Footstep = "footstep";
    public const string Hit = "hit";
    // Made and registered, waiting for their events: the player's hurt, an enemy's death, the menus' hover and click.
    public const string Hurt = "hurt";
    public const string EnemyDeath = "enemy_death";
    public const string MenuHover = "menu_hover";
    public const string MenuClick = "menu_click";

    /// <summary>The effect registered under "SFX/" + name, or null (logged) when there is none.</summary>
    public static SoundEffectSO? Get(string name)
    {
        var effect = Resources.Load<SoundEffectSO>(Folder + name);
        if (effect == null) Debug.LogWarning($"There is no sound effect '{Folder}{name}'.");
        return effect;
    }

    public static void RegisterAll(ResourceStore store)
    {
        foreach (var name in SoundCatalogue.Effects)
        {
            var (volume, spread) = Mix(name);
            Register(store, Folder + name, name, volume, spread, store.Load<AudioClip>(ArtPaths.Sfx(name)));
        }
        var steps = new List<AudioClip?>();
        foreach (var s in SoundCatalogue.Footsteps) steps.Add(store.Load<AudioClip>(ArtPaths.Sfx(s)));
        Register(store, Folder + Footstep, Footstep, 0.35f, 0.08f, steps.ToArray());

        for (var gun = 0; gun < SoundCatalogue.Gunshots.Length; gun++)
        {
            var clip = store.Load<AudioClip>(ArtPaths.Sfx(SoundCatalogue.Gunshots[gun]));
            Register(store, ResourcesFolderPath.FOLDER_WEAPONS + "WeaponSFX_" + gun, SoundCatalogue.Gunshots[gun], 0.45f, 0.06f, clip);
        }
    }

    // Volume and pitch spread per sound: what plays dozens of times a second sits low and varies most.
    private static (float volume, float spread) Mix(string name) => name switch
    {
        "hit" or "enemy_death" or "pickup_xp" or "xp_spawn" or "pickup_gold" => (0.35f, 0.1f),
        "enemy_shoot" or "burn" or "freeze" or "thunder" or "explosion" => (0.5f, 0.07f),
        "menu_hover" or "menu_click" => (0.5f, 0.03f),
        "you_died" or "you_survived" or "level_up" or "boss_warning" or "unlock" => (0.8f, 0f),
        _ => (0.6f, 0.04f),
    };

    private static void Register(ResourceStore store, string path, string name, float volume, float spread, params AudioClip?[] clips)
    {
        var effect = new SoundEffectSO(name)
        {
            volume = new Vector2(volume * 0.9f, volume),
            pitch = new Vector2(1 - spread, 1 + spread),
        };
        foreach (var c in clips)
        {
            if (c != null) effect.clips.Add(c);
        }
        store.Register(path, effect);
    }
}
