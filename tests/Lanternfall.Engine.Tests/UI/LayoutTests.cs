/*
 * Checks the rectangles that anchors, rows, columns and grids produce, in canvas units with the
 * origin at the bottom left and y pointing up. Each test builds rectangles under the fixture's
 * root, steps a frame so that layout runs, and compares worldRect with figures worked out by hand.
 * Changes made afterwards show only after another step. AssertRect does the comparison and is
 * shared with the canvas group tests.
 */
using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;
using Xunit;

namespace Lanternfall.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
    /// divided by it. For 1280x1024 that is min(0.667, 0.948) = 2/3, giving 1920x1536.
    /// </summary>
    public static TheoryData<int, int, float, float, float> WindowSizes => new()
    {
        // window width, height → scale, canvas width, canvas height (the reference 1920x1080 always fits)
        { 1920, 1080, 1f, 1920, 1080 },
        { 1280, 720, 2f / 3, 1920, 1080 },
        { 2560, 1080, 1f, 2560, 1080 },
        { 1280, 1024, 2f / 3, 1920, 1536 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchored_rectangles_follow_the_canvas_at_any_window_size(int width, int height, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(width, height);
        var corner = Ui.Rect(ui.root, "corner", 200, 100).Anchor(UiAnchor.TopRight).At(-20, -30);
        var strip = Ui.Rect(ui.root, "strip").Stretch(left: 40, bottom: 0, right: 60, top: 0);
        strip.anchorMax = new Vector2(1, 0);
        strip.pivot = new Vector2(0.5f, 0);
        // Both anchors now lie on the bottom edge, so the height is a plain 90. X is read back
        // because it holds the side margins, -(40 + 60), which make the width canvasW - 100.
        strip.sizeDelta = new Vector2(strip.sizeDelta.X, 90);
        var centred = Ui.Rect(ui.root, "centred", 600, 400);
        var child = Ui.Rect(centred.transform, "child", 50, 50).Anchor(UiAnchor.BottomLeft).At(10, 20);
        ui.Step();

        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.canvas.size);
        // The right edge is 20 in and the top edge 30 down, so the lower left corner is a further
        // 200 left and 100 down.
        AssertRect(new Rect(canvasW - 220, canvasH - 130, 200, 100), corner.worldRect);
        AssertRect(new Rect(40, 0, canvasW - 100, 90), strip.worldRect);
        AssertRect(new Rect(canvasW / 2 - 300, canvasH / 2 - 200, 600, 400), centred.worldRect);
        // The parent's lower left corner plus the child's offset of (10, 20): -300 + 10 and -200 +
        // 20.
        AssertRect(new Rect(canvasW / 2 - 290, canvasH / 2 - 180, 50, 50), child.worldRect);
    }

    [Fact]
    public void A_resize_or_a_change_of_a_parent_moves_the_children_on_the_next_frame()
    {
        var ui = new UiFixture(1920, 1080);
        var panel = Ui.Rect(ui.root, "panel", 400, 300).Anchor(UiAnchor.TopLeft).At(100, -100);
        var child = Ui.Rect(panel.transform, "child", 40, 40).Anchor(UiAnchor.BottomRight);
        ui.Step();
        // The panel spans x 100 to 500 and y 680 to 980, and the child sits in its lower right
        // corner: x = 500 - 40.
        AssertRect(new Rect(460, 680, 40, 40), child.worldRect);

        ui.runtime.Screen.Resize(1920, 1440); // taller: the canvas grows upwards, the top-left panel moves with the top
        ui.Step();
        AssertRect(new Rect(460, 1040, 40, 40), child.worldRect);

        panel.transform.localScale = new Vector3(2, 2, 1); // scaled about the panel's pivot (its top-left corner)
        // Half the size at twice the scale covers the same 400x300 area, so the child's corner
        // stays put and only its own size doubles, to 80: x = 500 - 80.
        panel.sizeDelta = new Vector2(200, 150);
        ui.Step();
        AssertRect(new Rect(420, 1040, 80, 80), child.worldRect);
    }

    [Fact]
    public void A_row_packs_its_active_children_and_repacks_when_one_is_hidden()
    {
        var ui = new UiFixture();
        var row = Ui.Row(ui.root, spacing: 8, width: 600, height: 80, alignment: TextAnchor.MiddleLeft);
        row.rectTransform.Anchor(UiAnchor.BottomLeft);
        row.padding = new RectOffset(10, 0, 0, 0);
        var hearts = new RectTransform[5];
        for (var i = 0; i < 5; i++) hearts[i] = Ui.Image(row.transform, "heart", null, Color.Red, 52, 52).rectTransform;
        ui.Step();
        // Each heart takes 52 plus 8 spacing, hence steps of 60 after the left padding of 10; y is
        // (80 - 52) / 2 = 14.
        for (var i = 0; i < 5; i++) AssertRect(new Rect(10 + i * 60, 14, 52, 52), hearts[i].worldRect);

        hearts[1].gameObject.SetActive(false);
        row.childAlignment = TextAnchor.LowerRight;
        ui.Step();
        // Four hearts remain and are packed against the right edge, so the first one is three
        // steps of 60 left of the last. The hidden one leaves no gap.
        AssertRect(new Rect(600 - 52 - 3 * 60, 0, 52, 52), hearts[0].worldRect);
        AssertRect(new Rect(600 - 52, 0, 52, 52), hearts[4].worldRect);
    }

    [Fact]
    public void A_column_can_size_its_children_to_its_width()
    {
        var ui = new UiFixture();
        var column = Ui.Column(ui.root, spacing: 10, width: 300, height: 400);
        column.rectTransform.Anchor(UiAnchor.BottomLeft);
        column.padding = RectOffset.All(20);
        column.controlChildWidth = true;
        var a = Ui.Rect(column.transform, "a", 50, 60);
        var b = Ui.Rect(column.transform, "b", 50, 40);
        ui.Step();
        // Width is 300 less 20 padding on each side, replacing the child's own 50. Heights are
        // kept and children stack down from the top.
        AssertRect(new Rect(20, 400 - 20 - 60, 260, 60), a.worldRect);
        AssertRect(new Rect(20, 400 - 20 - 60 - 10 - 40, 260, 40), b.worldRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit_and_centres_the_block()
    {
        var ui = new UiFixture();
        var grid = Ui.Grid(ui.root, new Vector2(50, 50), new Vector2(10, 10), 200, 300);
        grid.rectTransform.Anchor(UiAnchor.BottomLeft);
        grid.childAlignment = TextAnchor.UpperCenter;
        var cells = new RectTransform[5];
        // The cells' own size of 10 is overridden by the grid's 50x50.
        for (var i = 0; i < 5; i++) cells[i] = Ui.Rect(grid.transform, "cell", 10, 10);
        ui.Step();

        // Three 50-unit columns 10 apart make a 170-unit block, 15 units in from each side.
        AssertRect(new Rect(15, 250, 50, 50), cells[0].worldRect);
        AssertRect(new Rect(135, 250, 50, 50), cells[2].worldRect);
        AssertRect(new Rect(15, 190, 50, 50), cells[3].worldRect);

        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        ui.Step();
        // Two columns make a block of 110, so (200 - 110) / 2 = 45. The fifth cell opens the third
        // row: 300 - 50 - 2 * 60 = 130.
        AssertRect(new Rect(45, 130, 50, 50), cells[4].worldRect);
    }

    /// <summary>
    /// Tolerates differences under 0.01 from float scaling, and reports both whole rectangles on
    /// failure.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y) && Near(expected.width, actual.width) && Near(expected.height, actual.height),
            $"expected {expected}, got {actual}");
    }

    private static bool Near(float a, float b) => System.MathF.Abs(a - b) < 0.01f;
}
