using Lanternfall.Pickups;

namespace Lanternfall.Powerups;

/// <summary>The whole halo's reward: its stat changes, and the halo lit above the player.</summary>
public sealed class HaloActivatePowerup : StatPowerup
{
    public override void Apply(GameObject target)
    {
        base.Apply(target);
        target.GetComponentInChildren<HaloCounter>()?.ActivateSprite();
    }
}

/// <summary>A piece of the halo: the first makes the player's halo counter (counting itself), later ones add to it.</summary>
public sealed class HaloPiecePowereup : Powerup
{
    public Template? haloCounterTemplate;

    public override void Apply(GameObject target)
    {
        var counter = target.GetComponentInChildren<HaloCounter>();
        if (counter != null)
        {
            counter.CollectPiece();
            return;
        }
        var made = haloCounterTemplate?.Instantiate(target.transform);
        if (made != null) made.transform.localPosition = Vector3.Zero;
    }
}
