/*
 * Checks that a player's cohort is drawn once, stored, and read back on later launches. A launch
 * is played by building a new services scene over the same preference store, or over a store
 * reopened from the same file.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Tests.Services;

[Collection(ServicesCollection.Name)]
public class CohortStorageTests
{
    private static readonly ABCohortsDef NobodyDrawn = new() { cohortPercentageChance = 0f, cohorts = ["B"] };
    /// <summary>
    /// A chance of 1 with no cohorts listed puts each player drawn into Control, so any other
    /// answer must come from storage.
    /// </summary>
    private static readonly ABCohortsDef EveryoneControl = new() { cohortPercentageChance = 1f };

    [Fact]
    public void A_drawn_cohort_is_saved_and_read_back_without_a_new_draw()
    {
        var prefs = new PreferenceStore();
        using (var log = Log.Capture())
        {
            var first = new ServicesScene(ServicesScene.Features(), EveryoneControl, prefs);
            Assert.Equal("Control", first.Facade.GetPlayerCohort());
            Assert.True(log.Contains(LogLevel.Info, "Draw cohort result : Control"));
            Assert.True(log.Contains(LogLevel.Info, "New cohort Control set"));
        }
        Assert.Equal("Control", prefs.GetString(ZivQuillAdapter.CohortPrefsKey));

        // This table cannot draw B, so getting B back proves that the stored value was used.
        prefs.SetString(ZivQuillAdapter.CohortPrefsKey, "B");
        using var relaunch = Log.Capture();
        Assert.Equal("B", new ServicesScene(ServicesScene.Features(), EveryoneControl, prefs).Facade.GetPlayerCohort());
        Assert.True(relaunch.Contains(LogLevel.Info, "Saved cohort was : B"));
        Assert.False(relaunch.Contains(LogLevel.Info, "Draw cohort result"));
    }

    [Fact]
    public void No_cohort_is_kept_across_launches_until_the_store_is_cleared()
    {
        using var dir = new TempDir();
        string file = Path.Combine(dir.Path, "prefs.json");

        var first = new ServicesScene(ServicesScene.Features(), NobodyDrawn, new PreferenceStore(file));
        Assert.Equal("", first.Facade.GetPlayerCohort());

        // Relaunch from disk with a table that would now put anyone drawn into "Control".
        var prefs = new PreferenceStore(file);
        // A drawn "no cohort" is stored as a marker, while callers see an empty string. Without
        // the marker a relaunch could not tell it from "never drawn" and would draw again.
        Assert.Equal(ToolkitABCohortProvider.NoCohortSaved, prefs.GetString(ZivQuillAdapter.CohortPrefsKey));
        using (var log = Log.Capture())
        {
            Assert.Equal("", new ServicesScene(ServicesScene.Features(), EveryoneControl, prefs).Facade.GetPlayerCohort());
            Assert.False(log.Contains(LogLevel.Info, "Draw cohort result"));
        }

        // Clearing the store removes the marker too, so the next launch draws and lands in
        // Control.
        prefs.DeleteAll();
        Assert.Equal("Control", new ServicesScene(ServicesScene.Features(), EveryoneControl, prefs).Facade.GetPlayerCohort());
    }
}
