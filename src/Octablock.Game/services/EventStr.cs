namespace Octablock.Services;

/// <summary>Event names of the statistics. Other events are named by the code that sends them.</summary>
public static class EventStr
{
    public const string GameExit = "退出游戏";
    public const string GameRetry = "重新开始游戏";
    public const string LevelPass = "LevelPass";
    public const string NewLevelPass = "NewLevelPass";
    public const string AdsShow = "AdsShow";
    public const string NewAdsShow = "NewAdsShow";

    /// <summary>The first-run event of both SDK starters, and the prefix of the first-day copies.</summary>
    public const string newUser = "newUser";

    public const string StoryPass = "StoryPass";
    public const string DailyReward = "DailyReward";
    public const string PassGiftReward = "PassGiftReward";
    public const string PropUse = "PropUse";
    public const string PropGet = "PropGet";
    public const string LiveGet = "LiveGet";
    public const string clickHelp = "clickHelp";
    public const string clickLevel = "clickLevel";
    public const string LevelPuzzlePass = "LevelPuzzlePass";
    public const string LevelPuzzleLeave = "LevelPuzzleLeave";
    public const string LevelPuzzleFailed = "LevelPuzzleFailed";
    public const string LevelPuzzleRelive = "LevelPuzzleRelive";
    public const string UserProgress = "UserProgress";
    public const string Z1LevelPuzzleStart = "Z1LevelPuzzleStart";
}
