/*
 * Checks how the input system tells which device the player is using, both as the current control
 * scheme and as the InputDetector actions. Tests change the state of fake devices, and nothing is
 * noticed until Frame runs, which also returns the watched actions' events from that frame. What
 * counts is a new use: an input that is merely held does not take the scheme back from another
 * device.
 */
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Input;
using Xunit;

namespace Lanternfall.Engine.Tests.Input;

public class ControlSchemeTests
{
    [Fact]
    public void The_scheme_follows_the_first_input_of_another_device_and_says_so_once()
    {
        var f = new InputFixture();
        var changes = new List<string>();
        f.input.controlsChanged += changes.Add;
        f.Frame();
        Assert.Equal(ControlSchemes.KeyboardMouse, f.input.currentControlScheme);

        f.devices.SetStick(GamepadStick.Left, new Vector2(0.1f, 0)); // inside the dead zone: not a use
        f.Frame();
        // Keyboard and mouse is the starting scheme, and no change is reported for it.
        Assert.Empty(changes);

        f.devices.Press(GamepadButton.East);
        f.Frame();
        f.devices.Release(GamepadButton.East);
        f.devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        f.Frame();
        // The button switched the scheme; the stick belongs to the same device, so it adds no
        // second entry.
        Assert.Equal(new[] { ControlSchemes.Gamepad }, changes);

        f.devices.MoveMouse(new Vector2(10, 10));
        f.Frame();
        Assert.Equal(ControlSchemes.KeyboardMouse, f.input.currentControlScheme);

        // Holding the stick is no new use: the keyboard's scheme stays.
        f.Frame();
        f.devices.Press(Key.A);
        f.Frame();
        // The stick is still held from before, so it takes a fresh input, the trigger, to bring
        // the gamepad back.
        f.devices.SetTrigger(GamepadTrigger.Left, 0.9f);
        f.Frame();
        Assert.Equal(new[] { ControlSchemes.Gamepad, ControlSchemes.KeyboardMouse, ControlSchemes.Gamepad }, changes);
    }

    [Fact]
    public void A_warped_mouse_does_not_count_as_the_player_using_it()
    {
        var f = new InputFixture();
        f.devices.Press(GamepadButton.South);
        f.Frame();
        Assert.Equal(ControlSchemes.Gamepad, f.input.currentControlScheme);
        f.input.WarpMouse(new Vector2(300, 200));
        f.Frame();
        Assert.Equal(ControlSchemes.Gamepad, f.input.currentControlScheme);
        // The warp does move the reported position, but the scheme stays with the gamepad.
        Assert.Equal(new Vector2(300, 200), f.input.mousePosition);
    }

    [Fact]
    public void The_detector_actions_start_on_each_new_use_of_their_device()
    {
        var f = new InputFixture();
        f.Watch("InputDetector/KBMUsed");
        f.Watch("InputDetector/GamepadUsed");
        f.Frame();

        f.devices.Press(Key.Q);
        Assert.Equal(new[] { "KBMUsed:Started", "KBMUsed:Performed" }, f.Frame());
        // Q is still down, and holding it raises no further events.
        Assert.Empty(f.Frame());
        f.devices.Release(Key.Q);
        Assert.Equal(new[] { "KBMUsed:Canceled" }, f.Frame());

        f.devices.SetStick(GamepadStick.Right, new Vector2(0, 1));
        Assert.Equal(new[] { "GamepadUsed:Started", "GamepadUsed:Performed" }, f.Frame());

        // A mouse move counts in the frame it happens.
        f.devices.MoveMouse(new Vector2(5, 5));
        Assert.Equal(new[] { "KBMUsed:Started", "KBMUsed:Performed" }, f.Frame());
        // A mouse move has no release, so the action ends by itself in the next frame without
        // movement. The right stick is still held, so GamepadUsed reports nothing here.
        Assert.Equal(new[] { "KBMUsed:Canceled" }, f.Frame());
    }
}
