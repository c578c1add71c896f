/*
 * Converts between hex colour strings in JSON and Vector4, parsing through UiColors and writing
 * through Color.ToHex.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Content;

/// <summary>UI colours are authored as "#RRGGBB" or "#RRGGBBAA", like the scene's.</summary>
public sealed class UiColorJsonConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on a number or array token, so a token that is not a string becomes
        // null and ends in the JsonException below.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // A bare FF6A3D is refused before TryParse runs.
        return text is { Length: > 0 } && text[0] == '#' && UiColors.TryParse(text, out var c) ? c : throw new JsonException($"'{text}' is not a #RRGGBB[AA] colour.");
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
        => writer.WriteStringValue(new Shorecast.Engine.Rendering.Color(value.X, value.Y, value.Z, value.W).ToHex());
}
