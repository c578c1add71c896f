/*
 * Checks that the renderer lets go of the GPU copies of meshes once nothing in the scene uses
 * them. A section of eight pieces is drawn and destroyed, garbage collection then makes its meshes
 * unreachable in fact, and SweepCaches drops their copies. One mesh is also held by an object that
 * stays, so its copy has to survive.
 */
using System.Runtime.CompilerServices;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Tests;

public class RenderCacheWindowTests
{
    /// <summary>
    /// Inlining could leave references to the pieces in the test's own stack frame and keep their
    /// meshes alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SceneObject BuildSection(World world, Mesh shared, int pieces)
    {
        // Each piece has a mesh of its own, as a section's generated scenery or a fish type's body would.
        var section = world.CreateObject("section");
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("piece" + i, section.Transform);
            piece.Transform.LocalPosition = new System.Numerics.Vector3(i - pieces / 2f, 0f, 6f);
            // Piece 0 takes the shared mesh and pieces 1 to 7 get their own.
            piece.AddComponent<MeshRenderer>().mesh = i == 0 ? shared : MeshPrimitives.Cube(0.5f);
        }
        return section;
    }

    [SkippableFact]
    public void Clearing_a_section_releases_the_gpu_copies_only_it_used()
    {
        WindowDisplay.Require();
        using var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-test", randomSeed: 3);
        var cam = host.World.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0f, 1f, -2f);
        var shared = MeshPrimitives.Sphere(0.4f);
        host.World.CreateObject("keeps the shared mesh").AddComponent<MeshRenderer>().mesh = shared;

        Destroy(host, BuildSection(host.World, shared, 8));
        int before = host.Renderer.CachedMeshes;
        Assert.True(before >= 8, $"{before} meshes cached");

        // The second collection frees objects whose finalizers ran during the wait.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Eight pieces less the shared mesh leaves seven.
        Assert.Equal(7, host.Renderer.SweepCaches());
        Assert.Equal(before - 7, host.Renderer.CachedMeshes);
        host.Frame(1f / 60f);
        Assert.Equal(before - 7, host.Renderer.CachedMeshes);
        host.World.Quit();
    }

    // Drawn once so every piece is uploaded, then cleared; the frame after frees the objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Destroy(DesktopHost host, SceneObject section)
    {
        host.Frame(1f / 60f);
        EngineObject.Destroy(section);
        host.Frame(1f / 60f);
    }
}
