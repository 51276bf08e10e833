using Lanternfall.Player;

namespace Lanternfall.Powerups.Behaviours;

/// <summary>
/// A behaviour a powerup puts under the player for the rest of the battle. It finds the player through its
/// parents and changes the player's stats the way every buff does: a bonus is a fractional bonus to the stat
/// (taken off again by the same amount with the sign reversed), a flat amount adds to it, and what depends on the
/// stat (the health maximum, the sizes) follows at once.
/// </summary>
public abstract class PlayerBehaviour : Component
{
    private PlayerController? _owner;

    /// <summary>The player this behaviour sits under, or null when it was placed elsewhere (a content error).</summary>
    protected PlayerController? owner => _owner ??= GetComponentInParent<PlayerController>(includeInactive: true);

    protected void AddBonus(StatType type, float fraction)
    {
        var player = owner;
        if (player == null) return;
        player.stats[type].AddMultiplierBonus(fraction);
        StatChanges.Refresh(player, type);
    }

    protected void AddFlat(StatType type, int amount)
    {
        var player = owner;
        if (player == null) return;
        player.stats[type].AddFlatBonus(amount);
        StatChanges.Refresh(player, type);
    }
}
