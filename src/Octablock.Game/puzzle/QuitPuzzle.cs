using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Puzzle;

/// <summary>The leave popup: giving up costs a life and goes to the help story; Play on closes it.</summary>
public class QuitPuzzle : Behaviour
{
    public const string Placement = "leave_puzzle";

    public void Show() => gameObject.Activate(true);

    public void OnClickGiveUp()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        PuzzleGameController game = PuzzleGameController.Instance;
        // Play ends here, so a last move's out-of-moves check cannot open its popup over the story.
        game.SetPlaying(false);
        gameObject.Deactivate();
        UIController.Instance.OpenStoryFromPuzzle(false);
        EnergyManager.Instance.LessNumber(1);
        PuzzleUserDataController.ClearData();
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(Placement);
        PuzzleStatistics.Left(game.LevelNumber);
    }

    public void OnClickPlayOn()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }
}
