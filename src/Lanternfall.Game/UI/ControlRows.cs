using Keys = Lanternfall.Localization.LocalizationKeys.Controls;

namespace Lanternfall.UI;

/// <summary>
/// A line of the controls page: its caption and the actions (with a direction, for the movement composites) whose
/// bindings it shows, in one map.
/// </summary>
public sealed record ControlRow(string map, string labelKey, StickDirection? part, params string[] actions);

/// <summary>One cap of a row: a slot the player can rebind, or a fixed binding shown as it is (the mouse pointer).</summary>
public readonly record struct RowCap(BindingSlot? slot, InputBinding binding)
{
    public InputBinding shown => slot?.binding ?? binding;
}

/// <summary>
/// The lines of the controls page, every action of the player's map and of the menus' map: movement direction by
/// direction (and by stick), then the buttons. Each line lists its caps for keyboard and mouse and for the pad.
/// </summary>
public static class ControlRows
{
    private const string P = StandardControls.PlayerMap;
    private const string U = StandardControls.UIMap;

    public static readonly ControlRow[] Battle =
    {
        new(P, Keys.MoveUp, StickDirection.Up, "Move"),
        new(P, Keys.MoveDown, StickDirection.Down, "Move"),
        new(P, Keys.MoveLeft, StickDirection.Left, "Move"),
        new(P, Keys.MoveRight, StickDirection.Right, "Move"),
        new(P, Keys.MoveStick, null, "Move"),
        new(P, Keys.Fire, null, "Fire"),
        new(P, Keys.Reload, null, "Reload"),
        new(P, Keys.Skill, null, "Skill"),
        new(P, Keys.Aim, null, "Point", "Aim"),
        new(P, Keys.Pause, null, "Pause"),
        new(P, Keys.Meter, null, "Meter"),
        new(P, Keys.SlowDown, null, "SlowDown"),
        new(P, Keys.SpeedUp, null, "SpeedUp"),
    };

    public static readonly ControlRow[] Menus =
    {
        new(U, Keys.MoveUp, StickDirection.Up, "Move"),
        new(U, Keys.MoveDown, StickDirection.Down, "Move"),
        new(U, Keys.MoveLeft, StickDirection.Left, "Move"),
        new(U, Keys.MoveRight, StickDirection.Right, "Move"),
        new(U, Keys.MoveStick, null, "Move"),
        new(U, Keys.Choose, null, "Submit"),
        new(U, Keys.Back, null, "Cancel"),
        new(U, Keys.Click, null, "Click"),
    };

    /// <summary>The caps of a row for one control scheme, in binding order.</summary>
    public static List<RowCap> Caps(InputActionAsset actions, ControlRow row, string scheme)
    {
        var caps = new List<RowCap>();
        foreach (var name in row.actions)
        {
            var action = actions.FindAction(row.map + "/" + name);
            if (action == null) continue;
            var defaults = action.defaultBindings;
            for (var i = 0; i < defaults.Count; i++)
            {
                var binding = defaults[i];
                if (binding.scheme != scheme || binding.isComposite != (row.part != null)) continue;
                if (binding.isComposite) caps.Add(new RowCap(new BindingSlot(action, i, row.part), binding.Part(row.part!.Value)));
                else if (BindingSlot.IsRebindable(binding)) caps.Add(new RowCap(new BindingSlot(action, i, null), binding));
                else if (binding.source is BindingSource.PointerPosition or BindingSource.PointerButton) caps.Add(new RowCap(null, binding));
            }
        }
        return caps;
    }

    /// <summary>The row that shows a slot (for naming it in a conflict), or null.</summary>
    public static ControlRow? Of(BindingSlot slot)
    {
        var map = slot.action.actionMap?.name;
        foreach (var rows in new[] { Battle, Menus })
        {
            foreach (var row in rows)
            {
                if (row.map == map && row.part == slot.part && Array.IndexOf(row.actions, slot.action.name) >= 0) return row;
            }
        }
        return null;
    }
}
