/*
 * Writes each lifecycle call as "tag:event" into a list that a test can replace with one shared by
 * several probes, so that their relative order can be read.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> journal = new();
    public string tag = "p";
    public int updates;
    public int fixedUpdates;
    /// <summary>
    /// Runs after the count and the journal entry, so a callback already sees the current update in
    /// both.
    /// </summary>
    public Action? onUpdate;

    protected override void Awake()
    {
        journal.Add(tag + ":awake");
    }

    protected override void OnEnable() => journal.Add(tag + ":enable");

    protected override void Start() => journal.Add(tag + ":start");

    protected override void Update()
    {
        updates++;
        journal.Add(tag + ":update");
        onUpdate?.Invoke();
    }

    /// <summary>
    /// Counted only; fixed steps leave no entry in the journal.
    /// </summary>
    protected override void FixedUpdate() => fixedUpdates++;

    protected override void OnDisable() => journal.Add(tag + ":disable");

    protected override void OnDestroy() => journal.Add(tag + ":destroy");
}
