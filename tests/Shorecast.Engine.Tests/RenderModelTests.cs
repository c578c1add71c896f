/*
 * Checks the data side of rendering without a graphics device: camera projection and order,
 * materials, meshes, lines, particles, fog, sky, lights and textures. Most tests build a headless
 * host, attach components to objects in its world and step frames where registration, rendering or
 * simulation has to happen. Camera tests share one helper that sets up a posed camera, while mesh,
 * material and texture tests mostly work on the assets alone. Expected numbers are worked out from
 * the geometry by hand, so a change of axis convention, winding or pixel origin shows up here.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class RenderModelTests
{
    /// <summary>
    /// Builds a host with one 60° camera; the default screen is portrait, with an aspect of 1080 /
    /// 1920 = 0.5625. The host is returned too, for tests that step frames or resize the screen.
    /// </summary>
    private static (HeadlessHost host, Camera cam) CameraAt(Vector3 position, Vector3 lookAt, int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var o = host.World.CreateObject("cam");
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        return (host, cam);
    }

    /// <summary>
    /// The field of view is vertical: tan 30° = 0.57735, so at depth 10 the view is 5.7735 units
    /// high and 3.2476 wide on each side of the centre. One unit right is then 540 + 540 / 3.2476 ≈
    /// 706.3 pixels, and two units up is 960 + 960 × 2 / 5.7735 ≈ 1292.6.
    /// </summary>
    [Theory]
    // Straight ahead lands in the centre; +x is to the right, +y up; the origin is bottom-left.
    [InlineData(0f, 0f, 10f, 540f, 960f)]
    [InlineData(1f, 0f, 10f, 1080f * 0.5f + 540f / (10f * 0.57735f * 0.5625f), 960f)]
    [InlineData(0f, 2f, 10f, 540f, 960f + 960f * 2f / (10f * 0.57735f))]
    public void World_points_project_to_screen_pixels_from_the_bottom_left(float x, float y, float z, float sx, float sy)
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        // Z carries the distance along the camera's forward axis in world units, not a normalised
        // depth value.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_a_turned_camera_keeps_handedness()
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.UnitZ);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

        // Yawed 90° the camera looks along +x; +z out over the water is then on its left.
        cam.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        // Depth is 10 and the point lies one unit to the left, so viewport x should be about 0.5 -
        // 0.5 / 3.2476 ≈ 0.35.
        var v = cam.WorldToViewportPoint(new Vector3(10f, 0f, 1f));
        Assert.True(v.X < 0.5f, $"viewport x {v.X}");
        Assert.Equal(10f, v.Z, 3);
    }

    [Fact]
    public void Screen_rays_go_back_through_the_projected_point_and_follow_the_screen_size()
    {
        var (host, cam) = CameraAt(new Vector3(0f, 3f, -6f), new Vector3(0.5f, 0f, 8f));
        var target = new Vector3(1.5f, 0f, 7f);
        // The target lies on the plane y = 0, so projecting it, casting a ray back through that
        // pixel and cutting the plane must return the same point.
        var s = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        Assert.True(ray.IntersectHorizontalPlane(0f, out var hit));
        Assert.True(Vector3.Distance(target, hit) < 1e-3f, $"hit {hit}");

        // Halving both sides keeps the aspect, so the pixel position halves as well. The camera
        // itself is not touched, which shows it reads the current screen size when asked.
        host.World.Input.ScreenWidth = 540;
        host.World.Input.ScreenHeight = 960;
        Assert.Equal(s.X / 2f, cam.WorldToScreenPoint(target).X, 2);
    }

    [Fact]
    public void A_camera_with_a_target_texture_uses_its_size_and_the_headless_loop_still_renders_into_it()
    {
        var (host, cam) = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var rt = new RenderTexture(160, 80);
        cam.targetTexture = rt;
        // 160 / 80 = 2, although the host's screen is portrait.
        Assert.Equal(2f, cam.aspect, 4);
        int pre = 0, post = 0;
        cam.PreRender += () => pre++;
        cam.PostRender += () => post++;
        host.Step(3);
        // One render per step: both events and the texture's own counter must agree after three
        // frames.
        Assert.Equal((3, 3, 3), (pre, post, rt.RenderCount));
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_render_by_depth_even_when_it_is_set_after_they_were_added()
    {
        var (host, main) = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var order = new List<string>();
        main.PreRender += () => order.Add("main");
        var icon = host.World.CreateObject("icon").AddComponent<Camera>();
        icon.PreRender += () => order.Add("icon");
        var overlay = host.World.CreateObject("overlay").AddComponent<Camera>();
        overlay.PreRender += () => order.Add("overlay");
        // The depths are set once all three cameras exist. Added order is main, icon, overlay;
        // with main at its default depth between -10 and 5, the sorted order differs from it.
        icon.depth = -10;
        overlay.depth = 5;
        host.Step();
        Assert.Equal(new[] { "icon", "main", "overlay" }, order);
    }

    [Fact]
    public void Layers_can_be_culled_and_shown_again()
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.UnitZ);
        cam.CullLayer("Fisherman");
        // Culled twice but shown once below: culling is a state, not a count, so a single
        // ShowLayer undoes it.
        cam.CullLayer("Fisherman");
        Assert.False(cam.ShowsLayer("Fisherman"));
        Assert.True(cam.ShowsLayer("Default"));
        cam.ShowLayer("Fisherman");
        Assert.True(cam.ShowsLayer("Fisherman"));
    }

    [Fact]
    public void Materials_only_have_declared_properties_and_copies_are_independent()
    {
        // The constructor lists extra properties; _Color and _MainTex exist without being listed.
        // A listed property that was never set reads as black for a colour and null for a texture.
        var water = new Material("water", "_TintColor", "_MaskTex", "_Glossiness");
        Assert.True(water.HasProperty("_Color"));
        Assert.True(water.HasProperty("_MainTex"));
        Assert.True(water.HasProperty("_TintColor"));
        Assert.False(water.HasProperty("_EmissionColor"));
        Assert.Equal(Color.Black, water.GetColor("_TintColor"));
        Assert.Null(water.GetTexture("_MaskTex"));

        // The copy starts from the values of water, then gets its own name. Texture scale, colours
        // and keywords are all changed on the copy, so any storage shared between the two would
        // show in the asserts on water.
        var copy = new Material(water) { name = "water flipped" };
        copy.mainTextureScale = new Vector2(1f, -1f);
        copy.SetColor("_TintColor", Color.Red);
        copy.EnableKeyword("_EMISSION");
        Assert.Equal(Vector2.One, water.mainTextureScale);
        Assert.Equal(Color.Black, water.GetColor("_TintColor"));
        Assert.False(water.IsKeywordEnabled("_EMISSION"));
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));
        Assert.Equal("water", water.name);
    }

    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_alone_and_copies_of_the_object_share_assets()
    {
        var host = new HeadlessHost();
        var shared = new Material("fish") { color = Color.White };
        var mesh = MeshPrimitives.Cube();
        // The template is built outside any world and serves only as a pattern, so the renderer
        // count further down is two, not three.
        var template = new SceneObject("fish");
        var r = template.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = shared;

        var a = host.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = host.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, a.mesh);
        Assert.Same(shared, b.sharedMaterial);
        // Reading material gives this renderer its own copy, and from then on its sharedMaterial
        // returns that copy too. The other instance still points at the shared asset and keeps its
        // colour.
        a.material!.color = Color.Red;
        Assert.Equal(Color.White, shared.color);
        Assert.Same(a.material, a.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);

        host.Step();
        Assert.Equal(2, host.World.Renderers.Meshes.Count);
        // Disabling and destroying are two separate ways out of the renderer list; one instance
        // takes each.
        b.Enabled = false;
        EngineObject.Destroy(a.Owner);
        host.Step();
        Assert.Empty(host.World.Renderers.Meshes);
    }

    /// <summary>
    /// The winding test needs shapes that enclose the origin, so the open plane is left out and
    /// tested on its own.
    /// </summary>
    public static TheoryData<string, Mesh> Primitives => new()
    {
        { "cube", MeshPrimitives.Cube() },
        { "sphere", MeshPrimitives.Sphere() },
        { "cylinder", MeshPrimitives.Cylinder() },
        { "cone", MeshPrimitives.Cone() },
        { "capsule", MeshPrimitives.Capsule() },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_wind_every_face_outwards(string name, Mesh mesh)
    {
        var t = mesh.triangles;
        Assert.True(mesh.TriangleCount > 0, name);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.vertices[t[i]];
            var b = mesh.vertices[t[i + 1]];
            var c = mesh.vertices[t[i + 2]];
            // With the origin inside the shape, the vector to a triangle's centre points outwards,
            // so the face normal must have a positive dot product with it. A triangle of zero area
            // gives 0 and fails as well.
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
        foreach (var n in mesh.normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void A_plane_faces_up_and_meshes_built_from_arrays_are_checked()
    {
        var plane = MeshPrimitives.Plane(2f, 2f, 2, 2);
        // Two by two cells need 3 × 3 = 9 vertices and 2 × 2 × 2 = 8 triangles.
        Assert.Equal(9, plane.VertexCount);
        Assert.Equal(8, plane.TriangleCount);
        var t = plane.triangles;
        var face = Vector3.Cross(plane.vertices[t[1]] - plane.vertices[t[0]], plane.vertices[t[2]] - plane.vertices[t[0]]);
        Assert.True(face.Y > 0f);

        // This order gives the edges +z and +x, whose cross product is +y, so the normal that
        // FromArrays works out must point up.
        Vector3[] v = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
        var tri = Mesh.FromArrays("tri", v, [0, 1, 2]);
        Assert.Equal(Vector3.UnitY, tri.normals[0]);
        // The three rejected inputs are an index past the last vertex, an index count that is not
        // a multiple of three, and one colour for three vertices.
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays("bad", v, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays("bad", v, [0, 1]));
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays("bad", v, [0, 1, 2], colors: [Color.White]));

        int version = tri.Version;
        tri.MarkChanged();
        Assert.True(tri.Version > version);
    }

    [Fact]
    public void Line_colours_and_widths_blend_from_start_to_end_unless_given_per_point()
    {
        var host = new HeadlessHost();
        var line = host.World.CreateObject("line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.startColor = Color.Black;
        line.endColor = Color.White;
        line.startWidth = 0.1f;
        line.endWidth = 0.3f;
        // Point 1 of 3 is halfway along, so the colour is mid grey and the width is 0.1 + 0.5 ×
        // (0.3 - 0.1) = 0.2.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), line.GetColor(1));
        Assert.Equal(0.2f, line.GetWidth(1), 5);

        line.pointColors = [Color.Red, Color.Green, Color.Red];
        line.pointWidths = [1f, 2f, 3f];
        Assert.Equal(Color.Green, line.GetColor(1));
        Assert.Equal(2f, line.GetWidth(1));

        // Arrays that no longer match the point count are ignored, not read out of range.
        line.positionCount = 4;
        // Three entries for four points no longer match, so the blend is used again; the last
        // point gets exactly the end colour and end width.
        Assert.Equal(Color.White, line.GetColor(3));
        Assert.Equal(0.3f, line.GetWidth(3), 5);

        line.useWorldSpace = false;
        line.Transform.Position = new Vector3(0f, 1f, 0f);
        line.SetPosition(0, Vector3.UnitZ);
        // The local point (0, 0, 1) is moved by the object's position (0, 1, 0).
        Assert.Equal(new Vector3(0f, 1f, 1f), line.GetWorldPosition(0));
    }

    [Fact]
    public void Particles_live_their_lifetime_on_the_scaled_clock_and_playing_lasts_until_the_last_dies()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var ps = host.World.CreateObject("splash").AddComponent<ParticleSystem>();
        ps.startLifetime = 1f;
        ps.maxParticles = 10;
        host.Step();
        ps.Emit(25);
        // Emit stops at maxParticles, so 15 of the 25 requested are dropped.
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.IsPlaying);

        var pause = host.World.Time.Pause("test");
        // Twenty frames are two real seconds, twice the lifetime, yet no particle ages while the
        // clock is paused.
        host.Step(20);
        Assert.Equal(10, ps.particleCount);
        pause.Dispose();

        // 1.3 seconds of scaled time leaves a margin over the lifetime of 1 second.
        host.Step(13);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsPlaying);

        ps.emissionRate = 20f;
        ps.Play();
        host.Step(5);
        // 20 per second over 0.5 seconds is 10 particles; 9 is allowed because the frame times are
        // summed in floating point.
        Assert.InRange(ps.particleCount, 9, 10);
        // A plain stop ends emission only, and the living particles keep IsPlaying true. With
        // clear they are removed, so playing ends at once.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// Visibility falls linearly from start to end: at 55 it is (100 - 55) / (100 - 10) = 0.5. With
    /// fog off it is 1 at any distance.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 1f)]
    [InlineData(true, 55f, 0.5f)]
    [InlineData(true, 100f, 0f)]
    [InlineData(false, 100f, 1f)]
    public void Linear_fog_fades_between_start_and_end(bool fog, float distance, float visible)
    {
        var s = new RenderSettings { fog = fog, fogStartDistance = 10f, fogEndDistance = 100f };
        Assert.Equal(visible, s.FogVisibility(distance), 4);
    }

    [Fact]
    public void A_sky_material_overrides_only_the_sky_colours_it_has()
    {
        // Only the top colour is declared on this material, so the horizon has to come from the
        // settings.
        var sky = new Material("sky", "_SkyColor1");
        sky.SetColor("_SkyColor1", Color.Red);
        var s = new RenderSettings { skybox = sky, skyHorizonColor = Color.Green };
        Assert.Equal(Color.Red, s.SkyTop);
        Assert.Equal(Color.Green, s.SkyHorizon);
    }

    [Fact]
    public void The_first_enabled_light_is_the_sun_and_shines_along_its_forward_axis()
    {
        var host = new HeadlessHost();
        var a = host.World.CreateObject("a");
        // A pitch of 90° turns the forward axis from +z to straight down, which is the direction
        // expected below.
        a.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var sun = a.AddComponent<Light>();
        host.World.CreateObject("b").AddComponent<Light>();
        Assert.Same(sun, host.World.Renderers.Sun);
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-5f);
        sun.Enabled = false;
        Assert.NotSame(sun, host.World.Renderers.Sun);
    }

    [Fact]
    public void Textures_check_their_pixels()
    {
        var t = new Texture2D("stick", 128, 1);
        // Column 127 is the last of 128; 128 is the first one out of range.
        t.SetPixel(127, 0, Color.Red);
        int v = t.Version;
        t.Apply();
        Assert.Equal(Color.Red, t.GetPixel(127, 0));
        Assert.True(t.Version > v);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(128, 0, Color.Red));
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }
}
