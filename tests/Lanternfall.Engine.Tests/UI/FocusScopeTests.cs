/*
 * Checks where the focus goes when screens with a FocusScope open, close or are cancelled. Menus
 * builds two screens over each other and switches between them through the interactable flag of
 * their groups, which the scopes react to on a step. Tests open a screen, step, send navigation,
 * submit or cancel input, and read the focused object's name. Both screens start closed, so each
 * test opens the menu itself.
 */
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>
/// Screens that keep the focus for keys and pads: a menu with two buttons that opens a sub-screen with a slider
/// and a Back button, the way the pause menu opens its options.
/// </summary>
public class FocusScopeTests
{
    private sealed class Menus
    {
        public readonly UiFixture ui = new();
        public readonly CanvasGroup menu;
        public readonly CanvasGroup sub;
        public readonly Button resume;
        public readonly Button options;
        public readonly Slider volume;
        public readonly Button back;
        public readonly FocusScope menuScope;
        public readonly FocusScope subScope;
        public int resumed;

        public Menus()
        {
            menu = Ui.Panel(ui.root, "Menu", 600, 600);
            menuScope = menu.gameObject.AddComponent<FocusScope>();
            resume = ui.ButtonAt("Resume", 300, 400, parent: menu.transform);
            options = ui.ButtonAt("Options", 300, 300, parent: menu.transform);
            resume.onClick.AddListener(() => resumed++);
            // Cancel on this screen acts as a press of this button; here that merely raises the
            // count and leaves the menu open.
            menuScope.cancelButton = resume;

            sub = Ui.Panel(ui.root, "Sub", 600, 600);
            subScope = sub.gameObject.AddComponent<FocusScope>();
            volume = Ui.Slider(sub.transform, "Volume");
            volume.rectTransform.At(0, 100);
            back = ui.ButtonAt("Back", 300, 200, parent: sub.transform);
            back.onClick.AddListener(CloseSub);
            subScope.cancelButton = back;
            options.onClick.AddListener(OpenSub);

            menu.interactable = false;
            sub.interactable = false;
            // Lets the scopes start while both screens are closed, so that a later change of the
            // flag counts as opening.
            ui.Step();
        }

        public void OpenSub()
        {
            // Both flags change together, so the next frame sees one screen closed and the other
            // open.
            menu.interactable = false;
            sub.interactable = true;
        }

        public void CloseSub()
        {
            sub.interactable = false;
            menu.interactable = true;
        }

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? focus => ui.events.currentSelectedGameObject?.name;
    }

    [Fact]
    public void A_screen_that_opens_gives_the_focus_to_its_first_control_or_the_one_named()
    {
        var m = new Menus();
        Assert.Null(m.focus);
        m.menu.interactable = true;
        m.ui.Step();
        Assert.Equal("Resume", m.focus);

        m.menu.interactable = false;
        m.ui.Step();
        Assert.Null(m.focus);
        // Overrides the default choice of the first control, which gave Resume above.
        m.menuScope.firstSelected = m.options;
        m.menu.interactable = true;
        m.ui.Step();
        Assert.Equal("Options", m.focus);
    }

    [Fact]
    public void Coming_back_from_a_sub_screen_puts_the_focus_on_the_control_that_opened_it()
    {
        var m = new Menus();
        m.menu.interactable = true;
        m.ui.Step();
        m.ui.Navigate(MoveDirection.Down);
        Assert.Equal("Options", m.focus);

        m.ui.input.Submit();
        // The submit calls OpenSub during a step, and the extra frame leaves time for the scopes
        // to see the change and move the focus.
        m.ui.Step(2);
        Assert.Equal("Volume", m.focus);
        m.ui.Navigate(MoveDirection.Right);
        // A sideways move changes the slider's value and keeps the focus on it; up and down still
        // move between controls.
        Assert.Equal("Volume", m.focus);
        Assert.True(m.volume.value > 0);
        m.ui.Navigate(MoveDirection.Down);
        Assert.Equal("Back", m.focus);

        m.ui.input.Submit();
        m.ui.Step(2);
        Assert.Equal("Options", m.focus);

        // Closing the menu itself gives the focus back to what had it before: nothing.
        m.menu.interactable = false;
        m.ui.Step();
        Assert.Null(m.focus);
    }

    [Fact]
    public void A_screen_a_sub_screen_stood_in_for_still_goes_back_to_its_own_opener()
    {
        var m = new Menus();
        var title = m.ui.ButtonAt("Title Options", 700, 300);
        m.ui.Step();
        // Gives the focus to a control outside both screens, which the menu must remember as the
        // place to return to.
        title.Select();
        m.menu.interactable = true;
        m.ui.Step();
        m.ui.Navigate(MoveDirection.Down);
        m.ui.input.Submit();
        m.ui.Step(2);
        Assert.Equal("Volume", m.focus);
        m.CloseSub();
        m.ui.Step(2);
        Assert.Equal("Options", m.focus);

        m.menu.interactable = false;
        m.ui.Step();
        // The menu was usable twice, the second time after the sub-screen closed. That second time
        // must not replace the remembered opener, or the focus would end up on a control of the
        // sub-screen or nowhere.
        Assert.Equal("Title Options", m.focus);
    }

    [Fact]
    public void Cancel_leaves_the_screen_whether_a_control_has_the_focus_or_not_but_not_in_the_frame_it_opened()
    {
        var m = new Menus();
        var heard = 0;
        m.menuScope.onCancel.AddListener(() => heard++);
        m.menu.interactable = true;
        // Opened and cancelled within one frame: the key press that opens a screen must not close
        // it again.
        m.ui.input.Cancel();
        m.ui.Step();
        Assert.Equal(0, m.resumed);

        m.ui.input.Cancel();
        m.ui.Step();
        Assert.Equal(1, m.resumed);
        // A count of one also shows that the cancel in the opening frame was not reported here.
        Assert.Equal(1, heard);

        // With the focus taken away (a click on empty space), a step brings it back and cancel still reaches the
        // screen opened last.
        m.ui.Navigate(MoveDirection.Down);
        m.ui.input.Submit();
        m.ui.Step(2);
        Assert.Equal("Volume", m.focus);
        m.ui.events.SetSelectedGameObject(null);
        m.ui.Navigate(MoveDirection.Down);
        // With nothing focused, the move just restores the focus. It does not also go down, which
        // would have landed on Back.
        Assert.Equal("Volume", m.focus);
        m.ui.events.SetSelectedGameObject(null);
        m.ui.input.Cancel();
        m.ui.Step(2);
        // Still one, so the cancel went to the sub-screen, whose Back button closed it, and not to
        // the menu as well.
        Assert.Equal(1, m.resumed);
        Assert.False(m.sub.interactable);
        Assert.True(m.menu.interactable);
        Assert.Equal("Options", m.focus);
    }

    [Fact]
    public void A_screen_deactivated_outright_also_returns_the_focus_and_the_focus_is_announced()
    {
        var m = new Menus();
        var announced = new System.Collections.Generic.List<string?>();
        m.ui.events.focusChanged += go => announced.Add(go?.name);
        m.menu.interactable = true;
        m.ui.Step();
        m.options.Select();
        m.OpenSub();
        m.ui.Step();
        // Switches the object off without touching its interactable flag, so the scope has to
        // notice the deactivation itself.
        m.sub.gameObject.SetActive(false);
        m.menu.interactable = true;
        m.ui.Step();
        Assert.Equal("Options", m.focus);
        // There is no null between the names: the focus passes straight from one control to the
        // next, with one announcement per change.
        Assert.Equal(new[] { "Resume", "Options", "Volume", "Options" }, announced);
    }
}
