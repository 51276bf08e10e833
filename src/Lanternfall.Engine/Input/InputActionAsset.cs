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

    /// <summary>Every action of every map, in update order.</summary>
    public IEnumerable<InputAction> AllActions()
    {
        foreach (var m in _maps)
        {
            foreach (var a in m.actions) yield return a;
        }
    }
}
