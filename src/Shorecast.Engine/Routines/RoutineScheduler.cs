/*
 * Keeps a world's waiting routines and steps those whose wait is over. Start runs a body at once
 * up to its first wait, and the two resume methods share Resume, which first collects the ready
 * routines and then steps them.
 */
using System.Collections;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Routines;

/// <summary>Resumes routines in start order: frame waits after Update, end-of-frame waits last.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _resumeBuffer = new();

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _running.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Registered before the first Step, because a body that ends there is removed from this
        // list by Stop.
        owner.OwnRoutines.Add(r);
        if (r.Step(_world))
        {
            _running.Add(r);
        }
        return new RoutineHandle(r);
    }

    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        _running.RemoveAll(static r => r.Finished);
        _resumeBuffer.Clear();
        foreach (var r in _running)
        {
            bool isEnd = r.Kind == WaitKind.EndOfFrame;
            if (isEnd == endOfFrame && (endOfFrame || r.Ready(_world)))
            {
                _resumeBuffer.Add(r);
            }
        }
        // Stepping from a separate buffer lets bodies start routines, which adds to _running. An
        // earlier body may also stop a later one, hence the check.
        foreach (var r in _resumeBuffer)
        {
            if (r.Finished)
            {
                continue;
            }
            // A routine whose owner is inactive when its wait ends is stopped for good, not
            // paused.
            if (!r.Owner.IsActiveAndEnabled)
            {
                r.Stop();
                continue;
            }
            r.Step(_world);
        }
        _resumeBuffer.Clear();
    }
}
