/*
 * Checks what the player meets when a level ends: the sweeping reward multiplier, the victory
 * screen and the game over screen. The multiplier's maths is tested with plain numbers, and the
 * rest runs in a GameSceneFixture whose host is stepped by hand, so timing is counted in simulated
 * seconds. A scene test sets up content, save and ads, ends the level through WinByCatches or
 * Debug.Lose, then steps before reading the screens, because they change while the host runs.
 * Where the moment of an ad's answer matters, FakeAds keeps the callback and the test runs it.
 */
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class EndScreensTests
{
    // ---- the multiplier gauge ----

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.25f, 1f, 0.25f)]
    [InlineData(0.45f, 0.9f, 0.5f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    [InlineData(5f, 0f, 0f)]
    public void The_gauge_phase_rises_to_one_and_falls_back_over_two_durations(float elapsed, float duration, float phase)
        => Assert.Equal(phase, GaugeMultiplyMath.Phase(elapsed, duration), 4);

    /// <summary>
    /// The rows sit on both sides of the step edges: 0.19 still reads 2 while 0.2 already reads 3,
    /// so a step owns its left edge. The values mirror around the middle, 2, 3, 5, 3, 2, each a
    /// fifth of the way wide.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.19f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(0.39f, 3)]
    [InlineData(0.4f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(0.59f, 5)]
    [InlineData(0.6f, 3)]
    [InlineData(0.8f, 2)]
    [InlineData(1f, 2)]
    public void The_gauge_reads_x2_x3_x5_on_its_fixed_steps(float phase, int multiplier)
    {
        // Evaluate gives a float, which WholeMultiplier turns into the integer the reward is
        // multiplied by. With a duration of 1, an elapsed time of 1.5 gives phase 0.5, which reads
        // 5 here.
        var curve = GaugeMultiplyMath.Steps(EndScreens.GaugeSteps);
        Assert.Equal(multiplier, GaugeMultiplyMath.WholeMultiplier(curve.Evaluate(phase)));
    }

    [Fact]
    public void The_swept_cursor_and_the_amount_follow_the_gauge_and_a_tap_freezes_them()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // FakeAds reports a video as available by default; without one the gauge button stays
        // hidden.
        f.Victory.ads = new FakeAds();
        f.Host.Step();
        f.WinByCatches();
        var value = f.Victory.currencyMultiplierGaugeButton!;
        var gauge = value.gaugeMultiply!;
        long reward = f.Core.GetCurrenciesToWinFinal();
        float start = gauge.cursor!.anchoredPosition.X;
        var seen = new HashSet<int>();
        // The 120 steps must carry the cursor through all the bands, or the set check after the
        // loop fails.
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            seen.Add(gauge.Multiplier);
            // The distance travelled since the win, as a share of the bar's width. The start
            // position has to be read before the loop for this to begin at 0.
            float u = (gauge.cursor.anchoredPosition.X - start) / EndScreens.GaugeWidth;
            // The cursor's place on the bar is what the multiplier reads (one physics step of lag at most).
            int under = GaugeMultiplyMath.WholeMultiplier(gauge.valueMultiplyWithTime.Evaluate(u));
            // A mismatch is allowed only within 0.03 of a multiple of 0.2, where the bands meet.
            // At u = 0.41 the remainder is 0.01 and either reading passes; at u = 0.3 it is 0.1
            // and the two must agree.
            Assert.True(under == gauge.Multiplier || MathF.Abs(u % 0.2f) < 0.03f || MathF.Abs(u % 0.2f) > 0.17f, $"cursor at {u} reads {under}, gauge {gauge.Multiplier}");
            Assert.Equal(reward * gauge.Multiplier, value.GetCurrentValue());
        }
        Assert.Equal(new HashSet<int> { 2, 3, 5 }, seen);

        f.Tap(value.button);
        // Multiplier and position are taken right after the tap, then a whole second is stepped. A
        // sweep still running would move the cursor in that time, and the counter needs the time
        // to reach the final amount.
        int chosen = gauge.Multiplier;
        var at = gauge.cursor.anchoredPosition;
        f.Host.StepSeconds(1f);
        Assert.False(gauge.Started);
        Assert.False(value.button!.interactable);
        Assert.Equal(at, gauge.cursor.anchoredPosition);
        Assert.Equal(chosen, gauge.Multiplier);
        Assert.Equal(reward * chosen, value.counter!.currentValue);
    }

    // ---- the victory screen ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reward_of_zero_shows_continue_only_and_the_gauge_needs_a_video(bool video)
    {
        using var dir = new TempDir();
        // With no reward steps in the content the level pays nothing, which the first assertion
        // below confirms before the buttons are judged.
        var f = new GameSceneFixture(c => c.core.levelsCurrencyRewards.steps.Clear());
        f.Victory.ads = new FakeAds { videoAvailable = video };
        f.Host.Step();
        f.WinByCatches();
        f.Host.Step();
        Assert.Equal(0, f.Core.GetCurrenciesToWinFinal());
        Assert.False(f.Victory.continueCoins!.ActiveSelf);
        Assert.True(f.Victory.continueNoCoins!.ActiveSelf);
        var gauge = f.Victory.currencyMultiplierGaugeButton!;
        // A zero reward does not hide the gauge: its visibility follows the video alone, and its
        // amount stays 0 whatever the multiplier reads.
        Assert.Equal(video, gauge.Owner.ActiveSelf);
        Assert.Equal(0, gauge.GetCurrentValue());
    }

    [Fact]
    public void The_best_mark_shows_for_a_record_or_a_tie_only()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        // A saved best of 1000 is out of reach of this win, so the mark must stay hidden.
        // Collecting then leaves the victory screen, and the best is lowered to 0 so that the
        // second win counts.
        f.Scene.Inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 1000);
        f.WinByCatches();
        f.Host.Step();
        Assert.False(f.Victory.best!.ActiveSelf);
        f.Collect();

        f.Scene.Inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 0);
        f.Host.Step();
        f.WinByCatches();
        f.Host.Step();
        Assert.True(f.Victory.best!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]   // a level naming its own box gives it, reward-box level or not
    [InlineData(true, false)]   // replaying an older level gives none
    public void A_frontier_level_with_a_box_opens_it_after_collect_and_an_old_level_never_does(bool replay, bool box)
    {
        using var dir = new TempDir();
        RewardBoxDef? forced = null;
        var f = new GameSceneFixture(c =>
        {
            // Both levels get the same box, so the level played cannot explain a missing one; only
            // the replay can.
            forced = c.equipment.endLevelRewardBox;
            c.core.progression.levels[0].forcedRewardBox = forced;
            c.core.progression.levels[1].forcedRewardBox = forced;
        });
        f.Host.Step();
        if (replay)
        {
            // Level 0 is won and left first, which moves the frontier on, and SetLevel then goes
            // back to it.
            f.WinByCatches();
            f.Collect();
            TapThrough(f);
            f.App.SetLevel(0);
            f.Host.Step();
        }
        // Read after the replay's setup, whose own win may have opened a box, so the later
        // comparison covers the last win only.
        int opened = f.App.UpgradableItems!.SavedData.openedBoxesCount;
        f.WinByCatches();
        f.Collect();
        var rewards = f.Scene.Menus.Shop.Rewards;
        Assert.Equal(box, rewards.IsShown);
        Assert.Equal(opened + (box ? 1 : 0), f.App.UpgradableItems.SavedData.openedBoxesCount);
        if (box)
        {
            TapThrough(f);
            Assert.False(f.Victory.Owner.ActiveSelf);
            Assert.NotSame(f.Core.GS_WON, f.State);
        }
    }

    // The reveal's last tap leaves the level.
    private static void TapThrough(GameSceneFixture f)
    {
        // Taps up to ten times, 0.3 s apart, and stops as soon as the reveal closes. A reveal that
        // outlasts the taps fails here instead of confusing the caller, and the closing 30 steps
        // give the level time to be left.
        var rewards = f.Scene.Menus.Shop.Rewards;
        for (int i = 0; i < 10 && rewards.IsShown; i++)
        {
            f.Host.StepSeconds(0.3f);
            f.Tap(rewards.tapButton);
        }
        Assert.False(rewards.IsShown);
        f.Host.Step(30);
    }

    // ---- the game over screen ----

    public enum Answer
    {
        /// <summary>
        /// The callback runs soon after the loss, well before the fallback.
        /// </summary>
        AtOnce,
        /// <summary>
        /// The callback never runs, so the fallback alone must show the choice.
        /// </summary>
        Lost,
        /// <summary>
        /// The callback runs more than a second after the fallback has already shown the choice.
        /// </summary>
        Late,
        /// <summary>
        /// The callback runs at once and again a second later.
        /// </summary>
        Twice,
    }

    /// <summary>The choice shows exactly once, whether the interstitial answers at once, never, after the fallback, or twice.</summary>
    [Theory]
    [InlineData(Answer.AtOnce)]
    [InlineData(Answer.Lost)]
    [InlineData(Answer.Late)]
    [InlineData(Answer.Twice)]
    public void Game_over_shows_its_choice_once_whatever_the_interstitial_answers(Answer answer)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var ads = new FakeAds { holdInterstitials = true };
        f.GameOver.ads = ads;
        f.Host.Step();
        f.Scene.Debug.Lose();
        f.Host.Step();
        Assert.True(f.GameOver.IsShown);
        Assert.Single(ads.Interstitials);
        // Neither half of the choice may show while the interstitial is unanswered.
        Assert.False(f.GameOver.respawnCont!.ActiveSelf);
        Assert.False(f.GameOver.retryCont!.ActiveSelf);

        if (answer is Answer.AtOnce or Answer.Twice)
        {
            ads.Interstitials[0]();
            f.Host.Step();
            Assert.Equal(1, f.GameOver.ChoiceShownCount);
            f.Host.StepSeconds(1f);
            if (answer == Answer.Twice)
            {
                ads.Interstitials[0]();
            }
        }
        else
        {
            // The two waits bracket the fallback: 0.2 s before it the count must be 0, and 0.4 s
            // later, 0.2 s past it, the count must be 1.
            f.Host.StepSeconds(f.GameOver.interstitialFallbackSeconds - 0.2f);
            Assert.Equal(0, f.GameOver.ChoiceShownCount);
            f.Host.StepSeconds(0.4f);
            Assert.Equal(1, f.GameOver.ChoiceShownCount);
            f.Host.StepSeconds(1f);
            if (answer == Answer.Late)
            {
                ads.Interstitials[0]();
            }
        }
        f.Host.Step();
        Assert.Equal(1, f.GameOver.ChoiceShownCount);
        // The countdown was not restarted by a second answer: it is a second or more into its time.
        Assert.True(f.GameOver.respawnCont.ActiveSelf);
        // The gauge falls from 1 to 0 over the duration. With a duration of 5, one second leaves
        // 0.8, under the limit of 0.82; a countdown restarted by the second answer would still be
        // near 1.
        Assert.True(f.GameOver.respawnGauge!.CurrentValue < 1f - 0.9f / f.GameOver.duration);
    }

    [Fact]
    public void A_revive_is_offered_once_per_level_and_the_countdown_turns_it_into_retry()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var ads = new FakeAds();
        f.GameOver.ads = ads;
        f.Host.Step();
        f.Scene.Debug.Lose();
        f.Host.StepSeconds(0.4f);
        Assert.True(f.GameOver.respawnCont!.ActiveSelf);

        // A video closed early changes nothing; the countdown stands still while it plays.
        f.Tap(f.GameOver.reviveButton);
        // Longer than the whole countdown, so an offer that kept counting behind the video would
        // have turned into retry by now.
        f.Host.StepSeconds(f.GameOver.duration + 1f);
        Assert.True(f.GameOver.respawnCont.ActiveSelf);
        ads.Videos[0].answer(false);
        f.Host.Step();
        Assert.Same(f.Core.GS_GAME_OVER, f.State);
        Assert.True(f.GameOver.respawnCont.ActiveSelf);

        f.Tap(f.GameOver.reviveButton);
        Assert.Equal(UIGameOver.RevivePlacement, ads.Videos[1].placement);
        // Index 1 because the second tap added a second request. Answering true is what brings the
        // level back to GS_STARTED.
        ads.Videos[1].answer(true);
        f.Host.Step();
        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.False(f.GameOver.IsShown);

        // A second loss in the same level: the revive is spent, so retry shows without any
        // countdown.
        f.Scene.Debug.Lose();
        f.Host.StepSeconds(0.4f);
        Assert.False(f.GameOver.respawnCont.ActiveSelf);
        Assert.True(f.GameOver.retryCont!.ActiveSelf);
        f.Tap(f.GameOver.quitButton);
        f.Host.Step(30);
        Assert.NotSame(f.Core.GS_GAME_OVER, f.State);

        // A new level offers it again, and an unused offer runs out into retry.
        f.Core.GameOver();
        // Quitting may leave a state from which the direct call does not reach GS_GAME_OVER. A
        // level is then started and lost the usual way, so both paths arrive at a fresh offer.
        if (f.State != f.Core.GS_GAME_OVER)
        {
            f.App.Go();
            f.Host.Step();
            f.Scene.Debug.Lose();
        }
        f.Host.StepSeconds(0.4f);
        Assert.True(f.GameOver.respawnCont.ActiveSelf);
        f.Host.StepSeconds(f.GameOver.duration + 0.1f);
        Assert.False(f.GameOver.respawnCont.ActiveSelf);
        Assert.True(f.GameOver.retryCont.ActiveSelf);
    }
}
