using Lanternfall.Core;
using Lanternfall.Weapons;

namespace Lanternfall.Player;

/// <summary>Base of the player's states: reaches the controller and the parts it drives.</summary>
public abstract class PlayerState : State
{
    private PlayerController? _owner;

    public PlayerController owner => _owner ??= GetComponentInParent<PlayerController>(includeInactive: true)
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' has no PlayerController above it.");

    protected StatsHolder stats => owner.stats;
    protected Gun? gun => owner.gun;
    protected Ammo? ammo => owner.ammo;
    protected PlayerSlideBar? ammoReloadBar => owner.ammoReloadBar;

    /// <summary>Changes state when its disable toggle turns on; shared by the states that listen to it.</summary>
    protected void DisableWhenSet(BoolToggle toggle, bool value)
    {
        if (value) owner.ChangeState<DisabledState>();
    }
}
