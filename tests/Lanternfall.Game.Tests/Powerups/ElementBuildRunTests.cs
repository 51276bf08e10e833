using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Powerups;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Powerups;

/// <summary>A headless run by the scripted player with every element, light, shield and ally powerup taken at once.</summary>
public class ElementBuildRunTests : GameTest
{
    private readonly ITestOutputHelper _output;

    public ElementBuildRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Two_minutes_with_every_element_powerup_log_no_error_and_keep_their_pools_bounded()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        AutoPilot.enabledForBattles = true;
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        var controller = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        var timer = controller.GetComponent<GameTimer>()!;
        runtime.StepSeconds(3, 1.0 / 60);
        var generator = controller.powerupGenerator!;
        // The table lists each powerup after its prerequisites.
        foreach (var row in ElementCatalogueTests.Entries)
        {
            var p = generator.powerupPool.Single(x => x.assetName == (string)row[0]);
            p.ApplyAndNotify(controller.player!);
            generator.Take(p);
        }
        var thunders = 0;
        var deaths = 0;
        NotificationCenter.instance.AddObserver((_, _) => thunders++, Lanternfall.Status.ThunderGenerator.ThunderHitEvent);
        NotificationCenter.instance.AddObserver((_, _) => deaths++, Lanternfall.Player.Health.DeathEvent);

        var pool = ObjectPooler.SharedInstance!;
        int Pooled(string tag) => pool.HasPool(tag) ? pool.GetAllPooledObjects(tag)!.Count : 0;
        var objectsAtOne = 0;
        for (var i = 0; i < 120 * 30 && !controller.playerHealth!.isDead; i++)
        {
            runtime.StepFrames(2, 1.0 / 60);
            if (i == 60 * 30) objectsAtOne = runtime.Lifecycle.ObjectCount;
        }
        var objects = runtime.Lifecycle.ObjectCount;
        _output.WriteLine($"clock {timer.timer:0}s, hp {controller.playerHealth!.HP}, deaths {deaths}, thunder {thunders}, objects {objectsAtOne} -> {objects}, wisps {Pooled("Wisp")}, shatters {Pooled("IceShatter")}, hearts {Pooled("Heart")}");

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Taken all in one frame, the light powerups still find the light's damage area.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("damage area", StringComparison.Ordinal));
        Assert.True(thunders > 50, $"only {thunders} thunder strikes");
        Assert.True(deaths > 50, $"only {deaths} deaths");
        // Allies freed by deaths fade; the pools they come from stay near what is alive at once.
        Assert.InRange(Pooled("Wisp"), 1, 400);
        Assert.InRange(Pooled("Heart"), 1, 10);
        Assert.True(objects < objectsAtOne * 1.5 + 500, $"objects grew from {objectsAtOne} to {objects}");
    }
}
