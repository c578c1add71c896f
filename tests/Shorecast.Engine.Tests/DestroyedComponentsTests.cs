/*
 * Checks the clean-up after Destroy: components get their destroy callback once and leave the
 * world's update list, while two destroyed objects still differ from each other in a collection.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class DestroyedComponentsTests
{
    private sealed class Counted : Behaviour
    {
        public int destroyed;

        protected override void Update()
        {
        }

        protected override void OnDestroy() => destroyed++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Every_component_of_a_destroyed_object_is_destroyed_once_and_leaves_the_update_list(int components)
    {
        var host = new HeadlessHost();
        host.Step();
        // Taken after a step and used as a baseline, so entries already in the list do not matter.
        int before = host.World.UpdateCount;
        var o = host.World.CreateObject("many");
        var parts = Enumerable.Range(0, components).Select(_ => o.AddComponent<Counted>()).ToList();
        host.Step();
        Assert.Equal(before + components, host.World.UpdateCount);

        EngineObject.Destroy(o);
        host.Step();

        Assert.All(parts, p => Assert.Equal(1, p.destroyed));
        Assert.Equal(before, host.World.UpdateCount);
    }

    [Fact]
    public void Destroyed_objects_are_still_told_apart_by_collections()
    {
        var host = new HeadlessHost();
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        var list = new List<SceneObject> { a, b };
        // Both objects equal null by now. If that also made them equal to each other, Remove would
        // take out a, the first match, and leave b.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        // The "gone" reading of a destroyed object is kept for null checks.
        Assert.True(a.Equals(null));
        Assert.True(a == null);
    }
}
