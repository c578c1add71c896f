using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// TEMPORARY, until the in-game HUD: what a first-time player needs on screen to fish: a hint for the moment,
/// the throw's force while aiming, the pull stick with the green dot to pull towards and the line's strain while a
/// fish fights, and a word when a fish gets away. Standing alone (the fishing scene, which has no overlay) it also
/// counts the catches and shows its own cards for a landed fish and a cleared level; beside the
/// <see cref="TemporaryOverlay"/> the overlay owns those cards and the hint sits under its top bar.
/// </summary>
public sealed class TemporaryFishingHud : Behaviour
{
    // The hints in the current language; read each frame, so a language switch shows at once.
    public static string AimHint => GameLocalization.T("hint.aim");

    /// <summary>The aiming hint in the words of the device the player used last.</summary>
    public static string AimHintFor(Engine.Input.InputDevice device) => device switch
    {
        Engine.Input.InputDevice.Keyboard => GameLocalization.T("hint.aim_keys"),
        Engine.Input.InputDevice.Gamepad => GameLocalization.T("hint.aim_pad"),
        _ => AimHint,
    };
    public static string WaitHint => GameLocalization.T("hint.wait");
    public static string FightHint => GameLocalization.T("hint.fight");
    public static string HoldStillHint => GameLocalization.T("hint.hold_still");
    public static string LandedHint => GameLocalization.T("hint.landed");
    public static string SellHint => GameLocalization.T("hint.sell");

    // Each hint by device (mouse, keys, pad), so a keyboard or pad player is never told to drag.
    private static readonly string[] WaitKeys = ["hint.wait", "hint.wait_keys", "hint.wait_pad"];
    private static readonly string[] FightKeys = ["hint.fight", "hint.fight_keys", "hint.fight_pad"];
    private static readonly string[] FightFreeKeys = ["hint.fight_free", "hint.fight_free_keys", "hint.fight_free_pad"];
    private static readonly string[] HoldStillKeys = ["hint.hold_still", "hint.hold_still_keys", "hint.hold_still_pad"];
    private static readonly string[] LandedKeys = ["hint.landed", "hint.landed_keys", "hint.landed_pad"];
    private static readonly string[] SellKeys = ["hint.sell", "hint.sell_keys", "hint.sell_pad"];

    /// <summary>Every device-worded hint key, for the language tables' check.</summary>
    public static IEnumerable<string> DeviceHintKeys => WaitKeys.Concat(FightKeys).Concat(FightFreeKeys).Concat(HoldStillKeys).Concat(LandedKeys).Concat(SellKeys);

    private static string ByDevice(string[] keys, Engine.Input.InputDevice device) => GameLocalization.T(keys[device switch
    {
        Engine.Input.InputDevice.Keyboard => 1,
        Engine.Input.InputDevice.Gamepad => 2,
        _ => 0,
    }]);

    /// <summary>The fight's hint for the device last used, told to press rather than hold when the pull is hold-free.</summary>
    public static string FightHintFor(Engine.Input.InputDevice device, bool holdFree) => ByDevice(holdFree ? FightFreeKeys : FightKeys, device);

    public static string WaitHintFor(Engine.Input.InputDevice device) => ByDevice(WaitKeys, device);

    public static string HoldStillHintFor(Engine.Input.InputDevice device) => ByDevice(HoldStillKeys, device);

    public static string CaughtHintFor(Engine.Input.InputDevice device, bool standalone) => ByDevice(standalone ? LandedKeys : SellKeys, device);

    /// <summary>Top of the hint in canvas units below the screen's top edge: under the overlay's bar when there is one.</summary>
    public const float HintTopStandalone = 60f;
    public const float HintTopUnderOverlay = 240f;

    public CoreController? core;
    public bool standalone;

    // The ghost stick reads a little stronger than the live one, which sits under a finger.
    private const float GhostRingAlpha = 1.8f;

    [NonSerialized] private Vector4 _liveRing;

    /// <summary>Where the ghost stick sits: where the last press put the stick, else a little below the middle of the screen, clear of the fisher.</summary>
    public static Vector2 GhostCentre(JoystickController stick, Vector2 screen)
        => stick.refMouse != Vector2.Zero ? stick.refMouse : new Vector2(screen.X * 0.5f, screen.Y * 0.45f);

    private Vector2 GhostCentre(JoystickController stick) => GhostCentre(stick, _canvas.ScreenSize);

    /// <summary>The stick's ring and green target are on screen (live under a finger, or as the ghost after a bite).</summary>
    public bool TargetShown => _dot.Owner.ActiveSelf;

    /// <summary>The ring is the ghost: no finger is down.</summary>
    public bool GhostShown => _ring.Owner.ActiveSelf && !_knob.Owner.ActiveSelf;

    [NonSerialized] private Canvas _canvas = null!;
    [NonSerialized] private Label _hint = null!;
    [NonSerialized] private RectTransform _forceBar = null!;
    [NonSerialized] private Image _forceFill = null!;
    [NonSerialized] private RectTransform _strainBar = null!;
    [NonSerialized] private Image _strainFill = null!;
    [NonSerialized] private RectTransform _ring = null!;
    [NonSerialized] private Image _ringImage = null!;
    [NonSerialized] private RectTransform _knob = null!;
    [NonSerialized] private RectTransform _dot = null!;
    [NonSerialized] private Label _toast = null!;
    [NonSerialized] private float _toastUntil;
    [NonSerialized] private Button _catchCard = null!;
    [NonSerialized] private Label _catchText = null!;
    [NonSerialized] private Button _wonCard = null!;
    [NonSerialized] private Label _counter = null!;
    [NonSerialized] private Player? _listened;
    [NonSerialized] private int _catches;
    [NonSerialized] private HookState _lastState;
    [NonSerialized] private Label _wonText = null!;
    [NonSerialized] private Fish? _shownFish;
    [NonSerialized] private int _counterCatches = -1;
    [NonSerialized] private Toolkit.Localization.LocalizationManager? _localization;

    /// <summary>
    /// The HUD over <paramref name="core"/>. <paramref name="standalone"/>: no overlay shares the screen, so the HUD
    /// shows its own catch count and cards, and its level card warms level 0 up again.
    /// </summary>
    public static TemporaryFishingHud Build(World world, CoreController core, UiThemeDef theme, bool standalone)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "Fishing HUD", sortingOrder: 5);
        var hud = canvas.Owner.AddComponent<TemporaryFishingHud>();
        hud.core = core;
        hud.standalone = standalone;
        hud._canvas = canvas;
        var root = canvas.Owner.GetComponent<RectTransform>()!;
        var top = new Vector2(0.5f, 1f);

        float hintTop = standalone ? HintTopStandalone : HintTopUnderOverlay;
        var hintRt = UiBuild.Rect("Hint", root, top, top, new Vector2(1000, 150), new Vector2(0, -hintTop));
        hud.Hint = hintRt;
        hintRt.pivot = top;
        UiBuild.Image(hintRt, pal.card with { W = 0.82f }, null, radius.hint).raycastTarget = false;
        var hintText = UiBuild.Rect("Text", hintRt, Vector2.Zero, Vector2.One, new Vector2(-48, -24));
        hud._hint = UiBuild.Label(hintText, AimHint, size.hint, pal.text, TextAnchor.MiddleCenter);
        hud._hint.raycastTarget = false;

        var counterRt = UiBuild.Rect("Counter", root, top, top, new Vector2(600, 60), new Vector2(0, -hintTop - 162));
        hud._counter = UiBuild.Label(counterRt, "", size.caption, pal.textSoft, TextAnchor.MiddleCenter);
        hud._counter.raycastTarget = false;

        (hud._forceBar, hud._forceFill) = Bar(root, "Force", new Vector2(0.5f, 0f), new Vector2(0, 140), "hud.throw_force", pal.gold, theme);
        (hud._strainBar, hud._strainFill) = Bar(root, "Strain", new Vector2(0.5f, 0f), new Vector2(0, 140), "hud.line_strain", pal.bad, theme);

        hud._ring = Dot(root, "Stick Ring", 200, pal.stickRing);
        hud._liveRing = pal.stickRing;
        hud._ringImage = hud._ring.Owner.GetComponent<Image>()!;
        hud._knob = Dot(root, "Stick Knob", 84, pal.stickKnob);
        hud._dot = Dot(root, "Ideal Pull", 46, pal.good);

        var toastRt = UiBuild.Centered("Toast", root, new Vector2(900, 120), new Vector2(0, 260));
        hud._toast = UiBuild.Label(toastRt, "", size.toast, pal.text, TextAnchor.MiddleCenter);
        hud._toast.bold = true;
        hud._toast.raycastTarget = false;

        var catchRt = UiBuild.Centered("Catch Card", root, new Vector2(860, 380), new Vector2(0, -380));
        hud._catchCard = UiBuild.Button(catchRt, pal.card, " ", size.button, pal.text, radius.panel);
        hud._catchText = catchRt.Transform.GetChild(0).Owner.GetComponent<Label>()!;
        hud._catchCard.onClick.AddListener(hud.ConfirmCatch);
        hud.CatchCard = catchRt.Owner;
        catchRt.Owner.SetActive(false);

        var wonRt = UiBuild.Centered("Won Card", root, new Vector2(860, 300), new Vector2(0, 120));
        hud._wonCard = UiBuild.Button(wonRt, pal.card, " ", size.button, pal.text, radius.panel);
        hud._wonText = wonRt.Transform.GetChild(0).Owner.GetComponent<Label>()!;
        hud._wonCard.onClick.AddListener(hud.PlayAgain);
        wonRt.Owner.SetActive(false);
        hud.WonCard = wonRt.Owner;
        core.onCatchFish.AddListener(hud.ShowCatch);
        if (standalone)
        {
            core.onGameWon.AddListener(() => wonRt.Owner.SetActive(true));
        }
        return hud;
    }

    private static (RectTransform bar, Image fill) Bar(RectTransform root, string name, Vector2 anchor, Vector2 at, string titleKey, Vector4 color, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var rt = UiBuild.Rect(name, root, anchor, anchor, new Vector2(620, 44), at);
        UiBuild.Image(rt, pal.track, null, radius.gauge).raycastTarget = false;
        var fillRt = UiBuild.Rect("Fill", rt, Vector2.Zero, Vector2.One, new Vector2(-12, -12));
        var fill = UiBuild.Image(fillRt, color, null, radius.gaugeFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var label = UiBuild.Rect("Title", rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300, 50), new Vector2(0, 40));
        UiBuild.Image(label, pal.track, null, radius.gaugeLabel).raycastTarget = false;
        var textRt = UiBuild.Stretch("Text", label);
        var text = UiBuild.Label(textRt, string.Empty, size.label, pal.text, TextAnchor.MiddleCenter);
        text.bold = true;
        text.raycastTarget = false;
        text.bestFit = true;
        text.minFontSize = size.label * 0.6f;
        text.maxFontSize = size.label;
        textRt.Owner.AddComponent<Toolkit.Localization.TextWrapper>();
        textRt.Owner.AddComponent<Toolkit.Localization.LocalizedText>().key = titleKey;
        return (rt, fill);
    }

    private static RectTransform Dot(RectTransform root, string name, float size, Vector4 color)
    {
        var rt = UiBuild.Rect(name, root, Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        UiBuild.Image(rt, color, null, size * 0.5f).raycastTarget = false;
        rt.Owner.SetActive(false);
        return rt;
    }

    public RectTransform Hint { get; private set; } = null!;

    public SceneObject CatchCard { get; private set; } = null!;

    public SceneObject WonCard { get; private set; } = null!;

    public Button CatchButton => _catchCard;

    public Button WonButton => _wonCard;

    public Label HintLabel => _hint;

    private Player? Player => core?.CurrentPlayer;

    private float Now => World?.Time.Time ?? 0f;

    private void ShowCatch(Fish? fish)
    {
        _catches++;
        Log.Info($"Fishing: landed {fish?.Id} at {Now:0.00} s.");
        _shownFish = fish;
        _catchText.text = CatchText(fish);
        _catchCard.Owner.SetActive(standalone);
    }

    private static string CatchText(Fish? fish)
    {
        string name = GameLocalization.FishName(fish);
        string line = fish is null ? "" : "\n" + GameLocalization.T("hud.weight", fish.GetWeight()) + "  ·  <color=#F4C542>" + GameLocalization.T("hud.coins", fish.SellPrice) + "</color>";
        return $"<size=60><b>{name}</b></size>{line}\n\n<color=#C9DDE6>{GameLocalization.T("card.tap_fish_again")}</color>";
    }

    private static string WonText()
        => $"<size=60><b><color=#F4C542>{GameLocalization.T("card.level_cleared_short")}</color></b></size>\n\n{GameLocalization.T("card.tap_fish_on")}";

    // Cards built once are rebuilt when the language changes; the rest is read every frame.
    private void Relabel()
    {
        _wonText.text = WonText();
        if (_catchCard.Owner.ActiveSelf)
        {
            _catchText.text = CatchText(_shownFish is not null && IsAlive(_shownFish) ? _shownFish : null);
        }
        _counterCatches = -1;
    }

    protected override void Start()
    {
        _localization = Toolkit.Localization.LocalizationManager.Of(World);
        _localization?.OnLangChanged.AddListener(Relabel);
        Relabel();
    }

    protected override void OnDestroy() => _localization?.OnLangChanged.RemoveListener(Relabel);

    /// <summary>Dismisses the caught-fish card as its button would.</summary>
    public void ConfirmCatch()
    {
        _catchCard.Owner.SetActive(false);
        core?.ConfirmFish();
    }

    public void PlayAgain()
    {
        _wonCard.Owner.SetActive(false);
        _listened = null;
        core?.Warmup(0, false);
        core?.Go();
    }

    private void OnReleased(Fish fish)
    {
        Log.Info($"Fishing: {fish.Id} {(fish.forceRelease ? "snapped the line" : "got away")} at {Now:0.00} s.");
        Toast(fish.forceRelease ? GameLocalization.T("toast.snap") : GameLocalization.T("toast.got_away", GameLocalization.FishName(fish)));
    }

    private void Toast(string text)
    {
        _toast.text = text;
        _toastUntil = Now + 2.5f;
    }

    protected override void LateUpdate()
    {
        var p = Player;
        var hook = p?.hook;
        // Nothing to explain while no one plays: a level waiting for Play, cleared, or between levels.
        bool playing = p is not null && hook is not null && core!.GetCurrentInputsListener() is not null;
        Hint.Owner.SetActive(playing);
        if (p is null || hook is null || !playing)
        {
            _forceBar.Owner.SetActive(false);
            _strainBar.Owner.SetActive(false);
            _ring.Owner.SetActive(false);
            _knob.Owner.SetActive(false);
            _dot.Owner.SetActive(false);
            _toast.Owner.SetActive(false);
            return;
        }
        if (!ReferenceEquals(_listened, p))
        {
            p.onReleaseFish += OnReleased;
            _listened = p;
        }
        if (hook.State != _lastState)
        {
            _lastState = hook.State;
            if (hook.State == HookState.WATER_HOOKED)
            {
                Log.Info($"Fishing: {hook.CurrentCatch?.Id} bit at {Now:0.00} s.");
            }
        }
        _toast.Owner.SetActive(Now < _toastUntil);
        // Beside the overlay its objectives count the catches.
        if (_counterCatches != _catches)
        {
            _counterCatches = _catches;
            _counter.text = !standalone || _catches == 0 ? "" : _catches == 1 ? GameLocalization.T("hud.fish_landed_one") : GameLocalization.T("hud.fish_landed_many", _catches);
        }

        var stick = p.joystickController;
        bool fighting = hook.State == HookState.WATER_HOOKED;
        // A press held still at the stick's centre pulls nowhere: it counts as the worst pull, so say so.
        bool heldStill = fighting && stick is not null && stick.Touching && p.currentDelta.LengthSquared() < 0.0025f;
        var device = World!.Input.LastDevice;
        _hint.text = hook.State switch
        {
            HookState.WAITING => AimHintFor(device),
            HookState.PRE_LAUNCH or HookState.AIR => GameLocalization.T("hud.cast"),
            HookState.WATER_FREE => WaitHintFor(device),
            HookState.WATER_HOOKED => heldStill ? HoldStillHintFor(device) : FightHintFor(device, Settings.AccessibilitySettings.For(World.Prefs).HoldFreePull),
            HookState.HANG => CaughtHintFor(device, standalone),
            _ => GameLocalization.T("hud.reeling"),
        };

        _forceBar.Owner.SetActive(hook.State == HookState.WAITING && p.ShowAiming);
        _forceFill.fillAmount = p.launchForceRatio;
        _strainBar.Owner.SetActive(fighting);
        _strainFill.fillAmount = Math.Clamp(hook.GetSnapRatio(), 0f, 1f);

        bool touching = stick is not null && stick.Touching && hook.InWater();
        // While a fish is on and no finger is down, a ghost of the stick shows where a press would put it and
        // where its green target lies, so the fight's hint points at something on screen from the bite on.
        bool ghost = stick is not null && !touching && fighting;
        bool showStick = touching || ghost;
        _ring.Owner.SetActive(showStick);
        _knob.Owner.SetActive(touching);
        _dot.Owner.SetActive(showStick && fighting);
        if (showStick && stick is not null)
        {
            float scale = MathF.Max(0.0001f, _canvas.ScaleFactor);
            var centre = (ghost ? GhostCentre(stick) : stick.refMouse) / scale;
            float radius = stick.RadiusPixels / scale;
            _ring.sizeDelta = new Vector2(radius * 2f);
            _ringImage.cornerRadius = radius;
            _ringImage.color = ghost ? _liveRing with { W = MathF.Min(1f, _liveRing.W * GhostRingAlpha) } : _liveRing;
            _ring.anchoredPosition = centre;
            _knob.anchoredPosition = centre + stick.KnobOffsetPixels / scale;
            // The pull is (stick x, -stick y): the green dot sits where the knob pulls best.
            var ideal = hook.IdealPullDelta;
            _dot.anchoredPosition = centre + TouchScript.StickOffsetForPull(ideal) * radius;
        }
    }
}
