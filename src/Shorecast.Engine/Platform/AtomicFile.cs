using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Shorecast.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file: a temporary file beside the target, flushed to the
/// device, renamed over the target, then the directory flushed so the rename itself survives a power cut. A
/// symbolic link is written through to the file it points at, and stays a link.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without BOM. Throws on failure; the old file stays intact.</summary>
    public static void WriteAllText(string path, string text, IFileSystem? files = null)
        => WriteAllBytes(path, Utf8NoBom.GetBytes(text), files);

    /// <summary>Writes <paramref name="bytes"/> whole. Throws on failure; the old file stays intact.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, IFileSystem? files = null)
    {
        files ??= Files.Current;
        var target = files.ResolveLinks(Path.GetFullPath(path));
        var dir = Path.GetDirectoryName(target)!;
        if (!files.DirectoryExists(dir))
        {
            try
            {
                files.CreateDirectory(dir);
            }
            catch (Exception e) when (Files.IsDiskFailure(e))
            {
                throw new DirectoryNotFoundException($"{dir} cannot be created: {e.Message}", e);
            }
        }
        var tmp = TemporaryPath(target, Environment.ProcessId);
        try
        {
            files.WriteAndFlush(tmp, bytes);
            files.Replace(tmp, target);
        }
        catch
        {
            TryDelete(files, tmp);
            throw;
        }
        files.FlushDirectory(dir);
    }

    /// <summary>Where a process writes before the rename: hidden, named after the target and the process.</summary>
    public static string TemporaryPath(string target, int processId)
        => Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp");

    /// <summary>
    /// Deletes the temporary files a killed process left beside <paramref name="path"/>; those of a process still
    /// running are left alone. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path, IFileSystem? files = null)
    {
        files ??= Files.Current;
        int removed = 0;
        string target;
        try
        {
            // Temporaries sit beside the file a link points at, where the writes go.
            target = files.FileExists(path) ? files.ResolveLinks(Path.GetFullPath(path)) : Path.GetFullPath(path);
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            return 0;
        }
        var dir = Path.GetDirectoryName(target)!;
        var prefix = "." + Path.GetFileName(target) + ".";
        try
        {
            foreach (var name in files.ListFiles(dir, prefix + "*.tmp"))
            {
                var middle = name[prefix.Length..^".tmp".Length];
                if (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && IsRunning(pid))
                {
                    continue;
                }
                files.Delete(Path.Combine(dir, name));
                removed++;
            }
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Warning($"Leftover temporary files beside {target} could not be removed: {e.Message}");
        }
        if (removed > 0)
        {
            Log.Info($"Removed {removed} temporary file(s) left beside {Path.GetFileName(target)} by an interrupted save.");
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            // Nothing more to do: the temporary file is harmless and removed at the next start.
        }
    }
}
