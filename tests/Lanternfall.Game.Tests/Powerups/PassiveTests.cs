/*
 * Runs the passives on a player rig with scripted key presses and a frame of 1/60 second. Rig
 * builds the player, AddDump and AddDash hang a passive under it with settings a test can vary,
 * and PressSkill plays the key press. Tests usually run for a moment first so that components have
 * started and the magazine is loaded, then press and compare timers, shots and toggles. The
 * companion components sit on the dash's own object and react as it starts and ends. The reroll
 * and the upgrade need no key and are checked through the powerup generator.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Game.Tests.Player;
using Lanternfall.Game.Tests.Weapons;
using Lanternfall.Player;
using Lanternfall.Powerups;
using Lanternfall.Powerups.Passives;
using Lanternfall.Weapons;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>
/// The heroes' passives on a player rig driven by the keyboard: the Skill action's cooldown, the ammo dump's spray,
/// the shadow clone's dash and decoy with its two companions, the reroll, and the ammo dump's upgrade.
/// </summary>
public class PassiveTests : GameTest
{
    private const double Frame = 1.0 / 60;

    private readonly ScriptedInputBackend _devices = new();

    /// <summary>
    /// Replaces the input source before a test builds its rig, so that the skill reacts to these
    /// scripted keys alone.
    /// </summary>
    public PassiveTests() => runtime.Input.SetBackend(_devices);

    /// <summary>
    /// The joystick is there for the dash, which needs a direction. The base speed of 3 is what the
    /// distance in the dash test is worked out from.
    /// </summary>
    private PlayerRig Rig(int magazine = 10, float fireRate = 0.2f)
    {
        var rig = PlayerRig.Build(WeaponKit.Record(fireRate: fireRate, magazine: magazine), withJoystick: true);
        rig.controller.stats[StatType.MoveSpeed].UpdateBaseValue(3);
        return rig;
    }

    /// <summary>
    /// The spray's pause is the gun's shot cooldown times the multiplier, so the defaults give 0.2
    /// * 0.5 = 0.1 seconds. The dump has a muzzle of its own, apart from the gun's.
    /// </summary>
    private static DumpAmmoPassive AddDump(PlayerRig rig, float cooldown = 10, float multiplier = 0.5f) => Build(() =>
    {
        var go = new GameObject("Ammo Dump", rig.controller.transform);
        var dump = go.AddComponent<DumpAmmoPassive>();
        dump.cooldown = cooldown;
        dump.shotCDMultiplier = multiplier;
        dump.shooter = new GameObject("Spray Muzzle", go.transform).AddComponent<Shooter>();
        return dump;
    });

    /// <summary>
    /// The decoy starts as a child of the passive, and its lifetime of 2 seconds runs independently
    /// of the dash's duration.
    /// </summary>
    private static ShadowClonePassive AddDash(PlayerRig rig, float cooldown = 10, float multiplier = 2, float duration = 0.5f) => Build(() =>
    {
        var go = new GameObject("Shadow Clone", rig.controller.transform);
        var dash = go.AddComponent<ShadowClonePassive>();
        dash.cooldown = cooldown;
        dash.dashSpeedMulti = multiplier;
        dash.dashDuration = duration;
        var decoy = new GameObject("Decoy", go.transform);
        dash.decoy = decoy;
        dash.decoyTimeToLive = decoy.AddComponent<TimeToLive>();
        dash.decoyTimeToLive.lifetime = 2;
        dash.trail = new GameObject("Trail", go.transform).AddComponent<SpriteTrail>();
        return dash;
    });

    private void Run(double seconds) => runtime.StepSeconds(seconds, Frame);

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a following call counts
    /// as a new press. Timers read afterwards have therefore already run for up to 1/30 second.
    /// </summary>
    private void PressSkill()
    {
        _devices.Press(Key.Space);
        Run(Frame);
        _devices.Release(Key.Space);
        Run(Frame);
    }

    public static TheoryData<string> Skills => new() { "dump", "dash" };

    /// <summary>
    /// Both run out well within the cooldown of 3: the dump needs about 0.9 seconds for ten rounds,
    /// the dash 0.2. A refused second press is thus due to the cooldown and not to a skill still in
    /// use.
    /// </summary>
    private SkillPassive Add(string kind, PlayerRig rig) => kind == "dump" ? AddDump(rig, cooldown: 3) : AddDash(rig, cooldown: 3, duration: 0.2f);

    [Theory]
    [MemberData(nameof(Skills))]
    public void A_skill_waits_its_cooldown_and_a_press_meanwhile_changes_nothing(string kind)
    {
        var rig = Rig();
        var skill = Add(kind, rig);
        Run(0.2);
        Assert.True(skill.ready);

        PressSkill();
        // The timer starts at 3 and loses at most two frames, about 0.03, during the press itself.
        Assert.InRange(skill.timer, 2.9, 3.0);

        Run(1);
        var before = skill.timer;
        PressSkill();
        // A press that restarted the cooldown would put the timer back near 3; here it may only
        // lose the two frames that pass meanwhile.
        Assert.InRange(skill.timer, before - 0.05, before);

        // The magazine was refilled meanwhile, so the ammo dump has something to spray again.
        rig.ammo.Reload();
        // Together with the second already run and the two presses this passes 3 seconds, so the
        // skill is ready again.
        Run(2.2);
        Assert.True(skill.ready);
        PressSkill();
        Assert.False(skill.ready);
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void Pressing_the_skill_while_paused_does_nothing_and_starts_no_cooldown(string kind)
    {
        var rig = Rig();
        var skill = Add(kind, rig);
        Run(0.2);

        // The paused press must leave no trace: the skill stays ready, no shot is fired and the
        // player's actions are not blocked. The same press after the pause shows that the skill
        // was working all along.
        GamePause.Set(true);
        PressSkill();
        Assert.True(skill.ready);
        Assert.Equal(0, rig.shots);
        Assert.False(rig.controller.disableAction.value);

        GamePause.Set(false);
        PressSkill();
        Assert.False(skill.ready);
    }

    /// <summary>
    /// The press is written out instead of using PressSkill, because the shot counts depend on the
    /// exact time since the key went down.
    /// </summary>
    [Fact]
    public void Ten_rounds_go_out_as_nine_timed_shots_then_a_last_one_that_empties_the_magazine()
    {
        var rig = Rig(magazine: 10, fireRate: 0.2f);
        var dump = AddDump(rig, multiplier: 0.5f);
        var shotTimes = new List<double>();
        rig.gun.OnShoot.AddListener(() => shotTimes.Add(runtime.Clock.time));
        Run(0.3);

        _devices.Press(Key.Space);
        Run(Frame);
        _devices.Release(Key.Space);
        Assert.True(dump.isSpraying);
        Assert.True(rig.controller.disableAction.value);
        Assert.True(rig.controller.disableAnimation.value);
        // Shots fall at about 0, 0.1 and so on up to 0.8 seconds, which makes nine by now. The
        // tenth is due at about 0.9 and comes within the next run.
        Run(0.85);
        Assert.Equal(9, shotTimes.Count);
        Assert.Equal(1, rig.ammo.amount);
        Assert.True(dump.isSpraying);

        Run(0.1);
        Assert.Equal(10, shotTimes.Count);
        Assert.True(rig.ammo.outOfAmmo);
        Assert.False(dump.isSpraying);
        Assert.False(rig.controller.disableAction.value);
        Assert.False(rig.controller.disableAnimation.value);
        // Each pause is the gun's shot cooldown times the multiplier, to within a frame.
        for (var i = 1; i < shotTimes.Count; i++) Assert.InRange(shotTimes[i] - shotTimes[i - 1], 0.1 - Frame, 0.1 + Frame);
        // One bullet a round, all from the passive's own muzzle; the empty magazine then reloads.
        Assert.Equal(10, ActiveBullets());
        // The actions were released when the spray ended, so one frame is enough for the player to
        // start reloading.
        Run(Frame);
        Assert.Equal("ReloadState", rig.state);
    }

    /// <summary>
    /// Counts active bullets in the pool of gun id 0. The pool must exist already, as the lookup
    /// throws for an unknown tag.
    /// </summary>
    private static int ActiveBullets() =>
        ObjectPooler.SharedInstance!.pooledObjectsDictionary[Gun.ProjectileTag(0)].Count(b => b.activeInHierarchy);

    [Fact]
    public void The_ammo_dump_does_not_start_with_an_empty_magazine_nor_while_it_sprays()
    {
        var rig = Rig(magazine: 10);
        // A cooldown of 0 takes the timer out of the picture, so that an empty magazine and a
        // running spray are the remaining reasons to refuse a press.
        var dump = AddDump(rig, cooldown: 0);
        Run(0.2);

        rig.ammo.UseAmmo(10);
        PressSkill();
        Assert.False(dump.isSpraying);
        Assert.Equal(0, rig.shots);

        rig.ammo.Reload();
        PressSkill();
        Assert.True(dump.isSpraying);
        var shotsSoFar = rig.shots;
        PressSkill();
        // The second press neither starts another spray nor fires out of turn: one shot every 0.1 s only.
        Assert.InRange(rig.shots - shotsSoFar, 0, 1);
        // Long enough for the rest of the spray. Exactly ten shots in all show that the second
        // press added none.
        Run(1.2);
        Assert.Equal(10, rig.shots);
        Assert.True(rig.ammo.outOfAmmo);
    }

    [Fact]
    public void An_endless_magazine_still_ends_the_spray_after_one_magazine()
    {
        var rig = Rig(magazine: 6);
        var dump = AddDump(rig);
        Run(0.2);
        // With endless ammo the magazine does not run dry, so the spray must end by its count of
        // rounds. Two seconds at 0.1 a shot would leave room for about twenty, yet 6 are expected.
        rig.ammo.infiniteAmmo.Flip();

        PressSkill();
        Run(2);
        Assert.False(dump.isSpraying);
        Assert.Equal(6, rig.shots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dash_doubles_the_speed_for_its_duration_restores_it_exactly_and_leaves_the_decoy_behind(bool steering)
    {
        var rig = Rig();
        var dash = AddDash(rig, multiplier: 2, duration: 0.5f);
        // An uneven value shows whether the dash puts back the speed it found or some default: 3.7
        // doubles to 7.4 and must return to exactly 3.7.
        rig.controller.movementSpeed = 3.7f;
        var joystick = rig.controller._joystick!;
        // Walk right for a moment, so a hero standing still knows which way it last went.
        joystick.steer = Vector2.UnitX;
        Run(0.3);
        // Clearing the steering leaves the hero standing, so the dash has to go the way it last
        // walked; the start position is taken after that.
        if (!steering) joystick.steer = null;
        Run(Frame);
        var start = rig.controller.transform.position;

        PressSkill();
        Assert.True(dash.isDashing);
        Assert.Equal(7.4f, rig.controller.movementSpeed, 4);
        Assert.True(dash.trail!.isTrailEnabled);
        Assert.True(dash.decoy!.activeSelf);
        // The decoy is detached from the player, otherwise it would be carried along instead of
        // staying at the start of the dash.
        Assert.Null(dash.decoy.transform.parent);
        Assert.Equal(start.X, dash.decoy.transform.position.X, 3);
        Run(0.5);

        Assert.False(dash.isDashing);
        // Compared without tolerance, unlike the doubled speed above: a small error left by each
        // dash would add up.
        Assert.Equal(3.7f, rig.controller.movementSpeed);
        Assert.Equal(1f, rig.controller.moveSpeedMultiplier);
        Assert.False(dash.trail.isTrailEnabled);
        Assert.False(rig.controller.disableAction.value);
        // Half a second at twice the walking speed of 3: three units, to within a frame or two.
        Assert.InRange(rig.controller.transform.position.X - start.X, 2.8f, 3.2f);
        Assert.Equal(start.X, dash.decoy.transform.position.X, 3);

        // By now 2.5 seconds have passed since the dash began, more than the decoy's lifetime of
        // 2.
        Run(2);
        Assert.False(dash.decoy.activeSelf);
    }

    [Fact]
    public void The_striking_dash_keeps_the_hero_invincible_from_its_start_until_half_a_second_after_its_end()
    {
        var rig = Rig();
        var dash = AddDash(rig, duration: 0.5f);
        // The strike area and the knock-back start switched off, so finding them active later
        // proves that the companion turned them on.
        var strike = Build(() =>
        {
            var s = dash.gameObject.AddComponent<DamageOnShadowCloneDash>();
            s.damageMultiplier = 1.5f;
            var area = new GameObject("Dash Strike", dash.transform);
            s.damageArea = area.AddComponent<Harmful>();
            area.SetActive(false);
            s.knockBack = new GameObject("Knock Back", dash.transform);
            s.knockBack.SetActive(false);
            return s;
        });
        Run(0.2);
        var invincible = new List<(double at, bool value)>();
        // Records every toggle with its time, to catch a short gap in the protection that checks
        // at single moments would miss.
        rig.health.isInvincible.ToggleEvent += (_, v) => invincible.Add((runtime.Clock.time, v));

        var pressed = runtime.Clock.time;
        PressSkill();
        Assert.True(rig.health.isInvincible.value);
        Assert.True(strike.damageArea!.gameObject.activeSelf);
        // The damage is rounded down to a whole number: 1.5 times a gun damage of 3 would give 4,
        // not 4.5.
        Assert.Equal((int)MathF.Floor(1.5f * rig.gun.damage), strike.damageArea.damageAmount);
        Assert.False(strike.knockBack!.activeSelf);

        Run(0.5);
        Assert.False(dash.isDashing);
        Assert.True(strike.knockBack.activeSelf);
        Assert.True(rig.health.isInvincible.value);
        Run(0.5);
        Assert.False(rig.health.isInvincible.value);

        // Exactly one switch on and one off, about a second apart: 0.5 of dash plus 0.5 after it.
        // Two frames of tolerance cover the rounding to whole steps.
        Assert.Equal(2, invincible.Count);
        Assert.InRange(invincible[1].at - invincible[0].at, 1.0 - 2 * Frame, 1.0 + 2 * Frame);
        Assert.InRange(invincible[0].at - pressed, 0, 2 * Frame);
        // A real hit confirms that the hero can be hurt again once the toggle is off.
        rig.health.HPChange(-10);
        Assert.True(rig.health.HP < rig.health.maxHP);
    }

    [Fact]
    public void The_reloading_dash_fills_the_magazine_as_it_starts()
    {
        var rig = Rig(magazine: 10);
        var dash = AddDash(rig);
        Build(() => dash.gameObject.AddComponent<ReloadOnShadowCloneDash>());
        Run(0.2);
        // Leaves 3 of 10 rounds, so a full magazine after the press can only come from the dash.
        rig.ammo.UseAmmo(7);

        PressSkill();
        Assert.True(rig.ammo.fullOnAmmo);
    }

    [Fact]
    public void The_reroll_passive_offers_the_level_up_reroll()
    {
        Build(() => new GameObject("Systems").AddComponent<PowerupGenerator>());
        Run(Frame);
        // CanReroll is static, so its starting value is checked before the passive is added;
        // otherwise the later true would prove nothing.
        Assert.False(PowerupGenerator.CanReroll);

        Build(() => new GameObject("Reroll").AddComponent<RerollPassive>());
        Run(Frame);
        Assert.True(PowerupGenerator.CanReroll);
    }

    [Fact]
    public void The_hasten_upgrade_halves_the_spray_pause_each_time_and_is_offered_only_beside_an_ammo_dump()
    {
        // The same entry object serves as the upgrade's prerequisite and, further down, as the
        // dump's poolEntry; that link is what makes the prerequisite count as met.
        var entry = new AttachTemplatePowerup { assetName = "ammo_dump" };
        var hasten = new DumpAmmoHastenPowerup { assetName = "ammo_dump_hasten", prereqs = { entry } };
        var generator = Build(() =>
        {
            var g = new GameObject("Systems").AddComponent<PowerupGenerator>();
            g.profile = new PowerupPoolProfile { powerupPool = { hasten } };
            return g;
        });
        Run(Frame);
        Assert.False(generator.PrereqsMet(hasten));

        var rig = Rig();
        var dump = AddDump(rig, multiplier: 0.4f);
        dump.poolEntry = entry;
        Run(Frame);
        Assert.True(generator.PrereqsMet(hasten));

        // Each application halves the current multiplier, not the original one: 0.4 becomes 0.2
        // and then 0.1.
        hasten.Apply(rig.controller.gameObject);
        Assert.Equal(0.2f, dump.shotCDMultiplier, 5);
        hasten.Apply(rig.controller.gameObject);
        Assert.Equal(0.1f, dump.shotCDMultiplier, 5);

        // Applied to an object without an ammo dump, the upgrade must report an error in the log
        // rather than throw.
        hasten.Apply(new GameObject("Not A Hero"));
        Assert.True(log.Contains(LogLevel.Error, "no ammo dump"));
    }
}
