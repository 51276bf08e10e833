using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Player;
using Lanternfall.UI;

namespace Lanternfall.Hud;

/// <summary>
/// The game speed keys of the battle (the player's "SlowDown" and "SpeedUp", [ and ] unless rebound): each press
/// steps the speed a tenth down or up through the comfort setting, which applies and stores it, and the new speed
/// shows under the clock for a moment, in real time.
/// </summary>
public sealed class GameSpeedNotice : Component
{
    public const string SlowDownAction = StandardControls.PlayerMap + "/SlowDown";
    public const string SpeedUpAction = StandardControls.PlayerMap + "/SpeedUp";
    public const float ShownSeconds = 1.5f;
    private const float FadeSeconds = 0.4f;

    public Text? label;
    public PlayerInput? input;

    private Action<CallbackContext>? _onSlower;
    private Action<CallbackContext>? _onFaster;
    private InputAction? _slower;
    private InputAction? _faster;
    private double _hideAt;

    public static GameSpeedNotice Build(Transform canvas, PlayerController player)
    {
        var label = Ui.Label(canvas, "", 40, TextAnchor.MiddleCenter, 600, 60, UiTheme.BoldFont);
        label.effect = TextEffect.Outline;
        label.color = UiTheme.Title;
        label.raycastTarget = false;
        label.rectTransform.Anchor(UiAnchor.Top).At(0, -190);
        label.gameObject.SetActive(false);
        var notice = canvas.gameObject.AddComponent<GameSpeedNotice>();
        notice.label = label;
        notice.input = player.playerInput;
        return notice;
    }

    /// <summary>Steps the speed and shows it; the keys call it.</summary>
    public void Change(int direction)
    {
        var tenths = ComfortSetter.ChangeGameSpeed(gameObject.runtime, direction);
        if (label == null) return;
        label.text = ComfortSetter.GameSpeedCaption(tenths);
        label.color = label.color.WithAlpha(1);
        label.gameObject.SetActive(true);
        _hideAt = gameObject.runtime.Clock.unscaledTime + ShownSeconds;
    }

    protected override void OnEnable()
    {
        _onSlower ??= _ => Change(-1);
        _onFaster ??= _ => Change(1);
        var actions = input?.actions;
        if (actions == null) return;
        _slower = actions[SlowDownAction];
        _faster = actions[SpeedUpAction];
        _slower.started += _onSlower;
        _faster.started += _onFaster;
    }

    protected override void OnDisable()
    {
        if (_slower != null) _slower.started -= _onSlower;
        if (_faster != null) _faster.started -= _onFaster;
        _slower = _faster = null;
    }

    protected override void Update()
    {
        if (label == null || !label.gameObject.activeSelf) return;
        var left = _hideAt - gameObject.runtime.Clock.unscaledTime;
        if (left <= 0) label.gameObject.SetActive(false);
        else if (left < FadeSeconds) label.color = label.color.WithAlpha((float)(left / FadeSeconds));
    }
}
