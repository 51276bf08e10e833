using System.Globalization;

namespace Lanternfall.UI;

/// <summary>
/// The player's rebound controls as the preferences keep them, one key per rebound slot ("Binding:PlayerMap/Move:0:up"
/// holding "&lt;Keyboard&gt;/I"), read at start-up and written after every change. A stored binding that names no
/// slot or no control, or one that breaks the rules below, is logged by its key and left out; its default stays.
/// The rules keep the menus always usable: Escape always backs out (it cannot be captured, so it cancels a capture,
/// and the slots it holds by default are fixed), and the menus' Choose and Back keep keyboard keys on the keyboard
/// side, so neither can be left to the mouse alone.
/// </summary>
public static class ControlBindings
{
    public const string Prefix = "Binding:";

    private static readonly string[] KeysOnly = { StandardControls.UIMap + "/Submit", StandardControls.UIMap + "/Cancel" };

    /// <summary>Applies the stored bindings to a runtime's controls (at start-up, before any screen opens).</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        var preferences = runtime.Preferences;
        var stored = new List<KeyValuePair<string, string>>();
        foreach (var key in preferences.KeysStartingWith(Prefix)) stored.Add(new(key[Prefix.Length..], preferences.GetString(key)));
        var actions = runtime.Input.actions;
        var problems = actions.LoadBindingOverrides(stored);
        foreach (var p in problems)
            runtime.Log.Warning($"Preferences: the binding '{Prefix}{p.id}' = '{p.path}' is ignored ({p.reason}); the default is kept.");
        foreach (var (id, path) in stored)
        {
            if (!BindingSlot.TryFind(actions, id, out var slot, out _) || !slot.overridden) continue;
            var refusal = Refusal(slot, slot.binding);
            if (refusal == null) continue;
            runtime.Log.Warning($"Preferences: the binding '{Prefix}{id}' = '{path}' is ignored ({refusal}); the default is kept.");
            slot.Restore();
        }
        var rebound = actions.SaveBindingOverrides();
        if (rebound.Count == 0) return;
        var list = new List<string>();
        foreach (var (id, path) in rebound) list.Add(id + " = " + path);
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Controls: {rebound.Count} rebound ({string.Join(", ", list)})."));
    }

    /// <summary>Writes the runtime's overrides to its preferences, in place of those stored before.</summary>
    public static void Store(GameRuntime runtime)
    {
        var preferences = runtime.Preferences;
        foreach (var key in preferences.KeysStartingWith(Prefix)) preferences.DeleteKey(key);
        foreach (var (id, path) in runtime.Input.actions.SaveBindingOverrides()) preferences.SetString(Prefix + id, path);
    }

    /// <summary>A slot whose default is Escape never moves: Escape is the way out of every menu.</summary>
    public static bool IsFixed(BindingSlot slot) => slot.defaultBinding.source == BindingSource.Key && (Key)slot.defaultBinding.control == Key.Escape;

    /// <summary>Whether the game lets the slot read that control (on top of the slot's own fit).</summary>
    public static bool Allows(BindingSlot slot, InputBinding control) => Refusal(slot, control) == null;

    /// <summary>Why the game does not let the slot read that control, or null when it does.</summary>
    public static string? Refusal(BindingSlot slot, InputBinding control)
    {
        if (IsFixed(slot)) return "Escape keeps its place there";
        if (!slot.Accepts(control)) return $"{control} cannot stand in for {slot.defaultBinding}";
        if (control.source == BindingSource.Key && (Key)control.control == Key.Escape) return "Escape is kept for going back";
        var keysOnly = Array.IndexOf(KeysOnly, slot.action.path) >= 0;
        if (keysOnly && control.scheme == ControlSchemes.KeyboardMouse && control.source != BindingSource.Key) return "the menus' Choose and Back keep keys";
        return null;
    }
}
