/*
 * Exercises the duel against the opponent: how a winner is decided by score or by time, what a win
 * pays and how a lost duel is revived. StartDuel begins a duel at level -1 with a maximum of 100
 * and a 60 second clock, and hands out a list that collects each payout. Tests add fish through
 * LandFish and AiCatches or let the clock run, then read PvpWinner, the state and the list. A
 * player's win stays pending in GS_STARTED until ConfirmFish moves it to GS_WON, while an
 * opponent's win goes to GS_GAME_OVER at once.
 */
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Core;

public class DuelTests
{
    /// <summary>
    /// The payout handler is attached before Warmup so that no payout is missed. `coins` is the
    /// very list the handler appends to, so it keeps growing after this method returns. The step
    /// after Go already takes one frame off the duel clock.
    /// </summary>
    private static CoreSceneFixture StartDuel(out List<int> coins)
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        var won = new List<int>();
        f.Core.currenciesController.onWinCurrencies += (count, _) => won.Add(count);
        coins = won;
        f.Core.Warmup(-1, true);
        f.Host.Step();
        f.Core.Go();
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Hands the catch straight to the opponent's fisher. The fixture's catch delay of 1000 seconds
    /// outlasts the 60 second match, so these are the opponent's only catches unless a test
    /// shortens the delay.
    /// </summary>
    private static void AiCatches(CoreSceneFixture f, string species, float ratio)
        => f.Core.CurrentAi!.fisher!.CatchFish(new CatchedFish { fishPrefab = f.Species(species), weightRatio = ratio });

    [Fact]
    public void A_duel_warms_up_on_the_first_level_record_with_an_opponent_in_the_duel_section()
    {
        var f = StartDuel(out _);
        // -1 is no position in the level list; the core falls back to the record at index 0 for
        // it.
        Assert.Equal(-1, f.Core.CurrentLevelIdx);
        Assert.Same(f.Core.Def.progression.levels[0], f.Core.CurrentLevelDef);
        Assert.True(f.Core.PvpMode);
        Assert.Equal("section_duel", f.Scene.Builder.CurrentSection()!.Name);
        var ai = f.Core.CurrentAi!;
        Assert.True(ai.Started);
        // Only the sizes of the two pools are compared, so the NotEmpty check is needed to rule
        // out a match of 0 with 0.
        Assert.Equal(f.Scene.Builder.CurrentSection()!.Owner.GetComponentInChildren<FishSpawner>()!.fishPool.Count, ai.fishPool.Count);
        Assert.NotEmpty(ai.fishPool);
        // The level reward is 0 in a duel although the configuration lists reward steps; a duel
        // pays its flat bonus through onWinCurrencies instead.
        Assert.Equal(0, f.Core.GetCurrenciesToWinFinal());
    }

    [Fact]
    public void Passing_the_maximum_wins_on_confirm_and_the_bonus_is_paid_once_however_often_the_end_is_checked()
    {
        var f = StartDuel(out var coins);
        var marlin = f.Species("fish_marlin");
        // A marlin at ratio 1 scores 50. Two of them make exactly 100, which does not decide the
        // duel, because a total must be above the maximum; the third makes 150.
        f.Player.LandFish(marlin, 1f);
        f.Core.ConfirmFish();
        f.Player.LandFish(marlin, 1f);
        f.Core.ConfirmFish();
        Assert.Null(f.Core.PvpWinner);

        f.Player.LandFish(marlin, 1f); // 150 > 100
        Assert.Same(f.Player.fisher, f.Core.PvpWinner);
        Assert.True(f.Core.PendingPvpWin);
        Assert.False(f.Core.CurrentAi!.Started);
        Assert.Same(f.Core.GS_STARTED, f.State);

        // Later checks: more catches, and the duel timer running out before the screen is confirmed.
        f.Core.CheckPvpEnd();
        AiCatches(f, "fish_sardine", 0f);
        // Replaces the 60 second clock with one that runs out within the 0.2 seconds stepped next,
        // so the end of time is checked while the win is still pending.
        f.Scene.Timer.StartLevel(0.1f);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Scene.Timer.Finished);
        Assert.Equal(new[] { 100 }, coins);

        f.Core.ConfirmFish();
        Assert.Same(f.Core.GS_WON, f.State);
        Assert.False(f.Core.PendingPvpWin);
        // The pending flag is cleared by now, so this shows that the single payment does not
        // depend on that flag alone.
        f.Core.CheckPvpEnd();
        Assert.Equal(new[] { 100 }, coins);
    }

    [Fact]
    public void The_opponent_passing_the_maximum_ends_in_game_over_and_a_revive_resumes_play()
    {
        var f = StartDuel(out var coins);
        f.Player.LandFish(f.Species("fish_marlin"), 1f);
        f.Core.ConfirmFish();
        f.Player.LandFish(f.Species("fish_marlin"), 1f); // 100: not above the maximum
        f.Core.ConfirmFish();
        // The totals go 50, 100, 150, so only the third catch passes the maximum. The player stays
        // at 100, which is not enough to win.
        for (int i = 0; i < 3; i++)
        {
            AiCatches(f, "fish_marlin", 1f);
        }
        Assert.Same(f.Core.CurrentAi!.fisher, f.Core.PvpWinner);
        Assert.Same(f.Core.GS_GAME_OVER, f.State);
        Assert.Equal(1, f["gameover"]);
        Assert.Equal("GameOver", f.Scene.Camera.LastCommand);
        // With no listener, touches reach nobody during game over. Revive makes the player the
        // listener again.
        Assert.Null(f.Core.GetCurrentInputsListener());
        Assert.False(f.Core.CurrentAi.Started);

        Assert.True(f.Core.CanRevive());
        // Taken before the revive, to prove that Revive sets a later throwing time instead of
        // keeping the old one.
        float firstAim = f.Player.timeCanThrow;
        f.Core.Revive();
        // One revive uses up the offer, which stays closed until the next Warmup.
        Assert.False(f.Core.CanRevive());
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Equal(1, f["revive"]);
        Assert.True(f.Player.timeCanThrow > firstAim, "the revive resumes aiming");
        Assert.True(f.Core.CurrentAi.Started);
        Assert.Same(f.Player, f.Core.GetCurrentInputsListener());

        // Both totals above the maximum at the same check: the player's is tested first.
        f.Player.LandFish(f.Species("fish_marlin"), 1f);
        // The player now has 150 as well, level with the opponent's 150. The single payout below
        // also shows that the lost round paid nothing.
        Assert.Same(f.Player.fisher, f.Core.PvpWinner);
        Assert.Equal(new[] { 100 }, coins);
        f.Core.ConfirmFish();
        Assert.Same(f.Core.GS_WON, f.State);

        // A new core game offers the revive again.
        f.Core.Warmup(-1, true);
        Assert.True(f.Core.CanRevive());
    }

    /// <summary>
    /// Both sides catch the same species, so the weight ratio alone separates the totals: 0 against
    /// 0 is the tie, and 0.5 against 0 favours the side with 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0.5f, false)]
    public void At_the_end_of_time_the_higher_total_wins_and_a_tie_goes_to_the_player(float playerRatio, float aiRatio, bool playerWins)
    {
        var f = StartDuel(out var coins);
        f.Player.LandFish(f.Species("fish_sardine"), playerRatio);
        AiCatches(f, "fish_sardine", aiRatio);
        Assert.Null(f.Core.PvpWinner);

        // The shorter clock is still running after 0.4 seconds and has run out after 0.6, so the
        // winner must appear at the end of time and not before.
        f.Scene.Timer.StartLevel(0.5f);
        f.Host.StepSeconds(0.4f);
        Assert.Null(f.Core.PvpWinner);
        f.Host.StepSeconds(0.2f);

        if (playerWins)
        {
            Assert.Same(f.Player.fisher, f.Core.PvpWinner);
            Assert.Equal(new[] { 100 }, coins);
            f.Core.ConfirmFish();
            Assert.Same(f.Core.GS_WON, f.State);
        }
        else
        {
            Assert.Same(f.Core.CurrentAi!.fisher, f.Core.PvpWinner);
            Assert.Empty(coins);
            Assert.Same(f.Core.GS_GAME_OVER, f.State);
        }
    }

    [Fact]
    public void Debug_operations_decide_a_duel()
    {
        var f = StartDuel(out var coins);
        f.Core.DebugWin();
        Assert.True(f.Core.PendingPvpWin);
        Assert.Equal(new[] { 100 }, coins);

        // A second duel is needed because the first is already decided.
        var g = StartDuel(out _);
        g.Core.DebugLose();
        Assert.Same(g.Core.GS_GAME_OVER, g.State);
        Assert.Same(g.Core.CurrentAi!.fisher, g.Core.PvpWinner);
    }

    [Fact]
    public void The_opponent_catches_on_its_own_timer_from_the_section_fish()
    {
        var def = CoreSceneFixture.Def();
        // Equal bounds leave no random spread, so catches fall due at 3 and 6 seconds. The checks
        // at 2.9, 3.1 and 6.1 seconds sit on either side of them.
        def.pvp.ai.catchDelayMin = def.pvp.ai.catchDelayMax = 3f;
        // High enough that no catch here can end the duel and stop the opponent's timer.
        def.pvp.maxScore = 10_000;
        var f = new CoreSceneFixture(def);
        f.Core.Warmup(-1, true);
        f.Core.Go();
        f.Host.StepSeconds(2.9f);
        Assert.Empty(f.Core.CurrentAi!.fisher!.catchedFishes);
        f.Host.StepSeconds(0.2f);
        var catched = Assert.Single(f.Core.CurrentAi.fisher.catchedFishes);
        // The configured rarity pool lists only COMMON. The catch is recorded as a prefab and a
        // ratio, with no fish instance behind it.
        Assert.Equal(Fish.Rarity.COMMON, catched.fishPrefab.species.rarity);
        Assert.Null(catched.fishInstance);
        f.Host.StepSeconds(3f);
        Assert.Equal(2, f.Core.CurrentAi.fisher.catchedFishes.Count);
    }

    [Fact]
    public void Play_starts_the_duel_clock_and_a_duel_fought_with_touches_ends_by_time()
    {
        var f = StartDuel(out var coins);
        Assert.Equal(60f, f.Scene.Timer.LevelDuration);
        // One frame is already gone because StartDuel steps once after Go.
        Assert.Equal(60f - f.Host.FrameDelta, f.Scene.Timer.TimeRemaining, 3);

        var water = new System.Numerics.Vector2(540, 400);
        f.Host.PointerDown(water);
        f.Host.PointerMove(water + new System.Numerics.Vector2(0, -50));
        // Checked with no step in between, so the pointer calls must take effect as they are sent.
        Assert.True(f.Player.hook!.pulling);
        f.Host.PointerUp(water);
        Assert.False(f.Player.hook.pulling);
        f.Player.LandFish(f.Species("fish_sardine"), 0.5f);

        // Together with the earlier frame this leaves just under 2 seconds on the clock, and the
        // next 2 seconds run it out. The player's sardine then beats an opponent who has caught
        // nothing.
        f.Host.StepSeconds(58f);
        Assert.Null(f.Core.PvpWinner);
        f.Host.StepSeconds(2f);
        Assert.True(f.Scene.Timer.Finished);
        Assert.Same(f.Player.fisher, f.Core.PvpWinner);
        Assert.Equal(new[] { 100 }, coins);
        f.Core.ConfirmFish();
        Assert.Same(f.Core.GS_WON, f.State);
    }

    [Fact]
    public void A_duel_lost_by_time_and_revived_is_undecided_again_until_its_clock_runs_out_once_more()
    {
        var f = StartDuel(out var coins);
        // Only the opponent has scored, far below the maximum, so the loss can come only from the
        // 60 second clock ending.
        AiCatches(f, "fish_sardine", 1f);
        f.Host.StepSeconds(61f);
        Assert.Same(f.Core.GS_GAME_OVER, f.State);

        f.Core.Revive();
        // Revive has to clear the old winner and restart the clock at its full length. No step has
        // been taken yet, so the full 60 seconds remain.
        Assert.Null(f.Core.PvpWinner);
        Assert.False(f.Scene.Timer.Finished);
        Assert.Equal(60f, f.Scene.Timer.TimeRemaining, 3);

        // A catch below the maximum no longer replays the opponent's old win.
        f.Player.LandFish(f.Species("fish_pike"), 0f);
        Assert.Same(f.Core.GS_STARTED, f.State);
        f.Core.ConfirmFish();
        // The pike at ratio 0 must total at least as much as the opponent's sardine at ratio 1,
        // since a tie also goes to the player.
        f.Host.StepSeconds(61f);
        Assert.Same(f.Player.fisher, f.Core.PvpWinner);
        Assert.Equal(new[] { 100 }, coins);
    }
}
