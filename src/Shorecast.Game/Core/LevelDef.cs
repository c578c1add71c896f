using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Core;

/// <summary>A level record: covers <see cref="levelCount"/> consecutive level indices.</summary>
public sealed class LevelDef : IAsset
{
    [Range(0, 1_000_000)]
    public int levelCount;

    /// <summary>Sections of a generated level, initial and final sections included.</summary>
    [Range(0, 32)]
    public int sectionCount;

    public List<DifficultyPoolElem> randomDiffPool = new();

    /// <summary>When not empty, used instead of <see cref="randomDiffPool"/> at odd positions.</summary>
    public List<DifficultyPoolElem> randomDiffPoolAlt = new();

    [JsonConverter(typeof(ContentReferenceConverter<RewardBoxDef>))]
    public RewardBoxDef? forcedRewardBox;

    [JsonConverter(typeof(ContentReferenceConverter<AmbianceDef>))]
    public AmbianceDef? forcedAmbiance;

    /// <summary>Section template ids; when not empty the level is exactly these, with no draw.</summary>
    public List<string> forcedSections = new();

    /// <summary>When 0 or more, the section's objectives come from this entry (modulo the pool size).</summary>
    public int forceObjectiveIndex = -1;

    public ObjectivesController.ObjectiveDef? objective;
}
