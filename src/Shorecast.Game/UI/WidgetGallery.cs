/*
 * Assembles a single screen in a World entirely from code. Build sets up localisation, a camera
 * and a canvas, lays out panels from top to bottom, and returns the parts a caller may need to
 * reach. Widgets to be driven later are stored on a WidgetGalleryDemo component attached to the
 * root. Section places each panel and moves a shared y cursor down, so the order of its calls is
 * the order on screen. Localized gives a label a key to look up, while the long names are resolved
 * once, each in its own locale.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The widget gallery (<c>--widgets</c>): counters counting, gauges filling and rolling over levels, a coin
/// flight, a long name cut with an ellipsis in each language, a hold button, a baked fish icon with its
/// silhouette, numbers in the language's culture and a live language switch. Every text comes from the tables.
/// </summary>
public sealed class WidgetGallery
{
    /// <summary>
    /// Panel and Ink give their channels as fractions from 0 to 1, alpha last; Gold and Sea go
    /// through UiColors.Rgb, which takes 0 to 255.
    /// </summary>
    public static readonly Vector4 Panel = new(0.09f, 0.13f, 0.19f, 0.94f);
    public static readonly Vector4 Ink = new(0.93f, 0.95f, 0.97f, 1f);
    public static readonly Vector4 Gold = UiColors.Rgb(255, 196, 64);
    public static readonly Vector4 Sea = UiColors.Rgb(64, 170, 220);

    public required LocalizationManager Localization { get; init; }
    public required Canvas Canvas { get; init; }
    public required WidgetGalleryDemo Demo { get; init; }
    public required BakedIcon Icon { get; init; }
    public required List<Label> LongNames { get; init; }

    /// <summary>
    /// Each call adds a new set of objects to the world and overwrites its ambient light. The
    /// content must hold at least one species: with an empty list FirstFishBody throws, after much
    /// of the screen has already been created.
    /// </summary>
    public static WidgetGallery Build(World world, GameContent content)
    {
        // Localisation comes first because the loop over loc.Locales further down makes one row
        // for each language.
        var loc = GameLocalization.Create(world, content);
        world.RenderSettings.ambientLight = Color.FromHex(0x9aa8b8);
        var camObj = world.CreateObject("GalleryCamera");
        var cam = camObj.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.FromHex(0x1b2a3a);
        ShoreDay.AddSun(world, camObj.Transform);

        var canvas = UiBuild.Canvas(world, "Widget gallery");
        var root = UiBuild.Stretch("Root", canvas);
        var demo = root.Owner.AddComponent<WidgetGalleryDemo>();

        Localized(UiBuild.Rect("Title", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 110), new Vector2(0, -70)), "gallery.title", 72, Ink, bold: true);
        var pickerRow = UiBuild.Rect("Languages", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 80), new Vector2(0, -170));
        pickerRow.Owner.AddComponent<LanguagePicker>().fontSize = 40;

        // The sections pop in through the animator, as every menu does.
        var body = UiBuild.Rect("Sections", root, Vector2.Zero, Vector2.One, new Vector2(0, -240), new Vector2(0, -120));
        // The controller takes body.anchoredPosition as an argument, so the rectangle must have
        // its final place before this step. Unscaled time lets the slide play even when the
        // world's time scale is zero.
        body.Owner.AddComponent<CanvasGroup>();
        var anim = body.Owner.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.controller = UiTweens.ShowHideController(UiTween.Slide, 0.45f, UiEase.Out, new Vector2(0, -120), body.anchoredPosition);
        anim.SetTrigger(UiTweens.ShowState);

        // Top edge of the next section, measured down from the top of the body. Section lowers it
        // by the height plus a gap of 18: after the first panel of 190 it goes from -40 to -248.
        float y = -40;
        // Counters: a plain number and a localised "{0:N0} coins".
        var counters = Section(body, "Counters", "gallery.counters", ref y, 190);
        // The second argument is a key when the third is true and a plain format otherwise; the
        // empty string here asks for no special format.
        demo.plain = Counter(Cell(counters, 0f, 0.5f), string.Empty, false, 64, Ink);
        demo.coins = Counter(Cell(counters, 0.5f, 1f), "gallery.coins", true, 64, Gold);
        // Anchored to the panel's top right corner and centred only 6 below its edge, the 56-high
        // badge stands out above the panel by about 22 units before it is tilted.
        var badge = UiBuild.Rect("Badge", counters, new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 56), new Vector2(-120, -6));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -12);
        UiBuild.Image(badge, UiColors.Rgb(220, 70, 70), null, 14).raycastTarget = false;
        Localized(UiBuild.Stretch("Text", badge), "gallery.level", 30, Ink, bold: true, args: 7);

        // Gauges: one fills and rolls levels, one is a radial fill.
        var gauges = Section(body, "Gauges", "gallery.gauges", ref y, 190);
        var track = UiBuild.Rect("Track", gauges, new Vector2(0.05f, 0.15f), new Vector2(0.7f, 0.45f), Vector2.Zero);
        UiBuild.Image(track, new Vector4(1, 1, 1, 0.12f), null, 18);
        // Both horizontal anchors are 0 and the size is zero, so the bar starts with no width
        // while spanning the track's full height.
        var fill = UiBuild.Rect("Fill", track, Vector2.Zero, new Vector2(0, 1), Vector2.Zero);
        UiBuild.Image(fill, Sea, null, 18);
        demo.gauge = track.Owner.AddComponent<UIIncrementableGauge>();
        demo.gauge.gaugeRect = fill;
        demo.gauge.incSpeed = demo.gauge.levelincSpeed = 0.8f;
        demo.gaugeLevel = Localized(UiBuild.Rect("Level", gauges, new Vector2(0.72f, 0.1f), new Vector2(0.97f, 0.5f), Vector2.Zero), "gallery.level", 40, Ink, args: 1);
        var ring = UiBuild.Centered("Ring", gauges, new Vector2(110, 110), new Vector2(330, 20));
        ring.anchorMin = ring.anchorMax = new Vector2(0.5f, 0.5f);
        // The sprite is a solid circle, so a radial fill shows it as a growing pie slice rather
        // than an outline.
        var ringImage = UiBuild.Image(ring, Gold, new Sprite { name = "disc", kind = SpriteKind.Circle });
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        demo.radial = ring.Owner.AddComponent<UIIncrementableGauge>();
        demo.radial.gaugeImage = ringImage;
        demo.radial.incSpeed = 0.6f;
        demo.radial.decSpeed = 2f;

        // Coin flight.
        var flight = Section(body, "Flight", "gallery.coin_flight", ref y, 170);
        var targetRt = UiBuild.Rect("Purse", flight, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(380, -10));
        UiBuild.Image(targetRt, new Vector4(1, 1, 1, 0.15f), new Sprite { name = "ring", kind = SpriteKind.Ring, thickness = 0.18f });
        var coinRt = UiBuild.Rect("Coin", flight, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(-420, -10));
        UiBuild.Image(coinRt, Gold, new Sprite { name = "coin", kind = SpriteKind.Circle });
        // The coin must outlive its flight to be flown again, hence destroyOnEnd is off, and
        // coinStart keeps the position it has to return to. The start is read only after the
        // rectangle has been placed.
        demo.coin = coinRt.Owner.AddComponent<UIMoveToTarget>();
        demo.coin.target = targetRt.Transform;
        demo.coin.destroyOnEnd = false;
        demo.coin.animDuration = 0.9f;
        // The curve leaves 0, swings back to -4 at 45% of the flight, then climbs steeply to end
        // at 1, where the x curve simply eases in and out.
        demo.coin.yCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.45f, -4f, 0f, 0f), new Keyframe(1f, 1f, 12f, 12f));
        demo.coin.xCurve = UiTweens.Ease(UiEase.InOut);
        demo.coinStart = coinRt.anchoredPosition;

        // The long name, cut to fit in every language at once.
        var names = Section(body, "Names", null, ref y, 210);
        var longNames = new List<Label>();
        int row = 0;
        foreach (var locale in loc.Locales)
        {
            // Rows are 56 high and 62 apart: row 0 is centred at -40 and row 2 at -164, ending at
            // -192 inside the 210-high panel. A fourth language would need a taller section.
            var rt = UiBuild.Rect("Name_" + locale.languageCode, names, new Vector2(0.05f, 1), new Vector2(0.95f, 1), new Vector2(0, 56), new Vector2(0, -40 - row * 62));
            // The text is looked up for this row's locale and written straight into the label,
            // with no LocalizedText behind it, so a language switch leaves the rows as they are.
            // Turning wrap off keeps the name on one line for the ellipsis to cut.
            var l = UiBuild.Label(rt, locale.languageCode + "  " + LocalizationUtils.Localize(locale, "gallery.long_name"), 40, Ink, TextAnchor.MiddleLeft);
            l.wrap = false;
            l.overflow = TextOverflow.Ellipsis;
            longNames.Add(l);
            row++;
        }

        // Hold button and the baked icon side by side.
        var hold = Section(body, "Hold", null, ref y, 260);
        var holdRt = UiBuild.Rect("HoldButton", hold, new Vector2(0.05f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(0, 30));
        var holdBg = UiBuild.Image(holdRt, new Vector4(1, 1, 1, 0.1f), null, 30);
        // Multiplying by a vector of ones with 0.8 last keeps the gold colour and lowers only its
        // alpha.
        var holdFill = UiBuild.Image(UiBuild.Stretch("Fill", holdRt), Gold * new Vector4(1, 1, 1, 0.8f), null, 30);
        holdFill.type = ImageType.Filled;
        holdFill.raycastTarget = false;
        // Of the button's three layers only the background takes the pointer. It shares its object
        // with the UIHoldButton added below, while the fill and caption on top let presses through
        // to it.
        holdBg.raycastTarget = true;
        var holdLabel = UiBuild.Stretch("Caption", holdRt);
        demo.holdCaption = Localized(holdLabel, "gallery.hold", 40, Ink, bold: true);
        var holdText = demo.holdCaption.Owner.GetComponent<Label>()!;
        holdText.raycastTarget = false;
        // Captions differ in length between languages: the longest is set smaller rather than cut.
        holdText.bestFit = true;
        holdText.minFontSize = 22;
        holdText.maxFontSize = 40;
        // On a stretched rectangle a negative size is an inset: -32 leaves 16 units free at either
        // side of the caption.
        holdLabel.sizeDelta = new Vector2(-32, 0);
        demo.hold = holdRt.Owner.AddComponent<UIHoldButton>();
        demo.hold.holdDuration = 1.2f;
        demo.holdFill = holdFill;

        var bodyModel = FirstFishBody(content);
        var baker = world.CreateObject("IconBaker").AddComponent<IconBaker>();
        // The distance has to be set before Bake is called. One bake at 256 then serves both
        // pictures below: ApplyTo with found true gives the icon and with found false the
        // silhouette.
        baker.distance = 2.6f;
        var icon = baker.Bake(bodyModel, 256);
        var iconRt = UiBuild.Rect("Icon", hold, new Vector2(0.55f, 0.5f), new Vector2(0.55f, 0.5f), new Vector2(180, 180), new Vector2(90, 10));
        icon.ApplyTo(UiBuild.Image(iconRt, UiColors.White), found: true);
        Fit(Localized(UiBuild.Rect("IconCaption", hold, new Vector2(0.55f, 0.5f), new Vector2(0.55f, 0.5f), new Vector2(220, 40), new Vector2(90, -100)), "gallery.icon", 26, Ink));
        var silRt = UiBuild.Rect("Silhouette", hold, new Vector2(0.78f, 0.5f), new Vector2(0.78f, 0.5f), new Vector2(180, 180), new Vector2(90, 10));
        icon.ApplyTo(UiBuild.Image(silRt, UiColors.White), found: false);
        Fit(Localized(UiBuild.Rect("SilCaption", hold, new Vector2(0.78f, 0.5f), new Vector2(0.78f, 0.5f), new Vector2(220, 40), new Vector2(90, -100)), "gallery.silhouette", 26, Ink));

        // Numbers in the language's culture, and how to switch.
        var numbers = Section(body, "Numbers", null, ref y, 150);
        var numbersRt = UiBuild.Rect("Numbers", numbers, Vector2.Zero, Vector2.One, new Vector2(-60, -20));
        // One long and one double are passed so that both grouping and the decimal mark of the
        // current culture can be seen.
        var numbersText = Localized(numbersRt, "gallery.numbers", 44, Ink, args: [1234567L, 1234.5]);
        // Best fit may enlarge this line beyond its nominal 44, up to 52, when the panel has room.
        numbersText.Owner.GetComponent<Label>()!.bestFit = true;
        numbersText.Owner.GetComponent<Label>()!.maxFontSize = 52;
        // A list the wheel scrolls, of every fish by its name in the current language, and a field that takes typing.
        var list = Section(body, "FishList", "gallery.fish_list", ref y, 250);
        var viewport = UiBuild.Rect("Viewport", list, new Vector2(0.04f, 0.06f), new Vector2(0.5f, 0.8f), Vector2.Zero);
        UiBuild.Image(viewport, new Vector4(1, 1, 1, 0.06f), null, 12);
        viewport.Owner.AddComponent<RectMask>();
        // The content is exactly as tall as its rows, 44 units for each species, so ten fish make
        // 440. The mask on the viewport hides what lies outside it.
        var listContent = UiBuild.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, content.species.Count * 44f));
        // With the pivot on its top edge the content hangs down from the top of the viewport; a
        // centred pivot would put half of the list above it.
        listContent.pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < content.species.Count; i++)
        {
            // Each row is centred half a row below its own top edge: row 0 at -22, row 2 at -110.
            var item = UiBuild.Rect("Fish_" + content.species[i].id, listContent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-24, 44), new Vector2(0, -22 - i * 44));
            Localized(item, "fish." + content.species[i].id, 30, Ink, TextAnchor.MiddleLeft);
        }
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.content = listContent;
        scroll.horizontal = false;
        // The same 44 as the row height, so the scroll step and the rows must be changed together.
        scroll.scrollSensitivity = 44f;
        Fit(Localized(UiBuild.Rect("TypeCaption", list, new Vector2(0.54f, 0.55f), new Vector2(0.97f, 0.8f), Vector2.Zero), "gallery.typing", 26, new Vector4(1, 1, 1, 0.7f), TextAnchor.MiddleLeft));
        var fieldRt = UiBuild.Rect("Field", list, new Vector2(0.54f, 0.12f), new Vector2(0.97f, 0.48f), Vector2.Zero);
        UiBuild.Image(fieldRt, new Vector4(1, 1, 1, 0.12f), null, 12);
        var field = fieldRt.Owner.AddComponent<InputField>();
        var fieldText = UiBuild.Label(UiBuild.Rect("Text", fieldRt, Vector2.Zero, Vector2.One, new Vector2(-24, 0)), string.Empty, 34, Gold, TextAnchor.MiddleLeft);
        fieldText.wrap = false;
        fieldText.overflow = TextOverflow.Ellipsis;
        fieldText.raycastTarget = false;
        // The label and the limit of 24 characters are assigned before the starting text. That
        // text stands for typed input, so it has no key and does not change with the language.
        field.textComponent = fieldText;
        field.characterLimit = 24;
        field.Text = "Marina";

        // A child of the root rather than of the body, so it stays still while the sections slide
        // in.
        Localized(UiBuild.Rect("Hint", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(0, 50)), "gallery.hint", 32, new Vector4(1, 1, 1, 0.6f));

        return new WidgetGallery { Localization = loc, Canvas = canvas, Demo = demo, Icon = icon, LongNames = longNames };
    }

    /// <summary>
    /// Prefers one species by id, so the icon stays the same however the content is ordered, and
    /// falls back to the first in the list. Gives the template's "Body" child if there is one,
    /// otherwise the whole fish.
    /// </summary>
    private static SceneObject FirstFishBody(GameContent content)
    {
        var species = content.species;
        var def = species.Find(s => s.id == "fish_trout") ?? species[0];
        var fish = FishTemplates.Build(def);
        return fish.Transform.Find("Body")?.Owner ?? fish.Owner;
    }

    /// <summary>
    /// Hangs a panel from the parent's top edge, 4% in from either side. The position is the
    /// panel's centre, hence y - height / 2: with y at -40 and a height of 190 that is -135. A null
    /// titleKey leaves out the caption.
    /// </summary>
    private static RectTransform Section(RectTransform parent, string name, string? titleKey, ref float y, float height)
    {
        var rt = UiBuild.Rect(name, parent, new Vector2(0.04f, 1), new Vector2(0.96f, 1), new Vector2(0, height), new Vector2(0, y - height / 2));
        UiBuild.Image(rt, Panel, null, 24).raycastTarget = false;
        if (titleKey is not null)
        {
            Localized(UiBuild.Rect("Caption", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 44), new Vector2(0, -30)), titleKey, 30, new Vector4(1, 1, 1, 0.55f), TextAnchor.MiddleLeft);
        }
        y -= height + 18;
        return rt;
    }

    /// <summary>
    /// Covers the given horizontal share of a section and its lower three quarters, leaving the top
    /// quarter to the caption.
    /// </summary>
    private static RectTransform Cell(RectTransform parent, float from, float to)
        => UiBuild.Rect("Cell", parent, new Vector2(from, 0), new Vector2(to, 0.75f), Vector2.Zero);

    /// <summary>
    /// Puts the label, the TextWrapper and the counter on one object, in that order. The label
    /// starts empty, since its text is the counter's to write.
    /// </summary>
    private static UIIncrementableCounter Counter(RectTransform rt, string format, bool localized, float size, Vector4 color)
    {
        var l = UiBuild.Label(rt, string.Empty, size, color);
        l.bold = true;
        l.raycastTarget = false;
        rt.Owner.AddComponent<TextWrapper>();
        var c = rt.Owner.AddComponent<UIIncrementableCounter>();
        c.strFormat = format;
        c.localized = localized;
        c.incDuration = 0.8f;
        return c;
    }

    // Short captions under pictures shrink to fit rather than lose their end.
    private static void Fit(LocalizedText t)
    {
        // Needs a Label on the same object, as Localized provides. The size given there becomes
        // the upper limit, so a caption made at 26 can shrink to 16 but never grow.
        var l = t.Owner.GetComponent<Label>()!;
        l.bestFit = true;
        l.minFontSize = 16;
        l.maxFontSize = l.fontSize;
    }

    /// <summary>
    /// The label starts empty because the words come from the key. Raycasts are off so that a text
    /// never takes a press meant for what lies beneath it, and an overlong line ends in an ellipsis
    /// unless the caller then turns on best fit.
    /// </summary>
    private static LocalizedText Localized(RectTransform rt, string key, float size, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, params object[] args)
    {
        var l = UiBuild.Label(rt, string.Empty, size, color, align);
        l.bold = bold;
        l.raycastTarget = false;
        l.wrap = false;
        l.overflow = TextOverflow.Ellipsis;
        rt.Owner.AddComponent<TextWrapper>();
        var t = rt.Owner.AddComponent<LocalizedText>();
        t.key = key;
        // A key without placeholders needs no arguments, so SetArguments is skipped when the
        // params array is empty.
        if (args.Length > 0)
        {
            t.SetArguments(args);
        }
        return t;
    }
}
