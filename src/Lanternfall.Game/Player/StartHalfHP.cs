namespace Lanternfall.Player;

/// <summary>
/// A starting condition: the player loses half its hit points (of its maximum) when this first runs. On the player
/// or on an object under it (a powerup's template).
/// </summary>
public sealed class StartHalfHP : Component
{
    public Health? health;

    protected override void Start()
    {
        var h = health ?? GetComponentInParent<Health>(includeInactive: true);
        h?.HPChange(-(h.maxHP / 2));
    }
}
