namespace Lanternfall.Boot;

/// <summary>The game's drawing layers, back to front.</summary>
public static class DrawLayers
{
    public const string Ground = "Ground";
    public const string GroundDecals = "GroundDecals";
    public const string Pickups = "Pickups";
    public const string Default = "Default";
    public const string Characters = "Characters";
    public const string Projectiles = "Projectiles";
    public const string Effects = "Effects";

    /// <summary>The player's own shots and gun effects, over the enemies' shots; faded as a whole by the comfort setting.</summary>
    public const string OwnShots = Core.ComfortOptions.OwnShotsLayer;

    /// <summary>The hero and its gun: above enemies, shots and hit effects, so the hero is never lost in a crowd.</summary>
    public const string Hero = "Hero";

    public const string Overhead = "Overhead";

    public static readonly string[] All =
    {
        Ground, GroundDecals, Pickups, Default, Characters, OwnShots, Projectiles, Effects, Hero, Overhead,
    };
}
