/*
 * Keeps listeners in an array that adding and removing replace rather than modify, so a running
 * Invoke finishes over the array it started with.
 */
namespace Octablock.Engine.UI;

/// <summary>A listener list with one argument (a slider's value, a scroll view's position). See <see cref="UIEvent"/>.</summary>
public class UIEvent<T> : IFreshOnCopy
{
    Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        // Searches from the end: removing a from [a, b, a] gives i = 2 and leaves [a, b]. An
        // unknown listener changes nothing.
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        Action<T>[] now = listeners;
        // A throwing listener ends the loop, so later ones miss this value.
        for (int i = 0; i < now.Length; i++) now[i](value);
    }

    object IFreshOnCopy.CreateFresh()
    {
        // The clone keeps the runtime type but shares the array until the next line replaces it.
        var copy = (UIEvent<T>)MemberwiseClone();
        copy.listeners = [];
        return copy;
    }
}
