using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Persistence;

/// <summary>Reads and writes saved records as whole files in the data directory.</summary>
public static class PersitantDataUtils
{
    public static string GetFullPersitantPath(string subPath) => DataPaths.DataDirectory + "/" + subPath;

    /// <summary>
    /// Reads the record at <paramref name="subPath"/>. False when the file is missing or damaged; a damaged file is
    /// moved aside as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" so whatever it held can still be recovered.
    /// </summary>
    public static bool LoadData<T>(string subPath, [NotNullWhen(true)] out T? data, IUtcClock? clock = null) where T : class
    {
        data = null;
        var path = GetFullPersitantPath(subPath);
        Log.Info("Loading " + path);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            data = SavedRecordJson.Deserialize<T>(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, $"Saved data at {path} could not be read");
            KeepDamagedFile(path, clock ?? SystemUtcClock.Instance);
            data = null;
            return false;
        }
    }

    /// <summary>Writes the record whole (temporary file, then atomic replace). Errors are logged; false on failure.</summary>
    public static bool SaveData<T>(string subPath, T data) where T : class
    {
        var path = GetFullPersitantPath(subPath);
        try
        {
            AtomicFile.WriteAllText(path, SavedRecordJson.SerializeToString(data));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, $"Saved data could not be written to {path}");
            return false;
        }
    }

    public static void RemoveData(string subPath)
    {
        var path = GetFullPersitantPath(subPath);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"Saved data at {path} could not be removed");
        }
    }

    private static void KeepDamagedFile(string path, IUtcClock clock)
    {
        var stamp = new DateTime(clock.UtcNowTicks, DateTimeKind.Utc).ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        var backup = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(backup); n++)
        {
            backup = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            // A move needs no free space and cannot leave half a copy behind.
            File.Move(path, backup);
            Log.Warning($"Unreadable saved data kept as {backup}; starting from a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unreadable saved data at {path} could not be kept as {backup}: {e.Message}");
        }
    }
}
