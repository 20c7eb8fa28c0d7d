namespace Octablock.Engine.UI;

/// <summary>
/// A widget's listener list (a button's click). Listeners run in the order added; one added or removed while the
/// event runs takes effect from the next call. An exception from a listener reaches the caller (the event system
/// logs it). A copied widget starts with an empty list: each copy binds its own listeners.
/// </summary>
public class UIEvent : IFreshOnCopy
{
    Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="call"/> (delegates compare by target and method).</summary>
    public void RemoveListener(Action call)
    {
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        // The array is replaced, never changed, so this snapshot is safe against changes made by a listener.
        Action[] now = listeners;
        for (int i = 0; i < now.Length; i++) now[i]();
    }

    object IFreshOnCopy.CreateFresh()
    {
        var copy = (UIEvent)MemberwiseClone();
        copy.listeners = [];
        return copy;
    }
}
