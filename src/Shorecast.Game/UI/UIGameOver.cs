using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Services;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// After a lost level: an interstitial first, then one revive for a rewarded video within a countdown of real
/// time, else retry. The choice shows once, at the interstitial's answer or after a real-time fallback when no
/// answer comes; the countdown stands still while the revive video plays.
/// </summary>
public sealed class UIGameOver : UIMenu
{
    public const string RevivePlacement = "Revive";

    public SceneObject? retryCont;
    public SceneObject? respawnCont;
    public UIIncrementableGauge? respawnGauge;
    public float showTime;
    public float duration;
    public Button? reviveButton;
    public Button? noThanksButton;
    public Button? quitButton;

    /// <summary>Real seconds the screen waits for the interstitial's answer while no ad is on show.</summary>
    public float interstitialFallbackSeconds = 3f;

    /// <summary>The ads to ask; the services facade when not set.</summary>
    [NonSerialized] public IQuill? ads;

    [NonSerialized] private readonly AdCompletionGate _gate = new();
    [NonSerialized] private bool _videoPending;

    /// <summary>How many times the choice was shown since the screen last opened (the gate keeps it at one).</summary>
    public int ChoiceShownCount { get; private set; }

    public bool RevivePending => _videoPending;

    private IQuill? Ads => ads ?? (MetaQuill.Instance is { } q && IsAlive(q) ? q : null);

    public override void OnSetup()
    {
        reviveButton?.onClick.AddListener(Revive);
        noThanksButton?.onClick.AddListener(NoThanks);
        quitButton?.onClick.AddListener(Quit);
    }

    public override void Show()
    {
        base.Show();
        duration = appController?.coreGame?.Def.maxReviveDuration ?? 0f;
        retryCont?.SetActive(false);
        respawnCont?.SetActive(false);
        ChoiceShownCount = 0;
        _videoPending = false;
        _gate.fallbackSeconds = interstitialFallbackSeconds;
        int request = _gate.Arm();
        if (Ads is { } quill)
        {
            quill.ShowInterstitial(() => OnInterstitialDone(request));
        }
        else
        {
            OnInterstitialDone(request);
        }
    }

    public override void Hide()
    {
        _gate.Cancel();
        base.Hide();
    }

    private void OnInterstitialDone(int request)
    {
        if (!_gate.Complete(request))
        {
            Log.Info("An interstitial answered after the game-over choice was shown; ignored.", this);
            return;
        }
        ShowRespawnChoice();
    }

    private void ShowRespawnChoice()
    {
        ChoiceShownCount++;
        showTime = World?.Time.UnscaledTime ?? 0f;
        var core = appController?.coreGame;
        bool offer = core is not null && core.CanRevive() && duration > 0f && (Ads?.IsRewardedVideoAvailable() ?? false);
        respawnCont?.SetActive(offer);
        retryCont?.SetActive(!offer);
        respawnGauge?.QuickResetToLevel(0, 1f);
    }

    protected override void Update()
    {
        if (World is not { } world)
        {
            return;
        }
        float dt = world.Time.UnscaledDeltaTime;
        if (_gate.Tick(dt, adHoldsGame: world.Time.EffectiveScale <= 0f))
        {
            Log.Warning("The interstitial never answered; the game-over choice shows anyway.", this);
            ShowRespawnChoice();
        }
        if (respawnCont is null || !respawnCont.ActiveSelf)
        {
            return;
        }
        if (_videoPending)
        {
            // The offer's time does not run out while its video plays.
            showTime += dt;
            return;
        }
        float r = duration > 0f ? 1f - (world.Time.UnscaledTime - showTime) / duration : 0f;
        if (r <= 0f)
        {
            NoThanks();
        }
        else
        {
            respawnGauge?.SetRawValue(r);
        }
    }

    public void Revive()
    {
        if (_videoPending || respawnCont is null || !respawnCont.ActiveSelf)
        {
            return;
        }
        if (Ads is not { } quill)
        {
            return;
        }
        _videoPending = true;
        quill.ShowRewardedVideo(OnReviveVideo, RevivePlacement);
    }

    private void OnReviveVideo(bool seen)
    {
        if (!_videoPending)
        {
            return;
        }
        _videoPending = false;
        var core = appController?.coreGame;
        // Seen, and the level still waits on this screen: the root shows play again on the core's revive.
        if (seen && core is not null && core.GameStateMachine.CurrentState == core.GS_GAME_OVER && core.CanRevive())
        {
            core.Revive();
        }
    }

    public void NoThanks()
    {
        respawnCont?.SetActive(false);
        retryCont?.SetActive(true);
    }

    public void Quit()
    {
        _gate.Cancel();
        appController?.Quit();
        Hide();
    }
}
