using System.Diagnostics;

namespace Shorecast.Engine.Platform;

/// <summary>
/// Finds the executable in the absolute directories of <c>PATH</c> only (a relative entry such as "." or an empty
/// one would run whatever sits in the current directory) and starts it without a shell and without waiting.
/// </summary>
public sealed class PathProcessStarter : IProcessStarter
{
    private readonly Func<string, string?> _environment;

    public PathProcessStarter(Func<string, string?>? environment = null)
        => _environment = environment ?? Environment.GetEnvironmentVariable;

    /// <summary>The full path of <paramref name="executable"/> in an absolute PATH directory, or null.</summary>
    public string? Resolve(string executable)
    {
        if (string.IsNullOrEmpty(executable) || executable.Contains('/') || executable.Contains('\0'))
        {
            return null;
        }
        foreach (var dir in (_environment("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir))
            {
                continue;
            }
            var candidate = Path.Combine(dir, executable);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public bool Start(string executable, IReadOnlyList<string> arguments)
    {
        var path = Resolve(executable);
        if (path is null)
        {
            Log.Warning($"'{executable}' was not found in the absolute PATH directories.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(path) { UseShellExecute = false };
            foreach (var a in arguments)
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"'{executable}' could not be started: {e.Message}");
            return false;
        }
    }
}
