using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Developer option: plays like a person would, by feeding the engine's pointer (the path the mouse takes), so a
/// screenshot can be taken mid-fight without a hand on the mouse. "good" follows the green dot a little late;
/// "snap" pulls the wrong way. Each of <see cref="cardButtons"/> (catch cards, Continue, Play) is tapped at its
/// centre once it has been on screen for a moment, as a person reading it would.
/// </summary>
public sealed class FishingAutoplay : Behaviour
{
    public const float ReadingSeconds = 2.5f;

    public CoreController? core;
    public List<Button> cardButtons = new();
    public bool pullWrong;

    [NonSerialized] private readonly Dictionary<Button, float> _shownSince = new();

    [NonSerialized] private bool _down;
    [NonSerialized] private float _phaseStart;
    [NonSerialized] private HookState _last = HookState.WAITING;
    [NonSerialized] private Vector2 _finger;
    [NonSerialized] private bool _tapping;

    private float Now => World?.Time.Time ?? 0f;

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
        }
        var input = World.Input;
        var start = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);
        float t = Now - _phaseStart;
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

    private bool TapReadCard()
    {
        foreach (var b in cardButtons)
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
                if (rt is not null)
                {
                    Press(rt.GetScreenRect().center);
                    _tapping = true;
                }
                return true;
            }
        }
        return false;
    }

    private void Press(Vector2 at)
    {
        _down = true;
        _finger = at;
        World!.Input.FeedPointer(at, true);
    }

    private void Release()
    {
        _down = false;
        World!.Input.FeedPointer(_finger, false);
    }
}
