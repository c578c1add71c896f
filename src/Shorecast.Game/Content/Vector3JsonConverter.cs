/*
 * Maps a Vector3 to the JSON array [x, y, z] and back, with Read checking each token before it
 * takes a value.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shorecast.Game.Content;

/// <summary>3D vectors are authored as three-number arrays, like positions in the section records.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A 3D vector is written as [x, y, z].");
        }
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // With [1, 2] the third pass meets the closing bracket and throws here, before
            // GetSingle could fail on a token that is not a number.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("A 3D vector has exactly three numbers.");
            }
            v[i] = reader.GetSingle();
        }
        // A fourth element lands here in place of the closing bracket and is refused; the reader
        // must end on that bracket, not past it, for the serializer to carry on.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("A 3D vector has exactly three numbers.");
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
