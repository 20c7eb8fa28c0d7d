using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// A flying copy of a goal icon, kept by the goal bar between flights: when it lands it counts, hides and waits
/// for the next goal of its kind, so a clear makes no copy once the bar has enough of them. Its flight is one kept clock
/// tween whose steps play the timeline (wait, pop, settle, pause, then the path with a turn) on kept values, with
/// the times a sequence of those parts would have, so a flight makes no sequence, path or callbacks of its own.
/// </summary>
public sealed class GoalFlightCopy
{
    const float PopTime = 0.25f;
    const float SettleTime = 0.18f;
    const float PathTime = 0.4f;
    const float GrowTime = 0.25f;
    const float Turn = 359f;

    readonly Image source;
    readonly Image image;
    readonly Stack<GoalFlightCopy> idle;
    readonly Func<float> readClock;
    readonly Action<float> playTo;
    readonly Vector3[] nodes = new Vector3[GoalFlight.PathPoints + 1];
    readonly float[] lengths = new float[GoalFlight.PathPoints + 1];
    GoalControl? goal;
    string tag = "";
    Tweener? clock;

    // The timeline's marks and the values each part starts from, taken when the timeline reaches it.
    double popAt;
    double settleAt;
    double pathAt;
    double end;
    double position;
    float pop;
    float settle;
    bool grow;
    int started;
    Vector3 popFrom;
    Vector3 settleFrom;
    Vector3 growFrom;
    float turnFrom;

    GoalFlightCopy(Image source, Stack<GoalFlightCopy> idle)
    {
        this.source = source;
        this.idle = idle;
        image = EngineObject.Instantiate(source, source.transform.parent);
        readClock = () => 0f;
        playTo = PlayTo;
    }

    public Transform transform => image.transform;

    /// <summary>An idle copy of the icon set as a new copy would be, else a new copy; either flies for <paramref name="tag"/>.</summary>
    public static GoalFlightCopy Take(Image source, Stack<GoalFlightCopy> idle, GoalControl goal, string tag)
    {
        GoalFlightCopy? copy = null;
        while (copy is null && idle.Count > 0)
        {
            GoalFlightCopy next = idle.Pop();
            // A copy goes with its icon when the bar is made again.
            if (next.image != null && next.source == source) copy = next;
        }
        if (copy is null) copy = new GoalFlightCopy(source, idle);
        else copy.ResetToSource();
        copy.goal = goal;
        copy.tag = tag;
        return copy;
    }

    /// <summary>
    /// Waits <paramref name="wait"/> s, pops to <paramref name="popScale"/> in 0.25 s and settles to
    /// <paramref name="settleScale"/> in 0.18 s, pauses, then follows the points in 0.4 s with a 359-degree turn
    /// (growing back to full size in the first 0.25 s of it when asked), each part out-quad; lands at the end.
    /// </summary>
    public void Fly(Vector3 target, float wait, float popScale, float settleScale, float pause, bool growOnPath)
    {
        Vector3 from = image.transform.position;
        GoalFlight.FillPath(from, target, nodes.AsSpan(1));
        pop = popScale;
        settle = settleScale;
        grow = growOnPath;
        // Marks and time summed as a sequence sums them, so each part and the landing fall in the same frame.
        popAt = wait;
        settleAt = popAt + PopTime;
        pathAt = settleAt + SettleTime + pause;
        end = pathAt + PathTime;
        position = 0;
        started = 0;
        // The clock only steps the flight, which ends it when it lands. It is kept and played again; one that ended
        // only this frame cannot be yet, so a new one is made.
        float length = (float)end + 1f;
        if (clock is not null && clock.Replay()) clock.ChangeEndValue(1f, length);
        else clock = Tweens.To(readClock, playTo, 1f, length).SetTarget(image.transform);
    }

    // A step of the clock is a frame of scaled time.
    void PlayTo(float _)
    {
        if (image == null) return;
        position += Time.deltaTime;
        Play(Math.Min(position, end));
        if (position < end) return;
        if (clock is not null) clock.Kill();
        Land();
    }

    void Play(double time)
    {
        Transform t = image.transform;
        if (time >= popAt)
        {
            if (Begin(1)) popFrom = t.localScale;
            t.localScale = Vector3.LerpUnclamped(popFrom, new Vector3(pop, pop, pop), Eased(time - popAt, PopTime));
        }
        if (time >= settleAt)
        {
            if (Begin(2)) settleFrom = t.localScale;
            t.localScale = Vector3.LerpUnclamped(settleFrom, new Vector3(settle, settle, settle), Eased(time - settleAt, SettleTime));
        }
        if (time < pathAt) return;
        if (Begin(3))
        {
            nodes[0] = t.position;
            MeasurePath();
            turnFrom = t.localEulerAngles.z;
            growFrom = t.localScale;
        }
        float eased = Eased(time - pathAt, PathTime);
        t.position = PointAt(eased);
        Vector3 euler = t.localEulerAngles;
        t.localEulerAngles = new Vector3(euler.x, euler.y, turnFrom + (Turn - turnFrom) * eased);
        if (grow) t.localScale = Vector3.LerpUnclamped(growFrom, Vector3.one, Eased(time - pathAt, GrowTime));
    }

    bool Begin(int part)
    {
        if (started >= part) return false;
        started = part;
        return true;
    }

    static float Eased(double local, float duration)
    {
        float t = (float)(Math.Min(local, duration) / duration);
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return 1f - (1f - t) * (1f - t);
    }

    // Distance along the path at each node, so the copy moves at an even speed.
    void MeasurePath()
    {
        lengths[0] = 0f;
        for (int i = 1; i < nodes.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(nodes[i - 1], nodes[i]);
    }

    // The point at that share of the path's length: few nodes, so a walk along them is enough.
    Vector3 PointAt(float progress)
    {
        float total = lengths[^1];
        if (total <= 0f) return nodes[^1];
        float s = Math.Clamp(progress, 0f, 1f) * total;
        int last = lengths.Length - 1;
        int i = 1;
        while (i < last && lengths[i] < s) i++;
        float span = lengths[i] - lengths[i - 1];
        return Vector3.LerpUnclamped(nodes[i - 1], nodes[i], span > 0f ? (s - lengths[i - 1]) / span : 0f);
    }

    // What the flight changes (turn, scale, place) and what the icon may have changed since, as a fresh copy has them.
    void ResetToSource()
    {
        Transform t = image.transform;
        RectTransform from = source.rectTransform;
        t.SetAsLastSibling();
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;
        image.rectTransform.sizeDelta = from.sizeDelta;
        image.sprite = source.sprite;
        image.color = source.color;
        image.enabled = source.enabled;
        image.gameObject.SetActive(source.gameObject.activeSelf);
    }

    void Land()
    {
        GoalControl? bar = goal;
        goal = null;
        if (bar != null) bar.Collect2(tag);
        if (image == null) return;
        image.gameObject.SetActive(false);
        idle.Push(this);
    }
}
