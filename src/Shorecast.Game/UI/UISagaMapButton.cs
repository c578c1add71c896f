/*
 * Setup binds the button to a level index, derives a SagaMapButtonState from the player's level,
 * and passes that state to the animator, the box object, the button and the optional look. The
 * state is a snapshot: it changes only when Setup runs again, and OnPress relies on it to decide
 * whether the level may be started.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// One numbered level of the map. A press plays that level through the same call as the main menu's Play; a
/// level above the player's is locked and its press does nothing.
/// </summary>
public sealed class UISagaMapButton : Behaviour
{
    public const string TransitionTrigger = "Transition";
    public const string CurrentBool = "Current";
    public const string FinishedBool = "Finished";

    public Button? button;
    public UIIncrementableCounter? num;
    public Animator? anim;
    public SceneObject? box;
    public UISagaMapButtonLook? look;

    [NonSerialized] private AppController? _app;
    [NonSerialized] private bool _wired;

    /// <summary>0-based.</summary>
    public int LevelIndex { get; private set; }

    public SagaMapButtonState State { get; private set; }

    /// <summary>
    /// Reusable for another index, since the press listener is added only once and OnPress reads
    /// LevelIndex when pressed.
    /// </summary>
    public void Setup(AppController? app, int index, bool transition)
    {
        _app = app;
        if (!_wired && button is not null)
        {
            _wired = true;
            button.onClick.AddListener(OnPress);
        }
        LevelIndex = index;
        // Players see levels counted from 1, so index 0 reads 1.
        num?.Init(index + 1L);
        if (anim is not null)
        {
            // StopAnim may have switched the animator off, so it is enabled again before its
            // parameters are set.
            anim.Enabled = true;
        }
        long player = app?.GetPlayerLevel() ?? 0;
        State = SagaMapButtonState.Of(index, player, transition, app?.UpgradableItems?.def);
        if (anim is not null)
        {
            // Each parameter is checked first, so an animator that lacks some of them still works
            // with the rest.
            if (State.Transition && anim.HasParameter(TransitionTrigger))
            {
                anim.SetTrigger(TransitionTrigger);
            }
            if (anim.HasParameter(CurrentBool))
            {
                anim.SetBool(CurrentBool, State.Current);
            }
            if (anim.HasParameter(FinishedBool))
            {
                anim.SetBool(FinishedBool, State.Finished);
            }
        }
        if (box is not null && box.ActiveSelf != State.Box)
        {
            box.SetActive(State.Box);
        }
        if (button is not null)
        {
            button.interactable = State.Playable;
        }
        look?.Apply(State);
    }

    /// <summary>For animation events: the animator rests once its clip is over.</summary>
    public void StopAnim()
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }
    }

    public void OnPress()
    {
        // Checked here as well as through interactable, because OnPress is public and can be
        // called without the button.
        if (_app is null || !State.Playable)
        {
            return;
        }
        _app.SetLevel(LevelIndex);
    }
}
