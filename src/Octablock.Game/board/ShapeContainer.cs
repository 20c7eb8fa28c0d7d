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

    /// <summary>Destroys the piece at once and empties the slot.</summary>
    public void Reset()
    {
        if (blockShape == null)
        {
            blockShape = null;
            return;
        }
        DestroyImmediate(blockShape.gameObject);
        blockShape = null;
    }

    /// <summary>Lets the piece slide out to the left (it is destroyed there) and empties the slot at once.</summary>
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
