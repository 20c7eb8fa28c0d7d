/*
 * Sets up the main menu and turns its presses into screen changes. Awake applies the mode switches
 * and prepares a button for debug builds, while OnEnable refreshes the shown progress and starts
 * the score and daily reward checks each time the screen comes up. The mode handlers share one
 * path: ButtonPress must accept the press, then UIController opens the target, and some of them
 * count the click last. A refused press returns before either step.
 */
using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The home screen, screen object "HomeScreen": a button per board mode (hidden when the mode is switched off in
/// "GamePlaySettings"), Play into the mode choice, the level map, the puzzle with its level and the help story.
/// Every button asks the touch lock first and does nothing while it is held.
/// </summary>
public class HomeScreen : Behaviour
{
    public Button? btnClassicMode;
    public Button? btnTimeMode;
    public Button? btnBlastMode;
    public Button? btnAdvanceMode;
    public Button? btnLevelMode;
    public Button? btnPuzzleMode;
    public Text? puzzleLevelTV;
    public GameObject? testButton;
    public Story.HelpEnter? helpEnter;

    protected override void Awake()
    {
        // Without the settings asset the mode buttons keep whatever active state they already
        // have.
        GamePlaySettings? settings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        if (settings != null)
        {
            Show(btnClassicMode, settings.classicModeSettings.modeEnabled);
            Show(btnTimeMode, settings.timeModeSettings.modeEnabled);
            Show(btnBlastMode, settings.blastModeSettings.modeEnabled);
            Show(btnAdvanceMode, settings.advancedModeSettings.modeEnabled);
            Show(btnLevelMode, settings.levelModeSettings.modeEnabled);
        }
        // This return ends Awake when there is no test button, so setup added below it would be
        // skipped too.
        if (testButton == null) return;
        testButton.SetActive(Debug.isDebugBuild);
        if (!Debug.isDebugBuild) return;
        Button? button = testButton.GetComponent<Button>();
        // Reuses a Button already on the object and adds one only if it is missing, so the
        // listener always has a component to attach to.
        if (button == null) button = testButton.AddComponent<Button>();
        button.onClick.AddListener(() => UIController.Instance.ShowTestSet());
    }

    protected override void OnEnable()
    {
        if (helpEnter != null) helpEnter.UpdateHelpData();
        // Once the puzzle is at its maximum the label shows MaxLevel instead of the stored level;
        // the puzzle press tests the same condition.
        int level = PuzzleUserDataController.IsMaxLevel() ? PuzzleUserDataController.MaxLevel : PuzzleUserDataController.GetPuzzleLevel();
        if (puzzleLevelTV != null) puzzleLevelTV.text = string.Format(CultureInfo.InvariantCulture, "Lv {0}", level);
        ScoreListManager.Instance.IsNeedShowBeastScore();
        DailyRewardManager.Instance.ShowDailyReward();
    }

    /// <summary>
    /// Switches the whole object rather than its interactable flag, so a disabled mode disappears
    /// instead of showing dimmed; an unassigned button is skipped.
    /// </summary>
    static void Show(Button? button, bool shown)
    {
        if (button != null) button.gameObject.SetActive(shown);
    }

    public void OnPlayButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        // With no mode choice screen assigned, the press is accepted but opens nothing.
        SelectMode? choice = UIController.Instance.selectModeScreen;
        if (choice != null) choice.gameObject.Activate(true);
    }

    public void OnClassicModeButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        UIController.Instance.LoadGamePlay(GameMode.Classic);
        AnalyzeUtil.TongJiAddCount("clickClassic", "count", StorageKey.Key_ClickClassicCount);
    }

    public void OnTimeModeButtonPressed()
    {
        // Unlike Classic and Blast, this press sends no click statistic from here.
        if (ButtonPress.Accept()) UIController.Instance.LoadGamePlay(GameMode.Timed);
    }

    public void OnBlastModeButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        UIController.Instance.LoadGamePlay(GameMode.Blast);
        // Blast is counted under the name "clickSurvival", just as the level map is under
        // "clickJourney"; search reports by those names.
        AnalyzeUtil.TongJiAddCount("clickSurvival", "count", StorageKey.Key_ClickSurvivalCount);
    }

    public void OnAdvanceModeButtonPressed()
    {
        if (ButtonPress.Accept()) UIController.Instance.LoadGamePlay(GameMode.Advance);
    }

    public void OnLevelModeButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        UIController.Instance.OpenLevelPageFromHome();
        AnalyzeUtil.TongJiAddCount("clickJourney", "count", StorageKey.Key_ClickJourneyCount);
    }

    public void OnPuzzleModeButtonPressed()
    {
        if (!ButtonPress.Accept()) return;
        // Tested after the press is accepted, so at the maximum level the press is used up but
        // neither opens the puzzle nor counts a click.
        if (PuzzleUserDataController.IsMaxLevel()) return;
        UIController.Instance.OpenPuzzleGameFromHome();
        AnalyzeUtil.TongJiAddCount("clickPuzzle", "count", StorageKey.Key_ClickPuzzleCount);
    }

    public void OnMiniGameButtonPressed()
    {
        if (!ButtonPress.AcceptAndHold()) return;
        UIController.Instance.OpenMiniGameLevelFromHome();
    }
}
