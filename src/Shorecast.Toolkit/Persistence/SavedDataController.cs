using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// Owns the one in-memory saved record: loads it on first use, starts from a fresh record when there is no
/// readable file, and rewrites the whole file on every save. Others reach the record through
/// <see cref="SavedData"/> at each use, so a reset is seen everywhere.
/// A save is serialised at once and written by one <see cref="BackgroundFileWriter"/>. A failed write keeps the
/// record dirty and is retried with a growing pause while <see cref="Problem"/> tells the player; the first write
/// that succeeds clears it. Pause and quit wait for the writer, and quit tries once more if the last write failed.
/// </summary>
public class SavedDataController<T> : Behaviour where T : class, new()
{
    public const float FirstRetryDelay = 1f;
    public const float MaxRetryDelay = 30f;

    /// <summary>How long the damaged-save notice stays, in unscaled seconds.</summary>
    public const float DamagedNoticeSeconds = 12f;

    /// <summary>Raised at the start of every save, before the file is written.</summary>
    public GameEvent onStoredPlayerDataUpdated = new();

    /// <summary>Raised when <see cref="Problem"/> or its detail changes.</summary>
    public GameEvent onSaveProblemChanged = new();

    /// <summary>Raised on the main thread for each write that reached the disk (see <see cref="LastWrittenSequence"/>).</summary>
    public GameEvent onSaveWritten = new();

    /// <summary>The file name inside the data directory.</summary>
    public string dataPath = "save.json";

    /// <summary>Writes on the background writer's thread (the window); false writes inside the call (headless).</summary>
    public bool writeInBackground;

    /// <summary>Names the backup of a damaged file; the world's clock when not set.</summary>
    [NonSerialized] public IUtcClock? clock;

    [NonSerialized] public T? savedData;

    private bool _saving;
    private BackgroundFileWriter? _writer;
    private bool _blocked;
    private bool _failing;
    private bool _dirty;
    private float _retryDelay = FirstRetryDelay;
    private float _retryAt;
    private float _noticeUntil = float.PositiveInfinity;
    private long _lastSubmitted;
    private long _lastWritten;
    private bool _subscribed;

    public T SavedData => savedData ?? LoadData();

    /// <summary>What the player should know about their save now; <see cref="SaveProblem.None"/> when all is well.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>The kept file's name for a damaged save; the reason's kind for a failing disk.</summary>
    public string? ProblemDetail { get; private set; }

    public DiskFailure ProblemFailure { get; private set; }

    /// <summary>True when no write is waiting and the last one reached the disk.</summary>
    public bool AllWritten => !_failing && !_dirty && _lastWritten == _lastSubmitted && !(_writer?.Busy ?? false);

    /// <summary>The number of the newest write handed to the writer.</summary>
    public long LastSubmittedSequence => _lastSubmitted;

    /// <summary>The number of the newest write known to be on disk; every earlier one is covered by it.</summary>
    public long LastWrittenSequence => _lastWritten;

    /// <summary>Seconds until the next retry while writes fail.</summary>
    public float RetryDelay => _retryDelay;

    public T LoadData()
    {
        if (savedData is not null)
        {
            return savedData;
        }
        Subscribe();
        AtomicFile.RemoveStaleTemporaries(PersitantDataUtils.GetFullPersitantPath(dataPath));
        var result = PersitantDataUtils.Load<T>(dataPath, clock ?? World?.Clock);
        switch (result.Status)
        {
            case SaveLoadStatus.Loaded:
                savedData = result.Data!;
                OnLoaded(savedData);
                if (!IsWritable())
                {
                    _blocked = true;
                    SetProblem(SaveProblem.ReadOnlyFile, null, DiskFailure.PermissionDenied);
                    Log.Warning($"{PersitantDataUtils.GetFullPersitantPath(dataPath)} is read-only: it is left alone and progress is not saved this session.");
                }
                return savedData;
            case SaveLoadStatus.Unreadable:
                // The file may hold the player's progress: never write over what we could not read.
                _blocked = true;
                savedData = GetInitialData();
                SetProblem(SaveProblem.CannotRead, result.Error, result.Failure);
                return savedData;
            case SaveLoadStatus.DamagedNotKept:
                _blocked = true;
                savedData = GetInitialData();
                SetProblem(SaveProblem.CannotWrite, result.Error, result.Failure);
                return savedData;
        }
        var initial = GetInitialData();
        savedData = initial;
        if (result.Status == SaveLoadStatus.DamagedKeptAside)
        {
            SetProblem(SaveProblem.DamagedKeptAside, Path.GetFileName(result.KeptAs), DiskFailure.None);
            _noticeUntil = Now + DamagedNoticeSeconds;
        }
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

    /// <summary>Checks a record just read; values it changes stay in memory until the next save.</summary>
    protected virtual void OnLoaded(T data)
    {
    }

    /// <summary>Raises <see cref="onStoredPlayerDataUpdated"/>, then hands the record to the writer.</summary>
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
        var data = SavedData;
        if (_blocked)
        {
            return;
        }
        if (_failing)
        {
            // The retry below writes the newest record; no need to hammer a failing disk on every change.
            _dirty = true;
            return;
        }
        Submit(data);
    }

    public void ResetData()
    {
        savedData = GetInitialData();
        SaveData();
    }

    /// <summary>Waits for the writer and reads its results (pause, quit, window close).</summary>
    public void Flush()
    {
        if (_writer is null)
        {
            return;
        }
        if (!_writer.Drain())
        {
            Log.Error("The save writer did not finish in time.");
        }
        TakeResults();
    }

    protected override void Update()
    {
        TakeWriteResults();
        if (_failing && Now >= _retryAt && !(_writer?.Busy ?? false) && savedData is not null)
        {
            Log.Info($"Retrying the save after {_retryDelay:0.#} s.");
            _dirty = false;
            Submit(savedData);
            _retryDelay = Math.Min(_retryDelay * 2f, MaxRetryDelay);
            _retryAt = Now + _retryDelay;
        }
        if (Problem == SaveProblem.DamagedKeptAside && Now >= _noticeUntil)
        {
            SetProblem(SaveProblem.None, null, DiskFailure.None);
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        FinalSave();
        _writer?.Dispose();
        _writer = null;
    }

    private float Now => World?.Time.UnscaledTime ?? 0f;

    private bool IsWritable()
    {
        try
        {
            return Files.Current.IsWritable(PersitantDataUtils.GetFullPersitantPath(dataPath));
        }
        catch (Exception e) when (Files.IsDiskFailure(e))
        {
            return true;
        }
    }

    private void Submit(T data)
    {
        if (_writer is not null && _writer.Inline == writeInBackground)
        {
            // The host chose the other kind of writer after the first save.
            Flush();
            _writer.Dispose();
            _writer = null;
        }
        _writer ??= new BackgroundFileWriter(inline: !writeInBackground);
        byte[] bytes = SavedRecordJson.Serialize(data);
        _lastSubmitted = _writer.Submit(PersitantDataUtils.GetFullPersitantPath(dataPath), bytes);
        TakeResults();
    }

    /// <summary>Reads the writer's finished results (each frame; callers outside a world may call it themselves).</summary>
    public void TakeWriteResults() => TakeResults();

    private void TakeResults()
    {
        if (_writer is null)
        {
            return;
        }
        while (_writer.TryTakeResult(out var r))
        {
            if (r.Succeeded)
            {
                _lastWritten = r.Sequence;
                onSaveWritten.Invoke();
                if (_failing)
                {
                    _failing = false;
                    _retryDelay = FirstRetryDelay;
                    Log.Info($"The save is written again ({r.Path}).");
                    SetProblem(SaveProblem.None, null, DiskFailure.None);
                    if (_dirty && savedData is not null)
                    {
                        _dirty = false;
                        Submit(savedData);
                    }
                }
                continue;
            }
            Log.Error($"Saved data could not be written to {r.Path}: {r.Error}");
            if (!_failing)
            {
                _failing = true;
                _retryAt = Now + _retryDelay;
            }
            SetProblem(SaveProblem.CannotWrite, r.Error, r.Kind);
        }
    }

    private void FinalSave()
    {
        Flush();
        if ((_failing || _dirty) && !_blocked && savedData is not null)
        {
            Log.Info("Trying the save once more before quitting.");
            _failing = false;
            _dirty = false;
            Submit(savedData);
            Flush();
            if (_failing)
            {
                Log.Error("The last save before quitting failed too; this session's latest progress is not on disk.");
            }
        }
    }

    private void OnPause(bool paused)
    {
        if (paused)
        {
            Flush();
        }
    }

    private void OnQuit() => FinalSave();

    private void Subscribe()
    {
        if (_subscribed || World is null)
        {
            return;
        }
        _subscribed = true;
        World.ApplicationPause.AddListener(OnPause);
        World.ApplicationQuit.AddListener(OnQuit);
    }

    private void Unsubscribe()
    {
        if (!_subscribed || World is null)
        {
            return;
        }
        _subscribed = false;
        World.ApplicationPause.RemoveListener(OnPause);
        World.ApplicationQuit.RemoveListener(OnQuit);
    }

    private void SetProblem(SaveProblem problem, string? detail, DiskFailure failure)
    {
        if (problem == Problem && detail == ProblemDetail && failure == ProblemFailure)
        {
            return;
        }
        Problem = problem;
        ProblemDetail = detail;
        ProblemFailure = failure;
        onSaveProblemChanged.Invoke();
    }
}
