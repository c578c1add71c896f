/*
 * Tests how the ambiance controller picks an ambiance for a level and applies it to fog, sky,
 * light and special materials. Tests that need a controller build a disposable fixture with four
 * ambiances, change the level or force an ambiance, then inspect the controller, the render
 * settings and the materials. In SetLevelIdx the second argument asks for the fire variant and the
 * third applies the ambiance again even if nothing changed. The last tests cover the progress
 * values, which are computed from an ambiance's position and the level.
 */
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Game.Ambiance;

namespace Shorecast.Game.Tests.Ambiance;

public class AmbianceControllerTests
{
    [Theory]
    // level, levels per ambiance, chosen index, position in the list
    [InlineData(0, 3, 0, 0)]
    [InlineData(2, 3, 0, 0)]
    [InlineData(3, 3, 1, 1)]
    [InlineData(5, 3, 1, 1)]
    [InlineData(12, 3, 4, 0)]
    [InlineData(-1, 3, 0, 0)]
    [InlineData(7, 1, 7, 3)]
    public void Cycle_mode_gives_each_ambiance_its_run_of_levels(long level, int perAmbiance, int idx, int realIdx)
    {
        // The chosen index is level / perAmbiance, and the list position is that index modulo the
        // four ambiances: level 12 in runs of 3 gives index 4, position 0. Level -1 counts as
        // level 0.
        using var f = new AmbianceFixture(changeCount: perAmbiance);
        f.Controller.SetLevelIdx(level, false, true);
        Assert.Equal(idx, f.Controller.CurrentAmbianceIdx);
        Assert.Equal(realIdx, f.Controller.CurrentAmbianceRealIdx);
        Assert.Same(f[realIdx], f.Controller.CurrentAmbiance);
        Assert.Equal(Math.Max(0, level), f.Controller.CurrentLevelIdx);
    }

    [Fact]
    public void Random_mode_draws_in_range_and_depends_only_on_seed_and_level()
    {
        // Visits the levels in order and keeps the draws as the reference.
        using var inOrder = new AmbianceFixture(useCycles: false);
        var expected = new List<int>();
        for (int level = 0; level < 40; level++)
        {
            inOrder.Controller.SetLevelIdx(level, false, true);
            Assert.InRange(inOrder.Controller.CurrentAmbianceIdx, 0, 3);
            expected.Add(inOrder.Controller.CurrentAmbianceRealIdx);
        }
        // Catches a draw that is in range but constant, which would pass the rest of the test.
        Assert.True(expected.Distinct().Count() > 1, "forty levels all drew one ambiance");

        // A second controller with the same setup jumps between levels; equal results mean that a
        // draw does not depend on the levels visited before it.
        using var jumping = new AmbianceFixture(useCycles: false);
        foreach (int level in new[] { 39, 3, 17, 0, 22 })
        {
            jumping.Controller.SetLevelIdx(level, false, true);
            Assert.Equal(expected[level], jumping.Controller.CurrentAmbianceRealIdx);
        }
        // A duel warms up with level -1: it shows level 0's ambiance, in random mode too.
        jumping.Controller.SetLevelIdx(-1, false, true);
        Assert.Equal(expected[0], jumping.Controller.CurrentAmbianceRealIdx);
    }

    [Fact]
    public void Reapplying_the_same_level_without_force_changes_nothing()
    {
        using var f = new AmbianceFixture();
        f.Controller.SetLevelIdx(4, false, true);
        int changes = f.Changes;
        // Green is a marker: applying the ambiance would overwrite it with the catalogue's fog
        // colour.
        f.Settings.fogColor = Color.Green;
        f.Controller.SetLevelIdx(4, false, false);
        Assert.Equal(changes, f.Changes);
        Assert.Equal(Color.Green, f.Settings.fogColor);

        // A new fire flag counts as a change without force, even though this level's ambiance, b,
        // has no fire variant. The call after it repeats the same state and counts because it is
        // forced.
        f.Controller.SetLevelIdx(4, true, false);
        Assert.Equal(changes + 1, f.Changes);
        f.Controller.SetLevelIdx(4, true, true);
        Assert.Equal(changes + 2, f.Changes);
    }

    [Fact]
    public void Applying_sets_fog_sky_and_light_and_the_fire_variant_swaps_only_fog_colour_and_specials()
    {
        using var f = new AmbianceFixture();
        f.Controller.SetLevelIdx(0, false, true);
        var a = f[0];
        Assert.Equal(a.fogColor, f.Settings.fogColor);
        Assert.Equal((5f, 50f), (f.Settings.fogStartDistance, f.Settings.fogEndDistance));
        Assert.Same(a.skyPano, f.Settings.skybox!.mainTexture);
        Assert.Equal(a.dirLightColor, f.Controller.dirLight!.color);
        Assert.Equal(0.5f, f.Controller.dirLight.intensity);
        // Compares by angle, since two quaternions of opposite sign describe the same rotation.
        Assert.True(MathX.Angle(MathX.Euler(30, 45, 0), f.Controller.dirLight.Transform.Rotation) < 0.01f);
        Assert.Equal(Color.FromHex(0xAA0000), f.Controller.GetSpecialMat("stone", false)!.GetColor(AmbianceController.TintColor));

        f.Controller.SetLevelIdx(0, true, true);
        var fire = a.fireAmbiance!;
        // CurrentAmbiance stays the base one while CurrentAmbianceToUse gives the variant. The sky
        // keeps coming from the first; fog colour and special colours come from the second.
        Assert.Same(a, f.Controller.CurrentAmbiance);
        Assert.Same(fire, f.Controller.CurrentAmbianceToUse);
        Assert.Equal(fire.fogColor, f.Settings.fogColor);
        Assert.Equal(Color.FromHex(0xFF4400), f.Controller.GetSpecialMat("stone", false)!.color);
        Assert.Same(a.skyPano, f.Settings.skybox!.mainTexture);

        // White is a marker that must survive, because the ambiance tried next does not change the
        // light.
        f.Controller.dirLight.color = Color.White;
        f.Controller.TryAmbiance(new AmbianceDef { id = "dark", changeDirLight = false }, false);
        Assert.Equal(Color.White, f.Controller.dirLight.color);
        // Without distances of its own an ambiance takes the catalogue's defaults.
        Assert.Equal((240f, 500f), (f.Settings.fogStartDistance, f.Settings.fogEndDistance));
    }

    [Fact]
    public void Special_colours_reach_both_copies_of_a_flippable_material_and_a_missing_texture_is_restored()
    {
        using var f = new AmbianceFixture();
        var c = f.Controller;
        // A flippable material gets a second copy under its id plus "_f"; leaf is not flippable
        // and has one.
        Assert.Equal(new[] { "stone", "stone_f", "leaf" }, c.SpecialMats!.Keys);
        var stone = c.GetSpecialMat("stone", true)!;
        var flipped = c.GetSpecialMat("stone_f", false)!;
        Assert.Equal("stone ref_stone", stone.name);
        Assert.Equal("stone ref_stone_f", flipped.name);
        Assert.Equal(new Vector2(1, -1), flipped.mainTextureScale);
        // The second argument of GetSpecialMat asks it to respect Flip: with true the flipped copy
        // now comes back, with false the id is taken literally. Leaf has no second copy, so both
        // calls give the same material.
        c.Flip = true;
        Assert.Same(flipped, c.GetSpecialMat("stone", true));
        Assert.Same(stone, c.GetSpecialMat("stone", false));
        Assert.Same(c.GetSpecialMat("leaf", false), c.GetSpecialMat("leaf", true));

        // Gives b a stone texture of its own; level 3 is the first of b's run.
        f[1].specialColors[0].texture = AmbianceFixture.MossTex;
        c.SetLevelIdx(3, false, true);
        foreach (var m in new[] { stone, flipped })
        {
            Assert.Equal(Color.FromHex(0x0000BB), m.GetColor(AmbianceController.TintColor));
            Assert.Equal(Color.FromHex(0x101010), m.GetColor(AmbianceController.ColorAdd));
            Assert.True(m.IsKeywordEnabled(AmbianceController.EmissionKeyword));
            Assert.Equal(Color.FromHex(0x200000), m.GetColor(AmbianceController.EmissionColor));
            Assert.Same(AmbianceFixture.MossTex, m.mainTexture);
        }
        // Level 6 belongs to c, which names no texture, so both copies must return to the texture
        // of their reference material instead of keeping b's moss.
        c.SetLevelIdx(6, false, true);
        Assert.Same(AmbianceFixture.StoneTex, stone.mainTexture);
        Assert.Same(AmbianceFixture.StoneTex, flipped.mainTexture);
    }

    [Fact]
    public void An_undefined_special_material_is_reported_and_the_other_colours_still_apply()
    {
        using var f = new AmbianceFixture();
        // Placed first in the list, so the leaf colour can be right only if the work goes on after
        // the error.
        f[0].specialColors.Insert(0, new SpecialColorDef { id = "lava", color = Color.Red });
        f.Controller.SetLevelIdx(0, false, true);
        // Compares the whole message with each logged one, so the space at its end matters.
        Assert.Contains("Ambiance a is trying to set undefined special material lava. Please check ambiance or define it in AmbianceController ", f.Errors);
        Assert.Equal(Color.FromHex(0x00AA00), f.Controller.GetSpecialMat("leaf", false)!.color);
    }

    [Fact]
    public void Debug_colours_flatten_specials_and_the_sky()
    {
        using var f = new AmbianceFixture();
        f.Controller.debugColors["stone"] = Color.Green;
        // The sky shares the debug table with the materials, under a key that the controller
        // supplies; one colour fills both its top and its bottom.
        f.Controller.debugColors[f.Controller._debugSkyColorKey] = Color.Red;
        f.Controller.SetLevelIdx(0, false, true);
        var stone = f.Controller.GetSpecialMat("stone", false)!;
        Assert.Equal(Color.Green, stone.GetColor(AmbianceController.TintColor));
        Assert.Equal(Color.Green, stone.GetColor(AmbianceController.ColorAdd));
        Assert.Null(stone.mainTexture);
        Assert.Equal(Color.Red, f.Settings.SkyTop);
        Assert.Equal(Color.Red, f.Settings.SkyBottom);
    }

    [Fact]
    public void Each_ambiance_gets_one_sky_copy_for_the_whole_run()
    {
        using var f = new AmbianceFixture();
        // Remembers the first sky seen for each ambiance. Three rounds of twelve levels show each
        // ambiance nine times.
        var seen = new Dictionary<AmbianceDef, Material>();
        for (int round = 0; round < 3; round++)
        {
            for (int level = 0; level < 12; level++)
            {
                f.Controller.SetLevelIdx(level, false, true);
                var sky = f.Settings.skybox!;
                Assert.NotSame(f.Controller.CurrentAmbiance!.skyMat, sky);
                // TryAdd succeeds on the first visit, when the sky is compared with itself; later
                // visits compare it with the stored copy.
                Assert.Same(seen.TryAdd(f.Controller.CurrentAmbiance!, sky) ? sky : seen[f.Controller.CurrentAmbiance!], sky);
            }
        }
        Assert.Equal(4, f.Controller.SkyCopyCount);
        // An ambiance without a sky of its own uses the controller's copy of the catalogue's.
        f.Controller.TryAmbiance(new AmbianceDef { id = "plain" }, false);
        Assert.Same(f.Controller.SkyMat, f.Settings.skybox);
        Assert.NotSame(f.Def.skyMatRef, f.Controller.SkyMat);
    }

    [Fact]
    public void Forced_ambiances_level_records_and_the_debug_override()
    {
        using var f = new AmbianceFixture();
        var c = f.Controller;
        // Level 7 falls to c, at index 2, so the zeros expected below cannot be left over from the
        // level.
        c.SetLevelIdx(7, false, true);

        // A level's forced ambiance outside the catalogue shows, while the progress counts ambiance 0.
        var outsider = AmbianceFixture.Ambiance("outsider", 0x123456, 0x654321);
        c.SetAmbianceForced(outsider);
        Assert.Same(outsider, c.CurrentAmbiance);
        Assert.Equal((0, 0), (c.CurrentAmbianceIdx, c.CurrentAmbianceRealIdx));
        Assert.Equal(7, c.CurrentLevelIdx);
        c.SetAmbianceForced(f[2]);
        Assert.Equal((2, 2), (c.CurrentAmbianceIdx, c.CurrentAmbianceRealIdx));

        // The debug override holds for every level, also over a level's own, until cleared.
        c.ForceAmbiance(f[3]);
        Assert.Same(f[3], c.CurrentAmbiance);
        // By level alone this would show a, so d still being current means that the override wins.
        c.SetLevelIdx(0, false, true);
        Assert.Same(f[3], c.CurrentAmbiance);
        c.SetAmbianceForced(f[1]);
        Assert.Same(f[3], c.CurrentAmbiance);
        c.ForceAmbiance(f[0], onFire: true);
        Assert.Same(f[0].fireAmbiance, c.CurrentAmbianceToUse);
        // Clearing falls back to a, the ambiance of level 0, without fire; b, set while the
        // override was on, does not return.
        c.ForceAmbiance(null);
        Assert.Same(f[0], c.CurrentAmbiance);
        Assert.Same(f[0], c.CurrentAmbianceToUse);
        c.SetLevelIdx(4, false, true);
        Assert.Same(f[1], c.CurrentAmbiance);
    }

    [Theory]
    // real index, level, ambiances, marks per ambiance → current, next, current mark
    [InlineData(0, 0, 4, 3, 0, 1, 0)]
    [InlineData(3, 10, 4, 3, 3, 0, 1)]
    [InlineData(1, 7, 4, 5, 1, 2, 2)]
    [InlineData(0, 5, 1, 3, 0, 0, 2)]
    [InlineData(0, 5, 4, 0, 0, 1, 0)]
    public void Progress_shows_current_and_next_ambiance_and_the_level_marks(int real, long level, int count, int marks, int current, int next, int mark)
    {
        // Next is the following position wrapped at the count, and the mark is the level modulo
        // the marks: position 3 of 4 at level 10 with 3 marks gives next 0 and mark 1. A mark
        // count of 0 is treated as 1.
        var p = AmbianceProgression.Of(real, level, count, marks);
        Assert.Equal((current, next, mark), (p.Current, p.Next, p.CurrentMark));
        Assert.Equal(Math.Max(1, marks), p.Marks);
        for (int i = 0; i < p.Marks; i++)
        {
            var expected = i < mark ? AmbianceProgression.Mark.Done : i == mark ? AmbianceProgression.Mark.Current : AmbianceProgression.Mark.Ahead;
            Assert.Equal(expected, p.MarkAt(i));
        }
    }

    [Fact]
    public void The_progress_of_a_controller_follows_its_level()
    {
        using var f = new AmbianceFixture();
        f.Controller.SetLevelIdx(10, false, true);
        // Level 10 in runs of 3 is ambiance 3, followed by 0, with 3 marks of which index 1 is
        // current (10 modulo 3).
        Assert.Equal(new AmbianceProgression(3, 0, 3, 1), AmbianceProgression.Of(f.Controller));
    }
}
