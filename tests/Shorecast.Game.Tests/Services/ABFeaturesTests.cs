/*
 * Pins down how feature switches are decided and how players are drawn into cohorts. The feature
 * tests hang a controller, a settable cohort source and an optional inverting override on one
 * scene object, then ask the controller for ids from a small table with and without its cache. The
 * draw test calls the provider's static draw with a seeded generator and counts the outcomes. The
 * last test uses a provider that was given no save or load delegates.
 */
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class ABFeaturesTests
{
    /// <summary>
    /// A test can change the cohort field after the controller has already answered, which is how a
    /// stale cached answer is told from a fresh one.
    /// </summary>
    private sealed class FixedCohort : IABCohortProvider
    {
        public string cohort = "Control";

        public override string GetPlayerCohort() => cohort;

        public override List<string> GetAvailableCohorts() => ["Control", "B", "C"];

        public override void SetPlayerCohort(string value) => cohort = value;
    }

    private sealed class Invert : FeaturesOverride
    {
        public override bool CheckOverride(string feature, bool currentValue) => !currentValue;
    }

    /// <summary>
    /// For cohort B the first TwoForB record starts off, is switched on by its first entry and off
    /// again by its third, giving false. Control matches no entry and keeps the default, false; the
    /// duplicate record would give true.
    /// </summary>
    private static readonly ABFeaturesDef Table = new()
    {
        features =
        [
            new ABFeature { id = "Plain", defaultOn = true },
            new ABFeature
            {
                id = "TwoForB",
                defaultOn = false,
                modifierCohort = [new ABCohortDef { cohort = "B", onModifier = true }, new ABCohortDef { cohort = "C" }, new ABCohortDef { cohort = "B", onModifier = false }],
            },
            new ABFeature { id = "TwoForB", defaultOn = true },
        ],
    };

    private static (ABFeaturesController controller, FixedCohort provider) Controller(string cohort, bool invert = false)
    {
        // A new world for each call keeps answers cached by one case out of the next.
        var obj = new World(1).CreateObject("features");
        var provider = obj.AddComponent<FixedCohort>();
        provider.cohort = cohort;
        var controller = obj.AddComponent<ABFeaturesController>();
        controller.cohortProvider = provider;
        controller.def = Table;
        controller.featuresOverride = invert ? obj.AddComponent<Invert>() : null;
        return (controller, provider);
    }

    [Theory]
    [InlineData("Plain", "B", false, true)]
    [InlineData("TwoForB", "Control", false, false)] // first record with the id wins over the later duplicate
    [InlineData("TwoForB", "C", false, true)] // onModifier defaults to on
    [InlineData("TwoForB", "B", false, false)] // the last matching modifier wins
    [InlineData("TwoForB", "B", true, true)] // the override has the final word
    [InlineData("Missing", "B", false, false)]
    [InlineData("Missing", "Control", true, false)] // a missing id is off, override or not
    public void Feature_state_follows_default_modifiers_and_override(string id, string cohort, bool invert, bool expected)
    {
        var (controller, _) = Controller(cohort, invert);
        Assert.Equal(expected, controller.IsFeatureActive(id, useCache: false));
        Assert.Equal(expected, controller.IsFeatureActive(id, useCache: true));
    }

    [Fact]
    public void Cached_answers_hold_until_the_cache_is_cleared()
    {
        var (controller, provider) = Controller("C");
        Assert.True(controller.IsFeatureActive("TwoForB", true));
        Assert.False(controller.IsFeatureActive("Missing", true));
        // Control matches no modifier, so a fresh answer is now false while the cached one stays
        // true until ClearCache.
        provider.cohort = "Control";
        Assert.True(controller.IsFeatureActive("TwoForB", true));
        Assert.False(controller.IsFeatureActive("TwoForB", false));
        // An unknown id is cached too, as an entry whose value is off.
        Assert.Contains("Missing", controller.features.Keys);
        controller.ClearCache();
        Assert.False(controller.IsFeatureActive("TwoForB", true));
    }

    [Fact]
    public void Each_cohort_and_no_cohort_get_a_quarter_of_the_draws()
    {
        // B, C and the implied Control take 0.25 each, and the remaining 0.25 draws the empty
        // cohort. That is about 2000 of 8000 draws apiece, and the accepted range is 1840 to 2160.
        var def = new ABCohortsDef { cohortPercentageChance = 0.25f, cohorts = ["B", "C"] };
        var rand = new SharedRandom(2024);
        var counts = new Dictionary<string, int>();
        const int draws = 8000;
        var previous = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning; // one line per draw would flood the console
        try
        {
            for (int i = 0; i < draws; i++)
            {
                string c = ToolkitABCohortProvider.DrawRandomCohort(rand, def);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        finally
        {
            // The console level is process-wide, so it is put back even when a draw throws.
            Log.ConsoleLevel = previous;
        }
        Assert.Equal(["", "B", "C", "Control"], counts.Keys.Order(StringComparer.Ordinal));
        foreach (var (cohort, n) in counts)
        {
            Assert.InRange(n / (double)draws, 0.23, 0.27);
        }
    }

    [Fact]
    public void A_provider_without_setup_logs_and_changes_nothing()
    {
        // Without a setup call, reading falls back to the empty cohort and setting leaves
        // currentCohort null; each logs its own error.
        var provider = new World(1).CreateObject("p").AddComponent<ToolkitABCohortProvider>();
        using var log = Log.Capture();
        Assert.Equal("", provider.GetPlayerCohort());
        provider.SetPlayerCohort("B");
        Assert.Null(provider.currentCohort);
        Assert.True(log.Contains(LogLevel.Error, "Please call setup of ToolkitABCohortProvider with a valid getSavedCohortDelegate"));
        Assert.True(log.Contains(LogLevel.Error, "Please call setup of ToolkitABCohortProvider with a valid set saveCohortDelegate"));
    }
}
