/*
 * Plays through the shop in a game scene with a mid-game save: opening the tab, buying a coin box,
 * refusing boxes, the offer timer, and the pop-ups for the starter pack and the limited offer.
 * Each test builds its own scene with MidGame, drives it by taps, direct calls and stepped time,
 * then compares the screens with the item definitions and the saved data. Opening a screen and
 * seeing its result are separated by stepped time, because pop-ups appear and close with a delay.
 */
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class ShopScreensTests
{
    /// <summary>
    /// The fixture save goes in before the first step, so the scene starts up with it. Callers
    /// create their TempDir before calling this.
    /// </summary>
    private static GameSceneFixture MidGame()
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        return f;
    }

    private static long Coins(GameSceneFixture f) => f.Scene.SavedData.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);

    [Fact]
    public void The_shop_tab_opens_at_its_level_with_one_section_per_category_and_a_button_per_visible_box()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var tab = f.Scene.Menus.NavBar.Find(UIMainNavBarButtonType.SHOP)!;
        Assert.False(tab.IsLocked);
        f.Tap(tab.button);
        f.Host.StepSeconds(0.3f);
        var shop = f.Scene.Menus.Shop.Shop;
        Assert.True(shop.Owner.ActiveSelf);
        Assert.True(f.Scene.Menus.NavBar.Owner.ActiveInHierarchy);
        var items = f.App.UpgradableItems!;
        // Flattens the categories in definition order and drops null and invisible boxes. The
        // comparison below is by sequence, so a button in the wrong place fails just like a
        // missing one.
        var expected = items.def.shopCategories.SelectMany(c => c.shopBoxes).Where(b => b is not null && items.IsVisible(b)).Select(b => b!.id);
        Assert.Equal(expected, shop.boxButtons.Select(b => b.rewardBox!.id));
        // The limited offer has not started at this level: hidden.
        Assert.DoesNotContain(shop.boxButtons, b => ReferenceEquals(b.rewardBox, items.def.limitedOffer));
    }

    [Fact]
    public void A_coin_box_charges_once_reveals_card_by_card_with_rising_pitch_then_the_shop_rebuilds()
    {
        using var dir = new TempDir();
        var f = MidGame();
        f.Scene.Menus.Root.ShowShop();
        f.Host.StepSeconds(0.3f);
        var shop = f.Scene.Menus.Shop.Shop;
        var wooden = shop.boxButtons.Single(b => b.rewardBox!.id == "box_wooden");
        // The balance and the opened count are read before the tap, because both are needed
        // afterwards to prove a single charge and a single opening.
        long before = Coins(f);
        int opened = f.App.UpgradableItems!.SavedData.openedBoxesCount;
        Assert.Equal("300 <sprite name=coin>", wooden.cost!.text);
        f.Tap(wooden.button);

        var popup = f.Scene.Menus.Shop.Rewards;
        Assert.True(popup.Owner.ActiveSelf);
        var rewards = popup.rewards!;
        Assert.NotEmpty(rewards);
        // The box may itself hand out coins, so they are added back to the expected balance: 1000
        // coins and a 50 coin reward must end at 1000 - 300 + 50 = 750.
        long gained = rewards.Where(r => r.type == RewardItemType.RT_SC).Sum(r => (long)r.qty);
        Assert.Equal(before - 300 + gained, Coins(f));
        Assert.Equal(opened + 1, f.App.UpgradableItems.SavedData.openedBoxesCount);

        // The purchase tap already shows the first reward, so its pitch is taken here and the loop
        // taps only for the remaining ones. Three rewards need two taps.
        var pitches = new List<float> { popup.LastPitch };
        Assert.Equal(rewards[0].isNew, popup.LastWasNew);
        Assert.Equal(rewards[0].isNew, popup.newCont!.ActiveSelf);
        for (int i = 1; i < rewards.Count; i++)
        {
            f.Tap(popup.tapButton);
            pitches.Add(popup.LastPitch);
        }
        // Equality with a sorted copy proves that no card has a lower pitch than the one before
        // it.
        Assert.Equal(pitches.OrderBy(p => p), pitches);
        Assert.Equal(1f, pitches[0]);
        // One more tap after the last card closes the popup, which needs a moment to disappear.
        f.Tap(popup.tapButton);
        f.Host.StepSeconds(0.4f);
        Assert.False(popup.Owner.ActiveSelf);
        // The rebuilt shop holds a new button object for the same box, so a reference kept from
        // before the purchase must not be used afterwards.
        Assert.NotSame(wooden, shop.boxButtons.Single(b => b.rewardBox!.id == "box_wooden"));
    }

    [Fact]
    public void A_box_the_coins_do_not_cover_and_a_video_box_without_a_video_cannot_be_opened()
    {
        using var dir = new TempDir();
        var f = MidGame();
        // One coin short of the 300 the wooden box costs, which is the tightest case that must be
        // refused.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 299);
        f.Scene.Menus.Root.ShowShop();
        f.Host.StepSeconds(0.3f);
        var shop = f.Scene.Menus.Shop.Shop;
        var wooden = shop.boxButtons.Single(b => b.rewardBox!.id == "box_wooden");
        Assert.False(wooden.button!.interactable);
        wooden.OpenBox();   // even asked directly, nothing is given or charged
        Assert.Equal(299, Coins(f));
        Assert.False(f.Scene.Menus.Shop.Rewards.Owner.ActiveSelf);

        var video = shop.boxButtons.Single(b => b.rewardBox!.freeWithRV);
        Assert.Equal("Watch", video.cost!.text);
        // The controller decides whether the video box can be opened, and the button has to agree
        // with its answer.
        Assert.Equal(f.App.UpgradableItems!.CanOpenRewardBox(video.rewardBox!), video.button!.interactable);
    }

    [Fact]
    public void The_offer_timer_shows_total_hours_and_last_chance_once_over()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var items = f.App.UpgradableItems!;
        // The offer has to be running before the shop is shown, since the lookup below expects
        // exactly one button for it.
        items.StartSpecialBox();
        f.Scene.Menus.Root.ShowShop();
        f.Host.StepSeconds(0.3f);
        var limited = f.Scene.Menus.Shop.Shop.boxButtons.Single(b => ReferenceEquals(b.rewardBox, items.def.limitedOffer));
        var timer = limited.Owner.GetComponentInChildren<UISpecialBoxTimer>(true)!;
        Assert.Equal(OfferTimerFormat.Format(items.GetLimitedOfferRemainingTime()), timer.timer!.text);
        // The pattern accepts the full 48 hours or anything under a minute less, so the time spent
        // stepping does not upset the check.
        Assert.Matches(@"^(47:59:\d\d|48:00:00)$", timer.timer.text);   // two days as total hours

        // Writing the marker into the save ends the offer without waiting two days. Refresh then
        // makes the timer read it at once.
        items.SavedData.limitedOfferStartTime = LimitedOfferClock.Over;
        timer.Refresh();
        Assert.Equal("LAST CHANCE !", timer.timer.text);
    }

    [Fact]
    public void The_starter_pack_pops_up_once_at_its_level_and_a_box_without_a_promotion_closes_at_once()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var items = f.App.UpgradableItems!;
        var promo = f.Scene.Menus.Shop.Promo;
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, items.def.spShowBackMainAfterLevel);
        f.Scene.Menus.Root.ShowMainMenu();
        Assert.False(promo.Owner.ActiveSelf);   // after a tenth of a second
        f.Host.StepSeconds(0.3f);
        Assert.True(promo.Owner.ActiveSelf);
        Assert.Same(items.def.starterPack, promo.specialBoxButton!.rewardBox);
        f.Tap(promo.closeButton);
        f.Host.StepSeconds(0.4f);
        // The level is unchanged on this second visit, so only the memory of having shown the pack
        // can keep the popup away.
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        Assert.False(promo.Owner.ActiveSelf);

        // This definition carries nothing but an id. Showing it must leave the popup closed and
        // without a button, not with the starter pack's button from before.
        promo.Show(new RewardBoxDef { id = "plain_box" });
        f.Host.StepSeconds(0.4f);
        Assert.False(promo.Owner.ActiveSelf);
        Assert.Null(promo.specialBoxButton);
    }

    [Fact]
    public void From_its_level_the_limited_offer_shows_its_button_and_its_popup_only_the_first_time()
    {
        using var dir = new TempDir();
        var f = MidGame();
        var items = f.App.UpgradableItems!;
        var offers = f.Scene.Menus.Shop.Offers;
        var promo = f.Scene.Menus.Shop.Promo;
        Assert.False(offers.specialBoxButton!.Owner.ActiveSelf);
        // The offer button was hidden until now, and raising the saved level is the only change
        // made before the menu is shown again.
        f.Scene.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, items.def.limitedOfferUnlockLevel);
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        Assert.True(offers.specialBoxButton.Owner.ActiveSelf);
        Assert.True(promo.Owner.ActiveSelf);
        Assert.Same(items.def.limitedOffer, promo.specialBoxButton!.rewardBox);
        Assert.True(items.SavedData.limitedOfferPopupSeen);

        f.Tap(promo.closeButton);
        f.Host.StepSeconds(0.4f);
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.3f);
        Assert.False(promo.Owner.ActiveSelf);
        // The automatic popup has had its one showing, but the offer's button must still open it
        // on request.
        f.Tap(offers.specialBoxButton);
        Assert.True(promo.Owner.ActiveSelf);
    }
}
