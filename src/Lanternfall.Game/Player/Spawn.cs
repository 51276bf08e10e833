
namespace Lanternfall.Player;

/// <summary>Marks an object that a rune spawns; the rune sets the player before activating it (the runes will use it).</summary>
public sealed class Spawn : Component
{
    public PlayerController? player;
}
