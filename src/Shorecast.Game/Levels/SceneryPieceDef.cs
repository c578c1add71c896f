namespace Shorecast.Game.Levels;

/// <summary>One piece of scenery: its kind, place, size, turn about the vertical and, optionally, colour.</summary>
public sealed class SceneryPieceDef
{
    public SceneryKind kind;

    public float[] at = [0f, 0f, 0f];

    public float[] size = [1f, 1f, 1f];

    /// <summary>Degrees about the vertical.</summary>
    public float turn;

    /// <summary>"#RRGGBB"; empty keeps the kind's colour.</summary>
    public string color = string.Empty;
}
