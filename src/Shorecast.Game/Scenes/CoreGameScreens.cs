/*
 * Builds the in-play interface in code: Build makes the game screen and hangs the compass, snap
 * warning, tutorial pointers and caught-fish popup below it, then a separate coin canvas when
 * there is an app. The private builders create objects, set their fields and return the component
 * or object that Build hands to the game screen. Canvases made here stay inactive until their
 * parts are wired, and pieces shown on demand start hidden. BuildStandalone wraps Build for a core
 * game without menus and ties showing and hiding to its events, while Open starts play in a chosen
 * state for the gallery. Sizes and positions are canvas units, and colours come mainly from the
 * content's theme.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Audio;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The screens of play: the game screen (counters, objective slots, compass, snap warning, stick, hint, tutorial
/// pointers), the caught-fish popup inside it, and the coin counter that stays over every screen.
/// </summary>
public sealed class CoreGameScreens
{
    public required UICoreGame Game { get; init; }
    public required UIFishCaught Caught { get; init; }
    /// <summary>
    /// Null when Build was given no app, so callers must check it; the other two are set on every
    /// path.
    /// </summary>
    public required UIHud? Hud { get; init; }

    /// <summary>
    /// Builds the game screen on <paramref name="canvas"/> (the menus canvas, or a canvas of its own without menus);
    /// <paramref name="app"/> is null in the practice pond, which has no progress, coins or book.
    /// </summary>
    public static CoreGameScreens Build(World world, Canvas canvas, CoreController core, AppController? app, GameContent content, bool developerBuild)
    {
        // The theme, the species list and the core's pull ranges are read while building, so a
        // later change to them does not rebuild what was made from them here.
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // The menu helper must leave an animator and a CanvasGroup on the object, because the next
        // lines use both without a null check.
        var game = GameMenus.Menu<UICoreGame>(canvas, "CoreGame", UiTween.Fade, Vector2.Zero);
        // Shown and hidden at once: a fading game screen would still catch the presses meant for the screen after it.
        game.animator!.Enabled = false;
        // Dropping the reference after disabling the component leaves the menu with no tween to
        // run. The alpha then has to be set to 1 by hand, since no fade will raise it.
        game.animator = null;
        game.Owner.GetComponent<CanvasGroup>()!.alpha = 1f;
        // The screen itself does not block touches: the player fishes through it.
        var rt = game.Owner.GetComponent<RectTransform>()!;
        // Core is required, but the app may be null, so code that uses appController has to allow
        // for that.
        game.core = core;
        game.canvas = canvas;
        game.appController = app;
        // The baker gets a world object of its own, and the delegate below captures it. The caught
        // popup is later given the same delegate, so both screens draw fish through one baker.
        var baker = world.CreateObject("FishPictureBaker").AddComponent<IconBaker>();
        game.pictures = def => FishPictures.Baked(baker, def);
        // Null entries are dropped and a repeated id keeps its first entry; calling ToDictionary
        // without the grouping would throw on a duplicate. Ordinal comparison makes ids
        // case-sensitive, so "Carp" and "carp" would be two keys.
        game.species = content.species.Where(s => s is not null).GroupBy(s => s.id).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);

        // ---- the stick: under everything else, it follows the finger ----
        game.ring = Dot(rt, "Stick Ring", 200, pal.stickRing);
        // Dot has just added this Image to the ring object. The same instance goes to the
        // colouring component below, so the ring's colour has one target.
        game.ringImage = game.ring.Owner.GetComponent<Image>();
        // The stick shows across its width where a pull meets the least resistance.
        var colouring = game.ring.Owner.AddComponent<UIJoystickColorForPosition>();
        colouring.core = core;
        colouring.joystickImage = game.ringImage;
        game.knob = Dot(rt, "Stick Knob", 84, pal.stickKnob);
        game.dot = Dot(rt, "Ideal Pull", 46, pal.good);
        // The target also reads by shape: a ring around it.
        var dotRing = UiBuild.Centered("Ring", game.dot, new Vector2(80, 80));
        // The ring is a child of the dot, so it moves and hides with it. At 80 units against 46 it
        // leaves a visible gap around the dot.
        UiBuild.Image(dotRing, pal.textBright, Sprite.Ring("target ring", 0.18f)).raycastTarget = false;

        // ---- top bar ----
        var bar = UiBuild.Rect("Top", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 200), new Vector2(0, -100));
        // Decorations here switch raycastTarget off, so that they do not take presses meant for
        // the water behind them.
        UiBuild.Image(bar, pal.bar).raycastTarget = false;
        var back = GameMenus.TextButton(UiBuild.Rect("Back", bar, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(90, 0)), "ingame.quit", pal.card, size.title, pal.textBright, radius.small);
        // The gallery's "quit" entry calls this same TryQuit, so a change to the quit question
        // shows in both places.
        back.onClick.AddListener(game.TryQuit);
        game.backButton = back.Owner;
        game.level = DuelScreens.Counter(UiBuild.Rect("Level", bar, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(290, 100), new Vector2(330, 0)), "hud.level", size.title, pal.textBright, bold: true);
        // The alignment lives on the Label beside the counter's text, so it is reached through the
        // owner. Left alignment keeps the start of the text in place as its digits grow.
        game.level.text!.Owner.GetComponent<Label>()!.alignment = TextAnchor.MiddleLeft;
        game.score = DuelScreens.Counter(UiBuild.Rect("Score", bar, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, 90), new Vector2(600, 0)), "ingame.score", size.body, pal.accent, bold: true);
        game.score.text!.Owner.GetComponent<Label>()!.alignment = TextAnchor.MiddleLeft;
        game.score.incDuration = 0.4f;

        // ---- objectives ----
        var slots = UiBuild.Rect("Objectives", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 150), new Vector2(0, -290));
        // The group places the slots in a centred row but leaves their size alone, so they keep
        // the 330 by 140 set in SlotTemplate. Three slots take 3 × 330 + 2 × 20 = 1030 units; a
        // wider slot or a fourth one needs that sum checked against the container's width.
        var row = slots.Owner.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        game.objectiveSlotsContainer = slots;
        // This is a template to copy from, not a slot on the screen; nothing here parents it to
        // the row.
        game.objectiveSlotPrefab = SlotTemplate(theme);

        // ---- hint ----
        var top = new Vector2(0.5f, 1f);
        var hintRt = UiBuild.Rect("Hint", rt, top, top, new Vector2(1000, 150), new Vector2(0, -380));
        // With the pivot on the top edge, the position marks where the panel starts, so a change
        // of height extends it downwards and not into the objectives above.
        hintRt.pivot = top;
        game.hintPanel = hintRt;
        UiBuild.Image(hintRt, pal.card with { W = 0.82f }, null, radius.hint).raycastTarget = false;
        game.hint = UiBuild.Label(UiBuild.Rect("Text", hintRt, Vector2.Zero, Vector2.One, new Vector2(-48, -24)), UICoreGame.AimHint, size.hint, pal.text);
        game.hint.raycastTarget = false;
        // Long or translated hints shrink to fit the panel, down to 60 percent of the theme size:
        // a size of 40 would range from 24 to 40.
        game.hint.bestFit = true;
        game.hint.minFontSize = size.hint * 0.6f;
        game.hint.maxFontSize = size.hint;

        // ---- throw force ----
        var force = UiBuild.Rect("Force", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(620, 44), new Vector2(0, 140));
        UiBuild.Image(force, pal.track, null, radius.gauge).raycastTarget = false;
        // The fill is 12 units smaller than its track both ways, which leaves a 6-unit rim: 608 by
        // 32 inside 620 by 44.
        game.forceFill = UiBuild.Image(UiBuild.Rect("Fill", force, Vector2.Zero, Vector2.One, new Vector2(-12, -12)), pal.gold, null, radius.gaugeFill);
        // A filled image reveals part of itself by fraction, so the bar can grow without resizing
        // its rectangle or squashing its rounded ends.
        game.forceFill.type = ImageType.Filled;
        game.forceFill.fillMethod = FillMethod.Horizontal;
        game.forceFill.raycastTarget = false;
        GameMenus.Text(UiBuild.Rect("Title", force, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300, 50), new Vector2(0, 40)), "hud.throw_force", size.label, pal.text, bold: true);
        game.forceBar = force;

        // ---- toast ----
        game.toast = UiBuild.Label(UiBuild.Centered("Toast", rt, new Vector2(900, 120), new Vector2(0, 260)), string.Empty, size.toast, pal.text);
        game.toast.bold = true;
        game.toast.raycastTarget = false;
        // Starts hidden with empty text, so a message has to be set and the object activated to
        // show it.
        game.toast.Owner.SetActive(false);

        game.compass = BuildCompass(rt, core, content);
        game.uiRodBreakFeedback = BuildSnapWarning(rt, theme);
        // BuildSnapWarning is not given the core, so the link is made here; the compass sets its
        // own link while it is built.
        game.uiRodBreakFeedback.core = core;
        BuildTutorials(game, rt, theme);

        // Both anchors are the bottom-left corner, so the hand's position counts from there, as
        // with the stick pieces.
        var hand = UiBuild.Rect("Touch Hand", rt, Vector2.Zero, Vector2.Zero, new Vector2(90, 90));
        UiBuild.Image(hand, pal.textBright with { W = 0.55f }, Sprite.Circle("touch")).raycastTarget = false;
        var pressed = UiBuild.Centered("Pressed", hand, new Vector2(50, 50));
        UiBuild.Image(pressed, pal.ink with { W = 0.5f }, Sprite.Circle("touch pressed")).raycastTarget = false;
        pressed.Owner.SetActive(false);
        hand.Owner.SetActive(false);
        // The component sits on the game screen, not on the hand, because the hand starts inactive
        // and has to be switched on from outside.
        var touch = rt.Owner.AddComponent<UIDisplayOnTouch>();
        touch.CoreDef = core.Def;
        touch.hand = hand;
        touch.pressed = pressed.Owner;
        touch.canvas = canvas;
        // BuildStandalone passes false for this, so the practice pond has no developer keys
        // whatever the build.
        touch.developerKeys = developerBuild;

        // Built after the screen's other pieces, so the popup becomes a later child of the game
        // screen than the counters, compass and pointers.
        var caught = BuildCaught(canvas, rt, theme);
        caught.core = core;
        caught.appController = app;
        // Must come after game.pictures is set above, because this copies the delegate's current
        // value.
        caught.pictures = game.pictures;
        game.uiFishCaught = caught;

        // The coin counter needs the app for its Setup call, so without one there is no HUD canvas
        // at all.
        UIHud? hud = app is null ? null : BuildHud(world, app, theme);
        return new CoreGameScreens { Game = game, Caught = caught, Hud = hud };
    }

    /// <summary>Gallery names: mid-fight with the compass and the snap warning, a fish just landed, the quit question over play.</summary>
    public static readonly IReadOnlyList<string> ScreenNames = ["hud", "caught", "quit"];

    /// <summary>Starts a level and sets it up as the gallery entry <paramref name="screen"/> shows it; null for another name.</summary>
    public UIMenuBase? Open(string screen, AppController app)
    {
        // These names repeat ScreenNames; a new gallery entry has to be added in both places, or
        // it is listed but gives null.
        if (screen is not ("hud" or "caught" or "quit"))
        {
            // Returns before anything starts, so an unknown name leaves the current game as it
            // was.
            return null;
        }
        if (screen == "quit")
        {
            // The level is started first, so that the quit question is asked over play.
            app.StartPve();
            Game.TryQuit();
            return Game.quitConfirmPopup;
        }
        // Created inactive so that app and landed are set before activation lets the component
        // run; creating it active could start it with neither.
        var setUp = Game.Owner.World!.CreateObject("Play Gallery", active: false).AddComponent<PlayGalleryScene>();
        setUp.app = app;
        setUp.landed = screen == "caught";
        setUp.Owner.SetActive(true);
        // The returned menu is the one in focus: "caught" gives the popup and "hud" gives the game
        // screen. The gallery component still has to bring play to that point.
        return screen == "caught" ? Caught : Game;
    }

    /// <summary>
    /// The game screen on a canvas of its own, over a core game without menus or progress (the practice pond, tests):
    /// shown whenever the core game starts, hidden when it is won.
    /// </summary>
    public static CoreGameScreens BuildStandalone(World world, CoreController core, GameContent content)
    {
        var canvas = UiBuild.Canvas(world, "Play", sortingOrder: 5);
        // Kept inactive during the build, so components do not come to life with half their fields
        // unset.
        canvas.Owner.SetActive(false);
        var play = Build(world, canvas, core, null, content, developerBuild: false);
        // The handlers go on before the canvas is activated, so a start from here on is not
        // missed; a start that came earlier is dealt with at the end of this method.
        core.onGameStarted.AddListener(() => play.Game.Show());
        core.onGameWon.AddListener(() => play.Game.Hide());
        // Setup runs after Build has filled in the fields of both menus and before either can be
        // shown.
        play.Game.OnSetup();
        play.Caught.OnSetup();
        // The screen's own object is switched off first, so activating the canvas below does not
        // show it before the game starts.
        play.Game.Owner.SetActive(false);
        world.Add(canvas.Owner);
        canvas.Owner.SetActive(true);
        // The core may have started before the listener was added, and that event will not come
        // again. Without this check the screen would stay hidden for the whole of that game.
        if (core.GameStateMachine.CurrentState == core.GS_STARTED)
        {
            play.Game.Show();
        }
        return play;
    }

    /// <summary>
    /// Makes one round piece of the stick. It is anchored to the bottom-left corner, so its
    /// position can be given straight in canvas units, and it starts hidden until a touch needs it.
    /// </summary>
    private static RectTransform Dot(RectTransform root, string name, float size, Vector4 color)
    {
        var rt = UiBuild.Rect(name, root, Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        // A corner radius of half the size turns the square into a circle: the 200-unit ring gets
        // a radius of 100.
        UiBuild.Image(rt, color, null, size * 0.5f).raycastTarget = false;
        rt.Owner.SetActive(false);
        return rt;
    }

    /// <summary>
    /// Builds one objective card as a detached object, without a world or a parent, for the game
    /// screen to copy. PooledObject marks it for reuse through the pool, so state left on a copy
    /// can meet the next objective and must be overwritten.
    /// </summary>
    private static ObjectiveSlot SlotTemplate(UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var o = new SceneObject("ObjectiveSlot");
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(330, 140);
        o.AddComponent<PooledObject>();
        UiBuild.Image(rt, pal.card with { W = 0.9f }, null, radius.small).raycastTarget = false;
        var slot = o.AddComponent<ObjectiveSlot>();
        // Stands in where a species has no picture of its own to show: an ellipse for the body and
        // a turned triangle for the tail, overlapping slightly so that no gap shows.
        slot.defaultThumbnail = Sprite.Icon("any fish",
            new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.16f, 0.3f, 0.68f, 0.4f), UiColors.White),
            new SpritePrimitive(SpriteShape.Triangle, new Rect(0.02f, 0.3f, 0.2f, 0.4f), UiColors.White, 0f, -90f));
        // With centred pivots the picture covers 10 to 130 of the card's 330 units. The texts are
        // 180 wide and shifted by 65, so they cover 140 to 320; widening the picture means moving
        // the texts and the gauge too.
        slot.thumbnail = UiBuild.Image(UiBuild.Rect("Thumb", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(70, 0)), UiColors.White, slot.defaultThumbnail);
        slot.thumbnail.raycastTarget = false;
        slot.objectiveName = UiBuild.Label(UiBuild.Rect("Name", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-150, 56), new Vector2(65, -36)), string.Empty, size.label, pal.textBright, TextAnchor.MiddleLeft);
        slot.objectiveName.bestFit = true;
        // Text stops shrinking at 16, so the theme's label size should not be below that.
        slot.objectiveName.minFontSize = 16;
        slot.objectiveName.maxFontSize = size.label;
        slot.objectiveName.raycastTarget = false;
        slot.caughtProgressText = UiBuild.Label(UiBuild.Rect("Progress", rt, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-150, 50), new Vector2(65, -6)), string.Empty, size.body, pal.accent, TextAnchor.MiddleLeft);
        slot.caughtProgressText.bold = true;
        slot.caughtProgressText.raycastTarget = false;
        slot.caughtProgressText.bestFit = true;
        slot.caughtProgressText.minFontSize = 16;
        slot.caughtProgressText.maxFontSize = size.body;
        var track = UiBuild.Rect("Gauge", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-164, 18), new Vector2(65, 24));
        UiBuild.Image(track, pal.track, null, 9).raycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Rect("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero), pal.good, null, 9);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // The gauge component sits on the track and drives the fill image, which is why the fill
        // must be of the Filled type.
        var gauge = track.Owner.AddComponent<UIIncrementableGauge>();
        gauge.gaugeImage = fill;
        gauge.incSpeed = 1.5f;
        slot.gauge = gauge;
        return slot;
    }

    /// <summary>
    /// Builds the fight dial. The component lives on a full-screen layer that stays active, while
    /// the dial below it is hidden and moved, so the compass can keep working when nothing is
    /// visible.
    /// </summary>
    private static UIFishCompass BuildCompass(RectTransform parent, CoreController core, GameContent content)
    {
        var (pal, size, _) = (content.theme.palette, content.theme.type, content.theme.radii);
        var layer = UiBuild.Stretch("Compass", parent);
        var compass = layer.Owner.AddComponent<UIFishCompass>();
        compass.core = core;
        var main = UiBuild.Rect("Dial", layer, Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        compass.mainCont = main;
        UiBuild.Image(main, pal.shadow with { W = 0.45f }, Sprite.Circle("dial")).raycastTarget = false;
        // Zones from careless (outermost, thin) to perfect (innermost, thick): the pattern tells them apart.
        var ranges = core.Def.player.pullRanges;
        // Zones are created from the last range to the first but inserted at the front, so
        // zones[i] still belongs to pullRanges[i]. Appending instead would pair them in reverse.
        var zones = new List<Image>();
        for (int i = ranges.Count - 1; i >= 0; i--)
        {
            // The last range gets 0.12 and each earlier one 0.12 more. With four ranges, indices
            // 3, 2, 1 and 0 give 0.12, 0.24, 0.36 and 0.48.
            float thickness = 0.12f + 0.12f * (ranges.Count - 1 - i);
            var z = UiBuild.Centered("Zone " + i, main, new Vector2(280, 280));
            var c = ranges[i].uiColor;
            var img = UiBuild.Image(z, new Vector4(c.r, c.g, c.b, 0.85f), Sprite.Ring("zone " + i, thickness));
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Radial360;
            img.fillOrigin = 2;
            img.raycastTarget = false;
            zones.Insert(0, img);
        }
        compass.zones = zones.ToArray();
        // The pivot has the dial's size and centre, so rotating it carries the arrow around the
        // rim, 10 units outside the edge.
        var fishPivot = UiBuild.Centered("Fish Direction", main, new Vector2(300, 300));
        compass.fishDirection = fishPivot;
        var arrow = UiBuild.Rect("Arrow", fishPivot, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(70, 70), new Vector2(0, 10));
        compass.fishArrow = UiBuild.Image(arrow, UiColors.White, Sprite.Icon("fish arrow", new SpritePrimitive(SpriteShape.Triangle, new Rect(0f, 0f, 1f, 1f), UiColors.White)));
        compass.fishArrow.raycastTarget = false;
        // The arrow's colours come from the standard fight cue palette and not from the theme, so
        // a theme change does not reach them.
        compass.arrowGradient = Settings.FightCuePalette.Standard.LineGradient();
        var rodPivot = UiBuild.Centered("Rod Direction", main, new Vector2(300, 300));
        compass.rodeDirection = rodPivot;
        // The needle is 120 long and centred 60 above the pivot, so its foot rests on the dial's
        // centre and turning the pivot swings it like a clock hand.
        UiBuild.Image(UiBuild.Rect("Needle", rodPivot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(14, 120), new Vector2(0, 60)), pal.textBright, null, 7).raycastTarget = false;
        var strength = UiBuild.Centered("Rod Strength", main, new Vector2(44, 44));
        UiBuild.Image(strength, pal.textBright, Sprite.Icon("strength", new SpritePrimitive(SpriteShape.Triangle, new Rect(0.1f, 0.1f, 0.8f, 0.8f), UiColors.White))).raycastTarget = false;
        compass.rodeStrength = strength;
        // Equal to the needle's length, so at full offset the strength marker reaches the tip;
        // change the two together.
        compass.rodeStrengthMaxOffset = 120f;
        compass.fishName = UiBuild.Label(UiBuild.Rect("Name", main, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(520, 60), new Vector2(0, 70)), string.Empty, size.name, pal.textBright);
        compass.fishName.bold = true;
        compass.fishName.raycastTarget = false;
        compass.dist = UiBuild.Label(UiBuild.Rect("Distance", main, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300, 50), new Vector2(0, -34)), string.Empty, size.caption, pal.textSoft);
        compass.dist.raycastTarget = false;
        main.Owner.SetActive(false);
        // The layer covers the whole screen, so this keeps it and its children from swallowing the
        // touches used for fishing.
        compass.Owner.GetComponent<RectTransform>()!.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
        return compass;
    }

    /// <summary>
    /// Builds the strain warning and the "snapped" flash on one full-screen layer that carries the
    /// feedback component. The caller still has to set its core.
    /// </summary>
    private static UIRodBreakFeedback BuildSnapWarning(RectTransform parent, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var layer = UiBuild.Stretch("Snap Warning", parent);
        var feedback = layer.Owner.AddComponent<UIRodBreakFeedback>();
        var warning = UiBuild.Rect("Warning", layer, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(860, 130), new Vector2(0, 300));
        UiBuild.Image(warning, pal.ink with { W = 0.85f }, null, radius.hint).raycastTarget = false;
        var icon = UiBuild.Rect("Icon", warning, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(75, 0));
        UiBuild.Image(icon, pal.bad, Sprite.Icon("warning sign",
            new SpritePrimitive(SpriteShape.Triangle, new Rect(0f, 0.02f, 1f, 0.92f), UiColors.White),
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.45f, 0.34f, 0.1f, 0.36f), UiColors.Black, 0.5f),
            new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.45f, 0.16f, 0.1f, 0.1f), UiColors.Black))).raycastTarget = false;
        feedback.icon = icon;
        // Text and gauge are shifted right by 50 to clear the icon: the icon ends at 125 units,
        // the text starts at 140 and the gauge at 150.
        GameMenus.Text(UiBuild.Rect("Text", warning, new Vector2(0, 0.35f), new Vector2(1, 1), new Vector2(-180, 0), new Vector2(50, 0)), "ingame.snap_warning", size.lead, pal.textBright, TextAnchor.MiddleLeft, bold: true);
        var track = UiBuild.Rect("Gauge", warning, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-200, 22), new Vector2(50, 26));
        UiBuild.Image(track, pal.track, null, 11).raycastTarget = false;
        // Striped fill: the strain reads as a pattern growing, not only as a colour.
        feedback.gauge = UiBuild.Image(UiBuild.Rect("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero), pal.bad, Sprite.Icon("strain stripes",
            new SpritePrimitive(SpriteShape.Rect, new Rect(0f, 0f, 1f, 1f), UiColors.White),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.2f, 0f, 0.08f, 1f), UiColors.Black with { W = 0.35f }),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.45f, 0f, 0.08f, 1f), UiColors.Black with { W = 0.35f }),
            new SpritePrimitive(SpriteShape.Rect, new Rect(0.7f, 0f, 0.08f, 1f), UiColors.Black with { W = 0.35f })));
        // Filling by fraction uncovers the stripes from one side; resizing the image would squeeze
        // them together instead.
        feedback.gauge.type = ImageType.Filled;
        feedback.gauge.fillMethod = FillMethod.Horizontal;
        feedback.gauge.raycastTarget = false;
        warning.Owner.SetActive(false);
        feedback.warning = warning;
        // The flash is a sibling of the warning and not its child, so it can be shown when the
        // warning is already hidden.
        var flash = GameMenus.Text(UiBuild.Centered("Snapped", layer, new Vector2(900, 160), new Vector2(0, 200)), "ingame.snapped", size.display, pal.bad, bold: true);
        flash.Owner.SetActive(false);
        feedback.snapFlash = flash.Owner;
        layer.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
        return feedback;
    }

    /// <summary>
    /// Creates the pointers on one layer that ignores touches, so the player can do what a pointer
    /// asks while it covers that spot. Anchors are fractions of the screen: (0.5, 0.3) is centred,
    /// 30 percent up.
    /// </summary>
    private static void BuildTutorials(UICoreGame game, RectTransform parent, UiThemeDef theme)
    {
        var layer = UiBuild.Stretch("Tutorials", parent);
        layer.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Pointers sit where the player acts: the stick's place, the water, the target.
        game.tutoAimJoystick = Pointer(layer, theme, "Aim", "ingame.tuto_aim", new Vector2(0.5f, 0.3f), HandDown);
        game.tutoDir = Pointer(layer, theme, "Direction", "ingame.tuto_dir", new Vector2(0.5f, 0.22f), HandSide);
        game.tutoForce = Pointer(layer, theme, "Force", "ingame.tuto_force", new Vector2(0.5f, 0.38f), HandUp);
        // Waiting asks for no gesture, so this one passes null and gets no moving hand.
        game.tutoWait = Pointer(layer, theme, "Wait", "ingame.tuto_wait", new Vector2(0.5f, 0.55f), null);
        game.tutoPull = Pointer(layer, theme, "Pull", "ingame.tuto_pull", new Vector2(0.5f, 0.3f), HandSide);
        // Aim, Pull and PullFast share one anchor, so two of them shown together would overlap.
        game.tutoPullFast = Pointer(layer, theme, "PullFast", "ingame.tuto_pull_fast", new Vector2(0.5f, 0.3f), HandDown);
        game.tutoArrowDown = Pointer(layer, theme, "ArrowDown", "ingame.tuto_arrow_down", new Vector2(0.5f, 0.2f), HandDown);
        game.tutoSnap = Pointer(layer, theme, "Snap", "ingame.tuto_snap", new Vector2(0.5f, 0.42f), HandUp);
    }

    /// <summary>
    /// Unit directions with y pointing up, handed to the hand animation as the way to move.
    /// </summary>
    private static readonly Vector2 HandDown = new(0f, -1f);
    private static readonly Vector2 HandUp = new(0f, 1f);
    private static readonly Vector2 HandSide = new(1f, 0f);

    /// <summary>
    /// Makes a hidden text panel and returns its object, so that the game screen can switch it on
    /// and off. The key names a localised text, and motion decides whether a hand is added.
    /// </summary>
    private static SceneObject Pointer(RectTransform layer, UiThemeDef theme, string name, string key, Vector2 anchor, Vector2? motion)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var rt = UiBuild.Rect("Tuto " + name, layer, anchor, anchor, new Vector2(820, 140));
        UiBuild.Image(rt, pal.paper with { W = 0.95f }, null, radius.hint).raycastTarget = false;
        var text = GameMenus.Text(UiBuild.Rect("Text", rt, Vector2.Zero, Vector2.One, new Vector2(-60, -20)), key, size.lead, pal.ink, bold: true);
        // Wrapping lets a long translation run over several lines within the panel's 760 units of
        // text width.
        text.Owner.GetComponent<Label>()!.wrap = true;
        if (motion is { } m)
        {
            // The hand hangs from the panel's bottom edge: its centre is 110 below and it is 110
            // high, so 55 units stay free for its movement.
            var hand = UiBuild.Rect("Hand", rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(110, 110), new Vector2(0, -110));
            UiBuild.Image(hand, pal.textBright, Sprite.Icon("hand",
                new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.25f, 0.05f, 0.5f, 0.55f), UiColors.White, 0.4f),
                new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.4f, 0.45f, 0.2f, 0.5f), UiColors.White, 0.5f),
                new SpritePrimitive(SpriteShape.Ring, new Rect(0.2f, 0.0f, 0.6f, 0.65f), pal.ink, 0.12f))).raycastTarget = false;
            var tween = hand.Owner.AddComponent<TutorialHandMotion>();
            tween.direction = m;
        }
        rt.Owner.SetActive(false);
        return rt.Owner;
    }

    /// <summary>
    /// Builds the landed-fish card with empty texts and stores its pieces on the popup. Core, app
    /// and the picture source are set by Build afterwards.
    /// </summary>
    private static UIFishCaught BuildCaught(Canvas canvas, RectTransform parent, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var caught = GameMenus.Menu<UIFishCaught>(canvas, "FishCaught", UiTween.Pop, Vector2.Zero);
        // Moved from the canvas to the game screen, so the popup hides whenever that screen does.
        // False keeps its local layout instead of its world position.
        caught.Transform.SetParent(parent.Transform, false);
        var rt = caught.Owner.GetComponent<RectTransform>()!;
        // Low on the screen, so the landed fish stays in sight at the rod while the card is read.
        var card = UiBuild.Rect("Card", rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(880, 760), new Vector2(0, 520));
        UiBuild.Image(card, pal.paper, null, radius.card);
        caught.fishTitle = UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 90), new Vector2(0, -70)), string.Empty, size.title, pal.ink);
        caught.fishTitle.bold = true;
        caught.fishTitle.bestFit = true;
        caught.fishTitle.minFontSize = 24;
        caught.fishTitle.maxFontSize = size.title;
        caught.fishThumb = UiBuild.Image(UiBuild.Rect("Picture", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(260, 200), new Vector2(0, -230)), UiColors.White);
        caught.fishThumb.raycastTarget = false;
        // The two badges mirror each other, 150 units in from the card's left and right edges, so
        // both fit beside the picture when a catch earns them together.
        var isNew = UiBuild.Rect("New", card, new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, 70), new Vector2(150, -190));
        UiBuild.Image(isNew, pal.good, null, 35).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Text", isNew), "ingame.new_badge", size.label, pal.ink, bold: true);
        caught.isNew = isNew.Owner;
        var best = UiBuild.Rect("Best", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 70), new Vector2(-150, -190));
        UiBuild.Image(best, pal.accent, null, 35).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Text", best), "ingame.best_badge", size.label, pal.ink, bold: true);
        caught.best = best.Owner;
        var stars = UiBuild.Rect("Stars", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, 60), new Vector2(0, -365));
        for (int i = 0; i < 3; i++)
        {
            // Each star takes a third of the 300-unit row less 10, so the second spans 105 to 195.
            // The division must stay in floats, since integer division would collapse the first
            // two. Stars join the list from left to right.
            var s = UiBuild.Rect("Star " + i, stars, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), new Vector2(-10, 0));
            UiBuild.Image(s, pal.reward, Sprite.Icon("star",
                new SpritePrimitive(SpriteShape.Triangle, new Rect(0.1f, 0.3f, 0.8f, 0.6f), UiColors.White),
                new SpritePrimitive(SpriteShape.Triangle, new Rect(0.1f, 0.1f, 0.8f, 0.6f), UiColors.White, 0f, 180f))).raycastTarget = false;
            caught.stars.Add(s.Owner);
        }
        caught.fishWeight = UiBuild.Label(UiBuild.Rect("Weight", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 60), new Vector2(0, -430)), string.Empty, size.heading, pal.ink);
        caught.fishWeight.bestFit = true;
        caught.fishWeight.minFontSize = 20;
        caught.fishWeight.maxFontSize = size.heading;
        var track = UiBuild.Rect("WeightGauge", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(560, 26), new Vector2(0, -485));
        UiBuild.Image(track, pal.ink with { W = 0.15f }, null, 13).raycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Rect("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero), pal.reward, null, 13);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        // As on the objective card, the gauge sits on the track, but it runs at speed 1 instead of
        // 1.5.
        caught.fishWeightRatio = track.Owner.AddComponent<UIIncrementableGauge>();
        caught.fishWeightRatio.gaugeImage = fill;
        caught.fishWeightRatio.incSpeed = 1f;
        caught.fishPrice = UiBuild.Label(UiBuild.Rect("Price", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 70), new Vector2(0, -550)), string.Empty, size.heading, pal.reward);
        caught.fishPrice.bold = true;
        var buttons = UiBuild.Rect("Buttons", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 160), new Vector2(0, 100));
        caught.continueButtonsCont = buttons.Owner;
        caught.continueButton = GameMenus.TextButton(UiBuild.Centered("Continue", buttons, new Vector2(480, 130)), "ui.continue", pal.accent, size.title, pal.ink, radius.button);
        // This button has the same place, size and text as the continue button, so one of them
        // must be hidden at any time. It starts off, and the popup holds its object so that the
        // two can be swapped.
        var next = GameMenus.TextButton(UiBuild.Centered("NextLevel", buttons, new Vector2(480, 130)), "ui.continue", pal.accent, size.title, pal.ink, radius.button);
        caught.nextLevelButton = next.Owner;
        next.Owner.SetActive(false);
        caught.Owner.SetActive(false);
        return caught;
    }

    /// <summary>
    /// Builds the coin counter on a canvas of its own, sorted at 25, so it does not hide with the
    /// game screen. The app is required here.
    /// </summary>
    private static UIHud BuildHud(World world, AppController app, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "Hud", sortingOrder: 25);
        // Inactive until the coin parts below are assigned; the canvas then joins the world, is
        // activated and is set up, in that order.
        canvas.Owner.SetActive(false);
        var root = canvas.Owner.GetComponent<RectTransform>()!;
        var hud = canvas.Owner.AddComponent<UIHud>();
        var coins = canvas.Owner.AddComponent<UICoins>();
        hud.uiCoins = coins;
        var pill = UiBuild.Rect("Coins", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(330, 96), new Vector2(-190, -100));
        UiBuild.Image(pill, pal.ink with { W = 0.6f }, null, 48).raycastTarget = false;
        var icon = UiBuild.Rect("Icon", pill, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(52, 0));
        UiBuild.Image(icon, pal.gold, CoinIcon()).raycastTarget = false;
        coins.coinsCounter = DuelScreens.Counter(UiBuild.Rect("Amount", pill, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-110, 0), new Vector2(40, 0)), "ingame.coins", size.heading, pal.accent, bold: true);
        coins.coinsCounter.incDuration = 0.6f;
        coins.visual = pill.Owner;
        // Flying coins get a layer apart from the pill, made after it and stretched over the
        // canvas, so they can cross the screen without blocking presses.
        var cont = UiBuild.Stretch("Popping", root);
        cont.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
        coins.poppingCurrencyCont = cont;
        // Placed on the pill's coin icon: the pill's left edge is 190 + 165 = 355 from the right,
        // and the icon's centre is 52 further in, which gives 303. Moving or resizing the pill
        // means working this out again.
        var target = UiBuild.Rect("Target", cont, new Vector2(1, 1), new Vector2(1, 1), new Vector2(10, 10), new Vector2(-303, -100));
        coins.currencyTargetPos = target;
        // A fallback starting point for coins whose reward has no place of its own on the screen.
        var from = UiBuild.Rect("PopFrom", cont, new Vector2(1, 1), new Vector2(1, 1), new Vector2(10, 10), new Vector2(-540, -1150));
        coins.popPosIfNull = from;
        coins.poppingCurrencyPrefab = CoinTemplate(pal.gold);
        // A modest cap: the pool of icons reaches its size in the first levels instead of growing with the rewards.
        coins.maxPoppingCoins = 24;
        // The sound is looked up while building, so the shared sounds must already hold the coin
        // tick by then.
        coins.collectCoinDoneSFX = new SFX(GameSounds.Shared[GameSounds.CoinTick]);
        world.Add(canvas.Owner);
        canvas.Owner.SetActive(true);
        // Setup comes last because it needs the coin fields filled in and the canvas in the world.
        hud.Setup(app);
        return hud;
    }

    /// <summary>
    /// Used for the pill's icon and for the flying coins, so both look alike. The disc is white so
    /// that the image's colour can tint it.
    /// </summary>
    private static Sprite CoinIcon() => Sprite.Icon("hud coin",
        new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.White),
        new SpritePrimitive(SpriteShape.Ring, new Rect(0.18f, 0.18f, 0.64f, 0.64f), UiColors.Rgb(0xB0, 0x78, 0x00), 0.2f));

    /// <summary>
    /// Builds the flying coin as a detached, inactive template. It is pooled, so a used coin can be
    /// sent out again with a new start and target.
    /// </summary>
    private static UIMoveToTarget CoinTemplate(Vector4 color)
    {
        var o = new SceneObject("Coin");
        var rt = o.AddComponent<RectTransform>();
        // Anchored to the top-right corner like the target and the fallback start, so their
        // positions are measured from the same point.
        rt.anchorMin = rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(60, 60);
        UiBuild.Image(rt, color, CoinIcon()).raycastTarget = false;
        o.AddComponent<PooledObject>();
        var move = o.AddComponent<UIMoveToTarget>();
        // The coin waits to be started by its user, since a copy has no start and target until
        // they are given.
        move.autoStart = false;
        move.animDuration = 0.7f;
        // The tangents bend the path. Halfway through the 0.7 seconds, cubic interpolation puts x
        // at 0.25 and y at 0.75, so a coin first moves mostly vertically and then sweeps sideways
        // into the target. Equal curves would give a straight line.
        move.xCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 0f));
        move.yCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        o.SetActive(false);
        return move;
    }
}
