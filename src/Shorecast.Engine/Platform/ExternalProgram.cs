using System.Diagnostics;

namespace Shorecast.Engine.Platform;

/// <summary>
/// The one way the game starts another program: by a bare executable name looked up in the absolute directories
/// of <c>PATH</c> only (never the working directory, never a relative entry), with an argument list passed as
/// it is (no shell, so no argument is ever read as a command).
/// </summary>
public sealed class ExternalProgram
{
    private ExternalProgram(string name, string fullPath)
    {
        Name = name;
        FullPath = fullPath;
    }

    public string Name { get; }

    /// <summary>The executable that will run.</summary>
    public string FullPath { get; }

    /// <summary>
    /// Finds <paramref name="name"/> on <paramref name="searchPath"/> (the process's <c>PATH</c> when null); null
    /// when it is missing or the name is not a bare file name.
    /// </summary>
    public static ExternalProgram? Find(string name, string? searchPath = null)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            return null;
        }
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                continue;
            }
            foreach (var candidate in Candidates(dir, name))
            {
                if (IsExecutableFile(candidate))
                {
                    return new ExternalProgram(name, candidate);
                }
            }
        }
        return null;
    }

    /// <summary>Runs to the end and captures standard output; null when it could not start or outlived <paramref name="timeout"/>.</summary>
    public ExternalProgramResult? Run(IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var psi = StartInfo(arguments);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                Log.Warning($"{Name} did not finish within {timeout.TotalSeconds:0.#} s and was stopped.");
                return null;
            }
            return new ExternalProgramResult(p.ExitCode, stdout.Result, stderr.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"{Name} could not be run: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts without waiting (opening a page in the browser); false when it could not start.</summary>
    public bool Launch(IReadOnlyList<string> arguments)
    {
        var psi = StartInfo(arguments);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                return false;
            }
            // Nobody reads its output; let it go without blocking on a full pipe.
            p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            p.StandardError.BaseStream.CopyToAsync(Stream.Null);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"{Name} could not be started: {e.Message}");
            return false;
        }
    }

    private ProcessStartInfo StartInfo(IReadOnlyList<string> arguments)
    {
        var psi = new ProcessStartInfo(FullPath) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments)
        {
            psi.ArgumentList.Add(a);
        }
        return psi;
    }

    private static IEnumerable<string> Candidates(string dir, string name)
    {
        yield return Path.Combine(dir, name);
        if (OperatingSystem.IsWindows() && !Path.HasExtension(name))
        {
            yield return Path.Combine(dir, name + ".exe");
        }
    }

    private static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }
            if (OperatingSystem.IsWindows())
            {
                return true;
            }
            var mode = File.GetUnixFileMode(path);
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            return false;
        }
    }
}
