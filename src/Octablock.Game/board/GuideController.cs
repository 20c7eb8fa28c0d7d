using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The in-level guides, as far as the board asks: whether a guide step is running, the reset, and the mark that a
/// level's guide is done. The guide records and their steps come with level mode; until then no step is ever due,
/// so a drop is never held to highlighted cells.
/// </summary>
public class GuideController : Singleton<GuideController>
{
    /// <summary>Prefix of the stored flag of a level's guide; the flag reads false once that guide is done.</summary>
    public const string GuideLevelKey = "Key_IsGuideLevel";

    /// <summary>True while a guide step is taken up; a dragged piece's anchor then only finds highlighted cells.</summary>
    public bool isGuiding;

    /// <summary>How often a step was asked for, and for which level last.</summary>
    public int checkGuideCount;

    public int lastCheckedLevel;

    /// <summary>Whether a guide step of the level is due; no level has guide records yet.</summary>
    public bool CheckGuide(int level)
    {
        checkGuideCount++;
        lastCheckedLevel = level;
        return false;
    }

    /// <summary>That level's guide counts as done.</summary>
    public void AdvanceCloseGuide(int level) => StorageUtil.SetBool(GuideLevelKey + level, false);

    /// <summary>No guide runs any more.</summary>
    public void ResetGame() => isGuiding = false;
}
