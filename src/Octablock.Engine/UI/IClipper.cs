namespace Octablock.Engine.UI;

/// <summary>A component that clips its children to its rectangle (masks).</summary>
public interface IClipper
{
    /// <summary>Whether clipping is on now.</summary>
    bool IsClipping { get; }

    /// <summary>Whether the clipper's own graphic is drawn (a mask may hide it).</summary>
    bool ShowsOwnGraphic { get; }
}
