/*
 * Loads the real battle scene with the shipped resources and lets it run without any input. The
 * tests then either watch what happens by itself, such as the first wave being shot, or place
 * pooled enemies and gems beside the player and step time until they take effect. Deaths and
 * pickups are counted through NotificationCenter observers, which are added before the time in
 * which the events are expected.
 */
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Pickups;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>The real battle scene, headless, played by a player who never touches the controls.</summary>
public class BattleSceneTests : GameTest
{
    /// <summary>
    /// Adds the resources and configures the game before loading the battle, then returns the
    /// controller found in the new scene. No frame has been stepped yet at that point, so callers
    /// decide how far the intro runs.
    /// </summary>
    private GameController Load()
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        return GameObject.Find("GameController")!.GetComponent<GameController>()!;
    }

    [Theory]
    [InlineData("JsonDemo/stages", "{ \"listStages\": [null] }", "listStages")]
    [InlineData("JsonDemo/stages", "{ \"listStages\": [{ \"timeLimit\": 60, \"listDataSpawn\": [null] }] }", "listDataSpawn")]
    [InlineData("JsonDemo/skill", "{ \"activeSkills\": [null], \"passiveEffects\": [] }", "activeSkills")]
    public void Null_entries_in_a_content_list_are_left_out_with_a_log_line_and_the_battle_runs(string path, string document, string list)
    {
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // Added after the folder so that this text takes the place of the shipped document at the
        // same path. Each case holds exactly one null, which is the count the log line must name.
        runtime.Resources.AddText(path, document);
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        // Three seconds take the run past the intro, so the shortened content is also used in
        // combat.
        runtime.StepSeconds(3);

        Assert.True(log.Contains(LogLevel.Error, $"Content document '{path}': the list '{list}' holds 1 null entries; they are left out."));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_standing_still_shoots_down_the_first_wave_and_its_gems_drop()
    {
        var controller = Load();
        var kills = 0;
        NotificationCenter.instance.AddObserver((sender, _) =>
        {
            // Other objects have Health too, the player among them, so the tag limits the count to
            // enemies.
            if (sender is Health h && h.CompareTag("Enemy")) kills++;
        }, Health.DeathEvent);

        runtime.StepSeconds(30);

        Assert.IsType<CombatState>(controller.CurrentState);
        Assert.True(kills >= 10, $"only {kills} kills in the first half minute");
        var gems = ObjectPooler.SharedInstance!.GetAllPooledObjects(SpawnFromObjectPool.ExperienceTag)!;
        var dropped = gems.Count(g => g.activeSelf);
        // Gems come only from kills, so there can be no more of them on the ground than enemies
        // killed.
        Assert.InRange(dropped, 1, kills);
        Assert.All(gems.Where(g => g.activeSelf), g => Assert.Equal(XPPickup.AmountOf(0), g.GetComponent<XPPickup>()!.amount));
        Assert.False(controller.playerHealth!.isDead);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_gun_is_loaded_before_its_first_magazine_is_filled()
    {
        Load();
        runtime.Step(1.0 / 60);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        Assert.NotNull(player.gun!.gunData);
        // Equal ammo and magazine size would also hold if both were still unset, so the size is
        // checked on its own first.
        Assert.True(player.gun.maxAmmo > 1);
        Assert.Equal(player.gun.maxAmmo, player.ammo!.amount);
    }

    [Fact]
    public void A_player_surrounded_by_enemies_dies_and_the_run_ends_in_defeat()
    {
        var controller = Load();
        runtime.StepSeconds(2);
        var player = controller.playerHealth!.transform.position;
        var pool = ObjectPooler.SharedInstance!;
        for (var i = 0; i < 24; i++)
        {
            var enemy = pool.GetPooledObject("Husk")!;
            // Spreads 24 enemies evenly on a circle of radius 0.9 around the player, one every 15
            // degrees, so there is no gap to be pushed out through.
            var angle = i * MathF.Tau / 24;
            enemy.transform.position = player + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 0.9f;
            // The large hit points keep the player's gun from clearing the ring before it does its
            // damage. All values are set while the enemy is still inactive, before SetActive puts
            // it into play.
            enemy.GetComponent<Health>()!.maxHP = 10_000;
            var ai = enemy.GetComponent<AIComponent>()!;
            ai.maxMoveSpeed = ai.acceleration = 3;
            ai.damageToPlayer = 300;
            enemy.SetActive(true);
        }

        runtime.StepSeconds(5);

        Assert.True(controller.playerHealth.isDead);
        Assert.IsType<PlayerDeadState>(controller.CurrentState);
        Assert.True(AIController.SharedInstance!.playerRepel);
        // The pause does not come with the death itself, so time is given for the dead state to
        // reach it.
        runtime.StepSeconds(4);
        Assert.True(PauseController.isPaused);
    }

    [Fact]
    public void A_gem_next_to_the_player_flies_in_gives_its_experience_once_and_goes_back_to_its_pool()
    {
        Load();
        runtime.StepSeconds(2);
        var pickups = 0;
        NotificationCenter.instance.AddObserver((_, _) => pickups++, XPPickup.XPPickupEvent);
        var pool = ObjectPooler.SharedInstance!;
        var player = GameObject.FindWithTag("Player")!;
        var xp = player.GetComponentInChildren<PlayerXP>()!;
        var (xpBefore, levelBefore) = (xp.xp, xp.level);
        var gem = pool.GetPooledObject(SpawnFromObjectPool.ExperienceTag)!;
        gem.transform.position = player.transform.position + new Vector3(0.3f, 0, 0);
        gem.GetComponent<XPPickup>()!.setExp(1);
        gem.SetActive(true);

        // After 0.2 s the gem must still be in flight with nothing counted; by 0.7 s it has
        // arrived. This shows that experience is given on arrival, not when the gem starts to
        // move.
        runtime.StepSeconds(0.2);
        Assert.True(gem.activeSelf);
        Assert.Equal(0, pickups);

        runtime.StepSeconds(0.5);
        Assert.False(gem.activeSelf);
        // Pooled objects live under the pooler, so being its child again shows that the gem was
        // returned and not just hidden.
        Assert.Same(pool.transform, gem.transform.parent);
        Assert.Equal(1, pickups);
        // Experience and level are compared as a pair, because a gain that raises the level may
        // leave the experience figure alone no proof.
        Assert.NotEqual((xpBefore, levelBefore), (xp.xp, xp.level));

        // A further second with no new pickup shows that the gem cannot be collected twice.
        runtime.StepSeconds(1);
        Assert.Equal(1, pickups);
    }
}
