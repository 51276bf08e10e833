/*
 * Checks how directional input, submit and cancel move or use the focus among buttons. Most cases
 * run on a 3x3 grid, where a button's name tells its row and column, so the expected target can be
 * read from the name. The others place one or two buttons and add a FocusSpy to the same object to
 * record the events it receives. The widgets are stepped once before use, then input goes through
 * the fixture.
 */
using System.Collections.Generic;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class NavigationTests
{
    // A 3x3 grid of buttons named by row and column: "00" top-left … "22" bottom-right, 200 units apart.
    private static (UiFixture ui, Dictionary<string, Button> grid) Grid()
    {
        var ui = new UiFixture();
        var grid = new Dictionary<string, Button>();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var name = $"{row}{col}";
                // Y points up, so subtracting puts row 0 at the top: "00" is at (600, 700) and
                // "22" at (1000, 300).
                grid[name] = ui.ButtonAt(name, 600 + col * 200, 700 - row * 200, 160, 80);
            }
        }
        // Navigation compares positions, so the buttons need a frame to start and be laid out.
        ui.Step();
        return (ui, grid);
    }

    [Theory]
    [InlineData("11", MoveDirection.Up, "01")]
    [InlineData("11", MoveDirection.Down, "21")]
    [InlineData("11", MoveDirection.Left, "10")]
    [InlineData("11", MoveDirection.Right, "12")]
    [InlineData("00", MoveDirection.Right, "01")]
    [InlineData("00", MoveDirection.Down, "10")]
    [InlineData("22", MoveDirection.Up, "12")]
    [InlineData("00", MoveDirection.Left, "00")] // nothing that way: the focus stays
    [InlineData("02", MoveDirection.Up, "02")]
    public void Navigation_moves_to_the_nearest_widget_in_that_direction(string from, MoveDirection direction, string expected)
    {
        var (ui, grid) = Grid();
        grid[from].Select();
        ui.Navigate(direction);
        Assert.Equal(expected, ui.events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Navigation_passes_over_disabled_and_hidden_widgets()
    {
        var (ui, grid) = Grid();
        grid["01"].interactable = false;
        grid["11"].gameObject.SetActive(false);
        grid["00"].Select();
        // With 01 disabled the focus goes on along the row to 02, and does not drop to the row
        // below.
        ui.Navigate(MoveDirection.Right);
        Assert.Equal("02", ui.events.currentSelectedGameObject?.name);

        grid["10"].Select();
        // The same for an inactive object: 11 is skipped and 12 takes the focus.
        ui.Navigate(MoveDirection.Right);
        Assert.Equal("12", ui.events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Explicit_neighbours_win_and_a_disabled_one_passes_the_focus_on()
    {
        var (ui, grid) = Grid();
        // The last argument is the neighbour to the right. By position it would have been 01, so
        // reaching 22 proves that the explicit link wins.
        grid["00"].navigation = Navigation.Explicit(null, null, null, grid["22"]);
        grid["22"].navigation = Navigation.Explicit(null, null, null, grid["20"]);
        grid["00"].Select();
        ui.Navigate(MoveDirection.Right);
        Assert.Equal("22", ui.events.currentSelectedGameObject?.name);

        grid["22"].interactable = false;
        grid["00"].Select();
        // 22 cannot take the focus, so the search follows its own link to the right and ends at
        // 20. Links thus work as a chain, even through a disabled widget.
        ui.Navigate(MoveDirection.Right);
        Assert.Equal("20", ui.events.currentSelectedGameObject?.name);

        ui.Navigate(MoveDirection.Up); // automatic from 20
        Assert.Equal("10", ui.events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Focus_changes_report_deselect_then_select_and_null_clears()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var a = ui.ButtonAt("a", 300, 300);
        var b = ui.ButtonAt("b", 600, 300);
        // Both spies write to one list, so the order of events across the two objects can be
        // checked.
        a.gameObject.AddComponent<FocusSpy>().journal = journal;
        b.gameObject.AddComponent<FocusSpy>().journal = journal;
        ui.Step();

        a.Select();
        ui.Navigate(MoveDirection.Right);
        ui.events.SetSelectedGameObject(null);
        // The old widget hears of its loss before the new one is told, and clearing with null
        // sends a deselect with no select after it.
        Assert.Equal(new[] { "a selected", "a deselected", "b selected", "b deselected" }, journal);
        Assert.Null(ui.events.currentSelectedGameObject);
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);
    }

    [Fact]
    public void Submit_and_cancel_go_to_the_focused_widget_only_while_it_is_usable()
    {
        var ui = new UiFixture();
        var a = ui.ButtonAt("a", 300, 300);
        var spy = a.gameObject.AddComponent<FocusSpy>();
        var clicks = 0;
        a.onClick.AddListener(() => clicks++);
        ui.Step();

        ui.input.Submit().Cancel();
        ui.Step();
        Assert.Equal(0, clicks); // nothing has the focus yet

        a.Select();
        // Both inputs fall in the same frame and each must arrive exactly once.
        ui.input.Submit().Cancel();
        ui.Step();
        Assert.Equal((1, 1), (clicks, spy.cancels));

        a.interactable = false;
        ui.input.Submit();
        ui.Step();
        // The button still had the focus when it was disabled, so being focused is not enough for
        // a submit to click it.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_focus_leaves_an_object_that_is_hidden_and_the_first_step_can_start_it()
    {
        var ui = new UiFixture();
        var a = ui.ButtonAt("a", 300, 300);
        ui.Step();
        ui.events.firstSelectedGameObject = a.gameObject;
        // With nothing focused, the first move picks the named object and does not look for a
        // neighbour.
        ui.Navigate(MoveDirection.Down);
        Assert.Same(a.gameObject, ui.events.currentSelectedGameObject);

        a.gameObject.SetActive(false);
        ui.Step();
        // Hiding the object clears the focus by the next frame, and it does not fall back to the
        // first object, which is the hidden one.
        Assert.Null(ui.events.currentSelectedGameObject);
    }

    /// <summary>
    /// Sits beside the Button on one object and receives the same events. The journal may stay
    /// null, as in the submit test, which reads the cancel count alone.
    /// </summary>
    private sealed class FocusSpy : Engine.Scenes.Component, ISelectHandler, IDeselectHandler, ICancelHandler
    {
        public List<string>? journal;
        public int cancels;
        public void OnSelect(BaseEventData eventData) => journal?.Add(name + " selected");
        public void OnDeselect(BaseEventData eventData) => journal?.Add(name + " deselected");
        public void OnCancel(BaseEventData eventData) => cancels++;
    }
}
