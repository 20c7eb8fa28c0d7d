/*
 * Pins down how EventBus keeps a chain of listeners for an event and what shape, meaning the
 * delegate type with its arguments, that chain accepts. The first listener added sets the shape;
 * adding, removing or broadcasting with another shape raises, and the entry disappears with its
 * last listener. Broadcast calls the chain synchronously, so the tests read the results from calls
 * straight afterwards without stepping the host.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class EventBusTests : IDisposable
{
    // A fresh world starts with an empty bus.
    readonly HeadlessHost host = new();
    readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Broadcasting_an_event_nobody_listens_to_does_nothing()
    {
        EventBus.Broadcast(EventBusType.GameEnd);
        // No entry means no shape to compare, so three different shapes pass for the same event.
        EventBus.Broadcast(EventBusType.GameEnd, 0.5f);
        EventBus.Broadcast(EventBusType.GameEnd, "a", "b");
    }

    [Fact]
    public void Listeners_run_synchronously_in_order_of_addition_and_a_listener_added_twice_runs_twice()
    {
        CallBack<string, string> pair = (a, b) => calls.Add("pair " + a + b);
        // Kept in a variable because removal needs an equal delegate; a new lambda would not match
        // the one in the chain.
        CallBack first = () => calls.Add("first");
        EventBus.AddListener(EventBusType.ShowDialog, first);
        EventBus.AddListener(EventBusType.ShowDialog, () => calls.Add("second"));
        EventBus.AddListener(EventBusType.ShowDialog, first);
        EventBus.AddListener(EventBusType.BackgroundServices, pair);

        EventBus.Broadcast(EventBusType.ShowDialog);
        EventBus.Broadcast(EventBusType.BackgroundServices, "x", "y");
        Assert.Equal(["first", "second", "first", "pair xy"], calls);

        // Removal takes out the last occurrence only.
        calls.Clear();
        EventBus.Removelistener(EventBusType.ShowDialog, first);
        EventBus.Broadcast(EventBusType.ShowDialog);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Adding_a_listener_of_another_shape_raises_and_keeps_the_chain()
    {
        EventBus.AddListener(EventBusType.CloseDialog, () => calls.Add("plain"));

        Exception error = Assert.ThrowsAny<Exception>(() => EventBus.AddListener<string>(EventBusType.CloseDialog, _ => calls.Add("text")));
        // The whole message is compared: the event, then the type already in the chain, then the
        // type being added.
        Assert.Equal(
            $"尝试为事件CloseDialog添加不同类型的委托，当前事件所对应的委托是{typeof(CallBack)}，要添加的委托类型为{typeof(CallBack<string>)}",
            error.Message);
        // One argument of another type is another shape too.
        EventBus.AddListener<float>(EventBusType.GameSound, _ => { });
        Assert.ThrowsAny<Exception>(() => EventBus.AddListener<string>(EventBusType.GameSound, _ => { }));

        EventBus.Broadcast(EventBusType.CloseDialog);
        Assert.Equal(["plain"], calls);
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_entry()
    {
        CallBack only = () => calls.Add("only");
        EventBus.AddListener(EventBusType.GestureMove, only);
        EventBus.Removelistener(EventBusType.GestureMove, only);

        // With the entry gone no shape is left to disagree with.
        EventBus.Broadcast(EventBusType.GestureMove, 1f);
        EventBus.AddListener<float>(EventBusType.GestureMove, v => calls.Add("float " + v));
        EventBus.Broadcast(EventBusType.GestureMove, 2f);
        Assert.Equal(["float 2"], calls);
    }

    [Fact]
    public void Removing_from_an_event_without_entry_does_nothing_and_removing_another_shape_raises()
    {
        EventBus.Removelistener(EventBusType.FreeAD, () => { });
        EventBus.Removelistener<string>(EventBusType.FreeAD, _ => { });

        EventBus.AddListener<string>(EventBusType.FreeAD, s => calls.Add(s));
        // The empty lambda was never added, but its type disagrees with the chain, so it raises;
        // an unknown listener of the right shape, further down, does not.
        Exception error = Assert.ThrowsAny<Exception>(() => EventBus.Removelistener(EventBusType.FreeAD, () => { }));
        Assert.Equal(
            $"移除监听错误：尝试为事件FreeAD移除不同类型的委托，当前委托类型为{typeof(CallBack<string>)}，要移除的委托类型为{typeof(CallBack)}",
            error.Message);

        // A listener of the right shape that is not in the chain leaves it as it is.
        EventBus.Removelistener<string>(EventBusType.FreeAD, _ => { });
        EventBus.Broadcast(EventBusType.FreeAD, "kept");
        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void Broadcasting_another_shape_raises_the_broadcast_error()
    {
        EventBus.AddListener<string>(EventBusType.GameSound, s => calls.Add(s));

        Exception error = Assert.ThrowsAny<Exception>(() => EventBus.Broadcast(EventBusType.GameSound, 0.5f));
        Assert.Equal("广播事件错误：事件GameSound对应委托具有不同的类型", error.Message);
        Assert.ThrowsAny<Exception>(() => EventBus.Broadcast(EventBusType.GameSound));
        // The value is a string, but the type argument is object, and the shape goes by the type
        // argument and not by what the value is at run time.
        Assert.ThrowsAny<Exception>(() => EventBus.Broadcast<object>(EventBusType.GameSound, "boxed"));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_removing_itself_mid_broadcast_lets_the_rest_of_the_chain_run_and_is_gone_next_time()
    {
        // Declared first and assigned after, so that the lambda can refer to itself for its own
        // removal.
        CallBack? once = null;
        once = () =>
        {
            calls.Add("once");
            EventBus.Removelistener(EventBusType.GestureEnd, once!);
            EventBus.AddListener(EventBusType.GestureEnd, () => calls.Add("late"));
        };
        EventBus.AddListener(EventBusType.GestureEnd, once);
        EventBus.AddListener(EventBusType.GestureEnd, () => calls.Add("after"));

        // Delegates are immutable, so changes made by a listener build a new chain while the
        // running one goes on as it was: after still runs and late has to wait for the next
        // broadcast.
        EventBus.Broadcast(EventBusType.GestureEnd);
        Assert.Equal(["once", "after"], calls);

        calls.Clear();
        EventBus.Broadcast(EventBusType.GestureEnd);
        Assert.Equal(["after", "late"], calls);
    }

    [Fact]
    public void A_throwing_listener_reaches_the_broadcaster_and_stops_the_chain()
    {
        EventBus.AddListener(EventBusType.GesturePressDown, () => throw new InvalidOperationException("boom"));
        EventBus.AddListener(EventBusType.GesturePressDown, () => calls.Add("never"));

        // The exception comes out unwrapped, as Assert.Throws wants the exact type, and the second
        // listener is not reached.
        Assert.Throws<InvalidOperationException>(() => EventBus.Broadcast(EventBusType.GesturePressDown));
        Assert.Empty(calls);
    }
}
