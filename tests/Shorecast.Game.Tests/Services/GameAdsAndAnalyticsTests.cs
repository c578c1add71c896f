using System.Text.Json;
using Shorecast.Game.Persistence;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Core;
using ConsentState = Shorecast.Game.Services.MetaQuill.ConsentState;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class GameAdsAndAnalyticsTests
{
    /// <summary>
    /// The sink writes one JSON object per line. A missing file counts as no lines, since without
    /// consent it is never created.
    /// </summary>
    private static List<JsonElement> Lines()
        => File.Exists(ZivAnalyticsSink.FilePath)
            ? File.ReadAllLines(ZivAnalyticsSink.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToList()
            : new List<JsonElement>();

    /// <summary>
    /// Works from either opening state: the first step may already start the level, and otherwise
    /// the menu gets 20 frames before its play button is tapped.
    /// </summary>
    private static void Start(GameSceneFixture f)
    {
        f.Host.Step();
        if (f.State == f.Core.GS_WARMUP)
        {
            f.Host.Step(20);
            f.Tap(f.Scene.Menus.MainMenu.playButton);
            f.Host.Step();
        }
        Assert.Same(f.Core.GS_STARTED, f.State);
    }

    [Fact]
    public void Past_the_first_levels_an_interstitial_comes_between_levels_and_analytics_are_written_only_after_consent()
    {
        using var dir = new TempDir();
        // With a limit of 1, a single finished game is enough to allow an interstitial.
        var f = new GameSceneFixture(content => content.Get<ZivQuillDef>().maxNoAdsGames = 1);
        var inventory = f.Scene.SavedData.SavedData.inventory;
        inventory.SetCount(SavedDataTUType.LEVEL_IDX, f.Core.Def.minFsLevel);
        Start(f);
        f.Host.StepSeconds(4f); // the stand-in network initialises and loads

        f.WinByCatches();
        f.Host.Step();
        Assert.Empty(Lines()); // no consent yet: nothing on disk
        Assert.Equal(1, f.Scene.Services.source!.zivAdsFrequenciesManager!.CurrentNoAdsGames); // yet the game counts

        f.Host.StepSeconds(0.4f);
        f.Tap(f.Victory.collectButton);
        var network = f.Scene.Services.Owner.GetComponent<ZivStandInNetwork>()!;
        var card = network.ShowingCard;
        Assert.NotNull(card);
        Assert.Equal(0f, f.Host.World.Time.EffectiveScale);
        Assert.Same(f.Core.GS_WON, f.State); // the next level waits for the ad
        card.closeButton!.Click();
        f.Host.StepSeconds(1f);
        Assert.NotSame(f.Core.GS_WON, f.State);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);

        // Consent comes after the first win, so that level must be absent from the lines expected
        // below.
        f.Scene.Services.SetConsentToAnalytics(ConsentState.Yes);
        inventory.SetCount(SavedDataTUType.CURRENCY, 1000);
        f.Scene.Upgrades.currentFreeUpgrades.Clear(); // a free offer would ask for a video instead
        // Null means the callback never ran, which a plain false would hide.
        bool? bought = null;
        f.Scene.Upgrades.TryUpgrade(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "throw_max"), ok => bought = ok);
        Assert.True(bought);
        Start(f);
        f.WinByCatches();

        // Each line becomes "kind name status". The design event has no status, hence the trailing
        // space in its expected text.
        var names = Lines().Select(e => e.GetProperty("kind").GetString() + " " + e.GetProperty("name").GetString() + " " + (e.TryGetProperty("status", out var st) ? st.GetString() : "")).ToList();
        // Read after the win, the index still names the level just played, as its Start and
        // Complete lines both match.
        string level = AnalyticsController.LevelName(f.Core.CurrentLevelIdx);
        Assert.Equal(["design up_throw_max_2 ", $"progression {level} Start", "progression game Start", $"progression {level} Complete", "progression game Complete"], names);
        Assert.Equal("level_" + (f.Core.Def.minFsLevel + 2), level);
    }

    [Fact]
    public void The_first_levels_start_in_the_first_frame_is_reported()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // Consent is given before the first frame, since the level starts and is reported within
        // the first steps.
        f.Scene.Services.SetConsentToAnalytics(ConsentState.Yes);

        f.Host.Step(2);

        Assert.Same(f.Core.GS_STARTED, f.State);
        Assert.Equal(["level_1", "game"], Lines().Select(e => e.GetProperty("name").GetString()));
    }
}
