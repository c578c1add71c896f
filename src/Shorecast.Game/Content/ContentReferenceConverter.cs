/*
 * Turns an id string into a new T that holds only that id and is flagged IsReference, which
 * ContentWalker.Resolve later swaps for the indexed record of the same type and id.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shorecast.Game.Content;

/// <summary>Reads a reference to another record, written as its id, into a placeholder the loader resolves.</summary>
public sealed class ContentReferenceConverter<T> : JsonConverter<T> where T : ContentRecord, new()
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A reference to a {typeof(T).Name} is written as its id (a string).");
        }
        var id = reader.GetString();
        // An empty id gives null, just as a JSON null does, so no placeholder without an id is
        // created.
        return string.IsNullOrEmpty(id) ? null : new T { id = id, IsReference = true };
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.id);
}
