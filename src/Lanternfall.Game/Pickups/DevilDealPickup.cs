using Lanternfall.Core;

namespace Lanternfall.Pickups;

/// <summary>A devil's altar: the player's body touching it announces a deal and the altar vanishes.</summary>
public sealed class DevilDealPickup : Component
{
    public static readonly string DevilDealPickupEvent = "DevilDealPickup.DevilDealPickupEvent";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        this.PostNotification(DevilDealPickupEvent);
        gameObject.SetActive(false);
    }
}
