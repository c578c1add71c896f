using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Desktop.Fishing;

/// <summary>
/// Developer option: plays like a person would, through the player's touch entry points, so a screenshot can be
/// taken mid-fight without a hand on the mouse. "good" follows the green dot a little late; "snap" pulls the
/// wrong way. Each of <see cref="cardButtons"/> (catch cards, Continue, Play) is pressed once it has been on screen
/// for a moment, as a person reading it would.
/// </summary>
internal sealed class FishingAutoplay : Behaviour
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

    private float Now => World?.Time.Time ?? 0f;

    protected override void Update()
    {
        if (PressReadCard())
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
        var input = World!.Input;
        var start = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);
        float t = Now - _phaseStart;
        switch (hook.State)
        {
            case HookState.WAITING when t > 1f:
                if (!_down)
                {
                    Press(p, start);
                }
                else if (t < 1.8f)
                {
                    // A little up and to the right: a longer throw off to one side.
                    float k = MathX.Clamp01((t - 1f) / 0.5f);
                    Move(p, start + new Vector2(0.25f, 0.45f) * k * p.joystickControllerWhenAiming!.RangePixels);
                }
                else
                {
                    Release(p);
                }
                break;
            case HookState.WATER_HOOKED when t > 0.4f:
                if (!_down)
                {
                    Press(p, start);
                }
                var stick = p.joystickControllerWhenFishing!;
                var ideal = hook.IdealPullDelta;
                var wanted = pullWrong ? new Vector2(-ideal.X, -0.9f) : ideal;
                var target = stick.refMouse + new Vector2(wanted.X, -wanted.Y) * stick.RadiusPixels * 0.95f;
                // A person lags behind the dot a little.
                Move(p, Vector2.Lerp(_finger, target, 0.08f));
                break;
            case HookState.HANG:
                if (_down)
                {
                    Release(p);
                }
                break;
            default:
                if (_down)
                {
                    Release(p);
                }
                break;
        }
    }

    private bool PressReadCard()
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
                if (_down && core?.CurrentPlayer is { } p)
                {
                    Release(p);
                }
                b.Click();
                return true;
            }
        }
        return false;
    }

    private void Press(Player p, Vector2 at)
    {
        _down = true;
        _finger = at;
        p.InputDown(new Vector3(at, 0f));
    }

    private void Move(Player p, Vector2 at)
    {
        _finger = at;
        p.InputMove(new Vector3(at, 0f));
    }

    private void Release(Player p)
    {
        _down = false;
        p.InputUp();
    }
}
