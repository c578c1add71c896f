/*
 * Covers the scene components that dress a part according to the current ambiance: materials,
 * meshes, visibility, spawned objects and particle colour, plus the camera's under-water fog. A
 * typical test configures a detached object, sets the controller's level, adds the object to the
 * world so that it takes that look at start, and then changes the level to see whether it follows.
 * With the default fixture, levels 0, 3, 6 and 9 select the ambiances f[0] to f[3]. The second
 * argument of SetLevelIdx asks for the fire variant.
 */
using System.Numerics;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;

namespace Shorecast.Game.Tests.Ambiance;

public class AmbianceSpecialsTests
{
    /// <summary>
    /// Returns a renderer on an object that is not yet in the world, so the caller can add and
    /// configure components before they start. The materials are named "own 0", "own 1" and so on,
    /// which lets a test recognise a slot that was left alone.
    /// </summary>
    private static MeshRenderer Renderer(AmbianceFixture f, int slots, out SceneObject obj)
    {
        obj = new SceneObject("Part");
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Cube();
        r.sharedMaterials = Enumerable.Range(0, slots).Select(i => new Material("own " + i)).ToArray();
        return r;
    }

    [Fact]
    public void A_special_colour_part_takes_the_shared_material_which_follows_every_change()
    {
        using var f = new AmbianceFixture();
        var r = Renderer(f, 2, out var obj);
        var sc = obj.AddComponent<AmbianceSpecialColor>();
        sc.id = "stone";
        sc.matIdx = 1;
        // With the part allowing it and the controller flipped, the id "stone" resolves to the
        // material "stone_f".
        sc.allowFlip = true;
        f.Controller.Flip = true;
        f.Controller.SetLevelIdx(0, false, true);
        f.Host.World.Add(obj);
        f.Host.Step();
        // matIdx is 1, so slot 0 keeps its own material.
        Assert.Equal("own 0", r.sharedMaterials[0].name);
        Assert.Same(f.Controller.GetSpecialMat("stone_f", false), r.sharedMaterials[1]);
        f.Controller.SetLevelIdx(3, false, true);
        // The part is not applied again here. The controller recolours the one shared material,
        // and the slot that holds it shows the new tint.
        Assert.Equal(Color.FromHex(0x0000BB), r.sharedMaterials[1].GetColor(AmbianceController.TintColor));

        // An id without a material is reported as an error and does not throw.
        sc.id = "nothing";
        sc.Apply();
        Assert.Contains("AmbianceSpecialColor failed to find special material id nothing", f.Errors);
    }

    [Fact]
    public void A_colour_array_sets_the_slots_it_can_and_an_unknown_material_stops_it_before_any_change()
    {
        using var f = new AmbianceFixture();
        var r = Renderer(f, 3, out var obj);
        var before = r.sharedMaterials;
        var arr = obj.AddComponent<AmbianceSpecialColorArray>();
        // Turned off so that the explicit Apply calls below are what changes the slots.
        arr.autoApply = false;
        f.Host.World.Add(obj);
        f.Host.Step();

        // The renderer has slots 0 to 2. The entry for slot 5 is reported and skipped, while the
        // valid entry for slot 0 still takes effect.
        arr.ids = [new() { rendererIdx = 0, specialMatId = "stone" }, new() { rendererIdx = 5, specialMatId = "leaf" }];
        arr.Apply();
        Assert.Same(f.Controller.GetSpecialMat("stone", false), r.sharedMaterials[0]);
        Assert.Same(before[1], r.sharedMaterials[1]);
        Assert.Same(before[2], r.sharedMaterials[2]);
        // Apply assigns a new array instead of editing the old one in place, which is what makes
        // the identity check after the second Apply meaningful.
        Assert.NotSame(before, r.sharedMaterials);
        Assert.Contains("AmbianceSpecialColorArray failed to set material at index 5, renderer max index is 2", f.Errors);

        var now = r.sharedMaterials;
        // The unknown id comes first and the second entry is valid, yet neither is written: the
        // array must remain the same instance.
        arr.ids = [new() { rendererIdx = 1, specialMatId = "nope" }, new() { rendererIdx = 2, specialMatId = "leaf" }];
        arr.Apply();
        Assert.Same(now, r.sharedMaterials);
        Assert.Contains("AmbianceSpecialColorArray failed to find special material id nope", f.Errors);
    }

    [Fact]
    public void Hidden_parts_follow_every_change_including_the_fire_variant_only()
    {
        using var f = new AmbianceFixture();
        var r = Renderer(f, 1, out var obj);
        obj.AddComponent<AmbianceHide>().id = "flag";
        f.Controller.SetLevelIdx(0, false, true);
        f.Host.World.Add(obj);
        f.Host.Step();
        Assert.True(r.Enabled);
        // Same level, but with the fire variant, whose hidden ids include "flag" while those of
        // its base ambiance do not.
        f.Controller.SetLevelIdx(0, true, true);
        Assert.False(r.Enabled);
        f.Controller.SetLevelIdx(0, false, true);
        Assert.True(r.Enabled);
        // Added before level 6 selects this ambiance, so the part finds its id in the list when
        // the change arrives.
        f[2].hiddenElementsIds.Add("flag");
        f.Controller.SetLevelIdx(6, false, true);
        Assert.False(r.Enabled);
    }

    [Fact]
    public void A_mesh_part_swaps_renderer_and_collider_meshes_and_falls_back_to_the_default()
    {
        using var f = new AmbianceFixture();
        var hull = new Mesh("hull");
        var wreck = new Mesh("wreck");
        // The catalogue default serves each ambiance that has no "boat" entry of its own. Here
        // f[1] alone overrides it, so the mesh goes hull, wreck, hull over levels 0, 3 and 6.
        f.Def.defaultMeshes.Add(new SpecialMeshDef { id = "boat", sharedMesh = hull });
        f[1].specialMeshes.Add(new SpecialMeshDef { id = "boat", sharedMesh = wreck });
        var r = Renderer(f, 1, out var obj);
        var collider = obj.AddComponent<MeshCollider>();
        var part = obj.AddComponent<AmbianceSpecialMesh>();
        part.id = "boat";
        part.meshFilter = r;
        part.optionalCollider = collider;
        part.followChanges = true;
        f.Controller.SetLevelIdx(0, false, true);
        f.Host.World.Add(obj);
        f.Host.Step();
        Assert.Same(hull, r.mesh);
        Assert.Same(hull, collider.sharedMesh);
        f.Controller.SetLevelIdx(3, false, true);
        Assert.Same(wreck, r.mesh);
        Assert.Same(wreck, collider.sharedMesh);
        f.Controller.SetLevelIdx(6, false, true);
        Assert.Same(hull, r.mesh);

        // Without follow, a part keeps what it took at start; with no mesh anywhere it is cleared.
        part.followChanges = false;
        part.id = "kite";
        // An explicit Apply still looks the id up when following is off. Neither the ambiance nor
        // the defaults know "kite", so both the renderer's and the collider's mesh become null.
        part.Apply();
        Assert.Null(r.mesh);
        Assert.Null(collider.sharedMesh);
    }

    [Fact]
    public void A_prefab_spawner_keeps_its_object_while_the_template_stays_and_replaces_it_on_the_segment()
    {
        using var f = new AmbianceFixture();
        var lamp = new SceneObject("lamp template");
        var moon = new SceneObject("moon template");
        f.Controller.templates!.Register("lamp", lamp);
        f.Controller.templates.Register("moon", moon);
        var min = new Vector3(0, 0, 0);
        var max = new Vector3(2, 4, 6);
        // The first two ambiances name the same template and the third a different one, so the
        // change to level 3 must keep the object and the change to level 6 must replace it.
        f[0].specialPrefabs.Add(new SpecialPrefabDef { id = "spot", prefab = "lamp", offsetMin = min, offsetMax = max });
        f[1].specialPrefabs.Add(new SpecialPrefabDef { id = "spot", prefab = "lamp", offsetMin = min, offsetMax = max });
        f[2].specialPrefabs.Add(new SpecialPrefabDef { id = "spot", prefab = "moon", offsetMin = min, offsetMax = max });
        f.Controller.SetLevelIdx(0, false, true);
        var obj = new SceneObject("Spot");
        var spawner = obj.AddComponent<AmbiancePrefabSpawner>();
        spawner.prefabId = "spot";
        f.Host.World.Add(obj);
        // Read without stepping the host: the object is spawned as soon as the spawner enters the
        // world.
        var first = spawner.instance!;
        Assert.Equal("lamp template", first.Owner.Name.Replace("(Clone)", "").Trim());

        f.Controller.SetLevelIdx(3, false, true);
        Assert.Same(first, spawner.instance);

        f.Controller.SetLevelIdx(6, false, true);
        var second = spawner.instance!;
        Assert.NotSame(first, second);
        // The old object passes if it is inactive or if it no longer hangs under the spot; it need
        // not have been destroyed yet.
        Assert.False(first.Owner.ActiveInHierarchy && first.Parent == obj.Transform, "the old object is still shown");
        var p = second.LocalPosition;
        // Recovers the position along the segment from Y, which runs from 0 to 4. For Y = 1, u is
        // 0.25 and the expected point is (0.5, 1, 1.5), so one fraction has to serve all three
        // axes.
        float u = p.Y / 4f;
        Assert.InRange(u, 0f, 1f);
        Assert.True(Vector3.Distance(p, max * u) < 1e-4f, $"{p} is off the segment");

        // An ambiance naming nothing for the spot leaves the object where it is.
        f.Controller.SetLevelIdx(9, false, true);
        Assert.Same(second, spawner.instance);
    }

    [Fact]
    public void A_particle_colour_takes_the_chosen_ambiance_not_its_fire_variant()
    {
        using var f = new AmbianceFixture();
        var obj = new SceneObject("Splash");
        var ps = obj.AddComponent<ParticleSystem>();
        obj.AddComponent<AmbiantParticleColor>().id = "leaf";
        f.Controller.SetLevelIdx(0, false, true);
        f.Host.World.Add(obj);
        f.Host.Step();
        Assert.Equal(Color.FromHex(0x00AA00), ps.startColor);
        // Turning on the fire variant must leave the colour of the base ambiance in place.
        f.Controller.SetLevelIdx(0, true, true);
        Assert.Equal(Color.FromHex(0x00AA00), ps.startColor);
        f.Controller.SetLevelIdx(3, false, true);
        Assert.Equal(Color.FromHex(0xBBBB00), ps.startColor);
    }

    [Fact]
    public void The_headless_recorder_sees_the_tint_added_colour_emission_and_emission_map_a_special_sends()
    {
        using var f = new AmbianceFixture();
        // Set before the level is chosen, so the shared material receives the map when the
        // ambiance is applied.
        f[0].GetSpecialColor("stone")!.textureEmission = AmbianceFixture.MossTex;
        var r = Renderer(f, 1, out var obj);
        obj.AddComponent<AmbianceSpecialColor>().id = "stone";
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        f.Host.World.Add(cam.Owner);
        f.Controller.SetLevelIdx(0, false, true);
        f.Host.World.Add(obj);
        f.Host.Step();
        // Single also requires that this renderer was drawn exactly once in the last frame.
        var sent = f.Host.Renderer.LastSurfaces.Single(s => s.renderer == r).values;
        Assert.Equal(new SurfaceValues(Color.FromHex(0xAA0000), Color.FromHex(0x101010), Color.FromHex(0x200000), false, AmbianceFixture.MossTex), sent);

        // The emission and its map only count while the keyword is on.
        var m = r.sharedMaterials[0];
        // Switches the keyword off on the shared material itself; the next step records the
        // surface again from that state.
        m.DisableKeyword(AmbianceController.EmissionKeyword);
        f.Host.Step();
        var off = f.Host.Renderer.LastSurfaces.Single(s => s.renderer == r).values;
        Assert.Equal((Color.Black, (Texture?)null), (off.emission, off.emissionMap));
    }

    [Theory]
    [InlineData(-1f, true, 1f)]
    [InlineData(2f, false, 0f)]
    public void The_under_water_fog_fades_in_below_the_surface_and_out_above(float camY, bool enabled, float alpha)
    {
        using var f = new AmbianceFixture();
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 1f, 0);
        cam.AddComponent<Camera>();
        var fog = cam.AddComponent<UnderWaterFog>();
        // A visible starting alpha, so the zero checked after the first step must have been
        // written and cannot be a leftover default.
        fog.fogColor = fog.fogColor.WithAlpha(0.8f);
        cam.AddComponent<FogControl>();
        f.Host.World.Add(cam);
        f.Host.Step();
        // Above the surface at start: the fog starts clear.
        Assert.Equal(0f, fog.fogColor.a);
        cam.Transform.Position = new Vector3(0, camY, 0);
        // Two steps are enough to finish the fade. Below the surface it ends at 1, not at the 0.8
        // set earlier, and above it the fog component is also disabled.
        f.Host.Step(2);
        Assert.Equal(enabled, fog.Enabled);
        Assert.Equal(alpha, fog.fogColor.a, 3);
    }
}
