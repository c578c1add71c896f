/*
 * Checks the sources of names: the shipped list filtered by sex, the fallback for an empty list,
 * and names made up from letters. The last test moves to the core scene, where the AI opponent
 * must carry a shipped name and still catch a fish when its pool lacks the rarity drawn. Both
 * fallbacks must also log a warning, so the log is captured before the call that triggers them.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Core;

namespace Shorecast.Game.Tests.Meta;

public class NamesTests
{
    [Fact]
    public void The_shipped_names_are_about_thirty_distinct_plain_names_of_every_kind()
    {
        var names = ContentLoader.Load().names;
        Assert.InRange(names.names.Count, 25, 40);
        Assert.Equal(names.names.Count, names.names.Select(n => n.name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names.names, n => Assert.Matches("^[A-Z][a-z]{1,8}$", n.name));
        // Asking for Neutral filters nothing out: the whole list comes back.
        Assert.Equal(names.names.Count, names.GetNames(NameSex.Neutral).Count);
        var female = names.GetNames(NameSex.Female);
        Assert.DoesNotContain("Lucas", female);
        Assert.Contains("Anna", female);
        Assert.Contains("Robin", female);
    }

    [Fact]
    public void An_empty_list_gives_the_fallback_and_says_which_kind_was_asked()
    {
        using var log = Log.Capture();
        Assert.Equal("Ethan", new NamesDef().GetName(NameSex.Neutral));
        Assert.True(log.Contains(LogLevel.Warning, "No name for sex Neutral found"));
    }

    [Fact]
    public void Made_up_names_alternate_consonants_and_vowels_from_four_to_eight_letters()
    {
        // The fixed seed gives the same 300 names on each run.
        var random = new Random(3);
        var lengths = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // Random.Next excludes its upper bound, so the + 1 lets max itself be drawn.
            string name = MadeUpNames.Make((min, max) => random.Next(min, max + 1));
            lengths.Add(name.Length);
            // The closing vowel is optional, which allows even lengths as well as odd ones. Y
            // counts as a vowel only.
            Assert.Matches("^[ZRTPQSDFGHJKLMWXCVBN]([aeiouy][zrtpqsdfghjklmwxcvbn])*[aeiouy]?$", name);
        }
        // All five lengths must turn up and no other. The set has no order of its own, hence the
        // sort.
        Assert.Equal(new[] { 4, 5, 6, 7, 8 }, lengths.Order());
    }

    [Fact]
    public void The_duel_opponent_takes_an_authored_name_and_falls_back_to_any_fish_when_its_rarity_is_absent()
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        f.Core.Warmup(-1, true);
        f.Host.Step();
        var ai = f.Core.CurrentAi!;
        Assert.Contains(ai.fisher!.displayName, ContentLoader.Load().names.GetNames(NameSex.Neutral));

        var sardine = f.Species("fish_sardine");
        Assert.Equal(Fish.Rarity.COMMON, sardine.species.rarity);
        // With one common fish in the pool and weight only on LEGENDARY, the rarity lookup is
        // bound to miss.
        ai.fishPool.Clear();
        ai.fishPool.Add(sardine);
        ai.def = new AiDef { catchDelayMin = 3f, catchDelayMax = 3f, rarityChances = [new RarityPoolElem { element = Fish.Rarity.LEGENDARY, weight = 1 }] };
        using var log = Log.Capture();
        // Called directly, so the test does not have to wait for the catch delay.
        ai.Catch();
        Assert.True(log.Contains(LogLevel.Warning, "Fish with rarity LEGENDARY  not found in section"));
        Assert.Same(sardine, ai.fisher.catchedFishes[^1].fishPrefab);
    }
}
