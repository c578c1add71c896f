/*
 * Checks that removing and re-adding items leaves the expected order, first on the bare registry
 * and then through a running world. The script test replays adds and removals and compares
 * indexing, enumeration and Contains. The two world tests show different rules: updates follow
 * creation order even after a component is disabled and enabled again, while a renderer that comes
 * back is drawn last.
 */
using Shorecast.Engine.Collections;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

/// <summary>Constant-time removal must not change what order readers see.</summary>
public class RegistryOrderTests
{
    /// <summary>
    /// The scripts cover a repeated add, which keeps the first position, the removal of an item
    /// that was never added, which changes nothing, and a re-added item, which goes to the end.
    /// </summary>
    [Theory]
    [InlineData("+a +b +c +d", "a b c d")]
    [InlineData("+a +b +c +d -b -d +e", "a c e")]
    [InlineData("+a +b -a +a", "b a")]
    [InlineData("+a +a +b -c", "a b")]
    [InlineData("+a +b +c -a -b -c", "")]
    [InlineData("+a +b +c +d +e -a -b -c -d +f +a", "e f a")]
    public void Registry_keeps_add_order_through_removals(string script, string expected)
    {
        var items = new Dictionary<string, object>();
        var reg = new OrderedRegistry<object>();
        foreach (var step in script.Split(' '))
        {
            // The dictionary hands back the same object for a name each time, so a later removal
            // or re-add acts on the instance that was first used.
            var item = items.TryGetValue(step[1..], out var o) ? o : items[step[1..]] = step[1..];
            _ = step[0] == '+' ? reg.Add(item) : reg.Remove(item);
        }
        var byIndex = Enumerable.Range(0, reg.Count).Select(i => (string)reg[i]);
        var byEnumerator = new List<string>();
        foreach (var o in reg)
        {
            byEnumerator.Add((string)o);
        }
        Assert.Equal(expected, string.Join(' ', byIndex));
        Assert.Equal(expected, string.Join(' ', byEnumerator));
        Assert.All(byEnumerator, s => Assert.True(reg.Contains(items[s])));
    }

    private sealed class Logger : Behaviour
    {
        public List<string>? log;

        protected override void Update() => log!.Add(Name);
    }

    [Fact]
    public void Updates_keep_creation_order_when_many_are_disabled_and_some_come_back()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var all = new List<Logger>();
        for (int i = 0; i < 100; i++)
        {
            var l = host.World.CreateObject("o" + i).AddComponent<Logger>();
            l.log = log;
            all.Add(l);
        }
        host.Step();
        foreach (var l in all.Where((_, i) => i % 3 != 0))
        {
            l.Enabled = false;
        }
        // Both were disabled above (50 and 4 leave remainders 2 and 1) and come back in reverse
        // order, yet 4 must still update before 50. With the 34 multiples of three that makes 36
        // updates.
        all[50].Enabled = true;
        all[4].Enabled = true;
        log.Clear();
        host.Step();
        var expected = all.Where((_, i) => i % 3 == 0 || i == 4 || i == 50).Select(l => l.Name);
        Assert.Equal(expected, log);
        Assert.Equal(expected.Count(), host.World.UpdateCount);
    }

    [Fact]
    public void Renderers_are_drawn_in_enable_order_after_removals()
    {
        var host = new HeadlessHost();
        var r = Enumerable.Range(0, 5).Select(i => host.World.CreateObject("m" + i).AddComponent<MeshRenderer>()).ToList();
        r[1].Enabled = false;
        EngineObject.Destroy(r[3].Owner);
        // Enabling again appends m1 after m4 instead of restoring its old slot.
        r[1].Enabled = true;
        host.Step();
        Assert.Equal(["m0", "m2", "m4", "m1"], host.World.Renderers.Meshes.Select(m => m.Name));
    }
}
