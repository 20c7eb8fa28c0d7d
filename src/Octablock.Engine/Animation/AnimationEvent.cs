namespace Octablock.Engine;

/// <summary>
/// A call at a time of a clip: a method sent by name to the animator's object (SendMessage, with an optional
/// argument), or a callback.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string? functionName, object? parameter, Action? callback)
    {
        this.time = time;
        this.functionName = functionName;
        this.parameter = parameter;
        this.callback = callback;
    }

    public float time { get; }

    public string? functionName { get; }

    public object? parameter { get; }

    public Action? callback { get; }
}
