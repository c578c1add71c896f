/*
 * Tracks a game session through the Started, Paused and Resuming flags and announces changes
 * through three events; it leaves the clock itself alone. Application notices count only after
 * StartGame: going to the background calls Pause, and coming back calls Resume if autoResume is
 * set. Resume either finishes at once or starts a countdown, which Update watches until Resumed
 * ends the pause.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// Turns the application going to the background and coming back into the game's pause and resume, with an
/// optional countdown (in real seconds) before play resumes.
/// </summary>
public class PauseController : Behaviour
{
    public bool pauseInEditor;
    public int resumingCountdown;
    public bool autoResume = true;
    public GameEvent onGamePaused = new();
    public GameEvent onGameResuming = new();
    public GameEvent onGameResumed = new();

    [NonSerialized] private float resumingTime;
    [NonSerialized] private bool _subscribed;

    public bool Started { get; private set; }

    public bool Paused { get; private set; }

    public bool Resuming { get; private set; }

    /// <summary>
    /// Unscaled time keeps the countdown running even if a listener has stopped the game clock.
    /// </summary>
    private float Now => World?.Time.UnscaledTime ?? 0f;

    public float ResumingRemainingTime
    {
        get
        {
            // Meaningful only while Resuming. With a countdown of 3 and 1.2 seconds elapsed this
            // gives 1.8; past 3 it stays at 0.
            float elapsed = Now - resumingTime;
            return elapsed > resumingCountdown ? 0f : resumingCountdown - elapsed;
        }
    }

    protected override void Awake()
    {
        World!.ApplicationPause += OnApplicationPause;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && World is { } w)
        {
            w.ApplicationPause -= OnApplicationPause;
        }
        _subscribed = false;
    }

    private void OnApplicationPause(bool paused)
    {
        // Only the application's notices are ignored here; direct calls to Pause and Resume still
        // work in the editor.
        if (AppPlatform.Current == PlatformKind.Editor && !pauseInEditor)
        {
            return;
        }
        if (paused && Started && !Paused)
        {
            Pause();
        }
        else if (!paused && Started && Paused && autoResume)
        {
            Resume();
        }
    }

    public void StartGame()
    {
        Started = true;
        Paused = false;
        Resuming = false;
    }

    public void StopGame()
    {
        Started = false;
        Paused = false;
        Resuming = false;
    }

    public void Pause()
    {
        if (!IsActiveAndEnabled || !Started)
        {
            return;
        }
        // Cancels a running countdown, so Update can't end the pause that starts here.
        Resuming = false;
        onGamePaused.Invoke();
        Paused = true;
    }

    public void Resume()
    {
        // With a countdown of zero or less, play resumes within this call and onGameResuming is
        // not raised.
        if (resumingCountdown <= 0)
        {
            Resumed();
            return;
        }
        Resuming = true;
        onGameResuming.Invoke();
        resumingTime = Now;
    }

    protected override void Update()
    {
        if (Resuming && Now - resumingTime > resumingCountdown)
        {
            Resumed();
        }
    }

    private void Resumed()
    {
        Resuming = false;
        onGameResumed.Invoke();
        // Cleared after the event, so listeners of onGameResumed still read Paused as true.
        Paused = false;
    }
}
