using Shorecast.Game.Levels;

namespace Shorecast.Game.Positions;

/// <summary>
/// Scenery placed by a shape: weighted groups of pieces spawned at the first <see cref="spawnCount"/> positions of
/// <see cref="shape"/>, optionally jittered, in the frame given by <see cref="at"/> and <see cref="rotation"/>.
/// </summary>
public sealed class ScenerySpawnerDef
{
    public float[] at = [0f, 0f, 0f];

    /// <summary>Degrees about x, y and z. A shape drawn in the x–y plane lies on the water with [90, 0, 0]; the pieces stay upright.</summary>
    public float[] rotation = [0f, 0f, 0f];

    public int spawnCount = 10;

    /// <summary>Each alternative is one template: its pieces around the spawned position.</summary>
    public List<OptionalAlternativeDef> piecesPool = new();

    public PositionsShapeDef shape = new();

    /// <summary>When given, every position is moved by a random offset of up to this much per axis.</summary>
    public float[]? maxRandomOffset;

    /// <summary>
    /// Seeds the shape's and the offset's generators; the positions are then worked out once, when the section
    /// template is assembled, and every copy of the section shows the same ones.
    /// </summary>
    public int? seed;

    public bool useCache;

    /// <summary>Replay <see cref="serializedPositions"/> (written by the bake command) instead of computing.</summary>
    public bool serialize;

    public List<float[]> serializedPositions = new();
}
