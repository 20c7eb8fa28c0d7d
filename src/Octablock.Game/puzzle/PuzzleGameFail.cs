using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Puzzle;

/// <summary>The fail popup: failing costs a life; Try again plays the level again, Home leaves for the help story.</summary>
public class PuzzleGameFail : Behaviour
{
    public void Show()
    {
        EnergyManager.Instance.LessNumber(1);
        gameObject.Activate(true);
    }

    public void OnClickTryAgain()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // Unlimited lives let the player in even with none stored.
        EnergyManager lives = EnergyManager.Instance;
        if (lives.GetNumber() <= 0 && !lives.isUnlimitedMode)
        {
            Puzzle.AddEnergy? refill = UIController.Instance.addEnergy;
            if (refill != null) refill.Show(false);
            return;
        }
        gameObject.Deactivate();
        PuzzleUserDataController.ClearData();
        PuzzleGameController.Instance.NextLevel();
    }

    public void OnClickHome()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
        UIController.Instance.OpenStoryFromPuzzle(false);
        PuzzleUserDataController.ClearData();
    }
}
