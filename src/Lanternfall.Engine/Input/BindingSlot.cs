using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lanternfall.Engine.Input;

/// <summary>
/// One place of an action the player can rebind: a binding to a single button or stick, or one direction of a
/// composite (each of the movement keys apart). Its <see cref="id"/> ("PlayerMap/Move:0:up", "PlayerMap/Fire:1")
/// names it in a stored set of overrides.
/// </summary>
public readonly record struct BindingSlot(InputAction action, int index, StickDirection? part)
{
    /// <summary>The control the slot reads now.</summary>
    public InputBinding binding => part is { } p ? action.bindings[index].Part(p) : action.bindings[index];

    /// <summary>The control the slot reads when nothing is overridden.</summary>
    public InputBinding defaultBinding => part is { } p ? action.defaultBindings[index].Part(p) : action.defaultBindings[index];

    public bool overridden => !binding.SameControl(defaultBinding);

    /// <summary>"Keyboard&amp;Mouse" or "Gamepad": a slot keeps to the devices of its default.</summary>
    public string scheme => defaultBinding.scheme;

    public string id => action.path + ":" + index.ToString(CultureInfo.InvariantCulture)
        + (part is { } p ? ":" + p.ToString().ToLowerInvariant() : "");

    /// <summary>
    /// Whether the slot can read that control: a button slot any button-like control of its own scheme, a stick
    /// slot either stick.
    /// </summary>
    public bool Accepts(InputBinding control)
    {
        var shape = defaultBinding;
        if (shape.source == BindingSource.GamepadStick) return control.source == BindingSource.GamepadStick;
        return shape.isButton && control.isButton && control.scheme == shape.scheme;
    }

    /// <summary>Reads that control from now on (see <see cref="InputAction.ApplyBindingOverride"/>).</summary>
    public void Apply(InputBinding control) => action.ApplyBindingOverride(index, part, control);

    public void Restore() => action.RemoveBindingOverride(index, part);

    /// <summary>Each slot reads the other's control; false, with nothing changed, when either cannot read the other's.</summary>
    public static bool Swap(BindingSlot a, BindingSlot b)
    {
        var fromA = a.binding;
        var fromB = b.binding;
        if (!a.Accepts(fromB) || !b.Accepts(fromA)) return false;
        a.Apply(fromB);
        b.Apply(fromA);
        return true;
    }

    /// <summary>A binding the player may move: a single button-like control, a stick, or a composite's directions.</summary>
    public static bool IsRebindable(InputBinding binding) => binding.isButton || binding.source == BindingSource.GamepadStick;

    /// <summary>The slots of an action, binding by binding; a composite gives its four directions.</summary>
    public static IEnumerable<BindingSlot> Of(InputAction action)
    {
        var defaults = action.defaultBindings;
        for (var i = 0; i < defaults.Count; i++)
        {
            if (defaults[i].isComposite)
            {
                foreach (var d in Enum.GetValues<StickDirection>()) yield return new BindingSlot(action, i, d);
            }
            else if (IsRebindable(defaults[i]))
            {
                yield return new BindingSlot(action, i, null);
            }
        }
    }

    /// <summary>The slot an id names in these maps; false with the reason when there is none.</summary>
    public static bool TryFind(InputActionAsset asset, string id, out BindingSlot slot, out string problem)
    {
        slot = default;
        var fields = id.Split(':');
        if (fields.Length is < 2 or > 3 || !fields[0].Contains('/', StringComparison.Ordinal))
        {
            problem = "it does not name an action's binding (as Map/Action:index or Map/Action:index:direction)";
            return false;
        }
        var action = asset.FindAction(fields[0]);
        if (action == null)
        {
            problem = $"there is no action '{fields[0]}'";
            return false;
        }
        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= action.defaultBindings.Count)
        {
            problem = $"'{action.path}' has no binding {fields[1]} (it has {action.defaultBindings.Count})";
            return false;
        }
        var binding = action.defaultBindings[index];
        StickDirection? part = null;
        if (fields.Length == 3)
        {
            foreach (var d in Enum.GetValues<StickDirection>())
            {
                if (d.ToString().ToLowerInvariant() == fields[2]) part = d;
            }
            if (part == null || !binding.isComposite)
            {
                problem = $"binding {index} of '{action.path}' has no direction '{fields[2]}'";
                return false;
            }
        }
        else if (binding.isComposite || !IsRebindable(binding))
        {
            problem = binding.isComposite
                ? $"binding {index} of '{action.path}' is rebound direction by direction"
                : $"binding {index} of '{action.path}' ({binding}) cannot be rebound";
            return false;
        }
        slot = new BindingSlot(action, index, part);
        problem = "";
        return true;
    }

    public override string ToString() => id;
}
