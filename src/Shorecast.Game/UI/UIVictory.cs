using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// After a cleared level: the coins won, the level, the best-score mark, and either Collect (the reward as it is)
/// or the multiplier gauge (the reward times the gauge for a rewarded video). The level's reward is paid once in
/// all: the core settles it at Collect or at the video, whichever comes first, and credits its base value when
/// the player leaves any other way. A level won at the player's frontier may then open its reward box.
/// </summary>
public sealed class UIVictory : UIMenu
{
    public const string MultiplyPlacement = "multiplyCoins";

    public UIIncrementableCounter? scoreCounter;
    public UIIncrementableCounter? levelCounter;
    public SceneObject? best;
    public SceneObject? continueCoins;
    public SceneObject? continueNoCoins;
    public UIValueForGaugeMultiply? currencyMultiplierGaugeButton;
    public float collectDuration = 0.4f;
    public RectTransform? fishesContainer;
    public UIFishSlot? fishPrefab;

    /// <summary>The most kinds the list shows (as many as fit); a level with more shows its first ones.</summary>
    public int maxFishes = 6;

    /// <summary>The list's heading, shown only when the level caught any fish.</summary>
    public SceneObject? fishesCaption;
    public Scenes.BakedFishPictures? pictures;
    public UIRewards? rewards;
    public bool canGetMoney;
    public Button? collectButton;
    public Button? continueButton;

    /// <summary>The ads to ask; the services facade when not set.</summary>
    [NonSerialized] public IQuill? ads;

    // Real seconds left before leaving after a collect; below zero when not leaving.
    [NonSerialized] private float _quitIn = -1f;
    [NonSerialized] private bool _leaving;
    [NonSerialized] private bool _videoPending;
    [NonSerialized] private readonly List<UIFishSlot> _fishSlots = new();
    [NonSerialized] private int _shownFishes;
    [NonSerialized] private float _nextGaugeLook;
    [NonSerialized] private long _reward;

    /// <summary>The cards of the fish caught in the level, in order of first catch.</summary>
    public IReadOnlyList<UIFishSlot> FishSlots => _fishSlots.GetRange(0, _shownFishes);

    /// <summary>True from the first way out chosen until the screen shows again.</summary>
    public bool Leaving => _leaving;

    private IQuill? Ads => ads ?? (MetaQuill.Instance is { } q && IsAlive(q) ? q : null);

    public override void OnSetup()
    {
        collectButton?.onClick.AddListener(CollectAndContinue);
        continueButton?.onClick.AddListener(Continue);
        currencyMultiplierGaugeButton?.OnStop.AddListener(MultiplyCurrencies);
    }

    public override void Show()
    {
        base.Show();
        canGetMoney = true;
        _quitIn = -1f;
        _leaving = false;
        _videoPending = false;
        var core = appController?.coreGame;
        long reward = core?.GetCurrenciesToWinFinal() ?? 0;
        _reward = reward;
        _nextGaugeLook = 0f;
        scoreCounter?.Init(0);
        scoreCounter?.SetTargetValue(reward);
        SetActive(currencyMultiplierGaugeButton?.Owner, false);
        continueCoins?.SetActive(false);
        continueNoCoins?.SetActive(false);
        levelCounter?.Init((core?.CurrentLevelIdx ?? 0) + 1);
        // The best score is already recorded, so a new record or a tie shows the mark.
        long score = core?.scoreController?.Score ?? 0;
        best?.SetActive(appController is not null && score >= appController.GetBestScore());
        ShowFishes();

        OfferGauge();
        continueCoins?.SetActive(reward > 0);
        continueNoCoins?.SetActive(reward <= 0);
    }

    /// <summary>Shows and starts the gauge when it is offered and not on show yet; true when on show.</summary>
    private bool OfferGauge()
    {
        if (currencyMultiplierGaugeButton is not { } gauge)
        {
            return false;
        }
        if (gauge.Owner.ActiveSelf)
        {
            return true;
        }
        if (!GaugeOffered())
        {
            return false;
        }
        SetActive(gauge.Owner, true);
        gauge.Setup(_reward);
        gauge.StartGauge();
        return true;
    }

    /// <summary>Both switches on and a video ready.</summary>
    private bool GaugeOffered()
    {
        var features = ABFeaturesController.Instance;
        return features is not null && IsAlive(features)
            && features.IsFeatureActive(ABFeatures.Ads_Rewarded, true)
            && features.IsFeatureActive(ABFeatures.Multiply_Currencies_Gauge_On_Victory, true)
            && (Ads?.IsRewardedVideoAvailable() ?? false);
    }

    /// <summary>
    /// One card per kind caught in the level, in order of first catch, with how many were caught; more than three
    /// kinds line up from the left, fewer stand centred. The cards mark their kinds as shown on a victory.
    /// </summary>
    private void ShowFishes()
    {
        var core = appController?.coreGame;
        var book = appController?.Fishopedia;
        if (fishesContainer is null || fishPrefab is null || core is null || book is null)
        {
            return;
        }
        // The cards are made once and reused, so a victory never adds objects to the scene.
        while (_fishSlots.Count < maxFishes)
        {
            var made = Instantiate(fishPrefab, fishesContainer.Owner.Transform);
            made.Owner.Name = "Fish" + _fishSlots.Count;
            made.Owner.Transform.LocalScale = System.Numerics.Vector3.One;
            _fishSlots.Add(made);
        }
        var ids = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in core.caughtFishes)
        {
            if (counts.TryGetValue(id, out int n))
            {
                counts[id] = n + 1;
            }
            else if (pictures?.Find(id) is not null)
            {
                counts[id] = 1;
                ids.Add(id);
            }
        }
        _shownFishes = Math.Min(ids.Count, _fishSlots.Count);
        for (int i = 0; i < _fishSlots.Count; i++)
        {
            var slot = _fishSlots[i];
            bool used = i < _shownFishes;
            if (slot.Owner.ActiveSelf != used)
            {
                slot.Owner.SetActive(used);
            }
            if (used && pictures?.Find(ids[i]) is { } fish)
            {
                slot.Setup(fish, book, inVictory: true, pictures.Get(ids[i]));
                slot.SetCount(counts[ids[i]]);
            }
        }
        SetActive(fishesCaption, _shownFishes > 0);
        bool left = ids.Count > 3;
        // The pivot moves, the rectangle stays where it was laid out.
        var pivot = new System.Numerics.Vector2(left ? 0f : 0.5f, 1f);
        fishesContainer.anchoredPosition += (pivot - fishesContainer.pivot) * fishesContainer.sizeDelta;
        fishesContainer.pivot = pivot;
        if (fishesContainer.Owner.GetComponent<HorizontalLayoutGroup>() is { } layout)
        {
            layout.childAlignment = left ? TextAnchor.UpperLeft : TextAnchor.UpperCenter;
        }
        book.Save();
    }

    /// <summary>Pays the reward as it is, then leaves after <see cref="collectDuration"/>.</summary>
    public void CollectAndContinue()
    {
        if (!Begin())
        {
            return;
        }
        CheckShowFs(() =>
        {
            if (canGetMoney)
            {
                appController?.coreGame?.WinFinalCurrencies();
                canGetMoney = false;
            }
            DelayedQuit();
        });
    }

    /// <summary>Leaves at once; a reward still waiting is credited by the core as the next level warms up.</summary>
    public void Continue()
    {
        if (!Begin())
        {
            return;
        }
        CheckShowFs(QuitWithRewards);
    }

    /// <summary>The gauge stopped: the multiplied reward for a watched video, instead of the base one.</summary>
    public void MultiplyCurrencies(UIValueForGaugeMultiply gauge)
    {
        if (_leaving || _videoPending)
        {
            return;
        }
        if (Ads is not { } quill)
        {
            gauge.StartGauge();
            return;
        }
        _videoPending = true;
        quill.ShowRewardedVideo(seen => OnMultiplyVideo(gauge, seen), MultiplyPlacement);
    }

    private void OnMultiplyVideo(UIValueForGaugeMultiply gauge, bool seen)
    {
        if (!_videoPending)
        {
            return;
        }
        _videoPending = false;
        if (!seen || _leaving || !Owner.ActiveSelf)
        {
            // Closed early or failed: the screen stays as it was, the gauge sweeping again.
            if (!_leaving && Owner.ActiveSelf)
            {
                gauge.StartGauge();
            }
            return;
        }
        _leaving = true;
        if (canGetMoney && appController?.coreGame is { } core)
        {
            core.CollectFinalReward(gauge.Multiplier);
            canGetMoney = false;
        }
        DelayedQuit();
    }

    // One way out per showing: a second tap while the first is under way does nothing.
    private bool Begin()
    {
        if (_leaving || _videoPending)
        {
            return false;
        }
        _leaving = true;
        return true;
    }

    /// <summary>Below the level of the first interstitials the action runs at once, else after one.</summary>
    private void CheckShowFs(Action action)
    {
        var core = appController?.coreGame;
        if (appController is null || core is null || appController.GetPlayerLevel() < core.Def.minFsLevel || Ads is not { } quill)
        {
            action();
            return;
        }
        quill.ShowInterstitial(action);
    }

    private void DelayedQuit()
    {
        continueCoins?.SetActive(false);
        continueNoCoins?.SetActive(false);
        if (currencyMultiplierGaugeButton is { } gauge && gauge.button is { } b)
        {
            b.interactable = false;
        }
        _quitIn = Math.Max(0f, collectDuration);
    }

    protected override void Update()
    {
        if (World is null)
        {
            return;
        }
        // A video that finishes loading after the screen opened still brings the gauge, until a way out is chosen.
        if (!_leaving && !_videoPending && World.Time.UnscaledTime >= _nextGaugeLook)
        {
            _nextGaugeLook = World.Time.UnscaledTime + 0.5f;
            OfferGauge();
        }
        if (_quitIn < 0f)
        {
            return;
        }
        _quitIn -= World.Time.UnscaledDeltaTime;
        if (_quitIn < 0f)
        {
            _quitIn = -1f;
            QuitWithRewards();
        }
    }

    /// <summary>
    /// A level won at the player's frontier gives its box (its own, else the end-level box on a reward-box level)
    /// through the rewards popup, then leaves; otherwise it leaves at once.
    /// </summary>
    public void QuitWithRewards()
    {
        var app = appController;
        var core = app?.coreGame;
        if (app is not null && core is not null && !core.PvpMode && app.GetSelectedLevel() == app.GetPlayerLevel()
            && app.UpgradableItems is { } items)
        {
            long won = app.GetSelectedLevel() - 1;
            if (items.GetEndLevelBox(core.CurrentLevelDef, won) is { } box)
            {
                var units = items.OpenRewardBox(box, won, true);
                if (units is { Count: > 0 } && rewards is not null)
                {
                    rewards.ShowForBox(box, units, Quit);
                    return;
                }
            }
        }
        Quit();
    }

    private void Quit()
    {
        _quitIn = -1f;
        appController?.Quit();
        Hide();
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o is not null && o.ActiveSelf != active)
        {
            o.SetActive(active);
        }
    }
}
