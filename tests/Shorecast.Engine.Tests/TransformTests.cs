/*
 * Pins down the conventions of transforms and rotation maths: +z is forward, +x is right, +y is
 * up, and angles are in degrees. The transform tests build small parent and child hierarchies
 * without a host or world, set local values and compare the world values that result, or the other
 * way round. The rest call the maths helpers directly. Vectors are compared by distance through a
 * shared helper, since composed rotations do not come out exact.
 */
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not the error of each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_towards_plus_x()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_inverts()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), the 90° yaw
        // makes it (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // A direction is only rotated and keeps its length; a vector also takes the scale, hence
        // the 2 on the next line.
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.Transform.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        // Setting the world position solves for the local one: the offset from the parent is (0,
        // 0, 2), undoing the yaw gives (-2, 0, 0), and dividing by the scale gives (-1, 0, 0).
        child.Transform.Position = new Vector3(1, 2, 5);
        Near(new Vector3(-1, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Mirroring_by_negative_scale_moves_children()
    {
        var root = new SceneObject("section");
        var endPoint = new SceneObject("end", root.Transform);
        endPoint.Transform.LocalPosition = new Vector3(4, 0, 10);
        root.Transform.LocalScale = new Vector3(-1, 1, 1);
        Near(new Vector3(-4, 0, 10), endPoint.Transform.Position);
        // The world scale must keep its sign, or a mirrored hierarchy could not be told from a
        // plain one.
        Assert.True(endPoint.Transform.LossyScale.X < 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_pose_or_local_values(bool worldStays)
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalRotation = MathX.Euler(0, 45, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(0, 1, 0);

        b.Transform.SetParent(a.Transform, worldStays);
        if (worldStays)
        {
            Near(new Vector3(0, 1, 0), b.Transform.Position);
            // The parent is turned by 45°, so an unchanged world rotation means the child's local
            // rotation was adjusted to cancel it.
            Assert.True(MathX.Angle(Quaternion.Identity, b.Transform.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(0, 1, 0), b.Transform.LocalPosition);
            // The local offset lies on the parent's yaw axis, so the 45° turn has no effect and
            // only the translation by 10 shows.
            Near(new Vector3(10, 1, 0), b.Transform.Position);
        }
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        var c = new SceneObject("c", p.Transform);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Transform.Children.Select(t => t.Owner.Name));
        // Moves c from first to second, giving a, c, b; sending a to the end then leaves c, b, a.
        c.Transform.SetSiblingIndex(1);
        Assert.Equal(1, c.Transform.GetSiblingIndex());
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, p.Transform.Children.Select(t => t.Owner.Name));
        // b is a child of p, so this would close a loop in the hierarchy, and it must be refused.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -1, 0.2f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathX.LookRotation(dir, Vector3.UnitY);
        // Turning +z by the result has to give back the requested direction, including those that
        // tilt up or down.
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 350)]
    public void Euler_round_trips(float x, float y, float z)
    {
        // One rotation can be written with several sets of angles. These cases need ToEuler to
        // answer in the 0 to 360 range, so 270 and 350 do not come back as -90 and -10.
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        float v = 0, x = 0;
        for (int i = 0; i < 300; i++)
        {
            // The velocity is carried from call to call through the ref argument, so it must live
            // outside the loop. 300 frames at 1/60 are 5 seconds, many times the 0.3 second
            // smoothing time.
            x = MathX.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            Assert.True(x <= 10f);
        }
        Assert.True(MathF.Abs(10f - x) < 1e-3f);
    }
}
