using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The simulated leaderboard: made-up players of the table "leaderBord", whose scores change once a day over the
/// first seven days after the first launch, with the player's own row ranked among them by the best Classic score.
/// The list is rebuilt only when the day changes, so a new best within the day leaves the own row as it was.
/// </summary>
public sealed class LeaderboardDataMonitorManager
{
    public const string UserId = "uid238dfsdk";
    public const string UserName = "You";
    const long DayMillis = 86_400_000L;

    static LeaderboardDataMonitorManager? instance;

    static LeaderboardDataMonitorManager() => EngineRuntime.WorldReset += () => instance = null;

    public static LeaderboardDataMonitorManager Instance => instance ??= new LeaderboardDataMonitorManager();

    List<MonitScoreBean>? scoreBeans;
    readonly List<PersonScoreBean> personScoreBeans = new();
    int currentDay;
    Action<List<PersonScoreBean>>? getScoreAction;

    /// <summary>
    /// Keeps the callback and starts the rebuild on the game service's host; the list reaches the callback 0 or 1 s
    /// later. Only the newest request is answered: a routine whose callback has been replaced answers nobody, so
    /// overlapping requests never hand one caller two lists.
    /// </summary>
    public void GetScore(Action<List<PersonScoreBean>> callback)
    {
        getScoreAction = callback;
        GameServerManager? host = GameServerManager.instance;
        if (host == null)
        {
            host = EngineObject.FindObjectOfType<GameServerManager>();
            if (host == null) host = new GameObject(nameof(GameServerManager)).AddComponent<GameServerManager>();
        }
        host.StartCoroutine(Rebuild(callback));
    }

    /// <summary>A new row of the player: no picture, rank 0 until ranked, the best Classic score.</summary>
    public PersonScoreBean GetUserInfo() => new()
    {
        userID = UserId,
        name = UserName,
        score = ProfileManager.Instance.GetBestScore(Board.GameMode.Classic),
    };

    /// <summary>The row's score text of a day: day 1 below 2, days 2 to 6 as they are, day 7 from 7 on.</summary>
    public static string GetScore(int day, MonitScoreBean row) => day switch
    {
        < 2 => row.ScoreDay1,
        2 => row.ScoreDay2,
        3 => row.ScoreDay3,
        4 => row.ScoreDay4,
        5 => row.ScoreDay5,
        6 => row.ScoreDay6,
        _ => row.ScoreDay7,
    };

    /// <summary>Whole 24-hour windows since the first launch, plus 1.</summary>
    public static int DayIndex() => (int)((TimeUtil.GetTimeStamp() - BasicStoreManager.getFirstLaunchTime()) / DayMillis) + 1;

    IEnumerator Rebuild(Action<List<PersonScoreBean>> callback)
    {
        yield return new WaitForSeconds(Rng.Range(0, 2));
        scoreBeans ??= ConfigManager.LoadConfigData<List<MonitScoreBean>>("leaderBord") ?? new List<MonitScoreBean>();
        int day = DayIndex();
        if (day != currentDay)
        {
            currentDay = day;
            personScoreBeans.Clear();
            foreach (MonitScoreBean row in scoreBeans)
            {
                // A score that is not a whole number leaves its player out rather than showing a made-up value.
                if (!long.TryParse(GetScore(day, row), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score)) continue;
                personScoreBeans.Add(new PersonScoreBean { name = row.name, avater = row.Avater, userID = row.userId, score = score });
            }
            personScoreBeans.Insert(0, GetUserInfo());
            // A stable sort: the player, inserted first, ranks ahead of an equal score.
            var sorted = personScoreBeans.OrderByDescending(p => p.score).ToList();
            personScoreBeans.Clear();
            personScoreBeans.AddRange(sorted);
            for (int i = 0; i < personScoreBeans.Count; i++) personScoreBeans[i].rank = i + 1;
        }
        if (ReferenceEquals(getScoreAction, callback)) callback(personScoreBeans);
    }
}
