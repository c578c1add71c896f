using System.Text.Json.Serialization;
using Shorecast.Game.Content;

namespace Shorecast.Game.Progression;

/// <summary>The collectible equipment: items, rarities, the shop and its boxes, and when boxes and the offer come.</summary>
public sealed class MetaUpgradableItemsDef : ContentRecord
{
    [JsonConverter(typeof(ContentReferenceListConverter<ItemDef>))]
    public List<ItemDef?> itemPool = new();

    /// <summary>Given, equipped, when the player owns nothing.</summary>
    [JsonConverter(typeof(ContentReferenceListConverter<ItemDef>))]
    public List<ItemDef?> initialItems = new();

    [JsonConverter(typeof(ContentReferenceListConverter<ItemDef>))]
    public List<ItemDef?> forcedFirstItems = new();

    public int ownedItemAddWeight;
    public List<RarityDef> rarities = new();
    public List<ShopCatDef> shopCategories = new();

    [JsonConverter(typeof(ContentReferenceConverter<RewardBoxDef>))]
    public RewardBoxDef? inventoryBox;

    [JsonConverter(typeof(ContentReferenceConverter<RewardBoxDef>))]
    public RewardBoxDef? starterPack;

    public int spShowBackMainAfterLevel = 10;

    [JsonConverter(typeof(ContentReferenceConverter<RewardBoxDef>))]
    public RewardBoxDef? limitedOffer;

    /// <summary>Seconds.</summary>
    public float limitedOfferDuration;

    public int limitedOfferUnlockLevel = -1;

    [JsonConverter(typeof(ContentReferenceConverter<RewardBoxDef>))]
    public RewardBoxDef? endLevelRewardBox;

    public int firstLevelRewardBox;
    public int levelsRewardsBoxFrequency;

    public RarityDef? GetRarity(string id) => rarities.Find(r => r is not null && string.Equals(r.id, id, StringComparison.Ordinal));

    /// <summary>
    /// From <see cref="firstLevelRewardBox"/> on, every <see cref="levelsRewardsBoxFrequency"/>-th level; a
    /// frequency of 0 makes the first one the only one.
    /// </summary>
    public bool IsRewardBoxLevel(long level)
    {
        long f = firstLevelRewardBox;
        long k = levelsRewardsBoxFrequency;
        if (level < f)
        {
            return false;
        }
        if (k == 0)
        {
            return level == f;
        }
        return (level - f) % k == 0;
    }
}
