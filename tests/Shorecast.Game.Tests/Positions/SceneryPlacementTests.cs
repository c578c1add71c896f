using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Levels;
using Shorecast.Game.Positions;

namespace Shorecast.Game.Tests.Positions;

public class SceneryPlacementTests
{
    private static readonly IReadOnlyList<SectionDef> Sections = ContentLoader.LoadSections();

    private static SectionDef Shipped(string id) => Sections.First(s => s.id == id);

    /// <summary>A copy of the section's template born in a headless world, with what each spawner placed (world positions).</summary>
    private static List<List<Vector3>> Spawned(SectionDef def)
    {
        var host = new HeadlessHost();
        var catalog = host.World.CreateObject("Catalog").AddComponent<TemplateCatalog>();
        var template = SectionTemplates.Build(def, catalog).Owner;
        var copy = host.World.Instantiate(template);
        host.Step();
        return copy.GetComponentsInChildren<SpawnAtPosition>()
            .Select(s => s.Transform.Children.Where(c => c.Owner.Name != "PositionDots").Select(c => c.Position).ToList())
            .ToList();
    }

    [Theory]
    [InlineData("section_bay", 2)]
    [InlineData("section_reedbed", 2)]
    [InlineData("section_lilypond", 2)]
    public void Re_authored_sections_place_their_scenery_through_shapes_and_every_copy_the_same(string id, int spawners)
    {
        var first = Spawned(Shipped(id));
        Assert.Equal(spawners, first.Count);
        Assert.All(first, placed => Assert.True(placed.Count >= 5, $"{id}: a spawner placed only {placed.Count}"));
        var second = Spawned(Shipped(id));
        Assert.Equal(first, second);
    }
}
