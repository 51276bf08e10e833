/*
 * Drives a FloatingJoystick through scripted devices and checks both the direction it reports and
 * the ring and knob it shows. Setup gives the calling test its own fixture and joystick; the test
 * then changes the devices, runs a frame so that the change is read, and asserts on the outcome.
 * An assertion made before that frame would still see the old state. The expected drag numbers
 * rest on the radius of 100 that Setup assigns.
 */
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Input;

public class FloatingJoystickTests
{
    /// <summary>
    /// Runs one frame before any input, so a press or push made by a test arrives as a change from
    /// rest.
    /// </summary>
    private static (InputFixture f, FloatingJoystick joystick) Setup()
    {
        var f = new InputFixture();
        var joystick = new GameObject("joystick").AddComponent<FloatingJoystick>();
        joystick.radius = 100;
        f.Frame();
        return (f, joystick);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    public void A_stick_pushed_any_distance_gives_the_same_direction(float push)
    {
        var (f, joystick) = Setup();
        var along = Vector2.Normalize(new Vector2(3, -4));
        f.devices.SetStick(GamepadStick.Left, along * push);
        f.Frame();
        var d = joystick.direction;
        // Checked before normalizing, because a zero vector would normalize to NaN and the
        // comparisons below would say nothing about a lost push.
        Assert.True(d.Length() > 0.00001f, $"a push of {push} was lost");
        Assert.True(d.Length() <= 1.0001f);
        var unit = Vector2.Normalize(d);
        Assert.Equal(along.X, unit.X, 4);
        Assert.Equal(along.Y, unit.Y, 4);
    }

    [Fact]
    public void Keys_give_a_direction_without_showing_the_joystick()
    {
        var (f, joystick) = Setup();
        f.devices.Press(Key.D);
        f.Frame();
        Assert.Equal(new Vector2(1, 0), joystick.direction);
        Assert.False(joystick.view.visible);
        f.devices.Release(Key.D);
        f.Frame();
        Assert.Equal(Vector2.Zero, joystick.direction);
    }

    [Fact]
    public void A_mouse_drag_shows_the_ring_where_it_began_and_the_knob_stops_at_the_rim()
    {
        var (f, joystick) = Setup();
        f.devices.MoveMouse(new Vector2(200, 150));
        f.devices.Press(MouseButton.Left);
        f.Frame();
        Assert.True(joystick.view.visible);
        Assert.Equal(new Vector2(200, 150), joystick.view.ringCenter);
        Assert.Equal(Vector2.Zero, joystick.direction);

        // The pointer is 50 pixels from where the drag began, and 50 / 100 gives a direction of
        // 0.5.
        f.devices.MoveMouse(new Vector2(250, 150));
        f.Frame();
        Assert.Equal(new Vector2(0.5f, 0), joystick.direction);
        Assert.Equal(new Vector2(50, 0), joystick.view.knobOffset);

        // Now the pointer is 300 pixels away: the knob stops at 100, the direction at length 1,
        // and the ring does not follow.
        f.devices.MoveMouse(new Vector2(200, 450));
        f.Frame();
        Assert.Equal(new Vector2(0, 1), joystick.direction);
        Assert.Equal(new Vector2(0, 100), joystick.view.knobOffset);
        Assert.Equal(new Vector2(200, 150), joystick.view.ringCenter);

        f.devices.Release(MouseButton.Left);
        f.Frame();
        Assert.False(joystick.view.visible);
        Assert.Equal(Vector2.Zero, joystick.direction);
    }

    [Fact]
    public void With_drags_turned_off_a_press_leaves_the_joystick_hidden()
    {
        var (f, joystick) = Setup();
        joystick.allowDrag = false;
        f.devices.Press(MouseButton.Left);
        f.devices.MoveMouse(new Vector2(10, 10));
        f.Frame();
        Assert.False(joystick.view.visible);
        Assert.False(joystick.dragging);
    }

    [Fact]
    public void The_overlay_draws_ring_and_knob_in_window_pixels_only_while_shown()
    {
        var (f, _) = Setup();
        var backend = new RecordingBackend();
        f.runtime.Rendering.Paint(backend);
        // The same backend is painted again below, so the count of 2 there belongs wholly to the
        // second paint.
        Assert.Empty(backend.draws);

        f.devices.MoveMouse(new Vector2(200, 150));
        f.devices.Press(MouseButton.Left);
        f.Frame();
        f.devices.MoveMouse(new Vector2(230, 190));
        f.Frame();
        f.runtime.Rendering.Paint(backend);

        Assert.Equal(2, backend.draws.Count);
        var ring = backend.draws[0].position;
        var ringScale = backend.draws[0].scale.X;
        var knob = backend.draws[1].position;
        // The window counts y from the top: 600 - 150 = 450.
        Assert.Equal(new Vector2(200, 450), ring);
        // The drag of (30, 40) is 50 long, inside the radius, so the knob sits right under the
        // pointer: 600 - 190 = 410.
        Assert.Equal(new Vector2(230, 410), knob);
        Assert.Equal(200f / 128, ringScale, 4);
    }
}
