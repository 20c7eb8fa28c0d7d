using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Scenes;

namespace Octablock.Benchmarks;

/// <summary>
/// The board's work between and during moves, on the game screen of the main scene: the fit test of a full tray
/// (the greying pass after every move), one deal of the shape generator, and one drop that clears a row and a
/// column (fill, clears, score, and the tray's end of move).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    const int Mono = 0;
    const int Ell = 16;
    const int Tee = 12;
    const int Square3 = 30;

    // Row 3 and column 4 wait for one square at (3,4); the rest leaves the generator and the fit test room to work.
    internal static readonly string[] Board =
    [
        "XX..X..X",
        "X...X...",
        "XX..X.XX",
        "XXXX.XXX",
        "X...X..X",
        "XX..X...",
        "X...X.XX",
        "XX..X..X",
    ];

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, FailOnLoggedException = false });
        host.Step();
        StartOnBoard();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    static BlockShapesController Tray => GamePlayManager.Instance.blockShapeController!;

    void StartOnBoard()
    {
        GamePlayUI flow = GamePlayUI.Instance;
        flow.ResetGame();
        host.Step();
        GameControl.Instance.SetCurrentMode(GameMode.Classic);
        var saved = new ProgressData { levelBlockShapesCount = -1 };
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (Board[r][c] == 'X') saved.gridData.Add(new BlockBean { x = r, y = c, isFilled = true, spriteTag = "4" });
            }
        }
        int[] tray = [Mono, Ell, Square3];
        for (int slot = 0; slot < 3; slot++) saved.currentBlocShapes.Add(new BlockShapeData { index = slot, blockId = tray[slot], spriteTag = "2" });
        GamePlayManager.Instance.progressData = saved;
        flow.StartGamePlay(GameMode.Classic);
        GamePlayManager.Instance.progressData = null;
        host.StepSeconds(1f);
    }

    [Benchmark]
    public bool FitTestOfAFullTray() => Tray.CheckBlockShapeCanPlaced();

    [Benchmark]
    public int OneDeal()
    {
        Tray.PrepareUpcomingShapes3();
        return Tray.filledRateList.Count;
    }

    [IterationSetup(Target = nameof(OneDropWithTwoClears))]
    public void HoldTheSquareOverTheCrossing()
    {
        StartOnBoard();
        BlockShape piece = Tray.allShapeContainers[0].blockShape!;
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        piece.transform.localScale = new Vector3(max, max, max);
        Vector3 anchor = piece.activeBlocks[0].transform.position - piece.transform.position;
        piece.transform.position = GamePlayManager.Instance.allRows[3][4].transform.position - anchor;
    }

    /// <summary>The release of a piece held over the board: its drop and everything a move does after it.</summary>
    [Benchmark]
    public int OneDropWithTwoClears()
    {
        BlockShape piece = Tray.allShapeContainers[0].blockShape!;
        piece.OnPointerUp(new PointerEventData());
        return GamePlayUI.Instance.totalLinesCompleted;
    }
}
