/*
 * Copies what a scene shows into flat draw data once, then redraws it with direct Raylib calls as
 * a baseline for comparison. The constructor builds the meshes, the draw list, the camera and the
 * shader uniforms, so later changes in the world are not picked up. Each Frame advances the clock,
 * rewrites the water, then draws icon, sky, opaque meshes, transparent meshes, line, particles and
 * card in that order. The card borrows this class's material and fish mesh. An open Raylib window
 * is needed before construction.
 */
using System.Numerics;
using Raylib_cs;
using Shorecast.Desktop.Rendering;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Shorecast.Desktop.Comparison;

/// <summary>
/// The showcase as a plain Raylib program would draw it: the same primitives (Raylib's own generators at the same
/// detail), the same poses, the same shader, line and particle count, the water animated in place. No scene,
/// no engine: the floor our renderer is measured against.
/// </summary>
internal sealed unsafe class BareShowcase : IDisposable
{
    /// <summary>
    /// Matrices and colours are already converted to Raylib's form, so Frame only walks this list,
    /// once for opaque and once for transparent entries.
    /// </summary>
    private readonly List<(RlMesh mesh, Matrix4x4 model, RlColor color, bool transparent)> _draws = new();
    private readonly RlMaterial _material;
    private readonly Shader _shader;
    private readonly Texture2D _dot;
    private readonly RlMesh _water;
    private readonly Vector3[] _waterBase;
    private readonly Camera3D _camera;
    private readonly Vector3[] _line;
    private readonly int _particles;
    private readonly RlColor _skyTop, _skyHorizon;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange, _locUnlit, _locUv;
    private readonly BareShowcaseUi _ui;
    private float _time;

    /// <summary>Draws the UI card (and renders its icon) too; off gives the 3D-only floor.</summary>
    public bool WithUi { get; set; } = true;

    /// <summary>Copies what <paramref name="world"/> shows right now.</summary>
    public BareShowcase(World world)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locUv = Raylib.GetShaderLocation(_shader, "uvTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var img = Raylib.GenImageGradientRadial(32, 32, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);

        var cache = new Dictionary<string, RlMesh>();
        // Each kind is generated once and then shared, so ten cubes in the scene use one uploaded
        // mesh. Any name not listed becomes a sphere.
        RlMesh Gen(string kind) => cache.TryGetValue(kind, out var m) ? m : cache[kind] = kind switch
        {
            "Cube" => Raylib.GenMeshCube(1f, 1f, 1f),
            "Cylinder" => Raylib.GenMeshCylinder(0.5f, 1f, 16),
            "Cone" => Raylib.GenMeshCone(0.5f, 1f, 16),
            "Fish" => Raylib.GenMeshSphere(0.3f, 14, 12),
            _ => Raylib.GenMeshSphere(0.5f, 12, 18),
        };

        // 49 × 61 = 2989 vertices, which fits the 16-bit indices; a finer grid must stay within
        // 65536.
        _water = DynamicPlane(70f, 90f, 48, 60);
        // Rest X and Z of each water vertex. Frame computes heights from these and changes only Y
        // in the mesh.
        _waterBase = new Vector3[_water.VertexCount];
        for (int i = 0; i < _waterBase.Length; i++)
        {
            _waterBase[i] = new Vector3(_water.Vertices[i * 3], 0f, _water.Vertices[i * 3 + 2]);
        }

        foreach (var r in world.Renderers.Meshes)
        {
            // The icon fish is drawn into the card's texture below, not into the scene.
            if (r.mesh is null || r.Owner.Layer == ShowcasePanel.IconLayer)
            {
                continue;
            }
            var mat = r.sharedMaterial;
            // A renderer without a material is drawn white and counts as opaque.
            var color = RaylibRenderer.ToRl(mat?.color ?? Engine.Rendering.Color.White);
            var model = GameAxes.ToRaylib(r.Transform.LocalToWorld);
            // Water is recognised by its mesh name and gets the one mesh whose vertices Frame
            // rewrites.
            var mesh = r.mesh.name == "Water" ? _water : Gen(r.mesh.name);
            _draws.Add((mesh, model, color, mat?.IsTransparent == true));
        }
        _ui = new BareShowcaseUi(Gen("Fish"), _material);
        // The constructor relies on the world having at least one line renderer, a main camera and
        // a sun.
        var line = world.Renderers.Lines[0];
        _line = new Vector3[line.positionCount];
        for (int i = 0; i < _line.Length; i++)
        {
            _line[i] = GameAxes.ToRaylib(line.GetWorldPosition(i));
        }
        // The count is fixed here with a floor of 18: 5 live particles give 18, while 40 give 40.
        _particles = Math.Max(18, world.Renderers.Particles.Sum(p => p.particleCount));
        var cam = Camera.main!;
        // Raylib takes a point to look at rather than a direction, so the target is the position
        // plus the forward vector.
        _camera = new Camera3D(GameAxes.ToRaylib(cam.Transform.Position), GameAxes.ToRaylib(cam.Transform.Position + cam.Transform.Forward),
            GameAxes.ToRaylib(cam.Transform.Up), cam.fieldOfView, CameraProjection.Perspective);
        _skyTop = RaylibRenderer.ToRl(world.RenderSettings.SkyTop);
        _skyHorizon = RaylibRenderer.ToRl(world.RenderSettings.SkyHorizon);

        var s = world.RenderSettings;
        var sun = world.Renderers.Sun!;
        // Uniform values stay in the shader program, and the camera, sun and fog do not change
        // afterwards, so setting them once serves all later frames.
        Raylib.SetShaderValue(_shader, _locLightDir, GameAxes.ToRaylib(sun.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locViewPos, _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, new Vector2(s.fogStartDistance, s.fogEndDistance), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locUnlit, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locUv, new Vector4(1f, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
    }

    public int DrawCount => _draws.Count;

    /// <summary>GenMeshPlane uploads a static buffer; the waves need a dynamic one.</summary>
    private static RlMesh DynamicPlane(float width, float depth, int sx, int sz)
    {
        var m = new RlMesh((sx + 1) * (sz + 1), sx * sz * 2);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        for (int z = 0, i = 0; z <= sz; z++)
        {
            for (int x = 0; x <= sx; x++, i++)
            {
                m.Vertices[i * 3] = (x / (float)sx - 0.5f) * width;
                m.Vertices[i * 3 + 1] = 0f;
                m.Vertices[i * 3 + 2] = (z / (float)sz - 0.5f) * depth;
                // Only Y is written here; Frame fills in all three components before the mesh is
                // first drawn.
                m.Normals[i * 3 + 1] = 1f;
                m.TexCoords[i * 2] = x / (float)sx;
                m.TexCoords[i * 2 + 1] = z / (float)sz;
            }
        }
        for (int z = 0, t = 0; z < sz; z++)
        {
            for (int x = 0; x < sx; x++)
            {
                // Splits a grid cell into two triangles, wound counter-clockwise seen from above
                // so the top faces front. With sx = 48 the first cell has corners 0, 1, 49 and 50,
                // giving 0, 49, 1 and 1, 49, 50.
                int i0 = z * (sx + 1) + x, i1 = i0 + 1, i2 = i0 + sx + 1, i3 = i2 + 1;
                m.Indices[t++] = (ushort)i0; m.Indices[t++] = (ushort)i2; m.Indices[t++] = (ushort)i1;
                m.Indices[t++] = (ushort)i1; m.Indices[t++] = (ushort)i2; m.Indices[t++] = (ushort)i3;
            }
        }
        // The upload stores the buffer ids in m, so it must happen before the struct is returned
        // and copied.
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    public void Frame(float dt)
    {
        _time += dt;
        for (int i = 0; i < _waterBase.Length; i++)
        {
            var b = _waterBase[i];
            float w1 = 0.55f * b.Z + 0.9f * _time, w2 = 0.35f * b.X + 0.41f * b.Z + 1.3f * _time, w3 = 1.1f * b.X - 0.7f * b.Z + 2.1f * _time;
            // Three sine waves added together; the height stays within 0.08 × (1 + 0.6 + 0.25) =
            // 0.148 of the rest plane.
            _water.Vertices[i * 3 + 1] = 0.08f * (MathF.Sin(w1) + 0.6f * MathF.Sin(w2) + 0.25f * MathF.Sin(w3));
            // An approximate normal, not the full gradient. The Z tilt is the slope of the first
            // wave alone (0.08 × 0.55 = 0.044), the X tilt follows the second, and the third is
            // left out.
            var n = Vector3.Normalize(new Vector3(-0.03f * MathF.Cos(w2), 1f, -0.044f * MathF.Cos(w1)));
            _water.Normals[i * 3] = n.X;
            _water.Normals[i * 3 + 1] = n.Y;
            _water.Normals[i * 3 + 2] = n.Z;
        }
        // Buffer 0 holds positions and buffer 2 normals, each three 4-byte floats per vertex,
        // hence 12 bytes.
        Raylib.UpdateMeshBuffer(_water, 0, _water.Vertices, _water.VertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(_water, 2, _water.Normals, _water.VertexCount * 12, 0);

        Raylib.BeginDrawing();
        if (WithUi)
        {
            // Leaving texture mode resets the viewport and matrices to the screen, so the icon is
            // rendered before the scene's 3D mode begins.
            _ui.RenderIcon(dt);
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(_skyHorizon);
        // The gradient fills the top third and ends in the clear colour, so no seam shows where it
        // stops.
        Raylib.DrawRectangleGradientV(0, 0, w, h / 3, _skyTop, _skyHorizon);
        Raylib.BeginMode3D(_camera);
        foreach (var d in _draws)
        {
            if (!d.transparent)
            {
                // Maps is a pointer, so the colour can be changed through the readonly field. It
                // must be set before each draw, since the previous mesh and the icon pass write
                // the same slot.
                _material.Maps[0].Color = d.color;
                Raylib.DrawMesh(d.mesh, _material, d.model);
            }
        }
        // Transparent meshes come after the opaque ones so they blend over finished pixels. They
        // are drawn in list order, not sorted by distance.
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var d in _draws)
        {
            if (d.transparent)
            {
                _material.Maps[0].Color = d.color;
                Raylib.DrawMesh(d.mesh, _material, d.model);
            }
        }
        // Each segment joins a point to the one before it, so n points give n - 1 cylinders and a
        // single point gives none.
        for (int i = 1; i < _line.Length; i++)
        {
            Raylib.DrawCylinderEx(_line[i - 1], _line[i], 0.01f, 0.01f, 5, RlColor.White);
        }
        // With depth writes off, particles are still hidden by nearer geometry but do not cut
        // holes in each other.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _particles; i++)
        {
            // Positions come from index and time alone, so no particle state is kept: X stays
            // within ±3, Y between 0.2 and 0.8, and Z steps from 8 to 12.
            var p = new Vector3(MathF.Sin(i + _time) * 3f, 0.5f + 0.3f * MathF.Sin(i * 3f + _time), 8f + i % 5);
            Raylib.DrawBillboard(_camera, _dot, p, 0.2f, RlColor.White);
        }
        // Billboards are only queued until the batch is flushed, so the flush must come before
        // depth writes are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        if (WithUi)
        {
            _ui.Draw();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Call this while the window is still open, because it releases GPU objects.
    /// </summary>
    public void Dispose()
    {
        _ui.Dispose();
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_shader);
    }
}
