/*
 * Checks how toggles behave alone and in a group that keeps at most one of them on. Menu builds
 * three grouped toggles whose listeners write "index:on" or "index:off" into one list, so the
 * tests can assert the order of notifications across toggles. Changes come from clicks, from code
 * and from the submit key.
 */
using System.Collections.Generic;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class ToggleGroupTests
{
    /// <summary>
    /// Toggle 0 starts on. Its state is set before the listeners are attached, so the returned list
    /// is empty until the test changes something.
    /// </summary>
    private static (UiFixture ui, ToggleGroup group, Toggle[] toggles, List<string> calls) Menu(bool allowSwitchOff = false)
    {
        var ui = new UiFixture();
        var column = Ui.Column(ui.root, 10, 400, 400);
        var group = column.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var calls = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The listener captures this copy. Capturing i would share one variable, and by the
            // time a toggle reports it would read 3.
            var index = i;
            toggles[i] = Ui.Toggle(column.transform, "t" + i, group, isOn: i == 0);
            toggles[i].onValueChanged.AddListener(v => calls.Add($"{index}:{(v ? "on" : "off")}"));
        }
        ui.Step();
        return (ui, group, toggles, calls);
    }

    [Fact]
    public void Choosing_another_toggle_turns_the_old_one_off_first_then_reports_the_new_one()
    {
        var (ui, group, toggles, calls) = Menu();
        ui.Click(toggles[2]);
        Assert.Equal(new[] { "0:off", "2:on" }, calls);
        Assert.Equal(new[] { false, false, true }, new[] { toggles[0].isOn, toggles[1].isOn, toggles[2].isOn });
        Assert.Same(toggles[2], group.GetFirstActiveToggle());

        calls.Clear();
        toggles[1].isOn = true; // from code, the same order
        Assert.Equal(new[] { "2:off", "1:on" }, calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, bool staysOn)
    {
        // With switching off forbidden, the click changes nothing and reports nothing. With it
        // allowed, the group ends up with no toggle on.
        var (ui, group, toggles, calls) = Menu(allowSwitchOff);
        ui.Click(toggles[0]);
        Assert.Equal(staysOn, toggles[0].isOn);
        Assert.Equal(staysOn ? new string[0] : new[] { "0:off" }, calls);
        Assert.Equal(staysOn, group.AnyTogglesOn());
    }

    [Fact]
    public void Joining_a_group_while_on_takes_over_and_quiet_changes_report_nothing()
    {
        var (ui, group, toggles, calls) = Menu();
        var extra = Ui.Toggle(ui.root, "late", null, isOn: true);
        // Assigning the group is what triggers the takeover. The late toggle stays on and toggle 0
        // gives way with a normal notification.
        extra.group = group;
        Assert.False(toggles[0].isOn);
        Assert.Equal(new[] { "0:off" }, calls);

        calls.Clear();
        // The quiet call still enforces the group rule: toggle 1 goes on and the late toggle goes
        // off, though no listener hears of it.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(calls);
        Assert.False(extra.isOn);

        // Turns off even the last toggle although this group has allowSwitchOff false, and
        // notifies, hence "1:off".
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "1:off" }, calls);
    }

    [Fact]
    public void Submit_flips_the_focused_toggle()
    {
        var ui = new UiFixture();
        var sound = Ui.Toggle(ui.root, "Sound", null, isOn: true);
        var seen = new List<bool>();
        sound.onValueChanged.AddListener(seen.Add);
        ui.Step();
        sound.Select();
        // Each submit gets its own step. The toggle starts on and has no group, so it can go off
        // and then on again.
        ui.input.Submit();
        ui.Step();
        ui.input.Submit();
        ui.Step();
        Assert.Equal(new[] { false, true }, seen);
    }
}
