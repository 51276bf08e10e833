using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Input;

/// <summary>How an action turns its bindings' values into events.</summary>
public enum InputActionType
{
    /// <summary>started when actuated, performed when pressed past <see cref="InputAction.pressPoint"/>, canceled when released.</summary>
    Button,

    /// <summary>started and performed when it leaves rest, performed on every change, canceled back at rest.</summary>
    Value,

    /// <summary>performed on every change of value, rest included; never started or canceled except by disabling.</summary>
    PassThrough,
}

/// <summary>
/// A named thing the player does ("Fire", "Move"), driven by any of its bindings; of several bindings, the one
/// pushed furthest drives a button or value action, the one that changed drives a pass-through action. Subscribe
/// to <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/>, or poll it once per frame.
/// Updated by the input system at the start of each frame; reading and handling allocate nothing.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private readonly List<InputBinding> _defaults = new();
    private Vector2[] _bindingValues = new Vector2[2];
    private Vector2 _value;
    private bool _pressed;
    private bool _needsBaseline = true;
    private bool _heldAtEnable;
    private bool _badReadLogged;
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;
    private int _performedFrame = -1;
    private int _frame;
    private const int NoFrame = -2;

    public InputAction(string name, InputActionType type = InputActionType.Button)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; }
    public InputActionType type { get; }
    public InputActionMap? actionMap { get; internal set; }

    /// <summary>"Map/Name", or the bare name of an action outside any map.</summary>
    public string path => actionMap == null ? name : actionMap.name + "/" + name;

    /// <summary>The bindings read now: the defaults with the player's overrides in their places.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>The bindings as the game made them, whatever the player rebound.</summary>
    public IReadOnlyList<InputBinding> defaultBindings => _defaults;

    /// <summary>A button counts as pressed from this actuation on (triggers pass it at half travel).</summary>
    public float pressPoint { get; set; } = 0.5f;

    public InputActionPhase phase { get; private set; } = InputActionPhase.Waiting;

    /// <summary>The binding that drives the value now, or null at rest.</summary>
    public InputBinding? activeBinding { get; private set; }

    public bool enabled => actionMap?.enabled ?? false;

    /// <summary>
    /// A press held by code instead of a device (a scripted player): while set, a button action reads as fully
    /// pressed, as if one of its bindings were held, and it raises its events at the next input read like one.
    /// </summary>
    public bool scriptedPress { get; set; }

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    public InputAction AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        _defaults.Add(binding);
        if (_bindingValues.Length < _bindings.Count) Array.Resize(ref _bindingValues, _bindings.Count * 2);
        return this;
    }

    /// <summary>
    /// Reads binding <paramref name="index"/> (with <paramref name="part"/>, one direction of a composite) from
    /// another control; it keeps what it does with the value (a stick read digitally stays digital). The control
    /// must fit the slot (<see cref="BindingSlot.Accepts"/>); the default control clears the override.
    /// </summary>
    public void ApplyBindingOverride(int index, StickDirection? part, InputBinding control)
    {
        var slot = Slot(index, part);
        if (!slot.Accepts(control)) throw new ArgumentException($"{slot} ({slot.defaultBinding}) cannot read {control}.");
        var current = _bindings[index];
        _bindings[index] = part is { } p ? current.WithPart(p, current.Part(p).WithControlOf(control)) : current.WithControlOf(control);
    }

    public void ApplyBindingOverride(int index, InputBinding control) => ApplyBindingOverride(index, null, control);

    /// <summary>Binding <paramref name="index"/> (or one direction of it) reads its default control again.</summary>
    public void RemoveBindingOverride(int index, StickDirection? part = null)
    {
        var slot = Slot(index, part);
        _bindings[index] = part is { } p ? _bindings[index].WithPart(p, slot.defaultBinding) : _defaults[index];
    }

    /// <summary>Every binding of the action reads its default control again.</summary>
    public void RemoveAllBindingOverrides()
    {
        for (var i = 0; i < _defaults.Count; i++) _bindings[i] = _defaults[i];
    }

    private BindingSlot Slot(int index, StickDirection? part)
    {
        if (index < 0 || index >= _defaults.Count) throw new ArgumentOutOfRangeException(nameof(index), $"'{path}' has {_defaults.Count} bindings, not {index + 1}.");
        if (part != null != _defaults[index].isComposite)
            throw new ArgumentException(part == null ? $"Binding {index} of '{path}' is rebound direction by direction." : $"Binding {index} of '{path}' has no directions.");
        return new BindingSlot(this, index, part);
    }

    /// <summary>The value as float (1D value, or the length of a 2D one), bool (pressed) or Vector2.</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = _value;
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            var f = _value.Y == 0 ? _value.X : _value.Length();
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(bool))
        {
            var b = IsPressed();
            return Unsafe.As<bool, T>(ref b);
        }
        if (!_badReadLogged)
        {
            _badReadLogged = true;
            Debug.LogError($"Input action '{path}' was read as {typeof(T).Name}; actions give float, bool or Vector2.");
        }
        return default;
    }

    /// <summary>The value's size: how far the action is pushed.</summary>
    public float magnitude => _value.Length();

    public bool IsPressed() => _pressed;
    public bool WasPressedThisFrame() => _pressedFrame == _frame;
    public bool WasReleasedThisFrame() => _releasedFrame == _frame;
    public bool WasPerformedThisFrame() => _performedFrame == _frame;

    /// <summary>Performed in this frame.</summary>
    public bool triggered => WasPerformedThisFrame();

    public override string ToString() => path;

    /// <summary>Reads the bindings for this frame and raises the events the change calls for.</summary>
    internal void Update(InputSystem input, int frame)
    {
        _frame = frame;
        var value = Vector2.Zero;
        InputBinding? driver = null;
        var best = 0f;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            var v = input.Read(b);
            var before = _bindingValues[i];
            _bindingValues[i] = v;
            if (type == InputActionType.PassThrough)
            {
                if (driver == null && v != before)
                {
                    driver = b;
                    value = v;
                }
                continue;
            }
            var m = v.LengthSquared();
            if (m > best)
            {
                best = m;
                value = v;
                driver = b;
            }
        }

        if (scriptedPress && type == InputActionType.Button && best < 1)
        {
            value = Vector2.UnitX;
            driver = null;
        }

        if (_needsBaseline)
        {
            // A map switched on while a button is held does not fire for that hold; values report where they are.
            _needsBaseline = false;
            if (type == InputActionType.PassThrough)
            {
                _value = Current();
                return;
            }
            _heldAtEnable = type == InputActionType.Button && value != Vector2.Zero;
        }
        if (_heldAtEnable)
        {
            _value = value;
            if (value != Vector2.Zero) return;
            _heldAtEnable = false;
        }

        switch (type)
        {
            case InputActionType.Button: UpdateButton(input, value, driver); break;
            case InputActionType.Value: UpdateValue(input, value, driver); break;
            default: UpdatePassThrough(input, value, driver); break;
        }
    }

    private Vector2 Current()
    {
        var value = Vector2.Zero;
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindingValues[i] != Vector2.Zero) value = _bindingValues[i];
        }
        return value;
    }

    private void UpdateButton(InputSystem input, Vector2 value, InputBinding? driver)
    {
        var actuation = value.Length();
        var released = activeBinding;
        _value = value;
        activeBinding = driver;
        if (phase == InputActionPhase.Waiting && actuation > 0)
        {
            phase = InputActionPhase.Started;
            Raise(started, input, driver);
        }
        if (phase == InputActionPhase.Started)
        {
            if (actuation >= pressPoint)
            {
                SetPressed(true);
                phase = InputActionPhase.Performed;
                _performedFrame = _frame;
                Raise(performed, input, driver);
            }
            else if (actuation == 0)
            {
                Cancel(input, released);
            }
        }
        else if (phase == InputActionPhase.Performed && actuation < pressPoint * 0.75f)
        {
            SetPressed(false);
            Cancel(input, driver ?? released);
        }
    }

    private void UpdateValue(InputSystem input, Vector2 value, InputBinding? driver)
    {
        var before = _value;
        var released = activeBinding;
        _value = value;
        activeBinding = driver;
        SetPressed(value.Length() >= (_pressed ? pressPoint * 0.75f : pressPoint));
        if (value == Vector2.Zero)
        {
            if (phase is InputActionPhase.Started or InputActionPhase.Performed) Cancel(input, released);
            return;
        }
        if (phase == InputActionPhase.Waiting)
        {
            phase = InputActionPhase.Started;
            Raise(started, input, driver);
        }
        if (phase == InputActionPhase.Started || value != before)
        {
            phase = InputActionPhase.Performed;
            _performedFrame = _frame;
            Raise(performed, input, driver);
        }
    }

    private void UpdatePassThrough(InputSystem input, Vector2 value, InputBinding? driver)
    {
        if (driver == null) return;
        _value = value;
        activeBinding = driver;
        SetPressed(value.Length() >= (_pressed ? pressPoint * 0.75f : pressPoint));
        _performedFrame = _frame;
        phase = InputActionPhase.Performed;
        Raise(performed, input, driver);
    }

    private void SetPressed(bool pressed)
    {
        if (pressed == _pressed) return;
        _pressed = pressed;
        if (pressed) _pressedFrame = _frame;
        else _releasedFrame = _frame;
    }

    private void Cancel(InputSystem input, InputBinding? driver)
    {
        phase = InputActionPhase.Canceled;
        Raise(canceled, input, driver);
        if (phase == InputActionPhase.Canceled) phase = InputActionPhase.Waiting;
    }

    /// <summary>The map was switched off: an action in progress is canceled and the action rests.</summary>
    internal void Disable(InputSystem? input)
    {
        var inProgress = phase is InputActionPhase.Started or InputActionPhase.Performed
            || (type == InputActionType.PassThrough && _value != Vector2.Zero);
        var released = activeBinding;
        _value = Vector2.Zero;
        if (_pressed) SetPressed(false);
        activeBinding = null;
        _heldAtEnable = false;
        Array.Clear(_bindingValues);
        if (inProgress && input != null)
        {
            phase = InputActionPhase.Canceled;
            Raise(canceled, input, released);
        }
        phase = InputActionPhase.Disabled;
        // No frame matches while off: a press of the frame it was switched off in is not "this frame" for ever.
        _frame = NoFrame;
    }

    internal void Enable()
    {
        if (phase != InputActionPhase.Disabled) return;
        phase = InputActionPhase.Waiting;
        _needsBaseline = true;
    }

    private void Raise(Action<CallbackContext>? handlers, InputSystem input, InputBinding? driver)
    {
        if (handlers == null) return;
        var context = new CallbackContext(this, phase, driver, input.time);
        try
        {
            handlers(context);
        }
        catch (Exception e)
        {
            input.log.Exception(e, $"input action {path} ({phase})");
        }
    }
}
