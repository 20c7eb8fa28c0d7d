/*
 * Turns steps of a player's path into short text codes and hands them to the recorder. Each public
 * method builds its code and passes it to Send, which looks up the current PathManager; that one
 * forwards the code on Android only and logs a failure instead of throwing it. A code is a group
 * number, often followed by parts joined with a hyphen, and some parts are values given by the
 * caller. The methods neither check these values nor return a result, so a caller is not told
 * whether a code was recorded.
 */
namespace Octablock.FrameworkExtra;

/// <summary>
/// One method per path code, each sent through the scene's <see cref="PathManager"/>. The table is fixed as the
/// recorder's reader knows it: there is no code 18, "11}" carries its brace, "17" serves two methods, and the
/// level-fail codes share their form with the gem-shop ones.
/// </summary>
public static class PathHelp
{
    // Nothing is sent before a recorder has woken, rather than failing the caller.
    static void Send(string code)
    {
        // Looked up on each call and not kept, because the instance is replaced when another
        // PathManager wakes and cleared on a world reset.
        PathManager? manager = PathManager.Instance;
        if (manager != null) manager.AddCurrentPath(code);
    }

    public static void AddStartPagePath() => Send("1");

    public static void AddHomePagePath() => Send("2");

    public static void AddCreateHeroPath() => Send("3");

    public static void AddMergeHeroPath() => Send("4");

    /// <summary>
    /// Invariant formatting keeps the code the same whatever the device's culture, which could
    /// otherwise change the minus sign of a negative number. Level 12 gives "5-12".
    /// </summary>
    public static void AddStartBattlePath(int level) => Send("5-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddSettingPopupPath() => Send("6");

    public static void AddSetMusicPath() => Send("6-1");

    public static void AddSetSoundPath() => Send("6-2");

    /// <summary>
    /// The stars form a third part after the fixed "6-3": 4 stars give "6-3-4".
    /// </summary>
    public static void AddScorePopPath(int stars) => Send("6-3-" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddContactUsPath() => Send("6-4");

    public static void AddPrivacyPath() => Send("6-5");

    public static void AddWorldMapPath() => Send("7");

    public static void AddRecycleHeroPath() => Send("8");

    public static void AddClickAutoMergePath(int level) => Send("9-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddMergeVideoSuccessPath() => Send("10-1");

    public static void AddMergeVideoFailPath() => Send("10-2");

    public static void AddHeroListPopupPath() => Send("11}");

    public static void AddHeroDetailPopupPath(int heroId) => Send("12-" + heroId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddHeroUpgradePopupPath(int heroId) => Send("13-" + heroId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddAutoBattlePath(int state) => Send("14-" + state.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddExitClearPath(int level) => Send("15-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The level sits in the middle and the outcome last: level 7 gives "16-7-1" here and "16-7-2"
    /// from the fail method.
    /// </summary>
    public static void AddUnlockVideoSuccessPath(int level) => Send("16-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-1");

    public static void AddUnlockVideoFailPath(int level) => Send("16-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-2");

    public static void AddStartPageInterstitialAdPath() => Send("17");

    /// <summary>
    /// The time is passed on exactly as given, so its format is the caller's choice; an empty or
    /// null one leaves "17-", which still differs from the plain "17" above.
    /// </summary>
    public static void AddExitGamePath(string time) => Send("17-" + time);

    public static void AddPassLevelInterstitialAdPath(int level) => Send("19-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddBuyEnergyPopPath() => Send("20-1");

    public static void AddBuyEnergyByGoldPath() => Send("20-2");

    public static void AddBuyEnergyByGoldNotEnoughPath() => Send("20-2-1");

    public static void AddBuyEnergyByVideoPath() => Send("20-3");

    public static void AddBuyEnergyByVideoSuccessPath() => Send("20-3-1");

    public static void AddBuyEnergyByVideoFailPath() => Send("20-3-2");

    public static void AddShowWinPopPath() => Send("21");

    public static void AddGamePassClaimPath() => Send("21-1");

    public static void AddGamePassVideoPath() => Send("21-2");

    /// <summary>
    /// Failure is 1 and success 2 in this group, the reverse of the video codes under 10, 16, 20-3
    /// and 25-3, so the endings cannot be copied from those.
    /// </summary>
    public static void AddGamePassVideoFailPath() => Send("21-2-1");

    public static void AddGamePassVideoSuccessPath() => Send("21-2-2");

    public static void AddShowInterstitialAdPath() => Send("22");

    public static void AddClickInterstitialAdPath() => Send("22-1");

    public static void AddShowRewardedVideoPath() => Send("23");

    public static void AddClickRewardedVideoPath() => Send("23-1");

    public static void AddRewardedVideoGetRewardPath() => Send("23-2");

    public static void AddLevelWinPath(int level) => Send("24-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Level 1 gives "25-1" and level 2 gives "25-2", the same texts as the gem popup and pickaxe
    /// codes below, so a reader needs more than the code itself to tell them apart.
    /// </summary>
    public static void AddLevelFailPath(int level) => Send("25-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddBuyGemPopPath() => Send("25-1");

    public static void AddBuyGemByPickaxePath() => Send("25-2");

    public static void AddBuyGemByPickaxeNotEnoughPath() => Send("25-2-1");

    public static void AddBuyGemByVideoPath() => Send("25-3");

    public static void AddBuyGemByVideoSuccessPath() => Send("25-3-1");

    public static void AddBuyGemByVideoFailPath() => Send("25-3-2");

    public static void AddDoubleAttackPopPath() => Send("26");

    public static void AddDoubleAttackVideoBtnPath() => Send("26-1");

    /// <summary>
    /// The outcomes stand beside the button's code, not under it: 26-1 is the press, 26-2 success
    /// and 26-3 failure. Group 27 has the same layout.
    /// </summary>
    public static void AddDoubleAttackVideoSuccessPath() => Send("26-2");

    public static void AddDoubleAttackVideoFailPath() => Send("26-3");

    public static void AddDoubleSilverPopPath() => Send("27");

    public static void AddDoubleSilverVideoBtnPath() => Send("27-1");

    public static void AddDoubleSilverVideoSuccessPath() => Send("27-2");

    public static void AddDoubleSilverVideoFailPath() => Send("27-3");

    public static void AddStorePopPath() => Send("28");

    public static void AddStoreFreeDiamondPath() => Send("28-1");

    public static void AddStoreFreeDiamondSuccessPath() => Send("28-1-1");

    public static void AddStoreNormalBoxPath() => Send("28-2");

    public static void AddStoreNormalBoxSuccessPath() => Send("28-2-1");

    /// <summary>
    /// The silver and gold boxes have a code for success alone, while the free diamond and the
    /// normal box also have one for the step before it, 28-1 and 28-2.
    /// </summary>
    public static void AddStoreSilverBoxSuccessPath() => Send("28-3");

    public static void AddStoreGoldBoxSuccessPath() => Send("28-4");

    public static void AddStoreGoldSuccessPath(int index) => Send("28-5-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddStoreBuyHeroSuccessPath(int heroId) => Send("28-6-" + heroId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddShowQuarnishPath() => Send("29");

    /// <summary>
    /// A separate code from AddWorldMapPath, which sends "7"; this one belongs to group 29.
    /// </summary>
    public static void AddShowWorldMapPath() => Send("29-1");

    public static void AddMainCityPopPath() => Send("29-2");

    public static void AddMainCityUpgradePath() => Send("29-2-1");

    public static void AddTitlePopPath() => Send("29-3");

    public static void AddTitleUpgradePath() => Send("29-3-1");

    public static void AddRunePopPath() => Send("29-4");

    public static void AddRuneUnlockPath() => Send("29-4-1");

    public static void AddRuneUsePath() => Send("29-4-2");

    public static void AddRuneUpgradePath() => Send("29-4-3");

    public static void AddPassStagePopPath() => Send("30");

    public static void AddPassStageVideoPath() => Send("30-1-1");

    public static void AddPassStageFreePath() => Send("30-2");

    /// <summary>
    /// The day is written without padding: day 7 gives "31-7".
    /// </summary>
    public static void AddSevenDayPath(int day) => Send("31-" + day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void AddRewardDailyPath() => Send("32-1");

    public static void AddRewardAchievementPath() => Send("32-2");

    public static void AddRewardFansPath() => Send("32-3-1");

    public static void AddLotterySuccessPath() => Send("33-1");

}
