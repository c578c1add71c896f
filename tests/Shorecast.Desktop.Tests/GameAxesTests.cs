using System.Numerics;
using Shorecast.Desktop.Rendering;
using Shorecast.Engine.Maths;

namespace Shorecast.Desktop.Tests;

public class GameAxesTests
{
    [Fact]
    public void Points_mirror_x_and_the_matrix_conversion_agrees_with_converting_the_points()
    {
        Assert.Equal(new Vector3(-1f, 2f, 3f), GameAxes.ToRaylib(new Vector3(1f, 2f, 3f)));

        var game = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(MathX.Euler(20f, 35f, -10f)) * Matrix4x4.CreateTranslation(4f, 1f, 7f);
        // Raylib applies column-major matrices to column vectors: transpose back to apply with System.Numerics.
        var raylib = Matrix4x4.Transpose(GameAxes.ToRaylib(game));
        var local = new Vector3(0.3f, -0.7f, 1.1f);
        var expected = GameAxes.ToRaylib(Vector3.Transform(local, game));
        var actual = Vector3.Transform(GameAxes.ToRaylib(local), raylib);
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
    }

    [Fact]
    public void A_front_face_of_the_game_is_a_counter_clockwise_front_face_for_raylib()
    {
        // Facing up in the game: clockwise seen from above, so (b - a) x (c - a) points up.
        Vector3[] v = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
        Span<int> tri = stackalloc int[3];
        GameAxes.ToRaylibTriangle([0, 1, 2], tri);
        var a = GameAxes.ToRaylib(v[tri[0]]);
        var b = GameAxes.ToRaylib(v[tri[1]]);
        var c = GameAxes.ToRaylib(v[tri[2]]);
        // Right-handed counter-clockwise fronts have their right-hand normal towards the viewer: still up.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
    }

    [Fact]
    public void What_is_on_the_right_of_a_game_camera_is_on_the_right_of_the_raylib_camera()
    {
        // Game camera looking along +z: +x is screen right. Raylib's screen right is forward x up.
        var forward = GameAxes.ToRaylib(Vector3.UnitZ);
        var up = GameAxes.ToRaylib(Vector3.UnitY);
        var screenRight = Vector3.Cross(forward, up);
        Assert.True(Vector3.Dot(screenRight, GameAxes.ToRaylib(Vector3.UnitX)) > 0.99f);
    }
}
