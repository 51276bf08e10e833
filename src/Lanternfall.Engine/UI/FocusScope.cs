using Lanternfall.Engine.Events;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A screen or panel that keeps the focus for keys and pads. It counts as open while it is active and the groups
/// on and above it let its widgets be used; the event system notices the change once a frame, right after the
/// layout pass. When it opens, the focus moves to its first control (<see cref="firstSelected"/>, else the first
/// usable widget under it in hierarchy order), unless the focus is already inside it; the control that had the
/// focus before is remembered. When it closes with the focus inside it, the focus goes back to that control, so
/// coming back from a sub-screen lands on the button that opened it, and a screen that a sub-screen stood in for
/// (hidden while the sub-screen showed) still goes back to its own opener when it closes. Cancel (Escape, Backspace, the pad's B) with
/// the focus inside it, or with no focus while it is the screen opened last, clicks <see cref="cancelButton"/> and
/// runs <see cref="onCancel"/>; the cancel press of the frame it opened in is ignored, since the same key often
/// opens a screen. A scope that never had a usable control (a HUD, an overlay of labels) stays out of all this.
/// </summary>
public sealed class FocusScope : UIBehaviour, ICancelHandler
{
    internal int registryIndex = -1;
    internal bool isOpen;
    internal int openedFrame = -1;
    internal long openedOrder;
    internal bool wantsFocus;

    // Only a scope that has held the focus hands it back or hears cancel: a panel of labels shown over a menu
    // (a HUD, a stats overlay) is not a screen the player is in.
    internal bool hadFocus;

    // A screen without a usable control yet is looked at again for a few frames, not for ever.
    internal int focusTries;
    private GameObject? _opener;

    /// <summary>The control that takes the focus when the scope opens; the first usable one when not set.</summary>
    public Selectable? firstSelected;

    /// <summary>The button cancel presses (a Back or Resume button); none leaves cancel to <see cref="onCancel"/>.</summary>
    public Button? cancelButton;

    public CallbackList onCancel { get; } = new();

    /// <summary>The control that had the focus when the scope opened (null when nothing had it).</summary>
    public GameObject? opener => _opener;

    /// <summary>Open right now: active, and every group on and above it allows interaction.</summary>
    public bool IsOpenNow() => isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>The control the focus goes to when the scope opens, or null while none can take it.</summary>
    public Selectable? FirstControl()
    {
        if (firstSelected != null && firstSelected.IsNavigable()) return firstSelected;
        return FirstNavigable(transform);
    }

    private static Selectable? FirstNavigable(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        var own = t.gameObject.GetComponent<Selectable>();
        if (own != null && own.IsNavigable()) return own;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FirstNavigable(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    internal bool Contains(GameObject? go) => go != null && !go.IsDestroyed && go.transform.IsChildOf(transform);

    internal void Opened(GameObject? focus, GameObject? focusBefore, int frame, long order)
    {
        isOpen = true;
        openedFrame = frame;
        openedOrder = order;
        hadFocus = Contains(focus);
        if (hadFocus) return;
        _opener = focusBefore is { IsDestroyed: false } ? focusBefore : focus;
        wantsFocus = true;
        focusTries = 3;
    }

    /// <summary>
    /// Where the focus should go now that the scope closed. The scope keeps its opener for a reopening with the
    /// focus coming back inside it (a sub-screen that stood in for it handing the focus back), so closing it
    /// again still returns to the control that first opened it.
    /// </summary>
    internal GameObject? Closed()
    {
        isOpen = false;
        wantsFocus = false;
        return _opener is { IsDestroyed: false } ? _opener : null;
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (!isOpen || !hadFocus || gameObject.runtime.Clock.frameCount == openedFrame) return;
        if (cancelButton != null && cancelButton.IsInteractable()) cancelButton.onClick.Invoke();
        onCancel.Invoke();
        eventData.Use();
    }

    protected override void OnEnable() => UiSystem.Of(gameObject.runtime).AddScope(this);

    protected override void OnDisable()
    {
        var ui = UiSystem.Of(gameObject.runtime);
        ui.RemoveScope(this);
        if (isOpen) ui.eventSystem.CloseScope(this);
    }
}
