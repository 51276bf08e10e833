using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Base of every rune behaviour: a child of the player that knows its level and reacts to the battle for the
/// rest of the run. Fields named ...PerLevel are multiplied by the level.
/// </summary>
public abstract class Rune : Component
{
    public PlayerController? player;
    public int level;

    public void Attach(PlayerController owner, int ownedLevel)
    {
        player = owner;
        transform.SetParent(owner.transform, false);
        level = ownedLevel;
        Init();
    }

    protected virtual void Init()
    {
    }
}
