using System;
using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The focus and the pointer of one runtime's UI. One object at a time has the focus (the selection highlight);
/// navigation steps go to it, and its own handler (a <see cref="Selectable"/>) moves the focus to a neighbour;
/// submit and cancel go to it too. The pointer's topmost hit (a graphic taking input under a group that blocks
/// input) gets enter and exit, and press, release and click bubble up to the nearest object that handles them.
/// It runs at the start of every frame from <see cref="IUiInput"/>; events reuse one data object per kind.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    private static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    private static readonly Action<IPointerEnterHandler, BaseEventData> Enter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    private static readonly Action<IPointerExitHandler, BaseEventData> Exit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    private static readonly Action<IPointerDownHandler, BaseEventData> Down = static (h, d) => h.OnPointerDown((PointerEventData)d);
    private static readonly Action<IPointerUpHandler, BaseEventData> Up = static (h, d) => h.OnPointerUp((PointerEventData)d);
    private static readonly Action<IPointerClickHandler, BaseEventData> Click = static (h, d) => h.OnPointerClick((PointerEventData)d);
    private static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    private static readonly Action<IMoveHandler, BaseEventData> Move = static (h, d) => h.OnMove((AxisEventData)d);
    private static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, d) => h.OnSubmit(d);
    private static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, d) => h.OnCancel(d);

    private readonly GameRuntime _runtime;
    private readonly UiSystem _ui;
    private readonly PointerEventData _pointer;
    private readonly AxisEventData _axis;
    private readonly BaseEventData _base;
    private GameObject? _selected;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _pointerHeld;
    private Vector2 _lastPointer;
    private long _scopesOpened;

    internal EventSystem(GameRuntime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
        _pointer = new PointerEventData(this);
        _axis = new AxisEventData(this);
        _base = new BaseEventData(this);
    }

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem current => UiSystem.Of(GameRuntime.RequireCurrent()).eventSystem;

    /// <summary>Where the UI's input comes from; without one only code moves the focus.</summary>
    public IUiInput? input { get; set; }

    public GameObject? currentSelectedGameObject => _selected;

    /// <summary>Takes the focus on the first navigation step when nothing has it.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>Raised after every change of the focus, with the object that has it now (null for none).</summary>
    public event Action<GameObject?>? focusChanged;

    /// <summary>True while a focus change is being announced; a change asked for meanwhile is ignored.</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>The topmost object under the pointer that takes input, as of this frame.</summary>
    public GameObject? hoveredGameObject => _hovered;

    public bool IsPointerOverGameObject() => _hovered != null;

    /// <summary>Gives the focus to an object (null clears it): the old one hears OnDeselect, then the new one OnSelect.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (alreadySelecting)
        {
            _runtime.Log.Warning($"Focus change to {target?.name ?? "nothing"} ignored: another focus change is being announced.");
            return;
        }
        if (target == _selected) return;
        alreadySelecting = true;
        try
        {
            var old = _selected;
            if (old != null && !old.IsDestroyed) Execute(old, _base, Deselect);
            _selected = target;
            if (target != null) Execute(target, _base, Select);
        }
        finally
        {
            alreadySelecting = false;
        }
        focusChanged?.Invoke(target);
    }

    internal void Process()
    {
        input?.Poll();
        _ui.UpdateLayout();
        DropLostObjects();
        UpdateScopes();
        if (input == null) return;
        ProcessPointer(input);
        ProcessNavigation(input);
    }

    private void DropLostObjects()
    {
        if (_selected != null && (_selected.IsDestroyed || !_selected.activeInHierarchy))
        {
            if (_selected.IsDestroyed) _selected = null;
            else SetSelectedGameObject(null);
        }
        if (Lost(_hovered)) _hovered = null;
        if (Lost(_pressed)) _pressed = null;
        if (Lost(_clickTarget)) _clickTarget = null;
        if (Lost(_dragTarget)) _dragTarget = null;
    }

    // Closes first: a closed screen returns the focus to its opener, unless a screen opening in the same pass takes
    // it. A screen that opens takes as its opener the control focused before this pass (when it replaces the
    // screen that control was on, that screen's close has just handed the focus back elsewhere); it keeps the
    // focus where it is when that is already inside it (a screen coming back to the control that left it).
    private void UpdateScopes()
    {
        var scopes = _ui.scopes;
        var before = _selected;
        var focus = _selected;
        var returning = false;
        for (var i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            if (!scope.isOpen || scope.IsOpenNow()) continue;
            var focusInside = scope.hadFocus && (focus == null || scope.Contains(focus));
            var back = scope.Closed();
            if (!focusInside) continue;
            focus = back;
            returning = true;
        }
        var frame = _runtime.Clock.frameCount;
        for (var i = 0; i < scopes.Count; i++)
        {
            if (!scopes[i].isOpen && scopes[i].IsOpenNow()) scopes[i].Opened(focus, before, frame, ++_scopesOpened);
        }
        for (var i = 0; i < scopes.Count; i++)
        {
            var scope = scopes[i];
            if (!scope.isOpen || !scope.wantsFocus) continue;
            var first = scope.FirstControl();
            if (first == null)
            {
                scope.wantsFocus = --scope.focusTries > 0;
                continue;
            }
            scope.wantsFocus = false;
            scope.hadFocus = true;
            returning = false;
            SetSelectedGameObject(first.gameObject);
        }
        if (returning) SetSelectedGameObject(focus);
    }

    /// <summary>A scope went away while open: with the focus inside it or nowhere, the focus returns to its opener.</summary>
    internal void CloseScope(FocusScope scope)
    {
        var focusInside = scope.hadFocus && (_selected == null || scope.Contains(_selected));
        var back = scope.Closed();
        if (focusInside && !alreadySelecting) SetSelectedGameObject(back);
    }

    private FocusScope? LastOpenedScope()
    {
        FocusScope? last = null;
        var scopes = _ui.scopes;
        for (var i = 0; i < scopes.Count; i++)
        {
            if (scopes[i].isOpen && scopes[i].hadFocus && (last == null || scopes[i].openedOrder > last.openedOrder)) last = scopes[i];
        }
        return last;
    }

    private static bool Lost(GameObject? go) => go != null && (go.IsDestroyed || !go.activeInHierarchy);

    private void ProcessPointer(IUiInput source)
    {
        var position = source.pointerPosition;
        _pointer.Reset();
        _pointer.position = position;
        _pointer.delta = position - _lastPointer;
        _lastPointer = position;

        var hit = source.pointerAvailable ? _ui.Raycast(position) : null;
        UpdateHover(hit);
        if (source.pointerPressed) PointerDown(hit, position);
        if (_pointerHeld && _dragTarget != null && _pointer.delta != Vector2.Zero) Execute(_dragTarget, _pointer, Drag);
        if (source.pointerReleased && _pointerHeld) PointerUp(hit);
    }

    // Exits go to the old hit and its parents up to the first object the new hit shares, deepest first; enters
    // go the same way to the new hit's side, so moving within one button never leaves it.
    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hovered) return;
        var old = _hovered;
        var shared = SharedAncestor(old, hit);
        _pointer.pointerEnter = hit;
        for (var t = old?.transform; t != null && t != shared; t = t.parent) Execute(t.gameObject, _pointer, Exit);
        _hovered = hit;
        for (var t = hit?.transform; t != null && t != shared; t = t.parent) Execute(t.gameObject, _pointer, Enter);
    }

    private static Transform? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
        {
            if (b.transform.IsChildOf(t)) return t;
        }
        return null;
    }

    private void PointerDown(GameObject? hit, Vector2 position)
    {
        _pointerHeld = true;
        _pointer.pressPosition = position;
        // Pressing anywhere but on the focused object takes the focus away; a selectable pressed takes it back.
        if (HandlerOf<ISelectHandler>(hit) != _selected) SetSelectedGameObject(null);
        _pressed = ExecuteUpwards(hit, _pointer, Down) ?? HandlerOf<IPointerClickHandler>(hit);
        _clickTarget = HandlerOf<IPointerClickHandler>(hit);
        _dragTarget = HandlerOf<IDragHandler>(hit);
        _pointer.pointerPress = _pressed;
    }

    private void PointerUp(GameObject? hit)
    {
        _pointerHeld = false;
        if (_pressed != null) Execute(_pressed, _pointer, Up);
        if (_clickTarget != null && HandlerOf<IPointerClickHandler>(hit) == _clickTarget) Execute(_clickTarget, _pointer, Click);
        _pressed = _clickTarget = _dragTarget = null;
        _pointer.pointerPress = null;
    }

    private void ProcessNavigation(IUiInput source)
    {
        if (!sendNavigationEvents) return;
        var step = source.navigate;
        if (step != MoveDirection.None)
        {
            if (_selected == null)
            {
                // After a click on empty space, a step brings the focus back to the screen opened last.
                if (firstSelectedGameObject is { IsDestroyed: false, activeInHierarchy: true } first) SetSelectedGameObject(first);
                else if (LastOpenedScope()?.FirstControl() is { } control) SetSelectedGameObject(control.gameObject);
            }
            else
            {
                _axis.Reset();
                _axis.moveDir = step;
                Execute(_selected, _axis, Move);
            }
        }
        if (source.submit && _selected != null)
        {
            _base.Reset();
            Execute(_selected, _base, Submit);
        }
        if (source.cancel) SendCancel();
    }

    // The focused control hears it first, then the objects above it (its screen's scope) until one uses it; when
    // none does, or nothing has the focus, the screen opened last.
    private void SendCancel()
    {
        _base.Reset();
        for (var t = _selected?.transform; t != null && !_base.used; t = t.parent) Execute(t.gameObject, _base, Cancel);
        if (_base.used) return;
        var last = LastOpenedScope();
        if (last != null && (_selected == null || !last.Contains(_selected))) Execute(last.gameObject, _base, Cancel);
    }

    /// <summary>The nearest object from this one upwards with an enabled component handling T.</summary>
    public static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            if (Handles<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    private static bool Handles<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T && list[i].isActiveAndEnabled) return true;
        }
        return false;
    }

    private GameObject? ExecuteUpwards<T>(GameObject? start, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it.</summary>
    private void Execute<T>(GameObject go, BaseEventData data, Action<T, BaseEventData> call) where T : class
    {
        if (!go.activeInHierarchy) return;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, c);
            }
        }
    }
}
