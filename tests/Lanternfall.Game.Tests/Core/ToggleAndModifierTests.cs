/*
 * Exercises the flip counter behind BoolToggle and the modifiers that observers hand to a number
 * as it is worked out. Listen registers an observer under a notification name; NotifyModifiers
 * then lets observers of that name add to a list, and folds the list into the starting number.
 * Observers must therefore be registered before the number is asked for. The last test folds
 * modifiers held by a change record instead, without the notification centre.
 */
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Core;

public class ToggleAndModifierTests : GameTest
{
    private const string Tweak = "Test.Tweak";

    [Fact]
    public void A_toggle_holds_its_flipped_value_while_any_flip_is_outstanding()
    {
        var toggle = new BoolToggle();
        var events = new List<bool>();
        toggle.ToggleEvent += (_, v) => events.Add(v);
        toggle.Flip();
        toggle.Flip();
        toggle.UnFlip();
        Assert.True(toggle.value);
        toggle.UnFlip();
        Assert.False(toggle.value);
        // The count runs 1, 2, 1, 0, and the event fires on each call even when the value stays
        // true, hence three trues before the false.
        Assert.Equal(new[] { true, true, true, false }, events);
    }

    [Fact]
    public void An_unmatched_unflip_drives_the_counter_below_zero()
    {
        var toggle = new BoolToggle();
        toggle.UnFlip();
        Assert.Equal(-1, toggle.flips);
        toggle.Flip();
        Assert.Equal(0, toggle.flips);
        Assert.False(toggle.value);
    }

    private static void Listen(params ValueModifier[] modifiers) =>
        NotificationCenter.instance.AddObserver((_, e) => ((List<ValueModifier>)e!).AddRange(modifiers), Tweak);

    [Theory]
    [MemberData(nameof(ModifierCases))]
    public void Modifiers_apply_in_sort_order_and_the_result_rounds_down(int input, ValueModifier[] modifiers, int expected)
    {
        if (modifiers.Length > 0) Listen(modifiers);
        Assert.Equal(expected, input.NotifyModifiers(Tweak, this));
    }

    /// <summary>
    /// Negative results tell rounding down from truncation: -10 × 1.25 + 2 = -10.5 gives -11, not
    /// -10. The clamp case lists its modifiers out of order: sorted, -1 - 10 = -11 is then clamped
    /// to -3.
    /// </summary>
    public static TheoryData<int, ValueModifier[], int> ModifierCases() => new()
    {
        { 5, Array.Empty<ValueModifier>(), 5 },
        { -10, new ValueModifier[] { new MultValueModifier(0, 1.25f), new AddValueModifier(1, 2) }, -11 },
        { -1, new ValueModifier[] { new ClampValueModifier(5, -3, 0), new AddValueModifier(0, -10) }, -3 },
        { 0, new ValueModifier[] { new AddValueModifier(0, -0.5f) }, -1 },
        { 0, new ValueModifier[] { new AddValueModifier(0, 0.5f) }, 0 },
    };

    [Fact]
    public void Listeners_may_deal_in_modifiers_of_their_own_during_a_post()
    {
        NotificationCenter.instance.AddObserver((_, e) =>
        {
            var list = (List<ValueModifier>)e!;
            // A nested post must fill a list of its own while the outer one is still open. Here 10
            // × 2 = 20 comes back, and the outer sum is 1 + 20 = 21.
            var inner = 10.NotifyModifiers("Test.Other", this);
            list.Add(new AddValueModifier(0, inner));
        }, Tweak);
        NotificationCenter.instance.AddObserver((_, e) => ((List<ValueModifier>)e!).Add(new MultValueModifier(0, 2)), "Test.Other");
        Assert.Equal(21, 1.NotifyModifiers(Tweak, this));
    }

    [Fact]
    public void A_value_change_record_folds_its_modifiers_without_rounding()
    {
        var change = new ValueChangeException(10, 4);
        Assert.Equal(-6, change.delta);
        Assert.Equal(4, change.GetModifiedValue());
        change.AddModifier(new AddValueModifier(2, 0.25f));
        change.AddModifier(new MultValueModifier(1, 1.5f));
        // Sort order 1 comes before 2, so 4 × 1.5 + 0.25 = 6.25; in the order added it would be
        // 6.375.
        Assert.Equal(6.25f, change.GetModifiedValue());
        Assert.True(change.toggle);
        change.FlipToggle();
        change.FlipToggle();
        // Two flips still leave false, so a second flip does not undo the first.
        Assert.False(change.toggle);
    }
}
