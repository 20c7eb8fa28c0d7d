using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// Seam: the puzzle play screen's controller as far as play goes: it loads a level, builds the board and the tray in
/// the rule's order, counts the moves and notices when every shape lies at its place. The pass, out-of-moves and
/// fail popups, the ribbon, the guide hand, the props' buttons, the skin and the statistics come with the flow around
/// a puzzle; until then a pass and running out of moves only stop play, log and raise <see cref="Passed"/> or
/// <see cref="OutOfMoves"/>.
/// </summary>
public partial class PuzzleGameController : Singleton<PuzzleGameController>
{
    public const string dataPath = "PuzzleLevel/Level_";

    public bool isGameIng;
    int levelNumber = 1;
    public int stepNumber = 30;
    public PuzzleObject? puzzleObject;
    readonly List<int> completeOrder = new();
    readonly Dictionary<int, bool> completeMap = new();
    public bool isGuide;
    public static readonly IReadOnlyDictionary<int, Vector2Int> guideConfig = new Dictionary<int, Vector2Int>
    {
        [1] = new Vector2Int(2, 3), [2] = new Vector2Int(5, 4), [3] = new Vector2Int(2, 7), [4] = new Vector2Int(7, 7), [5] = new Vector2Int(8, 3),
    };
    public PuzzleBgController? bgController;
    public PuzzleShapeController? shapeController;
    int lastRightGroup = -1;

    /// <summary>Every group lies at its place; play has stopped.</summary>
    public event Action? Passed;

    /// <summary>The last move was spent without a pass; play has stopped.</summary>
    public event Action? OutOfMoves;

    /// <summary>The level on screen; setting it stores it as the next level to play.</summary>
    public int LevelNumber
    {
        get => levelNumber;
        set
        {
            levelNumber = value;
            PuzzleUserDataController.SetLevel(value);
        }
    }

    public bool IsGameIng => isGameIng && stepNumber > 0;

    /// <summary>The group placed right most recently (the pass ripple starts from it).</summary>
    public int LastRightGroup => lastRightGroup;

    public IReadOnlyDictionary<int, bool> CompleteMap => completeMap;

    public static Sprite BornSprite(Texture2D texture, float x, float y, float width, float height) =>
        Sprite.Create(texture, new Rect(x, y, width, height), new Vector2(0.5f, 0.5f));

    public void StartGame()
    {
        LevelNumber = PuzzleUserDataController.GetPuzzleLevel();
        StartCoroutine(LoadLevel());
    }

    public void NextLevel() => StartCoroutine(LoadLevel());

    IEnumerator LoadLevel()
    {
        if (PuzzleUserDataController.IsMaxLevel())
        {
            // Seam: the help story opens here.
            Log.Info("Puzzle: every level is passed");
            yield break;
        }
        PuzzleLevelConfigBean? row = PuzzleUserDataController.GetPuzzleLevelConfig(levelNumber);
        if (row is null) yield break;
        PuzzleSharpConfigBean? sharp = PuzzleUserDataController.GetPuzzleSharpConfig(row.sharpId);
        if (sharp is null) yield break;
        PropsAtSkin(row);
        PuzzleObject? asset = Resources.Load<PuzzleObject>(dataPath + sharp.sharp.ToString(CultureInfo.InvariantCulture));
        if (asset is null) yield break;
        yield return BuildLevel(asset, sharp);
    }

    /// <summary>Builds the board and the tray of <paramref name="asset"/> with the puzzle row's moves and rule; play starts 0.1 s later.</summary>
    public IEnumerator BuildLevel(PuzzleObject asset, PuzzleSharpConfigBean sharp)
    {
        stepNumber = sharp.stepCount;
        ResetGame();
        PropsAtLoad();
        puzzleObject = asset;
        SetPlaying(false);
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
    }

    /// <summary>
    /// Play stops or resumes. Either way every held shape goes back to the tray and every relay opens, so a release
    /// ignored while play was stopped never leaves a shape that cannot be moved.
    /// </summary>
    public void SetPlaying(bool playing)
    {
        isGameIng = playing;
        if (!playing) PropsAtStop();
        if (shapeController == null) return;
        foreach (PuzzleShape shape in shapeController.PuzzleShapes.ToList())
        {
            if (shape != null) shape.ReleaseHold();
        }
    }

    public void ResetGame()
    {
        puzzleObject = null;
        completeMap.Clear();
        completeOrder.Clear();
        lastRightGroup = -1;
        if (bgController != null) bgController.ResetGame();
        if (shapeController != null) shapeController.ResetGame();
    }

    public void RestartGame()
    {
        if (isGuide || shapeController == null) return;
        shapeController.RestartGame();
    }

    public void UseFind()
    {
        if (isGuide || !IsGameIng || shapeController == null) return;
        shapeController.UseFind();
    }

    public void PlaceRight(int groupId)
    {
        if (completeMap.ContainsKey(groupId))
        {
            completeMap[groupId] = true;
            lastRightGroup = groupId;
            PropsAtRightPlace();
        }
        if (completeMap.ContainsValue(false)) return;
        SetPlaying(false);
        PuzzleUserDataController.ClearData();
        LevelNumber = levelNumber + 1;
        Log.Info($"Puzzle: level {levelNumber - 1} passed");
        if (bgController != null) bgController.StartCoroutine(bgController.GamePassAnimation(lastRightGroup));
        Passed?.Invoke();
    }

    public void ResetCompleteState(int groupId)
    {
        if (completeMap.ContainsKey(groupId)) completeMap[groupId] = false;
    }

    public void UpdateMoves()
    {
        if (stepNumber == 0) return;
        stepNumber--;
        PropsAtMovesChange();
        if (stepNumber > 0) return;
        DelayedUtil.WaitTime(0.5f, () =>
        {
            if (!isGameIng) return;
            SetPlaying(false);
            Log.Info($"Puzzle: out of moves on level {levelNumber}");
            OutOfMoves?.Invoke();
        });
    }

    public void PlaceEnd()
    {
        PuzzleUserDataController.Save();
        DelayedUtil.WaitTime(0.3f, CheckGuide);
    }

    public int FindUnCompleteShape()
    {
        foreach (int g in completeOrder)
        {
            if (!completeMap[g]) return g;
        }
        return -1;
    }

    public bool IsOut(int x, int y)
    {
        int row = puzzleObject is null ? 10 : puzzleObject.row;
        int column = puzzleObject is null ? 10 : puzzleObject.column;
        return x < 0 || y < 0 || x > row - 1 || y > column - 1;
    }

    /// <summary>Seam: the guide hand comes with the props; here level 1 only turns the guide on.</summary>
    void CheckGuide() => isGuide = levelNumber == 1;
}
