using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Core;
using Shorecast.Game.Levels;

namespace Shorecast.Game.Content;

/// <summary>
/// Reads the authored records from the named resources, swaps references (written as ids) for the records they
/// name, and validates the result. Every problem is collected before failing, so one run lists them all.
/// </summary>
public static class ContentLoader
{
    public const string CoreName = "Core/core";
    public const string MetaName = "Core/meta";
    public const string ProgressionFolder = "Core/Progression";
    public const string AmbiancesName = "Ambiance/ambiances";
    public const string SectionsFolder = "Levels";

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key would otherwise leave a default silently.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new ColorJsonConverter(), new Vector2IntJsonConverter() },
    };

    /// <summary>Loads, resolves and validates; throws <see cref="ContentException"/> listing every problem.</summary>
    /// <param name="templateIds">Ids of the templates built by code; when given, every template id is checked against them.</param>
    public static GameContent Load(IReadOnlyCollection<string>? templateIds = null)
        => Load(templateIds, static name => Resources.LoadText(name), static folder => Resources.List(folder));

    /// <summary>The same over another source of named texts (a test's files in memory).</summary>
    public static GameContent Load(IReadOnlyCollection<string>? templateIds, Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list)
    {
        var problems = new List<string>();
        var content = new GameContent();

        var ambiances = Read<AmbiancesDef>(loadText, AmbiancesName, problems);
        if (ambiances is not null)
        {
            ambiances.id = string.IsNullOrEmpty(ambiances.id) ? "ambiances" : ambiances.id;
            content.ambianceCatalog = ambiances;
            content.files[ambiances] = FileName(AmbiancesName);
            foreach (var a in ambiances.ambiances)
            {
                if (a is not null)
                {
                    content.files[a] = FileName(AmbiancesName);
                }
            }
        }

        foreach (var name in list(ProgressionFolder))
        {
            var p = Read<ProgressionDef>(loadText, name, problems);
            if (p is null)
            {
                continue;
            }
            if (string.IsNullOrEmpty(p.id))
            {
                p.id = Path.GetFileName(name);
            }
            content.files[p] = FileName(name);
            if (!content.progressions.TryAdd(p.id, p))
            {
                problems.Add($"{FileName(name)}: ProgressionDef '{p.id}' field 'id': another file already uses this id");
            }
        }

        ReadSections(content, loadText, list, problems);

        var core = Read<CoreDef>(loadText, CoreName, problems);
        if (core is not null)
        {
            core.id = string.IsNullOrEmpty(core.id) ? "core" : core.id;
            content.core = core;
            content.files[core] = FileName(CoreName);
        }
        var meta = Read<MetaDef>(loadText, MetaName, problems);
        if (meta is not null)
        {
            meta.id = string.IsNullOrEmpty(meta.id) ? "meta" : meta.id;
            content.meta = meta;
            content.files[meta] = FileName(MetaName);
        }

        if (core is not null)
        {
            Resolve(content, problems);
        }
        ContentValidator.Validate(content, templateIds, problems);
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
        return content;
    }

    /// <summary>
    /// Only the shipped section records, validated on their own (species are not checked against templates);
    /// throws <see cref="ContentException"/> listing every problem.
    /// </summary>
    public static IReadOnlyList<SectionDef> LoadSections(IReadOnlyCollection<string>? templateIds = null)
    {
        var problems = new List<string>();
        var content = new GameContent();
        ReadSections(content, static name => Resources.LoadText(name), static folder => Resources.List(folder), problems);
        foreach (var s in content.sections.Values)
        {
            ContentValidator.ValidateSection(s, content.FileOf(s), templateIds, problems);
        }
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
        return content.sections.Values.ToList();
    }

    private static void ReadSections(GameContent content, Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list, List<string> problems)
    {
        foreach (var name in list(SectionsFolder))
        {
            var s = Read<SectionDef>(loadText, name, problems);
            if (s is null)
            {
                continue;
            }
            if (string.IsNullOrEmpty(s.id))
            {
                s.id = Path.GetFileName(name);
            }
            content.files[s] = FileName(name);
            if (!content.sections.TryAdd(s.id, s))
            {
                problems.Add($"{FileName(name)}: SectionDef '{s.id}' field 'id': another file already uses this id");
            }
        }
    }

    internal static string FileName(string resourceName) => resourceName + ".json";

    private static T? Read<T>(Func<string, string?> loadText, string name, List<string> problems) where T : class
    {
        var text = loadText(name);
        if (text is null)
        {
            problems.Add($"{FileName(name)}: file is missing");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value is null)
            {
                problems.Add($"{FileName(name)}: file holds no {typeof(T).Name}");
            }
            return value;
        }
        catch (JsonException e)
        {
            problems.Add($"{FileName(name)}: not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private static void Resolve(GameContent content, List<string> problems)
    {
        var core = content.core;
        string coreFile = content.FileOf(core);
        if (core.progression is { IsReference: true } pref)
        {
            if (content.progressions.TryGetValue(pref.id, out var p))
            {
                core.progression = p;
            }
            else
            {
                problems.Add($"{coreFile}: CoreDef '{core.id}' field 'progression': no ProgressionDef with id '{pref.id}'");
            }
        }

        foreach (var progression in content.progressions.Values)
        {
            string file = content.FileOf(progression);
            for (int i = 0; i < progression.levels.Count; i++)
            {
                var level = progression.levels[i];
                if (level?.forcedAmbiance is { IsReference: true } aref)
                {
                    var found = content.ambiances.Find(a => string.Equals(a.id, aref.id, StringComparison.Ordinal));
                    if (found is null)
                    {
                        problems.Add($"{file}: ProgressionDef '{progression.id}' field 'levels[{i}].forcedAmbiance': no AmbianceDef with id '{aref.id}'");
                    }
                    level.forcedAmbiance = found;
                }
                if (level?.forcedRewardBox is { IsReference: true } bref)
                {
                    // No reward boxes are shipped yet, so any named box is dangling.
                    problems.Add($"{file}: ProgressionDef '{progression.id}' field 'levels[{i}].forcedRewardBox': no RewardBoxDef with id '{bref.id}'");
                    level.forcedRewardBox = null;
                }
            }
        }
    }
}
