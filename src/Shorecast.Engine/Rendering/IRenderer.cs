namespace Shorecast.Engine.Rendering;

/// <summary>Draws a world as seen by one camera. The window's renderer and the headless recorder implement it.</summary>
public interface IRenderer
{
    void Render(Scene.World world, Camera camera);

    /// <summary>After every camera drew: the UI overlay and the frame's presentation.</summary>
    void EndFrame(Scene.World world);
}
