/*
 * Plays the app controller through a complete game scene: first launch, replays, duels, best
 * scores, equipped items, reset, debug lists and settings. Tests that need an existing player
 * write the saved data after building the fixture but before the first host step, because the
 * scene reads it when it starts. Actions then go through the app or core controller, usually
 * followed by a step, and results are read from live state, from event counters or from the save
 * on disk. Level indices count from zero.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Core;

public class AppControllerTests
{
    [Fact]
    public void First_launch_starts_level_0_at_once_and_writes_a_fresh_save()
    {
        using var dir = new TempDir();
        using var log = Log.Capture();
        var f = new GameSceneFixture();
        // No call asks for a level to start: stepping the host alone brings a fresh player into
        // play.
        f.Host.Step(2);

        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Equal(0, f.Core.CurrentLevelIdx);
        Assert.False(f.Core.PvpMode);
        Assert.Equal(0, f.App.GetSelectedLevel());
        Assert.False(f.Scene.Menus.MainMenu.Owner.ActiveSelf);
        Assert.True(f.Scene.Hud.Hint.Owner.ActiveInHierarchy);
        Assert.Equal(Shorecast.Game.UI.UICoreGame.AimHint, f.Scene.Hud.HintLabel.text);
        // The label counts from one, so level index 0 reads "Level 1".
        Assert.Equal("Level 1", f.LevelText);
        Assert.NotEmpty(f.Hud.ActiveSlots);
        Assert.Equal(0, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
    }

    [Fact]
    public void A_replayed_lower_level_raises_the_best_score_but_not_the_level()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var inventory = f.Scene.SavedData.SavedData.inventory;
        // The saved level is 2 and the best score 1 before the scene starts, which makes level 0 a
        // replay and leaves a score that is easy to beat.
        inventory.SetCount(SavedDataTUType.LEVEL_IDX, 2);
        inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 1);
        f.Host.Step();
        int levelChanged = 0, bestChanged = 0, cleared = 0;
        // The listeners are attached after the start, so they count what the replay causes and not
        // the start itself.
        f.App.onLevelChanged.AddListener(() => levelChanged++);
        f.App.onBestScoreChanged.AddListener(() => bestChanged++);
        f.App.onLevelCleared.AddListener(() => cleared++);

        f.App.SetLevel(0);
        f.Host.Step();
        int catches = f.WinByCatches();

        var disk = GameSceneFixture.OnDisk();
        Assert.Equal(2, GameSceneFixture.Count(disk, SavedDataTUType.LEVEL_IDX));
        // Guards the test's own premise: with one catch or none, the seeded best score of 1 would
        // not be beaten.
        Assert.True(catches > 1);
        Assert.Equal(catches, GameSceneFixture.Count(disk, SavedDataTUType.BEST_SCORE_DEFAULT));
        // In order: the level did not change, the best score rose once and one level was cleared.
        // A replay still counts as clearing.
        Assert.Equal((0, 1, 1), (levelChanged, bestChanged, cleared));
        Assert.Equal(0, f.App.GetSelectedLevel());
    }

    [Fact]
    public void A_duel_won_keeps_the_level_and_leaving_it_selects_the_players_level_again()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 1);
        f.Host.Step();

        f.App.PreparePvp();
        f.App.Go();
        f.Host.Step();
        Assert.True(f.Core.PvpMode);
        // The win has to be followed by confirming the fish; the won state is checked after both
        // calls and a step.
        f.Core.DebugWin();
        f.Core.ConfirmFish();
        f.Host.Step();
        Assert.Same(f.Core.GS_WON, f.State);
        Assert.Equal(1, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        // While the duel is selected, the selected level is -1, so the player's own level has to
        // come from the save.
        Assert.Equal(-1, f.App.GetSelectedLevel());

        // Leaving the duel: the player's level plays next, and winning it counts.
        f.App.Quit();
        f.Host.Step();
        Assert.Equal(1, f.App.GetSelectedLevel());
        Assert.Equal(1, f.Core.CurrentLevelIdx);
        // The same win in the player's own level does advance it, from 1 to 2, which shows that
        // the duel left normal progress intact.
        f.WinByCatches();
        Assert.Equal(2, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        Assert.Equal(2, f.App.GetSelectedLevel());
    }

    [Fact]
    public void Leaving_a_duel_behind_the_menus_warms_the_players_level_up()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // At this level the scene waits in warm-up, unlike level 0, which starts by itself. The
        // assertion below makes sure of that before the duel is prepared.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 7);
        f.Host.Step();
        Assert.Same(f.Core.GS_WARMUP, f.State);

        f.App.PreparePvp();
        f.Host.Step();
        // Go was never called, so this leaves a duel that was only prepared. The core must drop
        // its duel mode and load level 7 again.
        f.App.Quit();
        f.Host.Step();
        Assert.Equal(7, f.App.GetSelectedLevel());
        Assert.Equal(7, f.Core.CurrentLevelIdx);
        Assert.False(f.Core.PvpMode);
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 5, true)]
    public void The_best_score_is_rewritten_only_when_beaten(long score, long best, bool rewritten)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        f.Scene.Inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, best);
        // Nothing has been scored yet, so this sets the current score to exactly the row's value.
        f.Core.scoreController!.IncScore(score, null, Game.Core.ScoreController.ScoreType.DEFAULT_SCORE);
        int raised = 0, saves = 0;
        // Attached after the best score has been seeded, so the counters see the effect of
        // RegisterBestScore alone.
        f.App.onBestScoreChanged.AddListener(() => raised++);
        f.Scene.SavedData.onStoredPlayerDataUpdated.AddListener(() => saves++);

        f.App.RegisterBestScore();

        // A score equal to the best, 5 against 5, raises no event and causes no save; 6 against 5
        // does both once.
        Assert.Equal(rewritten ? 1 : 0, raised);
        Assert.Equal(rewritten ? 1 : 0, saves);
        Assert.Equal(rewritten ? score : best, f.App.GetBestScore());
    }

    [Fact]
    public void Each_level_of_an_equipped_item_is_added_once_and_reapplying_does_not_stack()
    {
        using var dir = new TempDir();
        var rod = new ItemDef { name = "rod_oak", category = "rod", levels = [new(), new(), new()] };
        var hat = new ItemDef { name = "hat_straw", category = "hat", levels = [new()] };
        // The callback swaps the item pool before the scene is built from the content.
        var f = new GameSceneFixture(c => c.meta.metaUpgradable = new MetaUpgradableItemsDef { itemPool = [rod, hat] });
        var saved = f.Scene.SavedData.SavedData.metaInventory.allItems;
        // Three cases in one save: an equipped item that must arrive, an owned one that is not
        // equipped and must stay out, and an equipped id that has no definition.
        saved.Add(new MetaUpgradableItemSavedData { id = "rod_oak", level = 3, equipped = true });
        saved.Add(new MetaUpgradableItemSavedData { id = "hat_straw", level = 2, equipped = false });
        saved.Add(new MetaUpgradableItemSavedData { id = "unknown_thing", level = 1, equipped = true });
        // Set before the first step, since the player is created from this template during that
        // step.
        f.Core.forcePlayerPrefab = ItemsPlayer.Template();

        using var log = Log.Capture();
        f.Host.Step();
        var player = Assert.IsType<ItemsPlayer>(f.Core.CurrentPlayer);
        int adds = 0;
        // Both events feed one tally. They are hooked up after the items were first applied, so
        // the tally covers the second application only.
        player.ItemsController.onItemAdded += _ => adds++;
        player.ItemsController.onItemUpgraded += _ => adds++;
        var owned = Assert.Single(player.ItemsController.OwnedItems);
        Assert.Same(rod, owned.Item);
        // The saved level counts from one and the owned level from zero: saved level 3 is one add
        // and two upgrades, which ends at 2.
        Assert.Equal(2, owned.Level);

        f.App.ApplyMetaItems();
        owned = Assert.Single(player.ItemsController.OwnedItems);
        Assert.Equal(2, owned.Level);
        // Applying again runs the three additions anew, yet the level stays at 2, so the earlier
        // items were cleared first and not built upon.
        Assert.Equal(3, adds);
        // Items were applied twice, but the missing definition is logged once.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'unknown_thing' has no definition", StringComparison.Ordinal));
        // The entry with the unknown id is left in the save, not deleted.
        Assert.Equal(3, saved.Count);
    }

    [Fact]
    public void Reset_returns_to_a_first_launch_and_a_cohort_change_restarts_the_level()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 1);
        f.Host.Step();
        f.Scene.Inventory.AddCurrencies(300);
        // A preference outside the save, to show that the reset clears the preferences as well.
        f.Host.World.Prefs.SetInt("some_key", 3);
        int cohortChanged = 0, exited = 0;
        f.App.onCohortChanged.AddListener(() => cohortChanged++);
        f.App.onGameExited.AddListener(() => exited++);

        f.App.ResetData();
        f.Host.Step();
        var disk = GameSceneFixture.OnDisk();
        Assert.Equal(0, GameSceneFixture.Count(disk, SavedDataTUType.LEVEL_IDX));
        Assert.Equal(0, GameSceneFixture.Count(disk, SavedDataTUType.CURRENCY));
        Assert.False(f.Host.World.Prefs.HasKey("some_key"));
        Assert.Equal(0, f.Core.CurrentLevelIdx);
        // After the reset the scene behaves as on a first launch, with level 0 already running.
        Assert.Same(f.Core.GS_STARTED, f.State);

        var cohort = f.Scene.Services.GetAbTests().Last();
        f.App.SetPlayerCohort(cohort);
        Assert.Equal(cohort, f.Scene.Services.GetPlayerCohort());
        // The counters were attached before the reset, so the totals cover both the reset and the
        // cohort change.
        Assert.Equal((2, 2), (cohortChanged, exited));
    }

    [Fact]
    public void The_debug_lists_name_their_buttons_and_a_section_button_plays_that_section()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();

        Assert.Equal(
            ["<color=\"blue\">W</color>IN", "<color=\"blue\">S</color>nap", "<color=\"blue\">L</color>OSE", "Select Ambiance", "ShowAdFS", "ShowAdRV", "ShowLogs", "Verify Ad impl", "Ad Test Suite", "+1 All Items", "+50  All Items", "+200  All Items", "Reset Special Promo", "End Special Promo Soon"],
            f.App.debugFunctions.Select(d => d.name));
        // These flags line up by position with the names above, so adding or moving a button means
        // editing both lists.
        Assert.Equal([true, true, false, true, true, false, true, false, false, true, false, false, true, false], f.App.debugFunctions.Select(d => d.newLine));
        // Reading the property twice must give the same list, not a newly built one.
        Assert.Same(f.App.debugFunctions, f.App.debugFunctions);
        // Index 3 is "Select Ambiance" in the order checked above. Its list has one entry more
        // than there are ambiances, for the default choice.
        var ambiances = f.App.debugFunctions[3].functions!;
        Assert.Equal("DEFAULT Ambiance", ambiances[0].name);
        Assert.Equal(f.Scene.Core.Ambiance.ambiances.Count + 1, ambiances.Count);

        var levels = f.App.GetLevelDebugs();
        Assert.Equal("DEFAULT LEVELS", levels[0].name);
        // Names must be unique, because the lookup below uses Single and would throw on a
        // duplicate.
        Assert.Equal(levels.Count, levels.Select(d => d.name).Distinct().Count());
        Assert.Contains(levels, d => d.name == "section_cove");
        levels.Single(d => d.name == "section_bay").function!();
        f.Host.Step();
        Assert.Equal("section_bay", f.Scene.Core.Builder.CurrentSection()!.Name);
        Assert.Same(f.Core.GS_STARTED, f.State);
        // Pressing the button has already restarted the level, so no restart may be left pending.
        Assert.False(f.App.needRestart);
    }

    [Fact]
    public void Settings_switch_haptics_and_sound_and_keep_both_in_the_save()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        Assert.True(f.Host.World.Haptics.Enabled);

        // The setters act at once: neither a host step nor a save call comes between them and the
        // checks below.
        f.Scene.Settings.VibrationsEnabled = false;
        f.Scene.Settings.AudioEnabled = false;

        Assert.False(f.Host.World.Haptics.Enabled);
        // Sound is switched off by bringing the master group's gain to zero.
        Assert.Equal(0f, f.Host.World.AudioMixer.GroupGain(Engine.Audio.AudioMixer.MasterGroup));
        var disk = GameSceneFixture.OnDisk();
        Assert.False(disk.vibrationEnabled);
        Assert.False(disk.soundEnabled);
    }

    /// <summary>A bare player without a base item, so only the equipped items are owned.</summary>
    private sealed class ItemsPlayer : Player
    {
        /// <summary>
        /// Builds the player by hand, with the fisher on the same object and the hook on a child,
        /// and wires up both references. The result is not added to a world, since it serves as the
        /// template for the core.
        /// </summary>
        public static ItemsPlayer Template()
        {
            var o = new SceneObject(StandInTemplates.PlayerId);
            var p = o.AddComponent<ItemsPlayer>();
            p.fisher = o.AddComponent<Fisher>();
            p.hook = new SceneObject("Hook", o.Transform).AddComponent<Hook>();
            return p;
        }
    }
}
