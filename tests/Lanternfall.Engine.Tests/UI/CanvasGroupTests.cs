/*
 * Checks what a panel's CanvasGroup settings do to the widgets below it: opacity, interactability
 * and the blocking of clicks. UiFixture supplies the canvas, the frames, the pointer and the
 * painted draws. Tests build a small tree, step once so that widgets have their places, then
 * change the group and look at draws, click counts or focus.
 */
using System.Linq;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Group_opacity_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var ui = new UiFixture();
        var outer = Ui.Panel(ui.root, "outer", 800, 800);
        outer.alpha = 0.5f;
        var inner = Ui.Panel(outer.transform, "inner", 400, 400);
        inner.alpha = 0.5f;
        Ui.Image(inner.transform, "dot", null, new Color(1, 0, 0, 0.8f), 10, 10);
        var fresh = Ui.Panel(inner.transform, "fresh", 100, 100);
        fresh.alpha = 0.9f;
        fresh.ignoreParentGroups = true;
        Ui.Image(fresh.transform, "dot2", null, new Color(0, 1, 0, 1), 10, 10);

        var painted = ui.Paint();
        // Draws are told apart by colour. The red dot's own 0.8 is multiplied by both groups: 0.8
        // * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.8f * 0.25f, painted.draws.Single(d => d.color.r == 1 && d.color.g == 0).color.a, 4);
        // The green dot is opaque and its group ignores the two above, so that group's 0.9 is all
        // that counts.
        Assert.Equal(0.9f, painted.draws.Single(d => d.color.g == 1 && d.color.r == 0).color.a, 4);

        outer.alpha = 0;
        painted = ui.Paint();
        // At zero opacity the dot must be left out of the draws altogether, not painted with zero
        // alpha.
        Assert.DoesNotContain(painted.draws, d => d.color.r == 1 && d.color.g == 0);
    }

    [Fact]
    public void A_non_interactable_group_disables_every_widget_under_it_and_they_come_back_with_it()
    {
        var ui = new UiFixture();
        var panel = Ui.Panel(ui.root, "panel", 800, 600);
        var column = Ui.Column(panel.transform);
        var button = Ui.Button(column.transform, "Go");
        var toggle = Ui.Toggle(column.transform, "Sound");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();

        panel.interactable = false;
        // Asked before any further frame, so the answer has to follow the group at once.
        Assert.False(button.IsInteractable());
        Assert.False(toggle.IsInteractable());
        ui.Click(button);
        ui.Click(toggle);
        Assert.Equal(0, clicks);
        Assert.False(toggle.isOn);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

        panel.interactable = true;
        ui.Click(button);
        Assert.Equal(1, clicks);
        Assert.NotEqual(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void A_hidden_panel_lets_clicks_through_while_a_blocking_one_swallows_them()
    {
        var ui = new UiFixture();
        var behind = ui.ButtonAt("behind", 500, 500, 300, 200);
        var behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        var panel = Ui.Panel(ui.root, "panel", 1000, 1000);
        var front = Ui.Button(panel.transform, "front", width: 300, height: 200);
        // The 1000-unit panel is centred on a 1920x1080 canvas, so its lower left corner is at
        // (960 - 500, 540 - 500) = (460, 40). Subtracting that turns canvas position (500, 500)
        // into one inside the panel.
        front.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0.5f, 0.5f).At(500 - 460, 500 - 40); // the same place as behind
        var frontClicks = 0;
        front.onClick.AddListener(() => frontClicks++);
        ui.Step();
        // The click counts below mean something only if the two buttons really cover the same
        // area.
        LayoutTests.AssertRect(behind.rectTransform.worldRect, front.rectTransform.worldRect);

        // Hidden as the game hides panels: transparent, not interactable, not blocking.
        panel.alpha = 0;
        panel.interactable = false;
        panel.blocksRaycasts = false;
        ui.Click(behind);
        Assert.Equal((1, 0), (behindClicks, frontClicks));

        // Shown but not interactable: it still covers what is behind it, and its button does nothing.
        panel.alpha = 1;
        panel.blocksRaycasts = true;
        // Click aims at the place where the widget is, not at the widget itself, so whatever lies
        // on top can take it. Here neither count changes.
        ui.Click(behind);
        Assert.Equal((1, 0), (behindClicks, frontClicks));

        panel.interactable = true;
        // Same click on the same spot: with the panel usable, its front button receives it
        // although the call names the one behind.
        ui.Click(behind);
        Assert.Equal((1, 1), (behindClicks, frontClicks));
    }

    [Fact]
    public void Hidden_and_non_interactable_widgets_take_no_focus_by_pointer_or_navigation()
    {
        var ui = new UiFixture();
        var start = ui.ButtonAt("start", 100, 500);
        var panel = Ui.Panel(ui.root, "panel", 300, 300);
        panel.rectTransform.Anchor(UiAnchor.BottomLeft).At(500, 500);
        var locked = Ui.Button(panel.transform, "locked", width: 100, height: 60);
        var hidden = ui.ButtonAt("hidden", 900, 500);
        hidden.gameObject.SetActive(false);
        var far = ui.ButtonAt("far", 1300, 500);
        panel.interactable = false;
        ui.Step();

        ui.Click(locked);
        // A click on a locked button must not give it the focus either.
        Assert.Null(ui.events.currentSelectedGameObject);

        start.Select();
        // The locked and the hidden button both stand between start and far, so the focus reaches
        // far only by skipping both.
        ui.Navigate(MoveDirection.Right);
        Assert.Same(far.gameObject, ui.events.currentSelectedGameObject);
    }
}
