using System.Text.Json.Serialization;
using Shorecast.Game.Content;

namespace Shorecast.Game.Progression;

/// <summary>One reward of a box: copies of an item, or coins.</summary>
[Serializable]
public sealed class RewardItemUnit
{
    public RewardItemType type;

    /// <summary>None for coins.</summary>
    [JsonConverter(typeof(ContentReferenceConverter<ItemDef>))]
    public ItemDef? item;

    public int qty;

    /// <summary>The player owned no copy of the item before this box.</summary>
    public bool isNew;

    public RewardItemUnit Copy() => new() { type = type, item = item, qty = qty, isNew = isNew };

    public override string ToString() => type == RewardItemType.RT_SC ? $"{qty} coins" : $"{item?.id} x{qty}";
}
