namespace Lanternfall.Powerups.Passives;

/// <summary>The ammo dump sprays twice as fast: its pause between shots is halved, again with each one taken.</summary>
public sealed class DumpAmmoHastenPowerup : Powerup
{
    public override void Apply(GameObject target)
    {
        var dump = target.GetComponentInChildren<DumpAmmoPassive>(includeInactive: true);
        if (dump == null)
        {
            Debug.LogError($"The powerup '{assetName}' was applied to '{target.name}', which has no ammo dump.");
            return;
        }
        dump.shotCDMultiplier *= 0.5f;
    }
}
