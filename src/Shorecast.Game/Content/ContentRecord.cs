using System.Text.Json.Serialization;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Content;

/// <summary>
/// An authored record other records can name. Its <see cref="id"/> is what references carry; a record read
/// where only a reference was written stays a placeholder until the loader swaps in the real one.
/// </summary>
public abstract class ContentRecord : IAsset
{
    public string id = string.Empty;

    /// <summary>True for a stand-in holding only the id of a record not yet resolved.</summary>
    [JsonIgnore]
    public bool IsReference { get; internal set; }

    public override string ToString() => $"{GetType().Name} '{id}'";
}
