using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Hosting;

/// <summary>
/// The headless stand-in for the window's renderer: counts what would have been drawn, and keeps the surface
/// values the window would have sent for each mesh of the last camera (same rules, <see cref="SurfaceValues"/>).
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<(MeshRenderer renderer, SurfaceValues values)> _surfaces = new();

    public IReadOnlyList<(MeshRenderer renderer, SurfaceValues values)> LastSurfaces => _surfaces;

    public int FramesPresented { get; private set; }

    public int CameraRenders { get; private set; }

    public Camera? LastCamera { get; private set; }

    public void Render(World world, Camera camera)
    {
        CameraRenders++;
        LastCamera = camera;
        _surfaces.Clear();
        var meshes = world.Renderers.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.mesh is null || !camera.ShowsLayer(r.Owner.Layer))
            {
                continue;
            }
            var mats = r.sharedMaterials;
            if (mats.Length == 0)
            {
                _surfaces.Add((r, SurfaceValues.Of(null)));
            }
            foreach (var m in mats)
            {
                _surfaces.Add((r, SurfaceValues.Of(m)));
            }
        }
        camera.targetTexture?.MarkRendered();
    }

    public void EndFrame(World world) => FramesPresented++;
}
