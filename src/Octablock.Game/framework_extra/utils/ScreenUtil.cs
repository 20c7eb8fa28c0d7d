/*
 * Tests a world point by converting it to viewport coordinates, where the view spans 0 to 1 on
 * both axes, and logs the result of each call.
 */
using Octablock.Engine;

namespace Common.Scripts.Utils;

public static class ScreenUtil
{
    /// <summary>Strictly inside the camera's view (edges excluded, depth ignored).</summary>
    public static bool IsInScreen(Camera camera, Vector3 pos)
    {
        Vector3 v = camera.WorldToViewportPoint(pos);
        if (v.x > 0f && v.x < 1f && v.y > 0f && v.y < 1f)
        {
            Debug.Log(string.Format("在屏幕内vec={0},pos={1}", v, pos));
            return true;
        }
        Debug.Log("在屏幕外");
        return false;
    }
}
