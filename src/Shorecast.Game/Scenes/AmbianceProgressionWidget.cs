/*
 * Assembles the ambiance progress card in code and hands its parts to a UIAmbiancesProgression
 * component. Build lays down the background, the two pictures, the road and the row for the marks,
 * in that order because later siblings draw over earlier ones. MarkTemplate makes the one mark
 * that serves as levelPrefab, and MarkController gives it an animator driven by two booleans.
 * Nothing here fills in pictures, names or marks; that is left to the component.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// Builds the ambiance progress widget: a card with the current ambiance's picture on the left, the next one's on
/// the right, and the stretch's level marks between them.
/// </summary>
public static class AmbianceProgressionWidget
{
    public const float MarkSize = 44f;
    public const float PulseSeconds = 1.2f;

    /// <summary>
    /// Adds the component to the object that owns rt, so call it once per card.
    /// </summary>
    public static UIAmbiancesProgression Build(RectTransform rt, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        UiBuild.Image(rt, pal.card with { W = 0.88f }, null, radius.card).raycastTarget = false;
        var w = rt.Owner.AddComponent<UIAmbiancesProgression>();
        (w.thumbCurrent, w.nameCurrent) = Thumb(rt, "Current", 0f, "ambiance.now", theme);
        (w.thumbAfter, w.nameAfter) = Thumb(rt, "After", 1f, "ambiance.next", theme);

        // The road from one ambiance to the next, under the marks.
        UiBuild.Image(UiBuild.Rect("Road", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 8), new Vector2(0, 14)), pal.track, null, 4f).raycastTarget = false;
        // Same centre and offset as the road and created after it, so the marks sit on top of it.
        var cont = UiBuild.Rect("Levels", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(280, 80), new Vector2(0, 14));
        var row = cont.Owner.AddComponent<HorizontalLayoutGroup>();
        // Four marks of 44 with three gaps of 34 take 278 of the 280 units; a fifth would reach
        // 356 and run past the road.
        row.spacing = 34f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        w.levelCont = cont;
        w.levelPrefab = MarkTemplate(theme);
        return w;
    }

    private static (Image, Toolkit.Localization.LocalizedText) Thumb(RectTransform card, string name, float side, string captionKey, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // Moves the frame inwards from its own edge: 232 wide and centred 150 in, it covers 34 to
        // 266 units from that side.
        float x = side == 0f ? 150f : -150f;
        var frame = UiBuild.Rect(name, card, new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(232, 152), new Vector2(x, 14));
        UiBuild.Image(frame, side == 0f ? pal.accent : pal.textMuted, null, radius.small).raycastTarget = false;
        // Stretched over the frame but 12 units smaller each way, so the frame's colour stays
        // visible as a border.
        var pic = UiBuild.Image(UiBuild.Rect("Thumb", frame, Vector2.Zero, Vector2.One, new Vector2(-12, -12)), UiColors.White);
        pic.raycastTarget = false;
        var caption = GameMenus.Text(UiBuild.Rect("Caption", card, new Vector2(side, 1), new Vector2(side, 1), new Vector2(260, 40), new Vector2(x, -26)), captionKey, size.small, side == 0f ? pal.accent : pal.textMuted, bold: true);
        caption.Owner.GetComponent<Label>()!.raycastTarget = false;
        var title = GameMenus.Text(UiBuild.Rect("Name", card, new Vector2(side, 0), new Vector2(side, 0), new Vector2(260, 44), new Vector2(x, 30)), string.Empty, size.small, pal.textBright);
        return (pic, title);
    }

    /// <summary>A disc whose animator colours it by its booleans; the current level's mark breathes.</summary>
    private static UIAmbiancesProgressionLevel MarkTemplate(UiThemeDef theme)
    {
        var pal = theme.palette;
        var tpl = new SceneObject("LevelMark");
        var rt = tpl.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(MarkSize, MarkSize);
        UiBuild.Image(rt, pal.track, Sprite.Circle("disc")).raycastTarget = false;
        var anim = tpl.AddComponent<Animator>();
        // Unscaled time keeps the pulse running while the game's time scale is zero.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = MarkController(Color(pal.textMuted with { W = 0.55f }), Color(pal.good), Color(pal.accent));
        var mark = tpl.AddComponent<UIAmbiancesProgressionLevel>();
        mark.anim = anim;
        return mark;
    }

    public static AnimatorController MarkController(Color ahead, Color done, Color current)
    {
        // The names come from the component that owns the parameters, so the animator and its
        // driver cannot drift apart.
        const string Done = UIAmbiancesProgressionLevel.DoneParameter, Current = UIAmbiancesProgressionLevel.CurrentParameter;
        var c = new AnimatorController("AmbianceMark").AddBool(Done).AddBool(Current);
        // A clip of length zero with equal start and end values simply holds a pose.
        c.AddState("Ahead", new AnimationClip("Ahead", 0f).TweenColor("", ahead, ahead).TweenScale("", Vector3.One * 0.8f, Vector3.One * 0.8f));
        c.AddState("Done", new AnimationClip("Done", 0f).TweenColor("", done, done).TweenScale("", Vector3.One, Vector3.One));
        var pulse = new AnimationClip("Current", PulseSeconds, loop: true).TweenColor("", current, current)
            .Curves("", AnimatedProperty.LocalScale, Breath(), Breath(), AnimationCurve.Constant(0f, PulseSeconds, 1f));
        c.AddState("Current", pulse);
        c.defaultState = "Ahead";
        // The three conditions exclude each other, so their order does not matter. Current wins
        // over Done: with both true only this transition matches, and with both false only Ahead
        // does.
        c.AddAnyStateTransition("Current").WhenBool(Current, true);
        c.AddAnyStateTransition("Done").WhenBool(Current, false).WhenBool(Done, true);
        c.AddAnyStateTransition("Ahead").WhenBool(Current, false).WhenBool(Done, false);
        return c;
    }

    /// <summary>
    /// Starts and ends at 1.05 so that the loop has no jump, and peaks at 1.3 after 0.6 seconds. At
    /// the peak a mark is about 57 units wide, still clear of neighbours 78 units away.
    /// </summary>
    private static AnimationCurve Breath()
        => new(new Keyframe(0f, 1.05f), new Keyframe(PulseSeconds / 2f, 1.3f), new Keyframe(PulseSeconds, 1.05f));

    private static Color Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
