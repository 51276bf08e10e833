/*
 * Boots the game with its real resources, loads the battle with a list of requested powerups and
 * checks the player, the remaining pool and the log. The names must be listed before the scene
 * loads, since they are handed out as the battle begins.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Player;
using Lanternfall.Powerups.Behaviours;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The development start that hands the player named powerups as the battle begins.</summary>
public class StartingPowerupsTests : GameTest
{
    [Fact]
    public void Named_powerups_are_taken_at_the_start_and_an_unknown_name_is_logged_and_left_out()
    {
        // Two valid names, one unknown and one repeat, so both ways of being left out are covered.
        StartingPowerups.names.AddRange(new[] { "rear_guard", "no_such_powerup", "devil_twin_barrel", "rear_guard" });
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        runtime.StepSeconds(0.5);

        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        var player = controller.player!;
        // The second copy of a powerup offered once is no longer in the pool.
        Assert.Single(player.GetComponentsInChildren<ShootBulletsBehind>());
        Assert.Equal(1, player.GetComponent<PlayerController>()!.stats[StatType.Projectiles].flatBonus);
        Assert.DoesNotContain(controller.powerupGenerator!.powerupPool, p => p.assetName == "rear_guard");
        Assert.Contains(controller.powerupGenerator.takenPowerups, p => p.assetName == "devil_twin_barrel");
        // One error is for the unknown name, the other for the second rear_guard, which the pool
        // no longer holds.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("left out")));
    }
}
