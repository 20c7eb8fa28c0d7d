namespace Octablock.Engine.UI;

/// <summary>Something that sets rectangles: a layout group (its children's) or a size fitter (its own).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
