using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Tutorial;

/// <summary>
/// The first-run tutorial screen: three scripted boards, each solved by one drop of the offered shape into the
/// open gap, then the completion popup, the done flag "tutorialShown", and the hand-over to the chosen mode 2 s
/// later. It keeps no state but the step. Its own wake step replaces the singleton's, so it is registered by
/// <see cref="Singleton{T}.Instance"/>. The demonstration hand is in the other file of this class.
/// </summary>
public partial class GamePlayUI : Singleton<GamePlayUI>
{
    public const string ScreenName = "GamePlayTutorial";
    public const int CompletedStep = 4;

    public GamePlay? gamePlay;
    public GamePlaySettings? gamePlaySettings;
    public GameModeSettings currentModeSettings = new();
    public GameMode currentGameMode = GameMode.Tutorial;
    public int tutorialStep = 1;
    public Vector3 endPos;
    public GameObject? shapeDragHandImage;
    public GameObject? tutorialCompletePopup;
    public ScoreManager? scoreManager;
    public ClearPraise? clearPraise;
    public ClearLineEffect? clearLineEffect;
    public Transform? clearEffects;
    public Transform? minPos;
    public Animator? animator;

    /// <summary>The text under the board, one tag per step (index 0 for step 1).</summary>
    public LocalizedText? stepText;

    public static readonly string[] StepTextTags = [TextTag.tutorial_step1, TextTag.tutorial_step2, TextTag.tutorial_step3];

    /// <summary>Raised after each successful drop.</summary>
    public static event Action? OnShapePlacedEvent;

    /// <summary>True from a clearing drop until the next board is painted: the other copies in the tray take no drop meanwhile.</summary>
    public bool boardLocked;

    bool continued;

    static GamePlayUI() => EngineRuntime.WorldReset += () => OnShapePlacedEvent = null;

    protected override void Awake()
    {
        tutorialStep = 1;
        if (gamePlaySettings == null) gamePlaySettings = Resources.Load<GamePlaySettings>("GamePlaySettings");
    }

    protected override void Start()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (scoreManager == null) scoreManager = GetComponent<ScoreManager>();
        StartTutorial(GameMode.Tutorial);
    }

    public void StartTutorial(GameMode gameMode)
    {
        currentGameMode = gameMode;
        GameModeSettings settings = gamePlaySettings != null ? gamePlaySettings.tutorialModeSettings : new GameModeSettings();
        settings.boardSize = BoardSize.BoardSize_8X8;
        currentModeSettings = settings;
        if (gamePlay == null) gamePlay = GamePlay.Instance;
        if (!gamePlay.gameObject.activeSelf) gamePlay.gameObject.SetActive(true);
        if (gamePlay.boardGenerator != null)
        {
            gamePlay.boardGenerator.GenerateBoard();
            gamePlay.boardGenerator.UpdateBoardForTutorial(1);
        }
        if (gamePlay.blockShapeController != null) gamePlay.blockShapeController.PrepareShapeContainer(1);
        endPos = gamePlay.allRows[4][4].transform.position;
        if (scoreManager != null) scoreManager.GamePlayUI_OnGameStartedEvent2(GameMode.Tutorial);
        ShowStepText();
        HandAnimation();
        TongJiStartGame();
        TongJiUserGuide(1);
    }

    /// <summary>Advances to the next board, or completes the tutorial after the third; a second call for the same clear is ignored.</summary>
    public void TutorialStepCompleted()
    {
        if (tutorialStep == CompletedStep) return;
        tutorialStep++;
        TongJiUserGuide(tutorialStep);
        if (tutorialStep == CompletedStep)
        {
            StopHandAnimation();
            // The copies left in the tray would draw over the popup and, after the hand-over, over the game.
            GamePlay done = gamePlay != null ? gamePlay : GamePlay.Instance;
            if (done.blockShapeController != null)
            {
                foreach (ShapeContainer slot in done.blockShapeController.allShapeContainers) slot.Reset();
            }
            if (tutorialCompletePopup != null) tutorialCompletePopup.SetActive(true);
            StorageUtil.SetInt(UIController.TutorialShownKey, 1);
            Invoke(ContinueGamePlay, 2f);
            return;
        }
        GamePlay board = gamePlay != null ? gamePlay : GamePlay.Instance;
        if (board.boardGenerator != null) board.boardGenerator.UpdateBoardForTutorial(tutorialStep);
        if (board.blockShapeController != null) board.blockShapeController.PrepareShapeContainer(tutorialStep);
        endPos = tutorialStep == 2 ? board.allRows[3][2].transform.position : board.transform.position;
        boardLocked = false;
        ShowStepText();
        HandAnimation();
    }

    /// <summary>
    /// Leaves the tutorial for the chosen mode's game. It asks the touch lock first and does nothing while it is
    /// held; it runs once, so the popup's control and the timed call cannot start the game twice.
    /// </summary>
    public void ContinueGamePlay()
    {
        if (continued) return;
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        continued = true;
        CancelInvoke(ContinueGamePlay);
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.LoadGamePlay(GameControl.Instance.currentGameMode);
        Invoke(() => gameObject.Deactivate(), 1f);
        TongJiUserGuide(5);
    }

    public void OnShapePlaced()
    {
        if (OnShapePlacedEvent is not null) OnShapePlacedEvent();
    }

    public void ShockScreen()
    {
        if (animator != null) animator.SetTrigger("Shock");
    }

    public ClearLineEffect? CreateClearLine()
    {
        if (clearLineEffect == null) return null;
        ClearLineEffect copy = Instantiate(clearLineEffect, clearEffects != null ? clearEffects : transform);
        copy.gameObject.SetActive(true);
        return copy;
    }

    public void TongJiStartGame() => AnalyzeUtil.TongJiAddCount("startGame", "count", StorageKey.Key_StartGameCount);

    public static void TongJiUserGuide(int step)
    {
        (string name, string key) = step switch
        {
            1 => ("inGuid1", StorageKey.Key_UserGuide1Count),
            2 => ("inGuid2", StorageKey.Key_UserGuide2Count),
            3 => ("inGuid3", StorageKey.Key_UserGuide3Count),
            4 => ("inGuid4", StorageKey.Key_UserGuide4Count),
            _ => ("clickContinue", StorageKey.Key_GuideClickContinue),
        };
        int n = StorageUtil.GetInt(key, 0) + 1;
        StorageUtil.SetInt(key, n);
        AnalyzeUtil.TongJiUserProgress(name, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void ShowStepText()
    {
        if (stepText != null && tutorialStep >= 1 && tutorialStep <= StepTextTags.Length) stepText.SetTxtTag(StepTextTags[tutorialStep - 1]);
    }
}
