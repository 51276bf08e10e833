/*
 * Checks PlayerXP and PlayerGold through their public calls and events. Player() makes the
 * experience component with recording listeners attached, and the tests compare what was recorded
 * with values worked out from the level curve.
 */
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Player;

/// <summary>The level curve, one level per gain, and the experience and gold multipliers.</summary>
public class ExperienceTests : GameTest
{
    /// <summary>
    /// The rows lie on three straight lines, with a jump between them: 20 more a level up to 20, 26
    /// more from 21 to 40, 32 more from 41.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 30f)]
    [InlineData(10, 190f)]
    [InlineData(20, 390f)]
    [InlineData(21, 1610f)]
    [InlineData(30, 1844f)]
    [InlineData(40, 2104f)]
    [InlineData(41, 6930f)]
    [InlineData(50, 7218f)]
    public void The_threshold_follows_its_three_bands(int level, float threshold) =>
        Assert.Equal(threshold, PlayerXP.XpToLevel(level));

    private (PlayerXP xp, List<int> levels, List<float> thresholds) Player()
    {
        var levels = new List<int>();
        var thresholds = new List<float>();
        var xp = Build(() =>
        {
            var x = new GameObject("Player").AddComponent<PlayerXP>();
            // Listening from inside the build catches the first threshold, 10, which is raised
            // before any experience is gained.
            x.OnLevelChanged.AddListener(levels.Add);
            x.OnXPToLevelChanged.AddListener(thresholds.Add);
            return x;
        });
        return (xp, levels, thresholds);
    }

    [Fact]
    public void The_threshold_must_be_exceeded_and_a_gain_brings_one_level_at_most()
    {
        var (xp, levels, thresholds) = Player();
        Assert.Equal(new[] { 10f }, thresholds);

        xp.GainXP(10);
        Assert.Equal(1, xp.level);
        xp.GainXP(0.5f);
        Assert.Equal(2, xp.level);
        Assert.Equal(0.5f, xp.xp);

        // 0.5 + 100 passes 30 and leaves 70.5. That already exceeds the next threshold of 50, but
        // the second level waits for another gain: 71.5 - 50 = 21.5.
        xp.GainXP(100);
        Assert.Equal(3, xp.level);
        Assert.Equal(70.5f, xp.xp);
        xp.GainXP(1);
        Assert.Equal(4, xp.level);
        Assert.Equal(21.5f, xp.xp);
        Assert.Equal(new[] { 2, 3, 4 }, levels);
        Assert.Equal(new[] { 10f, 30f, 50f, 70f }, thresholds);
    }

    [Fact]
    public void Passive_and_fractional_bonuses_scale_experience_and_flat_bonuses_add_to_every_gold_gain()
    {
        var (xp, _, _) = Player();
        xp.xpMultiplier.UpdatePassiveBonus(0.15f);
        xp.GainXP(20);
        Assert.Equal(23f, xp.xpUp, 4);
        // A fractional bonus (a powerup, a rune) grows every gain on top.
        xp.xpMultiplier.AddMultiplierBonus(1);
        // 20 * 1.15 * 2 = 46: the bonus of 1 doubles the gain, and xpUp holds the latest gain, not
        // a sum.
        xp.GainXP(20);
        Assert.Equal(46f, xp.xpUp, 4);

        var gold = Build(() => new GameObject("Purse").AddComponent<PlayerGold>());
        var totals = new List<float>();
        gold.OnGoldChanged.AddListener(totals.Add);
        gold.goldMultiplier.AddFlatBonus(2);
        // A gain of zero still brings the flat 2; the next adds 10 + 2, and the event carries the
        // new total.
        gold.GainGold(0);
        gold.GainGold(10);
        Assert.Equal(new[] { 2f, 14f }, totals);
    }
}
