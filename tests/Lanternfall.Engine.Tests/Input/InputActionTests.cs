/*
 * Pins down when input actions raise started, performed and canceled, and what they read between
 * those events. A test usually watches actions through InputFixture, runs a frame at rest, changes
 * the scripted devices and compares the strings returned by the next Frame call, which empties the
 * journal before it steps the runtime. An empty result therefore means that the frame itself
 * raised nothing on the watched actions. The expected sequences differ by kind of action: buttons,
 * values and pass-through actions answer the same change differently.
 */
using System;
using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Input;

public class InputActionTests
{
    [Fact]
    public void A_button_starts_and_performs_on_press_and_cancels_on_release()
    {
        var f = new InputFixture();
        var reload = f.Watch("PlayerMap/Reload");
        f.Frame();

        f.devices.Press(Key.R);
        Assert.Equal(new[] { "Reload:Started", "Reload:Performed" }, f.Frame());
        Assert.True(reload.IsPressed());
        Assert.True(reload.WasPressedThisFrame());
        Assert.True(reload.triggered);

        // Holding the key raises nothing more: IsPressed stays true, while WasPressedThisFrame
        // lasts for the frame of the press alone.
        Assert.Empty(f.Frame());
        Assert.True(reload.IsPressed());
        Assert.False(reload.WasPressedThisFrame());

        f.devices.Release(Key.R);
        Assert.Equal(new[] { "Reload:Canceled" }, f.Frame());
        Assert.False(reload.IsPressed());
        Assert.True(reload.WasReleasedThisFrame());
        Assert.Equal(0f, reload.ReadValue<float>());
    }

    [Fact]
    public void A_scripted_press_acts_like_a_held_binding_and_does_not_double_a_real_press()
    {
        var f = new InputFixture();
        var skill = f.Watch("PlayerMap/Skill");
        f.Frame();

        skill.scriptedPress = true;
        Assert.Equal(new[] { "Skill:Started", "Skill:Performed" }, f.Frame());
        Assert.True(skill.IsPressed());
        // No binding drives the action while the script holds it, so code that reads activeBinding
        // has to cope with null even when IsPressed is true.
        Assert.Null(skill.activeBinding);
        Assert.Empty(f.Frame());

        // A key pressed and let go while the script holds on changes nothing.
        f.devices.Press(Key.Space);
        Assert.Empty(f.Frame());
        f.devices.Release(Key.Space);
        Assert.Empty(f.Frame());

        skill.scriptedPress = false;
        Assert.Equal(new[] { "Skill:Canceled" }, f.Frame());
        Assert.False(skill.IsPressed());
    }

    /// <summary>
    /// Each row presses and releases a control before a frame has run, on the keyboard, the mouse
    /// and the gamepad in turn.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputBackend>> Taps => new()
    {
        { "PlayerMap/Reload", d => d.Tap(Key.R) },
        { "PlayerMap/Fire", d => d.Tap(MouseButton.Left) },
        { "PlayerMap/Reload", d => d.Tap(GamepadButton.West) },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_let_go_within_one_frame_counts_once(string path, Action<ScriptedInputBackend> tap)
    {
        var f = new InputFixture();
        var action = f.Watch(path);
        f.Frame();
        var name = action.name;

        tap(f.devices);
        Assert.Equal(new[] { name + ":Started", name + ":Performed" }, f.Frame());
        // The release is held back to the following frame, so the press is visible for one whole
        // frame even though the control is already up when it is read.
        Assert.Equal(new[] { name + ":Canceled" }, f.Frame());
        Assert.Empty(f.Frame());

        var performed = 0;
        action.performed += _ => performed++;
        // A tap takes two frames, one to perform and one to cancel, so five taps need ten frames
        // and must give exactly five performed events.
        for (var i = 0; i < 5; i++)
        {
            tap(f.devices);
            f.Frame();
            f.Frame();
        }
        Assert.Equal(5, performed);
    }

    [Fact]
    public void A_trigger_starts_when_touched_performs_past_half_travel_and_reads_its_depth()
    {
        var f = new InputFixture();
        var fire = f.Watch("PlayerMap/Fire", withValue: true);
        f.Frame();

        // A depth of 0.3 is enough to start but not to perform. The second number in the journal
        // is 0 because a single-axis value is read as a vector with its depth in X.
        f.devices.SetTrigger(GamepadTrigger.Right, 0.3f);
        Assert.Equal(new[] { "Fire:Started(0.3,0)" }, f.Frame());
        f.devices.SetTrigger(GamepadTrigger.Right, 1f);
        Assert.Equal(new[] { "Fire:Performed(1,0)" }, f.Frame());
        Assert.Equal(1.0f, fire.ReadValue<float>());
        Assert.True(fire.ReadValue<bool>());

        f.devices.SetTrigger(GamepadTrigger.Right, 0);
        Assert.Equal(new[] { "Fire:Canceled(0,0)" }, f.Frame());

        // This touch never gets deep enough to perform, yet letting go must still raise canceled,
        // so that a handler which reacted to started can undo its work.
        f.devices.SetTrigger(GamepadTrigger.Right, 0.2f);
        f.Frame();
        f.devices.SetTrigger(GamepadTrigger.Right, 0);
        Assert.Equal(new[] { "Fire:Canceled(0,0)" }, f.Frame());
    }

    [Fact]
    public void A_value_action_performs_on_every_change_and_cancels_at_rest_with_a_zero_value()
    {
        var f = new InputFixture();
        var aim = f.Watch("PlayerMap/Aim", withValue: true);
        f.Frame();

        f.devices.SetStick(GamepadStick.Right, new Vector2(1, 0));
        Assert.Equal(new[] { "Aim:Started(1,0)", "Aim:Performed(1,0)" }, f.Frame());
        // The stick is still pushed but its value has not changed, so performed is not repeated.
        Assert.Empty(f.Frame());

        f.devices.SetStick(GamepadStick.Right, new Vector2(0, -1));
        Assert.Equal(new[] { "Aim:Performed(0,-1)" }, f.Frame());

        // Inside the dead zone the stick is at rest.
        f.devices.SetStick(GamepadStick.Right, new Vector2(0.1f, 0));
        Assert.Equal(new[] { "Aim:Canceled(0,0)" }, f.Frame());
        Assert.Equal(Vector2.Zero, aim.ReadValue<Vector2>());
    }

    [Fact]
    public void A_pass_through_action_performs_on_every_change_rest_included()
    {
        var f = new InputFixture();
        f.Watch("UI/Submit", withValue: true);
        f.Frame();

        f.devices.Press(Key.Enter);
        // A pass-through action has no started or canceled phase here. The release arrives as
        // another performed with the value 0, so a handler has to look at the value to tell the
        // two apart.
        Assert.Equal(new[] { "Submit:Performed(1,0)" }, f.Frame());
        Assert.Empty(f.Frame());
        f.devices.Release(Key.Enter);
        Assert.Equal(new[] { "Submit:Performed(0,0)" }, f.Frame());
    }

    /// <summary>
    /// Two keys at right angles give a vector of length 1, hence 0.7071 on each axis, and opposite
    /// keys cancel out. In the last row W and Up belong to different composites; their results are
    /// not added, so the length stays 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    public void The_move_composites_turn_keys_into_a_direction(Key[] held, float x, float y)
    {
        var f = new InputFixture();
        f.Frame();
        foreach (var k in held) f.devices.Press(k);
        f.Frame();
        var v = f.Action("PlayerMap/Move").ReadValue<Vector2>();
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Fact]
    public void Of_several_bindings_the_one_pushed_furthest_drives_the_action()
    {
        var f = new InputFixture();
        var move = f.Action("PlayerMap/Move");
        f.devices.SetStick(GamepadStick.Left, new Vector2(0.5f, 0));
        f.Frame();
        // A push of 0.5 reads as slightly less than 0.5, so the value is not the raw stick
        // position.
        Assert.True(move.ReadValue<Vector2>().X is > 0.4f and < 0.5f);
        Assert.Equal(BindingSource.GamepadStick, move.activeBinding!.source);

        // The key gives length 1 against less than 0.5 from the stick, so it takes over
        // completely. The result is exactly (0, 1), with no trace of the stick's X.
        f.devices.Press(Key.W);
        f.Frame();
        Assert.Equal(new Vector2(0, 1), move.ReadValue<Vector2>());
        Assert.Equal(BindingSource.Composite2D, move.activeBinding!.source);
    }

    [Fact]
    public void Menu_navigation_snaps_the_stick_so_a_push_moves_one_step()
    {
        var f = new InputFixture();
        f.Watch("UI/Move", withValue: true);
        f.Frame();
        f.devices.SetStick(GamepadStick.Left, new Vector2(0.8f, 0.1f));
        Assert.Equal(new[] { "Move:Started(1,0)", "Move:Performed(1,0)" }, f.Frame());
        // The raw position changed, but it snaps to (1, 0) again. Since the snapped value is what
        // counts as a change, the menu does not move a second step.
        f.devices.SetStick(GamepadStick.Left, new Vector2(0.95f, 0.2f));
        Assert.Empty(f.Frame());
    }

    [Fact]
    public void Switching_a_map_off_cancels_what_is_held_and_a_held_button_waits_for_a_new_press_after()
    {
        var f = new InputFixture();
        f.Watch("PlayerMap/Skill");
        f.Frame();
        f.devices.Press(Key.Space);
        f.Frame();

        var map = f.input.actions.FindActionMap("PlayerMap")!;
        // The journal still holds the events of the press. It is cleared by hand because Disable
        // raises canceled at once, without a frame, and that event is checked on its own.
        f.journal.Clear();
        map.Disable();
        Assert.Equal(new[] { "Skill:Canceled" }, f.journal);
        Assert.Empty(f.Frame());

        map.Enable();
        // Space is still down, but enabling the map must not count that as a press. The key has to
        // come up and go down again before Skill starts.
        Assert.Empty(f.Frame());
        Assert.Empty(f.Frame());
        f.devices.Release(Key.Space);
        Assert.Empty(f.Frame());
        f.devices.Press(Key.Space);
        Assert.Equal(new[] { "Skill:Started", "Skill:Performed" }, f.Frame());
    }

    [Fact]
    public void Events_of_one_frame_come_in_map_and_action_order_after_the_scheme_change()
    {
        var f = new InputFixture();
        f.input.controlsChanged += scheme => f.journal.Add("scheme:" + scheme);
        // Skill is watched before Move, yet Move is expected first below. The order of events
        // follows the maps and their actions, not the order in which handlers were added.
        f.Watch("PlayerMap/Skill");
        f.Watch("PlayerMap/Move");
        f.Watch("UI/Submit");
        f.Watch("InputDetector/GamepadUsed");
        f.Frame();

        f.devices.Press(GamepadButton.South);
        f.devices.SetStick(GamepadStick.Left, new Vector2(0, 1));
        Assert.Equal(new[]
        {
            "scheme:Gamepad",
            "Move:Started", "Move:Performed",
            "Skill:Started", "Skill:Performed",
            "Submit:Performed",
            "GamepadUsed:Started", "GamepadUsed:Performed",
        }, f.Frame());
    }

    [Fact]
    public void Input_is_read_before_the_frames_updates()
    {
        var f = new InputFixture();
        var probe = new GameObject("probe").AddComponent<FireProbe>();
        f.Frame();
        f.devices.Press(MouseButton.Left);
        f.Frame();
        // WasPressedThisFrame is true for one frame only, so the probe can count 1 here only if
        // the press was read before its Update ran in that same frame.
        Assert.Equal(1, probe.sawPressed);
    }

    private sealed class FireProbe : Component
    {
        public int sawPressed;

        protected override void Update()
        {
            if (gameObject.runtime.Input.actions["PlayerMap/Fire"].WasPressedThisFrame()) sawPressed++;
        }
    }

    [Fact]
    public void An_unknown_action_is_logged_once_and_answers_with_an_action_that_never_fires()
    {
        var f = new InputFixture();
        var ghost = f.input.actions["PlayerMap/Jump"];
        var again = f.input.actions["PlayerMap/Jump"];
        Assert.Same(ghost, again);
        Assert.Equal(1, f.log.Count(LogLevel.Error));
        Assert.True(f.log.Contains(LogLevel.Error, "no input action 'Jump' in the action map 'PlayerMap' (it has: Move, Fire,"));

        var fired = 0;
        ghost.performed += _ => fired++;
        f.devices.Press(Key.Space);
        f.Frame();
        Assert.Equal(0, fired);
        Assert.Null(f.input.actions.FindAction("Jump"));

        f.input.actions["Menu/Nope"].started += _ => fired++;
        Assert.True(f.log.Contains(LogLevel.Error, "no input action 'Menu/Nope' in the game's controls (maps: PlayerMap, UI, InputDetector, Debug)"));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_actions_still_update()
    {
        var f = new InputFixture();
        // Both keys go down in the same frame, so Skill's events show that the exception from
        // Reload's handler did not end the update for the rest.
        f.Action("PlayerMap/Reload").started += _ => throw new InvalidOperationException("boom");
        var skill = f.Watch("PlayerMap/Skill");
        f.Frame();
        f.devices.Press(Key.R);
        f.devices.Press(Key.Space);
        Assert.Equal(new[] { "Skill:Started", "Skill:Performed" }, f.Frame());
        Assert.True(f.log.Contains(LogLevel.Error, "boom"));
        Assert.True(skill.IsPressed());
    }

    [Fact]
    public void Reading_a_value_as_an_unsupported_type_is_logged_and_gives_the_default()
    {
        var f = new InputFixture();
        // Fire can be read as float or bool, as the trigger test shows. An int read does not
        // throw: it gives 0 and leaves the error in the log.
        Assert.Equal(0, f.Action("PlayerMap/Fire").ReadValue<int>());
        Assert.True(f.log.Contains(LogLevel.Error, "'PlayerMap/Fire' was read as Int32"));
    }
}
