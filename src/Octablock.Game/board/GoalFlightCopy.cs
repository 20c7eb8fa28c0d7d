using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// A flying copy of a goal icon, kept by the goal bar between flights: when it lands it counts, hides and waits
/// for the next goal of its kind, so a clear makes no copy once the bar has enough of them. Its flight is one kept
/// sequence (wait, pop, settle, pause, then the path with a turn), emptied and built again from the same tweens
/// aimed anew, so a flight makes no sequence, path or callbacks of its own.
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
    readonly Action land;
    readonly Vector3[] path = new Vector3[GoalFlight.PathPoints];
    GoalControl? goal;
    string tag = "";
    Timeline? flight;

    GoalFlightCopy(Image source, Stack<GoalFlightCopy> idle)
    {
        this.source = source;
        this.idle = idle;
        image = EngineObject.Instantiate(source, source.transform.parent);
        land = Land;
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
        Transform t = image.transform;
        GoalFlight.FillPath(t.position, target, path);
        // One that landed only this frame cannot be played again yet, so a new one is made.
        if (flight is not null && flight.sequence.Replay()) flight.sequence.Clear();
        else flight = new Timeline(t, land);
        flight.pop.ChangeEndValue(new Vector3(popScale, popScale, popScale));
        flight.settle.ChangeEndValue(new Vector3(settleScale, settleScale, settleScale));
        flight.move.ChangePath(path);
        Sequence s = flight.sequence.AppendInterval(wait).Append(flight.pop).Append(flight.settle).AppendInterval(pause)
            .Append(flight.move).Join(flight.turn);
        // Made only when first needed: a tween left out of the sequence would play on its own.
        if (growOnPath) s.Join(flight.grow ??= t.TweenScale(1f, GrowTime));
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

    // The flight's sequence and the tweens it is built from again at every flight.
    sealed class Timeline(Transform t, Action land)
    {
        public readonly Sequence sequence = Tweens.Sequence().SetTarget(t).OnComplete(land);
        public readonly Tweener pop = t.TweenScale(0f, PopTime);
        public readonly Tweener settle = t.TweenScale(0f, SettleTime);
        public readonly Tweener move = t.TweenPath([], PathTime);
        public readonly Tweener turn = t.TweenLocalRotateZ(Turn, PathTime);
        public Tweener? grow;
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
