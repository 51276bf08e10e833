/*
 * Pins the easing curves to known values. A table gives one sample per listed curve, mostly at the
 * midpoint, and a loop over the enum checks both ends. A member added to Ease is therefore picked
 * up by the end check by itself, but needs its own row in the table.
 */
using System;
using Lanternfall.Engine.Tweens;
using Xunit;

namespace Lanternfall.Engine.Tests.Tweens;

public class EasingTests
{
    // Reference values from the standard closed forms, evaluated independently in double precision.
    [Theory]
    [InlineData(Ease.Linear, 0.3, 0.3)]
    [InlineData(Ease.InQuad, 0.5, 0.25)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75, 0.875)]
    [InlineData(Ease.InCubic, 0.5, 0.125)]
    [InlineData(Ease.OutCubic, 0.5, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25, 0.0625)]
    [InlineData(Ease.InQuart, 0.5, 0.0625)]
    [InlineData(Ease.OutQuart, 0.5, 0.9375)]
    [InlineData(Ease.InQuint, 0.5, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5, 0.96875)]
    [InlineData(Ease.InSine, 0.5, 0.29289321881)]
    [InlineData(Ease.OutSine, 0.5, 0.70710678118)]
    [InlineData(Ease.InOutSine, 0.25, 0.14644660940)]
    [InlineData(Ease.InExpo, 0.5, 0.03125)]
    [InlineData(Ease.OutExpo, 0.5, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.25, 0.015625)]
    [InlineData(Ease.InCirc, 0.5, 0.13397459621)]
    [InlineData(Ease.OutCirc, 0.5, 0.86602540378)]
    [InlineData(Ease.InBack, 0.5, -0.0876975)]
    [InlineData(Ease.OutBack, 0.5, 1.0876975)]
    [InlineData(Ease.InOutBack, 0.25, -0.09968184375)]
    [InlineData(Ease.OutElastic, 0.5, 1.015625)]
    [InlineData(Ease.InElastic, 0.5, -0.015625)]
    [InlineData(Ease.OutBounce, 0.5, 0.765625)]
    [InlineData(Ease.InBounce, 0.5, 0.234375)]
    [InlineData(Ease.InOutBounce, 0.25, 0.1171875)]
    public void Curves_match_their_standard_formulas(Ease ease, double t, double expected)
    {
        // Four decimals absorb the cast of t to float. As a sample, InBack at 0.5 is 2.70158 *
        // 0.125 - 1.70158 * 0.25 = -0.0876975, below zero because the curve first pulls back.
        Assert.Equal(expected, Easing.Evaluate(ease, (float)t), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The bare exponential formula gives 2^-10, about 0.001, at t = 0, which would fail at
            // four decimals, so such a curve has to hit its ends exactly.
            Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
            Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        }
    }
}
