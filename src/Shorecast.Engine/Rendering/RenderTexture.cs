namespace Shorecast.Engine.Rendering;

/// <summary>
/// An off-screen target a camera draws into (the 3D fish behind a UI icon). The window allocates it with a depth
/// buffer on first use; a UI image or a material can then show it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name, width, height)
    {
    }

    /// <summary>Frames a camera rendered into it; tests read it to see a target was used.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Called by the renderer after a camera drew into it.</summary>
    public void MarkRendered()
    {
        RenderCount++;
        Version++;
    }
}
