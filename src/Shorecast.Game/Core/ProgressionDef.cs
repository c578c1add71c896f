using Shorecast.Game.Content;

namespace Shorecast.Game.Core;

/// <summary>The level list and the section pools.</summary>
public sealed class ProgressionDef : ContentRecord
{
    /// <summary>While the player's level is not above this, the level starts at once instead of in the menu.</summary>
    public int autoStartToLevelIdx = -1;

    public int incrementalTutoLevelIdx = 1;

    /// <summary>Replaying the same level index reuses its seed, so the same level is rebuilt.</summary>
    public bool replaySameLevelsAfterGameOver = true;

    public bool removePreviousSectionsForNextGame;

    /// <summary>The level records in order; never empty.</summary>
    public List<LevelDef> levels = new();

    /// <summary>Template id of the section every level begins with, if any.</summary>
    public string? initialSection;

    /// <summary>Template id of the section every level ends with, if any.</summary>
    public string? finalSection;

    /// <summary>Template ids of the sections drawn by difficulty.</summary>
    public List<string> sections = new();

    public List<string> sectionDirs = new() { "Assets/Prefabs/Sections" };
}
