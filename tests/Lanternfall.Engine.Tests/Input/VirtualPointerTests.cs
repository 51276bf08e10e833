/*
 * Tests the on-screen pointer that a gamepad stick drives, and how the pointer actions choose
 * between it and the mouse. Setup builds an InputFixture whose afterUpdate event calls
 * StepWithStick, so a frame first updates the actions and then moves the pointer. What the stick
 * or south button does in one frame is therefore seen by the actions in the next, which is why
 * tests that read them run two frames.
 */
using System.Numerics;
using Lanternfall.Engine.Input;
using Xunit;

namespace Lanternfall.Engine.Tests.Input;

public class VirtualPointerTests
{
    private static InputFixture Setup(Vector2 start)
    {
        var f = new InputFixture();
        f.devices.ConnectGamepad();
        f.input.virtualPointer.Add();
        f.input.virtualPointer.WarpTo(start);
        f.input.afterUpdate += () => f.input.virtualPointer.StepWithStick(1000, 1f / 60);
        return f;
    }

    /// <summary>
    /// Unhindered, 120 frames at 1000 units a second would travel 2000 units, or about 1414 on each
    /// axis for the diagonal. From (400, 300) that overshoots the 800 by 600 screen, so the end
    /// position is the edge itself and the last step's delta is zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 800f, 300f)]
    [InlineData(-1f, 0f, 0f, 300f)]
    [InlineData(0f, 1f, 400f, 600f)]
    [InlineData(0f, -1f, 400f, 0f)]
    [InlineData(0.7071f, 0.7071f, 800f, 600f)]
    public void The_stick_moves_the_pointer_which_stops_at_the_screens_edges(float x, float y, float endX, float endY)
    {
        var f = Setup(new Vector2(400, 300));
        f.devices.SetStick(GamepadStick.Left, new Vector2(x, y));
        for (var i = 0; i < 120; i++) f.Frame();
        Assert.Equal(new Vector2(endX, endY), f.input.virtualPointer.position);
        Assert.Equal(Vector2.Zero, f.input.virtualPointer.delta);
    }

    [Fact]
    public void One_step_moves_by_stick_times_speed_times_seconds()
    {
        var f = Setup(new Vector2(400, 300));
        f.devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        f.Frame();
        var moved = f.input.virtualPointer.position.X - 400;
        Assert.Equal(1000f / 60, moved, 3);
        // Compared without tolerance: delta must be the difference of the rounded positions, since
        // a float near 416.667 keeps fewer decimals than 1000/60 does.
        Assert.Equal(new Vector2(moved, 0), f.input.virtualPointer.delta);
    }

    [Fact]
    public void The_pointer_actions_follow_the_virtual_pointer_until_the_mouse_moves()
    {
        var f = Setup(new Vector2(400, 300));
        f.Watch("UI/Click", withValue: true);
        var point = f.Action("PlayerMap/Point");
        f.Frame();
        Assert.Equal(new Vector2(400, 300), f.input.pointerPosition);

        f.devices.Press(GamepadButton.South);
        f.Frame(); // the south button reaches the pointer after this frame's update
        Assert.Equal(new[] { "Click:Performed(1,0)" }, f.Frame());
        f.devices.Release(GamepadButton.South);
        f.Frame();
        Assert.Equal(new[] { "Click:Performed(0,0)" }, f.Frame());

        f.devices.SetStick(GamepadStick.Left, new Vector2(0, -1));
        f.Frame();
        f.Frame();
        Assert.True(point.ReadValue<Vector2>().Y < 300);

        f.devices.SetStick(GamepadStick.Left, Vector2.Zero);
        f.devices.MoveMouse(new Vector2(20, 30));
        f.Frame();
        Assert.Equal(new Vector2(20, 30), point.ReadValue<Vector2>());
    }

    [Fact]
    public void Without_a_gamepad_or_once_removed_the_pointer_does_nothing()
    {
        var f = Setup(new Vector2(400, 300));
        f.devices.ConnectGamepad(false);
        f.Frame();
        f.Frame();
        Assert.Equal(new Vector2(400, 300), f.input.virtualPointer.position);

        f.devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        // The handler from Setup goes on calling StepWithStick after Remove, so the step itself
        // must leave the position alone.
        f.input.virtualPointer.Remove();
        f.devices.MoveMouse(new Vector2(5, 5));
        f.Frame();
        f.Frame();
        Assert.Equal(new Vector2(400, 300), f.input.virtualPointer.position);
        Assert.Equal(new Vector2(5, 5), f.input.pointerPosition);
    }
}
