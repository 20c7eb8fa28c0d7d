using System.Collections;
using System.Globalization;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Puzzle;

/// <summary>The level load, the pass and the out-of-moves flow of the puzzle screen.</summary>
public partial class PuzzleGameController
{
    public const string PassPlacement = "level_puzzle_pass";
    public const string FailPlacement = "puzzle_fail";
    public const int ReliveMoves = 5;

    List<RateConfigBean>? _rateConfigBeans;

    /// <summary>Screens and popups answer only in the main scene; the sandbox plays without them.</summary>
    static UIController? Screens => UIController.Exists ? UIController.Instance : null;

    public void StartGame()
    {
        if (ribbon != null) ribbon.SetActive(false);
        LevelNumber = PuzzleUserDataController.GetPuzzleLevel();
        StartCoroutine(LoadLevel());
        PuzzleStatistics.Entered();
    }

    public void NextLevel() => StartCoroutine(LoadLevel());

    IEnumerator LoadLevel()
    {
        GameConfigBean? config = GlobalManager.Instance.GameConfigBean;
        if (PuzzleUserDataController.IsMaxLevel())
        {
            UIController? screens = Screens;
            if (screens != null) screens.OpenStoryFromPuzzle(false);
            yield break;
        }
        if (gameCenter != null && propTop != null && topBottom != null)
        {
            gameCenter.position = (propTop.position + topBottom.position) / 2f;
        }
        PuzzleLevelConfigBean? row = PuzzleUserDataController.GetPuzzleLevelConfig(levelNumber);
        if (row is null) yield break;
        OnLevelRow(row);
        PuzzleSharpConfigBean? sharp = PuzzleUserDataController.GetPuzzleSharpConfig(row.sharpId);
        if (sharp is null) yield break;
        PuzzleObject? asset = Resources.Load<PuzzleObject>(dataPath + sharp.sharp.ToString(CultureInfo.InvariantCulture));
        if (asset is null) yield break;
        yield return BuildLevel(asset, sharp, config);
    }

    /// <summary>Builds the board and the tray of <paramref name="asset"/> with the puzzle row's moves and rule; play starts 0.1 s later.</summary>
    public IEnumerator BuildLevel(PuzzleObject asset, PuzzleSharpConfigBean sharp, GameConfigBean? config = null)
    {
        stepNumber = sharp.stepCount;
        OnMovesStart(stepNumber);
        if (AdsManager.Instance != null) AdsManager.Instance.LoadLevelPassInsert();
        ResetGame();
        puzzleObject = asset;
        SetPlaying(false);
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", levelNumber);
        OnPropsInit(config);
        if (bgController != null) bgController.CreateBg(asset);
        if (shapeController != null)
        {
            shapeController.HideUi();
            List<int> order = PuzzleTrayOrder.Build(asset.puzzleCubeBeans, sharp.randomRule);
            shapeController.SetScaleRatio(order);
            foreach (int g in order)
            {
                if (!shapeController.CreatePuzzleShape(g)) continue;
                completeOrder.Add(g);
                completeMap[g] = false;
            }
            shapeController.UpdateBottomWidth();
        }
        yield return new WaitForSeconds(0.1f);
        SetPlaying(true);
        if (shapeController != null) shapeController.ShowUi();
        CheckGuide();
        GlobalManager.Instance.CheckNetwork();
        PuzzleStatistics.LevelStarted(levelNumber);
    }

    /// <summary>
    /// Every shape is home. The level's stars go into the wallet now, with the level, so nothing is lost if the game
    /// ends before the result popup has flown them; the flight only shows them.
    /// </summary>
    void GamePass()
    {
        CloseHintHand();
        if (puzzleGuide != null) puzzleGuide.CloseGuide();
        PuzzleStatistics.Passed(levelNumber);
        AudioController.Instance.PlayPuzzleWinSound();
        PuzzleUserDataController.ClearData();
        int stars = PuzzleGameOver.StarsFor(levelNumber);
        MiniGameUserDataController.SetStarNumber(MiniGameUserDataController.GetStarNumber() + stars);
        LevelNumber = levelNumber + 1;
        Log.Info($"Puzzle: level {levelNumber - 1} passed, {stars} stars");
        if (ribbon != null) ribbon.SetActive(true);
        if (bgController != null) bgController.StartCoroutine(bgController.GamePassAnimation(lastRightGroup));
        Passed?.Invoke();
        StartCoroutine(PassRoutine());
    }

    IEnumerator PassRoutine()
    {
        yield return new WaitForSeconds(1.5f);
        ShowRate(ShowPassResult);
        yield return new WaitForSeconds(1f);
        if (ribbon != null) ribbon.SetActive(false);
    }

    /// <summary>The rate popup when a row asks for it after this level, else the continuation at once.</summary>
    void ShowRate(Action next)
    {
        if (_rateConfigBeans is null || _rateConfigBeans.Count == 0) _rateConfigBeans = PuzzleTableRules.LoadRates();
        UIController? screens = Screens;
        ReviewAppScreen? review = screens != null && screens.reviewScreen != null ? screens.reviewScreen.GetComponent<ReviewAppScreen>() : null;
        if (review == null || !IsRateDue(_rateConfigBeans, levelNumber))
        {
            next();
            return;
        }
        // The popup may be closed by any path; the pass goes on once, whichever comes first.
        bool done = false;
        review.InitData(() =>
        {
            if (done) return;
            done = true;
            next();
        });
    }

    /// <summary>The first active row whose level is the one just passed (<paramref name="levelNumber"/> names the next).</summary>
    public static bool IsRateDue(IReadOnlyList<RateConfigBean> rows, int levelNumber)
    {
        foreach (RateConfigBean row in rows)
        {
            if (row.levelEndShow && row.showLevel + 1 == levelNumber) return true;
        }
        return false;
    }

    void ShowPassResult()
    {
        int passed = levelNumber - 1;
        if (AdsUtil.IsLevelInsertShowAds(PassPlacement, passed) && AdsManager.Instance != null)
        {
            AdsManager.Instance.ShowInsertAds(PassPlacement);
            AdsUtil.SetLastShowAdsLevel(PassPlacement, passed);
        }
        UIController? screens = Screens;
        if (screens == null || screens.puzzleGameOver == null) return;
        screens.puzzleGameOver.Show(CopyPicture());
    }

    /// <summary>The finished picture: a copy of the line drawing with a copy of every square laid over it where it lies.</summary>
    public GameObject? CopyPicture()
    {
        if (bgController == null || bgController.bgCopy == null) return null;
        GameObject source = bgController.bgCopy.gameObject;
        GameObject copy = Instantiate(source, source.transform.parent!);
        copy.SetActive(true);
        if (shapeController == null) return copy;
        foreach (PuzzleShape shape in shapeController.PuzzleShapes)
        {
            if (shape == null) continue;
            foreach (PuzzleShapeItem square in shape.items)
            {
                if (square == null) continue;
                GameObject piece = Instantiate(square.gameObject, square.transform.parent!);
                piece.transform.SetParent(copy.transform, true);
            }
        }
        return copy;
    }

    void GameOutOfMoves()
    {
        PuzzleStatistics.OutOfMoves(levelNumber);
        CloseHintHand();
        AudioController.Instance.PlayGameFailSound();
        Log.Info($"Puzzle: out of moves on level {levelNumber}");
        OutOfMoves?.Invoke();
        UIController? screens = Screens;
        if (screens != null && screens.puzzleOutMoves != null) screens.puzzleOutMoves.Show(OnOutOfMovesAnswer);
    }

    /// <summary>No moves: the fail popup. Moves bought by a video: the "+5" flies to the counter and play goes on when it lands.</summary>
    public void OnOutOfMovesAnswer(int moves, GameObject? flyText)
    {
        UIController? screens = Screens;
        if (moves <= 0)
        {
            if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(FailPlacement);
            if (screens != null && screens.puzzleGameFail != null) screens.puzzleGameFail.Show();
            return;
        }
        PuzzleStatistics.Relived(levelNumber);
        InputManager.Instance.DisableTouchForDelay(1.6f);
        if (flyText == null || movesTarget == null)
        {
            AddMoves(moves);
            return;
        }
        Transform target = movesTarget;
        GameObject copy = Instantiate(flyText, target);
        copy.transform.position = flyText.transform.position;
        copy.transform.localScale = Vector3.zero;
        Canvas? layer = copy.GetComponent<Canvas>();
        if (layer == null) layer = copy.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingLayerName = "Popup";
        layer.sortingOrder = 10;
        Vector3[] path = BezierUtil.GetPath(copy.transform.position, target.position, 0.2f, 3);
        Tweens.Sequence().SetTarget(copy.transform)
            .AppendInterval(0.5f)
            .Append(copy.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(copy.transform.TweenPath(path, 0.8f))
            .OnComplete(() =>
            {
                CreateBoom(target);
                Destroy(copy);
                AddMoves(moves);
            });
    }

    void AddMoves(int moves)
    {
        stepNumber += moves;
        OnMovesChanged(stepNumber);
        SetPlaying(true);
    }

    /// <summary>A short burst at the target, gone after 2 s.</summary>
    public void CreateBoom(Transform target)
    {
        PuzzleBoom.Play(boomTemplate, transform, target.position);
    }

    /// <summary>The screen's back button: the leave popup, only while a level is being played.</summary>
    public void OnClickBack()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        OpenQuit();
    }

    /// <summary>The leave popup opens only during play: after a pass or a fail there is no level to give up.</summary>
    public void OpenQuit()
    {
        UIController? screens = Screens;
        if (!isGameIng || screens == null || screens.quitPuzzle == null) return;
        screens.quitPuzzle.Show();
    }

    public void OnClickSet()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController? screens = Screens;
        if (screens != null && screens.settingScreen != null) screens.settingScreen.gameObject.Activate(true);
    }
}
