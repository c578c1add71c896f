using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// Owns the one in-memory saved record: loads it on first use, starts from a fresh record when there is no
/// readable file, and rewrites the whole file on every save. Others reach the record through
/// <see cref="SavedData"/> at each use, so a reset is seen everywhere.
/// </summary>
public class SavedDataController<T> : Behaviour where T : class, new()
{
    /// <summary>Raised at the start of every save, before the file is written.</summary>
    public GameEvent onStoredPlayerDataUpdated = new();

    /// <summary>The file name inside the data directory.</summary>
    public string dataPath = "save.json";

    /// <summary>Names the backup of a damaged file; the world's clock when not set.</summary>
    [NonSerialized] public IUtcClock? clock;

    [NonSerialized] public T? savedData;

    private bool _saving;

    public T SavedData => savedData ?? LoadData();

    public T LoadData()
    {
        if (savedData is not null)
        {
            return savedData;
        }
        if (PersitantDataUtils.LoadData(dataPath, out T? loaded, clock ?? World?.Clock))
        {
            savedData = loaded;
            return loaded;
        }
        var initial = GetInitialData();
        savedData = initial;
        SaveData();
        return initial;
    }

    public T GetInitialData()
    {
        var data = new T();
        FillInitialData(data);
        return data;
    }

    public virtual void FillInitialData(T data)
    {
    }

    /// <summary>Raises <see cref="onStoredPlayerDataUpdated"/>, then writes the record. A failed write is logged; the record stays current.</summary>
    public void SaveData()
    {
        if (_saving)
        {
            // A listener asked for a save while one is starting: the write below already includes its change.
            return;
        }
        _saving = true;
        try
        {
            onStoredPlayerDataUpdated.Invoke();
        }
        finally
        {
            _saving = false;
        }
        PersitantDataUtils.SaveData(dataPath, SavedData);
    }

    public void ResetData()
    {
        savedData = GetInitialData();
        SaveData();
    }
}
