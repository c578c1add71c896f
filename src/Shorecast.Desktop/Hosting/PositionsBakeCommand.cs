using System.Text.RegularExpressions;
using Shorecast.Game.Positions;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Developer command <c>--bake-positions SECTION</c>: stores the worked-out scenery positions in the section's
/// source file. Only a plain section id is taken, and only the file of that name in the source tree's section
/// folder is written, so the argument cannot point the write anywhere else.
/// </summary>
internal static partial class PositionsBakeCommand
{
    public const string Switch = "--bake-positions";

    private static readonly string[] FolderParts = ["src", "Shorecast.Game", "Content", "Levels"];

    [GeneratedRegex("^[a-z0-9_]{1,64}$")]
    private static partial Regex SectionId();

    public static int Run(string sectionId) => Run(sectionId, Directory.GetCurrentDirectory());

    /// <summary>As <see cref="Run(string)"/>, looking for the source tree from <paramref name="startDirectory"/> up.</summary>
    public static int Run(string sectionId, string startDirectory)
    {
        if (!SectionId().IsMatch(sectionId))
        {
            Console.Error.WriteLine($"error: '{sectionId}' is not a section id (lower-case letters, digits and _)");
            return Program.ExitUsage;
        }
        var folder = FindSectionsFolder(startDirectory);
        if (folder is null)
        {
            Console.Error.WriteLine("error: run from inside the source tree; no src/Shorecast.Game/Content/Levels above this directory");
            return 1;
        }
        var path = Path.Combine(folder, sectionId + ".json");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"error: no section file {path}");
            return 1;
        }
        string baked;
        List<PositionsBaker.Baked> report;
        try
        {
            baked = PositionsBaker.Bake(File.ReadAllText(path), out report);
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"error: {path}: {e.Message}");
            return 1;
        }
        if (report.Count == 0)
        {
            Console.WriteLine($"{sectionId} has no scenery spawners; nothing baked.");
            return 0;
        }
        // Written beside and moved over, so an interrupted bake leaves the authored file whole.
        var temp = path + ".baking";
        File.WriteAllText(temp, baked);
        File.Move(temp, path, overwrite: true);
        foreach (var b in report)
        {
            Console.WriteLine($"{sectionId}: scenerySpawners[{b.spawner}] stores {b.count} positions");
        }
        Console.WriteLine($"Written {path}; rebuild to ship it.");
        return 0;
    }

    private static string? FindSectionsFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, .. FolderParts]);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
