using System.Collections.Concurrent;

namespace Octablock.Engine;

/// <summary>Work handed to the main thread from anywhere; it runs at the start of the next frame.</summary>
public static class MainThread
{
    static ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    internal static void Reset() => queue = new ConcurrentQueue<Action>();

    internal static void Drain()
    {
        // Only what was queued before this frame: work posted while draining waits for the next one.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "posted work");
            }
        }
    }
}
