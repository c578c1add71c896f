using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// A full-screen height fog on a camera: below <see cref="height"/> the view is washed with <see cref="fogColor"/>
/// at its alpha. Drawn after the scene while enabled.
/// </summary>
public sealed class UnderWaterFog : Behaviour
{
    /// <summary>The water surface level, in world units.</summary>
    public float height;

    public Color fogColor = new(0.1f, 0.3f, 0.4f, 0.8f);
}
