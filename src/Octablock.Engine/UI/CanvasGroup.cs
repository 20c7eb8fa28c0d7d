namespace Octablock.Engine.UI;

/// <summary>Alpha, interactivity and hit blocking for a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaField = 1f;
    bool interactableField = true;
    bool blocksRaycastsField = true;
    bool ignoreParentGroupsField;

    /// <summary>
    /// Whether any group was ever told to ignore the groups above it: until one is, a group that hides its subtree
    /// and lets hits through hides everything below it, and the draw walk can leave the subtree out.
    /// </summary>
    internal static bool anyIgnoresParents;

    static CanvasGroup() => EngineRuntime.WorldReset += () => anyIgnoresParents = false;

    public float alpha { get => alphaField; set => DrawList.Set(ref alphaField, value); }
    public bool interactable { get => interactableField; set => DrawList.Set(ref interactableField, value); }
    public bool blocksRaycasts { get => blocksRaycastsField; set => DrawList.Set(ref blocksRaycastsField, value); }
    /// <summary>When true, groups above this one do not affect it.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsField;
        set
        {
            if (value) anyIgnoresParents = true;
            DrawList.Set(ref ignoreParentGroupsField, value);
        }
    }

    /// <summary>The product of the alphas of the enabled groups from <paramref name="t"/> up.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p is not null; p = p.parent)
        {
            foreach (Component c in p.gameObject.components)
            {
                if (c is CanvasGroup g && g.enabledField && !g.destroyed)
                {
                    a *= g.alpha;
                    if (g.ignoreParentGroups) return a;
                }
            }
        }
        return a;
    }
}
