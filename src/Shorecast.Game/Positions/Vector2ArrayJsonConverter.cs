/*
 * Converts a Vector2 to and from a two-number JSON array, x first in both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shorecast.Game.Positions;

/// <summary>Pairs of reals in shape records are authored as [x, y].</summary>
public sealed class Vector2ArrayJsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A pair of numbers is written as [x, y].");
        }
        reader.Read();
        float x = reader.GetSingle();
        reader.Read();
        // For [1] the reader already stands on the closing bracket, so GetSingle throws here.
        float y = reader.GetSingle();
        reader.Read();
        // [1, 2, 3] fails on the 3; success leaves the reader on the closing bracket, where the
        // serializer requires a converter to stop.
        if (reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("A pair has exactly two numbers.");
        }
        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // A NaN or infinite component throws, since JSON has no such number.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
