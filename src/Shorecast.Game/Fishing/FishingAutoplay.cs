using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Ads;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Developer option: plays like a person would, by feeding the engine's pointer (the path the mouse takes), so a
/// screenshot can be taken mid-fight without a hand on the mouse. "good" follows the green dot a little late;
/// "snap" pulls the wrong way. Each of <see cref="cardButtons"/> (catch cards, Continue, Play) is tapped at its
/// centre once it has been on screen for a moment, as a person reading it would.
/// <para>With <see cref="humanLike"/> it plays as a person of <see cref="skill"/> (0..1) would: it aims at a fish
/// that counts by watching the landing marker and lets go with some spread, strikes after a reaction delay, follows
/// the dot with lag and wander and now and then pulls the wrong way; between levels it buys what it can afford
/// through the upgrade button's call. Its own dice are seeded from <see cref="seed"/>, so a run replays.</para>
/// </summary>
public sealed class FishingAutoplay : Behaviour
{
    public const float ReadingSeconds = 2.5f;

    public CoreController? core;
    public List<Button> cardButtons = new();
    public bool pullWrong;
    public AutoplayPull pull = AutoplayPull.Follow;
    public bool humanLike;
    public float skill = 1f;
    public int seed = 1;
    public UpgradableController? upgrades;

    /// <summary>Coins kept aside when buying upgrades (a player saving for a box); needs <see cref="inventory"/>.</summary>
    public long keepCoins;
    public AppInventoryController? inventory;

    /// <summary>A float left this long without a bite is dragged back for another throw.</summary>
    public float freeFloatPatience = 15f;

    [NonSerialized] private readonly Dictionary<Button, float> _shownSince = new();

    [NonSerialized] private bool _down;
    [NonSerialized] private float _phaseStart;
    [NonSerialized] private HookState _last = HookState.WAITING;
    [NonSerialized] private Vector2 _finger;
    [NonSerialized] private bool _tapping;
    [NonSerialized] private SharedRandom? _dice;
    [NonSerialized] private readonly List<Fish> _targets = new();
    [NonSerialized] private readonly List<Button> _popupButtons = new();
    [NonSerialized] private readonly List<UiHit> _hits = new();
    [NonSerialized] private float _nextPopupLook;
    [NonSerialized] private int _aimStep = -1;
    [NonSerialized] private Vector2 _aimBest;
    [NonSerialized] private float _aimBestDistance;
    [NonSerialized] private float _reaction;
    [NonSerialized] private float _wander;
    [NonSerialized] private float _wrongUntil = -1f;
    [NonSerialized] private float _nextRandomPull;
    [NonSerialized] private Vector2 _randomPull;

    // The grid the finger sweeps while watching the landing marker: AimGrid x AimGrid points over the stick's range.
    private const int AimGrid = 7;

    // Unscaled: an ad pauses the game clock, and its card must still be read and tapped.
    private float Now => World?.Time.UnscaledTime ?? 0f;

    /// <summary>Where the stick must be dragged for the pull the autoplay wants, given the hook's ideal pull.</summary>
    public static Vector2 WantedPull(Vector2 ideal, bool wrong) => wrong ? new Vector2(-ideal.X, -0.9f) : ideal;

    protected override void Update()
    {
        if (World is null)
        {
            return;
        }
        if (_tapping)
        {
            // The tap's second frame: lift where it pressed.
            _tapping = false;
            Release();
            return;
        }
        if (humanLike && core is not null && (core.GameStateMachine.CurrentState == core.GS_WARMUP || core.GameStateMachine.CurrentState == core.GS_WON))
        {
            // Between levels (the cleared card, a level waiting to start): the moment a person spends in the shop.
            BuyWhatCanBeAfforded();
        }
        if (TapReadCard())
        {
            return;
        }
        var p = core?.CurrentPlayer;
        var hook = p?.hook;
        if (p is null || hook is null || core!.GetCurrentInputsListener() is null)
        {
            return;
        }
        if (hook.State != _last)
        {
            _last = hook.State;
            _phaseStart = Now;
            OnPhase(hook.State);
        }
        var input = World.Input;
        var start = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);
        float t = Now - _phaseStart;
        if (humanLike)
        {
            PlayLikeAPerson(p, hook, start, t);
            return;
        }
        switch (hook.State)
        {
            case HookState.WAITING when t > 1f:
                if (!_down)
                {
                    Press(start);
                }
                else if (t < 1.8f)
                {
                    // A little up and to the right: a longer throw off to one side.
                    float k = MathX.Clamp01((t - 1f) / 0.5f);
                    Press(start + new Vector2(0.25f, 0.45f) * k * p.joystickControllerWhenAiming!.RangePixels);
                }
                else
                {
                    Release();
                }
                break;
            case HookState.WATER_FREE when t > freeFloatPatience:
                // Nothing bites where it lies (or it drifted off): drag down to bring it back and throw again.
                PressOrHold(start, TouchScript.PullPoint(p.joystickControllerWhenFishing!, Vector2.UnitY));
                break;
            case HookState.WATER_HOOKED when t > 0.4f:
                if (!_down)
                {
                    Press(start);
                    break;
                }
                var target = TouchScript.PullPoint(p.joystickControllerWhenFishing!, WantedPull(hook.IdealPullDelta, pullWrong), 0.95f);
                // A person lags behind the dot a little.
                Press(Vector2.Lerp(_finger, target, 0.08f));
                break;
            default:
                if (_down)
                {
                    Release();
                }
                break;
        }
    }

    private SharedRandom Dice => _dice ??= new SharedRandom(seed);

    private void OnPhase(HookState state)
    {
        switch (state)
        {
            case HookState.WAITING:
                _aimStep = -1;
                break;
            case HookState.WATER_HOOKED:
                // Seeing the float dip and pressing: quicker the better the player.
                _reaction = Dice.Range(0.2f, 0.35f) + (1f - Skill) * Dice.Range(0.1f, 0.5f);
                _wrongUntil = -1f;
                _wander = 0f;
                _nextRandomPull = 0f;
                break;
        }
    }

    private float Skill => MathX.Clamp01(skill);

    private void PlayLikeAPerson(Player p, Hook hook, Vector2 start, float t)
    {
        switch (hook.State)
        {
            case HookState.WAITING when _down || (t > 0.6f && p.isAiming):
                Aim(p, start, t);
                break;
            case HookState.WATER_FREE when t > freeFloatPatience:
                // Nothing bites where it lies (or it drifted off): drag down to bring it back and throw again.
                PressOrHold(start, TouchScript.PullPoint(p.joystickControllerWhenFishing!, Vector2.UnitY));
                break;
            case HookState.WATER_HOOKED when t > _reaction:
                PressOrHold(start, FightPoint(p, hook));
                break;
            default:
                if (_down)
                {
                    Release();
                }
                break;
        }
    }

    private void PressOrHold(Vector2 start, Vector2 target)
    {
        if (!_down)
        {
            Press(start);
            return;
        }
        Press(target);
    }

    /// <summary>Sweeps the marker over the water, settles near the best spot with a hand's spread and lets go.</summary>
    private void Aim(Player p, Vector2 start, float t)
    {
        var stick = p.joystickControllerWhenAiming!;
        var range = stick.RangePixels;
        if (!_down)
        {
            Press(start);
            _aimStep = -1;
            return;
        }
        if (_aimStep < 0)
        {
            if (t < 0.6f + p.tuning.delayCanThrow + 0.1f)
            {
                return;
            }
            FindTargets();
            _aimStep = 0;
            _aimBestDistance = float.MaxValue;
            _aimBest = start;
        }
        const int Sweep = AimGrid * AimGrid;
        if (_aimStep > 0 && _aimStep <= Sweep && p.aim is { } marker)
        {
            // The marker shows where the last point lands.
            float d = Nearest(marker.Transform.Position);
            if (d < _aimBestDistance)
            {
                (_aimBest, _aimBestDistance) = (_finger, d);
            }
        }
        if (_aimStep < Sweep)
        {
            int ix = _aimStep % AimGrid, iy = _aimStep / AimGrid;
            float half = (AimGrid - 1) * 0.5f;
            Press(start + new Vector2((ix - half) / half * range.X, (iy - half) / half * range.Y));
        }
        else if (_aimStep == Sweep)
        {
            float spread = 0.03f + (1f - Skill) * 0.25f;
            var shake = Dice.InsideUnitCircle * spread;
            Press(_aimBest + new Vector2(shake.X * range.X, shake.Y * range.Y));
        }
        else if (_aimStep > Sweep + 10)
        {
            Release();
            _aimStep = -1;
            return;
        }
        _aimStep++;
    }

    /// <summary>The fish an unmet objective asks for, or every free fish when none asks for one.</summary>
    private void FindTargets()
    {
        _targets.Clear();
        var objectives = core?.objectivesController?.currentObjectives;
        foreach (var spawner in World!.FindAll<FishSpawner>())
        {
            foreach (var f in spawner.activeFishes)
            {
                if (IsAlive(f) && f.Hook is null && Counts(f, objectives))
                {
                    _targets.Add(f);
                }
            }
        }
        if (_targets.Count == 0 && objectives is not null)
        {
            FindAnyTarget();
        }
    }

    private void FindAnyTarget()
    {
        foreach (var spawner in World!.FindAll<FishSpawner>())
        {
            foreach (var f in spawner.activeFishes)
            {
                if (IsAlive(f) && f.Hook is null)
                {
                    _targets.Add(f);
                }
            }
        }
    }

    private static bool Counts(Fish f, List<ObjectivesController.Objective>? objectives)
    {
        if (objectives is null)
        {
            return true;
        }
        bool anyAsks = false;
        foreach (var o in objectives)
        {
            if (o.IsReached || string.IsNullOrEmpty(o.specificFishId))
            {
                continue;
            }
            anyAsks = true;
            if (f.Id.StartsWith(o.specificFishId, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return !anyAsks;
    }

    private float Nearest(Vector3 at)
    {
        float best = float.MaxValue;
        foreach (var f in _targets)
        {
            if (IsAlive(f))
            {
                var d = f.Transform.Position - at;
                best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
            }
        }
        return best;
    }

    /// <summary>Where the finger heads this frame in a fight, by <see cref="pull"/>.</summary>
    private Vector2 FightPoint(Player p, Hook hook)
    {
        var stick = p.joystickControllerWhenFishing!;
        float dt = World!.Time.DeltaTime;
        switch (pull)
        {
            case AutoplayPull.OneDirection:
                return TouchScript.PullPoint(stick, Vector2.UnitY, 0.95f);
            case AutoplayPull.Still:
                return _finger;
            case AutoplayPull.Random:
                if (Now >= _nextRandomPull)
                {
                    _nextRandomPull = Now + Dice.Range(0.3f, 1.2f);
                    _randomPull = Dice.InsideUnitCircle;
                }
                return TouchScript.PullPoint(stick, _randomPull, 1f);
        }
        float s = Skill;
        if (_wrongUntil < Now && Dice.Value < (1f - s) * 0.3f * dt)
        {
            // A lapse: the hand goes the wrong way for a moment.
            _wrongUntil = Now + Dice.Range(0.3f, 1.2f);
        }
        var want = WantedPull(hook.IdealPullDelta, pullWrong || Now < _wrongUntil);
        // The hand wanders around the aim, wider for a weaker player.
        _wander = Math.Clamp(_wander + Dice.Range(-1f, 1f) * 3f * dt, -1f, 1f);
        float angle = _wander * (0.05f + (1f - s) * 0.6f);
        var (sin, cos) = MathF.SinCos(angle);
        want = new Vector2(want.X * cos - want.Y * sin, want.X * sin + want.Y * cos);
        var target = TouchScript.PullPoint(stick, want, 0.85f + 0.1f * Dice.Value);
        float follow = 1f - MathF.Exp(-dt * (3f + 5f * s));
        return Vector2.Lerp(_finger, target, follow);
    }

    /// <summary>Between throws, buys the cheapest upgrade it can pay for, through the upgrade button's own call.</summary>
    private void BuyWhatCanBeAfforded()
    {
        if (upgrades?.CurrentLevelsHandler is not { } levels)
        {
            return;
        }
        BaseLevelHandler? cheapest = null;
        long price = long.MaxValue;
        foreach (var h in levels.levelsHandlers)
        {
            if (!upgrades.CanUpgrade(h) || upgrades.IsUpgradeFree(h.type))
            {
                continue;
            }
            long cost = upgrades.GetLevelCost(h).count;
            if (cost < price)
            {
                (cheapest, price) = (h, cost);
            }
        }
        if (cheapest?.type is { } type && (keepCoins <= 0 || inventory is null || inventory.GetCurrencies() - price >= keepCoins))
        {
            upgrades.TryUpgrade(type, null);
        }
    }

    /// <summary>Ads shown between levels cover the cards: their finish, skip and close buttons come first, looked up now and then.</summary>
    private void FindPopupButtons()
    {
        if (Now < _nextPopupLook)
        {
            return;
        }
        _nextPopupLook = Now + 0.5f;
        _popupButtons.Clear();
        foreach (var ad in World!.FindAll<UIFakeVideoAd>())
        {
            if (!ad.IsShowing)
            {
                continue;
            }
            foreach (var b in new[] { ad.finishButton, ad.skipButton, ad.closeButton })
            {
                if (b is not null)
                {
                    _popupButtons.Add(b);
                }
            }
        }
    }

    private bool TapReadCard()
    {
        FindPopupButtons();
        return TapReadCard(_popupButtons) || TapReadCard(cardButtons);
    }

    private bool TapReadCard(List<Button> buttons)
    {
        foreach (var b in buttons)
        {
            if (!b.Owner.ActiveInHierarchy)
            {
                _shownSince.Remove(b);
                continue;
            }
            if (!_shownSince.TryGetValue(b, out float since))
            {
                _shownSince[b] = Now;
            }
            else if (Now - since > ReadingSeconds)
            {
                _shownSince.Remove(b);
                if (_down)
                {
                    // Lift first, so the card's tap is a fresh press.
                    Release();
                    return true;
                }
                var rt = b.Owner.GetComponent<RectTransform>();
                if (rt is null || !OnTop(b, rt.GetScreenRect().center))
                {
                    // Covered by another card or popup: a person taps what they see, not what lies under it.
                    continue;
                }
                Press(rt.GetScreenRect().center);
                _tapping = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the first thing under <paramref name="at"/> is <paramref name="b"/> (or a part of it).</summary>
    private bool OnTop(Button b, Vector2 at)
    {
        if (UiEventSystem.Of(World!) is not { } events)
        {
            return true;
        }
        _hits.Clear();
        events.RaycastAll(at, _hits);
        return _hits.Count == 0 || _hits[0].Object.Transform.IsChildOf(b.Owner.Transform);
    }

    private void Press(Vector2 at)
    {
        _down = true;
        _finger = at;
        World!.Input.FeedVirtualPointer(at, true);
    }

    private void Release()
    {
        _down = false;
        World!.Input.FeedVirtualPointer(_finger, false);
    }
}
