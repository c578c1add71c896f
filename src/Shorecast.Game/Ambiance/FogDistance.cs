namespace Shorecast.Game.Ambiance;

/// <summary>Where the scene's linear fog starts and where it hides everything, in scene units.</summary>
public sealed class FogDistance
{
    public float start = 240f;

    public float end = 500f;
}
