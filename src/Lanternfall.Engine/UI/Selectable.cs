using System;
using System.Collections.Generic;
using System.Numerics;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Base of the widgets the player uses (buttons, toggles, sliders): whether it can be used (its own flag and the
/// groups above it), its look for each state, and its place in focus navigation. A widget takes the focus when
/// pressed or navigated to; arrow keys, d-pad or stick move the focus to the nearest usable widget in that
/// direction (or to an explicit neighbour), passing over hidden and unusable ones.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private SelectionState _shown;
    private bool _lookApplied;
    private readonly List<Graphic> _tinted = new();

    internal int registryIndex = -1;

    public Navigation navigation = Navigation.Automatic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.Default;
    public SpriteState spriteState;

    /// <summary>The graphic the looks tint or swap; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Shown only while the widget has the focus (a glow behind a toggle row), whatever the transition.</summary>
    public Graphic? focusHighlight;

    /// <summary>Tint the graphics under the target too (a button's label dims with it when disabled).</summary>
    public bool tintChildren;

    /// <summary>Shows this look whatever the state (the widget gallery uses it to show every look at once).</summary>
    public SelectionState? previewState;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshLook();
        }
    }

    public Image? image => targetGraphic as Image;

    /// <summary>Usable now: enabled, its own flag set, and every group above it interactable.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public SelectionState currentSelectionState => _shown;

    private SelectionState Evaluate()
    {
        if (previewState is { } forced) return forced;
        var usable = _interactable && (UiSystem.IsLaidOut(rectTransform) ? rectTransform.effectiveInteractable : CanvasGroup.AllowsInteraction(transform));
        if (!usable) return SelectionState.Disabled;
        if (isPointerDown) return SelectionState.Pressed;
        if (hasSelection) return SelectionState.Selected;
        if (isPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>Shows the look of the current state if it changed (the layout pass calls it every frame).</summary>
    internal void RefreshLook()
    {
        if (!isActiveAndEnabled) return;
        var state = Evaluate();
        if (_lookApplied && state == _shown) return;
        var instant = !_lookApplied;
        _shown = state;
        _lookApplied = true;
        if (focusHighlight != null) focusHighlight.enabled = state == SelectionState.Selected || (hasSelection && state == SelectionState.Pressed);
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                var tint = colors.For(state);
                targetGraphic?.CrossFadeColor(tint, colors.fadeDuration, instant);
                if (!tintChildren) break;
                _tinted.Clear();
                CollectGraphics(transform, _tinted);
                foreach (var g in _tinted)
                {
                    if (g != targetGraphic && g != focusHighlight) g.CrossFadeColor(tint, colors.fadeDuration, instant);
                }
                break;
            case Transition.SpriteSwap:
                if (image != null) image.overrideSprite = spriteState.For(state);
                break;
        }
    }

    // Index loops over the children, so a hover does not allocate an enumerator.
    private static void CollectGraphics(Scenes.Transform t, List<Graphic> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        t.gameObject.GetComponents(into);
        for (var i = 0; i < t.childCount; i++) CollectGraphics(t.GetChild(i), into);
    }

    protected override void OnEnable()
    {
        targetGraphic ??= GetComponent<Graphic>();
        rectTransform.selectable = this;
        UiSystem.Of(gameObject.runtime).AddSelectable(this);
        hasSelection = UiSystem.Of(gameObject.runtime).eventSystem.currentSelectedGameObject == gameObject;
        _lookApplied = false;
        RefreshLook();
    }

    protected override void OnDisable()
    {
        UiSystem.Of(gameObject.runtime).RemoveSelectable(this);
        if (rectTransform.selectable == this) rectTransform.selectable = null;
        isPointerInside = isPointerDown = hasSelection = false;
    }

    /// <summary>Gives this widget the focus.</summary>
    public virtual void Select() => UiSystem.Of(gameObject.runtime).eventSystem.SetSelectedGameObject(gameObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && navigation.mode != NavigationMode.None) Select();
        isPointerDown = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshLook();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshLook();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshLook();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = FindSelectableOn(eventData.moveDir);
        if (next == null) return;
        next.Select();
        eventData.Use();
    }

    public Selectable? FindSelectableOnLeft() => FindSelectableOn(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => FindSelectableOn(MoveDirection.Right);
    public Selectable? FindSelectableOnUp() => FindSelectableOn(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => FindSelectableOn(MoveDirection.Down);

    /// <summary>The widget the focus goes to from here in a direction, or null.</summary>
    public Selectable? FindSelectableOn(MoveDirection direction)
    {
        var from = this;
        // An explicit neighbour that cannot take the focus passes it on in the same direction, a bounded number of hops.
        for (var hop = 0; hop < 32; hop++)
        {
            var next = from.NeighbourOn(direction);
            if (next == null || next == this) return null;
            if (next.IsNavigable()) return next;
            from = next;
        }
        return null;
    }

    private Selectable? NeighbourOn(MoveDirection direction)
    {
        switch (navigation.mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                return direction switch
                {
                    MoveDirection.Up => navigation.selectOnUp,
                    MoveDirection.Down => navigation.selectOnDown,
                    MoveDirection.Left => navigation.selectOnLeft,
                    MoveDirection.Right => navigation.selectOnRight,
                    _ => null,
                };
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
            default:
                return FindSelectable(ToVector(direction));
        }
    }

    /// <summary>
    /// The nearest usable widget in a direction (screen space): from the point where the direction leaves this
    /// rectangle, the candidate whose centre scores best on alignment over squared distance.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero || !UiSystem.IsLaidOut(rectTransform)) return null;
        direction = Vector2.Normalize(direction);
        var own = ScreenRect(rectTransform);
        var edge = direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var origin = own.center + edge * own.size * 0.5f;
        var all = UiSystem.Of(gameObject.runtime).selectables;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == this || !candidate.IsNavigable()) continue;
            var toward = ScreenRect(candidate.rectTransform).center - origin;
            var along = Vector2.Dot(direction, toward);
            if (along <= 0) continue;
            var score = along / MathF.Max(toward.LengthSquared(), 1e-4f);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Can take the focus by navigation now: shown, usable, and not opted out.</summary>
    internal bool IsNavigable() =>
        isActiveAndEnabled && _interactable && navigation.mode != NavigationMode.None && UiSystem.IsLaidOut(rectTransform) &&
        rectTransform.effectiveInteractable;

    private static Rect ScreenRect(RectTransform rect)
    {
        var s = rect.canvas?.appliedScale ?? 1;
        var r = rect.worldRect;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    private static Vector2 ToVector(MoveDirection d) => d switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
