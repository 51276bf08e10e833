/*
 * Raises the player's move speed stat when experience is picked up and lowers it again when the
 * timer runs out. OnPickup starts or refills the timer and Update drains it; a timer above zero
 * means the bonus is on.
 */
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Runes;

/// <summary>Picking up experience makes the player faster for a while; another pickup during the boost only
/// makes it last longer.</summary>
public sealed class MomentumRune : Rune
{
    public float moveSpeedBoostPerLevel = 0.05f;
    public float duration = 2;

    private NotificationHandler? _onPickup;

    public float timer { get; private set; }

    protected override void Init()
    {
        _onPickup = (_, _) => OnPickup();
        this.AddObserver(_onPickup, XPPickup.XPPickupEvent);
    }

    private void OnPickup()
    {
        if (player == null) return;
        // Only a pickup that finds the timer at zero adds the bonus; one with 0.5 seconds left
        // just refills it.
        if (timer <= 0) player.stats[StatType.MoveSpeed].AddMultiplierBonus(moveSpeedBoostPerLevel * level);
        timer = duration;
    }

    protected override void Update()
    {
        if (timer <= 0 || player == null) return;
        timer -= Time.deltaTime;
        if (timer > 0) return;
        timer = 0;
        // Has to cancel exactly what OnPickup added: at level 3, 0.15 on and 0.15 off.
        player.stats[StatType.MoveSpeed].AddMultiplierBonus(-moveSpeedBoostPerLevel * level);
    }

    protected override void OnDestroy()
    {
        if (_onPickup != null) this.RemoveObserver(_onPickup, XPPickup.XPPickupEvent);
    }
}
