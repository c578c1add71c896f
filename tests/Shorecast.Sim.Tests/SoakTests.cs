using Shorecast.Engine.Platform;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>Thirty levels played once by the human-like bot with boxes, items, duels and absences, and what was logged meanwhile.</summary>
public sealed class ThirtyLevels
{
    public ThirtyLevels()
    {
        using var capture = Log.Capture();
        Sim = SimFixture.InTempDirectory(() =>
        {
            // Content of its own: records other tests' worlds used carry what those worlds made for them.
            var s = new Simulator(Shorecast.Game.Content.ContentLoader.Load(), seed: 3, skill: 0.6f, AutoplayPull.Follow);
            Finished = s.PlayLevels(30, 20 * 60f);
            return s;
        });
        Faults = capture.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
    }

    public Simulator Sim { get; }
    public bool Finished { get; private set; }
    public List<string> Faults { get; }
}

/// <summary>A short soak: thirty levels must stay clean and flat, and the meta play must really happen.</summary>
public class SoakTests(ThirtyLevels run) : IClassFixture<ThirtyLevels>
{
    [Fact]
    public void Thirty_levels_finish_with_no_fault_and_nothing_growing_between_levels()
    {
        var sim = run.Sim;
        Assert.True(run.Finished, $"level {sim.Levels.Count + 1} could not be finished in 20 game minutes: {sim.DescribeStall()}");
        Assert.True(run.Faults.Count == 0, "logged: " + string.Join(" | ", run.Faults.Take(5)));
        // Sections differ in size, so what lives outside them is compared; the looks come round every twelve
        // levels with props of their own, and the first ten levels make what is made once (the ad cards). So each
        // level from the eleventh is held against the same look a round later, which may not hold more.
        foreach (var (what, of) in new (string, Func<LevelRecord, int>)[] { ("objects outside the sections and pools", l => l.sceneObjectsOutsideSections), ("routines", l => l.routines) })
        {
            for (int level = 11; level + 12 <= sim.Levels.Count; level++)
            {
                int then = of(sim.Levels[level - 1]), later = of(sim.Levels[level + 11]);
                Assert.True(later <= then, $"{what} grow: {then} at level {level}, {later} at level {level + 12}");
            }
        }
        // A pool grows to the most effects ever alive at once (coin bursts overlapping), a few; one that leaks
        // grows every level.
        int pooledThen = sim.Levels[10].pooledObjects, pooledLast = sim.Levels[^1].pooledObjects;
        Assert.True(pooledLast <= pooledThen + 3, $"pooled objects grow: {pooledThen} at level 11, {pooledLast} at level {sim.Levels.Count}");
        // A drifted float is always brought back: the bot never stalls waiting for a bite that cannot come.
        // A level that asks for many fish may run past a quarter of an hour while the bites keep coming; a stall
        // is a long level without them.
        Assert.All(sim.Levels, l => Assert.True(l.durationSeconds < 15 * 60 || l.durationSeconds / Math.Max(1, l.bites) < 30, $"level {l.level} took {l.durationSeconds} s for {l.bites} bites"));
    }

    [Fact]
    public void Thirty_levels_keep_the_update_list_flat()
    {
        var sim = run.Sim;
        // The looks come round every twelve levels and bring their own props, so compare one round with the next;
        // a leak of a few components a level would add dozens.
        double early = sim.Levels.Skip(6).Take(12).Average(l => l.updaters);
        double late = sim.Levels.Skip(18).Take(12).Average(l => l.updaters);
        Assert.True(late <= early + 10, $"updating components grow: {early:0.#} then {late:0.#} a level");
    }

    [Fact]
    public void The_player_opens_boxes_wears_its_best_items_duels_and_collects_idle_coins()
    {
        var sim = run.Sim;
        var meta = sim.Meta!;
        Assert.True(meta.boxesOpened >= 2, $"{meta.boxesOpened} boxes opened");
        Assert.True(sim.Levels[^1].itemsOwned > sim.Levels[0].itemsOwned, "the boxes brought no new item");
        // Every duel started ends and play goes back to the levels (the run above finished its thirty).
        Assert.True(meta.duelsPlayed >= 3 && meta.duelsPlayed >= meta.duelsStarted - 1, $"{meta.duelsStarted} duels started, {meta.duelsPlayed} played");
        Assert.All(sim.Duels, d => Assert.InRange(d.durationSeconds, 10, 200));
        // Each absence raises the idle offer, which the bot taps away like any card; the last may still be open.
        Assert.True(meta.absences >= 2 && meta.idleCollections >= meta.absences - 1 && meta.idleCoins > 0, $"{meta.absences} absences, {meta.idleCollections} offers collected for {meta.idleCoins} coins");
    }
}
