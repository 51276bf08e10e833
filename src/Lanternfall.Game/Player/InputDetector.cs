using Lanternfall.Core;

namespace Lanternfall.Player;

/// <summary>
/// Notices whether the player last touched the keyboard and mouse or a gamepad, for the whole process (it
/// survives scene changes). The first detector made stays; later ones remove themselves.
/// </summary>
public sealed class InputDetector : Component
{
    private static InputDetector? s_instance;

    static InputDetector() => ProcessState.RegisterReset(static () => s_instance = null);

    /// <summary>The action set holding the map "InputDetector"; the runtime's own when not set.</summary>
    public InputActionAsset? inputs;

    /// <summary>Raised when the keyboard or mouse is used.</summary>
    public readonly CallbackList onControllerActive = new();

    /// <summary>Raised when a gamepad is used.</summary>
    public readonly CallbackList onControllerInactive = new();

    private InputAction? _kbm;
    private InputAction? _gamepad;
    private Action<CallbackContext>? _onKbm;
    private Action<CallbackContext>? _onGamepad;

    public bool usingGamepad { get; private set; }

    /// <summary>The surviving detector of the running game, or null.</summary>
    public static InputDetector? Instance =>
        s_instance != null && !s_instance.IsDestroyed && s_instance.gameObject.runtime == GameRuntime.Current ? s_instance : null;

    /// <summary>The process's detector, made on first use.</summary>
    public static InputDetector Ensure() => Instance ?? new GameObject("InputDetector").AddComponent<InputDetector>();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        s_instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (s_instance != this) return;
        var actions = inputs ?? gameObject.runtime.Input.actions;
        _kbm = actions[StandardControls.DetectorMap + "/KBMUsed"];
        _gamepad = actions[StandardControls.DetectorMap + "/GamepadUsed"];
        _onKbm ??= _ =>
        {
            onControllerActive.Invoke();
            usingGamepad = false;
        };
        _onGamepad ??= _ =>
        {
            onControllerInactive.Invoke();
            usingGamepad = true;
        };
        _kbm.started += _onKbm;
        _gamepad.started += _onGamepad;
    }

    protected override void OnDestroy()
    {
        if (_kbm != null) _kbm.started -= _onKbm;
        if (_gamepad != null) _gamepad.started -= _onGamepad;
        if (s_instance == this) s_instance = null;
    }
}
