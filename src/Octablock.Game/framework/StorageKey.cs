/*
 * Fixes the texts under which the game's counters and progress values sit in the device's
 * key-value store. StorageUtil hands such a text to the store as it is, so the text, not the C#
 * name, ties a saved value to its reader. Change one and the next read answers the caller's
 * default, while the old value stays behind under the old text. SessionManager and ShockManager
 * keep keys of their own in the same store, so a new text must differ from theirs too.
 */
namespace Octablock.Framework;

/// <summary>
/// Key names of the game's counters and progress values; each value is its own field name. Counters start at 0 and
/// are raised by 1 by the screen that owns the event. <see cref="Key_PropUseCount"/> and <see cref="Key_PropGetCount"/>
/// are also used as prefixes before a prop's name. The last four are declared but nothing reads or writes them.
/// </summary>
public static class StorageKey
{
    public const string Key_LevelModeLevel = "Key_LevelModeLevel";
    /// <summary>
    /// Not the switch ShockManager obeys: its Init reads "shock_switch", so a value stored under
    /// this key leaves its pulse as it was.
    /// </summary>
    public const string Is_Open_Shock = "Is_Open_Shock";
    /// <summary>
    /// A counter has no set-up step: an absent key read with default 0 gives 0, and 0 + 1 = 1 is
    /// stored on the first event.
    /// </summary>
    public const string Key_StartGameCount = "Key_StartGameCount";
    public const string Key_EndGameCount = "Key_EndGameCount";
    public const string Key_GamePauseClickCount = "Key_GamePauseClickCount";
    public const string Key_GameHomeClickCount = "Key_GameHomeClickCount";
    public const string Key_GameReplayClickCount = "Key_GameReplayClickCount";
    public const string Key_GameContinueClickCount = "Key_GameContinueClickCount";
    public const string Key_GameLeaderboardClickCount = "Key_GameLeaderboardClickCount";
    public const string Key_ReliveWinShowCount = "Key_ReliveWinShowCount";
    public const string Key_ReliveVideoCount = "Key_ReliveVideoCount";
    public const string Key_ReliveDiamondCount = "Key_ReliveDiamondCount";
    public const string Key_ResultWellDoneShowCount = "Key_ResultWellDoneShowCount";
    public const string Key_ResultNewRecordShowCount = "Key_ResultNewRecordShowCount";
    public const string Key_ResultDoubleRewardCount = "Key_ResultDoubleRewardCount";
    /// <summary>
    /// The small r is part of the stored text; correcting it to match the neighbours would start
    /// this count again from 0.
    /// </summary>
    public const string Key_resultNewGameClickCount = "Key_resultNewGameClickCount";
    public const string Key_ClickClassicCount = "Key_ClickClassicCount";
    public const string Key_ClickSurvivalCount = "Key_ClickSurvivalCount";
    public const string Key_ClickJourneyCount = "Key_ClickJourneyCount";
    public const string Key_ClickPuzzleCount = "Key_ClickPuzzleCount";
    public const string Key_ClickSettingCount = "Key_ClickSettingCount";
    public const string Key_ClickThemeCount = "Key_ClickThemeCount";
    /// <summary>
    /// A separate slot from Key_GameLeaderboardClickCount; mixing up the two still compiles and
    /// adds to the wrong count.
    /// </summary>
    public const string Key_ClickLeaderboardCount = "Key_ClickLeaderboardCount";
    public const string Key_ClickShareCount = "Key_ClickShareCount";
    public const string Key_SettingSoundClickCount = "Key_SettingSoundClickCount";
    public const string Key_SettingMusicClickCount = "Key_SettingMusicClickCount";
    public const string Key_SettingVibrationClickCount = "Key_SettingVibrationClickCount";
    public const string Key_SettingLanguageClickCount = "Key_SettingLanguageClickCount";
    public const string Key_SettingPrivacyClickCount = "Key_SettingPrivacyClickCount";
    public const string Key_LeaderboardFriendClickCount = "Key_LeaderboardFriendClickCount";
    public const string Key_RequestLeaderboardCount = "Key_RequestLeaderboardCount";
    public const string Key_LevelMapShowCount = "Key_LevelMapShowCount";
    public const string Key_UserInMapCount = "Key_UserInMapCount";
    public const string Key_UserInSplashCount = "Key_UserInSplashCount";
    public const string Key_UserInPuzzleCount = "Key_UserInPuzzleCount";
    public const string Key_UserInHelpHomeCount = "Key_UserInHelpHomeCount";
    public const string Key_UserInHelpStoryCount = "Key_UserInHelpStoryCount";
    public const string Key_UserGuide1Count = "Key_UserGuide1Count";
    public const string Key_UserGuide2Count = "Key_UserGuide2Count";
    public const string Key_UserGuide3Count = "Key_UserGuide3Count";
    public const string Key_UserGuide4Count = "Key_UserGuide4Count";
    public const string Key_GuideClickContinue = "Key_GuideClickContinue";
    public const string Key_gameCoinClick = "Key_gameCoinClick";
    public const string Key_gameRefreshClick = "Key_gameRefreshClick";
    public const string Key_gameRocketClick = "Key_gameRocketClick";
    public const string Key_gameBombClick = "Key_gameBombClick";
    /// <summary>
    /// As a prefix this text is also the start of the per-prop keys, so changing it loses touch
    /// with those saved counts as well as its own.
    /// </summary>
    public const string Key_PropUseCount = "Key_PropUseCount";
    /// <summary>
    /// Differs from Key_PropUseCount within the prefix, so the same prop name added to both still
    /// gives two different keys.
    /// </summary>
    public const string Key_PropGetCount = "Key_PropGetCount";
    public const string Key_VideoCoinAddCount = "Key_VideoCoinAddCount";
    public const string Key_PuzzleRestartClickCount = "Key_PuzzleRestartClickCount";
    public const string Key_PuzzleFindClickCount = "Key_PuzzleFindClickCount";
    public const string Is_First_LogIn = "Is_First_LogIn";
    public const string Is_Bug_SpecialOffer = "Is_Bug_SpecialOffer";
    public const string Is_Bug_ValuePack = "Is_Bug_ValuePack";
    /// <summary>
    /// Only the missing "Help" sets this apart from Key_UserInHelpHomeCount; the two name different
    /// slots.
    /// </summary>
    public const string Key_UserInHomeCount = "Key_UserInHomeCount";
}
