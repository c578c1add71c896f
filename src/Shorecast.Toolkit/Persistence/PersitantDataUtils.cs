using System.Diagnostics.CodeAnalysis;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Persistence;

/// <summary>Reads and writes saved records as whole files in the data directory.</summary>
public static class PersitantDataUtils
{
    public static string GetFullPersitantPath(string subPath) => DataPaths.DataDirectory + "/" + subPath;

    /// <summary>A save is a few kilobytes; a file far past that is damage, never read into memory.</summary>
    public const long MaxFileBytes = 8 << 20;

    /// <summary>
    /// Reads the record at <paramref name="subPath"/>. False when the file is missing, damaged or unreadable; a
    /// damaged file is moved aside as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" so whatever it held can still be recovered.
    /// </summary>
    public static bool LoadData<T>(string subPath, [NotNullWhen(true)] out T? data, IUtcClock? clock = null) where T : class
    {
        var result = Load<T>(subPath, clock);
        data = result.Data;
        return result.Status == SaveLoadStatus.Loaded && data is not null;
    }

    /// <summary>Reads the record and says what was found. Only a file that reads but does not parse is damage.</summary>
    public static SaveLoadResult<T> Load<T>(string subPath, IUtcClock? clock = null) where T : class
    {
        var files = Files.Current;
        var path = GetFullPersitantPath(subPath);
        Log.Info("Loading " + path);
        if (!files.FileExists(path))
        {
            return new SaveLoadResult<T>(SaveLoadStatus.Missing, null);
        }
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            Log.Error($"Saved data at {path} could not be read: {e.Message}");
            return KeepDamaged<T>(path, clock ?? SystemUtcClock.Instance);
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Exception(e, $"Saved data at {path} cannot be read; left untouched");
            return new SaveLoadResult<T>(SaveLoadStatus.Unreadable, null, Error: e.Message, Failure: DiskFailureKinds.Of(e));
        }
        try
        {
            return new SaveLoadResult<T>(SaveLoadStatus.Loaded, SavedRecordJson.Deserialize<T>(bytes));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, $"Saved data at {path} could not be read");
            return KeepDamaged<T>(path, clock ?? SystemUtcClock.Instance);
        }
    }

    /// <summary>Writes the record whole (temporary file, then atomic replace). Errors are logged; false on failure.</summary>
    public static bool SaveData<T>(string subPath, T data) where T : class
    {
        var path = GetFullPersitantPath(subPath);
        try
        {
            AtomicFile.WriteAllBytes(path, SavedRecordJson.Serialize(data));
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

    private static SaveLoadResult<T> KeepDamaged<T>(string path, IUtcClock clock) where T : class
    {
        try
        {
            var backup = DamagedFiles.KeepAside(path, clock.UtcNowTicks, copy: false);
            Log.Warning($"Unreadable saved data kept as {backup}; starting from a new record.");
            return new SaveLoadResult<T>(SaveLoadStatus.DamagedKeptAside, null, KeptAs: backup);
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            Log.Error($"Unreadable saved data at {path} could not be kept aside: {e.Message}");
            return new SaveLoadResult<T>(SaveLoadStatus.DamagedNotKept, null, Error: e.Message, Failure: DiskFailureKinds.Of(e));
        }
    }
}
