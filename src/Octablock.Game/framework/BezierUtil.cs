using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>Quadratic Bezier flight paths of rewards and goal pieces.</summary>
public static class BezierUtil
{
    /// <summary>(1 - t)² p0 + 2 t (1 - t) p1 + t² p2.</summary>
    public static Vector3 GetBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return p0 * (u * u) + p1 * (2f * t * u) + p2 * (t * t);
    }

    /// <summary>
    /// <paramref name="resolution"/> points from just past <paramref name="start"/> to <paramref name="end"/>; the
    /// control point is (start + end) × 0.3 moved right by <paramref name="height"/>. Empty below 1.
    /// </summary>
    public static Vector3[] GetPath(Vector3 start, Vector3 end, float height, int resolution)
    {
        if (resolution < 1) return [];
        var path = new Vector3[resolution];
        FillPath(start, end, height, path);
        return path;
    }

    /// <summary>The points of <see cref="GetPath"/> written into <paramref name="path"/>, one per element, for callers that keep their array.</summary>
    public static void FillPath(Vector3 start, Vector3 end, float height, Span<Vector3> path)
    {
        // 0.3 rather than the midpoint's 0.5: the flights' curve is tuned to it.
        Vector3 control = (start + end) * 0.3f + new Vector3(1f, 0f, 0f) * height;
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = GetBezierPoint((i + 1) / (float)path.Length, start, control, end);
        }
    }
}
