using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Materials, textures and meshes are made by code; the ambiance records name them, and an unknown name fails
/// the read with the names that exist.
/// </summary>
public sealed class AmbianceAssetConverter<T> : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A {Kind} is written as its name (a string).");
        }
        var name = reader.GetString();
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        return AmbianceLibrary.Find<T>(name)
            ?? throw new JsonException($"no {Kind} named '{name}'; known: {string.Join(", ", AmbianceLibrary.Names<T>())}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        => writer.WriteStringValue(value switch
        {
            Material m => m.name,
            Texture t => t.name,
            Mesh m => m.name,
            _ => value.ToString(),
        });

    private static string Kind => typeof(T) == typeof(Material) ? "material" : typeof(T) == typeof(Mesh) ? "mesh" : "texture";
}
