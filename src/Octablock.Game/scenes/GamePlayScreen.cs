using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Scenes;

/// <summary>
/// Builds the game screen's board: the object "GamePlay" with the game flow, the board (manager, generator, frame,
/// cell and cover roots) and the goal bar above it. The board is sized from "GamePlaySettings": the cells' pitch
/// times the scale of a lifted piece.
/// </summary>
public static class GamePlayScreen
{
    public const string Name = "GamePlay";

    /// <summary>Height of the board's centre above the canvas centre, leaving the tray room below.</summary>
    const float BoardY = 80f;

    const float GoalY = 720f;
    const float FramePadding = 26f;

    public static GameObject Build(Transform canvas, Screens.UIController? screens = null)
    {
        RectTransform gamePlay = BoardUi.Stretch(Name, canvas);
        gamePlay.gameObject.AddComponent<GamePlayUI>();

        GameModeSettings settings = LayoutSettings();
        int n = (int)settings.boardSize;
        float side = ((n * settings.blockSize) + ((n - 1) * settings.blockSpace)) * settings.shapeMaxSize;

        RectTransform board = BoardUi.Rect("Board", gamePlay, new Vector2(side, side));
        board.anchoredPosition = new Vector2(0f, BoardY);
        RectTransform frame = BoardUi.Rect("Frame", board, new Vector2(side + (2f * FramePadding), side + (2f * FramePadding)));
        Image frameImage = BoardUi.Image(frame, "Art/Themes/Default/board_frame");
        frameImage.type = Image.Type.Sliced;
        RectTransform cells = BoardUi.Rect("Cells", board, Vector2.zero);
        RectTransform covers = BoardUi.Rect("Covers", board, Vector2.zero);

        BoardGenerator generator = board.gameObject.AddComponent<BoardGenerator>();
        generator.blockTemplate = Resources.Load<GameObject>(BoardTemplates.CellTemplate);
        generator.blockRoot = cells.gameObject;
        generator.coverRoot = covers;

        RectTransform goal = BoardUi.Rect("Goal", gamePlay, new Vector2(Screen.CanvasWidth, 240f));
        goal.anchoredPosition = new Vector2(0f, GoalY);
        GoalControl goalControl = goal.gameObject.AddComponent<GoalControl>();
        LevelScreens.BuildGoalBar(goal, goalControl);

        GamePlayManager manager = board.gameObject.AddComponent<GamePlayManager>();
        manager.boardGenerator = generator;
        manager.bombTemplate = Resources.Load<GameObject>(BoardTemplates.BombTemplate);
        manager.goalControl = goalControl;
        GameTrayScreen.Build(gamePlay, manager);
        GamePropScreen.Build(gamePlay, manager);
        GameFlowScreen.Build(canvas, gamePlay, manager, screens);
        return gamePlay.gameObject;
    }

    // Every mode ships the same board; the level mode's record stands for all of them when the screen is laid out.
    static GameModeSettings LayoutSettings()
    {
        GamePlaySettings? settings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        GameModeSettings mode = settings != null ? settings.levelModeSettings : new GameModeSettings();
        if (mode.boardSize == 0) mode = new GameModeSettings { boardSize = BoardSize.BoardSize_8X8, blockSize = 96f, blockSpace = 4f, shapeMaxSize = 1.2f };
        return mode;
    }
}
