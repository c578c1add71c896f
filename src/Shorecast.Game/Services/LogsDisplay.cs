/*
 * Gathers recent log messages in a bounded queue and shows them in a label. Awake restores the
 * stored switch through SetLogging, which hooks OnLog to the static log event; OnLog fills the
 * queue and raises a flag, and Update rebuilds the text when it finds the flag up. The _attached
 * field mirrors the subscription, so OnDestroy can end it and the static event holds no reference
 * to a destroyed viewer.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Services;

/// <summary>
/// The on-screen log viewer: the latest <see cref="qsize"/> lines. It is a switch for developers (a developer
/// build or the debug screen), never a production preference: outside a developer build it stays off.
/// </summary>
public class LogsDisplay : Behaviour
{
    public const string showDebugLogsKey = "_ZIV.Debug.ShowLogs";

    public uint qsize = 150;
    public Label? debugLogs;
    public SceneObject? ui;
    public Toggle? toggle;
    public bool developerBuild;

    [NonSerialized] private readonly Queue<string> myLogQueue = new();
    [NonSerialized] private bool showDebugLogs;
    [NonSerialized] private bool shouldRefreshForNewLogs;
    [NonSerialized] private bool _attached;

    public IReadOnlyCollection<string> Lines => myLogQueue;

    public bool ShowDebugLogs => showDebugLogs;

    public static bool IsDebugLogsEnabled(PreferenceStore prefs, bool developerBuild) => developerBuild && prefs.GetInt(showDebugLogsKey, 0) != 0;

    protected override void Awake()
    {
        SetLogging(IsDebugLogsEnabled(Prefs, developerBuild));
        ui?.SetActive(false);
    }

    public void SetLogging(bool enabled)
    {
        // Outside a developer build a request for on becomes off and the method carries on, so the
        // stored preference is overwritten with 0 as well.
        if (enabled && !developerBuild)
        {
            Log.Warning("The log viewer is for developer builds only.", this);
            enabled = false;
        }
        showDebugLogs = enabled;
        Prefs.SetInt(showDebugLogsKey, enabled ? 1 : 0);
        // Both branches test _attached, so repeating a call with the same value never hooks OnLog
        // twice, which would queue each message twice.
        if (enabled && !_attached)
        {
            Log.MessageLogged += OnLog;
            _attached = true;
        }
        else if (!enabled && _attached)
        {
            Log.MessageLogged -= OnLog;
            _attached = false;
        }
        Log.Info("Did set logging enabled to: " + (enabled ? "True" : "False"), this);
        toggle?.SetIsOnWithoutNotify(enabled);
    }

    public void ToggleUI() => ui?.SetActive(!(ui?.ActiveSelf ?? false));

    /// <summary>"[" level "] : " message, and the stack of an exception; the oldest lines go first.</summary>
    public static string Format(LogEntry e) => "[" + LevelName(e.Level) + "] : " + e.Message;

    protected override void Update()
    {
        // While the panel is hidden the flag stays up and no text is joined; the first Update
        // after it opens shows what arrived meanwhile.
        if (shouldRefreshForNewLogs && debugLogs is not null && ui is { ActiveInHierarchy: true })
        {
            shouldRefreshForNewLogs = false;
            debugLogs.text = string.Join("\n", myLogQueue);
        }
    }

    protected override void OnDestroy()
    {
        if (_attached)
        {
            Log.MessageLogged -= OnLog;
            _attached = false;
        }
    }

    private void OnLog(LogEntry e)
    {
        myLogQueue.Enqueue(Format(e));
        if (!string.IsNullOrEmpty(e.StackTrace))
        {
            myLogQueue.Enqueue(e.StackTrace);
        }
        // The limit counts queue entries, not messages: with 150 held, an exception adds its
        // message and its stack, making 152, and the two oldest go.
        while (myLogQueue.Count > qsize)
        {
            myLogQueue.Dequeue();
        }
        shouldRefreshForNewLogs = true;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "Error",
        LogLevel.Warning => "Warning",
        _ => "Log",
    };

    private PreferenceStore Prefs => World?.Prefs ?? Engine.Scene.World.Current?.Prefs ?? new PreferenceStore();
}
