using System;
using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The game's set of action maps. Actions are found as "Map/Action", or by the bare name, which is looked for in
/// the maps in order (so "Move" is the first map's Move). The input system updates the maps in order.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();
    private readonly Dictionary<string, InputAction> _missing = new(StringComparer.Ordinal);

    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    /// <summary>The input system that updates these maps, once they are handed to one.</summary>
    public InputSystem? system { get; internal set; }

    public InputActionMap AddActionMap(string name)
    {
        if (FindActionMap(name) != null) throw new ArgumentException($"There already is an action map '{name}'.");
        var map = new InputActionMap(name) { asset = this };
        _maps.Add(map);
        return map;
    }

    public InputActionMap? FindActionMap(string name)
    {
        foreach (var m in _maps)
        {
            if (m.name == name) return m;
        }
        return null;
    }

    /// <summary>"Map/Action" or a bare action name; null when there is none.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0) return FindActionMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        foreach (var m in _maps)
        {
            var a = m.FindAction(nameOrPath);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>As <see cref="FindAction"/>; an unknown action is logged once and answered with one that never fires.</summary>
    public InputAction this[string nameOrPath]
    {
        get
        {
            var found = FindAction(nameOrPath);
            if (found != null) return found;
            var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
            var map = slash >= 0 ? FindActionMap(nameOrPath[..slash]) : null;
            if (map != null) return map[nameOrPath[(slash + 1)..]];
            if (!_missing.TryGetValue(nameOrPath, out var standIn))
            {
                var maps = new List<string>();
                foreach (var m in _maps) maps.Add(m.name);
                Debug.LogError($"There is no input action '{nameOrPath}' in the game's controls (maps: {string.Join(", ", maps)}).");
                standIn = new InputAction(nameOrPath);
                _missing[nameOrPath] = standIn;
            }
            return standIn;
        }
    }

    /// <summary>The slots the player has rebound, by slot id, with the control each reads (its path).</summary>
    public SortedDictionary<string, string> SaveBindingOverrides()
    {
        var overrides = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var action in AllActions())
        {
            foreach (var slot in BindingSlot.Of(action))
            {
                if (slot.overridden) overrides[slot.id] = slot.binding.path;
            }
        }
        return overrides;
    }

    /// <summary>
    /// Sets the overrides to a stored set (all others back to their defaults). An entry that names no slot, names
    /// no control, or a control that does not fit its slot is left out; the answer lists each with its reason.
    /// </summary>
    public List<BindingProblem> LoadBindingOverrides(IEnumerable<KeyValuePair<string, string>> overrides)
    {
        RemoveAllBindingOverrides();
        var problems = new List<BindingProblem>();
        foreach (var (id, path) in overrides)
        {
            if (!BindingSlot.TryFind(this, id, out var slot, out var problem))
            {
                problems.Add(new BindingProblem(id, path, problem));
                continue;
            }
            if (!InputBinding.TryParse(path, out var control))
            {
                problems.Add(new BindingProblem(id, path, $"'{path}' is not a control the game knows"));
                continue;
            }
            if (!slot.Accepts(control))
            {
                problems.Add(new BindingProblem(id, path, $"{control} cannot stand in for {slot.defaultBinding}"));
                continue;
            }
            slot.Apply(control);
        }
        return problems;
    }

    /// <summary>Every action of every map reads its default controls again.</summary>
    public void RemoveAllBindingOverrides()
    {
        foreach (var action in AllActions()) action.RemoveAllBindingOverrides();
    }

    /// <summary>Every action of every map, in update order.</summary>
    public IEnumerable<InputAction> AllActions()
    {
        foreach (var m in _maps)
        {
            foreach (var a in m.actions) yield return a;
        }
    }
}

/// <summary>A stored override that could not be applied: its slot id, the path stored for it, and why.</summary>
public readonly record struct BindingProblem(string id, string path, string reason)
{
    public override string ToString() => $"'{id}' = '{path}': {reason}";
}
