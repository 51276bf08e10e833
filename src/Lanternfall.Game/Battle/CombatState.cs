/*
 * Free play is a set of subscriptions: Enter hooks handlers to the pause button and action, the
 * player's level and death events and four notifications, and each handler asks the controller for
 * the state that follows. Exit takes the same handlers off, so nothing heard on a choice screen or
 * in the pause menu can change state from here. The state is entered again after such screens, so
 * the two methods must stay mirror images.
 */
using Lanternfall.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Battle;

/// <summary>Free play: the clock runs and the events of a run (a level, a chest, an altar, a halo, death, the time limit, pause) lead on.</summary>
public sealed class CombatState : GameState
{
    private NotificationHandler? _onTimeLimit;
    private Action? _onPauseButton;
    private Action? _onDeath;
    private Action<CallbackContext>? _onPauseAction;
    private Action<int>? _onLevelUp;
    private NotificationHandler? _onChest;
    private NotificationHandler? _onDevilDeal;
    private NotificationHandler? _onHalo;

    private InputAction? PauseAction => owner.playerInput?.actions[StandardControls.PlayerMap + "/Pause"];

    /// <summary>
    /// The shared cursor is stored in the controller's field on first use; while there is none,
    /// each call looks again.
    /// </summary>
    private ShootingCursor? Cursor => owner.shootingCursor ??= ShootingCursor.Instance;

    public override void Enter()
    {
        base.Enter();
        // Each delegate is made once and kept, because removal in Exit needs an equal delegate and
        // a lambda written out again there would not match.
        _onTimeLimit ??= OnTimeLimit;
        _onPauseButton ??= OnPause;
        _onDeath ??= OnDeath;
        _onPauseAction ??= _ => owner.ChangeState<PauseState>();
        _onLevelUp ??= OnLevelUp;
        _onChest ??= (_, _) => owner.ChangeState<ChestState>();
        _onDevilDeal ??= (_, _) => owner.ChangeState<DevilDealState>();
        _onHalo ??= (_, _) => owner.ChangeState<HaloState>();
        owner.pauseButton?.onClick.AddListener(_onPauseButton);
        owner.playerXP?.OnLevelChanged.AddListener(_onLevelUp);
        owner.playerHealth?.onDeath.AddListener(_onDeath);
        this.AddObserver(_onChest, ChestPickup.ChestPickupEvent);
        this.AddObserver(_onDevilDeal, DevilDealPickup.DevilDealPickupEvent);
        this.AddObserver(_onHalo, HaloPickup.HaloPickupEvent);
        this.AddObserver(_onTimeLimit, GameTimer.TimeLimitNotification);
        var pause = PauseAction;
        if (pause != null) pause.started += _onPauseAction;
        owner.mouseAmmoUI?.Show();
        Cursor?.EnableGamepadCusor();
        // Drops the UI focus, so a button of a menu just closed does not stay selected during
        // play.
        EventSystem.current?.SetSelectedGameObject(null);
    }

    public override void Exit()
    {
        base.Exit();
        owner.pauseButton?.onClick.RemoveListener(_onPauseButton!);
        owner.playerXP?.OnLevelChanged.RemoveListener(_onLevelUp!);
        owner.playerHealth?.onDeath.RemoveListener(_onDeath!);
        this.RemoveObserver(_onChest!, ChestPickup.ChestPickupEvent);
        this.RemoveObserver(_onDevilDeal!, DevilDealPickup.DevilDealPickupEvent);
        this.RemoveObserver(_onHalo!, HaloPickup.HaloPickupEvent);
        this.RemoveObserver(_onTimeLimit!, GameTimer.TimeLimitNotification);
        var pause = PauseAction;
        if (pause != null) pause.started -= _onPauseAction;
        owner.mouseAmmoUI?.Hide();
        Cursor?.DisableGamepadCursor();
    }

    /// <summary>
    /// The timer repeats its notification on each running frame at the limit, so one missed while
    /// another state was open arrives after the return to combat.
    /// </summary>
    private void OnTimeLimit(object? sender, object? e) => owner.ChangeState<PlayerSurvivedState>();

    private void OnLevelUp(int level)
    {
        owner.levelUpSFX?.Play();
        owner.ChangeState<PowerupMenuState>();
    }

    private void OnDeath() => owner.ChangeState<PlayerDeadState>();

    private void OnPause() => owner.ChangeState<PauseState>();
}
