using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Pickups;

/// <summary>Gold on the ground: its kind (0, 1 or 2) sets its value (4, 10 or 200) and its look, like a gem's.</summary>
public sealed class GoldPickup : Pickup
{
    public static readonly string GoldPickupEvent = "GoldPickup.GoldPickupEvent";

    public float amount = 4;
    public SpriteRenderer? goldSpriteRenderer;
    public List<Sprite?> goldSprites = new();

    public void setGold(int kind)
    {
        amount = XPPickup.AmountOf(kind);
        if (goldSpriteRenderer != null && kind >= 0 && kind < goldSprites.Count) goldSpriteRenderer.sprite = goldSprites[kind];
    }

    public override void UsePickup(GameObject pickupper)
    {
        Receiver<PlayerGold>(pickupper)?.GainGold(amount);
        this.PostNotification(GoldPickupEvent);
    }
}
