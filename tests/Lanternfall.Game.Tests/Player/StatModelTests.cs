/*
 * Pins down the arithmetic of the stat records with numbers worked by hand. Each test makes its
 * own StatMod, StatsHolder or Multiplier, feeds it changes and reads the results back, so no state
 * passes between tests. Within a test the steps build on each other, and a later expected value
 * rests on the bonuses added before it. Comparisons with a digit count allow for float rounding;
 * the others are exact.
 */
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Player;

public class StatModelTests
{
    [Fact]
    public void Worked_values_of_the_three_combining_operations()
    {
        var s = new StatMod();
        // A new record has a base of 1: Modify adds to it (1 + 5 = 6), while ModifyMultiplier
        // multiplies by it (5 * 1 = 5).
        Assert.Equal(1f, s.Modify(0));
        Assert.Equal(2f, s.Modify(1));
        Assert.Equal(6f, s.Modify(5));
        Assert.Equal(5f, s.ModifyMultiplier(5));
        Assert.Equal(0.5f, s.ModifyInverse(0.5f));

        s.AddMultiplierBonus(0.25f);
        // Of these three reads, the fraction bonus acts on the inverse one alone, as a divisor:
        // 0.5 / 1.25 = 0.4.
        Assert.Equal(0.4f, s.ModifyInverse(0.5f), 5);
        Assert.Equal(6f, s.Modify(5));
        Assert.Equal(5f, s.ModifyMultiplier(5));

        s.AddMultiplierReduction(0.8f);
        Assert.Equal(0.5f, s.ModifyInverse(0.5f), 5);

        s.AddFlatBonus(2);
        Assert.Equal(8f, s.Modify(5));
        Assert.Equal(7f, s.ModifyMultiplier(5));
        // The flat bonus is added after the divisions: 0.5 / (1.25 * 0.8) + 2 = 2.5.
        Assert.Equal(2.5f, s.ModifyInverse(0.5f), 5);

        var fresh = new StatMod();
        fresh.UpdateBaseValue(10);
        fresh.UpdatePassiveBonus(0.2f);
        // The passive bonus scales the base, 10 * 1.2 = 12, which then multiplies the 3 to give
        // 36.
        Assert.Equal(12f, fresh.Modify(0), 4);
        Assert.Equal(36f, fresh.ModifyMultiplier(3), 4);
    }

    [Fact]
    public void Reductions_multiply_and_a_flat_bonus_undone_restores_every_result()
    {
        var s = new StatMod();
        s.AddMultiplierReduction(0.9f);
        s.AddMultiplierReduction(0.9f);
        Assert.Equal(0.81f, s.multiplierReduction, 5);
        var before = (s.Modify(3), s.ModifyMultiplier(3), s.ModifyInverse(3));
        s.AddFlatBonus(3);
        s.AddFlatBonus(-3);
        Assert.Equal(before, (s.Modify(3), s.ModifyMultiplier(3), s.ModifyInverse(3)));
    }

    [Fact]
    public void The_scaled_reads_apply_the_fractions_that_the_plain_ones_leave_out()
    {
        var s = new StatMod();
        Assert.Equal((s.Modify(5), s.ModifyMultiplier(5)), (s.ModifyScaled(5), s.ModifyMultiplierScaled(5)));
        s.AddMultiplierBonus(0.25f);
        s.AddFlatBonus(2);
        Assert.Equal(8f, s.Modify(5));
        // The flat bonus joins the sum before the fraction scales it: (1 + 5 + 2) * 1.25 = 10 and
        // (5 * 1 + 2) * 1.25 = 8.75.
        Assert.Equal(10f, s.ModifyScaled(5), 4);
        Assert.Equal(8.75f, s.ModifyMultiplierScaled(5), 4);
        s.AddMultiplierReduction(0);
        Assert.Equal(0f, s.ModifyMultiplierScaled(5));
    }

    [Fact]
    public void Only_the_adding_operations_raise_the_change_event_each_exactly_once()
    {
        var s = new StatMod();
        var raised = 0;
        s.ChangedEvent += (sender, _) =>
        {
            Assert.Same(s, sender);
            raised++;
        };
        s.UpdateBaseValue(4);
        s.UpdatePassiveBonus(0.5f);
        Assert.Equal(0, raised);
        // Neutral amounts raise the event too, so a listener can't take it as proof that a value
        // moved.
        s.AddFlatBonus(0);
        s.AddMultiplierBonus(0);
        s.AddMultiplierReduction(1);
        Assert.Equal(3, raised);
    }

    /// <summary>
    /// The sign of a fraction picks its field: 0.2 goes to multiplierBonus, while -0.1 becomes a
    /// reduction of 1 - 0.1 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0f, 3, 0f, 1f)]
    [InlineData(false, 0, 0.2f, 0, 0.2f, 1f)]
    [InlineData(false, 0, -0.1f, 0, 0f, 0.9f)]
    [InlineData(false, 0, 0f, 0, 0f, 1f)]
    public void A_stat_change_adds_flat_bonus_or_reduction(bool flat, int flatValue, float value, int expectedFlat, float expectedBonus, float expectedReduction)
    {
        var stats = new StatsHolder();
        new StatChange(StatType.FireRate, flat, flatValue, value).ApplyTo(stats);
        var record = stats[StatType.FireRate];
        Assert.Equal(expectedFlat, record.flatBonus);
        Assert.Equal(expectedBonus, record.multiplierBonus, 5);
        Assert.Equal(expectedReduction, record.multiplierReduction, 5);
    }

    [Fact]
    public void Multipliers_increase_decrease_and_change_their_bonus()
    {
        var m = new Multiplier();
        var seen = new List<float>();
        m.ChangedEvent += (_, v) => seen.Add(v);
        m.Increase(-0.5f);
        Assert.Equal(0.5f, m.value);
        Assert.Equal(0f, m.bonus);

        var other = new Multiplier();
        other.ChangeBonus(-0.5f);
        Assert.Equal(0.5f, other.value);
        Assert.Equal(-0.5f, other.bonus);
        Assert.Equal(1f, other.reduction);
        Assert.Equal(new[] { 0.5f }, seen);
    }

    [Fact]
    public void The_holder_shares_one_record_per_stat_and_labels_cover_nineteen_stats()
    {
        var stats = new StatsHolder();
        Assert.Same(stats[StatType.MaxHP], stats[StatType.MaxHP]);
        Assert.NotSame(stats[StatType.MaxHP], stats[StatType.MoveSpeed]);
        Assert.Equal(19, StatLabels.Labels.Count);
        // ProjectileInterval has no label, so a lookup by stat must allow for a missing key.
        Assert.False(StatLabels.Labels.ContainsKey(StatType.ProjectileInterval));
        Assert.Equal("max_hp_label", StatLabels.Labels[StatType.MaxHP]);
    }
}
