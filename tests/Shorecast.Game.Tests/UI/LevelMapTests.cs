/*
 * Tests the level map at two depths. Theories over plain numbers pin SagaMapLayout.Stack, which
 * piles up zones until the player's level is covered, and SagaMapButtonState.Of, which derives a
 * button's look from its index. The other tests run the game headless: a level is set in the
 * fixture save, OpenMap shows the map and returns it, and button states, screen rectangles or
 * scroll positions are read from it. They create a TempDir before the game, and step simulated
 * time before they inspect a screen that was just shown.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class LevelMapTests
{
    private static List<SagaMapZoneDef> Zones(params int[] counts)
        => counts.Select((c, i) => new SagaMapZoneDef { levelCount = c, prefab = "z" + i }).ToList();

    // zone level counts, player level, levels after, expected start index of every zone stacked
    public static TheoryData<int[], long, int, int[]> Stacks => new()
    {
        { [3], 0, 0, [0, 3] },                          // the first zone plus the next one
        { [3], 7, 0, [0, 3, 6, 9] },                    // one zone repeats
        { [3, 2], 4, 0, [0, 3, 5] },                    // a zone starting at the reach is the last one needed
        { [3, 2], -1, 0, [0] },                         // below the first level: one zone only
        { [7, 6, 7, 6], 37, 6, [0, 7, 13, 20, 26, 33, 39, 46] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Zones_stack_in_a_cycle_until_past_the_reach_then_one_more(int[] counts, long level, int after, int[] starts)
    {
        var zones = Zones(counts);
        var plan = new List<SagaMapZonePlacement>();
        // The height depends on the level count, so zones placed in the wrong order would show up
        // in Y. With counts 3 and 2 the zones sit at 0, 103 and 205, and 205 is also the returned
        // height, as the last zone's own height is left out.
        float below = SagaMapLayout.Stack(zones, level, after, z => 100f + z.levelCount, plan);
        Assert.Equal(starts, plan.Select(p => p.StartLevelIdx));
        // Each zone sits on the one below; the scrollable height stops under the last.
        for (int i = 1; i < plan.Count; i++)
        {
            Assert.Equal(plan[i - 1].Y + 100f + plan[i - 1].Def.levelCount, plan[i].Y);
        }
        Assert.Equal(plan[^1].Y, below);
        Assert.Equal(0f, plan[0].Y);
    }

    // index, player level, transition wanted, first box level, box frequency → current, finished, transition, locked, box
    public static TheoryData<long, long, bool, int, int, bool, bool, bool, bool, bool> Buttons => new()
    {
        { 0, 0, false, 4, 5, true, false, false, false, false },
        { 0, 0, true, 4, 5, true, false, false, false, false },     // nothing was just finished at level 0
        { 3, 5, true, 4, 5, false, true, false, false, false },
        { 4, 5, true, 4, 5, false, false, true, false, true },      // the level just won plays instead of showing finished
        { 4, 5, false, 4, 5, false, true, false, false, true },
        { 5, 5, false, 4, 5, true, false, false, false, false },
        { 6, 5, false, 4, 5, false, false, false, true, false },
        { 9, 5, false, 4, 5, false, false, false, true, true },      // numbers 5, 10, 15 … carry a box
        { 14, 20, false, 4, 5, false, true, false, false, true },
        { 3, 20, false, 4, 5, false, true, false, false, false },
        { 4, 20, false, 4, 0, false, true, false, false, true },    // a frequency of 0 marks the first only
        { 9, 20, false, 4, 0, false, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_shows_finished_current_locked_and_box_from_its_index(long index, long level, bool transition, int first, int every,
        bool current, bool finished, bool plays, bool locked, bool box)
    {
        var equipment = new MetaUpgradableItemsDef { firstLevelRewardBox = first, levelsRewardsBoxFrequency = every };
        var s = SagaMapButtonState.Of(index, level, transition, equipment);
        Assert.Equal((current, finished, plays, locked, box), (s.Current, s.Finished, s.Transition, s.Locked, s.Box));
        Assert.Equal(!locked, s.Playable);
    }

    /// <summary>
    /// Builds the game over the fixture save with the player at the given level index. The count is
    /// written after the fixture save is in place, so that it overrides the level there, and before
    /// the first steps, so that the game starts up with it.
    /// </summary>
    private static GameSceneFixture AtLevel(long level)
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, level);
        f.Host.Step(2);
        return f;
    }

    /// <summary>
    /// Shows the map and waits 0.3 seconds before handing it out. The map is looked up again on
    /// each call, so after a reopening callers should use the returned one and not a reference they
    /// kept.
    /// </summary>
    private static UISagaMap OpenMap(GameSceneFixture f)
    {
        f.Scene.Menus.Root.ShowMap();
        f.Host.StepSeconds(0.3f);
        var map = f.Scene.Menus.Map.sagaMap!.map!;
        Assert.True(map.Owner.ActiveInHierarchy);
        return map;
    }

    private static Rect ScreenRect(Component c) => c.Owner.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Allows half a unit on each side, so rounding in the layout doesn't fail a button that lies
    /// flush with the edge of the view.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner)
        => inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(200)]   // many times round the authored zones
    public void The_map_for_a_player_reaches_past_their_level_with_every_button_and_rests_on_the_current_one(long level)
    {
        using var dir = new TempDir();
        var f = AtLevel(level);
        var map = OpenMap(f);
        var def = f.Scene.Menus.Map.sagaMap!.map!.def!;
        var indexes = map.allButtons.Select(b => b.LevelIndex).ToList();
        // No gap: the shipped zones have a position for every level they hold.
        Assert.Equal(Enumerable.Range(0, indexes.Count), indexes);
        // The map has to go on past the player by at least levelsAfter levels, even at 200, where
        // the zones have been reused many times.
        Assert.True(indexes[^1] >= level + def.levelsAfter);
        // A zone definition may occur several times in the stack, but each placement needs a start
        // index of its own, or two buttons would stand for the same level.
        Assert.Equal(map.Zones.Count, map.Zones.Select(z => z.StartLevelIdx).Distinct().Count());

        var equipment = f.App.UpgradableItems!.def;
        foreach (var b in map.allButtons)
        {
            Assert.Equal(b.LevelIndex == level, b.State.Current);
            Assert.Equal(b.LevelIndex < level, b.State.Finished);   // shown at the level it was set up at: no transition
            Assert.Equal(b.LevelIndex <= level, b.button!.interactable);
            Assert.Equal(equipment.IsRewardBoxLevel(b.LevelIndex), b.box!.ActiveSelf);
        }
        var current = map.allButtons.Single(b => b.State.Current);
        Assert.True(Inside(ScreenRect(map), ScreenRect(current)), "the current level is in view");
    }

    /// <summary>
    /// Opens the map three times: at level 7, after the level rises to 8, and once more with
    /// nothing new won. Only the second opening may play the transition, on index 7, the level just
    /// below the new one.
    /// </summary>
    [Fact]
    public void The_level_just_won_plays_its_transition_the_first_time_the_map_shows_after_the_win_only()
    {
        using var dir = new TempDir();
        var f = AtLevel(7);
        var map = OpenMap(f);
        Assert.DoesNotContain(map.allButtons, b => b.State.Transition);

        // The level is raised in the save directly, without playing. The map must then be left and
        // shown again, since the transition belongs to the next showing.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 8);
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        map = OpenMap(f);
        var played = Assert.Single(map.allButtons, b => b.State.Transition);
        Assert.Equal(7, played.LevelIndex);
        Assert.True(played.look!.IsTransitioning);
        // The transition runs on simulated time, so the test steps past its end before checking
        // that it has stopped.
        f.Host.StepSeconds(1.5f);
        Assert.False(played.look.IsTransitioning);

        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        map = OpenMap(f);
        Assert.DoesNotContain(map.allButtons, b => b.State.Transition);
        Assert.True(map.allButtons.Single(b => b.LevelIndex == 7).State.Finished);
    }

    [Fact]
    public void The_wheel_scrolls_the_map_and_a_won_level_replays_without_moving_the_players_level_while_locked_ones_stay_shut()
    {
        using var dir = new TempDir();
        var f = AtLevel(7);
        var map = OpenMap(f);
        var view = ScreenRect(map);
        var container = map.container!;
        // Kept so that the scrolling below can be told apart from a target that was in view from
        // the start.
        float start = container.anchoredPosition.Y;

        // A locked level: the press does nothing.
        var locked = map.allButtons.First(b => b.LevelIndex == 9);
        f.Tap(locked.button);
        Assert.True(map.Owner.ActiveInHierarchy);
        Assert.Equal(7, f.App.GetSelectedLevel());

        // Wheel down until level 2 is in view (wheel towards the player shows what lies below).
        var target = map.allButtons.First(b => b.LevelIndex == 1);
        // The pointer is put over the middle of the map first, and one step lets the input take
        // effect, so that the wheel has the map under it.
        f.Host.World.Input.FeedPointer(view.center, false);
        f.Host.Step();
        // Scrolls one notch per step and stops as soon as the button is in view. The limit of 40
        // makes a map that doesn't move fail the asserts below and not loop forever.
        for (int i = 0; i < 40 && !Inside(view, ScreenRect(target)); i++)
        {
            f.Host.World.Input.FeedScroll(new Vector2(0, -1));
            f.Host.Step();
        }
        Assert.True(container.anchoredPosition.Y > start, "the wheel moved the map");
        Assert.True(Inside(view, ScreenRect(target)), "level 2 came into view");

        f.Tap(target.button);
        Assert.Equal(1, f.App.GetSelectedLevel());
        Assert.Equal(1, f.Core.CurrentLevelIdx);
        Assert.True(f.Host.StepUntil(() => f.State == f.Core.GS_STARTED, 600), "the replayed level starts");
        // The listener is added once the replay is running, so the count covers this win alone.
        int cleared = 0;
        f.App.onLevelCleared.AddListener(() => cleared++);
        f.App.Debug.Win();
        f.Host.StepSeconds(1f);
        Assert.Equal(1, cleared);
        // Index 1 was won while the player stood at 7. A win that simply added one, or stored the
        // replayed index plus one, would show here as 8 or 2; the save on disk is read back to
        // check the same.
        Assert.Equal(7, f.App.GetPlayerLevel());
        Assert.True(Shorecast.Toolkit.Persistence.PersitantDataUtils.LoadData(ScreenGallery.FixtureSaveFile, out SavedData? disk));
        Assert.Equal(7, GameSceneFixture.Count(disk, SavedDataTUType.LEVEL_IDX));
    }

    /// <summary>
    /// Takes a button position out of the first zone before the game is built. Removing an entry
    /// moves later ones down, so an error for index 6 means that six positions, 0 to 5, are left in
    /// that zone.
    /// </summary>
    [Fact]
    public void A_zone_with_too_few_positions_leaves_a_gap_with_an_error_and_a_missing_target_keeps_the_map_still()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture(c => c.sagaMap.zoneLooks[0].buttonsPositions.RemoveAt(6));
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        // Capturing starts after the game's first steps, so the entry found below must come from
        // opening the map.
        using var log = Log.Capture();
        var map = OpenMap(f);
        Assert.Contains(log.Entries, e => e.Message == "Missing button position for index 6 in map zone zone_beach");
        Assert.DoesNotContain(map.allButtons, b => b.LevelIndex == 6);
        float y = map.container!.anchoredPosition.Y;
        // Index 6 has no button to go to, so the scroll position has to stay exactly as it was.
        map.GotoToButton(6);
        Assert.Equal(y, map.container.anchoredPosition.Y);
    }
}
