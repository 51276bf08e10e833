using Lanternfall.Player;

namespace Lanternfall.Pickups;

/// <summary>A heart: heals the player by its amount.</summary>
public sealed class HPPickup : Pickup
{
    public int amount = 20;

    public override void UsePickup(GameObject pickupper) => Receiver<Health>(pickupper)?.HPChange(amount);
}
