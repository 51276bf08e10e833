using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Input;
using Lanternfall.Weapons;

namespace Lanternfall.Player;

/// <summary>
/// The root of the player: it owns the stats and the three disable toggles, walks the player from the on-screen
/// joystick (the same speed however far the stick is pushed), drives the walk, run and idle animation and the
/// sprite's facing, and is the state machine that decides when the gun fires and reloads. Firing is automatic:
/// two seconds after the battle starts it shoots, an empty magazine reloads by itself and a reload resumes it.
/// </summary>
public sealed class PlayerController : StateMachine
{
    public PlayerInput? playerInput;
    public SpriteRenderer? playerSprite;
    public Animator? playerAnimator;
    public Health? playerHealth;
    public Component? playerXP;
    public StatsHolder stats = new();
    public Gun? gun;
    public Ammo? ammo;
    public PlayerSlideBar? ammoReloadBar;
    public BaseStats? loadedCharacter;
    public SoundEffectSO? reloadStartSFX;
    public SoundEffectSO? reloadEndSFX;
    public float movementSpeed = 8;
    public int armor;
    public float areaSize = float.PositiveInfinity;
    public SoundEffectSO? footstepSFX;
    public float footstepSFXCooldown = 0.32f;
    public FloatingJoystick? _joystick;
    public float timerFootStepSFX;
    public float moveSpeedMultiplier = 1;
    public Vector3 moveVec;
    public bool faceMouse;

    public readonly BoolToggle disableMove = new();
    public readonly BoolToggle disableAction = new();
    public readonly BoolToggle disableAnimation = new();

    private InputAction? _move;
    private Action<CallbackContext>? _onMoveCanceled;
    private bool _missingSpriteReported;

    /// <summary>The player map's action of that name. The states ask on every entry, so this builds no path string.</summary>
    public InputAction? Action(string name)
    {
        var actions = playerInput?.actions;
        if (actions == null) return null;
        var map = actions.FindActionMap(StandardControls.PlayerMap);
        return map != null ? map[name] : actions[StandardControls.PlayerMap + "/" + name];
    }

    protected override void Awake() => _move = Action("Move");

    protected override void Start() => ChangeState<IdleState>();

    protected override void OnEnable()
    {
        _move ??= Action("Move");
        _onMoveCanceled ??= _ => moveVec = Vector3.Zero;
        if (_move != null) _move.canceled += _onMoveCanceled;
    }

    protected override void OnDisable()
    {
        if (_move != null) _move.canceled -= _onMoveCanceled;
        _currentState?.Exit();
    }

    protected override void Update()
    {
        var d = _joystick?.direction ?? Vector2.Zero;
        var length = d.Length();
        moveVec = length > 1e-5f ? new Vector3(d / length, 0) : Vector3.Zero;
        if (GamePause.isPaused || (playerHealth?.isDead ?? false)) return;

        var dt = Time.deltaTime;
        if (!disableMove.value)
        {
            var speed = stats[StatType.MoveSpeed].ModifyScaled(0);
            transform.position += moveVec * (dt * moveSpeedMultiplier * speed);
        }
        if (!disableAnimation.value) Animate(dt);
    }

    private void Animate(float dt)
    {
        if (moveVec.LengthSquared() < 1e-10f || disableMove.value)
        {
            playerAnimator?.ResetTrigger("Run");
            playerAnimator?.ResetTrigger("Walk");
            playerAnimator?.SetTrigger("Idle");
        }
        else
        {
            playerAnimator?.ResetTrigger("Idle");
            if (moveSpeedMultiplier >= 1)
            {
                playerAnimator?.ResetTrigger("Walk");
                playerAnimator?.SetTrigger("Run");
                timerFootStepSFX += dt;
                if (timerFootStepSFX > footstepSFXCooldown)
                {
                    timerFootStepSFX -= footstepSFXCooldown;
                    footstepSFX?.Play();
                }
            }
            else
            {
                playerAnimator?.ResetTrigger("Run");
                playerAnimator?.SetTrigger("Walk");
            }
        }

        if (playerSprite == null)
        {
            // Said once: the same line every frame would bury the rest of the log.
            if (!_missingSpriteReported) Debug.LogError("No sprite renderer on player");
            _missingSpriteReported = true;
            return;
        }
        var t = playerSprite.transform;
        var x = MathF.Abs(t.localScale.X);
        if (moveVec.X < 0) t.localScale = new Vector3(-x, 1, 1);
        else if (moveVec.X > 0) t.localScale = new Vector3(x, 1, 1);
        else t.localScale = new Vector3(t.localScale.X, 1, 1);
    }
}
