using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle play screen's controller (screen "PuzzleGame"). Every field lives here; the work is split by part:
/// <c>PuzzleGameController.Flow.cs</c> loads a level and plays the pass and the out-of-moves flow,
/// <c>PuzzleGameController.Guide.cs</c> points the level-1 guide hand, <c>PuzzleGameController.Hooks.cs</c> holds the
/// call points of the widgets around the board (moves counter, props, hint hand, skin). This file keeps play itself:
/// the moves, the right places and the board's questions.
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
    public Text? levelText;
    public GameObject? ribbon;
    public PuzzleGuide? puzzleGuide;
    public Transform? movesTarget;
    public Transform? propTop;
    public Transform? topBottom;
    public Transform? gameCenter;
    public GameObject? boomTemplate;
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

    /// <summary>
    /// Play stops or resumes. Either way every held shape goes back to the tray and every relay opens, so a release
    /// ignored while play was stopped never leaves a shape that cannot be moved.
    /// </summary>
    public void SetPlaying(bool playing)
    {
        isGameIng = playing;
        if (!playing) CloseHintHand();
        if (shapeController == null) return;
        foreach (PuzzleShape shape in shapeController.PuzzleShapes.ToList())
        {
            if (shape != null) shape.ReleaseHold();
        }
    }

    public void ResetGame()
    {
        CloseHintHand();
        puzzleObject = null;
        completeMap.Clear();
        completeOrder.Clear();
        lastRightGroup = -1;
        if (bgController != null) bgController.ResetGame();
        if (shapeController != null) shapeController.ResetGame();
        if (puzzleGuide != null) puzzleGuide.CloseGuide();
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
        ResetHintTime();
        if (completeMap.ContainsKey(groupId))
        {
            completeMap[groupId] = true;
            lastRightGroup = groupId;
        }
        if (completeMap.ContainsValue(false)) return;
        SetPlaying(false);
        GamePass();
    }

    public void ResetCompleteState(int groupId)
    {
        if (completeMap.ContainsKey(groupId)) completeMap[groupId] = false;
    }

    public void UpdateMoves()
    {
        if (stepNumber == 0) return;
        stepNumber--;
        OnMovesChanged(stepNumber);
        if (stepNumber > 0) return;
        DelayedUtil.WaitTime(0.5f, () =>
        {
            if (!isGameIng) return;
            SetPlaying(false);
            GameOutOfMoves();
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
}
