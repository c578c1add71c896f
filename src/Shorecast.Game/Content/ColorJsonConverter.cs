/*
 * Converts colours between hex text in JSON and Color values; ContentLoader registers it in its
 * serializer options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Content;

/// <summary>Colours are authored as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // ContentLoader catches JsonException, so a bad colour becomes a problem of its file
        // instead of ending the load.
        return Color.TryParseHex(text, out var c) ? c : throw new JsonException($"'{text}' is not a #RRGGBB[AA] colour.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
