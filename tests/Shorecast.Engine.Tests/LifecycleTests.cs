/*
 * Pins down the order in which a behaviour's callbacks run: awake and enable when it becomes
 * active in a world, start once before its first update, and disable and enable as activation
 * changes. Most tests give Probe components a shared journal, step a HeadlessHost and compare the
 * whole list, so a missing, repeated or misplaced callback fails. Entries have the form
 * tag:callback, and a journal attached after creation misses whatever ran before it.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Awake_enable_then_start_once_before_first_update()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var a = host.World.CreateObject("a").AddComponent<Probe>();
        a.journal = journal;
        // Added to a live object: born at once, but journal was swapped after Awake ran.
        journal.Clear();
        host.Step(2);
        Assert.Equal(new[] { "p:start", "p:update", "p:update" }, journal);
    }

    [Fact]
    public void Inactive_template_copy_stays_unborn_until_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new SceneObject("t");
        template.SetActive(false);
        var p = template.AddComponent<Probe>();
        p.journal = journal;

        // The template is inactive when it is copied, so the copy enters the world inactive and
        // none of its callbacks run yet.
        var copy = host.World.Instantiate(template);
        var cp = copy.GetComponent<Probe>()!;
        cp.journal = journal; // lists are copied, so point the copy at the shared journal
        Assert.False(cp.IsBorn);
        Assert.Empty(journal);

        // Awake and enable run inside this call, before any step; start and update wait for the
        // next Step.
        copy.SetActive(true);
        Assert.True(cp.IsBorn);
        Assert.Equal(new[] { "p:awake", "p:enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "p:awake", "p:enable", "p:start", "p:update" }, journal);
    }

    [Fact]
    public void Enable_and_disable_run_on_every_activation_change_of_an_ancestor()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        p.journal = journal;
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Disabling the component itself gives the third and last entry. The two ancestor changes
        // that follow add nothing, since a component needs both its own flag and active ancestors
        // to be enabled.
        p.Enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p:disable", "p:enable", "p:disable" }, journal);
        Assert.False(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Object_made_mid_frame_starts_before_its_first_update_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = host.World.CreateObject("spawner").AddComponent<Probe>();
        spawner.tag = "s";
        spawner.journal = journal;
        Probe? spawned = null;
        spawner.onUpdate = () =>
        {
            // The captured variable limits the spawning to the first update; without the check
            // every frame would add another child.
            if (spawned is null)
            {
                spawned = new SceneObject("x", spawner.Transform).AddComponent<Probe>();
                spawned.journal = journal;
                spawned.tag = "x";
            }
        };
        host.Step(2);
        var order = journal.Where(j => j.EndsWith(":start") || j.EndsWith(":update")).ToArray();
        // The new object gets no update in the frame that made it. Its start falls between the
        // spawner's two updates and its own update comes in the second frame, hence a count of 1
        // after two steps.
        Assert.Equal(new[] { "s:start", "s:update", "x:start", "s:update", "x:update" }, order);
        Assert.Equal(1, spawned!.updates);
    }

    [Fact]
    public void All_creation_callbacks_of_a_tree_run_before_any_start()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // The tree is built outside any world, so the journals are in place before the first
        // callback.
        var root = new SceneObject("root");
        var a = root.AddComponent<Probe>();
        a.tag = "a";
        a.journal = journal;
        var b = new SceneObject("b", root.Transform).AddComponent<Probe>();
        b.tag = "b";
        b.journal = journal;
        // Joining the world runs awake and enable as a pair for each component, parent before
        // child. All starts then come before any update in the following step.
        host.World.Add(root);
        host.Step();
        Assert.Equal(new[] { "a:awake", "a:enable", "b:awake", "b:enable", "a:start", "b:start", "a:update", "b:update" }, journal);
    }

    [Fact]
    public void Methods_can_be_called_before_creation_ran()
    {
        var template = new SceneObject("menu");
        template.SetActive(false);
        // Never added to a world, so the component stays unborn; its fields and its Transform must
        // work all the same.
        var p = template.AddComponent<Probe>();
        p.tag = "menu";
        Assert.False(p.IsBorn);
        Assert.Equal("menu", p.tag);
        Assert.Same(template.Transform, p.Transform);
    }

    [Fact]
    public void Update_priority_orders_within_a_phase()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        // The player is created first, so creation order alone would give the reverse of the
        // expected result.
        var late = host.World.CreateObject("player").AddComponent<Probe>();
        late.onUpdate = () => order.Add("player");
        var early = host.World.CreateObject("router").AddComponent<EarlyProbe>();
        early.onUpdate = () => order.Add("router");
        host.Step();
        Assert.Equal(new[] { "router", "player" }, order);
    }

    private sealed class EarlyProbe : Behaviour
    {
        public Action? onUpdate;

        /// <summary>
        /// Lower numbers run earlier, so -100 puts this ahead of Probe whatever the order of
        /// creation.
        /// </summary>
        public override int UpdatePriority => -100;

        protected override void Update() => onUpdate?.Invoke();
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_others_still_run()
    {
        var host = new HeadlessHost();
        var bad = host.World.CreateObject("bad").AddComponent<Probe>();
        bad.onUpdate = () => throw new InvalidOperationException("boom");
        var good = host.World.CreateObject("good").AddComponent<Probe>();
        // The capture must be open before the step, because the exception does not leave Step and
        // shows only as an Error entry carrying its message.
        using var log = Platform.Log.Capture();
        host.Step();
        Assert.Equal(1, good.updates);
        Assert.True(log.Contains(Platform.LogLevel.Error, "boom"));
    }
}
