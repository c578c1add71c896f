namespace Shorecast.Game.Levels;

/// <summary>One piece of scenery: its kind, place, size, turn about the vertical and, optionally, the special material it takes from the ambiance.</summary>
public sealed class SceneryPieceDef
{
    public SceneryKind kind;

    public float[] at = [0f, 0f, 0f];

    public float[] size = [1f, 1f, 1f];

    /// <summary>Degrees about the vertical.</summary>
    public float turn;

    /// <summary>A special material id of the ambiance catalogue ("sand", "rock"...); empty takes the kind's.</summary>
    public string special = string.Empty;
}
