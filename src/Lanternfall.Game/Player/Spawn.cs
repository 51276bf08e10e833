
namespace Lanternfall.Player;

/// <summary>Marks an object that a rune spawns; the spawner sets the player before activating it.</summary>
public sealed class Spawn : Component
{
    public PlayerController? player;
}
