/*
 * Checks the triangles ShapeBuilder makes for sprites by measuring their area and position, with
 * no window. AddShape appends a shape to a list and ApplyFill then cuts that list down to the
 * filled share. Because shapes are appended, a list is cleared before it is used again.
 */
using System.Numerics;
using Shorecast.Desktop.Ui;
using Shorecast.Engine.UI;

namespace Shorecast.Desktop.Tests.Ui;

public class ShapeBuilderTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    /// <summary>
    /// The area is the amount times 10000. For a radial eighth that is the triangle from the centre
    /// to a side's middle and a corner: 50 × 50 / 2 = 1250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 2500f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 6000f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 1250f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 7500f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    public void Fills_keep_the_right_share_of_a_square(FillMethod method, int origin, float amount, float area)
    {
        var tris = new List<Vector2>();
        ShapeBuilder.AddShape(SpriteShape.Rect, Square, 0, 0, tris);
        ShapeBuilder.ApplyFill(tris, 0, Square, method, origin, amount, clockwise: true);
        Assert.Equal(area, ShapeBuilder.Area(tris), 0);
    }

    [Fact]
    public void Horizontal_fill_keeps_the_origin_side_and_radial_fill_starts_at_its_origin()
    {
        var tris = new List<Vector2>();
        ShapeBuilder.AddShape(SpriteShape.Rect, Square, 0, 0, tris);
        ShapeBuilder.ApplyFill(tris, 0, Square, FillMethod.Horizontal, 1, 0.3f, true);
        // Origin 1 keeps the right side, so 0.3 leaves x from 70 to 100; 69.99 allows for
        // rounding.
        Assert.All(tris, p => Assert.True(p.X >= 69.99f));

        tris.Clear();
        ShapeBuilder.AddShape(SpriteShape.Rect, Square, 0, 0, tris);
        // A quarter clockwise from the bottom covers the bottom-left quadrant.
        ShapeBuilder.ApplyFill(tris, 0, Square, FillMethod.Radial360, 0, 0.25f, true);
        Assert.All(tris, p => Assert.True(p.X <= 50.01f && p.Y <= 50.01f));
    }

    [Fact]
    public void Round_shapes_cover_their_area()
    {
        var tris = new List<Vector2>();
        ShapeBuilder.AddShape(SpriteShape.Ellipse, Square, 0, 0, tris);
        Near(MathF.PI * 2500, ShapeBuilder.Area(tris));
        tris.Clear();
        ShapeBuilder.AddShape(SpriteShape.Ring, Square, 0.5f, 0, tris);
        // Thickness 0.5 of radius 50 leaves a hole of radius 25, hence 625.
        Near(MathF.PI * (2500 - 625), ShapeBuilder.Area(tris));
        tris.Clear();
        ShapeBuilder.AddShape(SpriteShape.RoundedRect, Square, 20, 0, tris);
        // Four corners of radius 20 lose (4 - π) × 400, about 343.
        Near(10000 - (4 - MathF.PI) * 400, ShapeBuilder.Area(tris));
    }

    // Polygons sit inside the true curve, a fraction of a percent short.
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected * 0.99f, expected * 1.0001f);
}
