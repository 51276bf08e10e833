/*
 * Drives the pointer and navigation input of a headless UI and checks which widget answers. A test
 * builds widgets on the fixture's canvas, steps once, scripts input and steps again, then compares
 * a list that listeners or spies filled in the meantime with the expected sequence. Since events
 * from several widgets go into one list, the assertions cover order and absence as well as
 * presence. The last test paints into a recording backend instead and measures the geometry of
 * partly filled images.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Writes the pointer events it receives into a list the test supplies. The list has no
    /// default, so it must be assigned right after AddComponent, before a step can deliver an
    /// event.
    /// </summary>
    private sealed class PointerSpy : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        public List<string> journal = null!;
        public void OnPointerEnter(PointerEventData eventData) => journal.Add("enter " + name);
        public void OnPointerExit(PointerEventData eventData) => journal.Add("exit " + name);
        public void OnPointerClick(PointerEventData eventData) => journal.Add("click " + name);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_nested_widgets()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        // The panel covers 100 to 500 on both axes and the 100 by 100 button sits at its centre,
        // from 250 to 350. That makes (300, 300) a point on both, (150, 150) one on the panel
        // alone and (50, 50) one outside.
        var panel = Ui.Image(ui.root, "panel", null, Color.Black, 400, 400);
        panel.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(100, 100);
        var button = Ui.Button(panel.transform, "button", width: 100, height: 100);
        button.gameObject.name = "button";
        panel.gameObject.AddComponent<PointerSpy>().journal = journal;
        button.gameObject.AddComponent<PointerSpy>().journal = journal;
        ui.Step();

        ui.PointAt(new Vector2(50, 50));
        ui.PointAt(new Vector2(300, 300)); // the button, inside the panel
        ui.PointAt(new Vector2(310, 290)); // its label: still the button
        ui.PointAt(new Vector2(150, 150)); // the panel only
        ui.PointAt(new Vector2(50, 50));
        // Entering reports the child before its parent. Moving from the button to bare panel gives
        // a lone "exit button", because the pointer has not left the panel.
        Assert.Equal(new[] { "enter button", "enter panel", "exit button", "exit panel" }, journal);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_widget()
    {
        var ui = new UiFixture();
        var a = ui.ButtonAt("a", 300, 300);
        var b = ui.ButtonAt("b", 600, 300);
        var clicks = new List<string>();
        a.onClick.AddListener(() => clicks.Add("a"));
        b.onClick.AddListener(() => clicks.Add("b"));
        ui.Step();

        // MoveTo takes screen pixels while ButtonAt takes canvas units. The numbers agree here
        // because the scale factor is 1 at the fixture's default 1920 by 1080. Press, move and
        // release get a step each, so the UI sees the pointer over "b" before the button comes up.
        ui.input.MoveTo(300, 300).Press();
        ui.Step();
        Assert.Equal(SelectionState.Pressed, a.currentSelectionState);
        ui.input.MoveTo(600, 300);
        ui.Step();
        ui.input.Release();
        ui.Step();
        Assert.Empty(clicks);
        Assert.Same(a.gameObject, ui.events.currentSelectedGameObject); // the press gave it the focus

        ui.input.MoveTo(300, 300).Press();
        ui.Step();
        ui.input.Release();
        ui.Step();
        Assert.Equal(new[] { "a" }, clicks);
        Assert.Equal(SelectionState.Selected, a.currentSelectionState);

        ui.ClickAt(new Vector2(1000, 900)); // on nothing: the focus goes
        Assert.Null(ui.events.currentSelectedGameObject);
    }

    [Fact]
    public void The_topmost_widget_takes_the_click_by_sibling_order_then_canvas_order()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Both buttons have the same rectangle, so the sibling order decides: "over" is created
        // later and wins.
        var under = ui.ButtonAt("under", 500, 500, 200, 200);
        var over = ui.ButtonAt("over", 500, 500, 200, 200);
        under.onClick.AddListener(() => clicks.Add("under"));
        over.onClick.AddListener(() => clicks.Add("over"));
        ui.ClickAt(new Vector2(500, 500));

        var popup = Ui.Canvas("popup", sortingOrder: 5);
        var top = Ui.Button(popup.transform, "top", width: 200, height: 200);
        top.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0.5f, 0.5f).At(500, 500);
        top.onClick.AddListener(() => clicks.Add("top"));
        var lower = Ui.Canvas("lower", sortingOrder: -5); // made later, but below
        var bottom = Ui.Button(lower.transform, "bottom", width: 200, height: 200);
        bottom.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0.5f, 0.5f).At(500, 500);
        bottom.onClick.AddListener(() => clicks.Add("bottom"));
        ui.Step();
        ui.ClickAt(new Vector2(500, 500));

        // The third click adds nothing to the list. Neither the disabled "top" nor "over" beneath
        // it reports, which leaves one entry for each of the first two clicks.
        top.interactable = false; // still there, still on top: it swallows the click
        ui.ClickAt(new Vector2(500, 500));
        Assert.Equal(new[] { "over", "top" }, clicks);
    }

    [Fact]
    public void A_slider_follows_presses_drags_and_steps_along_its_axis()
    {
        var ui = new UiFixture();
        var slider = Ui.Slider(ui.root, "volume", 400, 40, withHandle: true, value: 0.5f);
        slider.rectTransform.Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(100, 100);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        ui.Step();

        // The fill area is inset 3 units on each side: 394 units wide from x = 103.
        ui.input.MoveTo(103 + 394 * 0.25f, 120).Press();
        // The press itself moves the value: x = 201.5 lies 98.5 units into the 394, which is 0.25.
        // The drag to x = 398.5 then gives 295.5 / 394 = 0.75.
        ui.Step();
        ui.input.MoveTo(103 + 394 * 0.75f, 120);
        ui.Step();
        ui.input.Release();
        ui.Step();
        // Two entries show that the release reports no further change. Rounding removes the float
        // error of the division.
        Assert.Equal(new[] { 0.25f, 0.75f }, values.Select(v => System.MathF.Round(v, 3)));
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 3);

        // The move reaches the slider because the earlier press left it focused. One step adds
        // 0.1, from 0.75 to 0.85.
        ui.Navigate(MoveDirection.Right);
        Assert.Equal(0.85f, slider.value, 3);
        Assert.Same(slider.gameObject, ui.events.currentSelectedGameObject); // stepping keeps the focus
    }

    [Fact]
    public void Filled_images_draw_only_their_part()
    {
        var ui = new UiFixture();
        var bar = Ui.Image(ui.root, "bar", null, Color.Red, 200, 20);
        bar.rectTransform.Anchor(UiAnchor.TopLeft).At(0, 0);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        var pie = Ui.Image(ui.root, "pie", UiSprites.disc, Color.White, 100, 100);
        pie.rectTransform.Anchor(UiAnchor.TopLeft).At(300, 0);
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        pie.fillOrigin = FillOrigin.Top;
        pie.fillAmount = 0.25f;

        var painted = ui.Paint();
        var fill = painted.draws.Single(d => d.color == Color.Red);
        Assert.Equal(new Vector2(80, 20), fill.scale); // a 1x1 pixel stretched over 40% of the width

        // A quarter clockwise from the top is the upper-right quarter (backend y grows downwards).
        var fan = painted.triangles.Single();
        // The pie spans x 300 to 400 and y 0 to 100, so its centre is (350, 50) and the wanted
        // quarter has x from 350 up and y from 50 down to 0. The 0.01 absorbs rounding.
        Assert.All(fan, v => Assert.True(v.position.X >= 350 - 0.01f && v.position.Y <= 50 + 0.01f, $"{v.position} outside the quarter"));
        // The fan reaches the corner of the rectangle, so the fill is cut from the full square and
        // not along an arc.
        Assert.Contains(fan, v => v.position == new Vector2(400, 0));
        Assert.Equal(0, fan.Length % 3);
    }
}
