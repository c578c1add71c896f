using System.Numerics;
using Shorecast.Game.Fishing;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;
using Rect = Shorecast.Engine.UI.Rect;

namespace Shorecast.Desktop.Showcase;

/// <summary>
/// The showcase's UI card over the sky: a rich-text heading with an inline coin, a button that counts its presses
/// and a scrolling catch list whose first icon is a 3D fish rendered into a texture. Colours follow the scene: deep
/// water for the card, the fisher's jacket for the button, the hat's yellow for gold.
/// </summary>
internal sealed class ShowcasePanel
{
    public const string IconLayer = "UiIcon";

    // The theme's shipped look, for the bare comparison and the window tests that check its pixels.
    private static readonly UiThemeDef Shipped = new();
    public static Vector4 CardColor => Shipped.palette.card;
    public static Vector4 ListColor => Shipped.palette.list;
    public static Vector4 RowColor => Shipped.palette.row;
    public static Vector4 RowAltColor => Shipped.palette.rowAlt;
    public static Vector4 ButtonColor => Shipped.palette.button;
    public static Vector4 Cream => Shipped.palette.text;
    public static Vector4 Mist => Shipped.palette.textSoft;
    public static Vector4 Muted => Shipped.palette.textMuted;
    public static Vector4 Gold => Shipped.palette.gold;

    /// <summary>Canvas units (1080×1920 reference): the card sits under the top edge, clear of the horizon.</summary>
    public static readonly Vector2 CardSize = new(1000, 540);
    public const float CardTop = 80;

    private static readonly (string name, string weight, int back)[] Catches =
    [
        ("Golden Carp", "4.8 kg", 0xB9862E), ("Perch", "0.6 kg", 0x4F7A3E), ("Bream", "1.9 kg", 0x7A6A4E),
        ("Pike", "6.2 kg", 0x3E5F3A), ("Rainbow Trout", "2.3 kg", 0x8A3E4E), ("Roach", "0.4 kg", 0x5E6E7A),
        ("Zander", "3.1 kg", 0x5A6E5A), ("Tench", "1.2 kg", 0x56703A), ("Catfish", "9.7 kg", 0x4A4238),
        ("Grayling", "0.9 kg", 0x6A7488), ("Chub", "1.5 kg", 0x6E6A48), ("Sea Bass", "2.8 kg", 0x3E5F7A),
        ("Mackerel", "0.7 kg", 0x2E6E7A), ("Flounder", "1.1 kg", 0x7A5A2E), ("Salmon", "5.4 kg", 0x8A5A5E),
    ];

    private int _presses;

    private ShowcasePanel(Canvas canvas, RectTransform card, Button button, Label caption, ScrollView list, RenderTexture icon)
    {
        Canvas = canvas;
        Card = card;
        Button = button;
        Caption = caption;
        List = list;
        IconTexture = icon;
    }

    public Canvas Canvas { get; }

    public RectTransform Card { get; }

    public Button Button { get; }

    public Label Caption { get; }

    public ScrollView List { get; }

    /// <summary>What the icon camera draws the golden carp into.</summary>
    public RenderTexture IconTexture { get; }

    public int Presses => _presses;

    public static string PressText(int presses) => presses == 1 ? "Pressed 1 time" : $"Pressed {presses} times";

    /// <summary>Builds the card; <paramref name="mainCamera"/> stops drawing the icon fish, which only its own camera sees.</summary>
    public static ShowcasePanel Build(World world, Camera mainCamera, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        RegisterCoin();
        var icon = BuildIconStage(world, mainCamera);

        var canvas = UiBuild.Canvas(world, "Showcase UI", sortingOrder: 10);
        var root = canvas.Owner.GetComponent<RectTransform>()!;
        var top = new Vector2(0.5f, 1f);

        // A soft shadow a little below the card lifts it off the sky.
        var shadow = UiBuild.Rect("Card Shadow", root, top, top, CardSize + new Vector2(4, 4), new Vector2(0, -CardTop - 8));
        shadow.pivot = top;
        UiBuild.Image(shadow, pal.shadow, null, radius.button).raycastTarget = false;

        var card = UiBuild.Rect("Card", root, top, top, CardSize, new Vector2(0, -CardTop));
        card.pivot = top;
        UiBuild.Image(card, pal.card, null, radius.panel);
        // Presses and drags anywhere on the card stay with the UI.
        card.Owner.AddComponent<UIInputBlocker>();

        const float pad = 36;
        float columnW = (CardSize.X - pad * 3) / 2;
        float innerH = CardSize.Y - pad * 2;

        var heading = UiBuild.Rect("Heading", card, new Vector2(0, 1), new Vector2(0, 1), new Vector2(columnW, 300), new Vector2(pad * 2 + columnW, -pad));
        heading.pivot = new Vector2(0, 1);
        var text = UiBuild.Label(heading,
            "<size=60><b><color=#FFF6E0>Shore Log</color></b></size>\nLand a <color=#F4C542>golden</color> carp and earn <b>250</b> <sprite name=coin>",
            size.lead, pal.textSoft, TextAnchor.UpperLeft);
        text.lineSpacing = 1.05f;
        text.raycastTarget = false;

        var hintRt = UiBuild.Rect("Hint", card, Vector2.Zero, Vector2.Zero, new Vector2(columnW, 84), new Vector2(pad * 2 + columnW, pad + 120 + 18));
        hintRt.pivot = Vector2.Zero;
        var hint = UiBuild.Label(hintRt, $"Drag the list to see\nall {Catches.Length} catches.", size.caption, pal.textMuted, TextAnchor.LowerLeft);
        hint.raycastTarget = false;

        var buttonRt = UiBuild.Rect("Press Button", card, new Vector2(0, 0), new Vector2(0, 0), new Vector2(columnW, 120), new Vector2(pad * 2 + columnW, pad));
        buttonRt.pivot = Vector2.Zero;
        var button = UiBuild.Button(buttonRt, pal.button, PressText(0), size.button, pal.card, radius.small);
        var caption = buttonRt.Transform.GetChild(0).Owner.GetComponent<Label>()!;
        caption.bold = true;

        var list = BuildList(card, new Vector2(pad, -pad), new Vector2(columnW, innerH), icon, theme);

        var panel = new ShowcasePanel(canvas, card, button, caption, list, icon);
        button.onClick.AddListener(panel.CountPress);
        return panel;
    }

    private void CountPress()
    {
        _presses++;
        Caption.text = PressText(_presses);
    }

    private static ScrollView BuildList(RectTransform card, Vector2 topLeft, Vector2 size, RenderTexture icon, UiThemeDef theme)
    {
        var pal = theme.palette;
        var viewport = UiBuild.Rect("Catch List", card, new Vector2(0, 1), new Vector2(0, 1), size, topLeft);
        viewport.pivot = new Vector2(0, 1);
        UiBuild.Image(viewport, pal.list, null, theme.radii.list);
        viewport.Owner.AddComponent<RectMask>();

        var content = UiBuild.Rect("Rows", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        var column = content.Owner.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(10, 10, 10, 10);
        column.spacing = 8;
        column.childForceExpandWidth = true;
        content.Owner.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var fish = FishSprite();
        var fish3D = Sprite.FromTexture("fish-3d", icon);
        for (int i = 0; i < Catches.Length; i++)
        {
            var (name, weight, back) = Catches[i];
            var row = UiBuild.Rect($"Row {i + 1}", content, new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, 76));
            row.Owner.AddComponent<LayoutElement>().preferredHeight = 76;
            UiBuild.Image(row, i % 2 == 0 ? pal.row : pal.rowAlt, null, theme.radii.row);

            var iconRt = UiBuild.Rect("Icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(48, 0));
            var img = i == 0
                ? UiBuild.Image(iconRt, UiColors.White, fish3D)
                : UiBuild.Image(iconRt, UiColors.FromHex($"#{Lighten(back):X6}"), fish);
            img.raycastTarget = false;

            var nameRt = UiBuild.Rect("Name", row, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero);
            nameRt.offsetMin = new Vector2(96, 0);
            nameRt.offsetMax = new Vector2(-130, 0);
            var nameLabel = UiBuild.Label(nameRt, name, theme.type.name, pal.text, TextAnchor.MiddleLeft);
            nameLabel.wrap = false;
            nameLabel.raycastTarget = false;

            var weightRt = UiBuild.Rect("Weight", row, new Vector2(1, 0), new Vector2(1, 1), new Vector2(110, 0), new Vector2(-69, 0));
            var weightLabel = UiBuild.Label(weightRt, weight, theme.type.small, pal.textMuted, TextAnchor.MiddleRight);
            weightLabel.wrap = false;
            weightLabel.raycastTarget = false;
        }

        var view = viewport.Owner.AddComponent<ScrollView>();
        view.content = content;
        view.horizontal = false;
        return view;
    }

    /// <summary>The golden carp, alone on its own layer in front of a camera that draws into a texture.</summary>
    private static RenderTexture BuildIconStage(World world, Camera mainCamera)
    {
        mainCamera.CullLayer(IconLayer);
        // Far below the scene; no other camera shows this layer, so the spot only matters for the icon's framing.
        var stage = new Vector3(0f, -60f, -80f);
        var mesh = FishMeshBuilder.Build(new FishLookDef { back = "#B9862E", belly = "#F6DE9A", fin = "#E3B45A" });
        var fish = world.CreateObject("Icon Fish");
        fish.Layer = IconLayer;
        fish.Transform.Position = stage;
        var r = fish.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material("icon fish") { color = Color.White };
        fish.AddComponent<IconSway>();

        var texture = new RenderTexture(128, 128, "Fish Icon");
        var camObj = world.CreateObject("Icon Camera");
        camObj.Layer = IconLayer;
        // From the fish's right side and a little above; the sway turns it between profile and three-quarter view.
        camObj.Transform.Position = stage + new Vector3(1.5f, 0.4f, 0.02f);
        camObj.Transform.LookAt(stage + new Vector3(0f, 0f, 0.02f));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 32f;
        cam.depth = -10;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Clear;
        cam.targetTexture = texture;
        cam.CullLayer("Default");
        cam.CullLayer("Fisherman");
        return texture;
    }

    /// <summary>A side-on fish: a body, a tail and an eye; the image colour tints body and tail.</summary>
    private static Sprite FishSprite() => Sprite.Icon("fish",
        new SpritePrimitive(SpriteShape.Triangle, new Rect(0.02f, 0.26f, 0.3f, 0.48f), UiColors.White, 0f, -90f),
        new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.18f, 0.24f, 0.8f, 0.52f), UiColors.White),
        new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.74f, 0.5f, 0.09f, 0.09f), new Vector4(0.1f, 0.1f, 0.12f, 1f)));

    /// <summary>The coin of inline prices, unless the game registered its own.</summary>
    private static void RegisterCoin()
    {
        if (SpriteLibrary.Shared.TryGet("coin", out _))
        {
            return;
        }
        SpriteLibrary.Shared.Register(Sprite.Icon("coin",
            new SpritePrimitive(SpriteShape.Ellipse, new Rect(0f, 0f, 1f, 1f), UiColors.Rgb(0xD9, 0x9A, 0x1E)),
            new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.12f, 0.12f, 0.76f, 0.76f), UiColors.Rgb(0xF6, 0xCF, 0x4E)),
            new SpritePrimitive(SpriteShape.RoundedRect, new Rect(0.42f, 0.26f, 0.16f, 0.48f), UiColors.Rgb(0xD9, 0x9A, 0x1E), 0.5f),
            new SpritePrimitive(SpriteShape.Ellipse, new Rect(0.22f, 0.58f, 0.16f, 0.16f), UiColors.Rgb(0xFF, 0xF1, 0xB8))));
    }

    private static int Lighten(int rgb)
    {
        int Channel(int shift) => Math.Min(255, ((rgb >> shift) & 0xFF) + 70);
        return (Channel(16) << 16) | (Channel(8) << 8) | Channel(0);
    }
}
