/*
 * Reads an array by handing each element to the single-reference converter, so an id follows the
 * same rules for null, empty and non-string values in a list as it does alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shorecast.Game.Content;

/// <summary>Reads a list of references to other records, written as their ids, into placeholders the loader resolves.</summary>
public sealed class ContentReferenceListConverter<T> : JsonConverter<List<T?>> where T : ContentRecord, new()
{
    private readonly ContentReferenceConverter<T> _one = new();

    public override List<T?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A list of {typeof(T).Name} references is written as an array of ids.");
        }
        var list = new List<T?>();
        // Each Read moves to the next token, and the loop ends on the closing bracket, where a
        // converter has to leave the reader. A null or empty id still adds a null entry, so "a",
        // null, "b" gives three entries and indexes match the file.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(_one.Read(ref reader, typeof(T), options));
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var r in value)
        {
            if (r is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(r.id);
            }
        }
        writer.WriteEndArray();
    }
}
