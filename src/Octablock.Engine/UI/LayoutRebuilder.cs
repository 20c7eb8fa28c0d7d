namespace Octablock.Engine.UI;

/// <summary>
/// Layout on request. Layout runs every frame anyway; these are for code that reads sizes in the same frame it
/// changed them.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="layoutRoot"/> and the layout below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => LayoutSystem.Rebuild(layoutRoot);

    /// <summary>Notes a change, so that readers that need fresh sizes mid-frame lay out first.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        _ = rect;
        LayoutSystem.MarkDirty();
    }
}
