using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Scene;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Positions;

/// <summary>
/// The bake: works out the positions of every scenery spawner of a section text and writes them into it as the
/// stored copy, so the game replays them instead of computing. Only the spawner records are rewritten; every
/// other byte of the file stays as authored.
/// </summary>
public static class PositionsBaker
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>One baked spawner: its index and how many positions were stored.</summary>
    public readonly record struct Baked(int spawner, int count);

    /// <summary>The section text with every spawner baked; throws <see cref="InvalidDataException"/> naming a refused record.</summary>
    public static string Bake(string sectionJson, out List<Baked> baked)
    {
        baked = new List<Baked>();
        var bytes = Encoding.UTF8.GetBytes(sectionJson);
        var spans = SpawnerSpans(bytes);
        var result = new StringBuilder();
        int copied = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            var (start, end) = spans[i];
            var text = Encoding.UTF8.GetString(bytes, start, end - start);
            var record = JsonSerializer.Deserialize<ScenerySpawnerDef>(text, RecordOptions)
                ?? throw new InvalidDataException($"scenerySpawners[{i}] is empty");
            var problems = PositionsValidator.Problems(record, $"scenerySpawners[{i}]");
            if (problems.Count > 0)
            {
                throw new InvalidDataException(string.Join("; ", problems.Select(p => $"field '{p.field}': {p.problem}")));
            }
            var positions = BakePositions(record);
            result.Append(Encoding.UTF8.GetString(bytes, copied, start - copied));
            result.Append(Rewrite(bytes, start, end, positions));
            copied = end;
            baked.Add(new Baked(i, positions.Count));
        }
        result.Append(Encoding.UTF8.GetString(bytes, copied, bytes.Length - copied));
        return result.ToString();
    }

    /// <summary>What the bake stores for one record: the cache after forcing the spawner's count, through the serialisation hook.</summary>
    public static List<Vector3> BakePositions(ScenerySpawnerDef record)
    {
        var host = new SceneObject("Bake");
        var positions = PositionsFactory.Create(record, host);
        positions.useCache = true;
        positions.serialize = true;
        positions.ResetCache(0);
        ScenerySpawnerTemplates.WarmUp(positions, record.spawnCount);
        positions.OnBeforeSerialize();
        return positions.serializedPositions;
    }

    // The top-level "scenerySpawners" elements, as byte ranges.
    private static List<(int start, int end)> SpawnerSpans(byte[] bytes)
    {
        var spans = new List<(int, int)>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals("scenerySpawners"))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    throw new InvalidDataException("scenerySpawners is not a list");
                }
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    int start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    spans.Add((start, (int)reader.BytesConsumed));
                }
            }
        }
        return spans;
    }

    // The record's members kept verbatim in order, without the old stored copy, then the new one.
    private static string Rewrite(byte[] bytes, int start, int end, List<Vector3> positions)
    {
        var slice = bytes.AsSpan(start, end - start).ToArray();
        var reader = new Utf8JsonReader(slice, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var members = new List<string>();
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int memberStart = (int)reader.TokenStartIndex;
            bool drop = reader.ValueTextEquals("serialize") || reader.ValueTextEquals("serializedPositions");
            reader.Read();
            reader.Skip();
            if (!drop)
            {
                members.Add(Encoding.UTF8.GetString(slice, memberStart, (int)reader.BytesConsumed - memberStart));
            }
        }
        string closingIndent = IndentBefore(bytes, start);
        string indent = closingIndent + "  ";
        var sb = new StringBuilder();
        members.Add("\"serialize\": true");
        sb.Append("\"serializedPositions\": [");
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append(indent).Append("  [").Append(Num(p.X)).Append(", ").Append(Num(p.Y)).Append(", ").Append(Num(p.Z)).Append(']');
        }
        sb.Append(positions.Count > 0 ? "\n" + indent + "]" : "]");
        members.Add(sb.ToString());
        return "{\n" + indent + string.Join(",\n" + indent, members) + "\n" + closingIndent + "}";
    }

    private static string IndentBefore(byte[] bytes, int index)
    {
        int i = index;
        while (i > 0 && bytes[i - 1] == (byte)' ')
        {
            i--;
        }
        return new string(' ', index - i);
    }

    // The shortest text that reads back as the same single-precision value.
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
