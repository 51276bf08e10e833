namespace Lanternfall.Art;

/// <summary>
/// Who appears in Lanternfall: the playable characters and the enemies, by the names their art is registered
/// under ("Sprites/Characters/Wren", "Animators/Enemies/Maw" …). Content tables refer to them by these names.
/// </summary>
public static class Cast
{
    /// <summary>Wren the lamplighter, Bram the miner, Sable the hunter, Mira the hexer — in skin-card order.</summary>
    public static readonly string[] Characters = { "Wren", "Bram", "Sable", "Mira" };

    /// <summary>
    /// The horde: Shade (a drifting wisp), Gloomrat, Bogling (a hopping bog frog), Husk (a shambling corpse),
    /// Moth (drawn to the lantern) and Crawler (a cave spider).
    /// </summary>
    public static readonly string[] Mobs = { "Shade", "Gloomrat", "Bogling", "Husk", "Moth", "Crawler" };

    /// <summary>Gravebrute (charges), Wraith (eye lasers), Broodmoth (spits and spawns).</summary>
    public static readonly string[] Elites = { "Gravebrute", "Wraith", "Broodmoth" };

    /// <summary>The Maw (a lure-lantern devourer), the Hollow King (crowned skeleton), the Mire Mother (spawns boglings).</summary>
    public static readonly string[] Bosses = { "Maw", "HollowKing", "MireMother" };

    /// <summary>Gun models, each with its own bullet ("Sprites/Projectiles/bullet_pistol" …) and gunshot sound.</summary>
    public static readonly string[] Guns = { "Pistol", "Revolver", "Shotgun", "Smg", "Rifle", "Cannon", "FlareGun" };
}
