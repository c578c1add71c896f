namespace Shorecast.Engine.Platform;

/// <summary>
/// Named resources: the game's authored files under a content root (by default "Content" beside the program).
/// A name is a relative path without extension ("Levels/levels"); names that try to leave the root are refused.
/// </summary>
public static class Resources
{
    private static string? _root;

    public static string Root
    {
        get => _root ?? Path.Combine(AppContext.BaseDirectory, "Content");
        set => _root = value;
    }

    /// <summary>The file behind a name, or null when the name is invalid or leaves the root.</summary>
    public static string? PathOf(string name, string extension = ".json")
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            return null;
        }
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, name.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? name : name + extension));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    public static bool Exists(string name, string extension = ".json")
    {
        var p = PathOf(name, extension);
        return p is not null && File.Exists(p);
    }

    /// <summary>Loads the text of a named resource, or null (with a warning) when it is missing.</summary>
    public static string? LoadText(string name, string extension = ".json")
    {
        var p = PathOf(name, extension);
        if (p is null)
        {
            Log.Error($"Resource name '{name}' is not valid.");
            return null;
        }
        if (!File.Exists(p))
        {
            Log.Warning($"Resource '{name}' not found under {Root}.");
            return null;
        }
        return File.ReadAllText(p);
    }

    /// <summary>Every resource name under a folder, sorted ordinally, for loaders that read a whole catalogue.</summary>
    public static IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        var dir = PathOf(folder, string.Empty);
        if (dir is null || !Directory.Exists(dir))
        {
            return Array.Empty<string>();
        }
        var root = Path.GetFullPath(Root);
        var names = Directory.GetFiles(dir, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(f => f[..^extension.Length])
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
