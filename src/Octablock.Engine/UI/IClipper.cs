namespace Octablock.Engine.UI;

/// <summary>
/// A component that clips its children to its rectangle (masks). The draw list reads both answers when it walks
/// the scenes and keeps them: a clipper whose answers change marks the list stale (as a mask's setters do).
/// </summary>
public interface IClipper
{
    /// <summary>Whether clipping is on now.</summary>
    bool IsClipping { get; }

    /// <summary>Whether the clipper's own graphic is drawn (a mask may hide it).</summary>
    bool ShowsOwnGraphic { get; }
}
