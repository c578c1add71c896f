/*
 * Checks how a horizontal group divides its width among children that carry minimum, preferred and
 * flexible sizes. Row builds the group, forces one layout pass and hands back the children, whose
 * sizes the tests then read. A test that changes a layout element afterwards has to force another
 * rebuild before reading.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class LayoutSizeTests
{
    private static (HorizontalLayoutGroup g, RectTransform[] kids) Row(float width, params (float min, float pref, float flex)[] sizes)
    {
        var f = new UiFixture();
        var row = UiBuild.Centered("row", f.Root, new Vector2(width, 100));
        var g = row.Owner.AddComponent<HorizontalLayoutGroup>();
        g.childControlWidth = true;
        g.childControlHeight = true;
        var kids = new RectTransform[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            // Children start 10 wide, a width no case expects, so an untouched child fails the
            // test.
            kids[i] = UiBuild.Centered("c" + i, row, new Vector2(10, 10));
            var le = kids[i].Owner.AddComponent<LayoutElement>();
            (le.minWidth, le.preferredWidth, le.flexibleWidth) = sizes[i];
        }
        LayoutRebuilder.ForceRebuild(row);
        return (g, kids);
    }

    [Theory]
    // Room for preferred sizes: the rest goes to flexible children by weight.
    [InlineData(600f, new[] { 0f, 100f, 1f, 0f, 100f, 3f }, new[] { 200f, 400f })]
    // Nothing flexible: preferred sizes stay.
    [InlineData(600f, new[] { -1f, 100f, -1f, -1f, 100f, -1f }, new[] { 100f, 100f })]
    // Short of room: shrink from preferred towards minimum together.
    [InlineData(300f, new[] { 100f, 200f, -1f, 100f, 300f, -1f }, new[] { 133.333f, 166.667f })]
    // Below the minimums: minimum wins, the row overflows.
    [InlineData(100f, new[] { 80f, 200f, -1f, 80f, 300f, -1f }, new[] { 80f, 80f })]
    // A minimum above the preferred size is the size.
    [InlineData(600f, new[] { 150f, 100f, -1f, -1f, 100f, -1f }, new[] { 150f, 100f })]
    public void Min_preferred_and_flexible_widths_share_a_row(float width, float[] flat, float[] expected)
    {
        // Attribute arguments cannot hold tuples, so every three floats make one child: min,
        // preferred, flexible. In the shrinking case the minimums total 200 and the preferred
        // sizes 500; width 300 covers a third of that gap, giving 100 + 100/3 and 100 + 200/3.
        var sizes = Enumerable.Range(0, flat.Length / 3).Select(i => (flat[3 * i], flat[3 * i + 1], flat[3 * i + 2])).ToArray();
        var (_, kids) = Row(width, sizes);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], kids[i].Size.X, 2);
        }
    }

    [Fact]
    public void A_flexible_height_fills_the_cross_axis_and_min_sizes_count_in_preferred_size()
    {
        var (g, kids) = Row(600f, (50f, 20f, -1f), (-1f, 40f, -1f));
        // Set after Row has already laid out, hence the second rebuild.
        kids[1].Owner.GetComponent<LayoutElement>()!.flexibleHeight = 1;
        LayoutRebuilder.ForceRebuild(g.Owner.GetComponent<RectTransform>()!);
        Assert.Equal(100f, kids[1].Size.Y, 2);
        // The first child counts with its minimum 50, not its preferred 20: 50 + 40 = 90.
        Assert.Equal(90f, g.GetPreferredSize(0), 2);
    }
}
