/*
 * Checks how the player moves between idle, shooting, reloading and disabled, and how input,
 * pauses and locks affect it. A scripted backend supplies the input and a PlayerRig the scene. Run
 * steps frames and records state changes in _journal, from which When reads their times; Tap and
 * Click hold an input for one frame through Run. A new player idles for about two seconds before
 * it shoots by itself, and many run lengths are chosen around that delay.
 */
using Lanternfall.Battle;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Player;

public class PlayerStateTests : GameTest
{
    private const double Frame = 1.0 / 60;

    private readonly ScriptedInputBackend _devices = new();
    /// <summary>
    /// Holds changes, not frames: neighbouring entries differ in state, and the first is the state
    /// seen after the first step.
    /// </summary>
    private readonly List<(double at, string state)> _journal = new();

    public PlayerStateTests() => runtime.Input.SetBackend(_devices);

    /// <summary>Steps frames for this many real seconds, noting each state change with the real time it was seen at.</summary>
    private void Run(PlayerRig rig, double seconds)
    {
        // Unscaled time runs on through a pause, so the loop ends there too. The tiny slack keeps
        // rounding from adding a frame when seconds is a whole number of frames.
        var end = runtime.Clock.unscaledTime + seconds - 1e-9;
        while (runtime.Clock.unscaledTime < end)
        {
            runtime.Step(Frame);
            if (_journal.Count == 0 || _journal[^1].state != rig.state) _journal.Add((runtime.Clock.unscaledTime, rig.state));
        }
    }

    /// <summary>
    /// nth counts from 1. ElementAt throws when the state was not seen that often, which fails the
    /// test.
    /// </summary>
    private double When(string state, int nth = 1) => _journal.Where(e => e.state == state).ElementAt(nth - 1).at;

    /// <summary>
    /// Press and release each get a frame, so that the press is seen and the next one counts as
    /// new. A tap therefore takes two frames.
    /// </summary>
    private void Tap(Key key, PlayerRig rig)
    {
        _devices.Press(key);
        Run(rig, Frame);
        _devices.Release(key);
        Run(rig, Frame);
    }

    private void Click(PlayerRig rig)
    {
        _devices.Press(MouseButton.Left);
        Run(rig, Frame);
        _devices.Release(MouseButton.Left);
        Run(rig, Frame);
    }

    [Fact]
    public void Without_input_it_starts_shooting_after_two_seconds_empties_the_magazine_reloads_and_resumes()
    {
        var rig = PlayerRig.Build(WeaponKit.Record(fireRate: 0.25f, magazine: 3, reload: 1f));
        Run(rig, 5);

        // Five seconds reach into the second reload, so just the first four changes are compared.
        Assert.Equal(new[] { "IdleState", "ShootingState", "ReloadState", "ShootingState" }, _journal.Select(e => e.state).Take(4));
        Assert.InRange(When("ShootingState"), 2.0, 2.04);
        // Three rounds 0.25 s apart, then the last one's cooldown runs out before the reload starts.
        Assert.InRange(When("ReloadState") - When("ShootingState"), 0.74, 0.79);
        Assert.InRange(When("ShootingState", 2) - When("ReloadState"), 0.99, 1.04);
        Assert.Equal(3, rig.ammo.amount + (rig.shots - 3));
    }

    [Fact]
    public void Reload_does_nothing_in_idle_with_a_full_magazine_but_always_reloads_while_shooting()
    {
        var rig = PlayerRig.Build(WeaponKit.Record());
        Run(rig, 0.5);
        Tap(Key.R, rig);
        Assert.Equal("IdleState", rig.state);

        // Infinite ammo keeps the magazine full while firing, so the reload that follows cannot be
        // due to a missing round.
        rig.ammo.infiniteAmmo.Flip();
        Run(rig, 1.6);
        Assert.Equal("ShootingState", rig.state);
        Assert.True(rig.ammo.fullOnAmmo);
        Tap(Key.R, rig);
        Assert.Equal("ReloadState", rig.state);
    }

    [Fact]
    public void Fire_cuts_a_partial_reload_short_and_the_magazine_keeps_what_it_had()
    {
        var rig = PlayerRig.Build(WeaponKit.Record(fireRate: 0.25f, magazine: 5, reload: 1f));
        // Shooting starts at about 2.0 s, so shots at 2.0 and 2.25 leave 3 of 5 rounds.
        Run(rig, 2.3);
        Assert.Equal(3, rig.ammo.amount);
        var reloads = 0;
        rig.ammo.OnReload.AddListener(() => reloads++);
        Tap(Key.R, rig);
        Assert.Equal("ReloadState", rig.state);

        Click(rig);
        Assert.Equal("ShootingState", rig.state);
        Assert.Equal(3, rig.ammo.amount + (rig.shots - 2));
        Assert.False(rig.controller.ammoReloadBar!.gameObject.activeSelf);
        // Longer than the 1 s reload: had the interrupted one kept running, OnReload would have
        // been raised by now. A new one, begun once the three rounds are spent, has no time to
        // finish.
        Run(rig, 1.1);
        Assert.Equal(0, reloads);
    }

    [Fact]
    public void Two_action_locks_need_two_releases()
    {
        var rig = PlayerRig.Build(WeaponKit.Record());
        Run(rig, 2.2);
        rig.controller.disableAction.Flip();
        rig.controller.disableAction.Flip();
        // Read without a step in between: flipping the lock changes the state at once.
        Assert.Equal("DisabledState", rig.state);
        rig.controller.disableAction.UnFlip();
        Assert.Equal("DisabledState", rig.state);
        rig.controller.disableAction.UnFlip();
        Assert.NotEqual("DisabledState", rig.state);
    }

    [Fact]
    public void A_pause_holds_movement_and_the_reload_but_not_the_start_delay()
    {
        var rig = PlayerRig.Build(WeaponKit.Record(fireRate: 0.25f, magazine: 1, reload: 1f), withJoystick: true);
        var pause = Build(() => new GameObject("Pause").AddComponent<PauseController>());
        Run(rig, Frame);
        pause.Pause();
        _devices.Press(Key.D);
        // More than two seconds of paused time: the start delay runs out regardless, while holding
        // D moves nothing.
        Run(rig, 2.2);
        Assert.Equal(Vector3.Zero, rig.controller.transform.position);
        Assert.Equal("ShootingState", rig.state);
        _devices.Release(Key.D);

        pause.UnPause();
        // Time enough to fire the single round and sit out its 0.25 s cooldown, so the reload
        // starts. The two paused seconds that follow would be ample for a 1 s reload, yet it waits
        // for the pause to end.
        Run(rig, 0.4);
        Assert.Equal("ReloadState", rig.state);
        pause.Pause();
        Run(rig, 2);
        Assert.Equal("ReloadState", rig.state);
        var reloads = 0;
        rig.ammo.OnReload.AddListener(() => reloads++);
        pause.UnPause();
        Run(rig, 1.1);
        Assert.Equal(1, reloads);
        Assert.Equal("ShootingState", rig.state);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1.0f)]
    public void Any_push_of_the_stick_walks_at_the_same_speed_and_faces_the_way(float push)
    {
        var rig = PlayerRig.Build(WeaponKit.Record(), withJoystick: true);
        rig.controller.stats[StatType.MoveSpeed].UpdateBaseValue(5);
        _devices.SetStick(GamepadStick.Left, new Vector2(-push, 0));
        Run(rig, Frame);
        var start = rig.controller.transform.position.X;
        // 5 units a second for 0.5 s is 2.5 to the left, whether the stick is pushed a fifth of
        // the way or fully.
        Run(rig, 0.5);
        Assert.Equal(-2.5f, rig.controller.transform.position.X - start, 2);
        var sprite = rig.controller.playerSprite!.transform.localScale;
        Assert.True(sprite.X < 0);
        Assert.Equal((1f, 1f), (sprite.Y, sprite.Z));
    }

    [Theory]
    [InlineData(false, "ShootingState")]
    [InlineData(true, "ReloadState")]
    public void Idle_leaves_on_fire_or_on_an_empty_magazine(bool emptied, string next)
    {
        var rig = PlayerRig.Build(WeaponKit.Record());
        Run(rig, 0.2);
        // Both ways out are tried at 0.2 s, long before the start delay could cause the change.
        if (emptied) rig.ammo.UseAmmo(99);
        else Click(rig);
        Assert.Equal(next, rig.state);
    }

    [Fact]
    public void A_player_locked_before_the_start_delay_ends_stays_locked_past_it()
    {
        var rig = PlayerRig.Build(WeaponKit.Record());
        Run(rig, 0.5);
        rig.controller.disableAction.Flip();
        Run(rig, 2.5);
        Assert.Equal("DisabledState", rig.state);
        Assert.Equal(0, rig.shots);
    }

    [Fact]
    public void Once_the_opening_delay_has_passed_a_released_lock_takes_up_firing_again_at_once()
    {
        var rig = PlayerRig.Build(WeaponKit.Record(fireRate: 0.25f, magazine: 20));
        Run(rig, 2.5);
        Assert.Equal("ShootingState", rig.state);

        rig.controller.disableAction.Flip();
        Run(rig, 0.5);
        var shots = rig.shots;
        rig.controller.disableAction.UnFlip();
        Assert.Equal("IdleState", rig.state);
        // Two frames are far below two seconds, so the start delay is not served again. The 0.3 s
        // after them outlast the 0.25 s between shots.
        Run(rig, 2 * Frame);
        Assert.Equal("ShootingState", rig.state);
        Run(rig, 0.3);
        Assert.True(rig.shots > shots);
    }

    [Fact]
    public void A_missing_sprite_is_reported_once_and_the_player_still_walks()
    {
        var rig = PlayerRig.Build(WeaponKit.Record(), withJoystick: true);
        rig.controller.stats[StatType.MoveSpeed].UpdateBaseValue(5);
        rig.controller.playerSprite = null;
        _devices.Press(Key.D);
        Run(rig, 0.5);
        Assert.True(rig.controller.transform.position.X > 1);
        // About thirty frames pass without a sprite, yet the error is logged once and not per
        // frame.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "No sprite renderer on player"));
    }
}
