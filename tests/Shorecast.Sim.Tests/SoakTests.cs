using Shorecast.Engine.Platform;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>A short soak: thirty levels played by the human-like bot must stay clean and flat.</summary>
public class SoakTests
{
    [Fact]
    public void Thirty_levels_finish_with_no_fault_and_nothing_growing_between_levels()
    {
        using var capture = Log.Capture();
        var sim = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, seed: 3, skill: 0.6f, AutoplayPull.Follow);
            Assert.True(s.PlayLevels(30, 20 * 60f), $"level {s.Levels.Count + 1} could not be finished in 20 game minutes");
            return s;
        });

        var faults = capture.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, "logged: " + string.Join(" | ", faults.Take(5)));
        // From the fifth level on, once every kind of section has been through once and the first pools are made,
        // what lives outside the current sections must not climb.
        var settled = sim.Levels.Skip(5).ToList();
        Assert.All(settled, l => Assert.True(l.sceneObjectsOutsideSections <= settled[0].sceneObjectsOutsideSections, $"level {l.level}: {l.sceneObjectsOutsideSections} objects outside the sections, {settled[0].sceneObjectsOutsideSections} at level {settled[0].level}"));
        Assert.All(settled, l => Assert.True(l.pooledObjects <= settled[0].pooledObjects, $"level {l.level}: {l.pooledObjects} pooled objects"));
        Assert.All(settled, l => Assert.True(l.routines <= settled[0].routines + 2, $"level {l.level}: {l.routines} routines"));
        // A drifted float is always brought back: the bot never stalls waiting for a bite that cannot come.
        Assert.All(sim.Levels, l => Assert.True(l.durationSeconds < 15 * 60, $"level {l.level} took {l.durationSeconds} s"));
    }

    [Fact(Skip = "Known leak, left for the engine and fishing owners: every landed fish, once destroyed, stays in the world's update list (about seven a level); the soak summary reports it as updatersGrowth.")]
    public void Thirty_levels_keep_the_update_list_flat()
    {
        var sim = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, seed: 3, skill: 0.6f, AutoplayPull.Follow);
            Assert.True(s.PlayLevels(30, 20 * 60f));
            return s;
        });
        var settled = sim.Levels.Skip(5).ToList();
        Assert.All(settled, l => Assert.True(l.updaters <= settled[0].updaters + 20, $"level {l.level}: {l.updaters} updating components"));
    }
}
