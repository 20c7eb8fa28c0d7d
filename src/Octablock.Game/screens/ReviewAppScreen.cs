using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The rate-us popup, screen object "ReviewAppScreen": a row of half stars, then submit sends a high rating to the
/// app's store page. The opener's close callback runs once, however the popup closes (the back key too), so a flow
/// that waits for it always goes on; an opening without one (the options panel) finds none left over.
/// </summary>
public class ReviewAppScreen : Behaviour
{
    public const string RatedKey = "AppRated";
    public const float StoreDelay = 0.2f;

    /// <summary>The rating chosen on the star row, in half stars; kept between openings.</summary>
    public float currentRating;

    public Action? closeAciton;

    public SelectRatingStars? stars;

    public void InitData(Action? closeAction)
    {
        closeAciton = closeAction;
        gameObject.Activate(true);
        SelectRatingStars? row = stars != null ? stars : GetComponentInChildren<SelectRatingStars>(true);
        if (row != null) row.StartCoroutine(row.StarsAnimation());
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        Close();
    }

    /// <summary>The end of a star press: it closes without asking the touch lock, which the press itself may hold.</summary>
    public void CloseAfterStar() => Close();

    /// <summary>The back key's close: no press feedback, and the callback runs as for every other close.</summary>
    public void CloseByBackKey() => Close();

    public void OnSubmitButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        Invoke(NavigateToStore, StoreDelay);
        Close();
    }

    public void NavigateToStore()
    {
        AppSettings settings = ProfileManager.Instance.GetAppSettings();
        if (currentRating < settings.minRatingToNavigateToStore) return;
        switch (settings.currentAndroidStore)
        {
            case 0:
                Application.OpenURL(settings.googlePlayDetailsURL + "?id=" + Uri.EscapeDataString(AppUtil.GetPakageName()));
                break;
            case 1: Application.OpenURL(settings.amazonReviewURL); break;
            case 2: Application.OpenURL(settings.samsungReviewURL); break;
        }
        StorageUtil.SetInt(RatedKey, 1);
    }

    void Close()
    {
        if (!gameObject.activeSelf) return;
        gameObject.Deactivate();
        Action? action = closeAciton;
        closeAciton = null;
        action?.Invoke();
    }
}
