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

    /// <summary>
    /// The allies summoned round the hero: Blade (orbits and cuts), Seeker (chases and burns in), Turret (shoots
    /// bolts), Rocket (a pod firing rockets), Boomerang (a fox spirit throwing one), Stormcaller (calls thunder),
    /// Ward (a stone that stamps a quake), Prism (bullets through it come out stronger), Dragon (breathes
    /// fireballs), Egg (hatches another summon), Wisp (freed by a kill, bursts on an enemy) and Glyph (a ground rune
    /// that fires a ring of bullets).
    /// </summary>
    public static readonly string[] Summons = { "Blade", "Seeker", "Turret", "Rocket", "Boomerang", "Stormcaller", "Ward", "Prism", "Dragon", "Egg", "Wisp", "Glyph" };

    /// <summary>Gun models, each with its own bullet ("Sprites/Projectiles/bullet_pistol" …) and gunshot sound.</summary>
    public static readonly string[] Guns = { "Pistol", "Revolver", "Shotgun", "Smg", "Rifle", "Cannon", "FlareGun" };
}
