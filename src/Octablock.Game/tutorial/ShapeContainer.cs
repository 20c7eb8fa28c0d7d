using Octablock.Engine;

namespace Octablock.Tutorial;

/// <summary>One tray slot of the tutorial: the rectangle a shape rests in, and the shape it holds.</summary>
public class ShapeContainer : Behaviour
{
    public RectTransform? blockParent;
    public BlockShape? blockShape;

    protected override void Awake()
    {
        if (blockParent == null) blockParent = transform as RectTransform;
    }

    /// <summary>Empties the slot; the held shape is destroyed.</summary>
    public void Reset()
    {
        if (blockShape != null)
        {
            blockShape.transform.SetParent(null, true);
            Destroy(blockShape.gameObject);
        }
        blockShape = null;
    }
}
