using Lanternfall.Player.Credit;

namespace Lanternfall.Powerups;

/// <summary>
/// A stat powerup that also puts objects on the player: copies of a template made children of it at an offset.
/// The template carries the behaviour (a reaction to pickups, reloads, kills…) for the rest of the battle; copies
/// that orbit are spaced evenly with the other orbiters of their tag, as chosen skill summons are. What the copies
/// hurt is credited to this powerup on the damage meter (or to <see cref="credit"/> when one is given: a devil's
/// gift is its bargain's), unless their template named another source.
/// </summary>
public sealed class AttachTemplatePowerup : StatPowerup
{
    public Template? template;
    public int amountToAttach = 1;
    public Vector3 posOffset;
    public DamageSource? credit;

    public override void Apply(GameObject target)
    {
        base.Apply(target);
        if (template == null)
        {
            Debug.LogError($"The powerup '{assetName}' has no template to attach.");
            return;
        }
        for (var i = 0; i < amountToAttach; i++)
        {
            var copy = template.Instantiate(target.transform);
            copy.transform.localPosition = posOffset;
            Summon.CreditAll(copy, credit ?? DamageSource.Powerup(assetName, iconTheme));
            if (copy.GetComponent<Orbital>() != null) Orbital.SpreadAround(target, copy.tag);
        }
    }
}
