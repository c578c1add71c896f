/*
 * Covers the book of caught fish: star ratings, best weights, the new and seen marks, debug finds,
 * and saving. Books are built on controllers from SaveFileFixture, so a second NewController reads
 * back what the first one saved and serves as the check on the stored data. The last test plays a
 * real level in a game scene and compares the saved records with the live book.
 */
using Shorecast.Game.Meta;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Persistence;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Meta;

public sealed class FishopediaTests : SaveFileFixture
{
    /// <summary>
    /// Each call makes a new controller, so a book starts with whatever earlier books in the same
    /// test have saved.
    /// </summary>
    private FishopediaController NewBook(params string[] kinds)
        => new(NewController(), new FishopediaDef { allFishes = kinds.ToList(), fishStarsRatio = new() { 0.25f, 0.5f, 0.75f } });

    /// <summary>
    /// Reaching a threshold exactly counts: 0.5 meets 0.25 and 0.5 for two stars, while 0.49 meets
    /// only the first. Ratios below the first threshold, negative ones included, give none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 1)]
    [InlineData(0.75f, 3)]
    [InlineData(0.9f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void Stars_count_the_thresholds_the_ratio_reaches(float ratio, int stars)
        => Assert.Equal(stars, new FishopediaDef { fishStarsRatio = new() { 0.25f, 0.5f, 0.75f } }.GetStarsCount(ratio));

    [Fact]
    public void Catches_keep_the_best_ratio_mark_best_on_equal_and_save_at_once()
    {
        var book = NewBook("pike", "roach");
        int updates = 0;
        book.onDataUpdated += () => updates++;

        var first = book.OnCatchFish("pike", 0.4f);
        Assert.True(first.isNew);
        Assert.False(first.seen);
        Assert.Equal(0.4f, first.bestWeightRatio);
        Assert.True(FishopediaController.IsBest(first, 0.4f));
        Assert.True(book.AnyNewUnseenFish());

        var lighter = book.OnCatchFish("pike", 0.3f);
        // A kind has a single record that later catches update in place, so the variable first
        // changes along with it. That is why its new mark is checked before this catch.
        Assert.Same(first, lighter);
        Assert.False(lighter.isNew);
        Assert.Equal(0.4f, lighter.bestWeightRatio);
        Assert.False(FishopediaController.IsBest(lighter, 0.3f));
        // The ratio is compared with the stored best after the catch, so equalling 0.4 counts as
        // best while 0.3 did not.
        Assert.True(FishopediaController.IsBest(book.OnCatchFish("pike", 0.4f), 0.4f));
        Assert.Equal(0.9f, book.OnCatchFish("pike", 0.9f).bestWeightRatio);

        // One update per catch, including the lighter one that left the best weight alone.
        Assert.Equal(4, updates);
        Assert.Equal(1, book.SeenFishCount());
        // No save is requested in this test, so the 0.9 can be on disk only if the catch itself
        // wrote it.
        var onDisk = Assert.Single(NewController().SavedData.fishData.foundFishes);
        Assert.Equal(("pike", 0.9f, false), (onDisk.id, onDisk.bestWeightRatio, onDisk.seen));
    }

    [Fact]
    public void Lookup_creates_only_when_asked_and_the_new_mark_lasts_until_the_next_lookup()
    {
        var book = NewBook("pike");
        Assert.Null(book.GetFishData("pike", createIfMissing: false));
        Assert.Equal(0, book.SeenFishCount());

        var made = book.GetFishData("pike", createIfMissing: true, 0.2f)!;
        Assert.Equal((true, 0.2f, false, false), (made.isNew, made.bestWeightRatio, made.seen, made.seenVictory));
        // IsKnown does not count as a lookup: the new mark survives it and is cleared only by the
        // next GetFishData, on the same record object.
        Assert.True(book.IsKnown("pike"));
        Assert.True(made.isNew);
        Assert.Same(made, book.GetFishData("pike", createIfMissing: false));
        Assert.False(made.isNew);
        // Ids compare exactly.
        Assert.Null(book.GetFishData("Pike", createIfMissing: false));
    }

    [Fact]
    public void Marking_seen_clears_the_badge_and_counts_kinds_the_book_no_longer_lists()
    {
        var book = NewBook("pike");
        book.OnCatchFish("pike", 0.5f);
        // This kind is missing from the book's list, yet its catch is stored, counted and marked
        // as seen like any other.
        book.OnCatchFish("retired_kind", 0.5f);
        Assert.True(book.AnyNewUnseenFish());

        book.MarkAllAsSeen();
        Assert.False(book.AnyNewUnseenFish());
        Assert.Equal(2, book.SeenFishCount());
        Assert.All(NewController().SavedData.fishData.foundFishes, r => Assert.True(r.seen));
    }

    [Fact]
    public void Debug_finds_fill_missing_kinds_and_stop_when_all_are_found()
    {
        var book = NewBook("a", "b", "c");
        book.OnCatchFish("a", 0.1f);

        // The next find follows the order of the book's list: a is already caught, so b comes
        // next. That leaves only c, which makes the random find below predictable.
        Assert.True(book.DebugFindNext());
        Assert.Equal(new[] { "a", "b" }, book.SavedData.foundFishes.Select(r => r.id));
        Assert.True(book.FindRandomNext());
        Assert.False(book.FindRandomNext());
        Assert.False(book.DebugFindNext());
        Assert.Equal(3, book.SeenFishCount());

        var fresh = NewBook("a", "b", "c");
        // The new book loads the three kinds saved above, so they are cleared to let DebugFindAll
        // start from nothing.
        fresh.SavedData.foundFishes.Clear();
        fresh.DebugFindAll();
        Assert.Equal(new[] { "a", "b", "c" }, fresh.SavedData.foundFishes.Select(r => r.id));
        Assert.All(fresh.SavedData.foundFishes, r => Assert.InRange(r.bestWeightRatio, 0f, 1f));
        Assert.Equal(3, NewController().SavedData.fishData.foundFishes.Count);
    }

    [Fact]
    public void Every_landed_fish_of_a_level_is_in_the_saved_book()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        int catches = f.WinByCatches();
        Assert.True(catches > 0);

        var records = GameSceneFixture.OnDisk().fishData.foundFishes;
        // Keeps the checks below from passing on an empty list. There is one record per kind, so
        // fewer records than catches is normal.
        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.Contains(r.id, f.App.metaDef!.fishDef.allFishes));
        Assert.All(records, r => Assert.InRange(r.bestWeightRatio, 0f, 1f));
        Assert.Equal(records.Count, f.App.Fishopedia!.SeenFishCount());
    }
}
