/*
 * Maps an integer pair to the JSON array [x, y] and back, with Read and Write sharing that shape.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;

namespace Shorecast.Game.Content;

/// <summary>Integer pairs such as (min, max) ranges are authored as two-number arrays.</summary>
public sealed class Vector2IntJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("An integer pair is written as [x, y].");
        }
        reader.Read();
        // GetInt32 throws on a fraction such as 1.5 and on the closing bracket of a one-number
        // array.
        int x = reader.GetInt32();
        reader.Read();
        int y = reader.GetInt32();
        reader.Read();
        // With [2, 5, 7] the reader stands on 7 here; on success it stays on the closing bracket,
        // where the serializer expects a converter to stop.
        if (reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("An integer pair has exactly two numbers.");
        }
        return new Vector2Int(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
