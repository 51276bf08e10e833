/*
 * Holds multipliers that each start at a factor of 1 and announce their own changes, next to plain
 * modifiers that change silently. Of those modifiers, only ammoMod tells listeners, through
 * maxAmmoChanged.
 */
namespace Lanternfall.Player;

/// <summary>A second set of the player's multipliers kept for tools and overlays; battle rules read the StatsHolder.</summary>
public sealed class PlayerStats : Component
{
    private int _ammoMod;

    public readonly Multiplier fireRate = new();
    public readonly Multiplier reloadRate = new();
    public readonly Multiplier damageMulti = new();
    public readonly Multiplier summonDamageMulti = new();
    public readonly Multiplier summonAtkSpdMulti = new();
    public readonly Multiplier projectileSpeedMulti = new();
    public readonly Multiplier projectileSizeMulti = new();
    public readonly Multiplier knockbackMulti = new();
    public readonly Multiplier movespeedMulti = new();
    public readonly Multiplier walkspeedMulti = new();

    public int numProjectilesMod;
    public float spreadMod;
    public int bounceMod;
    public int pierceMod;

    public readonly CallbackList maxAmmoChanged = new();

    public int ammoMod
    {
        get => _ammoMod;
        set
        {
            // Stored before the event, which carries no value, so listeners reading ammoMod back
            // get the new number. Assigning the same number raises it too.
            _ammoMod = value;
            maxAmmoChanged.Invoke();
        }
    }
}
