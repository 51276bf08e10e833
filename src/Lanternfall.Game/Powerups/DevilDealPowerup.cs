using System.Globalization;
using Lanternfall.Localization;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>A devil's bargain: strong stat changes, and maybe another powerup's gift, bought with hit points paid the
/// moment it is taken (it can kill).</summary>
public sealed class DevilDealPowerup : StatPowerup
{
    public int hpCost = 20;

    /// <summary>What the deal grants beyond its stat changes (a behaviour, more bullets…), applied with it.</summary>
    public Powerup? bargain;

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        bargain?.Apply(target);
        target.GetComponent<PlayerController>()?.playerHealth?.HPChange(-hpCost, new Color(0.99f, 0.32f, 0.38f));
    }

    /// <summary>The price line, "Costs 20 HP" in the player's language.</summary>
    public string priceText => string.Format(CultureInfo.InvariantCulture, LocalizationSystem.GetLocalizedValue(LocalizationKeys.Choices.DevilPrice), hpCost);
}
