/*
 * Checks where the vertical, horizontal and grid groups place their children, what preferred sizes
 * they report, and when layout runs. Tests build a parent under the fixture's canvas, add
 * children, then either force a rebuild or step the host, whose frame runs its own layout pass.
 * Positions are compared through FromTopLeft, in canvas units from the parent's top-left corner,
 * so expected values read like the padding and spacing that produce them.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class LayoutTests
{
    private static RectTransform[] Children(RectTransform parent, int n, Vector2 size)
    {
        var list = new RectTransform[n];
        for (int i = 0; i < n; i++)
        {
            // Creation order is sibling order, which the groups follow when they hand out slots.
            list[i] = UiBuild.Centered("c" + i, parent, size);
        }
        return list;
    }

    /// <summary>Child rect in the parent's space, measured from its top-left with y down.</summary>
    private static Rect FromTopLeft(RectTransform parent, RectTransform child)
    {
        var p = parent.GetScreenRect();
        var c = child.GetScreenRect();
        float s = parent.Canvas!.ScaleFactor;
        // Screen y grows upwards, so the distance from the top is the difference of the two yMax
        // values. Dividing by the scale factor turns pixels back into canvas units: at scale 0.5,
        // 15 pixels below the top is 30 units.
        return new Rect((c.x - p.x) / s, (p.yMax - c.yMax) / s, c.width / s, c.height / s);
    }

    private sealed class GrowsInLateUpdate : Scene.Behaviour
    {
        public RectTransform? column;
        public RectTransform? added;

        /// <summary>
        /// The ??= creates the child on the first call and keeps it on later ones. The column must
        /// be assigned before the first step, since it is used without a null check.
        /// </summary>
        protected override void LateUpdate() => added ??= UiBuild.Centered("late", column!, new Vector2(100, 50));
    }

    [Fact]
    public void The_tick_lays_out_after_late_update_so_the_recorded_frame_matches_the_window()
    {
        var f = new UiFixture();
        var col = UiBuild.Rect("col", f.Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 1000));
        col.pivot = new Vector2(0, 1);
        var g = col.Owner.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 0, 30, 0);
        g.childControlWidth = false;
        g.childControlHeight = false;
        var grower = f.Host.World.CreateObject("grower").AddComponent<GrowsInLateUpdate>();
        grower.column = col;

        // Read before the step, so the check counts just this step's frame whatever was presented
        // earlier.
        int presented = f.Host.Renderer.FramesPresented;
        f.Host.Step();

        // Added after every update ran, yet placed by the group before the frame was presented.
        Assert.Equal(presented + 1, f.Host.Renderer.FramesPresented);
        RectTransformTests.AssertRect(new Rect(10, 30, 100, 50), FromTopLeft(col, grower.added!));
    }

    [Fact]
    public void Vertical_group_stacks_with_padding_spacing_and_alignment()
    {
        var f = new UiFixture();
        var col = UiBuild.Rect("col", f.Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 1000));
        col.pivot = new Vector2(0, 1);
        var g = col.Owner.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: 400 - 10 - 20 leaves the 370 used below, and the
        // first child starts 30 down.
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 5;
        g.childControlWidth = false;
        g.childControlHeight = false;
        g.childAlignment = TextAnchor.UpperCenter;
        var kids = Children(col, 3, new Vector2(100, 50));
        kids[1].Owner.SetActive(false); // inactive children take no slot
        LayoutRebuilder.ForceRebuild(col);

        // Padded width 370 starting at 10: a 100-wide child is centred at 10 + 135.
        RectTransformTests.AssertRect(new Rect(145, 30, 100, 50), FromTopLeft(col, kids[0]));
        // The third child follows the first directly: 30 + 50 + 5 = 85. Had the inactive child
        // kept its slot, this would be 140.
        RectTransformTests.AssertRect(new Rect(145, 85, 100, 50), FromTopLeft(col, kids[2]));
        Assert.Equal(30 + 50 + 5 + 50 + 40, g.GetPreferredSize(1));
    }

    [Fact]
    public void Horizontal_group_controls_and_expands_sizes()
    {
        var f = new UiFixture();
        var row = UiBuild.Centered("row", f.Root, new Vector2(1000, 200));
        var g = row.Owner.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 10, 10);
        g.spacing = 20;
        g.childForceExpandWidth = true;
        g.childForceExpandHeight = true;
        var kids = Children(row, 2, new Vector2(50, 50));
        // The other child has no layout element and counts with its own width of 50. With half of
        // the leftover added, the widths are 300 + 305 and 50 + 305, and the second starts at 10 +
        // 605 + 20 = 635.
        kids[0].Owner.AddComponent<LayoutElement>().preferredWidth = 300;
        LayoutRebuilder.ForceRebuild(row);

        // 980 inner, 20 spacing: preferred 300 + 50, leftover 610 shared equally.
        RectTransformTests.AssertRect(new Rect(10, 10, 605, 180), FromTopLeft(row, kids[0]));
        RectTransformTests.AssertRect(new Rect(635, 10, 355, 180), FromTopLeft(row, kids[1]));
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3, 2)]  // 3 cells of 100 + spacing 10 fit in 340 - padding
    [InlineData(GridConstraint.FixedColumnCount, 2, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 1, 5, 1)]
    public void Grid_wraps_cells_into_rows(GridConstraint constraint, int count, int cols, int rows)
    {
        var f = new UiFixture();
        var grid = UiBuild.Rect("grid", f.Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(340, 600));
        grid.pivot = new Vector2(0, 1);
        var g = grid.Owner.AddComponent<GridLayoutGroup>();
        g.padding = new RectOffset(5, 5, 5, 5);
        g.cellSize = new Vector2(100, 80);
        g.spacing = new Vector2(10, 20);
        g.constraint = constraint;
        g.constraintCount = count;
        // A 1 × 1 start shows that the final 100 × 80 comes from the cell size, not from the
        // child.
        var kids = Children(grid, 5, new Vector2(1, 1));
        LayoutRebuilder.ForceRebuild(grid);

        var last = FromTopLeft(grid, kids[4]);
        // Cells fill a row from the left before the next one starts, so index 4 in 3 columns lands
        // in column 1, row 1. The steps of 110 and 100 are cell plus spacing. With one fixed row
        // the last cell starts at 445 and the grid overflows its 340 width instead of wrapping.
        int lastCol = 4 % cols, lastRow = 4 / cols;
        RectTransformTests.AssertRect(new Rect(5 + lastCol * 110, 5 + lastRow * 100, 100, 80), last);
        Assert.Equal(10 + cols * 100 + (cols - 1) * 10, g.GetPreferredSize(0));
        Assert.Equal(10 + rows * 80 + (rows - 1) * 20, g.GetPreferredSize(1));
    }

    [Fact]
    public void Forced_rebuild_sizes_content_to_fit_before_the_next_frame()
    {
        var f = new UiFixture();
        // Anchored across the parent's top edge with zero size: the width follows the canvas,
        // while the height stays 0 until the fitter sets it.
        var content = UiBuild.Rect("content", f.Root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0));
        content.pivot = new Vector2(0.5f, 1);
        var g = content.Owner.AddComponent<VerticalLayoutGroup>();
        g.spacing = 10;
        g.childControlHeight = false;
        g.childForceExpandWidth = true;
        content.Owner.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Children(content, 4, new Vector2(10, 100));
        Assert.Equal(0, content.Size.Y);

        LayoutRebuilder.ForceRebuild(content);
        // Four children of 100 with three gaps of 10; a fifth child makes it 500 + 40 = 540.
        Assert.Equal(430, content.Size.Y);
        // Child 3 is the last of the four, widened from 10 to the full canvas width.
        Assert.Equal(1080, content.GetComponent<RectTransform>()!.Transform.GetChild(3).Owner.GetComponent<RectTransform>()!.Size.X);

        // Added children are laid out by the frame's own pass as well.
        Children(content, 1, new Vector2(10, 100));
        f.Host.Step();
        Assert.Equal(540, content.Size.Y);
    }

    [Fact]
    public void Labels_report_wrapped_preferred_height_to_a_column()
    {
        var f = new UiFixture();
        var col = UiBuild.Centered("col", f.Root, new Vector2(100, 1000));
        var g = col.Owner.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandWidth = true;
        var text = UiBuild.Label(UiBuild.Centered("t", col, new Vector2(10, 10)), "aaaa bbbb cccc", 20, UiColors.White);
        // The label starts 10 wide, too narrow for two words on a line. A height of two lines
        // therefore shows that it is measured at the 100 units the column assigns, so widths must
        // be settled before heights.
        LayoutRebuilder.ForceRebuild(col);
        // 10 px per char: "aaaa bbbb" is 90 wide, "cccc" wraps; two lines of 24.
        Assert.Equal(100, text.RectTransform!.Size.X);
        Assert.Equal(48, text.RectTransform.Size.Y, 3);
    }
}
