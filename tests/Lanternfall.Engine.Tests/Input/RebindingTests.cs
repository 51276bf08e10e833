/*
 * Checks how controls are reassigned at run time and how the result is saved, loaded and captured
 * from the player. A BindingSlot names one replaceable place, made of an action, a binding index
 * and, for a composite, a direction; Apply puts an override there and Restore takes it away. The
 * action collection turns its overrides into a dictionary of slot ids and control paths, and
 * loading returns a list of problems instead of throwing. Listen starts a capture that advances
 * with the frames and keeps the action maps off until it is over. Overrides live in the fixture's
 * own runtime, so a test that needs the defaults again makes a new fixture.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lanternfall.Engine.Input;
using Xunit;

namespace Lanternfall.Engine.Tests.Input;

/// <summary>
/// Rebinding: overrides slot by slot (a composite direction by direction), conflicts within a map and swaps, the
/// stored form of the overrides and what a broken one does, and capturing the next control the player presses.
/// </summary>
public class RebindingTests
{
    /// <summary>
    /// The index counts the action's bindings from 0. The part is given for a composite, which is
    /// rebound one direction at a time, and left null for a single binding.
    /// </summary>
    private static BindingSlot Slot(InputFixture f, string path, int index, StickDirection? part = null) => new(f.Action(path), index, part);

    [Fact]
    public void One_direction_of_the_movement_keys_moves_to_another_key_and_the_rest_stay()
    {
        var f = new InputFixture();
        var move = f.Action("PlayerMap/Move");
        var up = Slot(f, "PlayerMap/Move", 0, StickDirection.Up);
        up.Apply(InputBinding.Of(Key.I));
        f.Frame();

        f.devices.Press(Key.I);
        f.Frame();
        Assert.Equal(new Vector2(0, 1), move.ReadValue<Vector2>());
        f.devices.Release(Key.I);
        f.devices.Press(Key.W);
        f.Frame();
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        f.devices.Release(Key.W);
        f.devices.Press(Key.S);
        f.Frame();
        Assert.Equal(new Vector2(0, -1), move.ReadValue<Vector2>());
        f.devices.Release(Key.S);
        // The arrow keys are a separate composite, binding 1, so overriding Up in binding 0 leaves
        // them working.
        f.devices.Press(Key.Up);
        f.Frame();
        Assert.Equal(new Vector2(0, 1), move.ReadValue<Vector2>());

        Assert.True(up.overridden);
        Assert.Equal("<Keyboard>/W", up.defaultBinding.path);
        Assert.False(Slot(f, "PlayerMap/Move", 0, StickDirection.Down).overridden);
        Assert.Equal(Key.W, (Key)move.defaultBindings[0].up!.control);

        up.Restore();
        Assert.False(up.overridden);
        Assert.Equal("<Keyboard>/W", up.binding.path);
    }

    [Fact]
    public void A_stick_moved_to_the_other_stick_keeps_being_read_digitally_in_the_menus()
    {
        var f = new InputFixture();
        var slot = Slot(f, "UI/Move", 2);
        slot.Apply(InputBinding.Of(GamepadStick.Right));
        f.Frame();
        // The new binding was made without asking for digital reading, so the slot must carry that
        // setting over from its default. Otherwise (0.7, 0.3) would be read as a slanted push
        // instead of (1, 0).
        f.devices.SetStick(GamepadStick.Right, new Vector2(0.7f, 0.3f));
        f.Frame();
        Assert.Equal(new Vector2(1, 0), f.Action("UI/Move").ReadValue<Vector2>());
        Assert.True(slot.binding.digital);
    }

    /// <summary>
    /// The last value says whether the slot takes the control. A keyboard slot also takes mouse
    /// buttons but no gamepad control, and the reverse holds for a gamepad slot. A button-like slot
    /// takes a trigger or one direction of a stick, but not a whole stick, while a stick slot takes
    /// nothing but a whole stick.
    /// </summary>
    public static TheoryData<string, int, StickDirection?, InputBinding, bool> Fits => new()
    {
        { "PlayerMap/Reload", 0, null, InputBinding.Of(Key.F), true },
        { "PlayerMap/Reload", 0, null, InputBinding.Of(MouseButton.Middle), true },
        { "PlayerMap/Reload", 0, null, InputBinding.Of(GamepadButton.North), false },
        { "PlayerMap/Reload", 1, null, InputBinding.Of(GamepadTrigger.Left), true },
        { "PlayerMap/Reload", 1, null, InputBinding.Of(GamepadStick.Right, StickDirection.Down), true },
        { "PlayerMap/Reload", 1, null, InputBinding.Of(GamepadStick.Right), false },
        { "PlayerMap/Reload", 1, null, InputBinding.Of(Key.F), false },
        { "PlayerMap/Move", 2, null, InputBinding.Of(GamepadStick.Right), true },
        { "PlayerMap/Move", 2, null, InputBinding.Of(GamepadButton.South), false },
        { "PlayerMap/Move", 3, StickDirection.Left, InputBinding.Of(GamepadStick.Left, StickDirection.Left), true },
        { "PlayerMap/Move", 0, StickDirection.Left, InputBinding.Of(MouseButton.Right), true },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_slot_takes_only_controls_of_its_own_shape_and_devices(string path, int index, StickDirection? part, InputBinding control, bool fits)
    {
        var f = new InputFixture();
        var slot = Slot(f, path, index, part);
        Assert.Equal(fits, slot.Accepts(control));
        if (fits) slot.Apply(control);
        else Assert.Throws<ArgumentException>(() => slot.Apply(control));
        // After a refused Apply the slot must still hold its earlier control, so this also shows
        // that a rejected override leaves nothing behind.
        Assert.Equal(fits, slot.binding.SameControl(control));
    }

    [Fact]
    public void A_composite_is_rebound_by_its_directions_and_a_single_binding_has_none()
    {
        var f = new InputFixture();
        // The wrong form of call fails both ways: a composite without a direction, and a single
        // binding with one. An index past the last binding has its own exception type.
        Assert.Throws<ArgumentException>(() => f.Action("PlayerMap/Move").ApplyBindingOverride(0, InputBinding.Of(Key.I)));
        Assert.Throws<ArgumentException>(() => f.Action("PlayerMap/Fire").ApplyBindingOverride(0, StickDirection.Up, InputBinding.Of(Key.I)));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Action("PlayerMap/Fire").ApplyBindingOverride(5, InputBinding.Of(Key.I)));
        // Move has three composites of four directions each and one whole stick, 13 slots in all.
        // Point yields none, which marks it as an action the player cannot rebind.
        Assert.Equal(3 * 4 + 1, BindingSlot.Of(f.Action("PlayerMap/Move")).Count());
        Assert.Empty(BindingSlot.Of(f.Action("PlayerMap/Point")));
    }

    [Fact]
    public void A_conflict_is_a_control_another_slot_of_the_same_map_reads_and_a_swap_trades_them()
    {
        var f = new InputFixture();
        var reload = Slot(f, "PlayerMap/Reload", 0);
        var up = Slot(f, "PlayerMap/Move", 0, StickDirection.Up);
        // The slot returned by FindConflict equals one built separately here, so slots are
        // compared by what they name and not by reference.
        Assert.Equal(up, f.Action("PlayerMap/Reload").actionMap!.FindConflict(reload, InputBinding.Of(Key.W)));
        Assert.Null(f.Action("PlayerMap/Reload").actionMap!.FindConflict(reload, InputBinding.Of(Key.R))); // its own
        Assert.Null(f.Action("PlayerMap/Reload").actionMap!.FindConflict(reload, InputBinding.Of(Key.Enter))); // the menus' Submit
        // The conflict may lie within the same action: the arrow composite of Move already reads
        // Up, so it clashes with the slot of the letter keys.
        Assert.Equal(Slot(f, "PlayerMap/Move", 1, StickDirection.Up), f.Action("PlayerMap/Move").actionMap!.FindConflict(up, InputBinding.Of(Key.Up)));

        Assert.True(BindingSlot.Swap(reload, up));
        Assert.Equal("<Keyboard>/W", reload.binding.path);
        Assert.Equal("<Keyboard>/R", up.binding.path);

        var padReload = Slot(f, "PlayerMap/Reload", 1);
        // A swap needs each slot to accept the other's control. A gamepad slot cannot take the key
        // W, so Swap returns false and the gamepad slot keeps West.
        Assert.False(BindingSlot.Swap(padReload, reload));
        Assert.Equal("<Gamepad>/West", padReload.binding.path);
    }

    [Fact]
    public void Restoring_an_action_or_everything_brings_the_defaults_back()
    {
        var f = new InputFixture();
        Slot(f, "PlayerMap/Reload", 0).Apply(InputBinding.Of(Key.F));
        Slot(f, "PlayerMap/Move", 0, StickDirection.Up).Apply(InputBinding.Of(Key.I));
        Slot(f, "PlayerMap/Move", 3, StickDirection.Down).Apply(InputBinding.Of(GamepadButton.South));
        Slot(f, "UI/Submit", 0).Apply(InputBinding.Of(Key.K));

        f.Action("PlayerMap/Move").RemoveAllBindingOverrides();
        // Move had two overrides, in bindings 0 and 3, and both are gone, while those of other
        // actions and other maps remain.
        Assert.Equal(new[] { "PlayerMap/Reload:0", "UI/Submit:0" }, f.input.actions.SaveBindingOverrides().Keys);
        f.input.actions.RemoveAllBindingOverrides();
        Assert.Empty(f.input.actions.SaveBindingOverrides());
        Assert.Equal("<Keyboard>/R", f.Action("PlayerMap/Reload").bindings[0].path);
    }

    [Fact]
    public void The_overrides_are_stored_as_slot_ids_and_paths_and_read_back_the_same()
    {
        var f = new InputFixture();
        Slot(f, "PlayerMap/Move", 0, StickDirection.Up).Apply(InputBinding.Of(Key.I));
        Slot(f, "PlayerMap/Move", 2).Apply(InputBinding.Of(GamepadStick.Right));
        Slot(f, "PlayerMap/Fire", 1).Apply(InputBinding.Of(GamepadStick.Right, StickDirection.Up));
        Slot(f, "PlayerMap/Skill", 1).Apply(InputBinding.Of(MouseButton.Middle));
        Slot(f, "PlayerMap/Reload", 0).Apply(InputBinding.Of(Key.R)); // the default: no override
        var stored = f.input.actions.SaveBindingOverrides();
        // An id is the action's path, the binding index and, for a composite, the direction, as in
        // PlayerMap/Move:0:up. Reload is missing because a control equal to the default does not
        // count as an override.
        Assert.Equal(new Dictionary<string, string>
        {
            ["PlayerMap/Fire:1"] = "<Gamepad>/RightStick/up",
            ["PlayerMap/Move:0:up"] = "<Keyboard>/I",
            ["PlayerMap/Move:2"] = "<Gamepad>/RightStick",
            ["PlayerMap/Skill:1"] = "<Mouse>/MiddleButton",
        }, stored);

        var fresh = new InputFixture();
        Slot(fresh, "UI/Cancel", 1).Apply(InputBinding.Of(Key.Q)); // not in the set: back to its default
        // Loading replaces the whole set instead of adding to it, so the override on UI/Cancel
        // must be gone for the two dictionaries to match.
        Assert.Empty(fresh.input.actions.LoadBindingOverrides(stored));
        Assert.Equal(stored, fresh.input.actions.SaveBindingOverrides());
    }

    /// <summary>
    /// The first eight rows have an id that does not lead to a usable slot, the next five a path
    /// that is no control, and the last a valid control that the slot refuses. The number 12 needs
    /// its own row because Enum.TryParse would accept it.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "PlayerMap/Jump:0", "<Keyboard>/J", "there is no action 'PlayerMap/Jump'" },
        { "Reload:0", "<Keyboard>/J", "does not name an action's binding" },
        { "PlayerMap/Reload:9", "<Keyboard>/J", "has no binding 9" },
        { "PlayerMap/Reload:x", "<Keyboard>/J", "has no binding x" },
        { "PlayerMap/Move:0", "<Keyboard>/J", "is rebound direction by direction" },
        { "PlayerMap/Move:0:forward", "<Keyboard>/J", "has no direction 'forward'" },
        { "PlayerMap/Reload:0:up", "<Keyboard>/J", "has no direction 'up'" },
        { "PlayerMap/Point:0", "<Keyboard>/J", "cannot be rebound" },
        { "PlayerMap/Reload:0", "<Keyboard>/Jay", "'<Keyboard>/Jay' is not a control" },
        { "PlayerMap/Reload:0", "<Keyboard>/12", "is not a control" },
        { "PlayerMap/Reload:0", "<Keyboard>/None", "is not a control" },
        { "PlayerMap/Reload:0", "J", "is not a control" },
        { "PlayerMap/Reload:0", "<Gamepad>/LeftStick/sideways", "is not a control" },
        { "PlayerMap/Reload:0", "<Gamepad>/North", "cannot stand in for <Keyboard>/R" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_stored_override_is_named_with_its_reason_and_the_others_still_apply(string id, string path, string reason)
    {
        var f = new InputFixture();
        var problems = f.input.actions.LoadBindingOverrides(new Dictionary<string, string>
        {
            [id] = path,
            ["PlayerMap/Move:0:up"] = "<Keyboard>/I",
        });
        // Exactly one problem is expected, so the good entry loaded beside the broken one must not
        // be reported, and the assertion on Move below shows that it took effect.
        var problem = Assert.Single(problems);
        Assert.Equal((id, path), (problem.id, problem.path));
        Assert.Contains(reason, problem.reason);
        Assert.Equal("<Keyboard>/I", Slot(f, "PlayerMap/Move", 0, StickDirection.Up).binding.path);
        Assert.Equal("<Keyboard>/R", f.Action("PlayerMap/Reload").bindings[0].path);
    }

    /// <summary>
    /// A null path means the input must be ignored and the capture goes on listening. A trigger at
    /// 0.8 counts as a press and one at 0.3 does not. The same kind of stick push is captured as a
    /// direction when buttons are wanted, with (-0.9, 0.1) giving left, and as a whole stick when
    /// sticks are.
    /// </summary>
    public static TheoryData<CaptureKinds, Action<ScriptedInputBackend>, string?> Captures => new()
    {
        { CaptureKinds.KeyboardMouse, d => d.Tap(Key.I), "<Keyboard>/I" },
        { CaptureKinds.KeyboardMouse, d => d.Tap(MouseButton.Right), "<Mouse>/RightButton" },
        { CaptureKinds.KeyboardMouse, d => d.Tap(GamepadButton.South), null },
        { CaptureKinds.GamepadButtonLike, d => d.Tap(GamepadButton.North), "<Gamepad>/North" },
        { CaptureKinds.GamepadButtonLike, d => d.SetTrigger(GamepadTrigger.Left, 0.8f), "<Gamepad>/LeftTrigger" },
        { CaptureKinds.GamepadButtonLike, d => d.SetTrigger(GamepadTrigger.Left, 0.3f), null },
        { CaptureKinds.GamepadButtonLike, d => d.SetStick(GamepadStick.Right, new Vector2(-0.9f, 0.1f)), "<Gamepad>/RightStick/left" },
        { CaptureKinds.GamepadButtonLike, d => d.SetStick(GamepadStick.Left, new Vector2(0, 0.3f)), null },
        { CaptureKinds.GamepadButtonLike, d => d.Tap(Key.I), null },
        { CaptureKinds.Sticks, d => d.SetStick(GamepadStick.Right, new Vector2(0, -0.9f)), "<Gamepad>/RightStick" },
        { CaptureKinds.Sticks, d => d.Tap(GamepadButton.North), null },
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void A_capture_takes_the_first_new_press_of_the_kinds_it_listens_for(CaptureKinds kinds, Action<ScriptedInputBackend> press, string? captured)
    {
        var f = new InputFixture();
        f.devices.ConnectGamepad();
        f.Frame();
        var capture = f.input.Listen(kinds);
        // This frame passes before the press, so the capture is already listening when the control
        // changes from rest.
        f.Frame();
        press(f.devices);
        f.Frame();
        Assert.Equal(captured, capture.result?.path);
        Assert.Equal(captured == null ? CaptureState.Listening : CaptureState.Captured, capture.state);
        // The input system holds on to the capture while it listens and drops it once it has a
        // result, so a null here means that a new one can begin cleanly.
        Assert.Equal(captured == null ? capture : null, f.input.capture);
    }

    [Fact]
    public void A_capture_waits_for_a_new_press_mutes_every_action_and_gives_the_maps_back_without_firing_them()
    {
        var f = new InputFixture();
        f.Watch("UI/Submit");
        f.Watch("UI/Cancel");
        f.Watch("PlayerMap/Reload");
        f.Watch("PlayerMap/Move");
        f.Watch("UI/Move");
        f.devices.Press(Key.Enter);
        f.Frame();
        f.input.actions.FindActionMap(StandardControls.DebugMap)!.Disable(); // switched off by the game: it stays off
        var capture = f.input.Listen(CaptureKinds.KeyboardMouse);
        InputBinding? heard = null;
        capture.finished += c => heard = c.result;
        Assert.Empty(f.Frame()); // Enter, held from before, is not the answer
        Assert.False(f.Action("UI/Submit").WasPressedThisFrame()); // nor pressed again in every frame the map is off
        f.devices.Release(Key.Enter);
        Assert.Empty(f.Frame());

        f.devices.Press(Key.W);
        Assert.Empty(f.Frame()); // captured: neither Move of the battle nor of the menus hears the press that answered
        Assert.Equal("<Keyboard>/W", heard?.path);
        Assert.Null(f.input.capture);
        Assert.Equal(Vector2.Zero, f.Action("UI/Move").ReadValue<Vector2>());
        // The maps stay off while W is still down, even though the capture has finished. Were they
        // enabled at once, the held key could reach Move. They return in the frame that sees the
        // release.
        Assert.False(f.Action("PlayerMap/Reload").enabled);
        f.devices.Release(Key.W);
        f.Frame();
        Assert.True(f.Action("PlayerMap/Reload").enabled);
        Assert.True(f.Action("UI/Submit").enabled);
        // Only maps that were on when the capture began are turned on again, so the debug map
        // stays as the game left it.
        Assert.False(f.Action("Debug/FrameTime").enabled);
        f.devices.Press(Key.R);
        Assert.Equal(new[] { "Reload:Started", "Reload:Performed" }, f.Frame());
    }

    [Fact]
    public void Escape_the_time_running_out_or_the_game_cancel_a_capture_and_escape_does_not_then_back_out()
    {
        var f = new InputFixture();
        f.Watch("UI/Cancel");
        f.Watch("PlayerMap/Pause");
        f.Frame();
        var capture = f.input.Listen(CaptureKinds.KeyboardMouse);
        f.devices.Press(Key.Escape);
        Assert.Empty(f.Frame());
        Assert.Equal(CaptureState.Canceled, capture.state);
        Assert.Null(capture.result);
        // Escape is also a key the menus listen to. UI/Cancel stays off until the key is up, so
        // the press that ended the capture does not close the menu as well.
        Assert.False(f.Action("UI/Cancel").enabled);
        f.devices.Release(Key.Escape);
        Assert.Empty(f.Frame());
        Assert.True(f.Action("UI/Cancel").enabled);

        var timed = f.input.Listen(CaptureKinds.GamepadButtonLike, timeoutSeconds: 0.5);
        // A frame is 1/60 s, so 20 frames make about 0.33 s, short of the 0.5 s limit, and 40
        // frames make about 0.67 s, past it.
        for (var i = 0; i < 20; i++) f.Frame();
        Assert.Equal(CaptureState.Listening, timed.state);
        for (var i = 0; i < 20; i++) f.Frame();
        Assert.Equal(CaptureState.Canceled, timed.state);

        var first = f.input.Listen(CaptureKinds.Keys);
        var second = f.input.Listen(CaptureKinds.Keys);
        // One capture runs at a time: starting the second cancels the first straight away, without
        // a frame in between.
        Assert.Equal(CaptureState.Canceled, first.state);
        second.Cancel();
        Assert.Null(f.input.capture);
        // No key is held down this time, so the maps are back as soon as Cancel returns.
        Assert.True(f.Action("UI/Cancel").enabled);
    }

    public static TheoryData<InputBinding> Paths => new()
    {
        InputBinding.Of(Key.OemQuestion),
        InputBinding.Of(MouseButton.Left),
        InputBinding.Of(GamepadButton.DpadLeft),
        InputBinding.Of(GamepadTrigger.Right),
        InputBinding.Of(GamepadStick.Left),
        InputBinding.Of(GamepadStick.Right, StickDirection.Down),
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_single_control_reads_back_from_its_path(InputBinding control)
    {
        Assert.True(InputBinding.TryParse(control.path, out var back));
        Assert.True(back.SameControl(control));
        // Stored overrides depend on this round trip: a path that came back altered would change
        // the saved set after each load.
        Assert.Equal(control.path, back.path);
    }

    [Fact]
    public void A_stick_direction_reads_how_far_the_stick_leans_that_way()
    {
        var f = new InputFixture();
        var fire = f.Action("PlayerMap/Fire");
        Slot(f, "PlayerMap/Fire", 1).Apply(InputBinding.Of(GamepadStick.Right, StickDirection.Left));
        f.Frame();
        // Leaning the opposite way must read as no press at all, so the direction is signed and
        // not just a distance along the axis.
        f.devices.SetStick(GamepadStick.Right, new Vector2(0.9f, 0));
        f.Frame();
        Assert.False(fire.IsPressed());
        f.devices.SetStick(GamepadStick.Right, new Vector2(-0.95f, 0));
        f.Frame();
        Assert.True(fire.IsPressed());
        // A lean of 0.95 already reads as exactly 1, so the full value is reached before the stick
        // touches its edge.
        Assert.Equal(1f, fire.ReadValue<float>());
    }
}
