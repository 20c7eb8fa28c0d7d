namespace Octablock.Framework;

/// <summary>
/// The app's tunables, the data asset "AppSettings". The defaults here apply where the asset leaves a field out.
/// <see cref="currentAndroidStore"/>: 0 Google Play, 1 Amazon, 2 Samsung.
/// </summary>
public class AppSettings
{
    public int currentAndroidStore;
    public string privacyPolicyURL = "";
    public bool enableSupportURL = true;
    public string supportURL = "";
    public string appleID = "";
    public bool showReviewPopupOnLaunch = true;

    /// <summary>Comma list of the session numbers at which the review prompt is offered.</summary>
    public string reviewPopupAppLaunchCount = "";

    public bool showReviewPopupOnGameOver = true;

    /// <summary>Comma list of the game-over numbers at which the review prompt is offered.</summary>
    public string reviewPopupGameOverCount = "";

    public float minRatingToNavigateToStore = 4.5f;
    public bool showAppleStoreReviewPopupOniOS = true;
    public bool neverShowReviewPopupIfRated = true;
    /// <summary>The Google Play details page; the app's package id is passed as its "id".</summary>
    public string googlePlayDetailsURL = "https://play.google.com/store/apps/details";
    public string amazonReviewURL = "";
    public string samsungReviewURL = "";

    /// <summary>False forces the profile's vibration switch off.</summary>
    public bool enableVibrations = true;

    public int defaultGemsAmount = 240;
    public int watchVideoRewardAmount = 35;
    public int rescueGameGemsAmount = 35;
    public bool useDailyRewards = true;
    public DailyRewardSettings dailyRewardsSettings = new();
}
