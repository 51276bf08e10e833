/*
 * Checks a row of victory marks, each a widget with a text label: SetProperties takes the best
 * clear per mark, and the tests then read which widgets are active, what their labels say and
 * which colour they carry.
 */
using Lanternfall.Engine.UI;
using Lanternfall.Progression;

namespace Lanternfall.Game.Tests.Progression;

public class VictoryAchievedUITests : GameTest
{
    private static VictoryAchievedUI Display(int widgets) => Build(() =>
    {
        var display = new GameObject("Victories").AddComponent<VictoryAchievedUI>();
        for (var i = 0; i < widgets; i++)
        {
            var widget = Ui.Rect(null, "Mark " + i);
            Ui.Label(widget.transform, "");
            display.uiObjs.Add(widget.gameObject);
        }
        return display;
    });

    [Fact]
    public void Each_mark_shows_its_best_clear_and_the_highest_level_stands_out()
    {
        var display = Display(5);
        // Three results meet five widgets: -1 means no clear and hides its mark, the two missing
        // entries are filled up with -1, and 15, the largest, takes the highlight colour while 3
        // keeps the normal one.
        display.SetProperties(new[] { 3, -1, 15 });

        Assert.Equal(new[] { true, false, true, false, false }, display.uiObjs.Select(o => o.activeSelf).ToArray());
        Assert.Equal("3", display.achievedUIs[0]!.text);
        Assert.Equal(display.normalTextColor, display.achievedUIs[0]!.color);
        Assert.Equal("15", display.achievedUIs[2]!.text);
        Assert.Equal(display.maxVictoryTextColor, display.achievedUIs[2]!.color);
        Assert.Equal(new[] { 3, -1, 15, -1, -1 }, display.victories);
    }

    [Fact]
    public void No_clears_hides_every_mark()
    {
        var display = Display(3);
        display.SetProperties(null);
        Assert.All(display.uiObjs, o => Assert.False(o.activeSelf));
        Assert.Equal(new[] { -1, -1, -1 }, display.victories);
    }
}
