namespace Lanternfall.Player;

/// <summary>A starting condition: the player begins the run with half its hit points. The run set-up will add it.</summary>
public sealed class StartHalfHP : Component
{
    public Health? health;

    protected override void Start()
    {
        var h = health ?? GetComponent<Health>();
        h?.HPChange(-(h.maxHP / 2));
    }
}
