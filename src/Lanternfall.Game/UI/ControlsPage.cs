using System.Globalization;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Keys = Lanternfall.Localization.LocalizationKeys.Controls;

namespace Lanternfall.UI;

/// <summary>
/// The controls page of the options: every line of <see cref="ControlRows"/> with its keyboard-and-mouse and pad
/// caps. Choosing a cap listens for the next control (Escape or eight quiet seconds cancel); a control that another
/// line of the same map reads is shown as a conflict with a swap offered; a control the rules refuse
/// (<see cref="ControlBindings.Allows"/>) is said so. Each line restores its defaults, and Restore all every line.
/// Every change is applied at once and kept in the preferences. The page stands in for the options screen while open.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Seconds a capture waits for a control before it gives up (a pad player has no Escape).</summary>
    public const double CaptureTimeout = 8;

    /// <summary>One cap on the page: its button and label, and what it shows.</summary>
    public sealed record CapView(ControlRow row, RowCap cap, Button button, Text label);

    public Panel? panel;
    public Panel? optionsPanel;
    public readonly List<CapView> caps = new();
    public readonly List<(ControlRow row, Button button)> restoreButtons = new();
    public Button? restoreAllButton;
    public Button? backButton;
    public Text? hint;
    public GameObject? captureBox;
    public Text? captureText;
    public GameObject? conflictBox;
    public Text? conflictText;
    public Button? swapButton;
    public Button? conflictCancelButton;
    public FocusScope? conflictScope;

    private Action<BindingCapture>? _onCaptured;
    private BindingCapture? _capture;
    private BindingSlot _editing;
    private BindingSlot? _conflict;
    private InputBinding? _captured;
    private GameObject? _hintFocus;

    private GameRuntime runtime => gameObject.runtime;

    public bool isOpen => panel != null && panel.interactable;

    /// <summary>The capture listening now, or null.</summary>
    public BindingCapture? capture => _capture;

    public void Open()
    {
        optionsPanel?.Hide();
        Refresh();
        panel?.Show();
    }

    public void Close()
    {
        _capture?.Cancel();
        HideConflict();
        panel?.Hide();
        optionsPanel?.Show();
    }

    /// <summary>Writes every cap and line from the bindings as they are now.</summary>
    public void Refresh()
    {
        foreach (var view in caps)
        {
            view.label.text = BindingNames.Of(view.cap.shown);
            view.label.color = view.cap.slot is { overridden: true } ? UiTheme.Title : UiTheme.Text;
            view.button.interactable = view.cap.slot is { } slot && !ControlBindings.IsFixed(slot);
            FitLabel(view.label);
        }
        foreach (var (row, button) in restoreButtons) button.interactable = RowOverridden(row);
        if (restoreAllButton != null) restoreAllButton.interactable = runtime.Input.actions.SaveBindingOverrides().Count > 0;
    }

    /// <summary>Starts listening for a new control for a cap (what choosing it does).</summary>
    public void Choose(CapView view)
    {
        if (view.cap.slot is not { } slot || ControlBindings.IsFixed(slot)) return;
        HideConflict();
        _editing = slot;
        _onCaptured ??= OnCaptured;
        if (captureText != null)
        {
            var prompt = BindingCapture.KindsFor(slot) switch
            {
                CaptureKinds.KeyboardMouse => Keys.PressKey,
                CaptureKinds.Sticks => Keys.PushStick,
                _ => Keys.PressButton,
            };
            captureText.text = Text(view.row.labelKey) + "\n" + Text(prompt);
        }
        captureBox?.SetActive(true);
        runtime.Log.Info("Controls: listening for " + slot.id + ".");
        _capture = runtime.Input.Listen(BindingCapture.KindsFor(slot), CaptureTimeout);
        _capture.finished += _onCaptured;
    }

    private void OnCaptured(BindingCapture ended)
    {
        if (ended != _capture) return;
        _capture = null;
        captureBox?.SetActive(false);
        if (ended.result is not { } control || control.SameControl(_editing.binding)) return;
        var name = BindingNames.Of(control);
        if (!ControlBindings.Allows(_editing, control))
        {
            ShowConflict(string.Format(CultureInfo.InvariantCulture, Text(Keys.NotAllowed), name), null, null);
            return;
        }
        var conflict = _editing.action.actionMap?.FindConflict(_editing, control);
        if (conflict is not { } other)
        {
            _editing.Apply(control);
            Changed(_editing.id + " now reads " + control.path);
            return;
        }
        var owner = Text(ControlRows.Of(other)?.labelKey ?? other.action.name);
        var canSwap = ControlBindings.Allows(other, _editing.binding);
        ShowConflict(string.Format(CultureInfo.InvariantCulture, Text(canSwap ? Keys.Conflict : Keys.ConflictKept), name, owner), canSwap ? other : null, control);
    }

    /// <summary>Gives the edited slot the captured control and the conflicting slot the edited one's (the Swap button).</summary>
    public void Swap()
    {
        if (_conflict is not { } other || _captured == null) return;
        var was = _editing.binding;
        if (BindingSlot.Swap(_editing, other)) Changed($"{_editing.id} now reads {_captured.path}, {other.id} reads {was.path}");
        HideConflict();
    }

    public void CancelConflict() => HideConflict();

    public void RestoreRow(ControlRow row)
    {
        foreach (var view in caps)
        {
            if (view.row == row && view.cap.slot is { } slot) slot.Restore();
        }
        Changed(Text(row.labelKey) + " restored");
    }

    public void RestoreAll()
    {
        runtime.Input.actions.RemoveAllBindingOverrides();
        Changed("every binding restored");
    }

    private void Changed(string what)
    {
        ControlBindings.Store(runtime);
        runtime.Log.Info("Controls: " + what + ".");
        Refresh();
    }

    private void ShowConflict(string message, BindingSlot? swapWith, InputBinding? control)
    {
        _conflict = swapWith;
        _captured = control;
        if (conflictText != null) conflictText.text = message;
        swapButton?.gameObject.SetActive(swapWith != null);
        if (conflictScope != null) conflictScope.firstSelected = swapWith != null ? swapButton : conflictCancelButton;
        conflictBox?.SetActive(true);
    }

    private void HideConflict()
    {
        _conflict = null;
        _captured = null;
        conflictBox?.SetActive(false);
    }

    private bool RowOverridden(ControlRow row)
    {
        foreach (var view in caps)
        {
            if (view.row == row && view.cap.slot is { overridden: true }) return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (hint == null || !isOpen) return;
        var focus = EventSystem.current.currentSelectedGameObject;
        if (focus == _hintFocus) return;
        _hintFocus = focus;
        var key = Keys.HintSlot;
        foreach (var (_, button) in restoreButtons)
        {
            if (button.gameObject == focus) key = Keys.HintRestore;
        }
        hint.text = Text(key) + "  " + Text(Keys.HintFixed);
    }

    protected override void OnDisable() => _capture?.Cancel();

    // A cap's label shrinks until it fits its cap; a long name with a direction ("Крестовина ↑") takes two
    // lines rather than going too small to read.
    private static void FitLabel(Text label)
    {
        var room = label.rectTransform.rect;
        if (Fits(label, ControlsPageLayout.CapTextSize, 20, room)) return;
        var split = label.text.LastIndexOf(' ');
        if (split > 0)
        {
            var oneLine = label.text;
            label.text = oneLine[..split] + "\n" + oneLine[(split + 1)..];
            if (Fits(label, 20, 15, room)) return;
            label.text = oneLine;
        }
        Fits(label, 20, 12, room);
    }

    private static bool Fits(Text label, float largest, float smallest, Rect room)
    {
        for (label.fontSize = largest; label.fontSize >= smallest; label.fontSize -= 1)
        {
            if (label.preferredWidth <= room.width && label.preferredHeight <= room.height) return true;
        }
        label.fontSize = smallest;
        return false;
    }

    private static string Text(string key) => LocalizationSystem.GetLocalizedValue(key);
}
