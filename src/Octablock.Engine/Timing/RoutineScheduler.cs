/*
 * Drives iterator-based routines by polling: each routine in the running list holds what it last
 * yielded, and a frame pass moves it on once that wait is over. Starting a routine runs it at once
 * up to its first wait; after that RunFrame handles ordinary waits and RunEndOfFrame handles those
 * flagged atEndOfFrame. Step advances a routine and hands its yielded value to Wait, which records
 * the condition that Ready tests on later frames. Stopping only sets a flag, and Compact drops
 * flagged routines once a pass has finished, so the list never shrinks under a loop.
 */
using System.Collections;

namespace Octablock.Engine;

/// <summary>Steps routines once a frame (after updates and delayed calls) and again after drawing for end-of-frame waits.</summary>
internal sealed class RoutineScheduler
{
    enum WaitKind
    {
        /// <summary>
        /// Must stay the zero value: a routine with no entry in kinds reads as NextFrame through
        /// GetValueOrDefault.
        /// </summary>
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        EndOfFrame,
        Async,
        Task,
        Routine,
    }

    readonly List<Coroutine> running = new(256);
    readonly Dictionary<Coroutine, WaitKind> kinds = new();
    bool anyFinished;

    /// <summary>
    /// Includes stopped routines until the next Compact removes them.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? kept = null)
    {
        Coroutine co;
        // A kept object is reused only after Compact has unlisted it; restarted while still
        // listed, it would stand in running twice.
        if (kept is not null && kept.finished && !kept.listed)
        {
            co = kept;
            co.Restart(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine);
        }
        co.listed = true;
        running.Add(co);
        // The first step runs before this returns, so the routine may already be finished when the
        // caller gets it.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.finished = true;
        anyFinished = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (Coroutine co in running)
        {
            // Matches the same enumerator object given to Start; calling the iterator method again
            // makes a new one that matches nothing. Inner enumerators are not compared.
            if (ReferenceEquals(co.owner, owner) && ReferenceEquals(co.routine, routine)) Stop(co);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].owner, owner)) Stop(running[i]);
        }
    }

    static bool Held(Coroutine co, bool suspended) => suspended && co.owner is not IRunsWhileSuspended;

    public void RunFrame(bool suspended = false)
    {
        // The count is taken up front, so routines started by a step in this loop are appended
        // beyond it and not visited.
        int count = running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            // startedFrame is the frame of the last step, so a routine started earlier in this
            // frame is not stepped a second time.
            if (co.finished || co.atEndOfFrame || co.startedFrame == frame) continue;
            if (OwnerGone(co) || Held(co, suspended)) continue;
            bool ready;
            try
            {
                // Wait predicates are caller code and may throw; that ends only this routine and
                // the pass goes on.
                ready = Ready(co);
            }
            catch (Exception e)
            {
                LogFailure(co, e);
                Stop(co);
                continue;
            }
            if (ready) Step(co);
        }
        Compact();
    }

    public void RunEndOfFrame(bool suspended = false)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            if (co.finished || !co.atEndOfFrame || OwnerGone(co) || Held(co, suspended)) continue;
            // Cleared before the step, because the step sets it again if the routine yields
            // another end-of-frame wait.
            co.atEndOfFrame = false;
            Step(co);
        }
        Compact();
    }

    void Compact()
    {
        if (!anyFinished) return;
        anyFinished = false;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            Coroutine co = running[r];
            if (co.finished)
            {
                kinds.Remove(co);
                co.listed = false;
                continue;
            }
            // Keeps the order of the survivors: with A, finished B and C, C moves to index 1, w
            // ends at 2 and one tail slot is removed.
            running[w++] = co;
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Ends a routine whose host was destroyed (one started from its own destroy step).</summary>
    bool OwnerGone(Coroutine co)
    {
        if (!co.owner.destroyed) return false;
        Stop(co);
        return true;
    }

    static void LogFailure(Coroutine co, Exception e) =>
        Log.Exception(e, EngineRuntime.PathOf(co.owner.gameObjectOrNull) + " " + co.owner.GetType().Name + " routine");

    bool Ready(Coroutine co)
    {
        WaitKind kind = kinds.GetValueOrDefault(co);
        return kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => Time.time >= co.resumeAt,
            WaitKind.RealTime => Time.realtimeSinceStartup >= co.resumeAt,
            WaitKind.Until => ((WaitUntil)co.waiting!).predicate(),
            WaitKind.While => !((WaitWhile)co.waiting!).predicate(),
            WaitKind.Async => ((AsyncOperation)co.waiting!).isDone,
            WaitKind.Task => ((Task)co.waiting!).IsCompleted,
            WaitKind.Routine => ((Coroutine)co.waiting!).finished,
            _ => true,
        };
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    void Step(Coroutine co)
    {
        co.startedFrame = Time.frameCount;
        while (true)
        {
            // The innermost enumerator is on top of the stack and runs until it ends; only then
            // does the one that yielded it continue.
            IEnumerator current = co.nested is { Count: > 0 } nested ? nested.Peek() : co.routine;
            bool more;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception e)
            {
                // A throw at any depth ends the whole routine; outer enumerators get no chance to
                // catch it.
                LogFailure(co, e);
                Stop(co);
                return;
            }
            // The routine may have been stopped from within its own MoveNext, in which case its
            // yielded value is dropped.
            if (co.finished) return;
            if (!more)
            {
                if (co.nested is { Count: > 0 })
                {
                    co.nested.Pop();
                    // The outer enumerator resumes in the same frame; a finished inner one costs
                    // no extra wait.
                    continue;
                }
                Stop(co);
                return;
            }
            object? yielded = current.Current;
            if (yielded is IEnumerator inner)
            {
                (co.nested ??= new Stack<IEnumerator>()).Push(inner);
                continue;
            }
            Wait(co, yielded);
            return;
        }
    }

    void Wait(Coroutine co, object? yielded)
    {
        co.waiting = yielded;
        WaitKind kind;
        switch (yielded)
        {
            case WaitForSeconds w:
                kind = WaitKind.ScaledTime;
                // The deadline is kept on the routine, not on the yielded object. At time 10 with
                // 0.5 seconds, it resumes in the first frame whose time is at least 10.5.
                co.resumeAt = Time.time + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                kind = WaitKind.RealTime;
                co.resumeAt = Time.realtimeSinceStartup + r.waitTime;
                break;
            case WaitUntil:
                kind = WaitKind.Until;
                break;
            case WaitWhile:
                kind = WaitKind.While;
                break;
            case WaitForEndOfFrame:
                kind = WaitKind.EndOfFrame;
                co.atEndOfFrame = true;
                break;
            case AsyncOperation:
                kind = WaitKind.Async;
                break;
            case Task:
                kind = WaitKind.Task;
                break;
            case Coroutine:
                // Finished also covers stopped or failed routines. A waiter listed after the
                // awaited routine can resume in the frame it ends, one listed before it a frame
                // later.
                kind = WaitKind.Routine;
                break;
            // Null and any other unrecognised value wait one frame.
            default:
                kind = WaitKind.NextFrame;
                break;
        }
        if (kind == WaitKind.NextFrame) kinds.Remove(co);
        else kinds[co] = kind;
    }
}
