/*
 * Gives the string keys of the game's texts compile-time names, so code that misspells one fails
 * to build, where a misspelt literal would compile. The class holds constants only: no state, no
 * lookup and no order of calls. A value is the key itself, not the text a player reads; the
 * wording belongs to the language files. The compiler copies a const into the code that uses it,
 * so an assembly that refers to a changed value must be rebuilt to see it. Scenes carry keys as
 * data, so the compiler can't catch a scene that still names an old key.
 */
namespace Octablock.Framework;

/// <summary>
/// Every text tag that the code and the scenes name; each value is its own field name. Every tag here must exist in
/// every shipped language file (a test holds the files to it), so a new text starts with a new line here.
/// </summary>
public static class TextTag
{
    /// <summary>
    /// Identifier and value are spelled alike, letter case included, because C# compares strings by
    /// exact characters: "Network_title" would be another key. An editor's rename changes the
    /// identifier but leaves the literal, so the literal, the language files and any scene that
    /// names the key have to be changed with it.
    /// </summary>
    public const string network_title = "network_title";
    public const string network_des = "network_des";
    public const string theme_name = "theme_name";
    public const string theme_des = "theme_des";
    public const string txtOk = "txtOk";
    public const string txtTimeTip1 = "txtTimeTip1";
    public const string txtTimeTip2 = "txtTimeTip2";
    public const string bombTip = "bombTip";
    /// <summary>
    /// The suffix is part of the key: "txtGems_FR" and "txtGems" are different strings, and only
    /// the first is declared here.
    /// </summary>
    public const string txtGems_FR = "txtGems_FR";
    public const string txtShop = "txtShop";
    public const string txtRemoveAds = "txtRemoveAds";
    public const string txtThemes = "txtThemes";
    public const string txtPurchaseSuccess = "txtPurchaseSuccess";
    public const string txtPurchaseThanks = "txtPurchaseThanks";
    public const string not_enough_gems = "not_enough_gems";
    public const string level_label = "level_label";
    public const string level_goal_score = "level_goal_score";
    public const string level_goal_collect = "level_goal_collect";
    public const string out_of_move_big = "out_of_move_big";
    public const string bomb_exploded_big = "bomb_exploded_big";
    public const string time_over_big = "time_over_big";
    public const string rescue_des = "rescue_des";
    public const string txtFree = "txtFree";
    public const string result_new_record = "result_new_record";
    public const string result_well_done = "result_well_done";
    public const string result_score = "result_score";
    public const string result_best = "result_best";
    public const string result_double = "result_double";
    public const string result_replay = "result_replay";
    public const string level_win = "level_win";
    public const string level_fail = "level_fail";
    public const string level_next = "level_next";
    public const string level_try_again = "level_try_again";
    public const string txtYes = "txtYes";
    public const string txtNo = "txtNo";
    public const string txtPlay = "txtPlay";
    public const string txtClassic = "txtClassic";
    public const string txtTimed = "txtTimed";
    public const string txtBlast = "txtBlast";
    public const string txtAdvance = "txtAdvance";
    public const string txtLevels = "txtLevels";
    public const string map_locked = "map_locked";
    public const string txtPuzzle = "txtPuzzle";
    public const string txtStory = "txtStory";
    public const string txtChooseMode = "txtChooseMode";
    public const string txtSettings = "txtSettings";
    public const string txtSound = "txtSound";
    public const string txtMusic = "txtMusic";
    public const string txtVibration = "txtVibration";
    public const string txtNotifications = "txtNotifications";
    public const string txtLanguage = "txtLanguage";
    public const string txtPrivacy = "txtPrivacy";
    public const string txtDataSettings = "txtDataSettings";
    public const string txtSupport = "txtSupport";
    public const string txtConsentTitle = "txtConsentTitle";
    public const string txtConsentBody = "txtConsentBody";
    public const string txtContinue = "txtContinue";
    public const string txtNotNow = "txtNotNow";
    public const string txtPaused = "txtPaused";
    public const string txtResume = "txtResume";
    public const string txtRestart = "txtRestart";
    public const string txtLeaderboard = "txtLeaderboard";
    public const string txtDay_FR = "txtDay_FR";
    public const string txtDailyReward = "txtDailyReward";
    public const string txtNoScores = "txtNoScores";
    /// <summary>
    /// These four are spelled "notication" in both identifier and value. That exact spelling is
    /// what has to match the language files, so changing it in one place alone breaks the match.
    /// </summary>
    public const string notication_content1 = "notication_content1";
    public const string notication_content2 = "notication_content2";
    public const string notication_content3 = "notication_content3";
    public const string notication_content4 = "notication_content4";
    public const string txtHome = "txtHome";
    public const string txtLoading = "txtLoading";
    public const string refill_lives = "refill_lives";
    public const string no_more_lives = "no_more_lives";
    public const string refill_watch = "refill_watch";
    /// <summary>
    /// The numbers belong to fixed keys and are not an index: a fourth step would need its own
    /// constant and an entry in every shipped language file.
    /// </summary>
    public const string tutorial_step1 = "tutorial_step1";
    public const string tutorial_step2 = "tutorial_step2";
    public const string tutorial_step3 = "tutorial_step3";
    public const string tutorial_done_title = "tutorial_done_title";
    public const string tutorial_done_des = "tutorial_done_des";
    public const string tutorial_continue = "tutorial_continue";
}
