using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The in-level guides, as far as a drop asks: whether a guide step is running. No guide runs until level mode
/// brings them, so a drop is never held to highlighted cells.
/// </summary>
public class GuideController : Singleton<GuideController>
{
    /// <summary>True while a guide step is taken up; a dragged piece's anchor then only finds highlighted cells.</summary>
    public bool isGuiding;
}
