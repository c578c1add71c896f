using System.Numerics;
using Shorecast.Engine.Animation;

namespace Shorecast.Engine.UI;

/// <summary>
/// Show and hide clips for panels, so menus and cards animate through the animator like everything else. Fading
/// drives the alpha of the object's <see cref="CanvasGroup"/> (or its graphic's colour); sliding drives the
/// anchored position from <c>rest + offset</c> to <c>rest</c>; popping drives the scale. A hide clip is the show clip
/// played backwards, with eases mirrored (an ease-out entrance leaves with an ease-in).
/// </summary>
public static class UiTweens
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";
    public const string HiddenState = "Hidden";
    public const string ShownState = "Shown";

    public static AnimationCurve Ease(UiEase ease) => ease switch
    {
        // Hermite keys with chosen end slopes give the classic quadratic-looking shapes.
        UiEase.In => new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)),
        UiEase.Out => new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        UiEase.InOut => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        _ => AnimationCurve.Linear(0f, 0f, 1f, 1f),
    };

    /// <summary>Overshoots to about 1.1 at two thirds, then settles at 1.</summary>
    public static AnimationCurve Overshoot()
        => new(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(0.65f, 1.1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>An entrance clip named <see cref="ShowState"/>.</summary>
    public static AnimationClip Show(UiTween kind, float duration, string path = "", UiEase ease = UiEase.Out, Vector2 slideOffset = default, Vector2 rest = default)
        => Build(ShowState, kind, duration, path, ease, slideOffset, rest, show: true);

    /// <summary>An exit clip named <see cref="HideState"/>.</summary>
    public static AnimationClip Hide(UiTween kind, float duration, string path = "", UiEase ease = UiEase.Out, Vector2 slideOffset = default, Vector2 rest = default)
        => Build(HideState, kind, duration, path, ease, slideOffset, rest, show: false);

    /// <summary>
    /// A controller with the states Hidden → Show → Shown → Hide → Hidden, moved by the triggers "Show" and "Hide";
    /// <paramref name="onShown"/> and <paramref name="onHidden"/> (event function names) fire at the end of each clip.
    /// </summary>
    public static AnimatorController ShowHideController(UiTween kind, float duration, UiEase ease = UiEase.Out, Vector2 slideOffset = default, Vector2 rest = default, string? onShown = null, string? onHidden = null)
    {
        var show = Show(kind, duration, "", ease, slideOffset, rest);
        var hide = Hide(kind, duration, "", ease, slideOffset, rest);
        if (onShown is not null)
        {
            show.AddEvent(duration, onShown);
        }
        if (onHidden is not null)
        {
            hide.AddEvent(duration, onHidden);
        }
        var c = new AnimatorController("ShowHide").AddTrigger(ShowState).AddTrigger(HideState);
        var hiddenClip = new AnimationClip(HiddenState, 0f);
        var shownClip = new AnimationClip(ShownState, 0f);
        AddRestTracks(hiddenClip, kind, slideOffset, rest, shown: false);
        AddRestTracks(shownClip, kind, slideOffset, rest, shown: true);
        c.AddState(HiddenState, hiddenClip).AddTransition(ShowState).When(ShowState);
        c.AddState(ShowState, show).AddTransition(ShownState).AtExitTime();
        c.AddState(ShownState, shownClip).AddTransition(HideState).When(HideState);
        c.AddState(HideState, hide).AddTransition(HiddenState).AtExitTime();
        c.FindState(ShowState)!.AddTransition(HideState).When(HideState);
        c.FindState(HideState)!.AddTransition(ShowState).When(ShowState);
        c.defaultState = HiddenState;
        return c;
    }

    private static AnimationClip Build(string name, UiTween kind, float duration, string path, UiEase ease, Vector2 slideOffset, Vector2 rest, bool show)
    {
        float d = MathF.Max(0f, duration);
        var clip = new AnimationClip(name, d);
        // Played backwards, an ease-out entrance becomes an ease-in exit.
        var curve = Ease(show ? ease : Mirror(ease));
        float a0 = show ? 0f : 1f;
        float a1 = show ? 1f : 0f;
        clip.TweenAlpha(path, a0, a1, curve);
        switch (kind)
        {
            case UiTween.Slide:
                var away = new Vector4(rest + slideOffset, 0f, 0f);
                var home = new Vector4(rest, 0f, 0f);
                clip.Tween(path, AnimatedProperty.AnchoredPosition, show ? away : home, show ? home : away, curve).RestAt(home);
                break;
            case UiTween.Pop:
                clip.TweenScale(path, show ? Vector3.Zero : Vector3.One, show ? Vector3.One : Vector3.Zero, show ? Overshoot() : curve).RestAt(new Vector4(1f, 1f, 1f, 0f));
                break;
        }
        return clip;
    }

    private static void AddRestTracks(AnimationClip clip, UiTween kind, Vector2 slideOffset, Vector2 rest, bool shown)
    {
        clip.TweenAlpha("", shown ? 1f : 0f, shown ? 1f : 0f);
        if (kind == UiTween.Slide)
        {
            var p = new Vector4(shown ? rest : rest + slideOffset, 0f, 0f);
            clip.Tween("", AnimatedProperty.AnchoredPosition, p, p);
        }
        else if (kind == UiTween.Pop)
        {
            var s = shown ? Vector3.One : Vector3.Zero;
            clip.TweenScale("", s, s);
        }
    }

    private static UiEase Mirror(UiEase ease) => ease switch
    {
        UiEase.In => UiEase.Out,
        UiEase.Out => UiEase.In,
        _ => ease,
    };
}
