/*
 * Checks coroutines, delayed calls, frame time and work posted from other threads. A test starts
 * something on the nested Host behaviour, advances frames of 0.1 s with host.Step and reads the
 * order and number of entries in that behaviour's own log. A routine runs to its first yield
 * inside StartCoroutine, so its first entry is there before any step. Mind the two names: the
 * field host drives the frames, while Host is the component that owns the routines.
 */
using System.Collections;

namespace Octablock.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.1f });

    public void Dispose() => host.Dispose();

    sealed class Host : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Ticker()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        public void Ping() => log.Add("ping");

        /// <summary>
        /// Yields whatever it is handed, so one routine serves timed waits, predicates, tasks and
        /// other coroutines. The end entry carries the frame number, as in "zero:end@5", which is
        /// why tests compare by prefix or cut at the "@".
        /// </summary>
        public IEnumerator Waits(object instruction, string tag)
        {
            log.Add(tag + ":begin");
            yield return instruction;
            log.Add(tag + ":end@" + Time.frameCount);
        }

        public IEnumerator Outer()
        {
            log.Add("outer:begin");
            // Yielding the enumerator itself makes the engine run it as a nested routine, and this
            // one resumes only after it has ended.
            yield return Inner();
            log.Add("outer:end");
        }

        IEnumerator Inner()
        {
            log.Add("inner:begin");
            yield return null;
            log.Add("inner:end");
        }
    }

    [Fact]
    public void A_kept_handle_is_reused_only_once_its_routine_has_ended_and_left_the_schedule()
    {
        var go = new GameObject("host");
        Host h = go.AddComponent<Host>();
        Coroutine first = h.StartCoroutine(h.Waits(new WaitForSeconds(0.25f), "a"))!;
        host.Step();
        // Still waiting: a second start gets its own handle and both wait on their own clocks.
        Coroutine second = h.StartCoroutine(h.Waits(new WaitForSeconds(0.5f), "b"), first)!;
        Assert.NotSame(first, second);
        // The first wait has now had four frames, 0.4 s against 0.25 s, and the second three, 0.3
        // s against 0.5 s. Three more frames bring the second to 0.6 s.
        host.Step(3);
        Assert.True(first.isDone);
        Assert.False(second.isDone);
        Assert.Equal(["a:begin", "b:begin", "a:end"], h.log.Select(e => e.Split('@')[0]));
        host.Step(3);
        Assert.True(second.isDone);
        Assert.StartsWith("b:end", h.log[^1]);

        // Ended and swept: the handle stands for the new routine, which waits and yields like a new one.
        Coroutine third = h.StartCoroutine(h.Outer(), first)!;
        Assert.Same(first, third);
        Assert.False(third.isDone);
        host.Step();
        // One step is enough for both: the inner routine's single frame is over, and the outer one
        // goes on in that same frame.
        Assert.Equal(["outer:begin", "inner:begin", "inner:end", "outer:end"], h.log[^4..]);
        Assert.True(third.isDone);

        // A handle stopped by its owner is reused too; one that ends within the frame of the new start is not.
        Coroutine ticker = h.StartCoroutine(h.Ticker(), third)!;
        h.StopCoroutine(ticker);
        // No step lies between the stop and this start, so the stopped routine has not yet left
        // the schedule and its handle cannot be taken over.
        Assert.NotSame(ticker, h.StartCoroutine(h.Ticker(), ticker));
    }

    [Fact]
    public void Routines_stop_on_deactivation_while_delayed_calls_go_on()
    {
        var go = new GameObject("host");
        Host h = go.AddComponent<Host>();
        h.StartCoroutine(h.Ticker());
        h.InvokeRepeating(h.Ping, 0.1f, 0.1f);
        host.Step(2);
        go.SetActive(false);
        // Counted after the deactivation, so everything added from here on happened while the
        // object was off.
        int ticks = h.log.Count(s => s == "tick");
        int pings = h.log.Count(s => s == "ping");
        host.Step(3);
        Assert.Equal(ticks, h.log.Count(s => s == "tick"));
        // Three frames at one call per 0.1 s give at least three; the comparison leaves room for
        // one more at a rounding boundary.
        Assert.True(h.log.Count(s => s == "ping") >= pings + 3);
        go.SetActive(true);
        host.Step(2);
        // Turning the object on again does not revive the stopped routine.
        Assert.Equal(ticks, h.log.Count(s => s == "tick"));
    }

    [Fact]
    public void A_routine_started_on_an_inactive_host_is_refused_with_a_log_line()
    {
        var go = new GameObject("sleeping");
        Host h = go.AddComponent<Host>();
        go.SetActive(false);
        var warnings = new List<string>();
        void Collect(LogLevel level, string message, Exception? e)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        Log.Written += Collect;
        try
        {
            Assert.Null(h.StartCoroutine(h.Ticker()));
        }
        finally
        {
            // The log event is shared, so the handler has to come off even when the assertion
            // above fails.
            Log.Written -= Collect;
        }
        Assert.Contains(warnings, w => w.Contains("sleeping", StringComparison.Ordinal));
        host.Step(2);
        // Ticker logs as soon as it first runs, so an empty log shows that its body was never
        // entered.
        Assert.Empty(h.log);
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_and_nests()
    {
        Host h = new GameObject("h").AddComponent<Host>();
        h.StartCoroutine(h.Outer());
        Assert.Equal(["outer:begin", "inner:begin"], h.log);
        host.Step();
        Assert.Equal(["outer:begin", "inner:begin", "inner:end", "outer:end"], h.log);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_realtime_waits_do_not()
    {
        Host h = new GameObject("h").AddComponent<Host>();
        Time.timeScale = 0f;
        h.StartCoroutine(h.Waits(new WaitForSeconds(0.25f), "scaled"));
        h.StartCoroutine(h.Waits(new WaitForSecondsRealtime(0.25f), "real"));
        // Five frames make 0.5 s of real time, past the 0.25 s wait, but no scaled time at all.
        // The three frames after the scale returns to 1 give the scaled wait its 0.3 s.
        host.Step(5);
        Assert.Contains(h.log, s => s.StartsWith("real:end", StringComparison.Ordinal));
        Assert.DoesNotContain(h.log, s => s.StartsWith("scaled:end", StringComparison.Ordinal));
        Time.timeScale = 1f;
        host.Step(3);
        Assert.Contains(h.log, s => s.StartsWith("scaled:end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_zero_wait_still_waits_one_frame()
    {
        Host h = new GameObject("h").AddComponent<Host>();
        host.Step();
        int frame = Time.frameCount;
        h.StartCoroutine(h.Waits(new WaitForSeconds(0f), "zero"));
        Assert.Equal(["zero:begin"], h.log);
        host.Step();
        // No time has to pass, yet the routine resumes in the next frame and not inside
        // StartCoroutine.
        Assert.Equal($"zero:end@{frame + 1}", h.log[1]);
    }

    [Fact]
    public void Routines_wait_for_tasks_conditions_and_other_routines()
    {
        Host h = new GameObject("h").AddComponent<Host>();
        var tcs = new TaskCompletionSource();
        bool flag = false;
        h.StartCoroutine(h.Waits(tcs.Task, "task"));
        h.StartCoroutine(h.Waits(new WaitUntil(() => flag), "until"));
        Coroutine? inner = h.StartCoroutine(h.Waits(new WaitForSeconds(0.3f), "inner"));
        h.StartCoroutine(h.Waits(inner!, "after-inner"));
        host.Step(2);
        // Four begin entries and no end: after 0.2 s the task and the flag are still open, the
        // inner wait needs 0.3 s, and the last routine waits for the inner one.
        Assert.Equal(4, h.log.Count);
        tcs.SetResult();
        flag = true;
        host.Step(4);
        Assert.Contains(h.log, s => s.StartsWith("task:end", StringComparison.Ordinal));
        Assert.Contains(h.log, s => s.StartsWith("until:end", StringComparison.Ordinal));
        Assert.Contains(h.log, s => s.StartsWith("after-inner:end", StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_is_keyed_by_delegate_and_ends_with_its_host()
    {
        var go = new GameObject("h");
        Host h = go.AddComponent<Host>();
        h.Invoke(h.Ping, 0.2f);
        Assert.True(h.IsInvoking(h.Ping));
        // Each mention of h.Ping makes a new delegate, so the match rests on equal target and
        // method and not on the same instance.
        h.CancelInvoke(h.Ping);
        Assert.False(h.IsInvoking(h.Ping));
        h.InvokeRepeating(h.Ping, 0f, 0.1f);
        host.Step(2);
        EngineObject.Destroy(go);
        host.Step();
        int pings = h.log.Count;
        host.Step(3);
        Assert.Equal(pings, h.log.Count);
    }

    [Fact]
    public void Calls_made_after_others_ended_or_were_cancelled_fire_once_each_at_their_own_time()
    {
        Host h = new GameObject("h").AddComponent<Host>();
        Host other = new GameObject("other").AddComponent<Host>();
        // Times between frames (0.1 s apart), so no call is due on a frame boundary.
        h.Invoke(h.Ping, 0.05f);
        other.Invoke(other.Ping, 0.05f);
        other.CancelInvoke(other.Ping);
        host.Step(2);
        Assert.Single(h.log);
        Assert.Empty(other.log);

        // New calls in place of the ended and the cancelled one, one of them made by a call as it fires.
        other.Invoke(other.Ping, 0.25f);
        // The lambda fires in the first frame, at 0.1 s, and sets a ping 0.25 s after that, at
        // 0.35 s, so in the fourth frame. The other host's ping is due at 0.25 s, in the third.
        // The checks after two, three and four steps follow these times.
        h.Invoke(() => h.Invoke(h.Ping, 0.25f), 0.05f);
        Assert.True(other.IsInvoking(other.Ping));
        // The pending call is the lambda, which is a different key from h.Ping.
        Assert.False(h.IsInvoking(h.Ping));
        host.Step(2);
        Assert.Empty(other.log);
        Assert.True(h.IsInvoking(h.Ping));
        host.Step(1);
        Assert.Single(other.log);
        Assert.Single(h.log);
        host.Step(1);
        Assert.Equal(2, h.log.Count);
        host.Step(5);
        Assert.Single(other.log);
        Assert.Equal(2, h.log.Count);
        Assert.False(h.IsInvoking() || other.IsInvoking());
    }

    [Fact]
    public void Frame_delta_is_capped_at_a_third_of_a_second()
    {
        host.StepOnce(2f);
        // The frame of 2 s counts as a third of a second only.
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Time.timeScale = 0.5f;
        host.StepOnce(0.1f);
        // The scale applies to deltaTime alone: 0.1 s at half speed gives 0.05 s, while the
        // unscaled value stays at 0.1 s.
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Waiting for the worker ensures the post has been made, so the -1 below shows that
        // posting only queues the work.
        worker.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }
}
