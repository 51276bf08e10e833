/*
 * Keeps the game's art names in fixed tables and derives three things from them: the sprite paths,
 * the animation paths, and the second names given to existing images. The path iterators join the
 * tables here with the name lists in Cast, and ArtPaths turns most of the resulting model names
 * into resource paths. AddAliases must agree with AllSpritePaths, because the skin card and crate
 * content paths listed there are names that it attaches to other pictures. AnimatorGraphs shares
 * SummonAction and the chest model with this code but spells the other animation names itself, so
 * a renamed animation has to change in both places.
 */
using System.Collections.Generic;

namespace Lanternfall.Art;

/// <summary>
/// The list of every sprite and animation the game may ask for, by resource path, and the aliases that give an
/// existing image a second name (skin cards, crate contents, skill icons). Tests walk these lists; content code
/// reads the paths from here instead of spelling them.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>
    /// AnimatorGraphs.Hero looks up these same four names and builds no controller if one is
    /// absent. The field is readonly but its elements are not, so callers must not write to the
    /// array; the same goes for the other tables.
    /// </summary>
    public static readonly string[] CharacterAnimations = { "idle", "walk", "run", "death" };
    /// <summary>
    /// With only "walk" present, AnimatorGraphs.Enemy builds a one-state controller and still
    /// declares the "Windup" and "Special" triggers.
    /// </summary>
    public static readonly string[] MobAnimations = { "walk" };
    /// <summary>
    /// Shared by elites and bosses. AnimatorGraphs.Enemy adds the attack states only when both
    /// "windup" and "special" are found; one without the other gives the plain walking controller.
    /// </summary>
    public static readonly string[] ChampionAnimations = { "walk", "windup", "special" };
    public static readonly string[] GunAnimations = { "idle", "shoot", "reload" };

    /// <summary>A summon's animations: "idle" and its action, "attack" (the egg's is "hatch").</summary>
    public static string[] SummonAnimations(string summon) => new[] { "idle", SummonAction(summon) };
    /// <summary>
    /// The match is case-sensitive. AnimatorGraphs.Summon uppercases the first letter to name both
    /// state and trigger, so "hatch" becomes "Hatch", and it compares the result with "attack" to
    /// decide whether the state returns to idle. The value must therefore stay lower case and
    /// non-empty.
    /// </summary>
    public static string SummonAction(string summon) => summon == "Egg" ? "hatch" : "attack";

    /// <summary>
    /// What each summon fires or leaves behind, by model and animation (none for a still sprite). The blade, seeker,
    /// prism and wisp work by touch; the glyph fires the gun's own bullets and knocks enemies back with a shockwave.
    /// </summary>
    public static readonly (string summon, string model, string? animation)[] SummonShots =
    {
        ("Turret", "Projectiles/turret_bolt", null), ("Rocket", "Projectiles/rocket", "fly"), ("Rocket", "Projectiles/explosion", "play"),
        ("Boomerang", "Projectiles/boomerang", "spin"), ("Stormcaller", "Projectiles/lightning", "strike"), ("Ward", "Effects/quake", "play"),
        ("Dragon", "Projectiles/fireball", "fly"), ("Egg", "Effects/hatch_burst", "play"), ("Glyph", "Effects/shockwave", "play"),
    };

    /// <summary>Pickups: three experience gems (kinds 0 to 2), three gold kinds, heart, chest, devil deal, halo.</summary>
    public static readonly string[] XpGems = { "Pickups/gem_small", "Pickups/gem_medium", "Pickups/gem_large" };
    /// <summary>
    /// The order matches crate types 1 to 3, whose pictures in CrateContentSources are these same
    /// three sprites.
    /// </summary>
    public static readonly string[] GoldKinds = { "Pickups/coin", "Pickups/coin_pile", "Pickups/coin_bag" };
    public static readonly string[] Pickups =
    {
        "Pickups/heart", "Pickups/chest_closed", "Pickups/chest_open", "Pickups/devil_deal", "Pickups/halo_piece", "Pickups/halo",
        "Pickups/crate", "Pickups/crate_broken", "Pickups/magnet", "Pickups/bomb", "Pickups/meat",
    };

    /// <summary>What a broken crate shows, indexed by crate type: None, Coin, PileCoin, BagCoin, Magnet, Bomb, Meat.</summary>
    public static readonly string[] CrateContents = { "None", "Coin", "PileCoin", "BagCoin", "Magnet", "Bomb", "Meat" };
    /// <summary>
    /// Runs parallel to CrateContents: the entry at an index is the picture for the crate type at
    /// that index. Type 0, "None", shows the broken crate itself. Add or move entries in both
    /// arrays together, since AddAliases loops over the length of CrateContents and a shorter array
    /// here would throw.
    /// </summary>
    private static readonly string[] CrateContentSources =
    {
        "Pickups/crate_broken", "Pickups/coin", "Pickups/coin_pile", "Pickups/coin_bag", "Pickups/magnet", "Pickups/bomb", "Pickups/meat",
    };

    /// <summary>
    /// Being in this table makes an entry a single sprite path. A projectile that gains an
    /// animation belongs in AnimatedProjectiles, which yields an animation path instead.
    /// </summary>
    public static readonly string[] StillProjectiles =
    {
        "Projectiles/bullet_pistol", "Projectiles/bullet_revolver", "Projectiles/bullet_shotgun", "Projectiles/bullet_smg",
        "Projectiles/bullet_rifle", "Projectiles/bullet_cannon", "Projectiles/laser_windup", "Projectiles/laser_cap", "Projectiles/icicle",
    };

    /// <summary>Animated projectiles: model path and animation name.</summary>
    public static readonly (string model, string animation)[] AnimatedProjectiles =
    {
        ("Projectiles/bullet_flaregun", "fly"), ("Projectiles/enemy_shot", "fly"), ("Projectiles/laser_beam", "fire"),
        ("Projectiles/brick", "spin"), ("Projectiles/boomerang", "spin"), ("Projectiles/drill", "spin"), ("Projectiles/bottle", "spin"),
        ("Projectiles/explosion", "play"), ("Projectiles/burning_puddle", "loop"), ("Projectiles/lightning", "strike"),
        ("Projectiles/ice_shard", "spin"), ("Projectiles/acid_puddle", "loop"),
    };

    /// <summary>
    /// The summon effects "Effects/quake" and "Effects/hatch_burst" are absent here because
    /// AllAnimationPaths gets them from SummonShots.
    /// </summary>
    public static readonly (string model, string animation)[] AnimatedEffects =
    {
        ("Effects/hit_blood", "play"), ("Effects/death_burst", "play"), ("Effects/muzzle_flash", "play"), ("Effects/burning", "loop"),
        ("Effects/shatter", "play"), ("Effects/spawn_warning", "loop"), ("Effects/spawn_puff", "play"), ("Effects/charge_trail", "play"),
        ("Effects/acid", "loop"), ("Effects/static", "play"), ("Effects/fire_step", "play"), ("Effects/magnet_pulse", "play"),
        ("Effects/crate_break", "play"), ("Effects/coin_burst", "play"), ("Effects/vision_aura", "loop"), ("Effects/buff_aura", "loop"),
        ("Effects/holy_shield", "loop"), ("Effects/shield_break", "play"), ("Effects/halo_glow", "loop"), ("Effects/summon_death", "play"),
        ("Effects/shockwave", "play"), ("Effects/beam_line", "loop"),
    };

    public static readonly string[] StillEffects =
    {
        "Effects/frozen_small", "Effects/frozen_large", "Effects/boss_arena_ring", "Effects/ghost_trail", "Effects/vision_light",
    };

    public static readonly string[] Ui =
    {
        "UI/panel", "UI/panel_dark", "UI/button", "UI/button_hover", "UI/button_pressed", "UI/button_disabled", "UI/toggle_on",
        "UI/toggle_off", "UI/bar_back", "UI/bar_fill", "UI/bar_fill_hp", "UI/bar_fill_xp", "UI/bar_fill_reload", "UI/heart_full",
        "UI/heart_empty", "UI/star_full", "UI/star_empty", "UI/badge_new", "UI/lock", "UI/cursor_pointer", "UI/cursor_aim",
        "UI/joystick_ring", "UI/joystick_knob", "UI/focus_frame", "UI/title_logo", "UI/hud_plate", "UI/skill_slot", "UI/screen_flash",
        "UI/icon_clock", "UI/icon_points", "UI/icon_kills", "UI/game_icon",
    };

    /// <summary>A digit (0 to 9) of the floating damage numbers: white, for the game to tint.</summary>
    public static string DamageDigit(int digit) => "Sprites/UI/Damage/" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Themes of the icon library; each exists as "Icon/T", "Icon/Powerup/T" and "Icon/Rune/T".</summary>
    public static readonly string[] IconThemes =
    {
        "fire", "ice", "lightning", "acid", "summon_blade", "summon_seeker", "summon_turret", "summon_rocket", "summon_dragon",
        "summon_boomerang", "summon_ward", "shield", "holy_shield", "speed", "damage", "crit", "magnet", "heal", "max_hp", "ammo",
        "reload", "pierce", "bounce", "explosion", "multishot", "projectile_size", "projectile_speed", "fire_rate", "cooldown", "xp",
        "gold", "armor", "vision", "luck", "ghost", "drill", "bottle", "laser", "brick", "reroll", "skull",
    };

    /// <summary>The icon theme of each skill ("Icon/icon_skill_ID"); evolutions wear the rune frame of their skill's theme.</summary>
    public static readonly (int id, string theme, string? family)[] SkillIcons =
    {
        (1000, "damage", null), (2000, "summon_turret", null), (2001, "summon_rocket", null), (2002, "summon_boomerang", null),
        (2003, "lightning", null), (2004, "drill", null), (2005, "bottle", null), (2008, "summon_dragon", null), (2009, "summon_blade", null), (3004, "max_hp", null), (3005, "projectile_size", null),
        (3006, "magnet", null), (3008, "xp", null), (3009, "gold", null), (4000, "summon_turret", "Rune"), (4001, "summon_rocket", "Rune"),
        (4002, "summon_boomerang", "Rune"), (4003, "summon_dragon", "Rune"), (4004, "summon_blade", "Rune"), (5000, "heal", null),
        (5001, "gold", "Powerup"),
    };

    /// <summary>The chest of the chest window: animations "closed", "open" and "opened", animator "Animators/UI/Chest".</summary>
    public const string ChestWindow = Procedural.ChestArt.Model;
    /// <summary>
    /// AnimatorGraphs.Chest needs all three and returns no controller if one is missing.
    /// </summary>
    public static readonly string[] ChestWindowAnimations = { "closed", "open", "opened" };

    public const int GroundVariants = Procedural.GroundArt.Variants;

    public static string GroundTile(int variant) => $"Sprites/Ground/ground_{variant}";
    /// <summary>
    /// Returns a complete path, so it must not go through ArtPaths.Sprite as the table entries do.
    /// Type 2 gives "Sprites/Pickups/Crate/PileCoin"; a type outside the table throws.
    /// </summary>
    public static string CrateContent(int crateType) => "Sprites/Pickups/Crate/" + CrateContents[crateType];

    /// <summary>Every sprite path the catalogue promises, frames included.</summary>
    public static IEnumerable<string> AllSpritePaths()
    {
        // This is an iterator, so nothing runs until the caller enumerates, and each new
        // enumeration starts over from the tables.
        foreach (var c in Cast.Characters)
        {
            yield return ArtPaths.Sprite("Characters/" + c);
            yield return ArtPaths.Portrait(c);
            foreach (var f in Frames("Characters/" + c, CharacterAnimations)) yield return f;
        }
        // Skin cards are numbered by position in Cast.Characters, not named, hence the separate
        // index loop.
        for (var i = 0; i < Cast.Characters.Length; i++) yield return ArtPaths.SkinCard(i);
        foreach (var m in Cast.Mobs)
        {
            foreach (var f in Frames("Enemies/" + m, MobAnimations)) yield return f;
        }
        foreach (var e in Cast.Elites)
        {
            foreach (var f in Frames("Enemies/" + e, ChampionAnimations)) yield return f;
        }
        // Mobs, elites and bosses share the "Enemies/" prefix, so a name used in two of those
        // lists would give the same paths twice.
        foreach (var b in Cast.Bosses)
        {
            foreach (var f in Frames("Enemies/" + b, ChampionAnimations)) yield return f;
        }
        foreach (var g in Cast.Guns)
        {
            yield return ArtPaths.Sprite("Weapons/" + g);
            foreach (var f in Frames("Weapons/" + g, GunAnimations)) yield return f;
        }
        foreach (var s in Cast.Summons)
        {
            yield return ArtPaths.Sprite("Summons/" + s);
            foreach (var f in Frames("Summons/" + s, SummonAnimations(s))) yield return f;
        }
        foreach (var (_, model, animation) in SummonShots)
        {
            // Only shots without an animation are still sprites, here just the turret bolt;
            // AllAnimationPaths takes the rest with the opposite test, so an entry lands in
            // exactly one of the two listings.
            if (animation == null) yield return ArtPaths.Sprite(model);
        }
        foreach (var p in XpGems) yield return ArtPaths.Sprite(p);
        foreach (var p in GoldKinds) yield return ArtPaths.Sprite(p);
        foreach (var p in Pickups) yield return ArtPaths.Sprite(p);
        for (var i = 0; i < CrateContents.Length; i++) yield return CrateContent(i);
        foreach (var p in StillProjectiles) yield return ArtPaths.Sprite(p);
        foreach (var p in StillEffects) yield return ArtPaths.Sprite(p);
        foreach (var p in Ui) yield return ArtPaths.Sprite(p);
        for (var d = 0; d <= 9; d++) yield return DamageDigit(d);
        for (var i = 0; i < GroundVariants; i++) yield return GroundTile(i);
        foreach (var t in IconThemes)
        {
            // Three frame styles per theme, so the 41 themes give 123 paths.
            yield return ArtPaths.Icon(t);
            yield return ArtPaths.Icon(t, "Powerup");
            yield return ArtPaths.Icon(t, "Rune");
        }
    }

    /// <summary>Every animation path the catalogue promises.</summary>
    public static IEnumerable<string> AllAnimationPaths()
    {
        foreach (var c in Cast.Characters)
        {
            foreach (var a in CharacterAnimations) yield return ArtPaths.Animation("Characters/" + c, a);
        }
        foreach (var m in Cast.Mobs)
        {
            foreach (var a in MobAnimations) yield return ArtPaths.Animation("Enemies/" + m, a);
        }
        foreach (var e in Cast.Elites)
        {
            foreach (var a in ChampionAnimations) yield return ArtPaths.Animation("Enemies/" + e, a);
        }
        foreach (var b in Cast.Bosses)
        {
            foreach (var a in ChampionAnimations) yield return ArtPaths.Animation("Enemies/" + b, a);
        }
        foreach (var g in Cast.Guns)
        {
            foreach (var a in GunAnimations) yield return ArtPaths.Animation("Weapons/" + g, a);
        }
        foreach (var s in Cast.Summons)
        {
            foreach (var a in SummonAnimations(s)) yield return ArtPaths.Animation("Summons/" + s, a);
        }
        foreach (var (_, model, animation) in SummonShots)
        {
            // Some shots are also in the tables below, such as "Projectiles/boomerang" with "spin"
            // and "Effects/shockwave" with "play". Their paths come out twice, so a caller that
            // needs unique paths has to filter them.
            if (animation != null) yield return ArtPaths.Animation(model, animation);
        }
        foreach (var (model, animation) in AnimatedProjectiles) yield return ArtPaths.Animation(model, animation);
        foreach (var (model, animation) in AnimatedEffects) yield return ArtPaths.Animation(model, animation);
        foreach (var a in ChestWindowAnimations) yield return ArtPaths.Animation(ChestWindow, a);
    }

    /// <summary>
    /// Yields only frame 0 of each animation, as the tables hold no frame counts. A champion model
    /// therefore gives three paths, one each for "walk", "windup" and "special"; an empty array
    /// gives none.
    /// </summary>
    private static IEnumerable<string> Frames(string model, string[] animations)
    {
        foreach (var a in animations) yield return ArtPaths.Frame(model, a, 0);
    }

    /// <summary>
    /// The new name goes first and the existing picture second in each Alias call.
    /// </summary>
    internal static void AddAliases(ArtSet set)
    {
        // Card i shows the portrait of character i, so reordering Cast.Characters changes which
        // portrait a card number stands for.
        for (var i = 0; i < Cast.Characters.Length; i++) set.Alias(ArtPaths.SkinCard(i), ArtPaths.Portrait(Cast.Characters[i]));
        // For example, index 3 makes the "BagCoin" crate picture a second name for the
        // "Pickups/coin_bag" sprite.
        for (var i = 0; i < CrateContents.Length; i++) set.Alias(CrateContent(i), ArtPaths.Sprite(CrateContentSources[i]));
        // Several skills can share one theme through different frames: 2000 uses the plain
        // "summon_turret" icon and 4000 its "Rune" version. A theme used here should also be in
        // IconThemes, since that is where AllSpritePaths gets the icon the alias points to.
        foreach (var (id, theme, family) in SkillIcons) set.Alias(ArtPaths.SkillIcon(id), ArtPaths.Icon(theme, family));
    }
}
