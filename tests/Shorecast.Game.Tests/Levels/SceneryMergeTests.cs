/*
 * Checks that a built section's static scenery is replaced by a few merged meshes without moving
 * or losing geometry, and that this can be undone. The tests build a level in a game scene, then
 * compare two groups of renderers: the disabled originals and the objects whose names start with
 * "merged ". WorldBounds measures either group in world space. The second test drives Merge and
 * Unmerge by hand on the section that the scene has already merged.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Levels;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Levels;

public class SceneryMergeTests
{
    /// <summary>
    /// Vertices are moved to world space because a merged mesh and its pieces need not share a
    /// transform. The count reveals a lost or doubled vertex inside the box, which the bounds alone
    /// would miss.
    /// </summary>
    private static (Bounds world, int count) WorldBounds(IEnumerable<MeshRenderer> renderers)
    {
        var b = new Bounds();
        int n = 0;
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.mesh!.vertices)
            {
                b.Add(Vector3.Transform(v, m));
                n++;
            }
        }
        return (b, n);
    }

    private sealed class Bounds
    {
        /// <summary>
        /// Starting from inverted extremes makes the first point set both corners: after adding (1,
        /// 2, 3), Min and Max are both (1, 2, 3).
        /// </summary>
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);

        public void Add(Vector3 p)
        {
            Min = Vector3.Min(Min, p);
            Max = Vector3.Max(Max, p);
        }
    }

    [Fact]
    public void A_built_section_draws_its_static_scenery_in_a_few_merged_draws_where_the_pieces_stood()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(1f);
        var section = f.Core.levelBuilder!.CurrentSection()!;
        var merge = section.Owner.GetComponent<SectionStaticMerge>()!;
        var merged = section.Owner.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.Name.StartsWith("merged ", StringComparison.Ordinal)).ToList();
        // Merged pieces stay in the scene with their renderer disabled, so the disabled renderers
        // are taken as the pieces.
        var hidden = section.Owner.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Enabled).ToList();

        // Each draw must replace three pieces on average: 4 draws need at least 12 pieces.
        Assert.True(merge.MergedRenderers >= 3 * merge.MergedDraws, $"{merge.MergedRenderers} pieces in {merge.MergedDraws} draws");
        Assert.Equal(merge.MergedDraws, merged.Count);
        Assert.Equal(merge.MergedRenderers, hidden.Count);
        // Same vertices in the same places: the merged meshes cover exactly what the hidden pieces covered.
        var (before, nBefore) = WorldBounds(hidden);
        var (after, nAfter) = WorldBounds(merged);
        Assert.Equal(nBefore, nAfter);
        Assert.True(Vector3.Distance(before.Min, after.Min) < 1e-3f && Vector3.Distance(before.Max, after.Max) < 1e-3f);
        // Each merged draw keeps the material its pieces shared.
        Assert.All(merged, m => Assert.Contains(hidden, h => ReferenceEquals(h.sharedMaterial, m.sharedMaterial)));
    }

    [Fact]
    public void Marked_pieces_stay_unmerged_and_pieces_draw_by_themselves_again_when_unmerged()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(1f);
        var section = f.Core.levelBuilder!.CurrentSection()!;
        var merge = section.Owner.GetComponent<SectionStaticMerge>()!;
        var hidden = section.Owner.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Enabled).ToList();
        // Guards the index below and the closing loop, which would pass on an empty list without
        // checking anything.
        Assert.NotEmpty(hidden);

        var marked = hidden[0];
        marked.Owner.AddComponent<KeepUnmerged>();
        // The mark takes effect at the next Merge, which can be called on an already merged
        // section and must switch the marked piece's own renderer back on.
        merge.Merge();
        f.Host.Step();
        Assert.True(marked.Enabled);
        // The upper bound takes out the marked piece; the lower bound shows that the others were
        // merged again rather than all released.
        Assert.InRange(merge.MergedRenderers, 1, hidden.Count - 1);

        merge.Unmerge();
        // The step gives the removal of the merged objects a frame to take effect before they are
        // searched for.
        f.Host.Step();
        Assert.All(hidden, r => Assert.True(r.Enabled));
        Assert.DoesNotContain(section.Owner.GetComponentsInChildren<MeshRenderer>(), r => r.Owner.Name.StartsWith("merged ", StringComparison.Ordinal));
    }
}
