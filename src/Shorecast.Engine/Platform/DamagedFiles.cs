using System.Globalization;

namespace Shorecast.Engine.Platform;

/// <summary>Keeps a damaged file under a name of its own ("name.corrupt-UTC time[-n]"), never over an earlier one.</summary>
public static class DamagedFiles
{
    /// <summary>
    /// Moves (or copies, when the original must stay) <paramref name="path"/> aside; returns the kept file's path.
    /// Throws when it cannot be kept.
    /// </summary>
    public static string KeepAside(string path, long utcTicks, bool copy, IFileSystem? files = null)
    {
        files ??= Files.Current;
        var stamp = new DateTime(utcTicks, DateTimeKind.Utc).ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            var backup = path + ".corrupt-" + stamp + (n == 0 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (files.FileExists(backup))
            {
                continue;
            }
            try
            {
                if (copy)
                {
                    files.Copy(path, backup);
                }
                else
                {
                    // A move needs no free space and cannot leave half a copy behind.
                    files.Move(path, backup);
                }
                return backup;
            }
            catch (IOException) when (files.FileExists(backup) && n < 10_000)
            {
                // Another failure took this name between the look and the move: take the next one.
            }
        }
    }
}
