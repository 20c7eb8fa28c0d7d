using System.Collections;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The screen manager: the stack of open screen names (oldest first, never a name twice), the popup queue, the back
/// key, the start-up choice and the navigation between the main screens. It hosts the close routine of
/// <see cref="UIExtentions.Deactivate"/>, so it stays active for the app's life. Its own wake step replaces the
/// singleton's, so <see cref="Singleton{T}.Instance"/> registers it on first use.
/// </summary>
public partial class UIController : Singleton<UIController>
{
    public const string HomeScreenName = "HomeScreen";
    public const string LevelPageName = "LevelPage";
    public const string GamePlayName = "GamePlay";
    public const string PuzzleGameName = "PuzzleGame";
    public const string MiniGameName = "MiniGame";
    public const string ShopName = "Shop";
    public const string SettingsName = "Settings";
    public const string ConsentSettingName = "ConsentSetting";
    public const string ReviewAppScreenName = "ReviewAppScreen";
    public const string SelectModeName = "SelectMode";
    public const string PauseGameName = "PauseGame";
    public const string RescueGameName = "RescueGame";
    public const string SelectThemeName = "SelectTheme";
    public const string PurchaseSuccessScreenName = "PurchaseSuccessScreen";
    public const string CommonMessageScreenName = "CommonMessageScreen";
    public const string DailyRewardScreenName = "DailyRewardScreen";
    public const string ScoreListName = "ScoreList";
    public const string SelectLangaugeName = "SelectLangauge";

    public readonly List<string> screenStack = new();

    /// <summary>The popup queue; its head is shown, and leaves only when that popup's name is popped.</summary>
    public readonly List<string> orderedPopupStack = new();

    // Close routines still waiting, by screen, so that reopening a closing screen can call them off.
    readonly Dictionary<GameObject, List<Coroutine>> pendingCloses = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
    }

    /// <summary>Puts the name on top unless it is anywhere in the stack already.</summary>
    public void Push(string screenName)
    {
        if (screenStack.Contains(screenName)) return;
        screenStack.Add(screenName);
    }

    /// <summary>
    /// Removes the name from wherever it stands; a name not on the stack changes nothing, the queue included. A name
    /// that was queued leaves the queue too, and the next queued popup shows.
    /// </summary>
    public void Pop(string screenName)
    {
        if (!screenStack.Remove(screenName)) return;
        if (!orderedPopupStack.Remove(screenName)) return;
        if (orderedPopupStack.Count > 0) ShowDialogFromStack();
    }

    /// <summary>The top name, or the empty text when nothing is open.</summary>
    public string Peek() => screenStack.Count == 0 ? "" : screenStack[^1];

    /// <summary>True when the help-story screen alone is open: it then serves as home.</summary>
    public bool IsHomeScreen() => screenStack.Count == 1 && screenStack[0] == MiniGameName;

    /// <summary>Seconds of game time a closing screen keeps its name on the stack while its "Close" state plays.</summary>
    public const float CloseDelay = 0.3f;

    /// <summary>Hides the screen and pops its name <see cref="CloseDelay"/> seconds of game time from now.</summary>
    public void StartDisableWindow(GameObject screenObject)
    {
        Coroutine? routine = StartCoroutine(DisableWindow(screenObject));
        if (routine is null) return;
        if (!pendingCloses.TryGetValue(screenObject, out List<Coroutine>? list))
        {
            list = new List<Coroutine>();
            pendingCloses[screenObject] = list;
        }
        list.Add(routine);
    }

    /// <summary>Calls off every close still waiting for the screen; true when there was one.</summary>
    public bool CancelDisableWindow(GameObject screenObject)
    {
        if (!pendingCloses.Remove(screenObject, out List<Coroutine>? list)) return false;
        foreach (Coroutine routine in list) StopCoroutine(routine);
        return list.Count > 0;
    }

    IEnumerator DisableWindow(GameObject screenObject)
    {
        yield return new WaitForSeconds(CloseDelay);
        // Every close waits the same time, so the one finishing is the oldest still listed.
        if (pendingCloses.TryGetValue(screenObject, out List<Coroutine>? list))
        {
            list.RemoveAt(0);
            if (list.Count == 0) pendingCloses.Remove(screenObject);
        }
        if (screenObject == null) yield break;
        screenObject.SetActive(false);
        Pop(screenObject.name);
    }

    /// <summary>Shows the leaderboard with its name pushed and fills it.</summary>
    public void OpenScoreList()
    {
        scoreListScreen.Activate(true);
        ScoreListScreen? board = scoreListScreen != null ? scoreListScreen.GetComponent<ScoreListScreen>() : null;
        if (board != null) board.InitData();
    }

    /// <summary>Shows or hides both new-score badges.</summary>
    public void SetNewScoreTipState(bool isShow)
    {
        if (newScoreTip != null) newScoreTip.SetActive(isShow);
        if (newScoreTip2 != null) newScoreTip2.SetActive(isShow);
    }

    public void ShowGlobalVolume(bool isShow)
    {
        if (globalVolume != null) globalVolume.SetActive(isShow);
    }

    /// <summary>Drops what nothing holds any more: cached resources and garbage.</summary>
    public void ClearCache()
    {
        Resources.ClearCache();
        GC.Collect();
    }
}
