using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>
/// The puzzle sandbox in the headless host, on a level record given as text rows ('.' off the picture, a digit the
/// group) or on a shipped level, with drags through the real event system that put a shape's anchor on a cell.
/// </summary>
public sealed class PuzzleWorld : IDisposable
{
    /// <summary>Three groups; the cell at (2, 0) is off the picture; group 2's anchor lies on the right edge.</summary>
    public static readonly string[] Fixture = ["11.2", "1122", "3322", "3333"];

    public PuzzleWorld(string[]? rows = null, int level = 0, int steps = 20, string rule = "", string? assetsRoot = null)
    {
        SceneManager.Register(PuzzleSandboxScene.Name, PuzzleSandboxScene.Build);
        Host = new HeadlessHost(new HeadlessOptions { Scene = PuzzleSandboxScene.Name, AssetsRoot = assetsRoot });
        // After the host's world reset, before the sandbox's first frame.
        if (rows is not null) PuzzleSandbox.StartRecord = (Record(rows), new PuzzleSharpConfigBean { sharp = 1, stepCount = steps, randomRule = rule });
        PuzzleSandbox.StartLevel = level;
        // Until every shape has popped in: one still at scale 0 would sit in the way of the pointer.
        Host.StepSeconds(0.5f);
        Host.StepSeconds(0.05f * Tray.PuzzleShapes.Count);
    }

    /// <summary>The hands alone, on a host that runs the puzzle screen of another world, which owns the host.</summary>
    public PuzzleWorld(HeadlessHost host)
    {
        Host = host;
        ownsHost = false;
    }

    readonly bool ownsHost = true;

    public HeadlessHost Host { get; }

    public static PuzzleGameController Ctl => PuzzleGameController.Instance;

    public static PuzzleShapeController Tray => Ctl.shapeController!;

    public static PuzzleBgController Board => Ctl.bgController!;

    public static PuzzleShape Shape(int group) => Tray.GetPuzzleShapeById(group)!;

    public static CubeItem Cell(int x, int y) => Board.GetCubeItemByPos(x, y)!;

    /// <summary>The groups now in the tray, in row order.</summary>
    public static int[] TrayGroups() => Tray.bottomPuzzleShapes.Select(s => s.GroupId).ToArray();

    public static PuzzleObject Record(string[] rows)
    {
        var asset = new PuzzleObject { level = 9999, row = rows.Length, column = rows.Length };
        foreach (string row in rows)
        {
            foreach (char c in row)
            {
                int g = c == '.' ? -1 : c - '0';
                asset.puzzleCubeBeans.Add(new PuzzleCubeBean { groupId = g, isEnable = g >= 0 });
            }
        }
        return asset;
    }

    /// <summary>The board as rows: the group of the shape lying on each cell, '.' for none.</summary>
    public static string[] Covered()
    {
        int n = Board.row;
        string[] rows = new string[n];
        for (int y = 0; y < n; y++)
        {
            char[] chars = new char[n];
            for (int x = 0; x < n; x++)
            {
                PuzzleShapeItem? s = Cell(x, y).shapeItem;
                chars[x] = s == null ? '.' : (char)('0' + s.shapeBean.groupId);
            }
            rows[y] = new string(chars);
        }
        return rows;
    }

    static Vector2 Screen(Vector3 world)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    /// <summary>
    /// Scrolls the tray with sideways swipes across its middle until the shape's first square is on screen, as a
    /// player would; a swipe that starts on a tray shape scrolls too.
    /// </summary>
    public void BringIntoView(PuzzleShape shape)
    {
        Vector2 middle = Screen(Tray.transform.position);
        for (int i = 0; i < 12 && !shape.isPlaced; i++)
        {
            float x = Screen(shape.items[0].transform.position).x;
            if (x is > 80f and < 1000f) return;
            float dx = Math.Clamp(540f - x, -400f, 400f);
            Host.Press(middle);
            for (int step = 1; step <= 5; step++) Host.Move(middle + new Vector2(dx * step / 5f, 0f));
            Host.Release();
            Host.StepSeconds(0.2f);
        }
    }

    /// <summary>Presses a shape (a square of it) and drags until it follows the pointer; the button stays down.</summary>
    public void Grab(int group)
    {
        PuzzleShape shape = Shape(group);
        BringIntoView(shape);
        Vector2 from = Screen(shape.items[0].transform.position);
        Assert.InRange(from.x, 0f, 1080f);
        Host.Press(from);
        // Straight up: never read as a sideways tray swipe.
        Host.Move(from + new Vector2(0f, 40f));
        Host.Move(from + new Vector2(0f, 60f));
    }

    /// <summary>With a shape held, moves the pointer so that its anchor square lies over the world point.</summary>
    public void HoldAnchorAt(int group, Vector3 world, int steps = 4)
    {
        PuzzleShape shape = Shape(group);
        Vector2 finger = Pointer;
        for (int i = 0; i < steps; i++)
        {
            Vector2 anchor = Screen(shape.detectionItem!.transform.position);
            Vector2 goal = Screen(world);
            Host.Move(finger + ((goal - anchor) * ((i + 1f) / steps)));
            finger = Pointer;
        }
        Vector2 last = Screen(world) - Screen(shape.detectionItem!.transform.position);
        Host.Move(finger + last);
    }

    /// <summary>Drags a shape so that its anchor lands on cell (x, y), releases, and waits for it to settle.</summary>
    public void Drop(int group, int x, int y) => DropAt(group, Cell(x, y).transform.position);

    public void DropAt(int group, Vector3 world, float settle = 0.5f)
    {
        Grab(group);
        HoldAnchorAt(group, world);
        Host.Release();
        Host.StepSeconds(settle);
    }

    static Vector2 Pointer => new(Input.mousePosition.x, Input.mousePosition.y);

    public void Dispose()
    {
        if (ownsHost) Host.Dispose();
    }
}
