using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// Opens the game on one named screen (<c>--screen NAME</c>) over a small mid-game save, so a person or a test can
/// look at any screen at once. The fixture lives in its own save file, never in the player's.
/// </summary>
public sealed class ScreenGallery : Behaviour
{
    public const string ListWord = "list";
    public const string IdleScreen = "idle";
    public const string FixtureSaveFile = "screen-gallery.json";

    public string screen = "main";
    public GameMenus? menus;

    [NonSerialized] private GameScene? _scene;
    [NonSerialized] private Component? _opened;

    /// <summary>
    /// Every entry by name, in gallery order: the menus on the stack (<see cref="GameMenus.Open"/>), then the
    /// popups on canvases of their own. Each opener returns what it put on screen, or null.
    /// </summary>
    public static readonly IReadOnlyList<(string name, Func<GameScene, Component?> open)> Openers =
    [
        .. GameMenus.ScreenNames.Select(n => (n, (Func<GameScene, Component?>)(s => s.Menus.Open(n)))),
        .. PopupGallery.Openers,
    ];

    /// <summary>What was opened, once the game has started: a menu on the stack or a popup's component.</summary>
    public Component? Opened => _opened;

    public static IReadOnlyList<string> Names { get; } = Openers.Select(o => o.name).ToArray();

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>
    /// Points the save at the gallery's own file and fills it as a mid-game player's: past the first levels, some
    /// coins, a best score, a few fish found and items owned. Call before the first frame.
    /// </summary>
    public static void UseFixtureSave(GameScene scene)
    {
        var saved = scene.SavedData;
        saved.dataPath = FixtureSaveFile;
        var data = saved.GetInitialData();
        data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 7);
        data.inventory.SetCount(SavedDataTUType.CURRENCY, 2450);
        data.inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 1830);
        foreach (var id in new[] { "fish_sardine", "fish_roach", "fish_mackerel", "fish_perch" })
        {
            data.fishData.foundFishes.Add(new FishSavedData { id = id, seen = true, bestWeightRatio = 0.6f });
        }
        // The starting three, a rod and a lure levelled and worn, and copies enough to level two items up.
        foreach (var (id, level, copies, worn) in new[]
        {
            ("rod_willow", 1, 1, false), ("rod_bamboo", 2, 2, true), ("line_cotton", 1, 1, true), ("line_braided", 1, 2, false),
            ("lure_cork", 1, 1, false), ("lure_spinner", 2, 1, true), ("lure_feather", 1, 3, false),
        })
        {
            data.metaInventory.allItems.Add(new MetaUpgradableItemSavedData { id = id, level = level, stockCount = copies, equipped = worn });
        }
        data.metaInventory.openedBoxesCount = 2;
        saved.savedData = data;
        saved.SaveData();
    }

    /// <summary>Adds the opener to <paramref name="scene"/>; it opens <paramref name="name"/> once the game has started.</summary>
    public static ScreenGallery Create(World world, GameScene scene, string name)
    {
        var o = world.CreateObject("ScreenGallery", active: false);
        var g = o.AddComponent<ScreenGallery>();
        g.screen = name;
        g.menus = scene.Menus;
        g._scene = scene;
        if (name == IdleScreen && scene.SavedData.savedData is { } data)
        {
            // Two hours away: enough for an offer, under the cap.
            data.lastIdleGetTime = world.Clock.UtcNowTicks - TimeSpan.FromHours(2).Ticks;
        }
        o.SetActive(true);
        return g;
    }

    // The application has left its first level by now (its start runs first), so the menus are in place.
    protected override void Start()
    {
        var open = Openers.FirstOrDefault(o => string.Equals(o.name, screen, StringComparison.Ordinal)).open;
        _opened = open is not null && _scene is not null ? open(_scene) : null;
        if (_opened is null)
        {
            Log.Error($"No screen named '{screen}'; the gallery knows: {string.Join(", ", Names)}.", this);
        }
    }
}
