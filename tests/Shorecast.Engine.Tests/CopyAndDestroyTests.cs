/*
 * Pins down how scene objects are copied, destroyed and searched. The copy tests build one
 * template whose component refers to things inside it, outside it and to an asset, instantiate it
 * and compare identities. The destroy tests rely on two stages: an object reads as gone as soon as
 * Destroy returns, while its disable and destroy callbacks wait until the host steps.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class CopyAndDestroyTests
{
    private sealed class Def : IAsset
    {
        public int value = 7;
    }

    [Serializable]
    private sealed class Settings
    {
        public float speed = 1f;
        public List<int> steps = new();
    }

    /// <summary>
    /// One field for each kind of reference or value the copier must treat differently. The field
    /// marked NonSerialized must not be carried over.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? inside;
        public Transform? insideTransform;
        public Probe? insideProbe;
        public SceneObject? outside;
        public Def? def;
        public Settings settings = new();
        public List<SceneObject> marks = new();
        public Probe[] probes = Array.Empty<Probe>();
        public CodeEvent onThing = new();
        public GameEvent onAuthored = new();
        [NonSerialized] public int runtimeCounter;
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// The template and the outside object are created without a world, so the template itself does
    /// not run. Marks mixes an inside and an outside object, so its elements have to be remapped
    /// one by one.
    /// </summary>
    private static (SceneObject template, Holder holder, SceneObject outside, Def def) MakeTemplate()
    {
        var outside = new SceneObject("elsewhere");
        var def = new Def();
        var t = new SceneObject("fish");
        var h = t.AddComponent<Holder>();
        var mouth = new SceneObject("mouth", t.Transform);
        var probe = mouth.AddComponent<Probe>();
        h.inside = mouth;
        h.insideTransform = mouth.Transform;
        h.insideProbe = probe;
        h.outside = outside;
        h.def = def;
        h.settings.speed = 3f;
        h.settings.steps.Add(1);
        h.marks.Add(mouth);
        h.marks.Add(outside);
        h.probes = new[] { probe };
        h.onThing += () => { };
        h.onAuthored.AddAuthoredListener(h.Hit);
        h.onAuthored.AddListener(() => { });
        h.runtimeCounter = 99;
        return (t, h, outside, def);
    }

    [Fact]
    public void Instantiate_remaps_inside_keeps_outside_and_assets()
    {
        var host = new HeadlessHost();
        var (template, h, outside, def) = MakeTemplate();
        var copy = host.World.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;

        Assert.NotSame(h, ch);
        // References to objects inside the template must lead to their counterparts in the copy;
        // otherwise the copy would act on the template's children.
        Assert.Same(copy.Transform.GetChild(0).Owner, ch.inside);
        Assert.Same(ch.inside!.Transform, ch.insideTransform);
        Assert.Same(ch.inside.GetComponent<Probe>(), ch.insideProbe);
        Assert.Same(outside, ch.outside);
        Assert.Same(def, ch.def);
        // Plain data is copied in depth, down to the list inside it, so changing one settings
        // object leaves the other alone.
        Assert.NotSame(h.settings, ch.settings);
        Assert.Equal(3f, ch.settings.speed);
        Assert.NotSame(h.settings.steps, ch.settings.steps);
        Assert.Equal(new[] { ch.inside, outside }, ch.marks);
        Assert.Same(ch.insideProbe, ch.probes[0]);
        // Code listeners are not carried over, and the counter reads 0 although the template's is
        // 99.
        Assert.Equal(0, ch.onThing.ListenerCount);
        Assert.Equal(0, ch.runtimeCounter);
        Assert.Equal("fish", copy.Name);
        Assert.NotEqual(template.InstanceId, copy.InstanceId);

        // Authored listeners are re-bound to the copy; run-time ones are dropped.
        Assert.Equal(1, ch.onAuthored.ListenerCount);
        // Of the template's two listeners only the authored one came across. Invoking it raises
        // the copy's hits and not the template's, which shows that its target moved too.
        ch.onAuthored.Invoke();
        Assert.Equal(1, ch.hits);
        Assert.Equal(0, h.hits);
    }

    [Fact]
    public void Copy_takes_the_template_active_flag()
    {
        var host = new HeadlessHost();
        var (template, _, _, _) = MakeTemplate();
        template.SetActive(false);
        var copy = host.World.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        // An inactive copy is not born, so its component has not started.
        Assert.False(copy.GetComponent<Holder>()!.IsBorn);
        Assert.True(template.InstanceId > 0);
    }

    [Fact]
    public void Destroyed_object_reads_as_gone_at_once_and_is_freed_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var container = host.World.CreateObject("dynamicCont");
        var child = new SceneObject("level", container.Transform);
        var p = child.AddComponent<Probe>();
        p.journal = journal;
        host.Step();
        // Drops the start-up entries, leaving only what destruction causes.
        journal.Clear();

        EngineObject.Destroy(child);
        // The engine's own equality makes these true although the C# references are still set,
        // which is why p can still be read further down.
        Assert.True(child == null);
        Assert.True(p == null);
        Assert.Equal(0, container.Transform.ChildCount);
        Assert.Null(container.GetComponentInChildren<Probe>(true));
        // The child is already detached, but no callback has run yet; that waits for the step
        // below.
        Assert.Empty(journal);

        // Refilled in the same call: only the new child is found.
        var fresh = new SceneObject("level", container.Transform);
        Assert.Same(fresh, container.Transform.GetChild(0).Owner);

        host.Step();
        Assert.Equal(new[] { "p:disable", "p:destroy" }, journal);
        // The one update came from the first step; the destroyed probe got none in the second.
        Assert.Equal(1, p!.updates);
    }

    [Fact]
    public void Destroyed_object_gets_no_more_updates_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var first = host.World.CreateObject("first").AddComponent<Probe>();
        var second = host.World.CreateObject("second").AddComponent<Probe>();
        host.Step();
        // First was created earlier and updates earlier, so it removes second before that one's
        // turn in the same frame. Second keeps the single update from the step above.
        first.onUpdate = () => EngineObject.Destroy(second.Owner);
        host.Step();
        Assert.Equal(1, second.updates);
    }

    [Fact]
    public void Finding_components_follows_hierarchy_order_including_inactive()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        b.SetActive(false);
        var pa = a.AddComponent<Probe>();
        var pa1 = a1.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        pa.tag = "a"; pa1.tag = "a1"; pb.tag = "b";

        // The walk is depth first: a1 comes before b because a's children are visited before a's
        // next sibling. Without the argument, inactive objects are left out.
        Assert.Equal(new[] { "a", "a1", "b" }, root.GetComponentsInChildren<Probe>(true).Select(p => p.tag));
        Assert.Equal(new[] { "a", "a1" }, root.GetComponentsInChildren<Probe>().Select(p => p.tag));
        // The upward search begins at the object itself, so a1 finds its own probe before a's, and
        // only the leaf without one reaches up to a. GetComponent, by contrast, does not look at
        // children.
        Assert.Same(pa1, a1.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponent<Probe>());
        Assert.Same(pa, new SceneObject("leaf", a.Transform).GetComponentInParent<Probe>());
    }
}
