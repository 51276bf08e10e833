/*
 * Supplies the lookup keys, not the words, for the controls page. CSVLoader compares a key with
 * the first field of each table record by exact, case-sensitive match, so a value changed here
 * must change in the table as well. The class is partial: its other declarations add sibling
 * groups such as Difficulty and Insight, and a group's name must be unique among them.
 */
namespace Lanternfall.Localization;

/// <summary>Texts of the controls page: its rows, prompts and buttons, and the names of keys that are words.</summary>
public static partial class LocalizationKeys
{
    public static class Controls
    {
        /// <summary>
        /// Carries the "options_" prefix, like Comfort.Title, so a search of the table for
        /// "controls_" does not find it.
        /// </summary>
        public const string Title = "options_controls";
        public const string InBattle = "controls_in_battle";
        public const string InMenus = "controls_in_menus";
        public const string KeyboardMouse = "controls_keyboard_mouse";
        public const string Gamepad = "controls_gamepad";
        public const string MoveUp = "controls_move_up";
        public const string MoveDown = "controls_move_down";
        public const string MoveLeft = "controls_move_left";
        public const string MoveRight = "controls_move_right";
        public const string MoveStick = "controls_move_stick";
        public const string Fire = "controls_fire";
        public const string Reload = "controls_reload";
        public const string Skill = "controls_skill";
        public const string Meter = "controls_meter";
        public const string SlowDown = "controls_slow_down";
        public const string SpeedUp = "controls_speed_up";
        /// <summary>
        /// Inside this class the plain name Pause means this string and hides the nested class
        /// LocalizationKeys.Pause.
        /// </summary>
        public const string Pause = "controls_pause";
        public const string Aim = "controls_aim";
        public const string Choose = "controls_choose";
        public const string Back = "controls_back";
        public const string Click = "controls_click";
        public const string RestoreAll = "controls_restore_all";
        public const string HintSlot = "controls_hint_slot";
        public const string HintRestore = "controls_hint_restore";
        public const string HintFixed = "controls_hint_fixed";
        public const string PressKey = "controls_press_key";
        public const string PressButton = "controls_press_button";
        public const string PushStick = "controls_push_stick";
        /// <summary>
        /// This key is the beginning of the next one, which is harmless because the table is looked
        /// up by whole key, never by prefix.
        /// </summary>
        public const string Conflict = "controls_conflict";
        public const string ConflictKept = "controls_conflict_kept";
        public const string NotAllowed = "controls_not_allowed";
        public const string Swap = "controls_swap";
        public const string Cancel = "controls_cancel";
        /// <summary>
        /// From here on the values start with "key_", while the constants for the mouse, sticks and
        /// pad leave that word out of their names: MouseLeft is "key_mouse_left".
        /// </summary>
        public const string KeySpace = "key_space";
        public const string KeyEnter = "key_enter";
        public const string KeyBackspace = "key_backspace";
        public const string MouseLeft = "key_mouse_left";
        public const string MouseRight = "key_mouse_right";
        public const string MouseMiddle = "key_mouse_middle";
        public const string Mouse = "key_mouse";
        public const string LeftStick = "key_left_stick";
        public const string RightStick = "key_right_stick";
        public const string Dpad = "key_dpad";
    }
}
