using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Levels;

/// <summary>
/// Every shipped level is won: the level tool recorded, per level, a seed and the moves with which its bot won on
/// the tool's own board model. Replayed here move for move in the real game (same seed, real drags), each move
/// must find its piece and fit, and the last one must win the level, which proves the model deals and scores as
/// the game does.
/// </summary>
public sealed class LevelWinReplayTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 90));

    static readonly Dictionary<int, (int Seed, (int Slot, int Row, int Column)[] Moves)> Wins = ReadWins();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_win_of_the_level_wins_it_in_the_game(int level)
    {
        (int seed, (int Slot, int Row, int Column)[] moves) = Wins[level];
        using var world = new GameWorld();
        GameControl.Instance.CurrentLevel = level;
        // The recorded moves start after the prop lessons of levels 13, 15 and 17 (a refresh would deal anew): those
        // guides count as taken.
        if (level >= GamePlayUI.PropGuideLevel) StorageUtil.SetBool(GuideController.Key_IsGuideLevel + level, false);
        Rng.InitState(seed);
        ScreenManager.LoadGamePlay(GameMode.Level);
        world.Settle(GameMode.Level);

        var trace = new List<string>();
        for (int i = 0; i < moves.Length; i++)
        {
            (int slot, int row, int column) = moves[i];
            string step = string.Format(CultureInfo.InvariantCulture, "level {0}, move {1} ({2} at {3},{4})", level, i + 1, slot, row, column);
            world.Host.StepUntil(step + ": the piece to become playable", () => Ready(slot), 600, () => "board " + string.Join("/", GameWorld.Rows()));
            trace.Add(string.Join(",", Enumerable.Range(0, 3).Select(k => Piece(k) == null ? "-" : Piece(k)!.blockId + (Piece(k)!.activeBlocks.Exists(b => b.isGoal) ? "*" : ""))));
            int placedBefore = Tray.totalShapesPlaced;
            world.Drop(slot, row, column);
            Assert.True(Tray.totalShapesPlaced == placedBefore + 1, step + ": the piece did not land; board " + string.Join("/", GameWorld.Rows()) + " trays " + string.Join(" ", trace));
            if (i < moves.Length - 1) Assert.True(State == GameState.PlayIng, step + ": the game ended early (" + State + ")");
        }

        world.Host.StepUntil($"level {level}: the game over after the last move", () => State == GameState.Over, 600);
        Assert.Equal(level + 1, KeyValueStore.GetInt("Key_LevelModeLevel"));
        Assert.Equal(0, OffersOpened);
    }

    // The pieces have slid in, the cover is open, and no goal piece is still flying.
    static bool Ready(int slot)
    {
        if (State != GameState.PlayIng || CoverShown || Manager.IsHaveFlyGoal()) return false;
        BlockShape? piece = Piece(slot);
        return piece != null && piece.isCanClick;
    }

    static Dictionary<int, (int, (int, int, int)[])> ReadWins()
    {
        string path = Path.Combine(Path.GetDirectoryName(BoardFixture.ShippedLevelFolder)!, "..", "tests", "Octablock.Game.Tests", "Levels", "LevelWins.txt");
        var wins = new Dictionary<int, (int, (int, int, int)[])>();
        foreach (string line in File.ReadAllLines(path))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            string[] parts = line.Split(' ');
            (int, int, int)[] moves = parts.Skip(2).Select(m => m.Split('.').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray()).Select(a => (a[0], a[1], a[2])).ToArray();
            wins[int.Parse(parts[0], CultureInfo.InvariantCulture)] = (int.Parse(parts[1], CultureInfo.InvariantCulture), moves);
        }
        return wins;
    }
}
