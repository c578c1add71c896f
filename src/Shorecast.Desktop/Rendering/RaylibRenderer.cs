/*
 * Each Render call draws one camera's picture in a fixed order: clear and sky in 2D, then opaque
 * meshes, sorted transparent meshes, lines and particles in 3D, then the under-water wash in 2D.
 * EndFrame follows the cameras, lays the UI on top and now and then sweeps the GPU caches. Mesh
 * draws share one shader and one material: SetFrameUniforms loads the light and fog for the
 * camera, and Apply rewrites the surface values before each draw. Positions are mirrored through
 * GameAxes on their way to Raylib, while sorting and distances stay in game space. Lines and
 * particles bypass the lit shader, so their fog is mixed in on the CPU.
 */
using System.Numerics;
using Raylib_cs;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Desktop.Ui;
using Shorecast.Engine.Scene;
using EngineCamera = Shorecast.Engine.Rendering.Camera;
using EngineColor = Shorecast.Engine.Rendering.Color;
using EngineMaterial = Shorecast.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Shorecast.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model with Raylib: sky, meshes (one lit-and-fogged shader, unlit when it fails to
/// build), lines and particles, into the screen or a camera's render texture. Must be created after the window.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Scratch list for one DrawMeshes call, kept between frames so that its storage is reused.
    /// </summary>
    private readonly List<MeshRenderer> _transparent = new();
    private readonly FarToNear _farToNear = new();
    private readonly UiRenderer _ui = new();

    // A reusable comparer: a capturing lambda would allocate every frame.
    private sealed class FarToNear : IComparer<MeshRenderer>
    {
        /// <summary>
        /// In game axes; must be set before each sort, or the order follows the previous camera.
        /// </summary>
        public Vector3 Eye;

        /// <summary>
        /// Comparing b with a gives descending order, and squared distances rank the same without a
        /// root. With a at distance 2 and b at 5, 25 against 4 is positive, so b is drawn first.
        /// The key is the object's origin, so a large surface is not ranked by its nearest point.
        /// </summary>
        public int Compare(MeshRenderer? a, MeshRenderer? b)
            => Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
    /// <summary>
    /// The one material behind the mesh draws. It keeps whatever Apply wrote last, so it means
    /// nothing until Apply has run for the surface at hand.
    /// </summary>
    private RlMaterial _material;
    private Shader _shader;
    private Texture2D _particleDot;
    /// <summary>
    /// Looked up once, since asking by name is slow. A uniform the shader in use does not have
    /// gives -1, and setting that location has no effect, so the draw code needs no branch for the
    /// fallback shader.
    /// </summary>
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange, _locUnlit, _locUv, _locAdd, _locEmission;

    public RaylibRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // Raylib can answer a failed build with its default shader, so a non-zero id alone does
        // not prove that ours was built.
        ShaderReady = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!ShaderReady)
        {
            Log.Warning("The lit shader did not build; drawing unlit.");
            // Null sources select Raylib's default shader, which keeps the rest of the constructor
            // and the draw calls on one path.
            _shader = Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)null);
        }
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locUv = Raylib.GetShaderLocation(_shader, "uvTransform");
        _locAdd = Raylib.GetShaderLocation(_shader, "colorAdd");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        // Raylib binds each material map to the sampler its location names; the emission map has no default name.
        _shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(_shader, "emissionMap");
        // Render textures (3D fish behind UI icons) live here; GL stores them bottom-up. Painted textures keep
        // row 0 at the bottom too, so on screen they turn the same way.
        _ui.TextureResolver = handle => handle is Engine.Rendering.Texture t && _textures.TryGet(t, out var gpu, out bool flipY) ? new UiTexture(gpu, flipY || t is Engine.Rendering.Texture2D) : null;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        // White fading to clear at the rim, so the colour given to each billboard tints it. The
        // CPU image can go as soon as the texture is uploaded.
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        _particleDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
    }

    /// <summary>False when the lit shader failed and everything draws unlit.</summary>
    public bool ShaderReady { get; }

    /// <summary>A small offset in world units added to every screen camera for this frame (the vibration rumble).</summary>
    public Func<Vector2>? CameraJitter { get; set; }

    public TextureCache Textures => _textures;

    /// <summary>Whether the end of frame draws the UI (a benchmark turns it off to time the 3D picture alone).</summary>
    public bool DrawUi { get; set; } = true;

    /// <summary>Frames whose UI was drawn.</summary>
    public long UiFramesDrawn { get; private set; }

    /// <summary>
    /// Counts the latest Render call only, because DrawMeshes resets it; after several cameras it
    /// holds the last one's number. A mesh with two materials counts twice.
    /// </summary>
    public int MeshDraws { get; private set; }

    /// <summary>
    /// The sky goes in before 3D mode so that meshes cover it, and the fog wash comes after it so
    /// that it covers them. With a target texture, everything between the begin and end calls lands
    /// there instead of on the screen.
    /// </summary>
    public void Render(World world, EngineCamera camera)
    {
        var target = camera.targetTexture;
        if (target is not null)
        {
            Raylib.BeginTextureMode(_textures.Target(target));
        }
        int width = target?.Width ?? Raylib.GetScreenWidth();
        int height = target?.Height ?? Raylib.GetScreenHeight();
        var settings = world.RenderSettings;
        Clear(camera, settings, width, height);
        DrawSkyPanorama(camera, settings, width, height);

        // Only screen cameras shake; pictures rendered into textures stay steady.
        var cam3 = ToCamera3D(camera, target is null ? CameraJitter?.Invoke() ?? Vector2.Zero : Vector2.Zero);
        Raylib.BeginMode3D(cam3);
        // The camera position passed here is already mirrored, so it matches the mesh positions
        // and normals the shader works with.
        SetFrameUniforms(world, cam3.Position);
        DrawMeshes(world, camera);
        DrawLines(world, camera, settings);
        DrawParticles(world, camera, settings, cam3);
        Raylib.EndMode3D();
        DrawUnderWaterFog(camera, width, height);

        if (target is not null)
        {
            Raylib.EndTextureMode();
            target.MarkRendered();
        }
    }

    /// <summary>Draws the world's UI over every camera's picture; the host presents the frame after the tick.</summary>
    public void EndFrame(World world)
    {
        // Turning the UI off skips only the drawing and its count; the sweep below still runs.
        if (DrawUi)
        {
            _ui.Draw(world);
            UiFramesDrawn++;
        }
        // About every two seconds: a walk over the cached copies, no allocation.
        if (++_framesSinceSweep >= SweepEveryFrames)
        {
            _framesSinceSweep = 0;
            SweepCaches();
        }
    }

    /// <summary>
    /// The sky material's panorama over its gradient, from the top of the screen down to the horizon: its alpha is
    /// cloud cover. It turns with the camera's yaw, one strip per half turn.
    /// </summary>
    private void DrawSkyPanorama(EngineCamera camera, RenderSettings settings, int width, int height)
    {
        if (camera.clearFlags != CameraClearFlags.Skybox || settings.skybox?.mainTexture is not { } pano
            || !_textures.TryGet(pano, out var tex, out _))
        {
            return;
        }
        float horizon = HorizonViewport(camera);
        // Viewport height counts up from the bottom and screen rows count down from the top. A
        // horizon at 0.6 in a 1000-row picture gives row 400; a horizon at 1 gives row 0, so no
        // sky is in view.
        int hy = (int)MathF.Round((1f - horizon) * height);
        if (hy <= 0)
        {
            return;
        }
        // The yaw below runs from -1 to 1 strip widths, so the source rectangle can leave the
        // texture and must wrap round.
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        var f = camera.Transform.Forward;
        // The heading in strips: Atan2 gives -π to π, and one strip covers π. Facing +x is a
        // quarter turn, so the source starts half a strip along.
        float yaw = MathF.Atan2(f.X, f.Z) / MathF.PI;
        // Horizontal view angle, also in strips, from the vertical one in degrees; dividing by 360
        // both halves it and converts it. At 60 degrees and aspect 1 the view is 60 degrees wide,
        // a third of a strip.
        float hfov = 2f * MathF.Atan(MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * camera.aspect) / MathF.PI;
        // How far above the horizon the top of the screen looks, as a share of the strip's height (a quarter turn).
        float pitch = MathX.ToEuler(camera.Transform.Rotation).X;
        // Brings angles past a half turn below zero, where negative means looking up. At 350
        // degrees the pitch is -10, and with a 60-degree view the share is (30 + 10) / 90, about
        // 0.44. The clamp keeps a sliver of the strip at least and the whole strip at most.
        pitch = pitch > 180f ? pitch - 360f : pitch;
        float up = Math.Clamp((camera.fieldOfView * 0.5f - pitch) / 90f, 0.05f, 1f);
        // The negative height turns the strip over, because painted textures keep row 0 at the
        // bottom.
        var src = new Rectangle(yaw * tex.Width, tex.Height * (1f - up), hfov * tex.Width, -tex.Height * up);
        Raylib.DrawTexturePro(tex, src, new Rectangle(0, 0, width, hy), Vector2.Zero, 0f, RlColor.White);
    }

    /// <summary>The camera's under-water fog, when on, washes the whole view: below the surface there is no horizon.</summary>
    private static void DrawUnderWaterFog(EngineCamera camera, int width, int height)
    {
        var fog = camera.Owner.GetComponent<UnderWaterFog>();
        if (fog is null || !fog.IsActiveAndEnabled || fog.fogColor.a <= 0.001f)
        {
            return;
        }
        var c = fog.fogColor;
        // Thinner at the top than at the bottom: a fog alpha of 0.5 starts at 0.35 and reaches 0.5
        // at the lower edge.
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRl(c.WithAlpha(c.a * 0.7f)), ToRl(c));
    }

    /// <summary>
    /// Height of the level horizon in the view, 0 at the bottom and 1 at the top. Looking straight
    /// up or down leaves no level direction to normalize, so the middle is used. Clear works out
    /// the same value for its gradient; change both together, or the panorama's lower edge parts
    /// from the gradient's horizon.
    /// </summary>
    private static float HorizonViewport(EngineCamera camera)
    {
        var flat = camera.Transform.Forward with { Y = 0f };
        if (flat.LengthSquared() <= 1e-6f)
        {
            return 0.5f;
        }
        var vp = camera.WorldToViewportPoint(camera.Transform.Position + Vector3.Normalize(flat) * 10_000f);
        return Math.Clamp(vp.Y, 0f, 1f);
    }
    /// <summary>
    /// Two seconds at 60 frames a second; it counts frames, so a slower picture sweeps less often.
    /// </summary>
    private const int SweepEveryFrames = 120;
    private int _framesSinceSweep;

    /// <summary>Unloads the GPU copies of meshes and textures that nothing uses any more; returns how many went.</summary>
    public int SweepCaches() => _meshes.Sweep() + _textures.Sweep();

    /// <summary>GPU copies of meshes held now.</summary>
    public int CachedMeshes => _meshes.Count;

    private static void Clear(EngineCamera camera, RenderSettings settings, int width, int height)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                // ClearBackground resets depth as well as colour, so meshes are not tested against
                // an earlier picture.
                Raylib.ClearBackground(ToRl(camera.backgroundColor));
                break;
            case CameraClearFlags.Skybox:
                // Needed even though the gradients repaint the colour, because they do not reset
                // the depth buffer.
                Raylib.ClearBackground(ToRl(settings.SkyHorizon));
                // The horizon sits where a far point straight ahead (level) projects.
                var flat = camera.Transform.Forward with { Y = 0f };
                float horizon = 0.5f;
                if (flat.LengthSquared() > 1e-6f)
                {
                    var vp = camera.WorldToViewportPoint(camera.Transform.Position + Vector3.Normalize(flat) * 10_000f);
                    horizon = Math.Clamp(vp.Y, 0f, 1f);
                }
                int hy = (int)MathF.Round((1f - horizon) * height);
                // Either part is skipped when it has no rows: row 0 leaves only the lower
                // gradient, and a row equal to the height only the upper one.
                if (hy > 0)
                {
                    Raylib.DrawRectangleGradientV(0, 0, width, hy, ToRl(settings.SkyTop), ToRl(settings.SkyHorizon));
                }
                if (hy < height)
                {
                    Raylib.DrawRectangleGradientV(0, hy, width, height - hy, ToRl(settings.SkyHorizon), ToRl(settings.SkyBottom));
                }
                break;
            // Colour and depth both stay, so this camera draws over the existing picture and its
            // meshes are tested against the depth already there.
            case CameraClearFlags.Nothing:
                break;
        }
    }

    /// <summary>
    /// The jitter moves eye and target together along the camera's own right and up, so the view
    /// shifts without turning. The sums are done in game axes and mirrored only at the end.
    /// </summary>
    private static Camera3D ToCamera3D(EngineCamera camera, Vector2 jitter)
    {
        var t = camera.Transform;
        var pos = t.Position + t.Right * jitter.X + t.Up * jitter.Y;
        return new Camera3D
        {
            Position = GameAxes.ToRaylib(pos),
            Target = GameAxes.ToRaylib(pos + t.Forward),
            Up = GameAxes.ToRaylib(t.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private void SetFrameUniforms(World world, Vector3 viewPos)
    {
        var s = world.RenderSettings;
        var sun = world.Renderers.Sun;
        // Without a sun the direction is a mere placeholder: the light colour below is then zero,
        // which leaves the ambient light. A real direction is mirrored like the normals it is
        // compared with.
        var dir = sun is null ? new Vector3(0f, -1f, 0f) : GameAxes.ToRaylib(sun.Direction);
        var lc = sun is null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        var amb = new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b);
        var fog = new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b);
        // Fog is switched off by moving its range far beyond any view distance in use, so the
        // shader needs no switch of its own.
        var range = s.fog ? new Vector2(s.fogStartDistance, s.fogEndDistance) : new Vector2(1e8f, 1e9f);
        Raylib.SetShaderValue(_shader, _locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, lc, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Opaque meshes are drawn as they are met and transparent ones set aside, because blending
    /// needs the surfaces behind to be in the picture already.
    /// </summary>
    private void DrawMeshes(World world, EngineCamera camera)
    {
        MeshDraws = 0;
        _transparent.Clear();
        var list = world.Renderers.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!camera.ShowsLayer(r.Owner.Layer))
            {
                continue;
            }
            var mats = r.sharedMaterials;
            // The first material decides for the whole renderer: one that is opaque first and
            // transparent second is drawn in the opaque pass, without sorting.
            if (mats.Length > 0 && mats[0].IsTransparent)
            {
                _transparent.Add(r);
                continue;
            }
            Draw(r);
        }
        if (_transparent.Count == 0)
        {
            return;
        }
        // Far to near so blended surfaces layer correctly.
        _farToNear.Eye = camera.Transform.Position;
        _transparent.Sort(_farToNear);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var r in _transparent)
        {
            Draw(r);
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Draws the whole mesh once for each material, so later materials go over the same triangles
    /// rather than over separate parts. A renderer without materials is drawn once with the default
    /// surface values, and a mesh the cache finds nothing to draw in is skipped.
    /// </summary>
    private void Draw(MeshRenderer r)
    {
        if (r.mesh is null || !_meshes.TryGet(r.mesh, out var gpu))
        {
            return;
        }
        var model = GameAxes.ToRaylib(r.Transform.LocalToWorld);
        var mats = r.sharedMaterials;
        if (mats.Length == 0)
        {
            Apply(null);
            Raylib.DrawMesh(gpu, _material, model);
            MeshDraws++;
            return;
        }
        foreach (var m in mats)
        {
            Apply(m);
            Raylib.DrawMesh(gpu, _material, model);
            MeshDraws++;
        }
    }

    /// <summary>
    /// Uniforms and material maps keep their values from one draw to the next, so each value is
    /// written on each call, with a default where the material gives none. A value set only on some
    /// paths would carry over to the next surface.
    /// </summary>
    private void Apply(EngineMaterial? m)
    {
        var surface = SurfaceValues.Of(m);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(surface.color);
        var add = new Vector3(surface.add.r, surface.add.g, surface.add.b);
        var emission = new Vector3(surface.emission.r, surface.emission.g, surface.emission.b);
        Raylib.SetShaderValue(_shader, _locAdd, add, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locEmission, emission, ShaderUniformDataType.Vec3);
        var uv = new Vector4(1f, 1f, 0f, 0f);
        if (m is not null && _textures.TryGet(m.mainTexture, out var tex, out bool flip))
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            var s = m.mainTextureScale;
            var o = m.mainTextureOffset;
            // For a flipped texture, v becomes 1 - (v * scale + offset), folded into one scale and
            // offset. With scale 2, offset 0.25 and v 0.5, the plain result is 1.25 and the
            // flipped one -1 + 0.75 = -0.25.
            uv = flip ? new Vector4(s.X, -s.Y, o.X, 1f - o.Y) : new Vector4(s.X, s.Y, o.X, o.Y);
        }
        else
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        }
        // Without a map the emission is multiplied by white, so it glows as its colour alone.
        _material.Maps[(int)MaterialMapIndex.Emission].Texture = _textures.TryGet(surface.emissionMap, out var glow, out _) ? glow : WhiteTexture;
        float unlit = m?.unlit == true ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locUv, uv, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Wraps Raylib's built-in white texture, which leaves a colour unchanged when multiplied. It
    /// belongs to Raylib, so it stays out of the cache and is not unloaded here.
    /// </summary>
    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Draws each pair of neighbouring points as a five-sided tapered tube, so a line needs two
    /// points to show. A segment has a single colour, the average of its two ends, with fog
    /// measured at its midpoint.
    /// </summary>
    private static void DrawLines(World world, EngineCamera camera, RenderSettings settings)
    {
        var eye = camera.Transform.Position;
        var lines = world.Renderers.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!camera.ShowsLayer(line.Owner.Layer) || line.positionCount < 2)
            {
                continue;
            }
            var a = line.GetWorldPosition(0);
            for (int p = 1; p < line.positionCount; p++)
            {
                var b = line.GetWorldPosition(p);
                // Immediate-mode geometry skips the shader, so fog is applied to its colour here.
                var c = Fogged(EngineColor.Lerp(line.GetColor(p - 1), line.GetColor(p), 0.5f), settings, Vector3.Distance(eye, (a + b) * 0.5f));
                // The cylinder call takes radii, so widths are halved: a width of 0.02 becomes
                // 0.01.
                float wa = line.GetWidth(p - 1) * 0.5f, wb = line.GetWidth(p) * 0.5f;
                Raylib.DrawCylinderEx(GameAxes.ToRaylib(a), GameAxes.ToRaylib(b), wa, wb, 5, ToRl(c));
                a = b;
            }
        }
    }

    private void DrawParticles(World world, EngineCamera camera, RenderSettings settings, Camera3D cam3)
    {
        var systems = world.Renderers.Particles;
        if (systems.Count == 0)
        {
            return;
        }
        var eye = camera.Transform.Position;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Particles are still hidden by meshes in front of them, but write no depth, so one dot's
        // clear rim cannot cut a hole in a dot drawn later behind it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!camera.ShowsLayer(ps.Owner.Layer))
            {
                continue;
            }
            foreach (ref readonly var p in ps.Particles)
            {
                // Falls from 1 to 0 as Progress goes from 0 to 1, fading and shrinking the dot
                // together. Halfway through, the alpha is half and the size 0.4 + 0.3 = 0.7 of
                // full; at the end the dot is clear but still 0.4 wide.
                float k = 1f - p.Progress;
                var c = Fogged(p.color, settings, Vector3.Distance(eye, p.position)).WithAlpha(p.color.a * k);
                Raylib.DrawBillboard(cam3, _particleDot, GameAxes.ToRaylib(p.position), p.size * (0.4f + 0.6f * k), ToRl(c));
            }
        }
        // Raylib batches billboards, so they must be flushed while depth writes are off; otherwise
        // they would reach the GPU after the mask is back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A visibility of 1 keeps the colour and 0 gives pure fog colour. The fog takes the colour's
    /// own alpha, so distance changes the tint but not the opacity.
    /// </summary>
    private static EngineColor Fogged(EngineColor c, RenderSettings s, float distance)
        => EngineColor.Lerp(s.fogColor.WithAlpha(c.a), c, s.FogVisibility(distance));

    public static RlColor ToRl(EngineColor c)
        => new(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));

    /// <summary>
    /// Must run while the window is still open, since unloading needs its GL context. The fallback
    /// shader is Raylib's own, so only a shader built here is unloaded.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.UnloadTexture(_particleDot);
        if (ShaderReady)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
