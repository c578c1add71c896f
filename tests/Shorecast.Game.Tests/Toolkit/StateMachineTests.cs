/*
 * Checks the finite state machine and the base class that registers one instance of a component
 * per world. The machine reads time through a delegate, so most tests set a Clock by hand, and the
 * states write their callbacks into a shared journal whose order is compared as one list. Timed
 * transitions are examined during Update, after the state's own update action. The instance test
 * creates objects in two worlds to show that each keeps its own slot.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Singletons;
using Shorecast.Toolkit.StateMachine;

namespace Shorecast.Game.Tests.Toolkit;

public class StateMachineTests
{
    private sealed class S : StateBase<S>
    {
    }

    private sealed class Clock
    {
        public float Now;
    }

    private static S Journaled(string name, List<string> journal) => new()
    {
        startAction = () => journal.Add(name + ":enter"),
        updateAction = () => journal.Add(name + ":update"),
        leaveAction = () => journal.Add(name + ":leave"),
    };

    [Fact]
    public void Set_state_leaves_then_enters_and_reentering_restarts_the_clock()
    {
        var clock = new Clock();
        var journal = new List<string>();
        var fsm = new FiniteStateMachine<S>(() => clock.Now);
        var a = Journaled("a", journal);
        var b = Journaled("b", journal);

        // With no current state, both an update and a switch to null must do nothing.
        fsm.Update();
        fsm.SetState(null);
        Assert.Null(fsm.CurrentState);

        fsm.SetState(a);
        clock.Now = 2f;
        fsm.SetState(b);
        clock.Now = 3f;
        // The state was entered at 2 and the clock now reads 3, so its duration is 1.
        Assert.Equal(1f, fsm.GetCurrentStateDuration());
        // Setting the current state again is not ignored: it is left and entered once more, and
        // its duration falls back to 0.
        fsm.SetState(b);
        Assert.Equal(0f, fsm.GetCurrentStateDuration());
        Assert.Equal(new[] { "a:enter", "a:leave", "b:enter", "b:leave", "b:enter" }, journal);
    }

    [Fact]
    public void Timed_transition_fires_once_the_duration_is_reached_and_follows_a_switch_made_by_the_update()
    {
        var clock = new Clock();
        var journal = new List<string>();
        var fsm = new FiniteStateMachine<S>(() => clock.Now);
        var a = Journaled("a", journal);
        var b = Journaled("b", journal);
        var c = Journaled("c", journal);
        a.SetAutoTransition(b, 1f);

        fsm.SetState(a);
        clock.Now = 0.99f;
        fsm.Update();
        Assert.Same(a, fsm.CurrentState);
        // The limit is inclusive: 0.99 was too early, and exactly 1 is enough.
        clock.Now = 1f;
        fsm.Update();
        Assert.Same(b, fsm.CurrentState);

        // An update that switches state: the timed rule is read from the new state, which has none.
        var d = new S { updateAction = () => fsm.SetState(c) };
        // A duration of zero makes this rule due at once, so ending in c and not in a proves that
        // it was not applied.
        d.SetAutoTransition(a, 0f);
        fsm.SetState(d);
        fsm.Update();
        Assert.Same(c, fsm.CurrentState);
    }

    [Fact]
    public void Default_clock_is_the_scaled_game_clock()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var fsm = new FiniteStateMachine<S>();
        fsm.SetState(new S());
        host.Step(5);
        // Five frames of 0.1 s make 0.5 s; the five paused frames that follow must add nothing.
        Assert.Equal(0.5f, fsm.GetCurrentStateDuration(), 3);
        using (host.World.Time.Pause("test"))
        {
            host.Step(5);
        }
        Assert.Equal(0.5f, fsm.GetCurrentStateDuration(), 3);
    }

    private sealed class Solo : UniqueInstance<Solo>
    {
        public int awakened;

        protected override void AwakeInstance() => awakened++;
    }

    [Fact]
    public void Second_unique_instance_warns_and_the_first_stays_registered()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var first = host.World.CreateObject("first").AddComponent<Solo>();
        var second = host.World.CreateObject("second").AddComponent<Solo>();

        Assert.Same(first, Solo.Instance);
        // The surplus instance still gets its awake call; it just does not take the slot.
        Assert.Equal(1, second.awakened);
        Assert.True(log.Contains(LogLevel.Warning, "There is more than one instance of type " + typeof(Solo).FullName));

        EngineObject.Destroy(first.Owner);
        // The slot is empty right after Destroy, with no frame stepped, so a later instance can
        // register without a warning about the first.
        Assert.Null(Solo.Instance);
        var third = host.World.CreateObject("third").AddComponent<Solo>();
        Assert.Same(third, Solo.Instance);

        // A new world is a clean game: its slot is empty, and the old world keeps its own.
        var next = new HeadlessHost();
        // Instance follows the world of the newest host, while InstanceIn reads the slot of the
        // world it is given.
        Assert.Null(Solo.Instance);
        Assert.Same(third, Solo.InstanceIn(host.World));
        var fourth = next.World.CreateObject("fourth").AddComponent<Solo>();
        Assert.Same(fourth, Solo.Instance);
        Assert.Same(third, Solo.InstanceIn(host.World));
    }
}
