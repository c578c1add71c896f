/*
 * Tests the fish book's carousel and badges, and the fish slots of the victory screen, in a full
 * game scene run frame by frame. Start reports catches straight to the book's data, Open shows the
 * screen, and Settle steps until the carousel rests; X then gives the position to compare with
 * whole multiples of the card step. The book and the victory screen keep separate marks for kinds
 * already shown, and the tests quit the world before reading those marks back from disk.
 */
using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.UI;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

public class BookTests
{
    /// <summary>
    /// Catches go straight into the book's records, so no fishing is played. The book is still
    /// unopened on return, and the finds count as unseen.
    /// </summary>
    private static GameSceneFixture Start(params (string id, float ratio)[] catches)
    {
        var f = new GameSceneFixture();
        f.Host.Step();
        // Past the tab's lock, so its badge may show.
        f.Scene.Inventory.SetCount(SavedDataTUType.LEVEL_IDX, 10);
        foreach (var (id, ratio) in catches)
        {
            f.App.Fishopedia!.OnCatchFish(id, ratio);
        }
        return f;
    }

    private static UIFishopedia Book(GameSceneFixture f) => f.Scene.Menus.Book.Book;

    private static void Open(GameSceneFixture f)
    {
        f.Scene.Menus.Root.ShowFishopedia();
        Settle(f);
    }

    /// <summary>
    /// One frame runs before Moving is polled, so that input or a scroll just requested can begin
    /// to take effect. A carousel still moving after 600 frames fails the test.
    /// </summary>
    private static void Settle(GameSceneFixture f)
    {
        f.Host.Step();
        Assert.True(f.Host.StepUntil(() => !Book(f).Moving, 600), "the carousel comes to rest");
    }

    /// <summary>
    /// The content slides left as the index grows, so card k is at rest when this equals -Step * k.
    /// </summary>
    private static float X(GameSceneFixture f) => Book(f).slotsCont!.anchoredPosition.X;

    [Fact]
    public void Opening_the_book_shows_the_unseen_finds_scrolls_to_the_last_and_clears_the_badges()
    {
        using var dir = new TempDir();
        var f = Start(("fish_sardine", 0.4f), ("fish_mackerel", 0.6f));
        var tab = f.Scene.Menus.NavBar.Find(UIMainNavBarButtonType.FISHOPEDIA)!;
        f.Host.Step();
        Assert.True(tab.notif!.ActiveSelf);
        // Two kinds caught out of the eleven cards the book holds.
        Assert.Equal("2/11", f.Scene.Menus.Book.Button.completion!.text);

        Open(f);
        var book = Book(f);
        Assert.Equal(11, book.slots.Count);
        // Sardine is card 0 and mackerel card 2; the cards between and after them were not caught
        // and carry no badge.
        Assert.Equal([true, false, true, false], book.slots.Take(4).Select(s => s.ShowsNew));
        // The book opens on the last unseen find, card 2, hence two steps to the left.
        Assert.Equal(-book.Step * 2, X(f));
        Assert.Equal(2, book.closestSlot.index);
        // Opening clears the tab's badge at once, while the cards keep their own marks for as long
        // as this visit lasts.
        Assert.False(tab.notif.ActiveSelf);
        Assert.Equal("2/11", book.completion!.text);
        // The panel shows the centred kind's best: mackerel, 0.6, two stars.
        var best = book.uiBestCatch!;
        Assert.True(best.Owner.ActiveSelf);
        Assert.Equal(UIFishSlot.WeightText(book.slots[2].Fish!, 0.6f), best.bestWeight!.text);
        Assert.Equal(2, best.stars.Count(s => s.ActiveSelf));
        // Found kinds in colour, the others as silhouettes of the same picture.
        var silhouette = f.Scene.Menus.Book.Pictures.Get("fish_roach")!.silhouetteColor;
        Assert.Equal(UiColors.White, book.slots[0].thumb!.color);
        Assert.Equal(silhouette, book.slots[1].thumb!.color);
        Assert.Same(book.slots[1].thumb!.sprite, f.Scene.Menus.Book.Pictures.Get("fish_roach")!.sprite);

        // A kind not found in the middle hides the panel.
        book.StepCards(-1);
        // One card back from mackerel is roach, which was not caught.
        Settle(f);
        Assert.Equal(1, book.closestSlot.index);
        Assert.False(best.Owner.ActiveSelf);

        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.StepSeconds(0.5f);
        Open(f);
        // The first visit used up the marks, so a second opening shows none.
        Assert.DoesNotContain(book.slots, s => s.ShowsNew);
        f.Host.World.Quit();
        Assert.All(GameSceneFixture.OnDisk().fishData.foundFishes, r => Assert.True(r.seen));
    }

    /// <summary>Whatever the speed of the release, the carousel ends exactly on a card and stays there.</summary>
    [Theory]
    [InlineData(0.0f, 0f, 0)]
    [InlineData(0.4f, 0f, 0)]
    [InlineData(0.6f, 0f, 1)]
    [InlineData(2.5f, 0f, 2)]      // a tie goes to the first card
    [InlineData(3.2f, 45f, 3)]     // under the threshold: snaps at once
    [InlineData(3.2f, 1500f, -1)]  // towards the first cards
    [InlineData(3.2f, -1500f, -1)] // towards the last cards
    [InlineData(1.0f, 9000f, -1)]
    [InlineData(9.0f, -9000f, -1)]
    public void The_carousel_snaps_to_a_card_at_every_release_speed_and_stops_exactly(float startCards, float velocity, int expected)
    {
        using var dir = new TempDir();
        var f = Start(("fish_sardine", 0.4f));
        Open(f);
        var book = Book(f);
        float step = book.Step;
        // Places the content between two cards by hand and sets the speed, which imitates the
        // moment a drag is released; ScrollToNearest is then called directly.
        book.slotsCont!.anchoredPosition = new Vector2(-step * startCards, book.slotsCont.anchoredPosition.Y);
        book.scrollRect!.velocity = new Vector2(velocity, 0f);
        book.ScrollToNearest();
        Settle(f);

        int k = (int)MathF.Round(-X(f) / step);
        // Compared without a tolerance, because the carousel has to end on the card itself and not
        // merely close to it.
        Assert.Equal(-step * k, X(f));
        Assert.InRange(k, 0, book.slots.Count - 1);
        Assert.Equal(k, book.closestSlot.index);
        // The small subtraction makes a half round down, in line with ties going to the first
        // card: 2.5 becomes 2.499 and gives 2, while 3.2 still gives 3.
        int start = (int)MathF.Round(startCards - 0.001f);
        if (expected >= 0)
        {
            Assert.Equal(expected, k);
        }
        else if (velocity > 0)
        {
            // A positive speed moves the content right, towards lower indices. From card 1 at 9000
            // only card 0 satisfies both this and the range check above.
            Assert.True(k < start, $"a push towards the first cards ends on {k}, from {start}");
        }
        else
        {
            // From card 9 at -9000, a strong push must still end on a later card without running
            // past the last index.
            Assert.True(k > start, $"a push towards the last cards ends on {k}, from {start}");
        }
        f.Host.Step(30);
        Assert.Equal(-step * k, X(f));
    }

    [Fact]
    public void A_mouse_drag_snaps_to_the_nearest_card_and_the_wheel_and_arrows_step_one_card()
    {
        using var dir = new TempDir();
        var f = Start(("fish_sardine", 0.4f));
        Open(f);
        var book = Book(f);
        var at = book.scrollRect!.Viewport.GetScreenRect().center;
        f.Host.PointerDown(at);
        for (int i = 1; i <= 10; i++)
        {
            f.Host.PointerMove(at - new Vector2(i * 42f, 0f));
        }
        // The pointer rests for 10 frames before it is lifted, so the release carries little speed
        // and the nearest card decides. The total travel is ten moves of 42, or 420.
        f.Host.Step(10);
        f.Host.PointerUp(at - new Vector2(420f, 0f));
        Settle(f);
        Assert.Equal(-book.Step, X(f));

        f.Host.PressKey(Key.Right);
        Settle(f);
        Assert.Equal(-book.Step * 2, X(f));
        f.Host.World.Input.FeedScroll(new Vector2(0f, -1f));
        Settle(f);
        Assert.Equal(-book.Step * 3, X(f));
        f.Host.World.Input.FeedScroll(new Vector2(0f, 1f));
        f.Host.Step();
        // Left follows the wheel after a single frame, without waiting for rest, and both steps
        // must count: card 3 to 2 by the wheel, then 2 to 1 by the key.
        f.Host.PressKey(Key.Left);
        Settle(f);
        Assert.Equal(-book.Step, X(f));
        // At the first card a step back stays there.
        f.Host.PressKey(Key.Left);
        // The first press already asks for card 0 from card 1, so this one has nowhere to go and
        // must be held at the edge.
        f.Host.PressKey(Key.Left);
        Settle(f);
        Assert.Equal(0f, X(f));
    }

    [Fact]
    public void A_victory_shows_a_kinds_badge_the_first_time_only_whatever_the_book_showed()
    {
        using var dir = new TempDir();
        var f = Start(("fish_sardine", 0.4f));
        // Visiting the book first marks the sardine as seen there; the victory screen must badge
        // it all the same.
        Open(f);
        f.Scene.Menus.Root.ShowMainMenu();
        f.Victory.ads = new FakeAds { videoAvailable = false };
        // Win reads this variable each time it is called, so assigning a new list later changes
        // what the second victory contains.
        string[] catches = ["fish_sardine", "fish_roach", "fish_sardine", "fish_sardine"];

        // Starts a level, puts the ids straight into the caught list and ends the level as won,
        // leaving the victory screen filled after one frame.
        void Win()
        {
            f.App.StartPve();
            f.Host.Step();
            foreach (var id in catches)
            {
                f.Core.caughtFishes.Add(id);
            }
            f.Core.Win();
            f.Host.Step();
        }

        Win();
        var slots = f.Victory.FishSlots;
        // Four catches make two slots, one per kind, in the order each kind was first caught.
        Assert.Equal(["fish_sardine", "fish_roach"], slots.Select(s => s.Fish!.Id));
        Assert.All(slots, s => Assert.True(s.ShowsNew));
        // Three sardines: the count and two copies; one roach: neither.
        Assert.True(slots[0].amountCont!.ActiveSelf);
        Assert.Equal(3, slots[0].amount!.currentValue);
        Assert.Equal([true, true], slots[0].countFlavor.Select(c => c.ActiveSelf));
        Assert.False(slots[1].amountCont!.ActiveSelf);
        Assert.DoesNotContain(slots[1].countFlavor, c => c.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 1f), f.Victory.fishesContainer!.pivot);
        f.Collect();

        catches = ["fish_sardine", "fish_roach", "fish_perch", "fish_trout"];
        Win();
        // Sardine and roach had their badge at the previous victory; perch and trout appear for
        // the first time.
        Assert.Equal([false, false, true, true], f.Victory.FishSlots.Select(s => s.ShowsNew));
        // Four kinds move the container's pivot to its left edge, whereas two kinds kept it in the
        // middle.
        Assert.Equal(new Vector2(0f, 1f), f.Victory.fishesContainer.pivot);
        f.Host.World.Quit();
        Assert.All(GameSceneFixture.OnDisk().fishData.foundFishes, r => Assert.True(r.seenVictory));
    }
}
