using System.IO;
using Lanternfall.Authoring;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The real battle scene started just before the first boss, with a player who cannot be hurt, played by the
/// scripted player (who also takes the level-ups that the gems of the cleared field bring).</summary>
public class BossFightSceneTests : GameTest
{
    private GameController Load(float startAt)
    {
        BattleStart.seconds = startAt;
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        AutoPilot.enabledForBattles = true;
        AutoPilot.dwellForBattles = 0.1f;
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        GameObject.FindWithTag("Player")!.GetComponent<PlayerCollider>()!.godMode = true;
        // Nothing is picked up, so no level-up or chest screen freezes the fight while it is watched.
        GameObject.FindWithTag("Pickupper")!.SetActive(false);
        return GameObject.Find("GameController")!.GetComponent<GameController>()!;
    }

    [Fact]
    public void The_first_boss_stops_the_clock_in_its_arena_and_its_death_starts_the_clock_again()
    {
        Load(294);
        var pooler = ObjectPooler.SharedInstance!;
        GameObject? boss = null;
        for (var t = 0; t < 15 * 60 && boss == null; t++)
        {
            runtime.Step(1.0 / 60);
            boss = pooler.GetAllPooledObjects("Maw")!.FirstOrDefault(g => g.activeSelf);
        }
        Assert.NotNull(boss);
        var clock = GameTimer.SharedInstance!;
        Assert.False(clock.IsPlaying);
        Assert.Equal(300, clock.timer, 0);
        Assert.Single(pooler.GetAllPooledObjects(EnemyAttackTemplates.Arena)!, a => a.activeSelf);
        // The boss comes after the player and attacks.
        var start = boss!.transform.position;
        var shots = 0;
        for (var i = 0; i < 20 * 60 && shots == 0; i++)
        {
            runtime.Step(1.0 / 60);
            shots = Math.Max(shots, pooler.CountActive(EnemyAttackTemplates.EnemyShot));
        }
        Assert.True(shots > 0, $"the boss at {boss.transform.position} has not shot");
        Assert.Equal(300, clock.timer, 0);
        Assert.True(Vector3.Distance(boss.transform.position, start) > 2, "the boss did not come on");

        // The ring holds the player in: put back on its edge (a crowd may push it a little further in).
        var hero = GameObject.FindWithTag("Player")!;
        var ring = pooler.GetAllPooledObjects(EnemyAttackTemplates.Arena)!.Single(a => a.activeSelf).transform.position;
        hero.transform.position = ring + new Vector3(-9, 0, 0);
        runtime.StepSeconds(0.1);
        Assert.InRange(Vector3.Distance(hero.transform.position, ring), 4.5f, 5.6f);

        boss!.GetComponent<Health>()!.AutoKill(true);
        runtime.StepSeconds(1);
        Assert.True(clock.IsPlaying);
        Assert.True(clock.timer > 300.5f);
        Assert.DoesNotContain(pooler.GetAllPooledObjects(EnemyAttackTemplates.Arena)!, a => a.activeSelf);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
