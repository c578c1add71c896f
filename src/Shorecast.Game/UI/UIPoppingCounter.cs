using System.Collections;
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Events;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// A currency counter that pops icons flying to itself whenever currency is won: from the thing that earned it
/// (seen through the camera) or from a fixed anchor, a group of icons spaced in time and scattered a little.
/// It hides itself a while after the last win unless kept visible.
/// </summary>
public class UIPoppingCounter : Behaviour
{
    public UIIncrementableCounter? coinsCounter;
    public UIMoveToTarget? poppingCurrencyPrefab;
    public RectTransform? poppingCurrencyCont;
    public RectTransform? currencyTargetPos;
    public int maxPoppingCoins = 100;
    public float minPoppinCoinDT = 0.05f;
    public float maxPoppingCoinGroupDuration = 0.6f;
    public Vector3 maxPoppingCoinGroupDelta = new(60f, 60f, 0f);
    public SFX? collectCoinSFX;
    public SFX? collectCoinDoneSFX;
    public float hidingDelay = 2f;
    public float hideDelay = 3f;
    public RectTransform? popPosIfNull;
    public float poppingCountRatio = 0.2f;
    public Button? addButton;
    public SceneObject? addVisual;
    public GameEvent onClick = new();
    public AppController? appController;
    public bool keepVisible;
    public float lastShowTime = float.NegativeInfinity;
    public float nextPoppingCoinMinTime;

    /// <summary>The part switched off while hidden; the component itself keeps running.</summary>
    public SceneObject? visual;

    // Dice of their own: where coins scatter must not shift the game's draws (fish, levels) that follow.
    [NonSerialized] private readonly Engine.Maths.SharedRandom _random = new(0x5EED);
    [NonSerialized] private bool _listening;
    [NonSerialized] private int _popped;

    /// <summary>Icons popped since creation (for checks and benchmarks).</summary>
    public int PoppedCount => _popped;

    private float Now => World?.Time.Time ?? 0f;

    /// <summary>
    /// How a win of <paramref name="count"/> pops: the number of icons (one at least, at most the cap) and the time
    /// between two of them, short enough that a big group still pops within <paramref name="groupDuration"/>.
    /// </summary>
    public static (int icons, float spacing) PopPlan(long count, float ratio, int maxIcons, float minDt, float groupDuration)
    {
        long n = (long)MathF.Floor(ratio * count);
        if (n <= 0)
        {
            return (1, minDt);
        }
        int icons = (int)Math.Min(n, Math.Max(1, maxIcons));
        float spacing = icons > 1 ? MathF.Max(0f, MathF.Min(minDt, groupDuration / n)) : minDt;
        return (icons, spacing);
    }

    public virtual void Setup(AppController app)
    {
        appController = app;
        coinsCounter?.Init(GetCounterValue());
        if (!_listening)
        {
            _listening = true;
            if (app.savedDataController is { } saved)
            {
                saved.onStoredPlayerDataUpdated.AddListener(RefreshCounter);
            }
            if (app.appInventoryController is { } inventory)
            {
                inventory.onInventoryChanged += RefreshCounter;
            }
            addButton?.onClick.AddListener(onClick.Invoke);
        }
    }

    public virtual long GetCounterValue() => appController?.appInventoryController?.GetCurrencies() ?? 0;

    protected override void OnDestroy()
    {
        if (_listening && appController is not null)
        {
            appController.savedDataController?.onStoredPlayerDataUpdated.RemoveListener(RefreshCounter);
            if (appController.appInventoryController is { } inventory)
            {
                inventory.onInventoryChanged -= RefreshCounter;
            }
        }
    }

    public void RefreshCounter() => coinsCounter?.SetTargetValue(GetCounterValue());

    public void SetKeepVisible(bool keep)
    {
        keepVisible = keep;
        if (keep)
        {
            SetVisual(true);
        }
        else
        {
            lastShowTime = Now;
        }
    }

    public void SetAddButtonVisible(bool visible)
    {
        addVisual?.SetActive(visible);
        if (addButton is not null)
        {
            addButton.interactable = visible;
        }
    }

    /// <summary>On screen: active, and kept visible or shown less than <see cref="hidingDelay"/> ago.</summary>
    public bool Visible() => (visual?.ActiveInHierarchy ?? Owner.ActiveInHierarchy) && (keepVisible || Now - lastShowTime < hidingDelay);

    protected override void Update()
    {
        if (!keepVisible && Now - lastShowTime > hideDelay && (visual?.ActiveSelf ?? false))
        {
            SetVisual(false);
        }
    }

    public void OnWinCurrency(int count, Transform? from)
    {
        SetVisual(true);
        lastShowTime = Now;
        var (icons, spacing) = PopPlan(count, poppingCountRatio, maxPoppingCoins, minPoppinCoinDT, maxPoppingCoinGroupDuration);
        var offset = Vector3.Zero;
        for (int i = 0; i < icons; i++)
        {
            float delay = MathF.Max(0f, nextPoppingCoinMinTime - Now);
            StartRoutine(Pop(from, offset, delay));
            offset = new Vector3(
                _random.Range(-maxPoppingCoinGroupDelta.X, maxPoppingCoinGroupDelta.X),
                _random.Range(-maxPoppingCoinGroupDelta.Y, maxPoppingCoinGroupDelta.Y),
                maxPoppingCoinGroupDelta.Z);
            nextPoppingCoinMinTime = Now + delay + spacing;
        }
        collectCoinSFX?.Play(Transform);
    }

    public void OnWinCurrency(int count, SceneObject? from) => OnWinCurrency(count, from?.Transform);

    private IEnumerator Pop(Transform? source, Vector3 offset, float delay)
    {
        var sourcePos = source?.Position ?? Vector3.Zero;
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }
        if (poppingCurrencyPrefab is null || poppingCurrencyCont is null)
        {
            yield break;
        }
        var icon = PoolsManager.InstantiatePrefab(poppingCurrencyPrefab, poppingCurrencyCont.Transform, Vector3.Zero, Quaternion.Identity, false);
        icon.xCurve = WithRandomEndTangent(icon.xCurve, _random);
        var rt = icon.Owner.GetComponent<RectTransform>()!;
        rt.anchoredPosition = source is null && popPosIfNull is not null
            ? popPosIfNull.anchoredPosition + new Vector2(offset.X, offset.Y)
            : ScreenToCont(sourcePos + offset / 100f);
        icon.target = currencyTargetPos?.Transform;
        if (collectCoinDoneSFX is { } done)
        {
            icon.onMoveDone.RemoveAllListeners();
            icon.onMoveDone.AddListener(() => done.Play(Transform));
        }
        _popped++;
        icon.Owner.SetActive(true);
    }

    // The icon's last x key leaves at a random slope, so a group fans out instead of flying in one line.
    private static AnimationCurve WithRandomEndTangent(AnimationCurve curve, Engine.Maths.SharedRandom random)
    {
        var keys = curve.keys.ToArray();
        if (keys.Length == 0)
        {
            return curve;
        }
        keys[^1].inTangent = random.Range(0f, 5f);
        return new AnimationCurve(keys);
    }

    /// <summary>A world point as a position in the icons' container (whose icons are anchored at its top right).</summary>
    private Vector2 ScreenToCont(Vector3 world)
    {
        var canvas = Owner.GetComponentInParent<Canvas>();
        var cam = Camera.main;
        if (canvas is null || cam is null || poppingCurrencyCont is null)
        {
            return popPosIfNull?.anchoredPosition ?? Vector2.Zero;
        }
        var v = cam.WorldToViewportPoint(world);
        var size = canvas.Size;
        return new Vector2(v.X * size.X, v.Y * size.Y) - size;
    }

    private void SetVisual(bool on)
    {
        if (visual is not null && visual.ActiveSelf != on)
        {
            visual.SetActive(on);
        }
    }
}
