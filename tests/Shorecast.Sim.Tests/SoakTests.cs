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
        // Sections differ in size, so what lives outside them is compared, and a landed fish or a splash may be
        // about at a level's end: the last fifteen levels may not reach past the most the ten before them held.
        var early = sim.Levels.Skip(5).Take(10).ToList();
        var late = sim.Levels.Skip(15).ToList();
        foreach (var (what, of) in new (string, Func<LevelRecord, int>)[] { ("objects outside the sections", l => l.sceneObjectsOutsideSections), ("pooled objects", l => l.pooledObjects), ("routines", l => l.routines) })
        {
            Assert.True(late.Max(of) <= early.Max(of), $"{what} grow: at most {early.Max(of)} in levels 6-15, {late.Max(of)} in levels 16-30");
        }
        // A drifted float is always brought back: the bot never stalls waiting for a bite that cannot come.
        // A level that asks for many fish may run past a quarter of an hour while the bites keep coming; a stall
        // is a long level without them.
        Assert.All(sim.Levels, l => Assert.True(l.durationSeconds < 15 * 60 || l.durationSeconds / Math.Max(1, l.bites) < 30, $"level {l.level} took {l.durationSeconds} s for {l.bites} bites"));
    }

    [Fact]
    public void Thirty_levels_keep_the_update_list_flat()
    {
        var sim = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, seed: 3, skill: 0.6f, AutoplayPull.Follow);
            Assert.True(s.PlayLevels(30, 20 * 60f));
            return s;
        });
        // The looks come round every twelve levels and bring their own props, so compare one round with the next;
        // a leak of a few components a level would add dozens.
        double early = sim.Levels.Skip(6).Take(12).Average(l => l.updaters);
        double late = sim.Levels.Skip(18).Take(12).Average(l => l.updaters);
        Assert.True(late <= early + 10, $"updating components grow: {early:0.#} then {late:0.#} a level");
    }
}
