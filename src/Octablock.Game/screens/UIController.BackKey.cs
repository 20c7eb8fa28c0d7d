using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Screens;

/// <summary>
/// The back key (Escape), polled each frame, and the quit double press on home. An accepted press holds the touch
/// lock for 0.25 s; a press while the lock is held is dropped. The press acts on the open screen the player sees on
/// top, which is the top of the stack except where a popup was left open under a full screen (the mode choice under
/// a game): that popup is hidden there and never takes the press.
/// </summary>
public partial class UIController
{
    public const string QuitToast = "Go back again to quit";
    public const float QuitToastSeconds = 1.5f;
    public const float QuitWindow = 2f;
    public const float QuitDelay = 0.5f;

    /// <summary>Back presses counted on home for the quit double press.</summary>
    public int clickCount;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        if (screenStack.Count == 0) return;
        OnBackKey(BackTarget());
    }

    /// <summary>
    /// The open screen drawn on top: of the names on the stack whose objects are active under the screens' shared
    /// parent, the one drawn last (popups that sort above the screens first, then sibling order); the stack's top
    /// when none of them can be found.
    /// </summary>
    public string BackTarget()
    {
        string top = Peek();
        GameObject? topObject = ScreenObject(top);
        if (topObject == null) return top;
        Transform? parent = topObject!.transform.parent;
        string best = top;
        int bestRank = topObject.activeSelf ? DrawRank(topObject) : -1;
        foreach (string name in screenStack)
        {
            GameObject? o = ScreenObject(name);
            if (o == null || !o!.activeSelf || o.transform.parent != parent) continue;
            int rank = DrawRank(o);
            if (rank > bestRank)
            {
                best = name;
                bestRank = rank;
            }
        }
        return best;
    }

    // A screen with a sorting canvas of its own is drawn above every screen without one.
    static int DrawRank(GameObject screen)
    {
        Canvas? canvas = screen.GetComponent<Canvas>();
        bool above = canvas != null && canvas!.overrideSorting;
        return (above ? 100_000 : 0) + screen.transform.GetSiblingIndex();
    }

    void OnBackKey(string name)
    {
        switch (name)
        {
            case HomeScreenName: QuitGamePopup(); break;
            case GamePlayName: TryBackHome(); break;
            case LevelPageName: OpenHomeFromLevelPage(); break;
            case PuzzleGameName: OpenQuitPuzzle(); break;
            case RescueGameName:
                if (rescueGameScreen != null) rescueGameScreen.OnBackKey();
                break;
            case ReviewAppScreenName:
                ReviewAppScreen? review = reviewScreen != null ? reviewScreen.GetComponent<ReviewAppScreen>() : null;
                if (review != null) review.CloseByBackKey();
                break;
            case ScoreListName: scoreListScreen.Deactivate(); break;
            case SelectLangaugeName: lanagueSelectionScreen.Deactivate(); break;
            case SelectModeName: Deactivate(selectModeScreen); break;
            case ShopName: shopScreen.Deactivate(); break;
            case PauseGameName: Deactivate(pauseGameScreen); break;
            case PurchaseSuccessScreenName: purchaseSuccessScreen.Deactivate(); break;
            case SettingsName: Deactivate(settingScreen); break;
            case SelectThemeName: selectThemeScreen.Deactivate(); break;
            case CommonMessageScreenName: Deactivate(commonMessageScreen); break;
        }
    }

    /// <summary>The first press shows the toast and opens a 2 s window; a second press in it sends the app to the background.</summary>
    public void QuitGamePopup()
    {
        if (clickCount == 0)
        {
            clickCount = 1;
            if (ToastManager.Instance != null) ToastManager.Instance.CreatToast(QuitToast, transform, QuitToastSeconds);
            DelayedUtil.WaitTime(QuitWindow, () => clickCount = 0);
            return;
        }
        clickCount = 0;
        QuitGame();
        Deactivate(commonMessageScreen);
    }

    public void QuitGame() => Invoke(QuitGameAfterDelay, QuitDelay);

    /// <summary>The app goes to the background; it is not ended and the game stays as it is.</summary>
    public void QuitGameAfterDelay()
    {
        ToastManager.Instance.ClearAll();
        AndroidSide.moveTaskToBack(true);
    }

    /// <summary>The screen object behind a name of the stack, or none for a name the manager does not hold.</summary>
    public GameObject? ScreenObject(string name) => name switch
    {
        HomeScreenName => ObjectOf(homeScreen),
        LevelPageName => levelPage,
        GamePlayName => ObjectOf(gameScreen),
        PuzzleGameName => puzzleController,
        MiniGameName => miniGame,
        ShopName => shopScreen,
        SettingsName => ObjectOf(settingScreen),
        ConsentSettingName => ObjectOf(consentScreen),
        ReviewAppScreenName => reviewScreen,
        SelectModeName => ObjectOf(selectModeScreen),
        PauseGameName => ObjectOf(pauseGameScreen),
        RescueGameName => ObjectOf(rescueGameScreen),
        SelectThemeName => selectThemeScreen,
        PurchaseSuccessScreenName => purchaseSuccessScreen,
        CommonMessageScreenName => ObjectOf(commonMessageScreen),
        DailyRewardScreenName => dailyRewardScreen,
        ScoreListName => scoreListScreen,
        SelectLangaugeName => lanagueSelectionScreen,
        _ => FindScreenByName(name),
    };

    GameObject? FindScreenByName(string name)
    {
        if (gameScreen_Tutorial != null && gameScreen_Tutorial.gameObject.name == name) return gameScreen_Tutorial.gameObject;
        if (gameOverScreen != null && gameOverScreen.gameObject.name == name) return gameOverScreen.gameObject;
        if (levelGameOver != null && levelGameOver.gameObject.name == name) return levelGameOver.gameObject;
        return null;
    }

    static GameObject? ObjectOf(Behaviour? screen) => screen != null ? screen!.gameObject : null;

    static void Deactivate(Behaviour? screen)
    {
        if (screen != null) screen!.gameObject.Deactivate();
    }
}
