using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Powerups;

/// <summary>
/// Applies stat changes to the player together with what depends on the stat: the health maximum follows
/// <see cref="StatType.MaxHP"/>, the sprite, the magnet area and the vision object follow their size stats.
/// </summary>
public static class StatChanges
{
    public const string VisionTag = "PlayerVision";

    public static void Apply(PlayerController player, StatChange change)
    {
        change.ApplyTo(player.stats);
        Refresh(player, change.type);
    }

    public static void Refresh(PlayerController player, StatType type)
    {
        var stats = player.stats;
        switch (type)
        {
            case StatType.MaxHP:
                if (player.playerHealth != null) player.playerHealth.maxHP = (int)MathF.Floor(stats[StatType.MaxHP].Modify(0));
                break;
            case StatType.CharacterSize:
                if (player.playerSprite != null) ScaleTo(player.playerSprite.gameObject, stats[type].Modify(1));
                break;
            case StatType.PickupRange:
                ScaleTo(GameObject.FindWithTag(Pickup.MagnetTag), stats[type].Modify(1));
                break;
            case StatType.VisionRange:
                ScaleTo(GameObject.FindWithTag(VisionTag), stats[type].Modify(1));
                break;
        }
    }

    public static void ScaleTo(GameObject? target, float scale)
    {
        if (target != null) target.transform.localScale = new Vector3(scale, scale, scale);
    }
}
