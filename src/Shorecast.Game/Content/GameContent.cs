using Shorecast.Game.Ambiance;
using Shorecast.Game.Core;
using Shorecast.Game.Levels;

namespace Shorecast.Game.Content;

/// <summary>The loaded and resolved configuration records.</summary>
public sealed class GameContent
{
    public CoreDef core = new();
    public MetaDef meta = new();
    public Dictionary<string, ProgressionDef> progressions = new(StringComparer.Ordinal);
    /// <summary>The ambiance catalogue; <see cref="ambiances"/> is its ordered list.</summary>
    public AmbiancesDef ambianceCatalog = new();

    public List<AmbianceDef> ambiances => ambianceCatalog.ambiances;

    /// <summary>The section records by id, in file order.</summary>
    public Dictionary<string, SectionDef> sections = new(StringComparer.Ordinal);

    /// <summary>The resource file each record came from, for messages.</summary>
    internal Dictionary<ContentRecord, string> files = new(ReferenceEqualityComparer.Instance);

    public string FileOf(ContentRecord record) => files.TryGetValue(record, out var f) ? f : "(built in code)";
}
