using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Content;

/// <summary>
/// The one loader of authored records. It reads every kind in <see cref="ContentKinds"/> with one set of options
/// (unknown keys refused), swaps references written as ids for the records they name, checks bounds and each
/// kind's rules, and fails with every problem found, each naming its file, record and field. A file that is
/// missing, cannot be read, is too large or does not parse is one more problem, never an abort.
/// </summary>
public static class ContentLoader
{
    /// <summary>No authored file comes near this; a larger one is a fault, not a slower start.</summary>
    public const int MaxFileChars = 1 << 20;

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
        // A misspelt key would otherwise leave a default silently.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // Generated at build time for the shipped record types (a fast start); reflection for any other type.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new ColorJsonConverter(),
            new UiColorJsonConverter(),
            new Vector2IntJsonConverter(),
        },
    };

    /// <summary>The shipped records from the named resources; throws <see cref="ContentException"/> listing every problem.</summary>
    public static GameContent Load() => Load(ResourceText, ResourceList);

    /// <summary>The same over another source of named texts (a test's files in memory).</summary>
    public static GameContent Load(Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list, IReadOnlyList<ContentKind>? kinds = null)
    {
        var content = Read(loadText, list, kinds ?? ContentKinds.All, out var problems);
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
        return content;
    }

    /// <summary>Every problem of the shipped records; empty when they are sound.</summary>
    public static IReadOnlyList<string> Check() => Check(ResourceText, ResourceList);

    public static IReadOnlyList<string> Check(Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list, IReadOnlyList<ContentKind>? kinds = null)
    {
        Read(loadText, list, kinds ?? ContentKinds.All, out var problems);
        return problems;
    }

    internal static string FileName(string resourceName) => resourceName + ".json";

    private static string? ResourceText(string name) => Resources.LoadText(name);

    private static IReadOnlyList<string> ResourceList(string folder) => Resources.List(folder);

    private static GameContent Read(Func<string, string?> loadText, Func<string, IReadOnlyList<string>> list, IReadOnlyList<ContentKind> kinds, out List<string> problems)
    {
        problems = new List<string>();
        var content = new GameContent();
        var read = new List<(ContentKind kind, object record, string file)>();
        foreach (var kind in kinds)
        {
            switch (kind.Shape)
            {
                case ContentShape.File:
                    if (ReadFile(loadText, kind.Name, kind.RecordType, problems) is { } one)
                    {
                        DefaultId(one, kind.Name);
                        read.Add((kind, one, FileName(kind.Name)));
                    }
                    break;
                case ContentShape.ListFile:
                    if (ReadFile(loadText, kind.Name, typeof(List<>).MakeGenericType(kind.RecordType), problems) is IList records)
                    {
                        for (int i = 0; i < records.Count; i++)
                        {
                            if (records[i] is { } r)
                            {
                                read.Add((kind, r, FileName(kind.Name)));
                            }
                            else
                            {
                                problems.Add($"{FileName(kind.Name)}: {kind.RecordType.Name} [{i}]: is an empty record");
                            }
                        }
                    }
                    break;
                default:
                    IReadOnlyList<string> names;
                    try
                    {
                        names = list(kind.Name);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        problems.Add($"{kind.Name}/: folder cannot be read: {e.Message}");
                        break;
                    }
                    if (names.Count > kind.MaxFiles)
                    {
                        problems.Add($"{kind.Name}/: holds {names.Count} files; at most {kind.MaxFiles}");
                        break;
                    }
                    foreach (var name in names)
                    {
                        if (ReadFile(loadText, name, kind.RecordType, problems) is { } r)
                        {
                            DefaultId(r, name);
                            read.Add((kind, r, FileName(name)));
                        }
                    }
                    break;
            }
        }

        var walker = new ContentWalker(content.files, problems);
        foreach (var (_, record, file) in read)
        {
            walker.Index(record, file);
        }
        foreach (var (_, record, file) in read)
        {
            walker.Resolve(record, file);
        }
        foreach (var (kind, record, file) in read)
        {
            content.Add(record, file);
            kind.Validate(record, new ContentReport(problems, file, ContentWalker.Name(record, file)));
        }
        content.Bind();
        problems.AddRange(Toolkit.Localization.LocalesCheck.OrderAndCheck(content.locales, content.FileOf));
        ContentValidator.Validate(content, problems);
        return content;
    }

    /// <summary>A record named by its file when it names itself nothing.</summary>
    private static void DefaultId(object record, string resourceName)
    {
        if (record is ContentRecord { id.Length: 0 } r)
        {
            r.id = Path.GetFileName(resourceName);
        }
    }

    private static object? ReadFile(Func<string, string?> loadText, string name, Type type, List<string> problems)
    {
        string file = FileName(name);
        string? text;
        try
        {
            text = loadText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{file}: file cannot be read: {e.Message}");
            return null;
        }
        if (text is null)
        {
            problems.Add($"{file}: file is missing");
            return null;
        }
        if (text.Length > MaxFileChars)
        {
            problems.Add($"{file}: file holds {text.Length} characters; at most {MaxFileChars}");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize(text, type, Options);
            if (value is null)
            {
                problems.Add($"{file}: file holds no {RecordName(type)}");
            }
            return value;
        }
        catch (JsonException e)
        {
            string at = (string.IsNullOrEmpty(e.Path) ? string.Empty : $" at field '{e.Path}'") + (e.LineNumber is long line ? $" (line {line + 1})" : string.Empty);
            problems.Add($"{file}: not a valid {RecordName(type)}{at}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    private static string RecordName(Type type) => type.IsGenericType ? "list of " + type.GetGenericArguments()[0].Name : type.Name;

    // The serializer appends the path and position; the field is named already.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
