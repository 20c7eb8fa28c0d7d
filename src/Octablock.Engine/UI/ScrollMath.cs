namespace Octablock.Engine.UI;

/// <summary>The geometry and springs of <see cref="ScrollRect"/>, in the view's local space.</summary>
internal static class ScrollMath
{
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The content's box in the view's space; a content smaller than the view counts as the view's size, around its pivot.</summary>
    public static void ContentBounds(RectTransform view, RectTransform content, Vector2 viewSize, out Vector2 contentMin, out Vector2 contentMax)
    {
        content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Vector2 size = max - min, center = (min + max) * 0.5f;
        Vector2 pivot = content.pivot;
        if (viewSize.x > size.x)
        {
            center.x -= (viewSize.x - size.x) * (pivot.x - 0.5f);
            size.x = viewSize.x;
        }
        if (viewSize.y > size.y)
        {
            center.y -= (viewSize.y - size.y) * (pivot.y - 0.5f);
            size.y = viewSize.y;
        }
        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    public static Vector2 Offset(Vector2 viewMin, Vector2 viewMax, Vector2 contentMin, Vector2 contentMax, Vector2 delta, bool horizontal, bool vertical)
    {
        Vector2 offset = Vector2.zero;
        Vector2 min = contentMin + delta, max = contentMax + delta;
        if (horizontal)
        {
            if (min.x > viewMin.x) offset.x = viewMin.x - min.x;
            else if (max.x < viewMax.x) offset.x = viewMax.x - max.x;
        }
        if (vertical)
        {
            if (max.y < viewMax.y) offset.y = viewMax.y - max.y;
            else if (min.y > viewMin.y) offset.y = viewMin.y - min.y;
        }
        return offset;
    }

    /// <summary>How far the content follows a pull of <paramref name="overStretching"/> past an end: less and less, never a whole view.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> (the scroll view's bounce back).</summary>
    public static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }
}
