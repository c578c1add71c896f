/*
 * Drives the core game through its states without a window and checks what each step changes. A
 * fixture builds the scene; tests call the core's methods, step the host where frames or time must
 * pass, and read the current state, the objectives and counters of raised events by name. The
 * usual order is Warmup, Go, then landing and confirming fish until the objectives are met, or
 * ending sections one by one. The tests also cover seeds, calls made in the wrong state and how a
 * component finds its definition.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Core;

public class CoreGameTests
{
    /// <summary>
    /// Plays the first shipped level from start to finish, then warms up the next one to show that
    /// nothing is carried over.
    /// </summary>
    [Fact]
    public void A_shipped_level_runs_from_warm_up_to_won()
    {
        using var log = Log.Capture();
        var content = ContentLoader.Load();
        var f = new CoreSceneFixture(content.core, content.ambianceCatalog);
        var core = f.Core;
        int coins = 0;
        // Adds up each payment as it is announced, so the total can be compared with the
        // controller's own count at the end.
        core.currenciesController.onWinCurrencies += (count, _) => coins += count;

        core.Warmup(0, false);
        f.Host.Step();
        Assert.Same(core.GS_WARMUP, f.State);
        Assert.Equal(1, f["warmup"]);
        // The level's moving objects exist during warm-up but stay inactive until Go, and no one
        // listens for input yet.
        Assert.False(f.Scene.DynamicCont.ActiveSelf);
        Assert.Equal("section_cove", f.Scene.Builder.CurrentSection()!.Name);
        Assert.Same(content.ambiances[0], f.Scene.Ambiance.CurrentAmbiance);
        Assert.True(f.Player.Transform.IsChildOf(f.Scene.DynamicCont.Transform));
        Assert.Same(f.Player, f.Scene.Camera.Target);
        Assert.Null(core.GetCurrentInputsListener());

        core.Go();
        f.Host.Step();
        Assert.Same(core.GS_STARTED, f.State);
        Assert.True(f.Scene.DynamicCont.ActiveSelf);
        Assert.True(f.Player.isAiming);
        Assert.Same(f.Player, core.GetCurrentInputsListener());
        Assert.Equal("Aim", f.Scene.Camera.LastCommand);

        var objective = Assert.Single(f.Scene.Objectives.currentObjectives);
        // The target is drawn at random within the section's range, so the test accepts 3 to 5 and
        // loops to whatever was drawn.
        Assert.InRange(objective.catchAmountTarget, 3, 5);
        var sardine = f.Species("fish_sardine");
        int soldFor = 0;
        for (int i = 1; i <= objective.catchAmountTarget; i++)
        {
            var fish = f.Player.LandFish(sardine, 0.5f);
            f.Host.Step();
            // The amount on offer is the price of the fish just landed, not a running total;
            // soldFor keeps the total.
            Assert.Equal(fish.SellPrice, core.GetCurrenciesToWin());
            soldFor += fish.SellPrice;
            core.WinCurrencies();
            // The catch that completes the objective does not win yet: confirming it does.
            Assert.Same(core.GS_STARTED, f.State);
            core.ConfirmFish();
            f.Host.Step();
            // Each confirm but the last leaves the game running. With a target of 3, the state
            // stays started after fish 1 and 2 and becomes won after fish 3.
            Assert.Equal(i == objective.catchAmountTarget ? core.GS_WON : core.GS_STARTED, f.State);
        }

        Assert.Equal(objective.catchAmountTarget, f.Scene.Score.Score);
        Assert.Equal(Enumerable.Repeat("fish_sardine", objective.catchAmountTarget), core.caughtFishes);
        Assert.Equal(objective.catchAmountTarget, f["catch"]);
        Assert.Equal(1, f["won"]);
        Assert.Equal("Win", f.Scene.Camera.LastCommand);
        Assert.Null(core.GetCurrentInputsListener());
        // The closing reward is separate from the fish sold: 50 for level index 0. It is paid out
        // by the call that follows, which gives soldFor + 50 in all.
        Assert.Equal(50, core.GetCurrenciesToWinFinal());
        core.WinFinalCurrencies();
        Assert.Equal(soldFor + 50, coins);
        Assert.Equal(coins, core.currenciesController.CurrenciesWon);
        Assert.True(log.Contains(LogLevel.Info, "Enter Game"));
        Assert.True(log.Contains(LogLevel.Info, "VICTORY"));

        // The next warm-up clears the level's objects and counters.
        var oldPlayer = f.Player;
        // Warming up again must destroy the previous player and reset the score, the money won and
        // the list of catches, or they would leak into the next level.
        core.Warmup(1, false);
        f.Host.Step();
        Assert.False(EngineObject.IsAlive(oldPlayer));
        Assert.Equal(0, f.Scene.Score.Score);
        Assert.Equal(0, core.currenciesController.CurrenciesWon);
        Assert.Empty(core.caughtFishes);
    }

    [Fact]
    public void Objectives_count_only_matching_fish_and_an_empty_list_wins_on_the_first_confirm()
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        f.Core.Warmup(0, false);
        f.Core.Go();
        // Replaces the drawn objectives after Go. The id "fish_pi" is just the beginning of
        // "fish_pike", which meets it further down, so an objective does not need the full id to
        // match.
        f.Scene.Objectives.currentObjectives = new()
        {
            new ObjectivesController.Objective { catchAmountTarget = 1, specificFishId = "fish_pi" },
            new ObjectivesController.Objective { catchAmountTarget = 1 },
        };
        f.Player.LandFish(f.Species("fish_sardine"), 0f);
        f.Core.ConfirmFish();
        // The sardine counts for the objective that names no species and not for the other, and
        // one objective reached out of two does not win.
        Assert.Equal(new[] { 0, 1 }, f.Scene.Objectives.currentObjectives.Select(o => o.catchAmountCurrent));
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Null(f.Player.hook!.CurrentCatch);
        // A confirm that does not win clears the catch and sends the hook back, ready for another
        // throw.
        Assert.Equal(HookState.REWIND, f.Player.hook.State);

        f.Player.LandFish(f.Species("fish_pike"), 0f);
        f.Core.ConfirmFish();
        Assert.Same(f.Core.GS_WON, f.State);

        var g = new CoreSceneFixture(CoreSceneFixture.Def());
        g.Core.Warmup(0, false);
        g.Core.Go();
        // With no objectives there is nothing left unmet, yet the win still waits for a confirmed
        // fish.
        g.Scene.Objectives.currentObjectives = new();
        g.Player.LandFish(g.Species("fish_sardine"), 0f);
        g.Core.ConfirmFish();
        Assert.Same(g.Core.GS_WON, g.State);
    }

    [Fact]
    public void Replaying_a_level_index_rebuilds_the_same_level_unless_the_progression_says_otherwise()
    {
        // Returns what identifies a built level: its seed, its first section and the sum of its
        // catch targets. Comparing the tuples compares all three at once.
        static (int seed, string section, int target) Play(CoreSceneFixture f, long level)
        {
            f.Core.Warmup(level, false);
            f.Host.Step();
            return (f.Core.currentSeed, f.Scene.Builder.CurrentSection()!.Name, f.Scene.Objectives.currentObjectives.Sum(o => o.catchAmountTarget));
        }

        var replay = new CoreSceneFixture(CoreSceneFixture.Def(replay: true));
        // Read before the first warm-up, while it is still the seed given at creation.
        int creationSeed = replay.Core.currentSeed;
        // Level 0 first: it counts as a replay of the default index, so the creation seed is used.
        Assert.Equal(creationSeed, Play(replay, 0).seed);
        var first = Play(replay, 7);
        Assert.NotEqual(creationSeed, first.seed);
        Assert.Equal(first, Play(replay, 7));
        Assert.Equal(first, Play(replay, 7));

        var fresh = new CoreSceneFixture(CoreSceneFixture.Def(replay: false));
        var a = Play(fresh, 7);
        // With replay off, the same index twice in a row must draw a new seed.
        Assert.NotEqual(a.seed, Play(fresh, 7).seed);

        // Same scene seed, same sequence of levels.
        var twin = new CoreSceneFixture(CoreSceneFixture.Def(replay: true));
        Assert.Equal(creationSeed, twin.Core.currentSeed);
        // Later seeds depend on the levels played before, so the twin must also play level 0 first
        // to arrive at the same level 7.
        Play(twin, 0);
        Assert.Equal(first, Play(twin, 7));
    }

    [Fact]
    public void Sections_end_and_change_on_their_durations_and_the_last_one_wins()
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def(true, "section_cove", "section_reef"));
        var core = f.Core;
        core.Warmup(0, false);
        core.Go();
        f.Host.Step();

        float firstAim = f.Player.timeCanThrow;
        core.EndSection();
        Assert.Same(core.GS_SECTION_ENDING, f.State);
        Assert.Equal(1, f["sectionCompleted"]);
        Assert.Null(core.GetCurrentInputsListener());
        // The two waits bracket the length of the ending: it still runs after 0.45 seconds and is
        // over after about 0.55.
        f.Host.StepSeconds(0.45f);
        Assert.Same(core.GS_SECTION_ENDING, f.State);
        f.Host.StepSeconds(0.1f);
        Assert.Same(core.GS_SECTION_TRANSTION, f.State);
        Assert.Equal(1, f["sectionChanged"]);
        Assert.Equal("section_reef", f.Scene.Builder.CurrentSection()!.Name);
        Assert.Null(core.GetCurrentInputsListener());
        f.Host.StepSeconds(1.05f);
        Assert.Same(core.GS_STARTED, f.State);
        Assert.True(f.Player.timeCanThrow > firstAim, "aiming restarts in the next section");

        // Ending the last section skips the transition and wins once the ending has run, though
        // the section change is still announced, which makes two.
        core.EndSection();
        f.Host.StepSeconds(0.55f);
        Assert.Same(core.GS_WON, f.State);
        Assert.Equal(2, f["sectionChanged"]);
        Assert.Equal(1, f["won"]);
    }

    [Fact]
    public void Win_and_game_over_are_ignored_where_they_do_not_apply_and_debug_win_fills_objectives()
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        var core = f.Core;
        core.Warmup(0, false);
        core.GameOver();
        Assert.Same(core.GS_WARMUP, f.State);
        core.Go();

        // Marks the objectives as reached and raises the won event but leaves the state as it was,
        // so the real Win below can still go through.
        core.DebugWin();
        Assert.Same(core.GS_STARTED, f.State);
        Assert.Equal(1, f["won"]);
        Assert.All(f.Scene.Objectives.currentObjectives, o => Assert.True(o.IsReached));

        // The first call enters the won state and brings the event count from 1 to 2. The second
        // call and the game over come too late and must change nothing.
        core.Win();
        core.Win();
        core.GameOver();
        Assert.Same(core.GS_WON, f.State);
        Assert.Equal(2, f["won"]);
        Assert.Equal(0, f["gameover"]);
    }

    /// <summary>
    /// A component looks for its definition among its parents. Without a provider there, reading it
    /// must fail with a message naming the object.
    /// </summary>
    [Fact]
    public void A_core_behaviour_outside_any_provider_fails_with_its_name()
    {
        var obj = new SceneObject("Loose");
        var score = obj.AddComponent<ScoreController>();
        var e = Assert.Throws<InvalidOperationException>(() => score.CoreDef);
        Assert.Equal("Object Loose is a CoreBehaviour but not a child of a CoreDefProvider and cannot get a CoreDef reference", e.Message);

        var root = new SceneObject("Root");
        var def = CoreSceneFixture.Def();
        root.AddComponent<CoreDefProvider>().coreDef = def;
        // The same component that failed a moment ago now finds the definition, so a failed lookup
        // must not be remembered.
        obj.Transform.SetParent(root.Transform);
        Assert.Same(def, score.CoreDef);
    }
}
