namespace Octablock.Engine;

/// <summary>Base of the objects a routine can yield to wait.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of scaled game time; 0 or less still waits one frame.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float time) : YieldInstruction
{
    public float waitTime { get; set; } = time;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> predicate { get; } = predicate;
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> predicate { get; } = predicate;
}

/// <summary>Resumes after this frame is drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, System.Collections.IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    /// <summary>An ended handle made to stand for a new routine, as a new handle would.</summary>
    internal void Restart(Behaviour newOwner, System.Collections.IEnumerator newRoutine)
    {
        owner = newOwner;
        routine = newRoutine;
        nested?.Clear();
        waiting = null;
        resumeAt = 0f;
        finished = false;
        atEndOfFrame = false;
    }

    internal Behaviour owner;
    internal System.Collections.IEnumerator routine;
    // Made at the first nested routine: most routines never yield one.
    internal Stack<System.Collections.IEnumerator>? nested;
    internal object? waiting;
    internal float resumeAt;
    internal bool finished;
    internal bool atEndOfFrame;
    internal int startedFrame;

    // In the scheduler's list: an ended routine stays there until the list is next compacted.
    internal bool listed;

    public bool isDone => finished;
}
