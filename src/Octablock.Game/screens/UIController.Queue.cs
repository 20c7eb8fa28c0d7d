using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The popup queue: consent, daily gem reward and rate-us popups show one after another. The head stays queued
/// while it shows and leaves when its name is popped; a head no rule knows blocks the queue.
/// </summary>
public partial class UIController
{
    public void ShowConsentDialogue() => Enqueue(ConsentSettingName);

    public void ShowDailyRewardsPopup() => Enqueue(DailyRewardScreenName);

    public void ShowReviewPopup() => Enqueue(ReviewAppScreenName);

    public const float DailyDialogDelay = 0.3f;
    public const float DailyDialogAfterMap = 1f;

    bool waitingForDailyDialog;

    /// <summary>The daily popup opens once the level map has stopped animating: 0.3 s on, or 1 s after the map's animation ends.</summary>
    IEnumerator ShowDailyDialog()
    {
        waitingForDailyDialog = true;
        yield return new WaitForSeconds(DailyDialogDelay);
        if (!LevelPageAnimationEnded())
        {
            while (!LevelPageAnimationEnded()) yield return new WaitForSeconds(0.1f);
            yield return new WaitForSeconds(DailyDialogAfterMap);
        }
        waitingForDailyDialog = false;
        dailyRewardScreen.Activate(true);
    }

    void Enqueue(string name)
    {
        orderedPopupStack.Add(name);
        ShowDialogFromStack();
    }

    public void ShowDialogFromStack()
    {
        if (orderedPopupStack.Count == 0) return;
        switch (orderedPopupStack[0])
        {
            case ConsentSettingName:
                if (consentScreen != null && !consentScreen.gameObject.activeSelf) consentScreen.gameObject.Activate(true);
                break;
            case DailyRewardScreenName:
                if (dailyRewardScreen != null && !dailyRewardScreen.activeSelf && !waitingForDailyDialog) StartCoroutine(ShowDailyDialog());
                break;
            case ReviewAppScreenName:
                ReviewAppScreen? review = reviewScreen != null ? reviewScreen.GetComponent<ReviewAppScreen>() : null;
                if (review != null && !review.gameObject.activeSelf) review.InitData(null);
                break;
        }
    }

    /// <summary>After a game over: the rate-us popup is queued when the game-over count is in the remote list.</summary>
    public void CheckForReviewAppPopupOnGameOver(int currentGameOver)
    {
        ProfileManager profile = ProfileManager.Instance;
        profile.Initialise();
        AppSettings settings = profile.GetAppSettings();
        if (!settings.showReviewPopupOnGameOver) return;
        if (StorageUtil.HasKey("AppRated") && settings.neverShowReviewPopupIfRated) return;
        List<int>? sessions = ParseReviewList(ServerParamsUtils.GetShowRateUsGameOverConfig());
        if (sessions is null)
        {
            Log.Warn("The game-over review list holds a piece that is not a whole number");
            return;
        }
        profile.gameOverReviewSessions = sessions;
        if (sessions.Contains(currentGameOver)) ShowReviewPopup();
    }

    /// <summary>Comma-separated whole numbers, blanks around each allowed; empty text is an empty list; null when a piece is not a number.</summary>
    public static List<int>? ParseReviewList(string text)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (string piece in text.Split(','))
        {
            if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return null;
            list.Add(n);
        }
        return list;
    }

    /// <summary>An information dialog whose confirm button closes it.</summary>
    public void ShowMessage(string title, string message)
    {
        new CommonDialogueInfo()
            .SetTitle(title)
            .SetMessage(message)
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetOnConfirmButtonClickListener(() => Deactivate(commonMessageScreen))
            .Show();
    }
}
