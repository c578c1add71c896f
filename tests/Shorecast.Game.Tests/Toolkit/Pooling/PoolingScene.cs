using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Toolkit.Pooling;

/// <summary>Tests that use the pools manager's single-instance slot run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class PoolingCollection
{
    public const string Name = "Pools manager singleton";
}

/// <summary>A headless scene with (or without) a pools manager and a live parent for taken copies.</summary>
internal sealed class PoolingScene
{
    public PoolingScene(bool withManager = true, params (PooledObject prefab, int count)[] preload)
    {
        Parent = Host.World.CreateObject("parent").Transform;
        if (withManager)
        {
            var obj = Host.World.CreateObject("pools");
            Container = new SceneObject("container", obj.Transform).Transform;
            Manager = obj.AddComponent<PoolsManager>();
            Manager.poolsContainer = Container;
            Manager.preloadPrefabs = preload.Select(p => new PoolsManager.PreloadPrefab { prefab = p.prefab, preloadCount = p.count }).ToList();
            Host.Step();
        }
    }

    public HeadlessHost Host { get; } = new();

    public PoolsManager? Manager { get; }

    public Transform? Container { get; }

    public Transform Parent { get; }

    public PoolsManager.Pool PoolOf(PooledObject template) => Manager!.pools[template.Owner.InstanceId];

    public PooledObject Take(PooledObject template, bool active = true, Transform? parent = null)
        => PoolsManager.InstantiatePrefab(template, parent ?? Parent, Vector3.Zero, Quaternion.Identity, active);

    /// <summary>A poolable template outside any world.</summary>
    public static PooledObject Template(string name = "template")
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<PooledObject>();
    }

    public static int Count(Log.LogCapture log, string fragment) => log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Shared by reference between a template and its copies (not a copied record).</summary>
internal sealed class EventLog
{
    public readonly List<string> entries = new();
}

internal sealed class Recorder : Behaviour, PooledObjectListener
{
    public string label = "";
    public EventLog? log;

    public void OnRelease() => log!.entries.Add("release:" + label);

    public void OnReset() => log!.entries.Add("reset:" + label);
}

internal sealed class Runner : Behaviour;
