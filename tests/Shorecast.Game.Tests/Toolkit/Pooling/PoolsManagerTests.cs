/*
 * Pins down the life of pooled copies: creation, release, reuse, preloading, delayed release,
 * destruction outside the pool and shutdown. Tests take copies through PoolingScene and then look
 * straight into the pool's free list, used list and total. A taken copy sits under the caller's
 * parent; a released one is switched off, moved under the container and queued for the next take.
 * Warnings are counted through a log capture, which has to be open before the call that may log.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Toolkit.Pooling;

[Collection(PoolingCollection.Name)]
public class PoolsManagerTests
{
    /// <summary>
    /// There is no leading space because the message joins this text directly to the object's name,
    /// as the check on template_0 shows.
    /// </summary>
    private const string DestroyedWarning = "destroyed whereas not ready";

    [Fact]
    public void CopiesAreNamedInOrderParkedOnReleaseAndReusedOldestFirst()
    {
        var scene = new PoolingScene();
        var template = PoolingScene.Template();
        var copies = Enumerable.Range(0, 3).Select(_ => scene.Take(template)).ToArray();
        Assert.Equal(["template_0", "template_1", "template_2"], copies.Select(c => c.Owner.Name));
        Assert.All(copies, c => Assert.True(c.Used && c.Owner.ActiveSelf && c.Transform.Parent == scene.Parent));

        // Copy 1 stays in use, so the free list holds copy 0 and then copy 2. The next two takes
        // must return them in that order and leave the total at 3.
        PoolsManager.ReleaseObject(copies[0].Owner);
        PoolsManager.ReleasePooledObject(copies[2]);
        Assert.False(copies[0].Used || copies[0].Owner.ActiveSelf);
        Assert.Same(scene.Container, copies[0].Transform.Parent);

        var pose = new Vector3(1, 2, 3);
        var taken = PoolsManager.InstantiatePrefab(template, scene.Parent, pose, Quaternion.Identity, true);
        Assert.Same(copies[0], taken);
        Assert.Equal(pose, taken.Transform.LocalPosition);
        Assert.True(taken.Used && taken.Owner.ActiveSelf && taken.Transform.Parent == scene.Parent);
        Assert.Same(copies[2], scene.Take(template));
        Assert.Equal(3, scene.PoolOf(template).totalObjectsCount);

        // Releasing twice only warns and parks the copy once.
        using var log = Log.Capture();
        PoolsManager.ReleaseObject(taken.Owner);
        PoolsManager.ReleaseObject(taken.Owner);
        Assert.Equal(1, PoolingScene.Count(log, "Releasing a non used object"));
        Assert.Single(scene.PoolOf(template).freeObjects);
    }

    [Fact]
    public void ListenersHearReleaseThenResetOnlyWhileActive()
    {
        var scene = new PoolingScene();
        var events = new EventLog();
        var template = PoolingScene.Template();
        Listen(template.Owner, "root");
        Listen(new SceneObject("on", template.Transform), "on");
        var off = new SceneObject("off", template.Transform);
        off.SetActive(false);
        Listen(off, "off");

        var copy = scene.Take(template);
        // The copy keeps its "off" child inactive, so that listener is skipped, and the root hears
        // the reset before its child does.
        Assert.Equal(["reset:root", "reset:on"], events.entries);

        // The manager deactivates before releasing and activates only taken-active copies.
        events.entries.Clear();
        PoolsManager.ReleaseObject(copy.Owner);
        scene.Take(template, active: false);
        Assert.Empty(events.entries);

        // The take above handed the same copy back inactive, so it is activated by hand. Release
        // and Use are then called on the copy itself, without the manager switching it off first,
        // and its listeners hear both. The activation itself adds no event.
        copy.Owner.SetActive(true);
        copy.Release();
        copy.Use();
        Assert.Equal(["release:root", "release:on", "reset:root", "reset:on"], events.entries);

        void Listen(SceneObject obj, string label)
        {
            var r = obj.AddComponent<Recorder>();
            r.label = label;
            r.log = events;
        }
    }

    [Fact]
    public void PreloadParksUnbornCopiesAtStartAndSavesCurrentCounts()
    {
        var template = PoolingScene.Template();
        // The template goes in as preload data, and the constructor steps the host once, so the
        // copies are already parked when the pool is read.
        var scene = new PoolingScene(true, (template, 3));
        var pool = scene.PoolOf(template);
        Assert.Equal(3, pool.freeObjects.Count);
        Assert.Equal(3, pool.totalObjectsCount);
        Assert.All(pool.freeObjects, c => Assert.True(!c.IsBorn && !c.Used && c.Transform.Parent == scene.Container));

        Assert.Equal("template_0", scene.Take(template).Owner.Name);
        Assert.Equal(3, pool.totalObjectsCount);
        // The first take left two free copies. This loop uses both and has to create one more, so
        // the total rises from 3 to 4, and 4 is the count saved for the next preload.
        for (int i = 0; i < 3; i++)
        {
            scene.Take(template);
        }
        scene.Manager!.SaveCurrentToPreloading();
        // Saving must end with one entry for the template, not add a second beside the one
        // preloaded with 3.
        var entry = Assert.Single(scene.Manager.preloadPrefabs);
        Assert.Same(template, entry.prefab);
        Assert.Equal(4, entry.preloadCount);
    }

    [Theory]
    [InlineData(true, false, true)] // a poolable template but no manager: warned, then plain
    [InlineData(false, true, false)] // a plain template with a manager
    [InlineData(false, false, false)]
    public void WithoutPoolingTheSameCallsCreateAndDestroy(bool poolable, bool withManager, bool warns)
    {
        var scene = new PoolingScene(withManager);
        var template = new SceneObject("template");
        if (poolable)
        {
            template.AddComponent<PooledObject>();
        }
        using var log = Log.Capture();
        var copy = PoolsManager.InstantiatePrefab(template, scene.Parent, Vector3.UnitX, Quaternion.Identity, false);
        Assert.Equal(warns ? 1 : 0, PoolingScene.Count(log, "Trying to instantiate a pooled object whereas ther is no PoolsManager in the scene"));
        // A pooled copy would be called template_0; the unchanged name shows that plain
        // instantiation was used.
        Assert.Equal("template", copy.Name);
        Assert.Equal(Vector3.UnitX, copy.Transform.LocalPosition);
        // Asking for an inactive copy must leave the template's own active flag alone.
        Assert.True(template.ActiveSelf);
        Assert.False(copy.ActiveSelf);
        // Without a manager there are no pools to read, so the check falls back to an empty
        // collection. With one, a plain template must not have opened a pool.
        Assert.Empty(scene.Manager?.pools ?? []);

        PoolsManager.ReleaseObject(copy);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, scene.Parent.ChildCount);
    }

    [Fact]
    public void ReleasingAnObjectNeverTakenFromAPoolDestroysIt()
    {
        var scene = new PoolingScene();
        // Instantiating directly bypasses the manager, so the copy carries a PooledObject
        // component but belongs to no pool, and releasing it has to destroy it instead of parking
        // it.
        var plainCopy = EngineObject.Instantiate(PoolingScene.Template(), scene.Parent);
        PoolsManager.ReleasePooledObject(plainCopy);
        Assert.True(plainCopy.IsDestroyed);
    }

    [Fact]
    public void DelayedReleaseWaitsGameSeconds()
    {
        var scene = new PoolingScene();
        var template = PoolingScene.Template();
        var copy = scene.Take(template);
        // The delayed release is a routine that needs a behaviour to run it. The parent hosts it
        // because the parent stays active when the copy is released.
        var runner = scene.Parent.Owner.AddComponent<Runner>();
        runner.StartRoutine(PoolsManager.DelayReleaseObject(copy.Owner, 1f));

        // Of the 1 s delay, 0.9 s passes here. The paused second must add nothing, so the copy is
        // still in use until the last 0.2 s brings the game time to 1.1 s.
        scene.Host.StepSeconds(0.9f);
        using (scene.Host.World.Time.Pause("test"))
        {
            scene.Host.StepSeconds(1f);
        }
        Assert.True(copy.Used);
        scene.Host.StepSeconds(0.2f);
        Assert.False(copy.Used);
        Assert.Same(copy, Assert.Single(scene.PoolOf(template).freeObjects));
    }

    [Theory]
    [InlineData(false)] // parked without ever becoming active: no destroy callback runs
    [InlineData(true)] // parked after a use: its destroy callback runs at the end of the frame
    public void ParkedCopyDestroyedDirectlyIsNeverHandedOut(bool usedBefore)
    {
        var scene = new PoolingScene();
        var template = PoolingScene.Template();
        var parked = scene.Take(template, active: usedBefore);
        PoolsManager.ReleaseObject(parked.Owner);

        using var log = Log.Capture();
        EngineObject.Destroy(parked.Owner);
        // The take comes before the step, so no destroy callback has removed the parked copy yet
        // and the pool must notice by itself that it is dead. The step then lets a pending
        // callback run, which must not add a second warning.
        var taken = scene.Take(template);
        scene.Host.Step();

        Assert.NotSame(parked, taken);
        // Numbering goes on after a loss: the dead template_0 does not free its number.
        Assert.Equal("template_1", taken.Owner.Name);
        Assert.Equal(1, PoolingScene.Count(log, "Pooled object template_0" + DestroyedWarning));
        var pool = scene.PoolOf(template);
        Assert.Empty(pool.freeObjects);
        Assert.Same(taken, Assert.Single(pool.usedObjets));
    }

    [Fact]
    public void CopyInUseDestroyedDirectlyLeavesItsPool()
    {
        var scene = new PoolingScene();
        var template = PoolingScene.Template();
        var copy = scene.Take(template);
        using var log = Log.Capture();
        EngineObject.Destroy(copy.Owner);
        scene.Host.Step();

        Assert.Equal(1, PoolingScene.Count(log, DestroyedWarning));
        Assert.Empty(scene.PoolOf(template).usedObjets);
        // A pool id of -1 marks a copy that no longer belongs to a pool, which is what the late
        // release below runs into.
        Assert.Equal(-1, copy.PoolId);

        // A late release through a stale reference must not park the dead copy.
        PoolsManager.ReleasePooledObject(copy);
        Assert.Empty(scene.PoolOf(template).freeObjects);
        Assert.NotSame(copy, scene.Take(template));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PoolsAreClearedOnQuitOrWhenTheManagerGoes(bool quit)
    {
        var template = PoolingScene.Template();
        var scene = new PoolingScene(true, (template, 2));
        var used = scene.Take(template);
        var reused = scene.Take(template);
        PoolsManager.ReleaseObject(reused.Owner);
        // The copies are gathered beforehand because shutdown empties both lists. Two were
        // preloaded and both taken, then one was released, so one comes from each list.
        var all = scene.PoolOf(template).freeObjects.Concat(scene.PoolOf(template).usedObjets).ToList();

        using var log = Log.Capture();
        if (quit)
        {
            scene.Host.World.Quit();
        }
        else
        {
            EngineObject.Destroy(scene.Manager!.Owner);
            scene.Host.Step();
        }

        Assert.Equal(2, all.Count);
        Assert.All(all, c => Assert.True(c.IsDestroyed && c.PoolId == -1));
        // This copy hangs under the scene's parent and not under the manager, so destroying the
        // manager's object would not take it along; the pool has to destroy it.
        Assert.True(used.IsDestroyed);
        // The pool entry can still be looked up after shutdown; its lists and total are emptied,
        // but the entry itself stays.
        var pool = scene.PoolOf(template);
        Assert.Empty(pool.freeObjects);
        Assert.Empty(pool.usedObjets);
        Assert.Equal(0, pool.totalObjectsCount);
        // Copies destroyed by the pool's own clearing must not be reported as unexpected losses.
        Assert.Equal(0, PoolingScene.Count(log, DestroyedWarning));
    }
}
