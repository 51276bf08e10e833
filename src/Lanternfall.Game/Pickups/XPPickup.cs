/*
 * Pays out experience when the base class's Update finds the magnet flight over and calls
 * UsePickup; setExp picks value and sprite beforehand.
 */
using Lanternfall.Core;
using Lanternfall.Player;

namespace Lanternfall.Pickups;

/// <summary>An experience gem: its kind (0, 1 or 2) sets its value (4, 10 or 200) and its look.</summary>
public sealed class XPPickup : Pickup
{
    public static readonly string XPPickupEvent = "XPPickup.XPPickupEvent";

    public float amount = 4;
    public SpriteRenderer? xpSpriteRenderer;
    public List<Sprite?> xpSprites = new();

    /// <summary>
    /// GoldPickup draws its values from here too, so a change alters both; kind 5 or -1 yields 4.
    /// </summary>
    public static float AmountOf(int kind) => kind switch
    {
        1 => 10,
        2 => 200,
        _ => 4,
    };

    /// <summary>
    /// Only scale is restored on reactivation; amount and sprite stay from the last setExp.
    /// </summary>
    protected override void OnEnable() => ResetScale();

    public void setExp(int kind)
    {
        ResetScale();
        amount = AmountOf(kind);
        if (xpSpriteRenderer != null && kind >= 0 && kind < xpSprites.Count) xpSpriteRenderer.sprite = xpSprites[kind];
    }

    private void ResetScale()
    {
        transform.localScale = Vector3.One;
        if (xpSpriteRenderer != null) xpSpriteRenderer.transform.localScale = Vector3.One;
    }

    public override void UsePickup(GameObject pickupper)
    {
        // With no PlayerXP under the magnet's root, nothing is granted, yet the event is still
        // posted.
        Receiver<PlayerXP>(pickupper)?.GainXP(amount);
        this.PostNotification(XPPickupEvent);
    }
}
