/*
 * Checks how a run's score is put together from time, kills and levels, and what feeds it: deaths
 * by tag, the points balance and the two detectors of shooting and hits. Calculator wires a timer,
 * an experience component and the score component on bare objects without a battle scene, and
 * RaiseTo and Kill then bring them to the wanted state. Kills reach the calculator without a
 * direct call from the test, so it must exist before the victims die.
 */
using Lanternfall.Battle;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Battle;

public class ScoreTests : GameTest
{
    private (ScoreCalculator score, GameTimer timer, PlayerXP xp) Calculator(float timeLimit)
    {
        var timer = Build(() =>
        {
            var t = new GameObject("Timer").AddComponent<GameTimer>();
            t.timeLimit = timeLimit;
            return t;
        });
        var xp = Build(() => new GameObject("Player").AddComponent<PlayerXP>());
        var score = Build(() =>
        {
            // The references are set inside the build delegate, so the calculator has them before
            // its first frame runs.
            var s = new GameObject("Score").AddComponent<ScoreCalculator>();
            s.gameTimer = timer;
            s.playerXP = xp;
            return s;
        });
        runtime.Step(1.0 / 60);
        return (score, timer, xp);
    }

    private static void RaiseTo(PlayerXP xp, int level)
    {
        while (xp.level < level) xp.GainXP(PlayerXP.XpToLevel(xp.level) + 1);
    }

    private static void Kill(string tag, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The tag is set as the object is created, before the death, because it decides
            // whether the death counts.
            var health = Build(() => new GameObject("Victim") { tag = tag }.AddComponent<Health>());
            health.AutoKill(true);
        }
    }

    /// <summary>
    /// In the first row 600.5 seconds begin the 601st second, 812 kills give 812, and level 23
    /// means 22 levels earned, or 2200: 3613 together. The last row shows that exactly 300 seconds
    /// give 300, not 301.
    /// </summary>
    [Theory]
    [InlineData(600.5f, 812, 23, 601, 812, 2200, 3613)]
    [InlineData(0.2f, 0, 1, 1, 0, 0, 1)]
    [InlineData(300f, 3, 2, 300, 3, 100, 403)]
    public void The_score_is_a_point_per_second_begun_one_per_kill_and_a_hundred_per_level(
        float seconds, int kills, int level, int timeScore, int killScore, int levelScore, int total)
    {
        // The wanted time is passed as the time limit. Stepping half a second beyond it stops the
        // timer on that exact value, free of rounding from the frame length.
        var (score, _, xp) = Calculator(seconds);
        runtime.StepSeconds(seconds + 0.5);
        RaiseTo(xp, level);
        Kill("Enemy", kills);

        var s = score.GetScore();
        Assert.Equal(timeScore, s.timeSurvivedScore);
        Assert.Equal(kills, s.enemiesKilled);
        Assert.Equal(killScore, s.enemiesKilledScore);
        Assert.Equal(level - 1, s.levelsEarned);
        Assert.Equal(levelScore, s.levelsEarnedScore);
        Assert.Equal(total, s.totalScore);
        Assert.Equal(GameTimer.Format(seconds), s.timeSurvivedString);
    }

    [Fact]
    public void A_run_lost_at_once_scores_nothing_and_asking_twice_changes_nothing()
    {
        var (score, _, _) = Calculator(timeLimit: 0);
        var first = score.GetScore();
        Assert.Equal(0, first.totalScore);
        Assert.Equal("00:00", first.timeSurvivedString);
        // Every call builds a new result object, so a caller holding an earlier one does not see
        // it change.
        Assert.NotSame(first, score.GetScore());
        Assert.Equal(0, score.GetScore().totalScore);
    }

    [Fact]
    public void Only_enemies_deaths_count_as_kills()
    {
        var (score, _, _) = Calculator(900);
        Kill("Enemy", 3);
        // Champions carry a tag of their own and count as well: 3 + 2 = 5, while the player and
        // the crates add nothing.
        Kill("EnemyChampion", 2);
        Kill("Player", 1);
        Kill("Crate", 4);
        Assert.Equal(5, score.GetScore().enemiesKilled);
    }

    [Fact]
    public void A_destroyed_calculator_stops_counting()
    {
        var (score, _, _) = Calculator(900);
        Kill("Enemy", 1);
        Component.Destroy(score.gameObject);
        // The step lets the destruction take effect before the next kill. The count can still be
        // read from the destroyed component, and must stay at 1.
        runtime.Step(1.0 / 60);
        Kill("Enemy", 1);
        Assert.Equal(1, score.enemiesKilled);
        Assert.Null(ScoreCalculator.SharedInstance);
    }

    [Fact]
    public void Every_write_of_the_balance_is_announced_even_when_it_does_not_change()
    {
        var seen = new List<int>();
        PointsTracker.PointsChangedEvent += (_, pts) => seen.Add(pts);
        PointsTracker.pts = 40;
        PointsTracker.pts = 40;
        // Reads 40 and writes 25, so this is a single announcement, the third.
        PointsTracker.pts -= 15;
        Assert.Equal(new[] { 40, 40, 25 }, seen);
        Assert.Equal(25, PointsTracker.pts);
    }

    [Fact]
    public void The_detectors_note_shots_manual_fire_and_hits()
    {
        var devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        var gun = Build(() => new GameObject("Gun").AddComponent<Lanternfall.Weapons.Gun>());
        var input = Build(() => new GameObject("Input").AddComponent<PlayerInput>());
        var health = Build(() => new GameObject("Hero").AddComponent<Health>());
        var shots = Build(() =>
        {
            var d = new GameObject("Shots").AddComponent<ShootDetector>();
            d.playerGun = gun;
            d.inputs = input;
            return d;
        });
        var hits = Build(() => new GameObject("Hits").AddComponent<HitlessDetector>());
        hits.playerHealth = health;
        runtime.StepSeconds(0.1);
        Assert.False(shots.usedShooting);
        Assert.False(shots.usedManualShooting);
        Assert.True(hits.hitless);

        // The gun's own event marks a shot but not manual fire, which depends on the player's
        // input.
        gun.OnShoot.Invoke();
        Assert.True(shots.usedShooting);
        Assert.False(shots.usedManualShooting);

        // A click during the pause must not count. The button is released before play resumes, so
        // the later press is a new one.
        GamePauseFor(() =>
        {
            devices.Press(MouseButton.Left);
            runtime.Step(1.0 / 60);
            devices.Release(MouseButton.Left);
            runtime.Step(1.0 / 60);
        });
        Assert.False(shots.usedManualShooting);
        devices.Press(MouseButton.Left);
        runtime.Step(1.0 / 60);
        Assert.True(shots.usedManualShooting);

        health.HPChange(-5);
        Assert.False(hits.hitless);
    }

    private static void GamePauseFor(Action during)
    {
        Lanternfall.Core.GamePause.Set(true);
        during();
        Lanternfall.Core.GamePause.Set(false);
    }
}
