using Lanternfall.Powerups;
using Lanternfall.Powerups.Passives;

namespace Lanternfall.Authoring;

/// <summary>The powerups that build on a hero's own passive, offered only to the hero that carries it.</summary>
public static partial class PowerupCatalogue
{
    /// <summary>
    /// A hero's passive as a powerup asset, never in a pool: applied, it would attach the passive; the hero's
    /// passive counts it as taken when the battle starts. Its texts are the passive's own.
    /// </summary>
    public static Powerup PassiveEntry(string passive, string icon, Template? template)
    {
        var entry = Named(new AttachTemplatePowerup { template = template }, passive, icon);
        entry.nameStringID = new Localization.LocalizedString(PassiveIds.NameKey(passive));
        entry.descriptionStringID = new Localization.LocalizedString(PassiveIds.DescriptionKey(passive));
        return entry;
    }

    /// <summary>The ammo dump's spray twice as fast; drawn only once the ammo dump counts as taken.</summary>
    private static DumpAmmoHastenPowerup DumpAmmoHasten()
    {
        var p = Named(new DumpAmmoHastenPowerup(), "ammo_dump_hasten", "fire_rate");
        var dump = Resources.Load<Powerup>(CharacterPassives.AmmoDumpEntryPath);
        if (dump == null) Debug.LogError($"The ammo dump's pool entry '{CharacterPassives.AmmoDumpEntryPath}' is missing; its upgrade is never offered.");
        else p.prereqs.Add(dump);
        return p;
    }
}
