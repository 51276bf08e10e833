using Lanternfall.Player;

namespace Lanternfall.Status;

/// <summary>
/// One burning target: the summed damage of its running burns, and the state of its once-a-second tick. Kept by
/// the burn system and reused from target to target; the generation tells a burn that outlived its target's fire
/// from one that belongs to the fire now burning.
/// </summary>
public sealed class BurnTarget
{
    public GameObject? target;
    public int damage;

    internal Health? health;
    internal GameObject? fx;
    internal int generation;
    internal bool waitedFrame;
    internal double nextTick;
}
