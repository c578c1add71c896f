using System.Text.Json.Serialization;
using Shorecast.Game.Content;

namespace Shorecast.Game.Progression;

/// <summary>One section of the shop.</summary>
[Serializable]
public sealed class ShopCatDef
{
    /// <summary>Language key of the section title; may be empty.</summary>
    public string title = string.Empty;

    /// <summary>Template id of the section's container.</summary>
    public string contPrefab = string.Empty;

    [JsonConverter(typeof(ContentReferenceListConverter<RewardBoxDef>))]
    public List<RewardBoxDef?> shopBoxes = new();
}
