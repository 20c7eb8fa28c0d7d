using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The online leaderboard's interface. There is no online source: posting and paging answer nothing, the store's
/// game client is never there, and the first page answers only from a row cache that nothing fills.
/// </summary>
public sealed class LeaderboardDataManager
{
    static LeaderboardDataManager? instance;

    static LeaderboardDataManager() => EngineRuntime.WorldReset += () => instance = null;

    public static LeaderboardDataManager Instance => instance ??= new LeaderboardDataManager();

    readonly List<PersonScoreBean> cachedRows = new();
    long cachedHighScore;
    bool firstPageLoading;
    Action<List<PersonScoreBean>?>? firstPageCallback;

    /// <summary>With "IsPermitRequestScoreList" off answers no list at once; otherwise only a cache of an equal or better request answers.</summary>
    public void LoadFirstPageData(long highScore, Action<List<PersonScoreBean>?> callback)
    {
        firstPageCallback = callback;
        if (!ServerParamsUtils.IsPermitRequestScoreList())
        {
            callback(null);
            return;
        }
        if (firstPageLoading) return;
        firstPageLoading = true;
        if (cachedRows.Count == 0 || cachedHighScore < highScore) return;
        firstPageLoading = false;
        LogUtil.Log("LoadFirstPageData 离线数据：" + cachedRows.Count);
        firstPageCallback?.Invoke(cachedRows);
    }

    public void LoadNextLeaderboardData(Action<List<PersonScoreBean>?> callback) { }

    public void LoadPreLeaderboardData(Action<List<PersonScoreBean>?> callback) { }

    public void LoadTopData(Action<List<PersonScoreBean>?> callback) { }

    public void DoPostScore(long score, Action<bool> callback) { }

    public bool GoToGoogleGameClient() => false;
}
