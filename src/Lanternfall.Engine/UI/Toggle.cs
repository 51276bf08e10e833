using Lanternfall.Engine.Events;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.UI;

/// <summary>
/// An on/off switch: a click or submit flips it (a toggle in a group that may not be switched off stays on), and
/// every change of <see cref="isOn"/> runs <see cref="onValueChanged"/> with the new value. The
/// <see cref="graphic"/> (a check mark) shows while it is on. In a <see cref="ToggleGroup"/> switching one on
/// first switches the one that was on off (its list runs first), then reports the new one.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on.</summary>
    public Graphic? graphic;

    public CallbackList<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this, true);
        }
    }

    /// <summary>Changes the state without running the value-changed list (set-up, restoring saved choices).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The last toggle on in a group that may not be switched off stays on.
        if (!value && _group != null && !_group.allowSwitchOff && _group.IsOnlyOneOn(this) && !_group.switchingOff) return;
        _isOn = value;
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        ShowCheck();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (graphic != null) graphic.color = graphic.color.WithAlpha(_isOn ? 1 : 0);
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    protected override void OnDestroy() => group = null;
}
