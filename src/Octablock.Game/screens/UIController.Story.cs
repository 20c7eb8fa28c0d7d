using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// Seam: the help story comes with its issue. Until then its entry from home opens nothing, and the help story's
/// place as home is taken by the ordinary home.
/// </summary>
public partial class UIController
{
    public int storyOpenRequests;

    /// <summary>Seam: would hide home and show the story's chapter list.</summary>
    public void OpenMiniGameLevelFromHome()
    {
        storyOpenRequests++;
        Log.Info("Seam: the help story is not built; home stays");
    }

    /// <summary>Seam: the help-story screen would replace home here; the ordinary home opens with its name pushed.</summary>
    void OpenStoryHome()
    {
        if (homeScreen != null) homeScreen.gameObject.Activate(true);
    }
}
