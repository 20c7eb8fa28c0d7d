using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The continuation popup, screen object "RescueGame". Seam: for now it shows nothing: it pauses the game while open,
/// records the reasons it is given, and takes its answer from the rewarded video (<see cref="ShowRewardedToRescue"/>),
/// from <see cref="ResumeGameWithRescue"/> (in place of the gems path, which comes with the popup) or
/// <see cref="OnCloseButtonPressed"/>. Closing after a continuation resumes the game.
/// </summary>
public class RescueGame : Behaviour
{
    public const string ScreenName = "RescueGame";

    public string rescueVideoTag = "RescueGame";

    /// <summary>A continuation was granted in this opening.</summary>
    public bool isRescueDone;

    /// <summary>The popup takes a choice.</summary>
    public bool isCanClick;

    /// <summary>Every reason the popup was given, oldest first.</summary>
    public readonly List<GameOverReason> givenReasons = new();

    protected override void OnEnable() => GamePlayUI.Instance.PauseGame();

    protected override void OnDisable()
    {
        if (isRescueDone) GamePlayUI.Instance.ResumeGame();
        isRescueDone = false;
    }

    public void SetRescueReason(GameOverReason reason)
    {
        givenReasons.Add(reason);
        isCanClick = true;
    }

    /// <summary>The continuation is granted: the game goes on and the popup closes.</summary>
    public void ResumeGameWithRescue()
    {
        if (!isCanClick) return;
        isCanClick = false;
        isRescueDone = true;
        GamePlayUI.Instance.OnRescueSuccessful();
        gameObject.Deactivate();
    }

    /// <summary>
    /// The watch-video answer: the popup takes no other choice until the rewarded video has answered; an earned
    /// reward continues the game, anything else leaves the offer open.
    /// </summary>
    public void ShowRewardedToRescue()
    {
        if (!isCanClick) return;
        isCanClick = false;
        RewardAdLoadDialog.Build().LoadAd(rescueVideoTag, earned =>
        {
            if (this == null || !gameObject.activeSelf) return;
            isCanClick = true;
            if (earned) ResumeGameWithRescue();
        });
    }

    /// <summary>The continuation is refused: the game ends and the popup closes.</summary>
    public void OnCloseButtonPressed()
    {
        if (!isCanClick) return;
        isCanClick = false;
        isRescueDone = false;
        GamePlayUI.Instance.OnRescueCancelled();
        gameObject.Deactivate();
    }
}
