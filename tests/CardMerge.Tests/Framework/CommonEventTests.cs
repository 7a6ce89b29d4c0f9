/*
 * Checks the event bus, above all what happens when handlers change the listener list while a
 * dispatch walks through it. The rule behind most cases is that the walk notes the next listener
 * before it calls the current one. Listeners record their names in a shared list and can run an
 * extra action during the call, which is where the tests add and remove handlers. The last test
 * puts the socket bus, which carries bytes, through a similar self-removal.
 */
using CardMerge.Framework.Core.Event;

namespace CardMerge.Tests.Framework;

public sealed class CommonEventTests
{
    private const ushort Key = 1205;
    private readonly CommonEvent _bus = new();
    private readonly List<string> _calls = [];

    /// <summary>A subscriber whose handlers are methods, as the game subscribes them (same object and method remove).</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public Action<object?>? During { get; set; }

        public void Handle(object? args)
        {
            // The name is recorded before the extra action runs, so a listener that removes itself
            // still shows up for the current dispatch.
            calls.Add(name);
            During?.Invoke(args);
        }
    }

    private Listener Make(string name) => new(name, _calls);

    private void Dispatch()
    {
        // Clearing first means each assertion sees the calls of one dispatch only.
        _calls.Clear();
        _bus.Dispatch(Key, null);
    }

    [Fact]
    public void Handlers_run_in_added_order_and_a_duplicate_runs_and_leaves_once_per_add()
    {
        var a = Make("A");
        var b = Make("B");
        _bus.AddEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, b.Handle);
        // The same handler is added a second time on purpose: the bus keeps both entries and calls
        // A twice.
        _bus.AddEventListener(Key, a.Handle);

        Dispatch();
        Assert.Equal(["A", "B", "A"], _calls);

        // A handler built anew from the same object and method removes the first one added.
        _bus.RemoveEventListener(Key, new CommonEvent.OnActionHandler(a.Handle));
        Dispatch();
        // One removal takes out one entry. Delegates are equal when object and method match, so
        // the new delegate finds the first A, and the later one stays behind B.
        Assert.Equal(["B", "A"], _calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_lets_the_rest_run_and_is_gone_next_time()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        // Naming the method here builds a new delegate on each use, and removal works because the
        // bus compares by equality, not by reference.
        b.During = _ => _bus.RemoveEventListener(Key, b.Handle);
        _bus.AddEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, b.Handle);
        _bus.AddEventListener(Key, c.Handle);

        Dispatch();
        Assert.Equal(["A", "B", "C"], _calls);
        Dispatch();
        Assert.Equal(["A", "C"], _calls);
    }

    [Fact]
    public void Removing_the_handler_that_comes_next_does_not_end_the_walk()
    {
        // The walk has already noted B when A removes it; a removed node that lost its links would end the
        // dispatch here and C and D would never hear the event.
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        var d = Make("D");
        a.During = _ =>
        {
            _bus.RemoveEventListener(Key, b.Handle);
            _bus.RemoveEventListener(Key, c.Handle);
        };
        foreach (var l in new[] { a, b, c, d })
        {
            _bus.AddEventListener(Key, l.Handle);
        }

        Dispatch();
        // B was already noted as next, yet it is not called. The walk passes over the removed B
        // and C and reaches D.
        Assert.Equal(["A", "D"], _calls);
    }

    [Fact]
    public void After_the_noted_tail_is_removed_a_handler_added_in_its_place_is_still_reached()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        // B is both the noted next listener and the end of the list when A removes it. C is then
        // added behind A, and the walk has to find its way from the removed B to C.
        a.During = _ =>
        {
            _bus.RemoveEventListener(Key, b.Handle);
            _bus.AddEventListener(Key, c.Handle);
        };
        _bus.AddEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, b.Handle);

        Dispatch();
        Assert.Equal(["A", "C"], _calls);
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_is_reached_unless_its_adder_was_last()
    {
        var a = Make("A");
        var b = Make("B");
        var late = Make("late");
        // B is noted as next while A runs, so the list still has a way on, and the new listener at
        // its end is met after B.
        a.During = _ => _bus.AddEventListener(Key, late.Handle);
        _bus.AddEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, b.Handle);
        Dispatch();
        Assert.Equal(["A", "B", "late"], _calls);

        var other = new CommonEvent();
        var order = new List<string>();
        var last = new Listener("last", order);
        var added = new Listener("added", order);
        // Here the running handler is the last one, so the walk has noted that nothing follows
        // before the new handler is added. The new one would first be called by the next dispatch.
        last.During = _ => other.AddEventListener(Key, added.Handle);
        other.AddEventListener(Key, last.Handle);
        other.Dispatch(Key);
        Assert.Equal(["last"], order);
    }

    [Fact]
    public void The_last_removal_drops_the_id_and_an_add_brings_it_back()
    {
        var a = Make("A");
        _bus.AddEventListener(Key, a.Handle);
        _bus.RemoveEventListener(Key, a.Handle);
        // An id without listeners is removed entirely, so the event count falls to zero instead of
        // keeping an empty entry.
        Assert.False(_bus.HasListener(Key));
        Assert.Equal(0, _bus.EventCount);

        // Removing what is not there, or from an id with nothing, changes nothing.
        _bus.RemoveEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, a.Handle);
        _bus.RemoveEventListener(Key, Make("other").Handle);
        // Removing a handler that was never added leaves the registered one alone, even though the
        // id is in use.
        Assert.Equal(1, _bus.ListenerCount(Key));
    }

    [Fact]
    public void A_handler_that_empties_the_id_and_adds_anew_finishes_the_running_walk_only()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        // Removing A and B empties the id and drops its list, so C goes into a new one. The
        // running dispatch still walks the old list and ends after A, and only the second dispatch
        // finds C.
        a.During = _ =>
        {
            _bus.RemoveEventListener(Key, a.Handle);
            _bus.RemoveEventListener(Key, b.Handle);
            _bus.AddEventListener(Key, c.Handle);
        };
        _bus.AddEventListener(Key, a.Handle);
        _bus.AddEventListener(Key, b.Handle);

        Dispatch();
        Assert.Equal(["A"], _calls);
        Dispatch();
        Assert.Equal(["C"], _calls);
    }

    [Fact]
    public void Dispatch_without_listeners_creates_nothing_and_the_short_form_passes_no_payload()
    {
        _bus.Dispatch(Key, "payload");
        // Dispatching to an unused id must not create an entry for it, or the count would grow
        // with every unheard event.
        Assert.Equal(0, _bus.EventCount);

        var payloads = new List<object?>();
        _bus.AddEventListener(Key, payloads.Add);
        _bus.Dispatch(Key, 42);
        _bus.Dispatch(Key);
        Assert.Equal([42, null], payloads);
    }

    [Fact]
    public void The_socket_bus_delivers_bytes_and_survives_self_removal_alike()
    {
        var bus = new SocketEvent();
        var got = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it asks to be
        // removed.
        SocketEvent.OnActionHandler? first = null;
        first = buffer =>
        {
            got.Add("first:" + buffer!.Length);
            bus.RemoveEventListener(14001, first);
        };
        bus.AddEventListener(14001, first);
        bus.AddEventListener(14001, buffer => got.Add("second:" + buffer!.Length));

        bus.Dispatch(14001, new byte[3]);
        bus.Dispatch(14001, new byte[1]);
        // The first dispatch carries three bytes and reaches both handlers, although the first
        // removes itself on the way. The second carries one byte and reaches only the handler that
        // is left.
        Assert.Equal(["first:3", "second:3", "second:1"], got);
    }
}
