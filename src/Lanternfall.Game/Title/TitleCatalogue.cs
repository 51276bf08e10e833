using Lanternfall.Content;
using Lanternfall.Localization;
using Lanternfall.Powerups.Passives;
using Lanternfall.Weapons;
using Keys = Lanternfall.Localization.LocalizationKeys.Title;

namespace Lanternfall.Title;

/// <summary>
/// What the title screen offers: the four heroes and four guns of the art set with their prices (the first of
/// each is free), and the game mode. Base values and weapon records come from the content documents, the first
/// hero's and gun's from the ones the content loader reads.
/// </summary>
public static class TitleCatalogue
{
    /// <summary>
    /// A hero: art name, texts, the document of its base values (none: the loader's own), price, and the id of the
    /// passive its player carries (<see cref="PassiveIds"/>).
    /// </summary>
    public sealed record Hero(string art, LocalizedString name, LocalizedString description, string? document, int price, string? passive = null);

    /// <summary>A gun: art name, texts, the document of its weapon record (none: the loader's own) and price.</summary>
    public sealed record GunChoice(string art, LocalizedString name, LocalizedString description, string? document, int price);

    /// <summary>The base attack a gun's damage is shown against: the first hero's.</summary>
    public const float ShownAttack = 10;

    public static readonly Hero[] Heroes =
    {
        new("Wren", Keys.WrenName, Keys.WrenDescription, null, 0, PassiveIds.AmmoDump),
        new("Bram", Keys.BramName, Keys.BramDescription, "JsonDemo/Characters/Bram", 300, PassiveIds.Reroll),
        new("Sable", Keys.SableName, Keys.SableDescription, "JsonDemo/Characters/Sable", 600, PassiveIds.ShadowStep),
        new("Mira", Keys.MiraName, Keys.MiraDescription, "JsonDemo/Characters/Mira", 1000, PassiveIds.HexDash),
    };

    public static readonly GunChoice[] Guns =
    {
        new("Pistol", Keys.PistolName, Keys.PistolDescription, null, 0),
        new("Revolver", Keys.RevolverName, Keys.RevolverDescription, "JsonDemo/Weapons/Revolver", 250),
        new("Shotgun", Keys.ShotgunName, Keys.ShotgunDescription, "JsonDemo/Weapons/Shotgun", 500),
        new("Smg", Keys.SmgName, Keys.SmgDescription, "JsonDemo/Weapons/Smg", 800),
    };

    /// <summary>The listed hero of that art name (letter case ignored), or null.</summary>
    public static Hero? FindHero(string art)
    {
        foreach (var h in Heroes)
        {
            if (string.Equals(h.art, art, StringComparison.OrdinalIgnoreCase)) return h;
        }
        return null;
    }

    /// <summary>Makes the hero the next battles' character, as the loadout's confirmation does (development starts).</summary>
    public static void ChooseForBattle(Hero hero)
    {
        Loadout.CharacterIndex = Array.IndexOf(Heroes, hero);
        Loadout.CharacterSelection = ContentJson.Load<Character>(hero.document ?? ContentPaths.Character)?.baseStats;
    }

    public static CharacterData Character(Hero hero, LoadDataSIO content) =>
        Character(hero, hero.document == null ? content.character?.baseStats : ContentJson.Load<Character>(hero.document)?.baseStats);

    public static CharacterData Character(Hero hero, BaseStats? stats) => new()
    {
        nameStringID = hero.name,
        descriptionStringID = hero.description,
        passiveNameStringID = hero.passive == null ? default : new LocalizedString(PassiveIds.NameKey(hero.passive)),
        passiveDescriptionStringID = hero.passive == null ? default : new LocalizedString(PassiveIds.DescriptionKey(hero.passive)),
        portrait = Resources.Load<Sprite>("Sprites/Characters/" + hero.art + "/portrait"),
        startHP = stats?.hp ?? 0,
        stats = stats,
        artName = hero.art,
    };

    public static Weapon? WeaponOf(GunChoice gun, LoadDataSIO content) =>
        gun.document == null ? content.weapon : ContentJson.Load<Weapon>(gun.document);

    /// <summary>What the menu shows of a gun: its texts and its first level's numbers.</summary>
    public static GunData Gun(GunChoice gun, Weapon? weapon) => new()
    {
        nameStringID = gun.name,
        descriptionStringID = gun.description,
        damage = ShownAttack * First(weapon?.damageMultiplier),
        shotCooldown = First(weapon?.fire_rate),
        numOfProjectiles = 1,
        maxAmmo = weapon?.numberOfProjectiles is { Count: > 0 } ammo ? ammo[0] : 0,
        reloadDuration = First(weapon?.cooldown),
        piercing = weapon?.piercing is { Count: > 0 } pierce ? pierce[0] : 0,
        knockback = First(weapon?.knockback),
        projectileSpeed = First(weapon?.projectilesFightSpeed),
    };

    /// <summary>The one mode: the stage table the content loader read.</summary>
    public static MapData Night(Stages? stages) => new()
    {
        nameStringID = Keys.NightName,
        descriptionStringID = Keys.NightDescription,
        stages = stages,
        timeLimit = stages?.listStages is { Count: > 0 } list ? list[0].timeLimit : 0,
    };

    private static float First(List<float>? values) => values is { Count: > 0 } ? values[0] : 0;
}
