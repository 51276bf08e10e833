/*
 * Runs the real battle scene with AutoPilot at the controls until the clock shows 300 seconds, the
 * player dies or the step budget runs out. Observers on the NotificationCenter count summon shots,
 * chests and devil deals along the way, and the assertions then read those counts together with
 * the state of the controller, its skills and the pilot.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Pickups;
using Lanternfall.Powerups;
using Lanternfall.Weapons;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The first five minutes of a run played by the scripted player, headless.</summary>
public class AutoplayRunTests : GameTest
{
    private readonly ITestOutputHelper _output;

    public AutoplayRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_scripted_player_grows_a_crowd_of_summons_in_five_minutes()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        // Set before the scene is loaded, since the pilot is expected on the controller as soon as
        // loading returns.
        AutoPilot.enabledForBattles = true;
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        var pilot = controller.GetComponent<AutoPilot>()!;
        var timer = controller.GetComponent<GameTimer>()!;
        var shots = 0;
        NotificationCenter.instance.AddObserver((sender, _) =>
        {
            // Counts only shooters that sit beneath a summon, so shots from the player's own gun
            // do not raise the figure.
            if (sender is Shooter s && s.GetComponentInParent<SkillAttackingSummon>() != null) shots++;
        }, Shooter.BulletShotEvent);

        var chests = 0;
        var deals = 0;
        NotificationCenter.instance.AddObserver((_, _) => chests++, ChestPickup.ChestPickupEvent);
        NotificationCenter.instance.AddObserver((_, _) => deals++, DevilDealPickup.DevilDealPickupEvent);
        // The budget is 12,000 rounds of two frames, or 400 simulated seconds. That leaves 100
        // seconds beyond the target for screens during which the battle clock stands still.
        for (var i = 0; i < 400 * 30 && timer.timer < 300 && !controller.playerHealth!.isDead; i++) runtime.StepFrames(2, 1.0 / 60);

        var skills = controller.skillGenerator!;
        var summons = controller.player!.GetComponentsInChildren<SkillAttackingSummon>();
        // Written before the assertions so that the figures are in the output even when one of
        // them fails.
        _output.WriteLine($"clock {timer.timer:0}s, level {controller.playerXP!.level}, hp {controller.playerHealth!.HP}, skills {string.Join(", ", skills.skillSelecteds.Select(s => s.id + "@" + s.currentLevel))}, summons {summons.Length}, summon shots {shots}, screens {pilot.screensClosed}/{pilot.screensBackInCombat}, chests {chests}, deals {deals}");
        Assert.True(timer.timer >= 300, $"the run ended at {timer.timer:0} s");
        Assert.True(controller.playerXP.level >= 6, $"only level {controller.playerXP.level}");
        Assert.True(skills.skillSelecteds.Count >= 3);
        Assert.True(summons.Length >= 3, $"only {summons.Length} summons");
        Assert.True(shots > 100, $"the summons fired {shots} shots");
        Assert.True(chests >= 1 && deals >= 1, "the pilot should reach the champions' chests and altars");
        Assert.True(pilot.screensClosed >= 5);
        // Equal counts mean that each screen the pilot closed led back to combat and none left the
        // run stuck.
        Assert.Equal(pilot.screensClosed, pilot.screensBackInCombat);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
