/*
 * Runs an enumerator as a routine spread over frames. Step runs the body up to its next wait and
 * records that wait in Kind and the field that goes with it; Ready tests the record, and the
 * scheduler calls Step again once it holds. Completion, an exception and an outside request all
 * end in Stop, after which Step does nothing.
 */
using System.Collections;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    Frames,
    ScaledUntil,
    RealUntil,
    Condition,
    /// <summary>
    /// Ready is false for this kind; the scheduler selects these routines by Kind alone.
    /// </summary>
    EndOfFrame,
    Routine,
}

/// <summary>One routine: a stack of enumerators (nested routines run inline) and what it waits for.</summary>
internal sealed class Routine
{
    /// <summary>
    /// The innermost enumerator is on top; those below stay suspended until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    public Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool Finished { get; private set; }

    /// <summary>
    /// Kind decides which of the following fields counts; the others may hold values left from
    /// earlier waits.
    /// </summary>
    public WaitKind Kind;
    public long ResumeFrame;
    public float ResumeTime;
    public Wait.UntilWait? Condition;
    public Routine? Awaited;

    /// <summary>
    /// The scheduler's list is left alone here, so this can run in the middle of a resume pass; the
    /// next pass sweeps the routine out.
    /// </summary>
    public void Stop()
    {
        if (Finished)
        {
            return;
        }
        Finished = true;
        _stack.Clear();
        Owner.OwnRoutines.Remove(this);
    }

    /// <summary>Advances to the next wait; returns false once finished.</summary>
    public bool Step(World world)
    {
        while (!Finished)
        {
            if (_stack.Count == 0)
            {
                Stop();
                return false;
            }
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of '{Owner.Name}' failed");
                Stop();
                return false;
            }
            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // and the Pop below would throw.
            if (Finished)
            {
                return false;
            }
            if (!moved)
            {
                // The enclosing enumerator goes on within the same Step, so a nested body's end
                // costs no extra frame.
                _stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    ResumeFrame = world.Time.FrameCount + 1;
                    return true;
                // A count of 3 yielded in frame 100 resumes in frame 103.
                case Wait.FramesWait f:
                    Kind = WaitKind.Frames;
                    ResumeFrame = world.Time.FrameCount + f.Count;
                    return true;
                // Must come before the unguarded case, which would match realtime waits too and
                // time them on the scaled clock.
                case Wait.SecondsWait s when s.Realtime:
                    Kind = WaitKind.RealUntil;
                    ResumeTime = world.Time.UnscaledTime + s.Duration;
                    return true;
                case Wait.SecondsWait s:
                    Kind = WaitKind.ScaledUntil;
                    ResumeTime = world.Time.Time + s.Duration;
                    return true;
                case Wait.UntilWait u:
                    bool done;
                    try
                    {
                        done = u.Done();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"Wait condition of '{Owner.Name}' failed");
                        Stop();
                        return false;
                    }
                    // A condition that already holds lets the body continue at once.
                    if (done)
                    {
                        continue;
                    }
                    Kind = WaitKind.Condition;
                    Condition = u;
                    return true;
                case Wait.EndOfFrameWait:
                    Kind = WaitKind.EndOfFrame;
                    return true;
                // Runs inline and starts in this same Step, whereas a yielded handle waits for a
                // routine that is stepped separately.
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case RoutineHandle h:
                    if (h.Routine is null || h.Routine.Finished)
                    {
                        continue;
                    }
                    Kind = WaitKind.Routine;
                    Awaited = h.Routine;
                    return true;
                default:
                    // Unknown yields wait one frame, as a plain value would on a phone engine.
                    Kind = WaitKind.NextFrame;
                    ResumeFrame = world.Time.FrameCount + 1;
                    return true;
            }
        }
        return false;
    }

    public bool Ready(World world)
    {
        switch (Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.Frames:
                return world.Time.FrameCount >= ResumeFrame;
            case WaitKind.ScaledUntil:
                // The tolerance lets a clock that lands a rounding error short of the target count
                // as reached, instead of costing another frame.
                return world.Time.Time >= ResumeTime - 1e-6f;
            case WaitKind.RealUntil:
                return world.Time.UnscaledTime >= ResumeTime - 1e-6f;
            case WaitKind.Condition:
                try
                {
                    return Condition!.Done();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Wait condition of '{Owner.Name}' failed");
                    Stop();
                    return false;
                }
            case WaitKind.Routine:
                // Finished is also set when the awaited routine was stopped or failed, so the
                // waiter resumes in those cases too.
                return Awaited is null || Awaited.Finished;
            default:
                return false;
        }
    }
}
