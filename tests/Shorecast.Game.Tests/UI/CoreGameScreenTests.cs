/*
 * Tests what the player sees during a level: coin pops, the caught-fish popup, the fish compass
 * and the pauses that stop the game clock. Pure calculations such as the pop plan and the compass
 * point are called directly, while the rest runs in a full game scene advanced in frames or
 * seconds. The pause tests rely on two clocks: the effective scale drops to zero while anything
 * holds the game, and unscaled time keeps running so that a freeze can end by itself.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class CoreGameScreenTests
{
    // ---- coins ----

    [Theory]
    [InlineData(0, 0.2f, 1, 0.05f)]        // nothing won still pops one
    [InlineData(3, 0.2f, 1, 0.05f)]        // a ratio rounding to none pops one
    [InlineData(10, 0.2f, 2, 0.05f)]       // a small group keeps the least spacing
    [InlineData(1000, 1f, 100, 0.0006f)]   // capped, and packed so the whole group pops within its duration
    public void A_win_pops_a_group_of_icons_spaced_to_fit_its_duration(int count, float ratio, int icons, float spacing)
    {
        // For example, 10 coins at a ratio of 0.2 give 2 icons at the least spacing of 0.05 s,
        // which take 0.1 s of the 0.6 s allowed.
        var (n, dt) = UIPoppingCounter.PopPlan(count, ratio, maxIcons: 100, minDt: 0.05f, groupDuration: 0.6f);
        Assert.Equal(icons, n);
        Assert.Equal(spacing, dt, 5);
        Assert.True(n * dt <= 0.6f + 1e-4f || n == 1 || n * 0.05f <= 0.6f);
    }

    [Fact]
    public void A_thousand_coins_pop_a_hundred_icons_within_the_group_duration_and_the_counter_lands_on_the_purse()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        var coins = f.Scene.Play.Hud!.uiCoins!;
        // A ratio of 1 asks for one icon per coin, so 1000 coins run into the limit of 100 set on
        // the next line.
        coins.poppingCountRatio = 1f;
        coins.maxPoppingCoins = 100;
        // The counter may already hold earlier pops, so the test compares the difference and not
        // the total.
        int before = coins.PoppedCount;

        // The purse and its display are told separately: this call raises the balance, and the
        // next one starts the icons.
        f.Scene.Inventory.OnWinCurrency(1000, null);
        coins.OnWinCurrency(1000, (Transform?)null);
        f.Host.StepSeconds(coins.maxPoppingCoinGroupDuration + 0.05f);
        Assert.Equal(100, coins.PoppedCount - before);

        // Gives the icons time to arrive; only then does the displayed number have to match the
        // purse.
        f.Host.StepSeconds(2f);
        Assert.Equal(f.Scene.Inventory.GetCurrencies(), coins.coinsCounter!.currentValue);
    }

    // ---- the caught-fish popup ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_caught_fish_popup_sells_once_as_it_shows_and_confirms_after_the_coins_fly_outside_a_duel(bool duel)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        // Both modes sell the fish in the same way and differ in what the continue button does, so
        // the test body is shared and branches only there.
        if (duel)
        {
            f.App.PreparePvp();
            f.App.Go();
            f.Host.Step(2);
        }
        long before = f.Scene.Inventory.GetCurrencies();
        Assert.True(f.Scene.Debug.Catch());
        f.Host.Step();
        var popup = f.Caught;
        Assert.NotNull(popup.Fish);
        // The price is in the purse as soon as the popup shows, before any button is tapped.
        Assert.Equal(before + popup.Price, f.Scene.Inventory.GetCurrencies());
        // Shown again (a revive, a second listener): nothing more is paid.
        popup.Show(popup.Fish!);
        Assert.Equal(before + popup.Price, f.Scene.Inventory.GetCurrencies());

        // The button is tapped only after the opening animation has reached its shown state.
        Assert.True(f.Host.StepUntil(() => popup.animator!.IsInState(Engine.UI.UiTweens.ShownState), 60));
        f.Tap(popup.continueButton);
        // In a duel the tap confirms at once and clears the fish. Outside one, the fish stays
        // until the popup's delay has passed.
        Assert.Equal(duel, popup.Fish is null);
        if (!duel)
        {
            Assert.False(popup.continueButtonsCont!.ActiveSelf, "no second press while the coins fly");
            f.Host.StepSeconds(popup.delay + 0.1f);
            Assert.Null(popup.Fish);
        }
        // Read from disk, so this shows that the sale was saved, and saved once.
        Assert.Equal(before + popup.Price, GameSceneFixture.Count(GameSceneFixture.OnDisk(), Shorecast.Game.Persistence.SavedDataTUType.CURRENCY));

        f.Host.StepSeconds(2f);
        Assert.Equal(f.Core.scoreController!.Score, f.Hud.score!.currentValue);
    }

    [Fact]
    public void The_popup_marks_a_first_catch_new_and_best_also_on_an_equal_ratio_but_not_on_a_lighter_one()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        var template = f.Scene.Core.Templates.Find<Fish>("fish_perch")!;
        var seen = new List<(bool isNew, bool best)>();
        // The expected marks in order: 0.4 is new and best, the second 0.4 is known but equals the
        // best, and 0.3 is neither.
        foreach (float ratio in new[] { 0.4f, 0.4f, 0.3f })
        {
            // The previous catch has to be finished and the player aiming again before the next
            // fish is landed.
            Assert.True(f.Host.StepUntil(() => f.Core.CurrentPlayer!.isAiming, 600));
            f.Core.CurrentPlayer!.LandFish(template, ratio);
            f.Host.Step();
            seen.Add((f.Caught.IsNewKind, f.Caught.IsBest));
            Assert.Equal($"{f.Caught.Fish!.GetWeight():0.0} lb", f.Caught.fishWeight!.text);
            f.ContinueCatch();
        }
        Assert.Equal(new[] { (true, true), (false, true), (false, false) }, seen);
        var record = Assert.Single(GameSceneFixture.OnDisk().fishData.foundFishes, r => r.id == "fish_perch");
        // The lighter third catch must not lower the stored best, and three catches of a kind
        // share a single record.
        Assert.Equal(0.4f, record.bestWeightRatio);
    }

    [Fact]
    public void The_compass_names_a_kind_the_book_knows_and_calls_any_other_new()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        var perch = f.Scene.Core.Templates.Find<Fish>("fish_perch")!;
        var book = f.App.Fishopedia!;
        Assert.Equal("New fish!", UIFishCompass.NameOf(perch, book));
        // The same fish gets its real name as soon as one catch is recorded, however light.
        book.OnCatchFish("fish_perch", 0.2f);
        Assert.Equal("Perch", UIFishCompass.NameOf(perch, book));
        // The lookup leaves the "new" mark of the record alone.
        Assert.True(book.SavedData.foundFishes.Single().isNew);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true, 0.5f, 0.5f)]      // straight ahead: the centre
    [InlineData(2f, 0f, 10f, true, 0.6f, 0.5f)]      // right of the view: right of the centre
    [InlineData(0f, 0f, -10f, false, 0f, 0f)]        // behind: hidden, not mirrored onto the screen
    [InlineData(0f, 0f, 0.05f, false, 0f, 0f)]       // closer than the near plane
    public void The_compass_sits_over_the_fish_on_screen_and_hides_behind_the_camera(float x, float y, float z, bool shown, float u, float v)
    {
        var host = new HeadlessHost(screenWidth: 1000, screenHeight: 1000);
        var cam = host.World.CreateObject("cam").AddComponent<Camera>();
        // With 90 degrees on a square screen, the view reaches as far sideways as it is deep. A
        // fish 2 to the right at depth 10 is a fifth of the way from centre to edge: 0.5 + 0.1 =
        // 0.6, or 600 on the canvas.
        cam.fieldOfView = 90f;
        var canvas = new Vector2(1000, 1000);
        bool onScreen = UIFishCompass.CanvasPoint(cam, new Vector3(x, y, z), canvas, out var p);
        Assert.Equal(shown, onScreen);
        // The point is only checked when the fish is on screen; for a hidden one just the returned
        // flag matters.
        if (shown)
        {
            Assert.Equal(u * 1000f, p.X, 0.5f);
            Assert.Equal(v * 1000f, p.Y, 0.5f);
        }
    }

    // ---- pauses ----

    [Theory]
    [InlineData("quit freeze ad")]
    [InlineData("ad quit freeze")]
    [InlineData("freeze ad quit")]
    public void The_quit_question_a_tutorial_freeze_and_an_ad_each_lift_only_their_own_pause(string releaseOrder)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.StepSeconds(4f); // the stand-in network loads its videos
        var time = f.Host.World.Time;
        var hud = f.Hud;
        Assert.True(f.Scene.Services.IsRewardedVideoAvailable());

        hud.TryQuit();
        hud.Freeze();
        f.Host.Step(3);
        f.Scene.Services.ShowRewardedVideo(_ => { }, "test");
        var card = f.Scene.Services.Owner.GetComponent<ZivStandInNetwork>()!.ShowingCard!;
        // The quit question, the freeze and the ad now all hold the clock at once.
        Assert.Equal(0f, time.EffectiveScale);

        var order = releaseOrder.Split(' ');
        for (int i = 0; i < order.Length; i++)
        {
            switch (order[i])
            {
                case "quit":
                    f.Scene.Menus.Confirm.Cancel();
                    break;
                case "freeze":
                    // Its own time runs out on real time, whatever else holds the game.
                    f.Host.StepSeconds(hud.unfreezeDelayAutomatic + hud.unfreezeDelayManual + 0.2f);
                    Assert.False(hud.Frozen);
                    break;
                case "ad":
                    card.CloseEarly();
                    break;
            }
            f.Host.Step();
            // The clock stays at zero after the first and second release and returns to 1 only
            // with the last, whichever source that is.
            Assert.Equal(i == order.Length - 1 ? 1f : 0f, time.EffectiveScale);
        }
        // Cancelling the question keeps the level running; only confirming it leaves.
        Assert.Same(f.Core.GS_STARTED, f.State);
    }

    [Theory]
    [InlineData(-1f, 7f)]    // nobody touches: it lifts by itself
    [InlineData(0.5f, 2f)]   // a press too early waits for the manual window
    [InlineData(3f, 3f)]     // a press in the window lifts it at once
    public void A_tutorial_freeze_lasts_two_to_seven_real_seconds(float pressAt, float liftedAt)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        var hud = f.Hud;
        hud.Freeze();
        f.Host.Step(3);
        Assert.True(hud.Frozen);
        // Measured on the unscaled clock, because game time stands still during the freeze.
        float start = f.Host.World.Time.UnscaledTime;
        bool pressed = false;
        // The 10 s limit ends the loop if the freeze never lifts, and the time check below then
        // fails.
        while (hud.Frozen && f.Host.World.Time.UnscaledTime - start < 10f)
        {
            if (!pressed && pressAt >= 0f && f.Host.World.Time.UnscaledTime - start >= pressAt)
            {
                // The finger goes down once and is not raised. Pressed at 0.5 s, it must lift the
                // freeze when the manual window opens at 2 s, without a second press.
                f.Host.PointerDown(ScriptedTouches.Finger);
                pressed = true;
            }
            f.Host.Step();
        }
        // The tolerance covers whole-frame stepping and the three frames that passed between the
        // freeze and the start of the measurement.
        Assert.Equal(liftedAt, f.Host.World.Time.UnscaledTime - start, 0.15f);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
    }

    [Fact]
    public void Quitting_from_the_question_leaves_the_level_and_no_pause_is_left_behind()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step(2);
        // The back key asks first.
        f.Host.PressKey(Engine.Input.Key.Back);
        Assert.True(f.Hud.QuitAsked);
        Assert.Equal(0f, f.Host.World.Time.EffectiveScale);
        f.Scene.Menus.Confirm.Confirm();
        f.Host.Step(2);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
        // The scale alone would not show a request that is still registered, so the number of
        // requests is checked as well.
        Assert.Equal(0, f.Host.World.Time.ActiveRequestCount);
    }
}
