using System.Globalization;
using Octablock.Board;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// Between the screens and the leaderboard services: the player's leaderboard score (the better of the Classic and
/// Blast bests), its offer to the online leaderboard, the rows of the leaderboard screen, and the new-score badge
/// shown once the best has grown by 500 since the leaderboard was last opened.
/// </summary>
public class ScoreListManager : Singleton<ScoreListManager>
{
    public const string Key_BestScoreService = "Key_BestScoreService";
    public const string Key_LastScoreListScore = "Key_LastScoreListScore";
    public const int BadgeStep = 500;

    PersonScoreBean? oneSelf;

    /// <summary>The player's row of the last fetch.</summary>
    public PersonScoreBean? OneSelf => oneSelf;

    protected override void Start()
    {
        GameServerManager? server = GameServerManager.instance;
        if (server == null) return;
        if (server.IsReading()) PostBeastScore();
        else server.OnSignSuccess += PostBeastScore;
    }

    public int GetUserLocalBeastScore()
    {
        ProfileManager profile = ProfileManager.Instance;
        return Math.Max(profile.GetBestScore(GameMode.Classic), profile.GetBestScore(GameMode.Blast));
    }

    /// <summary>The score the online leaderboard last accepted; 0 when none is stored.</summary>
    public long GetUserServiceBeastScore()
    {
        string text = StorageUtil.GetString(Key_BestScoreService, "");
        return string.IsNullOrEmpty(text) ? 0 : long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public void SaveUserServiceBeastScore(long score) =>
        StorageUtil.SetString(Key_BestScoreService, score.ToString(CultureInfo.InvariantCulture));

    /// <summary>Offers the local score when it beats the one accepted last; it is stored only once the service accepts it.</summary>
    public void PostBeastScore()
    {
        int local = GetUserLocalBeastScore();
        if (GetUserServiceBeastScore() >= local) return;
        LeaderboardDataManager.Instance.DoPostScore(local, ok =>
        {
            if (ok) SaveUserServiceBeastScore(local);
        });
    }

    /// <summary>The rows for the leaderboard screen, handed on as they come.</summary>
    public void GetAllListScore(Action<List<PersonScoreBean>> callback)
    {
        oneSelf = LeaderboardDataMonitorManager.Instance.GetUserInfo();
        LeaderboardDataMonitorManager.Instance.GetScore(callback);
    }

    /// <summary>Shows or hides both new-score badges; true when they show.</summary>
    public bool IsNeedShowBeastScore()
    {
        bool show = GetUserLocalBeastScore() - StorageUtil.GetInt(Key_LastScoreListScore, 0) >= BadgeStep;
        UIController.Instance.SetNewScoreTipState(show);
        return show;
    }

    public void SetLastScoreListScore() => StorageUtil.SetInt(Key_LastScoreListScore, GetUserLocalBeastScore());
}
