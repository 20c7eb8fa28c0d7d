using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The board sandbox in the headless host, showing one level record (or an empty board), with the board read back
/// as 8 text rows. Cells: '.' empty, '1'..'8' a colour, 'a'..'f' the gems collect_1..6, 'L' a letter, 'B' a bomb.
/// Covers: 'I' ice with 2 hits, 'i' ice with 1, 'O' a bubble, '.' none.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    public BoardWorld(LevelObject? level, float frameDelta = 1f / 60f)
    {
        SceneManager.Register(BoardSandboxScene.Name, BoardSandboxScene.Build);
        Host = new HeadlessHost(new HeadlessOptions { FrameDelta = frameDelta });
        // The sandbox's start level lasts one world, so it is set once the world is there.
        BoardSandbox.StartRecord = level;
        BoardSandbox.StartLevel = 0;
        SceneManager.LoadSceneNow(BoardSandboxScene.Name);
        // The sandbox lays the board out when it starts.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static GamePlayManager Manager => GamePlayManager.Instance;

    public static GoalControl Goal => Manager.goalControl!;

    public static Block Cell(int row, int column) => Manager.allRows[row][column];

    public static CoverElement? CoverAt(int row, int column) => Manager.boardGenerator!.GetCoverBlock(Cell(row, column));

    /// <summary>The cells as 8 text rows.</summary>
    public static string[] CellRows()
    {
        string[] rows = new string[Manager.allRows.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var sb = new StringBuilder();
            foreach (Block cell in Manager.allRows[r]) sb.Append(CellChar(cell));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    /// <summary>The covers as 8 text rows.</summary>
    public static string[] CoverRows()
    {
        string[] rows = new string[Manager.allRows.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var sb = new StringBuilder();
            foreach (Block cell in Manager.allRows[r]) sb.Append(CoverChar(Manager.boardGenerator!.GetCoverBlock(cell)));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);

    static char CellChar(Block cell)
    {
        BlockBean bean = cell.blockBean;
        if (!bean.isFilled)
        {
            Assert.True(cell.isAvailable, $"cell {cell.name} is empty but takes no drop");
            Assert.True(cell.thisCollider.enabled, $"cell {cell.name} is empty but its collider is off");
            return '.';
        }
        Assert.False(cell.isAvailable, $"cell {cell.name} is filled but takes a drop");
        Assert.False(cell.thisCollider.enabled, $"cell {cell.name} is filled but its collider is on");
        if (bean.isBomb) return 'B';
        if (bean.IsGoal())
        {
            Assert.True(cell._blockElement != null, $"cell {cell.name} has a goal record but no goal piece");
            GoalTag.TryGetNumber(bean.goalBean!.spriteTag, out int n);
            return n == GoalTag.LetterNumber ? 'L' : (char)('a' + n - 1);
        }
        return bean.spriteTag.Length == 1 ? bean.spriteTag[0] : '?';
    }

    static char CoverChar(CoverElement? cover)
    {
        if (cover == null) return '.';
        if (cover is IceCover ice) return ice.bean.clearNumber == 2 ? 'I' : 'i';
        return cover is BubbleCover ? 'O' : '?';
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
