using System.Globalization;
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// The dial that follows a hooked fish on screen: which way the fish pulls, which way the rod points, how hard the
/// player pulls, the pull zones from perfect to careless, the fish's distance and name. The zones differ in
/// thickness as well as colour, and the fish's arrow grows and throbs as the pull goes wrong, so none of it needs
/// colour to read.
/// </summary>
public sealed class UIFishCompass : Behaviour
{
    public RectTransform? mainCont;
    public RectTransform? fishDirection;
    public RectTransform? rodeDirection;
    public RectTransform? rodeStrength;
    public float rodeStrengthMaxOffset = 170f;
    public Image[] zones = Array.Empty<Image>();
    public Image? fishArrow;
    public Gradient arrowGradient = Gradient.Between(Color.Red, Color.Green);
    public Label? dist;
    public Label? debugFishDir;
    public Label? fishName;

    /// <summary>Language key of the name shown for a kind not yet in the fish book.</summary>
    public string newFishName = "ingame.new_fish";

    public Player? player;
    public AppController? app;
    public CoreController? core;
    public Camera? cam;

    /// <summary>Lift of the dial above the fish, in canvas units.</summary>
    public float aboveFish = 160f;

    [NonSerialized] private Fish? _namedFish;
    [NonSerialized] private object? _namedLocale;
    [NonSerialized] private int _shownTenths = -1;
    [NonSerialized] private string[] _distTexts = Array.Empty<string>();
    [NonSerialized] private object? _distLocale;

    /// <summary>Distances shown, in tenths of a foot; texts are made once per language so a fight allocates nothing.</summary>
    public const int MaxTenths = 1500;

    public void Setup(AppController? application)
    {
        app = application;
        core ??= application?.coreGame;
        player = core?.CurrentPlayer;
        var ranges = core?.Def.player.pullRanges;
        for (int i = 0; i < zones.Length; i++)
        {
            if (ranges is null || i >= ranges.Count)
            {
                zones[i].Owner.SetActive(false);
                continue;
            }
            float max = ranges[i].maxDelta;
            zones[i].Owner.SetActive(true);
            zones[i].fillAmount = max * 0.5f;
            zones[i].Transform.LocalRotation = MathX.Euler(0f, 0f, (1f - max) * -90f);
        }
        _namedFish = null;
        _shownTenths = -1;
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on a canvas of <paramref name="canvasSize"/> (origin bottom-left); false
    /// when the point is behind the camera, where a projection would mirror it onto the screen.
    /// </summary>
    public static bool CanvasPoint(Camera camera, Vector3 world, Vector2 canvasSize, out Vector2 point)
    {
        var v = camera.WorldToViewportPoint(world);
        point = new Vector2(v.X * canvasSize.X, v.Y * canvasSize.Y);
        return v.Z > camera.nearClip;
    }

    protected override void LateUpdate()
    {
        player = core?.CurrentPlayer ?? player;
        var hook = player?.hook;
        var fish = hook?.CurrentCatch;
        var camera = cam ?? Camera.main;
        var canvas = Owner.GetComponentInParent<Canvas>();
        bool show = hook is not null && fish is not null && !fish.Hung && hook.State == HookState.WATER_HOOKED && camera is not null && canvas is not null;
        Vector2 at = default;
        show = show && CanvasPoint(camera!, fish!.Transform.Position, canvas!.Size, out at);
        if (mainCont is null)
        {
            return;
        }
        if (mainCont.Owner.ActiveSelf != show)
        {
            mainCont.Owner.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        mainCont.anchoredPosition = at + new Vector2(0f, aboveFish);
        var pull = hook!.PullDelta;
        if (rodeStrength is not null)
        {
            var offset = new Vector2(rodeStrengthMaxOffset * pull.X, -rodeStrengthMaxOffset * pull.Y);
            rodeStrength.anchoredPosition = offset;
            // Its up points back at the centre.
            float angle = offset.LengthSquared() > 1e-6f ? MathF.Atan2(-offset.Y, -offset.X) * MathX.Rad2Deg - 90f : 0f;
            rodeStrength.Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
        }
        if (fishDirection is not null)
        {
            fishDirection.Transform.LocalRotation = MathX.Euler(0f, 0f, fish!.DeltaXRatio * -90f);
        }
        if (rodeDirection is not null)
        {
            rodeDirection.Transform.LocalRotation = MathX.Euler(0f, 0f, pull.X * 90f);
        }
        float r = hook.ResistanceVal;
        if (fishArrow is not null)
        {
            var c = arrowGradient.Evaluate(r);
            fishArrow.color = new Vector4(c.r, c.g, c.b, 1f);
            // A bad pull makes the arrow bigger and throb, quicker the worse it gets.
            float bad = MathX.Clamp01(1f - r);
            float t = World?.Time.UnscaledTime ?? 0f;
            float s = 1f + 0.35f * bad + 0.12f * bad * MathF.Sin(t * (6f + 10f * bad));
            fishArrow.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        ShowDistance(fish!.CurrentDistance);
        ShowName(fish);
        if (debugFishDir is not null && debugFishDir.Owner.ActiveInHierarchy)
        {
            debugFishDir.text = fish.EscapeDir.ToString("F1", CultureInfo.InvariantCulture) + "->" + fish.targetEscapePos.ToString("F1", CultureInfo.InvariantCulture)
                + " r=" + r.ToString("F1", CultureInfo.InvariantCulture);
        }
    }

    private void ShowDistance(float distance)
    {
        if (dist is null)
        {
            return;
        }
        var locale = Toolkit.Localization.LocalizationManager.Instance?.CurrentLocale;
        if (!ReferenceEquals(locale, _distLocale) || _distTexts.Length == 0)
        {
            _distLocale = locale;
            _distTexts = new string[MaxTenths + 1];
            for (int i = 0; i <= MaxTenths; i++)
            {
                _distTexts[i] = GameLocalization.T("ingame.distance", (i / 10f).ToString("0.0", CultureInfo.InvariantCulture));
            }
            _shownTenths = -1;
        }
        int tenths = Math.Clamp((int)MathF.Round(distance * 10f), 0, MaxTenths);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            dist.text = _distTexts[tenths];
        }
    }

    private void ShowName(Fish fish)
    {
        if (fishName is null)
        {
            return;
        }
        var locale = Toolkit.Localization.LocalizationManager.Instance?.CurrentLocale;
        if (ReferenceEquals(fish, _namedFish) && ReferenceEquals(locale, _namedLocale))
        {
            return;
        }
        _namedFish = fish;
        _namedLocale = locale;
        fishName.text = NameOf(fish, app?.Fishopedia);
    }

    /// <summary>The book's name for a kind it knows; for one never caught, the new-fish words.</summary>
    public static string NameOf(Fish fish, Meta.FishopediaController? book, string newFishKey = "ingame.new_fish")
        => book is null || book.IsKnown(fish.Id) ? GameLocalization.FishName(fish) : GameLocalization.T(newFishKey);
}
