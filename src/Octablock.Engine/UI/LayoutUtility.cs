/*
 * Resolves what an object asks of layout when several of its components answer. The single-size
 * getters all go through GetSizes, which scans the components once and lets Take settle minimum,
 * preferred and flexible size independently by priority. IgnoresLayout is the separate opt-out
 * that LayoutGroup checks when gathering children and LayoutSystem when finding roots. Axis 0
 * means width and any other value height.
 */
namespace Octablock.Engine.UI;

/// <summary>The sizes an object reports to layout, gathered from its enabled layout elements (0 when none answers).</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);

    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    public static float GetMinSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out float min, out _, out _);
        return min;
    }

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out float preferred, out _);
        return preferred;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out _, out float flexible);
        return flexible;
    }

    /// <summary>All three sizes along one axis in one pass over the components.</summary>
    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        // Each size tracks its own winning priority, so a component may override the preferred
        // size and leave the minimum to another.
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        List<Component> comps = rect.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is not Behaviour b || !b.enabledField || b.destroyed) continue;
            int p = e.layoutPriority;
            Take(axis == 0 ? e.minWidth : e.minHeight, p, ref min, ref minPriority);
            Take(axis == 0 ? e.preferredWidth : e.preferredHeight, p, ref preferred, ref preferredPriority);
            Take(axis == 0 ? e.flexibleWidth : e.flexibleHeight, p, ref flexible, ref flexiblePriority);
        }
        // Done after the loop because the two values can come from different components: minimum
        // 100 with preferred 60 reports 100.
        if (preferred < min) preferred = min;
    }

    /// <summary>
    /// A negative value counts as no answer. A higher priority wins even with a smaller value, and
    /// ties keep the larger, so component order does not matter: 80 at priority 0, then 50 and 70
    /// at priority 1, gives 70.
    /// </summary>
    static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0f || priority < bestPriority) return;
        if (priority > bestPriority)
        {
            best = value;
            bestPriority = priority;
        }
        else if (value > best)
        {
            best = value;
        }
    }

    /// <summary>Whether a layout group should leave this object alone.</summary>
    public static bool IgnoresLayout(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // One enabled component asking to be ignored is enough; a disabled one has no say.
            if (comps[i] is ILayoutIgnorer ig && comps[i] is Behaviour b && b.enabledField && !b.destroyed && ig.ignoreLayout) return true;
        }
        return false;
    }
}
