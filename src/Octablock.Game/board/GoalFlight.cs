using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The flight of a collected goal to its icon on the goal bar: a copy of the icon pops up at the element, waits
/// its turn (0.08 s per place in the sorted clear queue), then follows a curve to the icon while spinning, and
/// counts when it lands.
/// </summary>
public static class GoalFlight
{
    public const float Stagger = 0.08f;

    /// <summary>The goal bar, when the level counts this tag; a flight may start then.</summary>
    public static GoalControl? GoalOf(string tag)
    {
        GoalControl? goal = GamePlayManager.Instance.goalControl;
        return goal != null && goal.IsCollectThisElement(tag) ? goal : null;
    }

    /// <summary>The curve from an element to its target: it bows left when the target lies to the right.</summary>
    public static Vector3[] PathTo(Vector3 from, Vector3 to) => BezierUtil.GetPath(from, to, Bow(from, to), PathPoints);

    /// <summary>The same curve written into <paramref name="points"/> (five of them).</summary>
    public static void FillPath(Vector3 from, Vector3 to, Span<Vector3> points) => BezierUtil.FillPath(from, to, Bow(from, to), points);

    public const int PathPoints = 5;

    static float Bow(Vector3 from, Vector3 to) => to.x > from.x ? -0.5f : 0.5f;

    /// <summary>Starts the take-off at the goal bar and flies a copy of the target icon (a kept one when the bar has one) from <paramref name="from"/>.</summary>
    public static void Fly(GoalControl goal, string tag, Vector3 from, int index, float pop, float settle, float pause, bool growOnPath = false)
    {
        goal.StartCollect(tag, out Image? target);
        if (target == null)
        {
            goal.Collect2(tag);
            return;
        }
        GoalFlightCopy copy = goal.TakeFlightCopy(tag, target);
        Transform t = copy.transform;
        t.localScale = Vector3.zero;
        t.position = from;
        copy.Fly(target.transform.position, index * Stagger, pop, settle, pause, growOnPath);
    }

    /// <summary>Wait, pop, settle, pause, then 0.4 s along the path with a 359-degree turn.</summary>
    public static Sequence FlightSequence(Transform t, Vector3[] path, int index, float pop, float settle, float pause, bool growOnPath)
    {
        Sequence s = Tweens.Sequence()
            .AppendInterval(index * Stagger)
            .Append(t.TweenScale(pop, 0.25f))
            .Append(t.TweenScale(settle, 0.18f))
            .AppendInterval(pause)
            .Append(t.TweenPath(path, 0.4f))
            .Join(t.TweenLocalRotateZ(359f, 0.4f));
        if (growOnPath) s.Join(t.TweenScale(1f, 0.25f));
        return s.SetTarget(t);
    }
}
