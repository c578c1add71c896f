using System.Collections;
using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Engine.Time;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Services;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The screen over play: level and score, the objective slots, the fish compass, the snap warning, the pull stick
/// (with a ghost of it and its target while a fish is on and no finger is down), the hint of the moment, the
/// first-time tutorial pointers with their freezes, the caught-fish popup and the quit confirmation.
/// Every stop of the game it makes (a tutorial freeze, the snap lesson, the quit question) holds a pause request
/// of its own, so overlapping ones, or an ad over them, each lift only their own.
/// </summary>
public sealed class UICoreGame : UIMenu
{
    public UIIncrementableCounter? level;
    public UIIncrementableCounter? score;
    public UIConfirmPopup? quitConfirmPopup;
    public UIMenu? settings;
    public UIFishCompass? compass;
    public UIFishCaught? uiFishCaught;
    public UIRodBreakFeedback? uiRodBreakFeedback;
    public ObjectiveSlot? objectiveSlotPrefab;
    public RectTransform? objectiveSlotsContainer;
    public SceneObject? backButton;
    public CoreController? core;

    /// <summary>Species by id, for the objective pictures.</summary>
    public IReadOnlyDictionary<string, FishSpeciesDef>? species;

    /// <summary>Makes a species' picture (baked when the screen has a baker).</summary>
    public Func<FishSpeciesDef, Sprite> pictures = FishPictures.For;

    public bool shouldShowSnapTuto;
    public bool isJoystickShown;
    public float tutoDelayAttrack = 3f;
    public bool alwaysShowWaitTuto;

    public SceneObject? tutoAimJoystick;
    public SceneObject? tutoDir;
    public SceneObject? tutoForce;
    public SceneObject? tutoWait;
    public SceneObject? tutoPull;
    public SceneObject? tutoPullFast;
    public SceneObject? tutoArrowDown;
    public SceneObject? tutoSnap;

    public int minAmountSeeSnapTuto = 3;
    public bool showTuto;
    public float canChangeTutorialTime;
    public float snapRatioToShowTuto = 0.75f;
    public float unfreezeDelayManual = 2f;
    public float unfreezeDelayAutomatic = 5f;

    /// <summary>Real seconds the snap lesson may hold the game: one who never eases off is not kept frozen for ever.</summary>
    public float snapLessonMaxSeconds = 8f;

    // ---- the stick, its ghost, the hint ----
    public Canvas? canvas;
    public Label? hint;
    public RectTransform? hintPanel;
    public RectTransform? forceBar;
    public Image? forceFill;
    public RectTransform? ring;
    public Image? ringImage;
    public RectTransform? knob;
    public RectTransform? dot;
    public Label? toast;

    // The ghost stick reads a little stronger than the live one, which sits under a finger.
    private const float GhostRingAlpha = 1.8f;

    [NonSerialized] private RoutineHandle? _freeze;
    [NonSerialized] private TimeScaleRequest? _freezePause;
    [NonSerialized] private TimeScaleRequest? _snapPause;
    [NonSerialized] private TimeScaleRequest? _quitPause;
    [NonSerialized] private CoreController? _listened;
    [NonSerialized] private Player? _playerListened;
    [NonSerialized] private Hook? _hookListened;
    [NonSerialized] private readonly List<ObjectiveSlot> _slots = new();
    [NonSerialized] private Vector4 _liveRing;
    [NonSerialized] private float _toastUntil;
    [NonSerialized] private bool _caughtThisLevel;
    [NonSerialized] private float _snapShownAt;
    [NonSerialized] private bool _snapLessonOverThisFight;

    public static string AimHint => GameLocalization.T("hint.aim");
    public static string WaitHint => GameLocalization.T("hint.wait");
    public static string FightHint => GameLocalization.T("hint.fight");
    public static string HoldStillHint => GameLocalization.T("hint.hold_still");
    public static string SellHint => GameLocalization.T("hint.sell");

    // Each hint by device (mouse, keys, pad), so a keyboard or pad player is never told to drag.
    private static readonly string[] WaitKeys = ["hint.wait", "hint.wait_keys", "hint.wait_pad"];
    private static readonly string[] FightKeys = ["hint.fight", "hint.fight_keys", "hint.fight_pad"];
    private static readonly string[] FightFreeKeys = ["hint.fight_free", "hint.fight_free_keys", "hint.fight_free_pad"];
    private static readonly string[] HoldStillKeys = ["hint.hold_still", "hint.hold_still_keys", "hint.hold_still_pad"];
    private static readonly string[] SellKeys = ["hint.sell", "hint.sell_keys", "hint.sell_pad"];

    /// <summary>Every device-worded hint key, for the language tables' check.</summary>
    public static IEnumerable<string> DeviceHintKeys => WaitKeys.Concat(FightKeys).Concat(FightFreeKeys).Concat(HoldStillKeys).Concat(SellKeys);

    private static string ByDevice(string[] keys, InputDevice device) => GameLocalization.T(keys[device switch
    {
        InputDevice.Keyboard => 1,
        InputDevice.Gamepad => 2,
        _ => 0,
    }]);

    /// <summary>The fight's hint for the device last used, told to press rather than hold when the pull is hold-free.</summary>
    public static string FightHintFor(InputDevice device, bool holdFree) => ByDevice(holdFree ? FightFreeKeys : FightKeys, device);

    public static string WaitHintFor(InputDevice device) => ByDevice(WaitKeys, device);

    public static string HoldStillHintFor(InputDevice device) => ByDevice(HoldStillKeys, device);

    public static string CaughtHintFor(InputDevice device) => ByDevice(SellKeys, device);

    /// <summary>The aiming hint in the words of the device the player used last.</summary>
    public static string AimHintFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => GameLocalization.T("hint.aim_keys"),
        InputDevice.Gamepad => GameLocalization.T("hint.aim_pad"),
        _ => AimHint,
    };

    /// <summary>Where the ghost stick sits: where the last press put the stick, else a little below the middle of the screen, clear of the fisher.</summary>
    public static Vector2 GhostCentre(JoystickController stick, Vector2 screen)
        => stick.refMouse != Vector2.Zero ? stick.refMouse : new Vector2(screen.X * 0.5f, screen.Y * 0.45f);

    public CoreController? Core => core ?? appController?.coreGame;

    public Label HintLabel => hint!;

    public RectTransform Hint => hintPanel!;

    /// <summary>The stick's ring and green target are on screen (live under a finger, or as the ghost after a bite).</summary>
    public bool TargetShown => dot is not null && dot.Owner.ActiveSelf;

    /// <summary>The ring is the ghost: no finger is down.</summary>
    public bool GhostShown => ring is not null && knob is not null && ring.Owner.ActiveSelf && !knob.Owner.ActiveSelf;

    /// <summary>Whether a tutorial freeze holds the game now.</summary>
    public bool Frozen => _freezePause is not null;

    public bool SnapTutoShown => tutoSnap?.ActiveSelf ?? false;

    public IReadOnlyList<ObjectiveSlot> Slots => _slots;

    private float Now => World?.Time.Time ?? 0f;

    public override void OnSetup()
    {
        uiFishCaught?.onHide.AddListener(_ => uiRodBreakFeedback?.Setup(Core));
        if (ringImage is not null)
        {
            _liveRing = ringImage.color;
        }
    }

    /// <summary>Called as play begins (and after a revive).</summary>
    public override void Show()
    {
        base.Show();
        StopFreeze();
        var c = Core;
        if (c is null)
        {
            return;
        }
        Listen(c);
        var saved = appController?.savedDataController?.SavedData;
        shouldShowSnapTuto = saved is not null && saved.seenSnapTutoCount < minAmountSeeSnapTuto;
        level?.Init(Math.Max(0, appController?.GetSelectedLevel() ?? c.CurrentLevelIdx) + 1);
        score?.Init(0);
        compass?.Setup(appController);
        if (compass is not null && appController is null)
        {
            compass.core = c;
        }
        uiRodBreakFeedback?.Setup(c);
        uiFishCaught?.Hide();
        SetActive(tutoPullFast, false);
        SetActive(tutoPull, false);
        _caughtThisLevel = false;
        int seen = appController?.Fishopedia?.SeenFishCount() ?? 1;
        UpdateTuto(seen <= 0, false, shouldShowSnapTuto);
        BuildSlots(c);
        var hook = c.CurrentPlayer?.hook;
        if (hook is not null && !ReferenceEquals(hook, _hookListened))
        {
            if (_hookListened is not null)
            {
                _hookListened.onThrow -= OnThrow;
            }
            _hookListened = hook;
            hook.onThrow += OnThrow;
        }
        bool slots = !showTuto && !c.PvpMode;
        SetActive(objectiveSlotsContainer?.Owner, slots);
        isJoystickShown = true;
        canChangeTutorialTime = Now + tutoDelayAttrack;
        SetActive(backButton, (appController?.GetPlayerLevel() ?? 0) > 0);
    }

    public override void Hide()
    {
        base.Hide();
        StopFreeze();
        uiFishCaught?.Hide();
        uiFishCaught?.DisableNow();
        HideSnapTuto(count: false);
    }

    protected override void OnDestroy()
    {
        StopFreeze();
        HideSnapTuto(count: false);
        _quitPause?.Dispose();
        _quitPause = null;
        if (_listened is not null)
        {
            _listened.onCatchFish.RemoveListener(OnCatch);
            if (_listened.scoreController is { } s)
            {
                s.onScore.RemoveListener(OnScore);
            }
        }
        if (_hookListened is not null)
        {
            _hookListened.onThrow -= OnThrow;
        }
    }

    private void Listen(CoreController c)
    {
        if (ReferenceEquals(_listened, c))
        {
            return;
        }
        _listened = c;
        c.onCatchFish.AddListener(OnCatch);
        c.scoreController?.onScore.AddListener(OnScore);
    }

    private void OnScore((int increment, SceneObject? source, ScoreController.ScoreType type) e)
        => score?.SetTargetValue(Core?.scoreController?.Score ?? 0);

    // With the first-time tutorial on, fish wait a while after each throw, so the pointers can be read.
    private void OnThrow()
    {
        if (showTuto && _hookListened is not null)
        {
            _hookListened.nextAttrackMinTime = Now + tutoDelayAttrack;
        }
    }

    /// <summary>Slots made up front: a level rarely asks for more, so the screen's objects stay the same from level to level.</summary>
    public int preparedSlots = 4;

    private void BuildSlots(CoreController c)
    {
        if (objectiveSlotPrefab is null || objectiveSlotsContainer is null)
        {
            return;
        }
        var objectives = c.objectivesController?.currentObjectives;
        int needed = Math.Max(preparedSlots, objectives?.Count ?? 0);
        while (_slots.Count < needed)
        {
            var slot = PoolsManager.InstantiatePrefab(objectiveSlotPrefab, objectiveSlotsContainer.Transform, Vector3.Zero, Quaternion.Identity, false);
            slot.species = species;
            slot.pictures = pictures;
            _slots.Add(slot);
        }
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            bool used = objectives is not null && i < objectives.Count;
            if (used)
            {
                slot.Owner.SetActive(true);
                slot.Setup(appController, c, objectives![i]);
            }
            else if (slot.Owner.ActiveSelf)
            {
                slot.Owner.SetActive(false);
            }
        }
    }

    /// <summary>The slots showing an objective of the level.</summary>
    public IEnumerable<ObjectiveSlot> ActiveSlots => _slots.Where(s => s.Owner.ActiveSelf);

    private void OnCatch(Fish? fish)
    {
        if (fish is null || !Owner.ActiveSelf)
        {
            return;
        }
        _caughtThisLevel = true;
        uiFishCaught?.Show(fish);
        uiRodBreakFeedback?.Hide();
        // The tutorial stays off for the rest of the level.
        UpdateTuto(false, false, false);
        HideSnapTuto(count: false);
    }

    protected override void Update()
    {
        UpdateTuto(showTuto, alwaysShowWaitTuto, shouldShowSnapTuto);
    }

    /// <summary>Which pointers show, and when the game freezes for them.</summary>
    public void UpdateTuto(bool show, bool showWaitTuto, bool showSnapTuto)
    {
        showTuto = show;
        var c = Core;
        var player = c?.CurrentPlayer;
        var hook = player?.hook;
        if (c is null || player is null || hook is null)
        {
            return;
        }
        var state = hook.State;
        bool waiting = state == HookState.WAITING && player.isAiming;
        // The stick's pointer steps aside while a finger is down, so the aim arc shows.
        SetActive(tutoAimJoystick, waiting && player.tuning.useJoystick && player.showJoystick && !player.down);
        // The tap-to-aim steps, for a player without the stick.
        SetActive(tutoDir, showTuto && state == HookState.WAITING && (player.dirCurveUpdater?.Enabled ?? false));
        SetActive(tutoForce, showTuto && state == HookState.WAITING && (player.forceCurveUpdater?.Enabled ?? false));
        SetActive(tutoWait, (showWaitTuto || showTuto) && state == HookState.WATER_FREE);
        if (showTuto && state == HookState.WATER_FREE)
        {
            hook.ForceMaxAttractRadiusNow();
        }

        float realNow = World?.Time.UnscaledTime ?? 0f;
        if (state != HookState.WATER_HOOKED)
        {
            _snapLessonOverThisFight = false;
        }
        if (!showSnapTuto)
        {
            HideSnapTuto(count: false);
        }
        else if (tutoSnap is not null)
        {
            if (!tutoSnap.ActiveSelf && !_snapLessonOverThisFight && state == HookState.WATER_HOOKED && hook.GetSnapRatio() > snapRatioToShowTuto)
            {
                _snapPause ??= World?.Time.Pause("snap lesson");
                tutoSnap.SetActive(true);
                _snapShownAt = realNow;
            }
            else if (tutoSnap.ActiveSelf && (hook.PullDelta.Y < 0f || !hook.pulling || state != HookState.WATER_HOOKED))
            {
                // The player eased off (or let go of the line): the lesson is learnt once more.
                HideSnapTuto(count: state == HookState.WATER_HOOKED);
                _snapLessonOverThisFight = true;
            }
            else if (tutoSnap.ActiveSelf && realNow - _snapShownAt > snapLessonMaxSeconds)
            {
                // Never eased off: play resumes, the lesson is not counted and waits for another fight.
                HideSnapTuto(count: false);
                _snapLessonOverThisFight = true;
            }
        }

        bool hooked = state == HookState.WATER_HOOKED;
        bool a = showTuto && hooked;
        bool b = c.CurrentLevelIdx == c.Def.tutoPullLevel && !_caughtThisLevel && hooked;
        if (!a && !b)
        {
            SetActive(tutoPull, false);
            SetActive(tutoPullFast, false);
        }
        else if (Now > canChangeTutorialTime)
        {
            bool neither = !(tutoPull?.ActiveSelf ?? false) && !(tutoPullFast?.ActiveSelf ?? false);
            if (neither && (!b || hook.ResistanceVal == 0f) && a)
            {
                SetActive(tutoPull, true);
                Freeze();
                canChangeTutorialTime = Now + 1f;
            }
            neither = !(tutoPull?.ActiveSelf ?? false) && !(tutoPullFast?.ActiveSelf ?? false);
            if (neither && b)
            {
                Freeze();
                SetActive(tutoPullFast, true);
                canChangeTutorialTime = Now + 1f;
            }
        }
        SetActive(tutoArrowDown, (tutoPullFast?.ActiveSelf ?? false)
            || (hooked && hook.ResistanceVal > 0.8f && hook.PullDelta.Y < 0.95f && hook.GetSnapRatio() < snapRatioToShowTuto));
    }

    private void HideSnapTuto(bool count)
    {
        bool wasShown = tutoSnap?.ActiveSelf ?? false;
        SetActive(tutoSnap, false);
        _snapPause?.Dispose();
        _snapPause = null;
        if (count && wasShown && appController?.savedDataController is { } saved)
        {
            saved.SavedData.seenSnapTutoCount++;
            saved.SaveData();
            shouldShowSnapTuto = saved.SavedData.seenSnapTutoCount < minAmountSeeSnapTuto;
        }
    }

    // ---- freeze ----

    /// <summary>Stops the game for a pointer: at least <see cref="unfreezeDelayManual"/> real seconds, at most <see cref="unfreezeDelayAutomatic"/>.</summary>
    public void Freeze()
    {
        StopFreeze();
        _freeze = StartRoutine(FreezeRoutine());
    }

    public void Unfreeze() => StopFreeze();

    private IEnumerator FreezeRoutine()
    {
        yield return Wait.Frames(2);
        _freezePause ??= World?.Time.Pause("tutorial freeze");
        yield return Wait.RealSeconds(unfreezeDelayManual);
        float until = (World?.Time.UnscaledTime ?? 0f) + unfreezeDelayManual;
        while ((World?.Time.UnscaledTime ?? until) < until)
        {
            if (World?.Input.PointerHeld ?? false)
            {
                ReleaseFreeze();
                yield break;
            }
            yield return null;
        }
        yield return Wait.RealSeconds(MathF.Max(0f, unfreezeDelayAutomatic - unfreezeDelayManual));
        ReleaseFreeze();
    }

    private void ReleaseFreeze()
    {
        _freezePause?.Dispose();
        _freezePause = null;
        _freeze = null;
    }

    private void StopFreeze()
    {
        if (_freeze is { } r)
        {
            StopRoutine(r);
        }
        ReleaseFreeze();
    }

    // ---- quitting ----

    /// <summary>The back button: stops the game and asks; yes leaves (an interstitial may come first), no plays on.</summary>
    public void TryQuit()
    {
        if (quitConfirmPopup is null)
        {
            return;
        }
        _quitPause ??= World?.Time.Pause("quit question");
        quitConfirmPopup.Show(() =>
        {
            ReleaseQuit();
            CheckShowFs(() => appController?.Quit());
        }, ReleaseQuit, "confirm.quit_level");
    }

    private void ReleaseQuit()
    {
        _quitPause?.Dispose();
        _quitPause = null;
    }

    public bool QuitAsked => _quitPause is not null;

    /// <summary>Below the interstitial level runs <paramref name="action"/> at once; else an ad may come first.</summary>
    public void CheckShowFs(Action action)
    {
        var c = Core;
        if (c is null || appController is null || appController.GetPlayerLevel() < c.Def.minFsLevel || MetaQuill.Instance is not { } quill || !IsAlive(quill))
        {
            action();
            return;
        }
        quill.ShowInterstitial(action);
    }

    public void OpenSettings() => settings?.Show();

    public void OnToggleJoystick() => isJoystickShown = !isJoystickShown;

    public override bool OnBack()
    {
        if (!Owner.ActiveSelf || QuitAsked)
        {
            return false;
        }
        TryQuit();
        return true;
    }

    // ---- the stick and the hint ----

    public void Toast(string text)
    {
        if (toast is not null)
        {
            toast.text = text;
        }
        _toastUntil = World?.Time.UnscaledTime + 2.5f ?? 0f;
    }

    private void OnReleased(Fish fish)
        => Toast(fish.forceRelease ? GameLocalization.T("toast.snap") : GameLocalization.T("toast.got_away", GameLocalization.FishName(fish)));

    protected override void LateUpdate()
    {
        var c = Core;
        var p = c?.CurrentPlayer;
        var hook = p?.hook;
        bool playing = p is not null && hook is not null && c!.GetCurrentInputsListener() is not null;
        SetActive(hintPanel?.Owner, playing);
        if (p is null || hook is null || !playing)
        {
            SetActive(forceBar?.Owner, false);
            SetActive(ring?.Owner, false);
            SetActive(knob?.Owner, false);
            SetActive(dot?.Owner, false);
            SetActive(toast?.Owner, false);
            return;
        }
        if (!ReferenceEquals(_playerListened, p))
        {
            if (_playerListened is not null)
            {
                _playerListened.onReleaseFish -= OnReleased;
            }
            p.onReleaseFish += OnReleased;
            _playerListened = p;
        }
        SetActive(toast?.Owner, (World?.Time.UnscaledTime ?? 0f) < _toastUntil);
        var stick = p.joystickController;
        bool fighting = hook.State == HookState.WATER_HOOKED;
        // A press held still at the stick's centre pulls nowhere: it counts as the worst pull, so say so.
        bool heldStill = fighting && stick is not null && stick.Touching && p.currentDelta.LengthSquared() < 0.0025f;
        var device = World!.Input.LastDevice;
        string text = hook.State switch
        {
            HookState.WAITING => AimHintFor(device),
            HookState.PRE_LAUNCH or HookState.AIR => GameLocalization.T("hud.cast"),
            HookState.WATER_FREE => WaitHintFor(device),
            HookState.WATER_HOOKED => heldStill ? HoldStillHintFor(device) : FightHintFor(device, Settings.AccessibilitySettings.For(World.Prefs).HoldFreePull),
            HookState.HANG => CaughtHintFor(device),
            _ => GameLocalization.T("hud.reeling"),
        };
        if (hint is not null && !ReferenceEquals(hint.text, text) && !string.Equals(hint.text, text, StringComparison.Ordinal))
        {
            hint.text = text;
        }
        SetActive(forceBar?.Owner, hook.State == HookState.WAITING && p.ShowAiming);
        if (forceFill is not null)
        {
            forceFill.fillAmount = p.launchForceRatio;
        }

        bool touching = stick is not null && stick.Touching && hook.InWater();
        // While a fish is on and no finger is down, a ghost of the stick shows where a press would put it and
        // where its target lies, so the fight's hint points at something on screen from the bite on.
        bool ghost = stick is not null && !touching && fighting;
        bool showStick = isJoystickShown && p.showJoystick && (touching || ghost);
        SetActive(ring?.Owner, showStick);
        SetActive(knob?.Owner, showStick && touching);
        SetActive(dot?.Owner, showStick && fighting);
        if (showStick && stick is not null && canvas is not null && ring is not null && knob is not null && dot is not null)
        {
            float scale = MathF.Max(0.0001f, canvas.ScaleFactor);
            var centre = (ghost ? GhostCentre(stick, canvas.ScreenSize) : stick.refMouse) / scale;
            float radius = stick.RadiusPixels / scale;
            ring.sizeDelta = new Vector2(radius * 2f);
            if (ringImage is not null)
            {
                ringImage.cornerRadius = radius;
                ringImage.color = ghost ? _liveRing with { W = MathF.Min(1f, _liveRing.W * GhostRingAlpha) } : _liveRing;
            }
            ring.anchoredPosition = centre;
            knob.anchoredPosition = centre + stick.KnobOffsetPixels / scale;
            // The pull is (stick x, -stick y): the target sits where the knob pulls best.
            dot.anchoredPosition = centre + TouchScript.StickOffsetForPull(hook.IdealPullDelta) * radius;
        }
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
