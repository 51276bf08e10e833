using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Powerups;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>The properties a powerup widget shows: one powerup.</summary>
public readonly record struct PowerupProperties(Powerup? powerup);

/// <summary>Shows a powerup's icon, name and description (the chest window's and the halo's card).</summary>
public sealed class PowerupWidget : Widget<PowerupProperties>
{
    public Image? icon;
    public Text? nameLabel;
    public Text? descriptionLabel;

    public override void SetProperties(PowerupProperties properties)
    {
        var p = properties.powerup;
        if (p == null) return;
        if (icon != null) icon.sprite = p.icon;
        if (nameLabel != null) ShrinkToFit.SetText(nameLabel, p.nameString);
        if (descriptionLabel != null) ShrinkToFit.SetText(descriptionLabel, p.description);
    }
}

/// <summary>A synergy line: a powerup's icon, name and description and what it needs ("A + B").</summary>
public sealed class SynergyDescription : DataUIBinding<Powerup>
{
    public Image? icon;
    public Text? nameLabel;
    public Text? descriptionLabel;
    public Text? prerequisitesLabel;

    public override void Refresh()
    {
        var p = _data;
        if (p == null) return;
        if (icon != null) icon.sprite = p.icon;
        if (nameLabel != null) ShrinkToFit.SetText(nameLabel, p.nameString);
        if (descriptionLabel != null) ShrinkToFit.SetText(descriptionLabel, p.description);
        if (prerequisitesLabel == null) return;
        var names = new List<string>(p.prereqs.Count);
        foreach (var pre in p.prereqs) names.Add(pre.nameString);
        prerequisitesLabel.text = string.Join(" + ", names);
    }
}

/// <summary>One bargain of the devil's menu: the powerup's card with its price in hit points.</summary>
public sealed class DevilDealEntry : DataUIBinding<Powerup>
{
    public Image? icon;
    public Text? nameLabel;
    public Text? descriptionLabel;
    public Text? priceLabel;

    public override void Refresh()
    {
        var p = _data;
        if (p == null) return;
        if (icon != null) icon.sprite = p.icon;
        if (nameLabel != null) ShrinkToFit.SetText(nameLabel, p.nameString);
        if (descriptionLabel != null) ShrinkToFit.SetText(descriptionLabel, p.description);
        if (priceLabel != null) priceLabel.text = p is DevilDealPowerup deal ? deal.priceText : "";
    }
}

/// <summary>The devil's menu: three bargains to choose between.</summary>
public sealed class DevilDealMenu : ToggleGroupMenu<Powerup>
{
}
