namespace Shorecast.Game.Levels;

/// <summary>A vertical cylinder other sections of a chained level must not enter.</summary>
public sealed class AvoidVolumeDef
{
    public float[] at = [0f, 0f, 10f];

    public float radius = 8f;

    public float height = 6f;
}
