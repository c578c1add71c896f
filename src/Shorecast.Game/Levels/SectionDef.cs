using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Positions;

namespace Shorecast.Game.Levels;

/// <summary>
/// The authored record a section template is assembled from: its difficulty and objective sets, its fish, its
/// fixed and optional scenery, and how a chained level attaches and avoids it. Positions are local [x, y, z],
/// with the fisher at the origin looking along +z and the water surface at y = 0.
/// </summary>
public sealed class SectionDef : ContentRecord
{
    public int difficulty;

    public bool canMirror = true;

    /// <summary>Chance added to special-version draws while the player's stats give none.</summary>
    public float luck;

    public List<ObjectivesController.ObjectiveDefsPoolElem> objectivesListPool = new();

    public List<SectionSpawnerDef> spawners = new();

    public List<SceneryPieceDef> scenery = new();

    /// <summary>Scenery placed by shapes, next to the hand-placed pieces.</summary>
    public List<ScenerySpawnerDef> scenerySpawners = new();

    public List<OptionalSceneryDef> optionals = new();

    /// <summary>Markers the end point is placed between.</summary>
    public float[] endLeft = [-8f, 0f, 20f];

    public float[] endRight = [8f, 0f, 20f];

    public List<AvoidVolumeDef> avoid = new();
}
