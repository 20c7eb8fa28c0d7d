namespace Octablock.Engine.UI;

/// <summary>
/// Sizes a layout group or size fitter asks of an object. A negative value means "no opinion"; when several
/// components of one object answer, the highest <see cref="layoutPriority"/> wins, and among equals the largest value.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
