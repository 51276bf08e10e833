/*
 * Drives aiming, device detection and the menus' pointer from a scripted input backend, which the
 * constructor installs before a test builds its objects. Input set on _devices is seen only when
 * the runtime is stepped, so tests press or move first, then step, then read. Steer is the
 * exception: it is called directly, with a position, a stick and a time, and returns the new
 * position.
 */
using Lanternfall.Battle;
using Lanternfall.Engine.UI;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Player;

public class AimAndInputTests : GameTest
{
    /// <summary>
    /// Both the aiming cursor and the menus' pointer start here, and the steering distances are
    /// measured from it.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly ScriptedInputBackend _devices = new();

    public AimAndInputTests() => runtime.Input.SetBackend(_devices);

    /// <summary>
    /// The PauseController is made along with the cursor because the mouse test reaches it through
    /// SharedInstance.
    /// </summary>
    private static ShootingCursor Cursor() => Build(() =>
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        new GameObject("Pause").AddComponent<PauseController>();
        return new GameObject("Cursor").AddComponent<ShootingCursor>();
    });

    [Fact]
    public void The_mouse_moves_the_aim_only_while_the_battle_is_paused()
    {
        var cursor = Cursor();
        _devices.MoveMouse(new Vector2(100, 200));
        runtime.StepFrames(2);
        // The mouse did move, but the battle was running, so the aim must still be at its start.
        Assert.Equal(Centre, cursor.cursorPosition);

        PauseController.SharedInstance!.Pause();
        _devices.MoveMouse(new Vector2(300, 400));
        runtime.StepFrames(2);
        Assert.Equal(new Vector2(300, 400), cursor.cursorPosition);
    }

    /// <summary>
    /// Each case steers for one second. At 20 from the centre with no stick the cursor rests; at
    /// 100 it drifts 50 home, from 740 to 690. With the stick straight up, an offset of 0 stays 0,
    /// while 10 to the right becomes 11 to the left, 629.
    /// </summary>
    [Theory]
    [InlineData(660f, 0f, 660f)]
    [InlineData(740f, 0f, 690f)]
    [InlineData(640f, 1f, 640f)]
    [InlineData(650f, 1f, 629f)]
    public void A_steered_cursor_rests_near_the_centre_drifts_home_from_afar_and_mirrors_close_in(float x, float stick, float after)
    {
        var cursor = Cursor();
        var p = cursor.Steer(new Vector2(x, 360), new Vector2(0, stick), 1);
        Assert.Equal(after, p.X, 3);
    }

    [Fact]
    public void A_cursor_steered_hard_right_settles_on_its_fixed_distance()
    {
        var cursor = Cursor();
        var p = Centre + new Vector2(40, 0);
        // Two seconds in steps of a sixtieth. The distance is checked at each step because the
        // cursor must not swing past its limit on the way, and the end must be exactly 100 to the
        // right.
        for (var i = 0; i < 120; i++)
        {
            p = cursor.Steer(p, Vector2.UnitX, 1f / 60);
            Assert.True(Vector2.Distance(p, Centre) <= cursor.fixedDistance + 1e-3f);
        }
        Assert.Equal(Centre + new Vector2(100, 0), p);
    }

    [Fact]
    public void The_first_input_detector_stays_across_scenes_and_tells_the_devices_apart()
    {
        var (first, second) = Build(() => (new GameObject("A").AddComponent<InputDetector>(), new GameObject("B").AddComponent<InputDetector>()));
        var events = new List<string>();
        // The recorded words name the device that takes over: onControllerInactive is heard when
        // the gamepad is used and onControllerActive when the keyboard is, as the expected order
        // 'pad', 'kbm' shows.
        first.onControllerActive.AddListener(() => events.Add("kbm"));
        first.onControllerInactive.AddListener(() => events.Add("pad"));
        runtime.Scenes.Register("Next", _ => { });
        runtime.Scenes.LoadImmediately("Next");
        // After the load one step lets the surplus detector's destruction take effect. A was made
        // first, so it is the one that must survive.
        runtime.Step(1.0 / 60);
        Assert.Same(first, InputDetector.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);

        _devices.Press(GamepadButton.South);
        runtime.StepFrames(2);
        Assert.True(first.usingGamepad);
        // Released before the key goes down, so that only the keyboard is active in the next
        // frames.
        _devices.Release(GamepadButton.South);
        _devices.Press(Key.A);
        runtime.StepFrames(2);
        Assert.False(first.usingGamepad);
        Assert.Equal(new[] { "pad", "kbm" }, events);
    }

    [Fact]
    public void The_menus_pointer_follows_the_stick_in_game_time_and_hands_over_to_the_mouse()
    {
        // A gamepad button goes down before the menus exist, so the gamepad is already the device
        // in use when the pointer first appears.
        _devices.Press(GamepadButton.North);
        runtime.Step(1.0 / 60);
        var (cursor, graphic) = Build(() =>
        {
            var rect = new GameObject("Pointer").AddComponent<RectTransform>();
            var c = new GameObject("Menus").AddComponent<GamepadCursor>();
            c.cursorTransform = rect;
            return (c, rect);
        });
        var pointer = runtime.Input.virtualPointer;
        runtime.Step(1.0 / 60);
        Assert.True(pointer.added);
        Assert.True(graphic.gameObject.activeSelf);
        Assert.False(runtime.Input.systemCursorVisible);
        Assert.Equal(Centre, pointer.position);

        _devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        runtime.StepSeconds(0.2, 0.02);
        // Full stick for 0.2 seconds moves the pointer 200, from 640 to 840, which is 1000 a
        // second.
        Assert.Equal(840, pointer.position.X, 0);
        Assert.Equal(pointer.position, graphic.anchoredPosition);
        // With game time stopped the pointer must stand still although the stick is still held to
        // the right.
        runtime.Clock.timeScale = 0;
        runtime.StepSeconds(0.2, 0.02);
        Assert.Equal(840, pointer.position.X, 0);

        // A click has to get through even while game time is stopped.
        _devices.Press(GamepadButton.South);
        runtime.StepFrames(2);
        Assert.True(pointer.leftButton);

        // The stick is centred first, so the key is the only new input and the keyboard and mouse
        // take over.
        _devices.SetStick(GamepadStick.Left, Vector2.Zero);
        _devices.Press(Key.Space);
        runtime.StepFrames(2);
        Assert.False(graphic.gameObject.activeSelf);
        Assert.True(runtime.Input.systemCursorVisible);
        // The system cursor appears where the drawn pointer was, so the handover makes no jump.
        Assert.Equal(pointer.position, runtime.Input.mousePosition);

        // Switching the menus off must also take the virtual pointer out of the input system.
        cursor.gameObject.SetActive(false);
        Assert.False(pointer.added);
    }
}
