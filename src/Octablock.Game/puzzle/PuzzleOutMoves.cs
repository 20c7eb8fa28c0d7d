using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The out-of-moves popup: 5 more moves for a rewarded video, or give up and fail the level.</summary>
public class PuzzleOutMoves : Behaviour
{
    public const string Placement = "AddLife";

    public Text? addTv;
    Action<int, GameObject?>? _action;

    public void Show(Action<int, GameObject?> action)
    {
        _action = action;
        if (addTv != null) addTv.text = "+" + PuzzleGameController.ReliveMoves;
        gameObject.Activate(true);
    }

    public void OnClickWatch()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        RewardAdLoadDialog.Build().LoadAd(Placement, earned =>
        {
            // Not earned: the popup stays, and the player may try again or give up.
            if (!earned) return;
            Answer(PuzzleGameController.ReliveMoves, addTv != null ? addTv.gameObject : null);
            gameObject.Deactivate();
        });
    }

    public void OnClickClose()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
        Answer(0, null);
    }

    // One answer per opening.
    void Answer(int moves, GameObject? text)
    {
        Action<int, GameObject?>? action = _action;
        _action = null;
        action?.Invoke(moves, text);
    }
}
