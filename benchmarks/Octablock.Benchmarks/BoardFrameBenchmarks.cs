using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;
using Octablock.Screens;

namespace Octablock.Benchmarks;

/// <summary>
/// Frames of the game screen during a game that a seeded bot plays, entered as the screens enter it: a frame of a
/// classic game between moves, a second of a timed game (60 frames, one tick of its clock), and one move of the
/// bot (the drag through the event system, the drop and the frames until a piece can be taken again; a game that
/// ends is refused and restarted). Frames between moves build the draw list, as a window frame does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardFrameBenchmarks
{
    const float Delta = 1f / 60f;

    HeadlessHost host = null!;
    Random random = null!;
    readonly List<(int slot, int row, int column)> placements = new();

    internal HeadlessHost Host => host;

    [GlobalSetup(Targets = [nameof(ClassicFrameWithoutMove), nameof(BotMove)])]
    public void SetupClassic() => Enter(GameMode.Classic);

    [GlobalSetup(Target = nameof(TimedSecondWithoutMove))]
    public void SetupTimed() => Enter(GameMode.Timed);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    void Enter(GameMode mode)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = 5, FailOnLoggedException = false });
        random = new Random(5);
        // A player past the first-run tutorial, so the mode buttons enter games directly.
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        // And one who has rated the game, so no review popup opens over the next game.
        KeyValueStore.SetInt(ReviewAppScreen.RatedKey, 1);
        host.Step();
        UIController.Instance.LoadGamePlay(mode);
        host.StepSeconds(1f);
        // A board part-way through a game.
        for (int i = 0; i < 6; i++) BotMove();
    }

    [Benchmark]
    public int ClassicFrameWithoutMove() => Frame();

    [Benchmark(OperationsPerInvoke = 60)]
    public int TimedSecondWithoutMove()
    {
        int drawn = 0;
        for (int i = 0; i < 60; i++) drawn += Frame();
        // Kept from running out, so every second measured is one of play.
        TimeModeProgresssBar clock = GamePlayUI.Instance.timeModeProgresssBar!;
        if (clock.remainingTime < 10f) clock.remainingTime = clock.maxTimer;
        return drawn;
    }

    [Benchmark]
    public int BotMove()
    {
        GamePlayManager manager = GamePlayManager.Instance;
        host.StepUntil("a piece to play or the end", () => manager.gameState != GameState.PlayIng || Takeable(), 300);
        if (manager.gameState != GameState.PlayIng)
        {
            Restart();
            return 0;
        }
        (int slot, int row, int column) = Choose();
        BlockShape piece = manager.blockShapeController!.allShapeContainers[slot].blockShape!;
        host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), PointerFor(piece, row, column), 6);
        return manager.blockShapeController.totalShapesPlaced;
    }

    int Frame()
    {
        EngineRuntime.Frame(Delta);
        int drawn = DrawList.Build().Count;
        EngineRuntime.EndFrame();
        return drawn;
    }

    // An ended game's offer, when there is one, is refused; a new game is entered from home.
    void Restart()
    {
        RescueGame offer = UIController.Instance.rescueGameScreen!;
        UIController screens = UIController.Instance;
        host.StepUntil("the continuation offer or the result to open", () => offer.gameObject.activeSelf || screens.gameOverScreen!.gameObject.activeSelf, 600,
            () => $"state {GamePlayManager.Instance.gameState}, screens {string.Join(",", screens.screenStack)}, paused {GamePlayUI.Instance.IsGamePaused}");
        if (offer.gameObject.activeSelf) offer.OnCloseButtonPressed();
        host.StepUntil("the result to open", () => screens.gameOverScreen!.gameObject.activeSelf, 300);
        // Home from the result, then the mode again, as a player does.
        screens.OpenHomeScreenFromGameOver();
        host.StepUntil("home to open", () => screens.homeScreen!.gameObject.activeInHierarchy && !screens.gameOverScreen!.gameObject.activeSelf, 300);
        screens.LoadGamePlay(GameMode.Classic);
        // A refused offer leaves the game paused, and no result button resumes it yet.
        GamePlayUI.Instance.ResumeGame();
        host.StepSeconds(1f);
    }

    static bool Takeable()
    {
        foreach (ShapeContainer slot in GamePlayManager.Instance.blockShapeController!.allShapeContainers)
        {
            if (slot.blockShape != null && slot.blockShape.isCanClick && slot.blockShape.isCanPlace) return true;
        }
        return false;
    }

    (int slot, int row, int column) Choose()
    {
        placements.Clear();
        List<ShapeContainer> slots = GamePlayManager.Instance.blockShapeController!.allShapeContainers;
        for (int s = 0; s < slots.Count; s++)
        {
            BlockShape? piece = slots[s].blockShape;
            if (piece == null || !piece.isCanClick || !piece.isCanPlace) continue;
            for (int r = 0; r < 8; r++)
            {
                for (int c = 0; c < 8; c++)
                {
                    if (Fits(piece, r, c)) placements.Add((s, r, c));
                }
            }
        }
        return placements[random.Next(placements.Count)];
    }

    static bool Fits(BlockShape piece, int row, int column)
    {
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        foreach (BlockItem square in piece.activeBlocks)
        {
            int r = row + square.relativePos.x;
            int c = column + square.relativePos.y;
            if (r < 0 || r > 7 || c < 0 || c > 7 || !rows[r][c].isAvailable) return false;
        }
        return true;
    }

    /// <summary>Where to hold the lifted piece so that its first square lies on the cell.</summary>
    internal static Vector2 PointerFor(BlockShape piece, int row, int column)
    {
        Camera cam = Camera.main!;
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        Vector3 anchor = piece.activeBlocks[0].transform.localPosition * (max * piece.transform.parent!.lossyScale.x);
        Vector3 offset = cam.WorldToScreenPoint(anchor + new Vector3(0f, piece.dragOffset, 0f)) - cam.WorldToScreenPoint(Vector3.zero);
        Vector2 cell = HeadlessHost.ScreenPointOf(GamePlayManager.Instance.allRows[row][column].gameObject);
        return cell - new Vector2(offset.x, offset.y);
    }
}
