namespace Octablock.Framework;

/// <summary>
/// A static publish/subscribe hub: each event has one listener chain of one delegate shape. Broadcasts call the
/// chain at once, on the caller's thread, over the chain as it was when the broadcast started (so a listener may add
/// or remove listeners meanwhile). A listener or broadcast of another shape raises, and the table stays as it was.
/// An event keeps its entry only while it has listeners. Main thread only.
/// </summary>
public static class EventBus
{
    static readonly Dictionary<EventBusType, Delegate?> m_EventTable = new();

    // Listeners belong to the world they were added in; a reset world starts with none.
    static EventBus() => Octablock.Engine.EngineRuntime.WorldReset += m_EventTable.Clear;

    public static void AddListener(EventBusType eventType, CallBack handler) => Add(eventType, handler);

    public static void AddListener<T>(EventBusType eventType, CallBack<T> handler) => Add(eventType, handler);

    public static void AddListener<T, X>(EventBusType eventType, CallBack<T, X> handler) => Add(eventType, handler);

    public static void Removelistener(EventBusType eventType, CallBack handler) => Remove(eventType, handler);

    public static void Removelistener<T>(EventBusType eventType, CallBack<T> handler) => Remove(eventType, handler);

    public static void Removelistener<T, X>(EventBusType eventType, CallBack<T, X> handler) => Remove(eventType, handler);

    public static void Broadcast(EventBusType eventType)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? chain)) return;
        if (chain is not CallBack callBack) throw BroadcastError(eventType);
        callBack();
    }

    public static void Broadcast<T>(EventBusType eventType, T arg)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? chain)) return;
        if (chain is not CallBack<T> callBack) throw BroadcastError(eventType);
        callBack(arg);
    }

    public static void Broadcast<T, X>(EventBusType eventType, T arg1, X arg2)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? chain)) return;
        if (chain is not CallBack<T, X> callBack) throw BroadcastError(eventType);
        callBack(arg1, arg2);
    }

    static void Add(EventBusType eventType, Delegate handler)
    {
        m_EventTable.TryGetValue(eventType, out Delegate? chain);
        if (chain is not null && chain.GetType() != handler.GetType())
        {
            throw new Exception(string.Format("尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托类型为{2}",
                eventType, chain.GetType(), handler.GetType()));
        }
        Store(eventType, Delegate.Combine(chain, handler));
    }

    static void Remove(EventBusType eventType, Delegate handler)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? chain)) return;
        if (chain is null) throw new Exception(string.Format("移除监听错误：事件{0}没有对应的委托", eventType));
        if (chain.GetType() != handler.GetType())
        {
            throw new Exception(string.Format("移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}",
                eventType, chain.GetType(), handler.GetType()));
        }
        // Delegate.Remove takes out the last occurrence, and leaves the chain as it is when the listener is absent.
        Store(eventType, Delegate.Remove(chain, handler));
    }

    // An entry never outlives its last listener.
    static void Store(EventBusType eventType, Delegate? chain)
    {
        if (chain is null) m_EventTable.Remove(eventType);
        else m_EventTable[eventType] = chain;
    }

    static Exception BroadcastError(EventBusType eventType) =>
        new(string.Format("广播事件错误：事件{0}对应委托具有不同的类型", eventType));
}
