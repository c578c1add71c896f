using System.Text.Json.Serialization;
using Shorecast.Game.Content;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Core;

/// <summary>The root of the meta game, held by the application controller.</summary>
public sealed class MetaDef : ContentRecord
{
    /// <summary>The duel tutorial is offered when the player's level equals this.</summary>
    public long pvpUnlockLevel;

    public Meta.IdleConf idleConf = new();

    public Meta.LeadearboardConf leaderboardConf = new();

    /// <summary>The fish book: its kinds and its star thresholds.</summary>
    public Meta.FishopediaDef fishDef = new();

    [JsonConverter(typeof(ContentReferenceConverter<MetaUpgradableItemsDef>))]
    public MetaUpgradableItemsDef? metaUpgradable;

    [JsonConverter(typeof(ContentReferenceConverter<UI.SagaMapDef>))]
    public UI.SagaMapDef? sagaMapDef;
}
