using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Engine.Input;

namespace Lanternfall.Player;

/// <summary>
/// The aim point, in screen pixels, and the cursor graphic that shows it. While the battle runs it sits on the
/// enemy closest to the screen centre; with no enemy about the aim is the world origin (the gun holds its fire)
/// while the graphic rests a little ahead of the way the hero faces, never on the hero; while paused it follows the mouse, or a gamepad stick that steers it around the centre. The first
/// cursor made stays the shared one.
/// </summary>
public sealed class ShootingCursor : Component
{
    public static ShootingCursor? Instance { get; private set; }

    static ShootingCursor() => Core.ProcessState.RegisterReset(static () => Instance = null);

    public bool autoAim = true;
    public PlayerInput? playerInput;
    public GameObject? cursorTransform;
    public float fixedDistance = 100;
    public float cursorSpeed = 1000;

    /// <summary>World units ahead of the hero where the aim rests while no enemy is about.</summary>
    public float restDistance = 2.5f;

    private Vector2 _lastGamepadVector;
    private bool _usingGamepad;
    private bool _disableGamepadCursor;
    private InputAction? _point;
    private InputAction? _aim;
    private Action<CallbackContext>? _onPoint;
    private Action<CallbackContext>? _onAim;
    private Action<CallbackContext>? _onRelease;
    private PlayerController? _player;

    public Vector2 cursorPosition { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        else if (Instance != this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        Controls.cursorVisible = false;
        var actions = playerInput?.actions ?? gameObject.runtime.Input.actions;
        _point = actions[StandardControls.PlayerMap + "/Point"];
        _aim = actions[StandardControls.PlayerMap + "/Aim"];
        _onPoint ??= OnPoint;
        _onAim ??= c => _lastGamepadVector = c.ReadValue<Vector2>();
        _onRelease ??= _ => _lastGamepadVector = Vector2.Zero;
        _point.performed += _onPoint;
        _aim.performed += _onAim;
        _aim.canceled += _onRelease;
    }

    protected override void OnDisable()
    {
        if (_point != null) _point.performed -= _onPoint;
        if (_aim == null) return;
        _aim.performed -= _onAim;
        _aim.canceled -= _onRelease;
    }

    // Until the first aim (the intro runs paused), the graphic waits ahead of the hero rather than on it.
    protected override void Start()
    {
        if (cursorTransform != null) cursorTransform.transform.position = new Vector3(RestPoint(Vector2.Zero), 0);
    }

    /// <summary>Lets the stick steer again and shows the graphic that <see cref="DisableGamepadCursor"/> hid.</summary>
    public void EnableGamepadCusor()
    {
        if (_disableGamepadCursor) cursorTransform?.SetActive(true);
        _disableGamepadCursor = false;
    }

    public void DisableGamepadCursor()
    {
        if (_usingGamepad) cursorTransform?.SetActive(false);
        _disableGamepadCursor = true;
    }

    private void OnPoint(CallbackContext context)
    {
        if (autoAim && !GamePause.isPaused) return;
        Place(context.ReadValue<Vector2>());
    }

    protected override void Update()
    {
        var scheme = playerInput?.currentControlScheme ?? Controls.currentControlScheme;
        if (scheme == ControlSchemes.Gamepad) _usingGamepad = true;
        else if (scheme == ControlSchemes.KeyboardMouse) _usingGamepad = false;

        if (autoAim && !GamePause.isPaused)
        {
            AutoAim();
            return;
        }
        if (!_usingGamepad || _disableGamepadCursor) return;
        Place(Steer(cursorPosition, _lastGamepadVector, Time.deltaTime));
    }

    /// <summary>Moves a steered cursor for one frame: it drifts home when the stick rests and orbits the centre when pushed.</summary>
    internal Vector2 Steer(Vector2 p, Vector2 stick, float dt)
    {
        var screen = gameObject.runtime.Screen;
        var c = new Vector2(screen.width / 2, screen.height / 2);
        var d = c - p;
        var dl = d.Length();
        if (stick.LengthSquared() < 1e-10f)
        {
            return dl < 30 ? p : p + d / dl * (cursorSpeed / 20 * dt);
        }
        if (dl < 30) return p + 2.1f * d;
        var moved = p + stick.NormalizedOrZero() * (cursorSpeed * dt) + d / dl * (cursorSpeed / 8 * dt);
        var offset = moved - c;
        var r = offset.Length();
        return r > fixedDistance ? c + offset / r * fixedDistance : moved;
    }

    private void AutoAim()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var screen = gameObject.runtime.Screen;
        var center = camera.ScreenToWorldPoint(new Vector3(screen.width / 2, screen.height / 2, 0)).XY();
        var found = AIController.TryGetClosestAIPos(center, out var target);
        Place(camera.WorldToScreenPoint(new Vector3(target, 0)).XY());
        if (!found && cursorTransform != null) cursorTransform.transform.position = new Vector3(RestPoint(center), 0);
    }

    private Vector2 RestPoint(Vector2 center)
    {
        _player ??= playerInput?.GetComponent<PlayerController>();
        if (_player == null) return center + new Vector2(restDistance, 0);
        var facing = _player.playerSprite != null && _player.playerSprite.transform.lossyScale.X < 0 ? -1 : 1;
        return _player.transform.position.XY() + new Vector2(facing * restDistance, 0);
    }

    private void Place(Vector2 screenPoint)
    {
        cursorPosition = screenPoint;
        if (cursorTransform == null) return;
        var camera = Camera.main;
        if (camera != null) cursorTransform.transform.position = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
    }
}
