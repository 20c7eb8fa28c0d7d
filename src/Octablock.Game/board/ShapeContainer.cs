using Octablock.Engine;

namespace Octablock.Board;

/// <summary>One slot of the shape tray: its own rectangle, and the piece it holds, if any.</summary>
public class ShapeContainer : Behaviour
{
    public RectTransform? blockParent;
    public BlockShape? blockShape;

    protected override void Awake()
    {
        if (blockParent == null) blockParent = transform as RectTransform;
    }

    /// <summary>The piece leaves at once (back to its tray's idle pieces, else destroyed) and the slot is empty.</summary>
    public void Reset()
    {
        if (blockShape == null)
        {
            blockShape = null;
            return;
        }
        BlockShape leaving = blockShape;
        blockShape = null;
        if (leaving.dealer != null) leaving.Release();
        else DestroyImmediate(leaving.gameObject);
    }

    /// <summary>Lets the piece slide out to the left (it leaves the game there) and empties the slot at once.</summary>
    public void ResetByAnimation()
    {
        if (blockShape == null)
        {
            blockShape = null;
            return;
        }
        BlockShape leaving = blockShape;
        blockShape = null;
        // Under the slot's parent it keeps its place on screen and no longer counts as this slot's piece.
        leaving.transform.SetParent(transform.parent, true);
        leaving.LeaveAnimation();
    }
}
