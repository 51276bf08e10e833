using Lanternfall.Player;
using Lanternfall.Player.Credit;

namespace Lanternfall.Powerups.Runes;

/// <summary>
/// Base of every rune behaviour: a child of the player that knows its level and reacts to the battle for the
/// rest of the run. Fields named ...PerLevel are multiplied by the level. What it hurts, and what the objects it
/// puts into the battle hurt, is credited to <see cref="credit"/>, the rune's own source.
/// </summary>
public abstract class Rune : Component
{
    public PlayerController? player;
    public int level;
    public DamageSource credit = DamageSource.Other;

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
