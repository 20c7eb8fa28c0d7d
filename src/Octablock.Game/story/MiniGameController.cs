/*
 * Runs the story screen by switching one chapter page between a home face and a story face.
 * StartGame picks the chapter, keeps or rebuilds its page and ends in UpdateUi, which refreshes
 * the numbers and goes home, or in ShowGameUi when the page is still zoomed in. ShowGameUi and
 * ShowHomeUi share isGamIng, which tells the face, and MoveBars, which slides the two bars.
 * Progress is stored through MiniGameUserDataController, while the page sells the steps and,
 * through isCanClick, holds back several buttons here as a step plays.
 */
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Story;

/// <summary>
/// The help story screen, screen object "MiniGame": one chapter page under two faces. The home face shows the bars
/// with the help button, the gift panel and the puzzle button; the story face zooms the page in, shows the next
/// step's button and the progress bar. With "FirstMode" 2 it is the game's home.
/// </summary>
public partial class MiniGameController : Singleton<MiniGameController>
{
    public const string PagePath = "Help/";

    public GameObject? markerTemplate;
    public Transform? barItemContent;
    public Transform? barBgContent;
    public Scrollbar? scrollbar;
    public Transform? box;
    public Text? starTv;
    public Text? starTv2;
    public GameObject? starIv;
    public Transform? barStartPos;
    public Transform? barEndPos;
    public readonly List<MiniBarItem> _miniBarItems = new();
    public GameObject? handGuide;
    int currentLevel = 1;
    public GameObject? homeUI;
    public GameObject? gameUi;
    public RectTransform? homeTop;
    public RectTransform? homeBottom;
    public GameObject? btnGuide;
    public HelpBtn? helpBtn;
    public GameObject? levelBtn;
    public Text? levelBtnTv;
    public GameObject? testButton;
    public HelpHomeUi? helpHomeUi;
    public GameObject? burstTemplate;
    /// <summary>
    /// True from the moment the bars start to leave until ShowHomeUi. It flips before the slide
    /// ends, so a second ShowGameUi call in between doesn't start another slide.
    /// </summary>
    public bool isGamIng;
    public MiniGameData? _miniGameData;
    public MiniGamePage? miniGamePage;
    public Transform? content;
    Vector2 homeTopPos;
    Vector2 homeBottomPos;

    public int CurrentLevel
    {
        get => currentLevel;
        set
        {
            // Storage follows the field here, but MiniGamePage.GamePass writes storage alone, so
            // the field lags behind until StartGame reads it again.
            currentLevel = value;
            MiniGameUserDataController.SetCurrentLevel(value);
        }
    }

    protected override void Init()
    {
        // MoveBars measures from these resting places and not from where a bar happens to be, so
        // repeated slides don't add up. They have to be read before the first slide.
        if (homeTop != null) homeTopPos = homeTop.anchoredPosition;
        if (homeBottom != null) homeBottomPos = homeBottom.anchoredPosition;
    }

    protected override void Start()
    {
        if (testButton == null) return;
        testButton.SetActive(Debug.isDebugBuild);
        if (!Debug.isDebugBuild) return;
        Button? button = testButton.GetComponent<Button>();
        if (button != null) button.onClick.AddListener(() => UIController.Instance.ShowTestSet());
    }

    public void StartGame(MiniGameData? data, bool isFromLevelPage)
    {
        // The getter caps the stored number and the setter writes it back: a 6 stored after the
        // last chapter becomes 5.
        CurrentLevel = MiniGameUserDataController.GetCurrentLevel();
        // A page stays while its chapter number still fits. After chapter 1 is passed storage
        // holds 2, so a call with null data finds 1 != 2 and drops the page. A kept page isn't
        // started again.
        if (miniGamePage != null && miniGamePage.miniGameData is not null
            && miniGamePage.miniGameData.level != (data is null ? CurrentLevel : data.level))
        {
            Destroy(miniGamePage.gameObject);
            // Clearing the field lets the null test below build the new page within this same
            // call.
            miniGamePage = null;
        }
        _miniGameData = data ?? MiniGameUserDataController.GetLevelData(CurrentLevel);
        if (miniGamePage == null && _miniGameData is not null) CreatePage(_miniGameData);
        if (homeUI != null) homeUI.SetActive(true);
        if (gameUi != null) gameUi.SetActive(false);
        if (miniGamePage != null) miniGamePage.HideBtn();
        // From the chapter list, a page still in its zoomed first view skips the home face: the
        // bars leave in zero time and IntoScene plays the zoom out.
        if (isFromLevelPage && miniGamePage != null && miniGamePage.isBig)
        {
            ShowGameUi(0f);
            return;
        }
        UpdateUi();
    }

    void CreatePage(MiniGameData data)
    {
        GameObject? template = Resources.Load<GameObject>(PagePath + data.sceneName);
        if (template == null || content == null)
        {
            Log.Error($"MiniGame: no page for {data.sceneName}");
            return;
        }
        GameObject page = Instantiate(template, content);
        page.SetActive(true);
        miniGamePage = page.GetComponent<MiniGamePage>();
        if (miniGamePage != null) miniGamePage.StartGame(data);
        // Until the first help press the button sits under btnGuide instead of the bottom bar;
        // passing true keeps its place on screen. OnClickHelp puts it back.
        if (StorageUtil.GetBool(MiniGameUserDataController.KeyNeedGuideHelp, true) && btnGuide != null && helpBtn != null)
        {
            btnGuide.SetActive(true);
            helpBtn.transform.SetParent(btnGuide.transform, true);
        }
    }

    public void UpdateUi()
    {
        HideHand();
        if (_miniGameData is not null)
        {
            InitProgressBar();
            UpdateStarNumber();
            if (helpHomeUi != null) helpHomeUi.UpdateGiftUi();
            UpdateLevelBtn();
        }
        else
        {
            StartGame(null, false);
            return;
        }
        ShowHomeUi(0f);
    }

    /// <summary>The puzzle button's level text.</summary>
    void UpdateLevelBtn()
    {
        if (levelBtnTv == null) return;
        int level = Puzzle.PuzzleUserDataController.IsMaxLevel() ? Puzzle.PuzzleUserDataController.MaxLevel : Puzzle.PuzzleUserDataController.GetPuzzleLevel();
        levelBtnTv.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", level);
    }

    public void ShowGameUi(float time)
    {
        AnalyzeUtil.TongJiUserProgress("story", RaiseCount(StorageKey.Key_UserInHelpStoryCount));
        InitProgressBar();
        UpdateStarNumber();
        if (isGamIng)
        {
            if (gameUi != null) gameUi.SetActive(true);
            if (miniGamePage != null) miniGamePage.IntoScene();
            return;
        }
        isGamIng = true;
        // The story face and the page's buttons wait for the bars to be gone.
        MoveBars(-1f, time, Ease.InBack, () =>
        {
            if (gameUi != null) gameUi.SetActive(true);
            if (miniGamePage != null) miniGamePage.IntoScene();
        });
    }

    public void ShowHomeUi(float time)
    {
        AnalyzeUtil.TongJiUserProgress("home", RaiseCount(StorageKey.Key_UserInHelpHomeCount));
        if (helpHomeUi != null) helpHomeUi.UpdateGiftUi();
        // When home is already on, the bars are in place and just the count and the gift panel
        // needed the call.
        if (!isGamIng) return;
        isGamIng = false;
        if (gameUi != null) gameUi.SetActive(false);
        if (miniGamePage != null) miniGamePage.HideBtn();
        MoveBars(0f, time, Ease.OutBack, null);
    }

    /// <summary>The bars at their home places (0) or moved off by their own heights (-1: top up, bottom down).</summary>
    void MoveBars(float away, float time, Ease ease, Action? done)
    {
        if (homeTop == null || homeBottom == null)
        {
            // Without both bars nothing slides, yet the callback has to run or the story face
            // would not open.
            if (done is not null) done();
            return;
        }
        // With away -1, a bottom bar resting at y 0 and 200 high goes to 0 + (-1 * 200) = -200,
        // and a top bar 150 high goes to 0 - (-1 * 150) = 150. Both tweens last equally long, so
        // the callback hangs on the top one.
        homeBottom.TweenAnchorPosY(homeBottomPos.y + (away * homeBottom.rect.height), time).SetEase(ease);
        homeTop.TweenAnchorPosY(homeTopPos.y - (away * homeTop.rect.height), time).SetEase(ease).OnComplete(done);
    }

    /// <summary>
    /// Raises a stored counter and returns the new value as text; a key not stored yet gives "1".
    /// </summary>
    static string RaiseCount(string key)
    {
        int count = StorageUtil.GetInt(key, 0) + 1;
        StorageUtil.SetInt(key, count);
        return count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ReceiveReward(List<RewardFly> rewards)
    {
        if (helpHomeUi != null) helpHomeUi.ReceiveReward(rewards);
    }

    /// <summary>
    /// False from the paid press of a step button until the page's StepOver, so the handlers that
    /// test it can't interrupt a running step. With no page there is nothing to wait for and clicks
    /// pass.
    /// </summary>
    bool PageTakesClicks => miniGamePage == null || miniGamePage.isCanClick;

    public void OnClickHelp()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        ShowGameUi(0.3f);
        if (StorageUtil.GetBool(MiniGameUserDataController.KeyNeedGuideHelp, true))
        {
            StorageUtil.SetBool(MiniGameUserDataController.KeyNeedGuideHelp, false);
            // Back under the bottom bar, so the button slides off and returns together with it.
            if (helpBtn != null && homeBottom != null) helpBtn.transform.SetParent(homeBottom, true);
            if (btnGuide != null) btnGuide.SetActive(false);
        }
        AnalyzeUtil.TongJiAddCount("clickHelp", "count", "ClickHelpCount");
    }

    public void OnClickPuzzle()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.OpenPuzzleGameFromMiniGame();
        AnalyzeUtil.TongJiAddCount("clickLevel", "count", "ClickLevelCount");
    }

    public void OnClickStar()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!PageTakesClicks) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIController.Instance.OpenPuzzleGameFromMiniGame();
    }

    public void OnClickBack()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!PageTakesClicks) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIController.Instance.OpenMiniLevelFormMiniGame();
    }

    public void OnClickExit()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!PageTakesClicks) return;
        HideHand();
        ShowHomeUi(0.2f);
    }

    public void OnClickSetting()
    {
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!PageTakesClicks) return;
        UIController controller = UIController.Instance;
        if (controller.settingScreen != null) controller.settingScreen.gameObject.Activate(true);
    }

    public void TestPassLevel()
    {
        // The setter stores the number uncapped; the next StartGame caps it and, as the page is
        // dropped here, builds a new one.
        CurrentLevel = currentLevel + 1;
        if (miniGamePage != null) Destroy(miniGamePage.gameObject);
        miniGamePage = null;
    }

    public void TestShowLevelPop()
    {
        MIniGameLevel? list = UIController.Instance.miniGameLevel;
        if (list != null) list.Show(true);
    }
}
