namespace Lanternfall.Player.Credit;

/// <summary>
/// A behaviour that hurts through something other than a damage part of its own object: an extra hit on a
/// bullet's impact, an explosion or a burst it takes from a pool, an area it puts on the player's light. It carries
/// the source those hits are credited to and hands it on to what it sets off; a powerup, a rune or a passive sets
/// it when the behaviour is attached, as it does a damage part's credit.
/// </summary>
public interface ICreditedBehaviour
{
    DamageSource credit { get; set; }
}
