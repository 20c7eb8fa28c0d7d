using Octablock.Ads;
using Octablock.Board;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The first screen, chosen once per launch by the remote parameter "FirstMode": 0 the level mode behind the
/// first-run tutorial, 1 a one-time jump into the puzzle, anything else the help-story screen as home. The guide
/// predicates read the parameter afresh at every call.
/// </summary>
public partial class UIController
{
    public const string TutorialShownKey = "tutorialShown";
    public const string AutoGoPuzzleKey = "Key_isAutoGoPuzzle";
    public const string GuideMiniKey = "Key_isGuideMini";
    public const float TutorialStartLock = 1f;

    protected override void Start()
    {
        // The game screen woke with the scene; it shows only when a game is entered.
        if (homeScreen != null && gameScreen != null && !screenStack.Contains(GamePlayName)) gameScreen.gameObject.SetActive(false);
        switch (ServerParamsUtils.GetFirstMode())
        {
            case 0:
                InitLevelMode(GameMode.Level);
                if (IsNeedShowGuide()) StartTutorialAtLaunch();
                else OpenInsertAdHelper.Instance.IntoGameHome();
                break;
            case 1:
                if (StorageUtil.GetBool(AutoGoPuzzleKey, true))
                {
                    StorageUtil.SetBool(AutoGoPuzzleKey, false);
                    OpenPuzzleGameFromHome();
                }
                else
                {
                    OpenInsertAdHelper.Instance.IntoGameHome();
                }

                break;
            default:
                OpenStoryHome();
                OpenInsertAdHelper.Instance.IntoGameHome();
                break;
        }
    }

    /// <summary>Selects the mode for the next game.</summary>
    public void InitLevelMode(GameMode mode) => GameControl.Instance.SetCurrentMode(mode);

    /// <summary>False once "tutorialShown" exists; true while the tutorial mode is enabled; else marks the tutorial shown.</summary>
    public bool IsNeedShowGuide()
    {
        if (StorageUtil.HasKey(TutorialShownKey)) return false;
        if (TutorialEnabled()) return true;
        StorageUtil.SetInt(TutorialShownKey, 1);
        return false;
    }

    public bool IsActiveNeedShowGuide() => ServerParamsUtils.GetFirstMode() == 0 && IsNeedShowGuide();

    public bool IsActiveNeedShowGuidePuzzle() => ServerParamsUtils.GetFirstMode() == 1 && StorageUtil.GetBool(AutoGoPuzzleKey, true);

    public bool IsActiveNeedShowMiniGuide() => ServerParamsUtils.GetFirstMode() == 2 && StorageUtil.GetBool(GuideMiniKey, true);

    public bool IsActiveNeedShowAllGameGuide() => IsActiveNeedShowGuide() || IsActiveNeedShowGuidePuzzle() || IsActiveNeedShowMiniGuide();

    static bool TutorialEnabled()
    {
        GamePlaySettings? settings = GameControl.Instance.gamePlaySettings;
        return settings != null && settings.tutorialModeSettings.modeEnabled;
    }

    void StartTutorialAtLaunch()
    {
        // The map is built once, hidden, so the first game's return finds it placed.
        ShowLevelPage(false);
        levelPage.Deactivate();
        GameControl.Instance.SetCurrentMode(GameMode.Level);
        InputManager.Instance.DisableTouchForDelay(TutorialStartLock);
        ShowTutorial(GameMode.Level);
        Deactivate(homeScreen);
    }
}
