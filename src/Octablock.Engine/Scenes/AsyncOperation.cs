namespace Octablock.Engine;

/// <summary>Progress of a background operation (a scene load, a resource load). Yield it to wait for it.</summary>
public class AsyncOperation : YieldInstruction
{
    Action<AsyncOperation>? completedHandlers;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>With false, a scene load stops at 0.9 and activates in the frame after this turns true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        Action<AsyncOperation>? handlers = completedHandlers;
        completedHandlers = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AsyncOperation.completed");
        }
    }
}
