/*
 * Builds the map tab as a fixed header over a clipped viewport that scrolls vertically. Build
 * makes no zone or button itself: it hands UISagaMap the methods Zone, Button and Clouds as
 * delegates, with the map definition and theme captured, and each returns a finished piece under
 * the parent it is given. Inside a zone, props, path dots and button positions share one frame,
 * with x from the centre and y from the bottom edge. CheckMark keeps its icon in
 * SpriteLibrary.Shared, so later buttons reuse it.
 */
using System.Numerics;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.UI;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The map tab: a scroll view over the level map, its zone pieces drawn from the map's looks (ground, a winding
/// path of dots, scattered props), its round numbered buttons and its clouds.
/// </summary>
public static class MapScreens
{
    /// <summary>
    /// Width and height of a level button. The ring and shadow follow it (the ring is 170 + 44 =
    /// 214 across), but the check, the box and the 200 unit clearance around buttons in Zone are
    /// fixed numbers to revisit with it.
    /// </summary>
    public const float ButtonSize = 170f;

    public static UIMapScreen Build(Canvas canvas, AppController app, GameContent content)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var def = content.sagaMap;
        var screen = GameMenus.Menu<UIMapScreen>(canvas, "Map", UiTween.Fade, Vector2.Zero, dim: pal.list with { W = 1f });
        var rt = screen.Owner.GetComponent<RectTransform>()!;

        var viewport = UiBuild.Rect("Viewport", rt, Vector2.Zero, Vector2.One, Vector2.Zero);
        viewport.offsetMin = new Vector2(0, 220);
        // The top inset must equal the header's height of 240, or the map leaves a gap below the
        // bar or runs under it.
        viewport.offsetMax = new Vector2(0, -240);
        // The wheel and drags land on the view through this backdrop, wherever no button is.
        UiBuild.Image(viewport, UiColors.Rgb(0x2E, 0x8F, 0xB0));
        viewport.Owner.AddComponent<RectMask>();
        var container = UiBuild.Rect("Container", viewport, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(def.refWidth, 1000));
        // With anchors and pivot at the bottom, a change of height extends the container upward
        // and leaves its lower edge in place.
        container.pivot = new Vector2(0.5f, 0);
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.content = container;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120f;

        var header = UiBuild.Rect("Header", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 240), new Vector2(0, -120));
        UiBuild.Image(header, pal.bar with { W = 1f });
        GameMenus.Text(UiBuild.Rect("Title", header, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-80, 0)), "nav.map", size.display, pal.accent, bold: true);

        var map = viewport.Owner.AddComponent<UISagaMap>();
        map.container = container;
        map.scroll = scroll;
        map.def = def;
        map.levelsBefore = def.levelsBefore;
        map.levelsAfter = def.levelsAfter;
        map.gotoDeltaY = def.gotoDeltaY;
        map.refWidth = def.refWidth;
        map.marginTop = def.marginTop;
        map.topCloudsAnchor = def.TopCloudsAnchor;
        map.zonePrefab = (parent, zone) => Zone(parent, def, zone);
        map.buttonPrefab = parent => Button(parent, theme);
        map.clouds = Clouds;
        var menu = screen.Owner.AddComponent<UISagaMapMenu>();
        menu.map = map;
        screen.sagaMap = menu;
        return screen;
    }

    private static UISagaMapZone Zone(RectTransform parent, SagaMapDef def, SagaMapZoneDef zoneDef)
    {
        // A zone whose prefab id has no look gets a default look, so it is still built, with that
        // type's own height, colours and positions.
        var look = def.GetLook(zoneDef.prefab) ?? new SagaMapZoneLookDef();
        var rt = UiBuild.Rect(look.id, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(def.refWidth, look.height));
        rt.pivot = new Vector2(0.5f, 0);
        var ground = look.ground.ToVector4();
        UiBuild.Image(rt, ground);
        // A shore along one side and a softer band where the zone meets the one below.
        var water = look.water.ToVector4();
        var shore = UiBuild.Rect("Water", rt, new Vector2(0, 0), new Vector2(0.16f, 1), Vector2.Zero);
        UiBuild.Image(shore, water).raycastTarget = false;
        var edge = UiBuild.Rect("Edge", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 36), new Vector2(0, 18));
        UiBuild.Image(edge, Vector4.Lerp(ground, UiColors.Black, 0.12f)).raycastTarget = false;
        var accent = look.accent.ToVector4();
        var positions = new Vector2[look.buttonsPositions.Count];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = look.buttonsPositions[i];
            // A null entry, or one with fewer than two numbers, becomes the zone's bottom centre
            // instead of being dropped, so later positions keep their index.
            positions[i] = p is { Length: >= 2 } ? new Vector2(p[0], p[1]) : Vector2.Zero;
        }
        var disc = new Sprite { name = "disc", kind = SpriteKind.Circle };
        // Props scattered where the path is not, placed the same way every build.
        for (int i = 0; i < 9; i++)
        {
            // The multipliers spread the nine props without a random source. The id counts by its
            // length alone, so looks with ids of equal length share a pattern. For i = 2 and a
            // five letter id, fx is (74 + 55) % 100 / 100 = 0.29 and fy is (122 + 17) % 100 / 100
            // = 0.39.
            float fx = ((i * 37 + look.id.Length * 11) % 100) / 100f;
            float fy = ((i * 61 + 17) % 100) / 100f;
            // Keeps centres within 43% of the width either side of the middle and 80 units off the
            // zone's top and bottom.
            var at = new Vector2((fx - 0.5f) * def.refWidth * 0.86f, 80 + fy * (look.height - 160));
            // The distance is measured to button centres only. Dots are added after the props, so
            // they draw over a prop that lies between two buttons.
            if (Array.Exists(positions, p => Vector2.Distance(p, at) < 200f))
            {
                continue;
            }
            float d = 60 + (i % 3) * 34;
            var prop = UiBuild.Rect("Prop", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(d, d * 0.8f), at);
            UiBuild.Image(prop, Vector4.Lerp(ground, UiColors.Black, 0.18f + 0.06f * (i % 2)), disc).raycastTarget = false;
        }
        for (int i = 0; i + 1 < positions.Length; i++)
        {
            var a = positions[i];
            var b = positions[i + 1];
            // One step per 44 units, rounded down, with both ends skipped because buttons stand
            // there. A distance of 220 gives 5 steps and 4 dots, at 0.2 to 0.8 of the way; below
            // 88 there is no dot at all.
            int dots = Math.Max(1, (int)(Vector2.Distance(a, b) / 44f));
            for (int k = 1; k < dots; k++)
            {
                var at = Vector2.Lerp(a, b, k / (float)dots);
                var dot = UiBuild.Rect("Dot", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(20, 20), at);
                UiBuild.Image(dot, accent with { W = 0.75f }, disc).raycastTarget = false;
            }
        }
        var zone = rt.Owner.AddComponent<UISagaMapZone>();
        // The dots were laid along this same array, so the path and the buttons agree.
        zone.buttonsPositions = positions;
        return zone;
    }

    private static UISagaMapButton Button(RectTransform parent, UiThemeDef theme)
    {
        var (pal, size) = (theme.palette, theme.type);
        var disc = new Sprite { name = "disc", kind = SpriteKind.Circle };
        // Children draw in the order they are added: shadow, ring, face, number, then the check
        // and box on top.
        var rt = UiBuild.Rect("Level", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(ButtonSize, ButtonSize));
        var shadow = UiBuild.Rect("Shadow", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(ButtonSize, ButtonSize * 0.9f), new Vector2(0, -12));
        UiBuild.Image(shadow, pal.shadow with { W = 0.5f }, disc).raycastTarget = false;
        var ring = UiBuild.Rect("Ring", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(ButtonSize + 44, ButtonSize + 44));
        UiBuild.Image(ring, UiColors.White, new Sprite { name = "ring", kind = SpriteKind.Icon, primitives = [new SpritePrimitive(SpriteShape.Ring, new Rect(0, 0, 1, 1), UiColors.White, 0.12f)] }).raycastTarget = false;
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt), pal.accent, disc);
        var button = rt.Owner.AddComponent<Button>();
        button.targetGraphic = face;
        // The look paints the face; the press tint alone says it was touched.
        button.disabledColor = UiColors.White;
        var numRt = UiBuild.Stretch("Number", rt);
        var label = UiBuild.Label(numRt, string.Empty, size.title, pal.ink);
        label.bold = true;
        label.raycastTarget = false;
        var wrapper = numRt.Owner.AddComponent<Shorecast.Toolkit.Localization.TextWrapper>();
        var num = numRt.Owner.AddComponent<UIIncrementableCounter>();
        num.text = wrapper;
        var check = UiBuild.Rect("Check", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(54, 54), new Vector2(0, 6));
        UiBuild.Image(check, pal.paper, disc).raycastTarget = false;
        UiBuild.Image(UiBuild.Centered("Tick", check, new Vector2(40, 40)), pal.good with { W = 1f }, CheckMark()).raycastTarget = false;
        var box = UiBuild.Rect("Box", rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(84, 84), new Vector2(-4, -4));
        UiBuild.Image(box, UiColors.White, ShopScreens.BoxIcon(2)).raycastTarget = false;

        var look = rt.Owner.AddComponent<UISagaMapButtonLook>();
        look.disc = face;
        look.number = label;
        look.ring = ring.Owner;
        look.check = check.Owner;
        look.currentColor = pal.accent;
        look.finishedColor = pal.good with { W = 1f };
        look.numberColor = pal.ink;
        var b = rt.Owner.AddComponent<UISagaMapButton>();
        b.button = button;
        b.num = num;
        b.box = box.Owner;
        b.look = look;
        return b;
    }

    private static Sprite CheckMark()
    {
        // An icon already registered under this name wins over the shape drawn below, which is
        // built once and then found here.
        if (SpriteLibrary.Shared.Get("icon_check") is { } known)
        {
            return known;
        }
        var icon = Sprite.Icon("icon_check",
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.08f, 0.42f, 0.42f, 0.16f), UiColors.White, 0.5f, -45f),
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.28f, 0.36f, 0.68f, 0.16f), UiColors.White, 0.5f, 50f));
        SpriteLibrary.Shared.Register(icon);
        return icon;
    }

    private static RectTransform Clouds(RectTransform parent)
    {
        var rt = UiBuild.Rect("Clouds", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1400, 420));
        var disc = new Sprite { name = "disc", kind = SpriteKind.Circle };
        for (int i = 0; i < 8; i++)
        {
            float x = -620 + i * 177;
            // i * 53 % 4 equals i % 4, so the puffs run 300, 360, 420, 480 wide and repeat. They
            // stand 177 apart, from -620 to 619, so neighbours overlap into one bank, and the
            // outer ones reach past the 1400 wide rect.
            float d = 300 + (i * 53 % 4) * 60;
            var puff = UiBuild.Rect("Puff", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(d, d * 0.8f), new Vector2(x, (i % 2 == 0 ? 30 : -20)));
            UiBuild.Image(puff, new Vector4(1f, 1f, 1f, 0.96f), disc).raycastTarget = false;
        }
        return rt;
    }
}
