using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// The line-snap warning: a gauge of the strain with a warning sign and words that come up as the line nears
/// breaking and throb faster the nearer it gets, then a flash when it snaps. Shape, words and motion carry the
/// warning as much as its colour does.
/// </summary>
public sealed class UIRodBreakFeedback : Behaviour
{
    /// <summary>Shown from this strain on.</summary>
    public const float ShowFrom = 0.3f;

    public RectTransform? warning;
    public Image? gauge;
    public RectTransform? icon;
    public SceneObject? snapFlash;
    public AudioSource? snapSound;
    public CoreController? core;
    public float snapFlashSeconds = 1.4f;

    [NonSerialized] private Hook? _hook;
    [NonSerialized] private float _breakRatio;
    [NonSerialized] private float _flashUntil = float.NegativeInfinity;

    /// <summary>The strain the warning shows, 0 to 1 (the hook's snap ratio).</summary>
    public float BreakRatio => _breakRatio;

    public bool WarningShown => warning is not null && warning.Owner.ActiveInHierarchy;

    public void Setup(CoreController? c)
    {
        core = c ?? core;
        var hook = core?.CurrentPlayer?.hook;
        if (hook is null)
        {
            return;
        }
        if (!ReferenceEquals(hook, _hook))
        {
            if (_hook is not null)
            {
                _hook.OnSnap -= DidSnap;
            }
            _hook = hook;
            hook.OnSnap += DidSnap;
        }
        Owner.SetActive(hook.tuning.snapAfterDamages);
        _breakRatio = 0f;
        _flashUntil = float.NegativeInfinity;
        SetActive(snapFlash, false);
    }

    public void Hide()
    {
        _breakRatio = 0f;
        SetActive(warning?.Owner, false);
        Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_hook is not null)
        {
            _hook.OnSnap -= DidSnap;
        }
    }

    private float Now => World?.Time.UnscaledTime ?? 0f;

    private void DidSnap()
    {
        // The hook reports every step until the fish is gone: one flash per snap.
        if (Now < _flashUntil)
        {
            return;
        }
        _flashUntil = Now + snapFlashSeconds;
        SetActive(snapFlash, true);
        snapSound?.Play();
    }

    protected override void Update()
    {
        var hook = core?.CurrentPlayer?.hook;
        if (snapFlash is not null && snapFlash.ActiveSelf && Now >= _flashUntil)
        {
            snapFlash.SetActive(false);
        }
        if (hook is null || !ReferenceEquals(hook, _hook))
        {
            SetActive(warning?.Owner, false);
            return;
        }
        bool fighting = hook.State == HookState.WATER_HOOKED;
        _breakRatio = fighting ? Math.Clamp(hook.GetSnapRatio(), 0f, 1f) : 0f;
        bool show = fighting && _breakRatio >= ShowFrom;
        SetActive(warning?.Owner, show);
        if (!show)
        {
            return;
        }
        if (gauge is not null)
        {
            gauge.fillAmount = _breakRatio;
        }
        if (icon is not null)
        {
            float k = (_breakRatio - ShowFrom) / (1f - ShowFrom);
            float s = 1f + 0.25f * k * (0.5f + 0.5f * MathF.Sin(Now * (5f + 12f * k)));
            icon.Transform.LocalScale = new Vector3(s, s, 1f);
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
