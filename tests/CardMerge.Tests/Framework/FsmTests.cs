/*
 * Checks the state machine and its manager by the order in which state hooks run. Each State
 * writes its hook calls into one list shared by the test, so the list shows the sequence across
 * states and machines. Constructing a machine already enters state 0, so tests clear the list
 * after set-up to see only what follows. State numbers are the positions in the array passed to
 * the constructor. Refused calls are seen through the captured log.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;

namespace CardMerge.Tests.Framework;

public sealed class FsmTests : EngineStaticsTest
{
    private readonly List<string> _hooks = [];

    private sealed class Owner;

    private sealed class State(string name, List<string> hooks) : FsmState<Owner>
    {
        /// <summary>
        /// Runs after the enter line is recorded, so a change of state made from here shows up in
        /// the list behind its cause.
        /// </summary>
        public Action? OnEntered { get; set; }

        public override void OnEnter()
        {
            hooks.Add("enter " + name);
            OnEntered?.Invoke();
        }

        public override void OnUpdate() => hooks.Add("update " + name);

        public override void OnLeave() => hooks.Add("leave " + name);

        public override void OnDestroy() => hooks.Add("destroy " + name);
    }

    private State[] States(int count) =>
        Enumerable.Range(0, count).Select(i => new State(i.ToString(System.Globalization.CultureInfo.InvariantCulture), _hooks)).ToArray();

    [Fact]
    public void Creating_a_machine_enters_state_0_before_the_creator_has_it()
    {
        var states = States(2);
        Fsm<Owner>? seen = null;
        // The fsm variable is not assigned yet when this runs inside the constructor, so the
        // machine is read from the state, which must therefore know it before OnEnter.
        states[0].OnEntered = () => seen = states[0].CurrFsm;

        var fsm = new Fsm<Owner>(3, new Owner(), states);
        _hooks.Add("created");

        Assert.Equal(["enter 0", "created"], _hooks);
        Assert.Same(fsm, seen);
        // Owner gives the type of the owner, not the object that was passed in.
        Assert.Equal(typeof(Owner), fsm.Owner);
        Assert.Same(states[1], fsm.GetState(1));
    }

    [Fact]
    public void Changing_to_the_current_state_runs_no_hook_and_an_unknown_state_is_refused()
    {
        var fsm = new Fsm<Owner>(0, new Owner(), States(2));
        fsm.ChangeState(1);
        _hooks.Clear();

        fsm.ChangeState(1);
        // State 9 does not exist: the call logs one error and leaves the machine in state 1, still
        // updating.
        fsm.ChangeState(9);

        Assert.Empty(_hooks);
        Assert.Equal(1, fsm.CurrStateType);
        Assert.Equal(1, LogCount(LogLevel.Error, "no state 9"));
        fsm.OnUpdate();
        Assert.Equal(["update 1"], _hooks);
    }

    [Fact]
    public void A_change_made_inside_OnEnter_completes_and_the_outer_change_adds_nothing()
    {
        var states = States(3);
        var fsm = new Fsm<Owner>(0, new Owner(), states);
        // Set after construction, because the callback needs the finished machine. Changing to 1
        // then moves on to 2 from within state 1's own enter hook.
        states[1].OnEntered = () => fsm.ChangeState(2);
        _hooks.Clear();

        fsm.ChangeState(1);

        // State 1 is left properly before 2 is entered, and when the outer call resumes it must
        // not put the machine back to 1.
        Assert.Equal(["leave 0", "enter 1", "leave 1", "enter 2"], _hooks);
        Assert.Equal(2, fsm.CurrStateType);
        Assert.Same(states[2], fsm.CurrState);
    }

    [Fact]
    public void Parameters_default_when_absent_and_keep_their_holder_when_set_again()
    {
        var fsm = new Fsm<Owner>(0, new Owner(), States(1));
        Assert.Equal(0, fsm.GetData<int>("missing"));
        Assert.Null(fsm.GetData<Owner>("missing"));

        fsm.SetData("count", 1);
        var holder = fsm.GetHolder("count");
        fsm.SetData("count", 2);
        // Setting the same key again changes the value inside the existing holder, so code that
        // kept the holder sees 2.
        Assert.Same(holder, fsm.GetHolder("count"));
        Assert.Equal(2, fsm.GetData<int>("count"));

        // Read with another type: reported, and the default comes back instead of a cast failure.
        Assert.Null(fsm.GetData<string>("count"));
        Assert.Equal(1, LogCount(LogLevel.Error, "\"count\""));
    }

    [Fact]
    public void ShutDown_leaves_and_destroys_once_even_when_called_twice()
    {
        var fsm = new Fsm<Owner>(0, new Owner(), States(2));
        fsm.SetData("x", 1);
        _hooks.Clear();

        fsm.ShutDown();
        fsm.ShutDown();
        fsm.OnUpdate();

        // The current state is left first, then both states are destroyed, including state 1,
        // which was never entered. The second shutdown and the late update add nothing, and the
        // stored data is gone.
        Assert.Equal(["leave 0", "destroy 0", "destroy 1"], _hooks);
        Assert.Null(fsm.CurrState);
        Assert.Equal(0, fsm.GetData<int>("x"));
    }

    [Fact]
    public void The_manager_replaces_by_id_destroys_one_and_disposes_all()
    {
        var manager = new FsmManager();
        var replaced = manager.Create(1, new Owner(), States(1));
        var kept = manager.Create(1, new Owner(), States(1));
        manager.Create(2, new Owner(), States(1));
        Assert.Equal(2, manager.Count);
        Assert.Same(kept, manager.GetFsm(1));
        Assert.NotSame(replaced, kept);

        _hooks.Clear();
        manager.DestroyFsm(2);
        manager.DestroyFsm(7);
        // Each machine has a single state named 0, so one leave and destroy pair means exactly one
        // machine ended; the unknown id 7 adds nothing.
        Assert.Equal(["leave 0", "destroy 0"], _hooks);

        _hooks.Clear();
        manager.Dispose();
        // Only one pair appears, so the manager no longer holds the machine that was replaced
        // under id 1.
        Assert.Equal(["leave 0", "destroy 0"], _hooks);
        Assert.Equal(0, manager.Count);
    }
}
