using System.Text.Json.Serialization;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;

namespace Shorecast.Game.Core;

/// <summary>The root configuration of a core game, given to every <see cref="CoreBehaviour"/> by its provider.</summary>
public sealed class CoreDef : ContentRecord
{
    /// <summary>Largest horizontal aiming angle, in degrees, either side of straight ahead.</summary>
    public float throwMaxAngle;

    /// <summary>Speed of the hook's pull centre while the hook is free in the water.</summary>
    public float pullFreeSpeed;

    public PlayerDef player = new();
    public PvpDef pvp = new();

    public float sectionEndingDuration = 0.5f;
    public float sectionTransitionDuration = 1f;
    public float maxReviveDuration = 5f;
    public long tutoPullLevel = 1;

    public CoreCurrenciesDef currencies = new();

    public int minFsLevel;

    [JsonConverter(typeof(ContentReferenceConverter<ProgressionDef>))]
    public ProgressionDef progression = new();

    /// <summary>Coins for winning level n: step n.</summary>
    public DataCurve levelsCurrencyRewards = new();

    public bool showHumanHand;
    public bool showVideoMask;

    public ProgressionDef GetProgression() => progression;

    /// <summary>
    /// The record whose range holds <paramref name="index"/>: past the end the last record, below the start
    /// (the duel's -1) the first.
    /// </summary>
    public LevelDef GetLevel(long index)
    {
        var levels = progression.levels;
        if (levels.Count == 0)
        {
            // Validation refuses this at load; a record built by hand still gets a playable level.
            Log.Error($"CoreDef '{id}' has no level records; using an empty one.");
            return new LevelDef { sectionCount = 1 };
        }
        long sum = 0;
        LevelDef? found = null;
        foreach (var level in levels)
        {
            if (index < sum)
            {
                break;
            }
            found = level;
            sum += level.levelCount;
        }
        return found ?? levels[0];
    }
}
