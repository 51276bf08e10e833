using Lanternfall.Weapons;

namespace Lanternfall.Battle;

/// <summary>
/// Notes whether the gun fired during the run and whether the player ever pressed fire by hand (outside the
/// pause), for run results that reward playing without either.
/// </summary>
public sealed class ShootDetector : Component
{
    public Gun? playerGun;
    public PlayerInput? inputs;

    private InputAction? _shootAction;
    private Action? _onShoot;
    private Action<CallbackContext>? _onFirePressed;

    public bool usedShooting { get; private set; }
    public bool usedManualShooting { get; private set; }

    protected override void Start()
    {
        usedShooting = false;
        usedManualShooting = false;
        _onShoot = () => usedShooting = true;
        _onFirePressed = _ =>
        {
            if (!PauseController.isPaused) usedManualShooting = true;
        };
        playerGun?.OnShoot.AddListener(_onShoot);
        _shootAction = inputs?.actions.FindAction(StandardControls.PlayerMap + "/Fire");
        if (_shootAction != null) _shootAction.performed += _onFirePressed;
    }

    protected override void OnDestroy()
    {
        if (_onShoot != null) playerGun?.OnShoot.RemoveListener(_onShoot);
        if (_shootAction != null) _shootAction.performed -= _onFirePressed;
    }
}
