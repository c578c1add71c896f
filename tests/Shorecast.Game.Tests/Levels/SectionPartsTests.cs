/*
 * Tests three building blocks of a section on small hand-made scene objects: optional scenery, the
 * end point, and the volumes that keep sections apart. Optional elements draw from seeded random
 * numbers, so many seeds are tried against limits that hold for each one. The other two are pure
 * geometry with exact expected results.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Levels;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Levels;

public class SectionPartsTests
{
    /// <summary>
    /// Letters stand for alternatives. In the first row C has weight 0 and is not drawn, so a count
    /// of 2 must show A and B. In the third row a count of 3 meets two alternatives and stops at
    /// both. In the last, any single one may show, so none is required.
    /// </summary>
    [Theory]
    // Weights of A, B, C; the count pool (empty hides everything); what may and must show.
    [InlineData(new[] { 1, 1, 0 }, new[] { 2 }, "AB", "AB")]
    [InlineData(new[] { 1, 1, 1 }, new int[0], "", "")]
    [InlineData(new[] { 1, 1 }, new[] { 3 }, "AB", "AB")]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1 }, "ABC", "")]
    public void An_optional_element_shows_at_most_its_drawn_count_of_alternatives_each_once(int[] weights, int[] counts, string may, string must)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var root = new SceneObject("optional");
            var element = root.AddComponent<OptionalElement>();
            for (int i = 0; i < weights.Length; i++)
            {
                var alt = new SceneObject(((char)('A' + i)).ToString(), root.Transform);
                element.instancePool.Add(new OptionalElement.ElementPoolElem { element = alt, weight = weights[i] });
            }
            element.countToChoosePool = counts.Select(c => new OptionalElement.CountPoolElem { element = c, weight = 1 }).ToList();
            OptionalElement.CheckChildrenAppearance(root.Transform, new SeededRandom(seed));
            var shown = string.Concat(element.instancePool.Where(r => r.element!.ActiveSelf).Select(r => r.element!.Name));
            Assert.All(shown, c => Assert.Contains(c, may));
            Assert.All(must, c => Assert.Contains(c, shown));
            // Max throws on an empty sequence, so an empty count pool is given a 0, which makes
            // the limit zero.
            Assert.True(shown.Length <= Math.Max(0, counts.DefaultIfEmpty(0).Max()));
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_end_point_sits_between_its_markers_facing_across_them(bool mirrored, float forwardZ)
    {
        var root = new SceneObject("section");
        if (mirrored)
        {
            // The negative X scale mirrors the children. The markers are then placed by world
            // position, so in this case left has local X +1 and right -1.
            root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }
        var left = new SceneObject("left", root.Transform);
        var right = new SceneObject("right", root.Transform);
        var end = new SceneObject("end", root.Transform);
        // World (-1, 0, 0) and (1, 0, 0) either way.
        left.Transform.Position = new Vector3(-1f, 0f, 0f);
        right.Transform.Position = new Vector3(1f, 0f, 0f);
        var helper = root.AddComponent<HelperEnd>();
        (helper.left, helper.right, helper.endPosition) = (left.Transform, right.Transform, end.Transform);
        // The middle of -1 and 1 is 0 in both cases, but the forward direction turns from +Z to
        // -Z. It therefore depends on the parent's mirroring and not only on where the markers
        // stand.
        helper.PlacePosition();
        Assert.True(end.Transform.Position.Length() < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, forwardZ), end.Transform.Forward) < 1e-4f);
    }

    /// <summary>
    /// At scale 1, a sideways distance of exactly 2 no longer intersects while 1.99 does. The last
    /// row keeps 1.99 but is 1.0 higher, and that height alone separates the volumes. Both axes
    /// must be under their limit.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0f, false)]
    [InlineData(1.99f, 0.9f, true)]
    [InlineData(1.99f, 1.0f, false)]
    public void Avoidance_volumes_intersect_only_when_strictly_closer_than_their_sizes(float apart, float up, bool expected)
    {
        static SectionsBuilderAvoidIntersection Volume(Vector3 at)
        {
            var o = new SceneObject("volume");
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            return o.AddComponent<SectionsBuilderAvoidIntersection>();
        }

        var a = Volume(Vector3.Zero);
        var b = Volume(new Vector3(apart, up, 0f));
        Assert.Equal(expected, a.IsIntersecting(b.Transform));
    }
}
