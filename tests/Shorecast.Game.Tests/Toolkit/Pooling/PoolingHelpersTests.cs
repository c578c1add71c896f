/*
 * Checks two uses of the object pools: emptying a parent that holds a mix of pooled and plain
 * children, and a spawner component that lives inside a pooled object. Both tests take copies
 * through a PoolingScene of their own and compare object identity to tell a reused copy from a new
 * one. They share the pools manager's single-instance slot with the other pooling tests, so the
 * collection attribute makes them take turns.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Toolkit.Pooling;

[Collection(PoolingCollection.Name)]
public class PoolingHelpersTests
{
    [Fact]
    public void ClearChildrenReleasesPooledDescendantsDestroysTheRestAndCanRefillAtOnce()
    {
        var scene = new PoolingScene();
        var template = PoolingScene.Template("row");
        var list = scene.Parent;
        var pooledRow = scene.Take(template);
        var plain = new SceneObject("plain", list);
        // This pooled row hangs under a plain object that gets destroyed, so it survives only if
        // it is released out of that subtree first.
        var nestedRow = scene.Take(template, parent: plain.Transform);
        var inactivePlain = new SceneObject("inactive", list);
        inactivePlain.SetActive(false);

        list.ClearChildren();
        var refill = new[] { scene.Take(template), scene.Take(template) };

        Assert.True(plain.IsDestroyed && inactivePlain.IsDestroyed);
        Assert.False(nestedRow.IsDestroyed);
        // Free copies go out oldest first, so the order here also shows that the direct row was
        // released before the nested one.
        Assert.Equal([pooledRow, nestedRow], refill);
        Assert.Equal(refill.Select(r => r.Transform), list.Children);
        Assert.Equal(2, scene.PoolOf(template).totalObjectsCount);
    }

    [Fact]
    public void SpawnerInsidePooledObjectHasOneFreshChildAtZeroOffsetEachTake()
    {
        var scene = new PoolingScene();
        var seat = new SceneObject("seat");
        // The template's own offset and scale differ from zero and one, so the values checked in
        // OnlySeat cannot simply have been copied from it.
        seat.Transform.LocalPosition = new Vector3(4, 5, 6);
        seat.Transform.LocalScale = new Vector3(2, 2, 2);
        var boat = PoolingScene.Template("boat");
        var slot = new SceneObject("slot", boat.Transform);
        slot.Transform.LocalPosition = Vector3.UnitZ;
        slot.AddComponent<PrefabSpawner>().prefab = seat.Transform;

        var copy = scene.Take(boat);
        var first = OnlySeat(copy);
        PoolsManager.ReleaseObject(copy.Owner);
        Assert.Same(copy, scene.Take(boat));
        var second = OnlySeat(copy);

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Empty(seat.Transform.Children);

        static SceneObject OnlySeat(PooledObject boatCopy)
        {
            var spawned = Assert.Single(boatCopy.Transform.GetChild(0).Children);
            Assert.Equal(Vector3.Zero, spawned.LocalPosition);
            Assert.Equal(Vector3.One, spawned.LocalScale);
            Assert.True(spawned.Owner.ActiveInHierarchy);
            Assert.Same(spawned, boatCopy.Transform.GetChild(0).Owner.GetComponent<PrefabSpawner>()!.instance);
            return spawned.Owner;
        }
    }
}
