using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Hosting;

/// <summary>The headless stand-in for the window's renderer: counts what would have been drawn.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public int FramesPresented { get; private set; }

    public int CameraRenders { get; private set; }

    public Camera? LastCamera { get; private set; }

    public void Render(World world, Camera camera)
    {
        CameraRenders++;
        LastCamera = camera;
        camera.targetTexture?.MarkRendered();
    }

    public void EndFrame(World world) => FramesPresented++;
}
