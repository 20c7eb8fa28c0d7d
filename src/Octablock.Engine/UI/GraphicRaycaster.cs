namespace Octablock.Engine.UI;

/// <summary>Marks a canvas as taking pointer hits; the event system tests its graphics.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    public bool ignoreReversedGraphics = true;

    public enum BlockingObjects
    {
        None,
        TwoD,
        ThreeD,
        All,
    }

    public BlockingObjects blockingObjects = BlockingObjects.None;
}
