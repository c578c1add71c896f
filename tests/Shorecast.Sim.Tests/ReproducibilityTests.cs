/*
 * Plays three levels per run and compares the level records as JSON text, so a difference in any
 * serialized value counts; option parsing is checked separately.
 */
using System.Text.Json;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>The same seed replays the same run; another seed plays another one.</summary>
public class ReproducibilityTests
{
    private static string Play(int seed) => SimFixture.InTempDirectory(() =>
    {
        // Content is loaded anew for each run, so nothing an earlier run changed in it carries
        // over. Memory is not measured, since heap sizes need not repeat between equal runs.
        var s = new Simulator(Shorecast.Game.Content.ContentLoader.Load(), seed, 0.5f, AutoplayPull.Follow) { MeasureMemory = false };
        Assert.True(s.PlayLevels(3, 20 * 60f));
        return JsonSerializer.Serialize(s.Levels);
    });

    [Fact]
    public void A_seeded_run_replays_exactly_and_another_seed_differs()
    {
        string first = Play(11);
        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
    }

    [Fact]
    public void Options_parse_and_reject_what_they_cannot_read()
    {
        var o = SimOptions.Parse(["--levels", "12", "--seed", "-4", "--skill", "0.25", "--out", "x"], out string? error);
        Assert.Null(error);
        Assert.Equal((12, -4, 0.25f, "x"), (o!.Levels, o.Seed, o.Skill, o.Out));
        // In order: a level count of zero, a skill above 1, an option lacking its value and an
        // unknown option.
        foreach (var bad in new[] { new[] { "--levels", "0" }, ["--skill", "1.5"], ["--seed"], ["--fast"] })
        {
            Assert.Null(SimOptions.Parse(bad, out error));
            Assert.NotNull(error);
        }
    }
}
