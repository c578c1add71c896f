/*
 * Builds the fish book screen and connects it to the navigation bar, the root controller and the
 * victory screen. Build makes one picture cache, which the book and the victory screen share, then
 * the book, the victory's small card template and the tab's counter, and runs the tab button's
 * Setup last. BuildSlot makes both card sizes, so a change there reaches both screens. Templates
 * live under inactive holders and serve as prefabs. Open shows a finished book by screen name.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.UI;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The fish book on the menus canvas: the carousel of cards, the best-catch panel, the book's tab with its count
/// and badge, and the fish cards the victory screen lists. Built with the menus' helpers and theme.
/// </summary>
public sealed class BookScreens
{
    /// <summary>
    /// Used both for the card template and for the book's cellWidth, so the carousel's spacing
    /// follows when it changes.
    /// </summary>
    public const float CardWidth = 520f;
    public const float CardHeight = 700f;
    public const float CardSpacing = 60f;

    /// <summary>
    /// The names Open understands; a new one needs its own case there, or Open returns null for it.
    /// </summary>
    public static readonly IReadOnlyList<string> ScreenNames = ["book", "book-silhouette"];

    /// <summary>The star of a weight threshold reached: a gem turned on its point.</summary>
    public static readonly Sprite StarSprite = Sprite.Icon("star",
        new SpritePrimitive(SpriteShape.Rect, new Rect(0.15f, 0.15f, 0.7f, 0.7f), UiColors.White, 0f, 45f));

    public required UIFishopedia Book { get; init; }
    public required UIFishopediaButton Button { get; init; }
    public required BakedFishPictures Pictures { get; init; }

    /// <summary>
    /// Needs a navigation bar that already has its FISHOPEDIA button and a victory screen with a
    /// RectTransform; either one missing ends in a null reference. Besides returning the parts, it
    /// writes to root, victory and the bar's host, so it is meant to run once per canvas.
    /// </summary>
    public static BookScreens Build(World world, Canvas canvas, UIRootController root, UIMainNavBar navBar, UIVictory victory, AppController app, GameContent content)
    {
        var baker = world.CreateObject("BookIconBaker").AddComponent<IconBaker>();
        // One distance serves all kinds because BakedFishPictures scales each model by its length
        // before baking.
        baker.distance = 2.2f;
        TemplateCatalog? catalog = null;
        // The catalog is looked up when a fish is first asked for, not now, because app.coreGame
        // may still be null while the menus are built. Once found it is kept in the captured
        // variable.
        var pictures = new BakedFishPictures(baker, id => (catalog ??= app.coreGame?.Owner.GetComponentInParent<TemplateCatalog>())?.Find<Fish>(id));

        var book = BuildBook(canvas, content, pictures);
        root.fishopedia = book;
        // A tab screen: over the main menu and under the navigation bar, kept while the bar shows.
        int barIndex = navBar.Owner.Transform.GetSiblingIndex();
        // Taking the bar's own index pushes the bar one place up. With the bar at 5, the book
        // lands at 5 and the bar at 6, so the bar draws over the book.
        book.Owner.Transform.SetSiblingIndex(barIndex);
        canvas.Owner.GetComponent<UINavBarHost>()?.tabScreens.Add(book);

        victory.pictures = pictures;
        var held = UiBuild.Rect("Templates", victory.Owner.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The inactive holder hides the template while the template's own active flag stays on, so
        // a copy placed under an active parent shows without being switched on.
        held.Owner.SetActive(false);
        // At 140 by 230 there is no room for stars, weight and gauge; compact leaves them out.
        victory.fishPrefab = BuildSlot(held, content, new Vector2(140, 230), compact: true);

        var tab = navBar.Find(UIMainNavBarButtonType.FISHOPEDIA)!;
        var button = tab.Owner.AddComponent<UIFishopediaButton>();
        button.navButton = tab;
        var (pal, size) = (content.theme.palette, content.theme.type);
        var count = UiBuild.Label(UiBuild.Rect("Completion", tab.Owner.GetComponent<RectTransform>()!, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 36), new Vector2(0, 26)), string.Empty, size.small, pal.textSoft);
        count.raycastTarget = false;
        button.completion = count;
        // The locked cover draws over the count.
        tab.locked?.lockedObj?.Transform.SetAsLastSibling();
        // Comes after navButton and completion are assigned, so that Setup finds both in place.
        button.Setup(app);
        return new BookScreens { Book = book, Button = button, Pictures = pictures };
    }

    private static UIFishopedia BuildBook(Canvas canvas, GameContent content, BakedFishPictures pictures)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        // Full opacity, because the main menu lies underneath and would otherwise show through.
        var book = GameMenus.Menu<UIFishopedia>(canvas, "Fishopedia", UiTween.Fade, Vector2.Zero, dim: pal.list with { W = 1f });
        book.pictures = pictures;
        book.cellWidth = CardWidth;
        book.spacing = CardSpacing;
        book.speedSnap = 2400f;
        book.speedThresholdToSnap = 50f;
        book.smoothTime = 0.22f;
        // Full size in the middle, smaller and smaller towards the edges.
        book.scaleForXRatio = new AnimationCurve(new Keyframe(-1.2f, 0.72f), new Keyframe(0f, 1f), new Keyframe(1.2f, 0.72f));
        var rt = book.Owner.GetComponent<RectTransform>()!;

        // Anchored to the top edge across the full width; the offset of -120 is half the height of
        // 240, which puts the header's top flush with the screen's.
        var header = UiBuild.Rect("Header", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 240), new Vector2(0, -120));
        UiBuild.Image(header, pal.bar with { W = 1f });
        // On the left: the coin counter of the game screen sits at the top right over every tab.
        GameMenus.Text(UiBuild.Rect("Title", header, new Vector2(0, 0.35f), new Vector2(0.62f, 1), new Vector2(-60, 0), new Vector2(30, 0)), "book.title", size.display, pal.accent, TextAnchor.MiddleLeft, bold: true);
        book.completion = UiBuild.Label(UiBuild.Rect("Completion", header, new Vector2(0, 0), new Vector2(0.62f, 0.4f), new Vector2(-60, 0), new Vector2(30, 0)), string.Empty, size.body, pal.textSoft, TextAnchor.MiddleLeft);
        book.completion.raycastTarget = false;

        // The 80 extra units leave 40 above and below a card. The furthest stacked copy sticks out
        // 36 at the top (2 times 18), so the mask does not cut it off at full scale.
        var viewport = UiBuild.Rect("Viewport", rt, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, CardHeight + 80), new Vector2(0, 220));
        // The card images are no raycast targets, so this almost invisible image is what receives
        // drags, also in the gaps between cards.
        UiBuild.Image(viewport, new Vector4(1, 1, 1, 0.001f));
        viewport.Owner.AddComponent<RectMask>();
        var cont = UiBuild.Rect("Cards", viewport, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1080, CardHeight));
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.content = cont;
        scroll.viewport = viewport;
        scroll.horizontal = true;
        scroll.vertical = false;
        // The book reads the wheel itself: one notch, one card.
        scroll.scrollSensitivity = 0f;
        book.scrollRect = scroll;
        book.slotsCont = cont;
        viewport.Owner.AddComponent<ScrollRectListener>().fishopedia = book;

        var templates = UiBuild.Rect("Templates", rt, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        templates.Owner.SetActive(false);
        book.slotPrefab = BuildSlot(templates, content, new Vector2(CardWidth, CardHeight), compact: false);

        // Centred 400 below the middle, its top is at -250. The viewport's lower edge is at 220 -
        // 390 = -170, which leaves a gap of 80.
        var panel = UiBuild.Rect("BestCatch", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(860, 300), new Vector2(0, -400));
        UiBuild.Image(panel, pal.card, null, radius.panel).raycastTarget = false;
        var best = panel.Owner.AddComponent<UIFishBestCatch>();
        GameMenus.Text(UiBuild.Rect("Caption", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 70), new Vector2(0, -50)), "book.best_catch", size.heading, pal.textBright, bold: true);
        best.bestWeight = UiBuild.Label(UiBuild.Rect("Weight", panel, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40, 80), new Vector2(20, -10)), string.Empty, size.title, pal.gold, TextAnchor.MiddleLeft);
        best.bestWeight.bold = true;
        best.bestWeight.raycastTarget = false;
        // Takes the right half of the panel, beside the weight on the left. Three stars of 72 with
        // gaps of 12 need 240 units.
        best.stars = Stars(UiBuild.Rect("Stars", panel, new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 80), new Vector2(-20, -10)), content, 72f);
        best.bestWeightGauge = Gauge(UiBuild.Rect("Gauge", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 30), new Vector2(0, 50)), content);
        book.uiBestCatch = best;
        return book;
    }

    /// <summary>A fish card: the picture, the name, the heaviest catch with its gauge and stars, the "new" badge, the count and the stacked copies behind.</summary>
    internal static UIFishSlot BuildSlot(RectTransform parent, GameContent content, Vector2 cardSize, bool compact)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var root = UiBuild.Centered(compact ? "FishSlot" : "FishCard", parent, cardSize);
        var slot = root.Owner.AddComponent<UIFishSlot>();
        slot.rect = root;
        float shift = compact ? 10f : 18f;
        // The copies come first, so they draw behind the card.
        for (int i = 2; i >= 1; i--)
        {
            // Each copy is moved up and right by its number times the shift: 18 and 36 units on a
            // full card, 10 and 20 on a compact one.
            var copy = UiBuild.Centered("Copy" + i, root, cardSize, new Vector2(shift * i, shift * i));
            UiBuild.Image(copy, compact ? pal.textSoft : pal.paper, null, radius.card).raycastTarget = false;
            copy.Owner.SetActive(false);
            // The loop creates the rear copy first for the drawing order, while inserting at the
            // front leaves the list as Copy1, Copy2, nearest first.
            slot.countFlavor.Insert(0, copy.Owner);
        }
        // Everything on the card's face hangs under this one object, made after the copies, so the
        // whole face draws over them.
        var body = UiBuild.Stretch("Body", root);
        // On the victory's paper card the small cards stand out in the list colour.
        var face = compact ? pal.textBright : pal.paper;
        slot.cardImage = UiBuild.Image(body, face, null, radius.card);
        slot.cardImage.raycastTarget = false;
        float w = cardSize.X, h = cardSize.Y;
        // The picture is square: 380 units on a full card (520 - 140) and 110 on a compact one
        // (140 - 30).
        float thumb = compact ? w - 30 : w - 140;
        var thumbRt = UiBuild.Rect("Thumb", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(thumb, thumb), new Vector2(0, -thumb / 2 - (compact ? 10 : 30)));
        slot.thumb = UiBuild.Image(thumbRt, UiColors.White);
        slot.thumb.raycastTarget = false;
        // Centre of the title below the card's top: -30 - 380 - 50 = -460 on a full card and -10 -
        // 110 - 22 = -142 on a compact one. Both start just under the picture, so changes to its
        // size or margin must be made in both formulas.
        float titleY = -(compact ? 10 : 30) - thumb - (compact ? 22 : 50);
        slot.title = UiBuild.Label(UiBuild.Rect("Title", body, new Vector2(0, 1), new Vector2(1, 1), new Vector2(compact ? -8 : -20, compact ? 40 : 80), new Vector2(0, titleY)), string.Empty, compact ? size.small : size.title, pal.ink);
        slot.title.bold = true;
        slot.title.bestFit = true;
        // Small enough that the longest one-word name ("Regenbogenforelle") fits a small card without breaking.
        slot.title.minFontSize = compact ? 11 : 14;
        slot.title.maxFontSize = compact ? size.small : size.title;
        slot.title.raycastTarget = false;
        // On a compact card stars, bestWeight and bestWeightGauge are not assigned here, so code
        // that fills a slot must not count on them.
        if (!compact)
        {
            slot.stars = Stars(UiBuild.Rect("Stars", body, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(240, 60), new Vector2(0, 185)), content, 56f, dark: true);
            slot.bestWeight = UiBuild.Label(UiBuild.Rect("Weight", body, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-40, 56), new Vector2(0, 100)), string.Empty, size.body, pal.ink with { W = 0.75f });
            slot.bestWeight.raycastTarget = false;
            slot.bestWeightGauge = Gauge(UiBuild.Rect("Gauge", body, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 24), new Vector2(0, 48)), content);
        }
        var badge = UiBuild.Rect("New", body, new Vector2(1, 1), new Vector2(1, 1), compact ? new Vector2(90, 40) : new Vector2(150, 64), compact ? new Vector2(-40, -16) : new Vector2(-70, -28));
        UiBuild.Image(badge, pal.bad, null, radius.small).raycastTarget = false;
        GameMenus.Text(UiBuild.Stretch("Caption", badge), "book.new", compact ? size.label : size.button, pal.textBright, bold: true);
        // The badge starts hidden, like the amount and the copies, so a fresh card shows none of
        // them until its slot turns them on.
        badge.Owner.SetActive(false);
        slot.isNew = badge.Owner;
        var amountRt = UiBuild.Rect("Amount", body, new Vector2(1, 0), new Vector2(1, 0), compact ? new Vector2(80, 44) : new Vector2(120, 60), compact ? new Vector2(-36, 24) : new Vector2(-60, 40));
        UiBuild.Image(amountRt, pal.accent, null, radius.small).raycastTarget = false;
        slot.amount = DuelScreens.Counter(UiBuild.Stretch("Count", amountRt), "book.amount", compact ? size.label : size.body, pal.ink, bold: true);
        slot.amountCont = amountRt.Owner;
        amountRt.Owner.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Returns only the gold stars, left to right. Each one covers a faint star that stays visible
    /// when the gold one is switched off.
    /// </summary>
    private static List<SceneObject> Stars(RectTransform row, GameContent content, float starSize, bool dark = false)
    {
        var pal = content.theme.palette;
        var stars = new List<SceneObject>();
        // One star per weight threshold, or three when there is no fish definition; an empty
        // threshold list gives no stars.
        var count = content.meta.fishDef?.fishStarsRatio.Count ?? 3;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on its parent: three stars of 72 stand at -84, 0 and 84. An even
            // count straddles the middle.
            float x = (i - (count - 1) / 2f) * (starSize + 12f);
            // An empty star under each, so a missing one reads as "not yet".
            var back = UiBuild.Centered("StarSlot" + i, row, new Vector2(starSize, starSize), new Vector2(x, 0));
            UiBuild.Image(back, dark ? pal.ink with { W = 0.15f } : pal.textBright with { W = 0.15f }, StarSprite).raycastTarget = false;
            var star = UiBuild.Stretch("Star", back);
            UiBuild.Image(star, pal.gold, StarSprite).raycastTarget = false;
            stars.Add(star.Owner);
        }
        return stars;
    }

    private static UIIncrementableGauge Gauge(RectTransform track, GameContent content)
    {
        var (pal, radius) = (content.theme.palette, content.theme.radii);
        UiBuild.Image(track, pal.track, null, radius.gauge).raycastTarget = false;
        // Stretched over the whole track, so the bar looks full until the gauge component changes
        // this rectangle.
        var fill = UiBuild.Rect("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero);
        UiBuild.Image(fill, pal.gold, null, radius.gauge).raycastTarget = false;
        var gauge = track.Owner.AddComponent<UIIncrementableGauge>();
        gauge.gaugeRect = fill;
        return gauge;
    }

    /// <summary>The book as a player opens it: from its tab. "book-silhouette" scrolls to a kind not found yet.</summary>
    public UIMenuBase? Open(GameMenus menus, string screen)
    {
        switch (screen)
        {
            case "book":
                menus.Root.ShowFishopedia();
                return Book;
            case "book-silhouette":
                menus.Root.ShowFishopedia();
                // Searched only after the book is shown. A slot without a record is a kind not
                // caught yet; -1 means there is none, and the book then stays where it opened.
                int unknown = Book.slots.FindIndex(s => s.Record is null);
                if (unknown >= 0)
                {
                    // Moves one card per step, so index 3 takes three steps. This reaches the
                    // right card only when the book stands at its first one.
                    for (int i = 0; i < unknown; i++)
                    {
                        Book.StepCards(1);
                    }
                }
                return Book;
            default:
                return null;
        }
    }
}
