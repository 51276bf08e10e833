using System;
using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// A named group of actions switched on and off together ("PlayerMap", "UI"). Switching a map off cancels its
/// actions that are in progress. Maps start switched on.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _missing = new(StringComparer.Ordinal);

    public InputActionMap(string name) => this.name = name;

    public string name { get; }
    public bool enabled { get; private set; } = true;
    public InputActionAsset? asset { get; internal set; }
    public IReadOnlyList<InputAction> actions => _actions;

    public InputAction AddAction(string actionName, InputActionType type, params InputBinding[] bindings)
    {
        if (FindAction(actionName) != null) throw new ArgumentException($"The map '{name}' already has an action '{actionName}'.");
        var action = new InputAction(actionName, type) { actionMap = this };
        foreach (var b in bindings) action.AddBinding(b);
        _actions.Add(action);
        return action;
    }

    /// <summary>The action of that name (exact), or null.</summary>
    public InputAction? FindAction(string actionName)
    {
        foreach (var a in _actions)
        {
            if (a.name == actionName) return a;
        }
        return null;
    }

    /// <summary>
    /// The action of that name; an unknown name is logged once and answered with an action that never fires,
    /// so the caller's subscriptions stay harmless.
    /// </summary>
    public InputAction this[string actionName]
    {
        get
        {
            var found = FindAction(actionName);
            if (found != null) return found;
            if (!_missing.TryGetValue(actionName, out var standIn))
            {
                var known = new List<string>();
                foreach (var a in _actions) known.Add(a.name);
                Debug.LogError($"There is no input action '{actionName}' in the action map '{name}' (it has: {string.Join(", ", known)}).");
                standIn = new InputAction(actionName);
                _missing[actionName] = standIn;
            }
            return standIn;
        }
    }

    /// <summary>
    /// The slot of this map other than <paramref name="slot"/> that reads <paramref name="control"/> now, or null:
    /// a control bound twice in one map would drive two actions at once.
    /// </summary>
    public BindingSlot? FindConflict(BindingSlot slot, InputBinding control)
    {
        foreach (var action in _actions)
        {
            foreach (var other in BindingSlot.Of(action))
            {
                if (other != slot && other.binding.SameControl(control)) return other;
            }
        }
        return null;
    }

    public void Enable()
    {
        if (enabled) return;
        enabled = true;
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        foreach (var a in _actions) a.Disable(asset?.system);
    }

    public override string ToString() => name;
}
