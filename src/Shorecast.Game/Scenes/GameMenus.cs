/*
 * Builds the menu tree in code on one canvas and hands back its parts as one object. Build creates
 * the screens while the canvas is inactive, passes them to one another and to the root controller,
 * settles drawing order by sibling index, then adds the canvas to the world and switches it on.
 * Menu, Card, Text, TextButton and the row helpers are the bricks the screens are made from. Label
 * arguments gathered on the way wait in a per-thread list, which Build applies after activation
 * and then empties. Open reaches a finished screen by its name.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Settings;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The menus canvas: the stack and the root controller on one object, the main menu with its navigation bar, the
/// settings and confirmation popups, the debug screen and its result list. Colours and sizes come from the theme,
/// every word from the language tables.
/// </summary>
public sealed class GameMenus
{
    /// <summary>
    /// Length in seconds of the show and hide tweens that Menu gives to a screen; being public, it
    /// also lets other code wait for a transition to end.
    /// </summary>
    public const float ShowSeconds = 0.22f;

    public required Canvas Canvas { get; init; }
    public required UIMenusController Menus { get; init; }
    public required UIRootController Root { get; init; }
    public required UIMainMenu MainMenu { get; init; }
    public required UIMainNavBar NavBar { get; init; }
    public required UISettings Settings { get; init; }
    public required UIConfirmPopup Confirm { get; init; }
    public required UIMenu DebugScreen { get; init; }
    public required UIDebug Debug { get; init; }
    public required UIDebugSeed Seed { get; init; }
    public required UIMenu DebugResults { get; init; }
    public required UIDebugToggle DebugToggle { get; init; }
    public required MetaScreens Meta { get; init; }
    public required ShopScreens Shop { get; init; }
    public required EndScreens End { get; init; }
    public required BookScreens Book { get; init; }
    public required CoreGameScreens Play { get; init; }
    public required UIMapScreen Map { get; init; }
    public required InventoryScreens Items { get; init; }

    /// <summary>
    /// Thread-static, so builds running on different threads do not mix their labels. It has no
    /// initializer because one would run for a single thread and leave the field null on the
    /// others.
    /// </summary>
    [ThreadStatic] private static List<(LocalizedText text, object arg)>? _deferred;

    /// <summary>
    /// Creates the list on a thread's first use. Builders add a label with its argument here
    /// instead of setting it at once, and Build empties the list at its end, so entries must be
    /// added before that loop runs.
    /// </summary>
    internal static List<(LocalizedText text, object arg)> Deferred => _deferred ??= new();

    /// <summary>
    /// The order of the steps matters: play comes first to lie lowest, later builders take screens
    /// made by earlier ones, sibling indexes are set once the screens exist, and activation comes
    /// last. The app's coreGame must already be set, since the play screens are built around it.
    /// </summary>
    public static GameMenus Build(World world, AppController app, GameContent content, bool developerBuild = false)
    {
        var theme = content.theme;
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "Menus", sortingOrder: 20);
        // Wired while inactive, so the root finds every screen when its creation runs.
        canvas.Owner.SetActive(false);
        var menus = canvas.Owner.AddComponent<UIMenusController>();
        var root = canvas.Owner.AddComponent<UIRootController>();
        // Set before activation with the other references; Open also reads it back when it asks
        // the play screens for one of theirs.
        root.appController = app;

        // ---- play: first, so every popup draws over it ----
        var play = CoreGameScreens.Build(world, canvas, app.coreGame!, app, content, developerBuild);
        // The root and the play screens are joined in two steps: the game screen goes to the root
        // here, and the popups it needs are handed over further down, once they have been built.
        root.coreGame = play.Game;

        // ---- main menu ----
        var main = Menu<UIMainMenu>(canvas, "MainMenu", UiTween.Fade, Vector2.Zero);
        // No dim colour is passed for the main menu, so Menu adds no full-screen image behind it
        // and what lies beneath shows wherever the menu draws nothing.
        main.versionData = content.version;
        var mainRt = main.Owner.GetComponent<RectTransform>()!;
        var top = UiBuild.Rect("Top", mainRt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 420), new Vector2(0, -210));
        // Opaque, so the play overlay's bar beneath does not show through.
        UiBuild.Image(top, pal.bar with { W = 1f });
        Text(UiBuild.Rect("Title", top, new Vector2(0, 1), new Vector2(0.62f, 1), new Vector2(-60, 120), new Vector2(30, -110)), "menu.title", size.display, pal.accent, TextAnchor.MiddleLeft, bold: true);
        main.level = Text(UiBuild.Rect("Level", top, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 90), new Vector2(0, -10)), "menu.level", size.title, pal.textBright, bold: true);
        main.bestScore = Text(UiBuild.Rect("BestScore", top, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 70), new Vector2(0, 70)), "menu.best", size.body, pal.textSoft);
        main.settingsButton = TextButton(UiBuild.Rect("SettingsButton", mainRt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(300, 96), new Vector2(-175, -480)), "menu.settings", pal.card, size.button, pal.textBright, radius.button);
        // Offsets here run from the bottom edge to the centre of the box. At 420 with a height of
        // 190 the button spans 325 to 515, clear of the navigation bar, which fills 0 to 220.
        main.playButton = TextButton(UiBuild.Rect("Play", mainRt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(560, 190), new Vector2(0, 420)), "ui.play", pal.accent, size.display, pal.ink, radius.button);
        main.ambiances = AmbianceProgressionWidget.Build(UiBuild.Rect("Ambiances", mainRt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(820, 280), new Vector2(0, -720)), theme);
        // A plain label, not a localized one, and empty until the version is written into it. It
        // spans 245 to 295 from the bottom, between the navigation bar and the play button.
        main.version = UiBuild.Label(UiBuild.Rect("Version", mainRt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 50), new Vector2(0, 270)), string.Empty, size.small, pal.textMuted);
        // Lets presses through to what lies under the text; Text does the same for localized
        // labels, but this one is made directly.
        main.version.raycastTarget = false;

        // ---- navigation bar ----
        var navBar = BuildNavBar(mainRt, root, app, content);
        // The bar is a child of the main menu's rect when it is built, and the root gets
        // references to both so that it can drive them separately.
        root.mainMenu = main;
        root.mainNavBar = navBar;

        // ---- settings ----
        var settings = Menu<UISettings>(canvas, "Settings", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.6f });
        // Lets the back key close the popup, in addition to its close button.
        settings.hideOnBack = true;
        settings.versionData = content.version;
        // The two colours tell the language buttons apart: one for the languages on offer and one
        // for the language in use. The buttons are also built in the row colour, so they match
        // before a selection is marked.
        settings.languageColor = pal.row;
        settings.languageCurrentColor = pal.good with { W = 1f };
        var card = Card(settings, new Vector2(940, 1800), theme);
        Text(UiBuild.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -85)), "settings.title", size.title, pal.ink, bold: true);
        // The rows step down by 128: each is 112 high, which leaves a gap of 16. The seven rows
        // run from -215 to -983, so a new row means moving the language caption, the language
        // buttons and the privacy button below them down by 128 too.
        settings.soundsToggle = ToggleRow(card, "Sound", "settings.sound", -215, theme);
        settings.vibrationToggle = ToggleRow(card, "Vibration", "settings.vibration", -343, theme);
        // Accessibility and the window: kept in the preference store, applied on every screen at once.
        var (textSize, textSizeValue) = ChoiceRow(card, "TextSize", AccessibilitySettings.TextSizeKey, AccessibilitySettings.TextSizeValueKey, -471, theme);
        // The button and its text are kept apart because the value changes with the choice while
        // the row's caption stays the same.
        settings.textSizeButton = textSize;
        settings.textSizeValue = textSizeValue;
        settings.reducedMotionToggle = ToggleRow(card, "ReducedMotion", AccessibilitySettings.ReducedMotionKey, -599, theme);
        settings.highContrastToggle = ToggleRow(card, "HighContrast", AccessibilitySettings.HighContrastCuesKey, -727, theme);
        settings.holdFreePullToggle = ToggleRow(card, "HoldFreePull", AccessibilitySettings.HoldFreePullKey, -855, theme);
        settings.pauseOnFocusLossToggle = ToggleRow(card, "PauseOnFocusLoss", Toolkit.Effects.FocusLossPause.LabelKey, -983, theme);
        Text(UiBuild.Rect("LanguageCaption", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 60), new Vector2(0, -1090)), "settings.language", size.body, pal.ink, TextAnchor.MiddleLeft);
        var langRow = UiBuild.Rect("Languages", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 100), new Vector2(0, -1180));
        var locales = content.locales.locales;
        // The languages share the row's width evenly. With four locales, the second cell spans
        // 0.25 to 0.5, less a margin of 16. With no locales the loop does not run and the row
        // stays empty.
        for (int i = 0; i < locales.Count; i++)
        {
            float w = 1f / locales.Count;
            var cell = UiBuild.Rect("Lang_" + locales[i].languageCode, langRow, new Vector2(i * w, 0), new Vector2((i + 1) * w, 1), new Vector2(-16, 0));
            var b = TextButton(cell, "lang." + locales[i].languageCode, pal.row, size.button, pal.textBright, radius.small);
            // The cell's Image is the button's own background, kept beside the button and its
            // language so that the current one can be recoloured without another search.
            settings.languageButtons.Add((b, cell.Owner.GetComponent<Image>()!, locales[i].language));
        }
        var privacy = TextButton(UiBuild.Rect("Privacy", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(600, 96), new Vector2(0, -1305)), "settings.privacy", pal.card, size.button, pal.textBright, radius.button);
        // The object is stored rather than the button, so the whole entry can be shown or hidden.
        settings.gdprButton = privacy.Owner;
        settings.version = UiBuild.Label(UiBuild.Rect("Version", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 50), new Vector2(0, 215)), string.Empty, size.small, pal.ink with { W = 0.55f });
        settings.closeButton = TextButton(UiBuild.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 105)), "ui.close", pal.accent, size.title, pal.ink, radius.button);
        // Gives the main menu its popup now that it exists; the menu itself had to be created
        // earlier to lie beneath it.
        main.settings = settings;

        // ---- confirmation ----
        var confirm = Menu<UIConfirmPopup>(canvas, "Confirm", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.6f });
        // Asked over play (quitting a level), it takes the keys and presses from the game beneath.
        confirm.Owner.AddComponent<UIInputBlocker>();
        var cCard = Card(confirm, new Vector2(860, 620), theme);
        Text(UiBuild.Rect("Title", cCard, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -100)), "confirm.title", size.title, pal.ink, bold: true);
        confirm.message = Text(UiBuild.Rect("Message", cCard, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-100, 160), new Vector2(0, 30)), "confirm.quit_level", size.body, pal.ink);
        // Text leaves wrapping as it finds it, so the message turns it on here to spread a longer
        // question over the lines of its 160-high box.
        confirm.message.Owner.GetComponent<Label>()!.wrap = true;
        // Anchored at a quarter and three quarters of the card and pulled 20 towards the middle.
        // On a card 860 wide the buttons span 65 to 405 and 455 to 795, with a gap of 50 between
        // them.
        confirm.cancelButton = TextButton(UiBuild.Rect("Cancel", cCard, new Vector2(0.25f, 0), new Vector2(0.25f, 0), new Vector2(340, 130), new Vector2(20, 110)), "confirm.no", pal.row, size.title, pal.textBright, radius.button);
        confirm.confirmButton = TextButton(UiBuild.Rect("Confirm", cCard, new Vector2(0.75f, 0), new Vector2(0.75f, 0), new Vector2(340, 130), new Vector2(-20, 110)), "confirm.yes", pal.accent, size.title, pal.ink, radius.button);

        // The play screens were built first for their drawing order, before either popup existed,
        // so both are handed over now. This must happen before the canvas is activated.
        play.Game.quitConfirmPopup = confirm;
        play.Game.settings = settings;

        // ---- debug ----
        var (debugScreen, debug, seed, results) = BuildDebug(canvas, app, content);
        // Parented to the main menu's rect, so the corner, its open button and its password panel
        // disappear along with the main menu.
        var toggle = BuildDebugToggle(mainRt, debugScreen, theme);
        // Comes before the inventory and the end screens because both take parts of it: the
        // inventory the whole shop, the end screens its reward reveal.
        var shop = ShopScreens.Build(world, canvas, main, mainRt, root, navBar, app, content);
        var meta = MetaScreens.Build(canvas, root, app, content);
        var map = MapScreens.Build(canvas, app, content);
        root.map = map;
        var items = InventoryScreens.Build(canvas, main, mainRt, root, navBar, app, content, shop);
        // Tab screens: above the main menu, under the navigation bar and every popup.
        map.Owner.Transform.SetSiblingIndex(shop.Shop.Owner.Transform.GetSiblingIndex() + 1);
        // Reads the map's index after the map has moved. With the shop at 4, the map goes to 5 and
        // the inventory to 6; swapping the two moves would place the inventory by an outdated
        // index.
        items.Inventory.Owner.Transform.SetSiblingIndex(map.Owner.Transform.GetSiblingIndex() + 1);
        // The host is looked up on the canvas, not added here. Without one, the two tab screens
        // are simply not registered.
        var host = canvas.Owner.GetComponent<UINavBarHost>();
        host?.tabScreens.Add(map);
        host?.tabScreens.Add(items.Inventory);
        // Over the inventory, under the box reveal it may open.
        items.Desc.Owner.Transform.SetSiblingIndex(shop.Rewards.Owner.Transform.GetSiblingIndex());
        // Built after the tab screens have been placed, so the bar's index read below is the one
        // that counts for the end screens.
        var end = EndScreens.Build(canvas, root, shop.Rewards, content);
        // Over the main menu, its tabs and the navigation bar, under every popup (the box's reveal included).
        int barIndex = navBar.Owner.Transform.GetSiblingIndex();
        end.Victory.Owner.Transform.SetSiblingIndex(barIndex + 1);
        // Both places count from the one index read above. With the bar at 9, victory is put at 10
        // and game over at 11, so game over draws over victory if the two are ever up together.
        end.GameOver.Owner.Transform.SetSiblingIndex(barIndex + 2);
        // Comes after the end screens because it is given the victory screen.
        var book = BookScreens.Build(world, canvas, root, navBar, end.Victory, app, content);

        var menusObj = canvas.Owner;
        world.Add(menusObj);
        menusObj.SetActive(true);
        // Arguments given once the labels are alive, so their first text is the filled one.
        foreach (var (text, arg) in Deferred)
        {
            // The argument fills the placeholder in the translated text, such as the level a tab
            // asks for. Setting it after activation means the label can look up its words at once.
            text.SetArguments(arg);
        }
        // The list outlives this call. Left filled, it would make the next build on this thread
        // set arguments on these labels again, and it would keep them in memory.
        Deferred.Clear();
        return new GameMenus
        {
            Canvas = canvas, Menus = menus, Root = root, MainMenu = main, NavBar = navBar, Settings = settings, Confirm = confirm,
            DebugScreen = debugScreen, Debug = debug, Seed = seed, DebugResults = results, DebugToggle = toggle,
            Shop = shop, Meta = meta, Play = play, End = end, Book = book, Map = map, Items = items,
        };
    }

    /// <summary>Every gallery screen by name, opened over the main menu as a player would reach it.</summary>
    public UIMenuBase? Open(string screen)
    {
        // The cases here show the main menu first, so a popup has its usual background; the map
        // goes through the root like a tab. Other names are passed to the screen families. The
        // caller gets the screen opened, or null when no family knows the name.
        switch (screen)
        {
            case "main":
                Root.ShowMainMenu();
                return MainMenu;
            case "settings":
                Root.ShowMainMenu();
                Settings.Show();
                return Settings;
            case "confirm":
                Root.ShowMainMenu();
                // The empty callbacks let the popup be looked at and answered without anything
                // happening.
                Confirm.Show(() => { }, () => { });
                return Confirm;
            case "debug":
                Root.ShowMainMenu();
                DebugScreen.Show();
                return DebugScreen;
            case "map":
                Root.ShowMap();
                return Map;
            default:
                // Each family is asked in turn and the first non-null answer ends the search, so
                // later ones are not called. A name known to two families would therefore open the
                // screen of the one further left.
                return Shop.Open(screen, Root) ?? Items.Open(screen, Root) ?? Meta.Open(this, screen) ?? Play.Open(screen, Root.appController!) ?? End.Open(this, screen) ?? Book.Open(this, screen);
        }
    }

    /// <summary>The names <see cref="Open"/> knows, in gallery order.</summary>
    public static readonly IReadOnlyList<string> ScreenNames = ["main", "settings", "confirm", "debug", .. ShopScreens.Names, .. MetaScreens.ScreenNames, "map", .. InventoryScreens.Names, .. CoreGameScreens.ScreenNames, .. EndScreens.ScreenNames, .. BookScreens.ScreenNames];

    /// <summary>
    /// Lays out the tabs from one table and gives those other than home a lock. The lock texts need
    /// a level filled in, which is queued in Deferred because the labels are not alive yet.
    /// </summary>
    private static UIMainNavBar BuildNavBar(RectTransform parent, UIRootController root, AppController app, GameContent content)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var rt = UiBuild.Rect("NavBar", parent, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 220), new Vector2(0, 110));
        UiBuild.Image(rt, pal.bar);
        var bar = rt.Owner.AddComponent<UIMainNavBar>();
        bar.rootController = root;
        var d = content.navBar;
        // One more than the unlock level in the content, held between 1 and the largest int. A
        // value of 9 gives 10, missing meta data falls back to 5 and gives 6, and -3 gives 1.
        int duel = (int)Math.Clamp((content.meta?.pvpUnlockLevel ?? 5) + 1, 1, int.MaxValue);
        // Array order is the order on the bar, from left to right. The flag at the end says
        // whether the tab's screen exists; its opposite becomes awaitingScreen on the lock. Levels
        // come from the content's navigation settings, apart from home and the duel.
        var tabs = new (UIMainNavBarButtonType type, string key, int minLevel, bool built)[]
        {
            (UIMainNavBarButtonType.MAIN, "nav.home", 1, true),
            (UIMainNavBarButtonType.MAP, "nav.map", d.map, true),
            (UIMainNavBarButtonType.SHOP, "nav.shop", d.shop, true),
            (UIMainNavBarButtonType.INVENTORY, "nav.items", d.inventory, true),
            (UIMainNavBarButtonType.FISHOPEDIA, "nav.book", d.book, true),
            (UIMainNavBarButtonType.PVP, "nav.duel", duel, true),
        };
        // Anchors split the bar evenly, so adding a row to the table narrows the others by itself.
        // With six tabs, the third spans 2/6 to 3/6 of the width, less a margin of 14.
        float w = 1f / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var t = tabs[i];
            var cell = UiBuild.Rect(t.type.ToString(), rt, new Vector2(i * w, 0), new Vector2((i + 1) * w, 1), new Vector2(-14, -40));
            var push = TextButton(cell, t.key, pal.card, size.label, pal.textBright, radius.small);
            var nav = cell.Owner.AddComponent<UIMainNavBarButton>();
            nav.type = t.type;
            nav.button = push;
            var badge = UiBuild.Rect("Badge", cell, new Vector2(1, 1), new Vector2(1, 1), new Vector2(34, 34), new Vector2(-14, -14));
            UiBuild.Image(badge, pal.bad, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
            // Starts hidden; the tab keeps the object as its notification mark and can switch it
            // on.
            badge.Owner.SetActive(false);
            nav.notif = badge.Owner;
            bar.buttons.Add(nav);
            // Home gets no lock, so its nav.locked stays unset and code that reads the field must
            // accept null. Its level of 1 in the table is not used.
            if (t.type == UIMainNavBarButtonType.MAIN)
            {
                continue;
            }
            var lockObj = UiBuild.Stretch("Locked", cell);
            // The shade covers the whole tab but lets presses through, so the button beneath still
            // receives them while locked and the tab can react.
            UiBuild.Image(lockObj, pal.shadow with { W = 0.75f }, null, radius.small).raycastTarget = false;
            var lvl = Text(UiBuild.Rect("Level", lockObj, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 44), new Vector2(0, 26)), "nav.locked", size.small, pal.accent, bold: true);
            // Fills the level into the lock's text once Build has activated the canvas. It is the
            // same number as minLevel below, so the text and the rule agree.
            Deferred.Add((lvl, t.minLevel));
            var locked = cell.Owner.AddComponent<UIMainNavLevelLocked>();
            locked.button = nav;
            locked.minLevel = t.minLevel;
            locked.lockedObj = lockObj.Owner;
            locked.rootController = root;
            locked.awaitingScreen = !t.built;
            nav.locked = locked;
            if (t.type == UIMainNavBarButtonType.SHOP)
            {
                // The root keeps the shop's lock as well, so it can consult it without searching
                // the bar.
                root.shopLock = locked;
            }
        }
        return bar;
    }

    /// <summary>
    /// Builds two menus: the debug screen, and a separate popup for search results that is created
    /// later and so lies above it. The screen's object carries the menu, the debug functions and
    /// the seed entry together.
    /// </summary>
    private static (UIMenu screen, UIDebug debug, UIDebugSeed seed, UIMenu results) BuildDebug(Canvas canvas, AppController app, GameContent content)
    {
        var (pal, size, radius) = (content.theme.palette, content.theme.type, content.theme.radii);
        var screen = Menu<UIMenu>(canvas, "Debug", UiTween.Slide, new Vector2(0, -160), dim: pal.list with { W = 0.97f });
        screen.hideOnBack = true;
        var rt = screen.Owner.GetComponent<RectTransform>()!;
        var debug = screen.Owner.AddComponent<UIDebug>();
        debug.app = app;
        debug.versionData = content.version;
        // Menu has already put this CanvasGroup on the object, so the lookup finds it; calling
        // Menu first is what makes that hold.
        debug.ui = screen.Owner.GetComponent<CanvasGroup>();
        debug.buttonColor = pal.row;
        debug.textColor = pal.textBright;
        Text(UiBuild.Rect("Title", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 100), new Vector2(0, -80)), "debug.title", size.title, pal.accent, bold: true);
        debug.infos = UiBuild.Label(UiBuild.Rect("Infos", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-80, 110), new Vector2(0, -190)), string.Empty, size.small, pal.textSoft, TextAnchor.MiddleLeft);

        var functions = UiBuild.Rect("Functions", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 430), new Vector2(0, -475));
        // An empty area, 430 high, that UIDebug receives as the parent for buttons of its own. It
        // ends at -690, just above the fixed actions, which start at -710.
        debug.dynamicParentLayout = functions;

        var actions = UiBuild.Rect("Actions", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 600), new Vector2(0, -1010));
        // Each inner array is one row of buttons from the top, and a row may have its own length.
        // The key serves as the text key, the object's name and the mark for the special case
        // below.
        var actionRows = new (string key, Action run)[][]
        {
            [("debug.reset", debug.ResetData), ("debug.restart", debug.RestartLevel), ("debug.quit", debug.QuitLevel)],
            [("debug.rich", () => debug.Rich(10_000)), ("debug.poor", debug.Poor), ("debug.level_up", debug.LevelUp)],
            [("debug.toggle_ui", ToggleUi(debug)), ("debug.catch", debug.CatchInstant)],
            [("ingame.debug_find_all", debug.FindAllFishes), ("ingame.debug_find_random", debug.FindRandomFishes), ("ingame.debug_find_next", debug.FindNextFishes)],
            [("debug.levels", debug.OpenLevels), ("debug.cohorts", debug.OpenAbCohorts), ("debug.players", debug.OpenPlayerPrefabs)],
        };
        for (int r = 0; r < actionRows.Length; r++)
        {
            var row = actionRows[r];
            float h = 1f / actionRows.Length;
            for (int c = 0; c < row.Length; c++)
            {
                float w = 1f / row.Length;
                // Anchors count from the bottom while rows count from the top, hence the
                // subtraction. With five rows, row 0 spans 0.8 to 1 and row 4 spans 0 to 0.2. The
                // width is divided per row, so the row with two buttons gives each one half.
                var cell = UiBuild.Rect(row[c].key, actions, new Vector2(c * w, 1 - (r + 1) * h), new Vector2((c + 1) * w, 1 - r * h), new Vector2(-12, -16));
                var b = TextButton(cell, row[c].key, pal.card, size.label, pal.textBright, radius.row);
                if (row[c].key == "debug.rich")
                {
                    // This caption shows the amount, so it needs an argument. The number must
                    // match the one passed to Rich above, or the button would promise a different
                    // sum. The search includes inactive objects because the canvas is still
                    // switched off.
                    Deferred.Add((cell.Owner.GetComponentInChildren<LocalizedText>(true)!, 10_000));
                }
                b.onClick.AddListener(row[c].run);
            }
        }

        // The seed: typed from the keyboard, applied with the button or Enter.
        var seedRow = UiBuild.Rect("SeedRow", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-60, 120), new Vector2(0, 330));
        Text(UiBuild.Rect("Caption", seedRow, new Vector2(0, 0), new Vector2(0.25f, 1), Vector2.Zero), "debug.seed", size.body, pal.textBright, TextAnchor.MiddleLeft);
        var fieldRt = UiBuild.Rect("Field", seedRow, new Vector2(0.25f, 0), new Vector2(0.7f, 1), new Vector2(-16, -10));
        UiBuild.Image(fieldRt, pal.paper, null, radius.row);
        var input = fieldRt.Owner.AddComponent<InputField>();
        // Twelve characters hold any int, whose longest form, -2147483648, has eleven.
        input.characterLimit = 12;
        input.textComponent = UiBuild.Label(UiBuild.Rect("Text", fieldRt, Vector2.Zero, Vector2.One, new Vector2(-30, 0)), string.Empty, size.body, pal.ink, TextAnchor.MiddleLeft);
        input.textComponent.raycastTarget = false;
        var apply = TextButton(UiBuild.Rect("Apply", seedRow, new Vector2(0.7f, 0), new Vector2(1, 1), new Vector2(-16, -10)), "debug.apply", pal.accent, size.button, pal.ink, radius.row);
        // Sits on the screen's own object and gets the field and the button, so reading and
        // applying the seed are its work and no listener is added here.
        var seed = screen.Owner.AddComponent<UIDebugSeed>();
        seed.app = app;
        seed.inputSeed = input;
        seed.applyButton = apply;

        var close = TextButton(UiBuild.Rect("Close", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(480, 130), new Vector2(0, 150)), "ui.close", pal.accent, size.title, pal.ink, radius.button);
        close.onClick.AddListener(screen.Hide);

        // Sub-lists of debug functions open over the screen.
        var lists = UiBuild.Rect("Lists", rt, new Vector2(0.1f, 0.25f), new Vector2(0.9f, 0.8f), Vector2.Zero);
        // Created after the buttons, so lists placed in it draw over them.
        debug.dynamicDebugListsContainer = lists;

        // The result list is a popup of its own, so the back key closes it first.
        var results = Menu<UIMenu>(canvas, "DebugResults", UiTween.Pop, Vector2.Zero, dim: pal.shadow with { W = 0.7f });
        results.hideOnBack = true;
        var panel = UiBuild.Rect("Panel", results.Owner.GetComponent<RectTransform>()!, new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f), Vector2.Zero);
        UiBuild.Image(panel, pal.list, null, radius.panel);
        // Stretched over the panel but 220 shorter and moved up by 60, which leaves 50 free at the
        // top and 170 at the bottom. The close button fills 25 to 135 of that lower strip.
        var list = UiBuild.Rect("List", panel, Vector2.Zero, Vector2.One, new Vector2(-48, -220), new Vector2(0, 60));
        var ll = list.Owner.AddComponent<VerticalLayoutGroup>();
        ll.spacing = 6;
        // The layout leaves heights alone, so the result rows keep their own, while their width is
        // stretched to the list.
        ll.childControlHeight = false;
        ll.childForceExpandWidth = true;
        debug.searchResultList = list;
        // UIDebug gets both the list to fill and the popup around it, so a search can write its
        // results and then show them.
        debug.searchResultMenu = results;
        debug.buttonHeight = 64f;
        var rClose = TextButton(UiBuild.Rect("Close", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(400, 110), new Vector2(0, 80)), "ui.close", pal.accent, size.button, pal.ink, radius.button);
        rClose.onClick.AddListener(results.Hide);
        return (screen, debug, seed, results);
    }

    /// <summary>
    /// Returns an action that remembers its state in a captured variable, because ToggleUI wants
    /// the new visibility and a button press carries none. The first press passes false, the second
    /// true, and so on.
    /// </summary>
    private static Action ToggleUi(UIDebug debug)
    {
        bool visible = true;
        return () =>
        {
            visible = !visible;
            debug.ToggleUI(visible);
        };
    }

    /// <summary>
    /// The hidden corner that opens the debug screen: a developer build opens it with one tap, otherwise quick
    /// taps ask for the password setting.
    /// </summary>
    private static UIDebugToggle BuildDebugToggle(RectTransform mainRt, UIMenu debugScreen, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var corner = UiBuild.Rect("DebugToggle", mainRt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(140, 140), new Vector2(70, -70));
        // Nearly transparent, yet still an image, because the button needs a graphic to receive
        // presses on.
        var img = UiBuild.Image(corner, new Vector4(1, 1, 1, 0.08f), null, radius.small);
        var button = corner.Owner.AddComponent<Button>();
        button.targetGraphic = img;
        var group = corner.Owner.AddComponent<CanvasGroup>();

        var openRt = UiBuild.Rect("DebugOpen", mainRt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(260, 96), new Vector2(290, -480));
        var open = TextButton(openRt, "debug.open", pal.row, size.button, pal.textBright, radius.button);
        // The button opens the debug screen directly; whether it can be reached at all is decided
        // by the toggle, which holds its object as lockedPanel.
        open.onClick.AddListener(debugScreen.Show);

        var pass = UiBuild.Rect("DebugPassword", mainRt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820, 300), Vector2.Zero);
        UiBuild.Image(pass, pal.paper, null, radius.card);
        Text(UiBuild.Rect("Caption", pass, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, 80), new Vector2(0, -60)), "debug.password", size.body, pal.ink);
        var fieldRt = UiBuild.Rect("Field", pass, new Vector2(0, 0), new Vector2(0.65f, 0), new Vector2(-50, 110), new Vector2(10, 90));
        UiBuild.Image(fieldRt, pal.row, null, radius.row);
        var input = fieldRt.Owner.AddComponent<InputField>();
        input.characterLimit = 64;
        input.textComponent = UiBuild.Label(UiBuild.Rect("Text", fieldRt, Vector2.Zero, Vector2.One, new Vector2(-30, 0)), string.Empty, size.body, pal.textBright, TextAnchor.MiddleLeft);
        var submit = TextButton(UiBuild.Rect("Unlock", pass, new Vector2(0.65f, 0), new Vector2(1, 0), new Vector2(-40, 110), new Vector2(-10, 90)), "debug.unlock", pal.accent, size.button, pal.ink, radius.row);

        var toggle = corner.Owner.AddComponent<UIDebugToggle>();
        toggle.debugToggle = group;
        toggle.lockedPanel = openRt.Owner;
        toggle.passwordPanel = pass.Owner;
        toggle.passInput = input;
        toggle.passSumbitButton = submit;
        toggle.forceUnlockHideToggle = true;
        // Both start hidden, after the toggle has been given them, so it is the toggle that brings
        // up the open button or the password panel.
        openRt.Owner.SetActive(false);
        pass.Owner.SetActive(false);
        return toggle;
    }

    /// <summary>
    /// Makes the frame shared by the screens: a full-size rect, an optional backdrop, a
    /// CanvasGroup, an animator and the menu component itself. The caller adds the content. The new
    /// rect goes last among the canvas's children, so call order is drawing order until an index is
    /// changed.
    /// </summary>
    internal static T Menu<T>(Canvas canvas, string name, UiTween tween, Vector2 slide, Vector4? dim = null) where T : UIMenuBase, new()
    {
        var rt = UiBuild.Stretch(name, canvas);
        // Without a colour there is no backdrop, and presses can reach the screens below wherever
        // this one has nothing to hit.
        if (dim is { } c)
        {
            // Blocks the screen below while the popup is up.
            UiBuild.Image(rt, c);
        }
        rt.Owner.AddComponent<CanvasGroup>();
        var anim = rt.Owner.AddComponent<Animator>();
        // Menus must still open and close while the game's time scale is zero, as in a pause.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The controller calls DisableNow by its name when the hide tween ends, which is why
        // nameof is used: a rename then carries over. The slide offset matters for the sliding
        // tween; the other callers pass zero.
        anim.controller = UiTweens.ShowHideController(tween, ShowSeconds, UiEase.Out, slide, Vector2.Zero, onHidden: nameof(UIMenuBase.DisableNow));
        var menu = rt.Owner.AddComponent<T>();
        // Assigned straight after the component is added, which works because the canvas is
        // inactive at that point and the menu does not run before its references are set.
        menu.animator = anim;
        return menu;
    }

    /// <summary>
    /// Adds the centred paper panel to a menu made by Menu and returns its rect, which the caller
    /// uses as the parent for titles, rows and buttons.
    /// </summary>
    internal static RectTransform Card(UIMenuBase menu, Vector2 size, UiThemeDef theme)
    {
        var card = UiBuild.Centered("Card", menu.Owner.GetComponent<RectTransform>()!, size);
        UiBuild.Image(card, theme.palette.paper, null, theme.radii.card);
        return card;
    }

    // A row's caption, fitted to its box: the longer setting names take two lines or a smaller size.
    private static void RowCaption(RectTransform row, string key, UiThemeDef theme)
    {
        // Takes the left 72 percent of the row. The control on the right is 200 wide, and in a
        // settings row 820 wide the caption ends at about 590, before the control starts at 620.
        var caption = Text(UiBuild.Rect("Caption", row, new Vector2(0, 0), new Vector2(0.72f, 1), Vector2.Zero), key, theme.type.heading, theme.palette.ink, TextAnchor.MiddleLeft);
        var label = caption.Owner.GetComponent<Label>()!;
        label.bestFit = true;
        // Raises the lower limit of 14 set by Text, so a long setting name stays readable; the
        // upper limit remains the heading size.
        label.minFontSize = 20;
    }

    /// <summary>A row whose button shows the current choice and moves to the next one when pressed.</summary>
    private static (Button button, LocalizedText value) ChoiceRow(RectTransform card, string name, string key, string valueKey, float y, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var row = UiBuild.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 112), new Vector2(0, y));
        RowCaption(row, key, theme);
        // Anchored to the right edge and moved left by half its width, so it ends flush with the
        // row. ToggleRow places its switch the same way, which lines the two kinds of row up.
        var box = UiBuild.Rect("Choice", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(200, 96), new Vector2(-100, 0));
        var button = TextButton(box, valueKey, pal.row, size.button, pal.textBright, 48);
        // The search starts at the box, not the row, so it finds the value's text and not the
        // setting's caption. It includes inactive objects because the canvas is off during the
        // build.
        return (button, box.Owner.GetComponentInChildren<LocalizedText>(true)!);
    }

    /// <summary>
    /// Layers a switch from back to front: the track, the coloured "on" layer and the knob. The
    /// caller stores the returned toggle, and the value and its listeners are set elsewhere.
    /// </summary>
    private static Toggle ToggleRow(RectTransform card, string name, string key, float y, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var row = UiBuild.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 112), new Vector2(0, y));
        RowCaption(row, key, theme);
        var box = UiBuild.Rect("Switch", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(200, 96), new Vector2(-100, 0));
        var back = UiBuild.Image(box, pal.row, null, 48);
        var on = UiBuild.Image(UiBuild.Rect("On", box, Vector2.Zero, Vector2.One, Vector2.Zero), pal.good, null, 48);
        // The coloured layer covers the whole track, so it must let presses through to it; the
        // knob does likewise.
        on.raycastTarget = false;
        // Placed at the right end, the position for "on". It is 76 wide with its centre 48 from
        // the edge, which leaves 10 on the right as well as above and below.
        var knob = UiBuild.Rect("Knob", box, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(76, 76), new Vector2(-48, 0));
        UiBuild.Image(knob, pal.paper, new Sprite { name = "disc", kind = SpriteKind.Circle }).raycastTarget = false;
        var toggle = box.Owner.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // The toggle shows this layer when it is on and hides it when off, uncovering the track's
        // colour.
        toggle.graphic = on;
        var slider = box.Owner.AddComponent<UIToggleKnob>();
        slider.toggle = toggle;
        slider.knob = knob;
        return toggle;
    }

    internal static Button TextButton(RectTransform rt, string key, Vector4 color, float fontSize, Vector4 textColor, float cornerRadius)
    {
        // The button's own text is left empty because it would not follow the language. The words
        // come from a separate localized caption stretched over the button, which callers can find
        // as a LocalizedText among its children.
        var b = UiBuild.Button(rt, color, string.Empty, fontSize, textColor, cornerRadius);
        var caption = Text(UiBuild.Stretch("Caption", rt), key, fontSize, textColor);
        // Lets a longer translation shrink to fit the button, down to the lower limit of 14 set by
        // Text.
        caption.Owner.GetComponent<Label>()!.bestFit = true;
        return b;
    }

    /// <summary>
    /// Puts the label and its LocalizedText on the same object, so a caller holding the result can
    /// reach the label with GetComponent. The label starts empty and gets its words from the key.
    /// </summary>
    internal static LocalizedText Text(RectTransform rt, string key, float fontSize, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var l = UiBuild.Label(rt, string.Empty, fontSize, color, align);
        l.bold = bold;
        // Captions often lie on top of buttons, and a press must reach the button rather than stop
        // at the text.
        l.raycastTarget = false;
        l.overflow = TextOverflow.Ellipsis;
        // The two limits count when a caller turns bestFit on. Text then shrinks from the given
        // size to 14 at the least, and what still does not fit ends in an ellipsis.
        l.minFontSize = 14;
        l.maxFontSize = fontSize;
        rt.Owner.AddComponent<TextWrapper>();
        var t = rt.Owner.AddComponent<LocalizedText>();
        t.key = key;
        return t;
    }
}
