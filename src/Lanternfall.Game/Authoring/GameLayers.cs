namespace Lanternfall.Authoring;

/// <summary>The physics layers of the game and which of them touch.</summary>
public static class GameLayers
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string PlayerProjectile = "PlayerProjectile";
    public const string EnemyProjectile = "EnemyProjectile";
    public const string Pickup = "Pickup";
    public const string Pickupper = "Pickupper";
    public const string Despawn = "Despawn";
    public const string Crate = "Crate";

    /// <summary>What the player's bullets pass through to be changed (a prism): it touches them and nothing else.</summary>
    public const string Prism = "Prism";

    private static readonly string[] Names = { Player, Enemy, PlayerProjectile, EnemyProjectile, Pickup, Pickupper, Despawn, Crate, Prism };

    private static readonly (string, string)[] Touching =
    {
        (Player, Enemy), (Player, EnemyProjectile), (Player, Pickup), (Player, Crate),
        (Enemy, Enemy), (Enemy, PlayerProjectile), (Enemy, Despawn),
        (PlayerProjectile, Crate), (PlayerProjectile, Prism),
        (Pickup, Pickupper),
    };

    /// <summary>Cell size of the physics world's grid: about an enemy's width. Left to itself the grid would
    /// size its cells to the bullets, the most numerous colliders, and make every enemy's neighbour search wide.</summary>
    public const float CellSize = 1f;

    /// <summary>Names layers 8 onwards and sets the collision matrix: only the listed pairs touch.</summary>
    public static void Define(PhysicsWorld world)
    {
        world.cellSize = CellSize;
        for (var i = 0; i < Names.Length; i++) world.layers.SetName(8 + i, Names[i]);
        for (var a = 8; a < 8 + Names.Length; a++)
        {
            for (var b = 0; b < PhysicsLayers.Count; b++) world.layers.IgnoreLayerCollision(a, b, true);
        }
        foreach (var (a, b) in Touching) world.layers.IgnoreLayerCollision(world.layers.NameToLayer(a), world.layers.NameToLayer(b), false);
    }

    public static int Of(string name) => LayerMask.NameToLayer(name);
}
