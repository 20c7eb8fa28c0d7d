using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>
/// The puzzle editor in the headless host on a temporary assets folder: every shipped asset linked in, except that
/// "PuzzleLevel" is a folder of its own holding links to the shipped levels, so a save replaces a link and never
/// touches the shipped file. Levels given as text rows ('.' off the picture, a digit the group) are written there.
/// </summary>
public sealed class PuzzleEditorWorld : IDisposable
{
    public const string Canvas = "Canvas/";

    readonly string originalRoot;

    public PuzzleEditorWorld(int level = 1, IEnumerable<int>? withoutLevels = null, Dictionary<int, string[]>? levels = null)
    {
        originalRoot = Resources.Root;
        Assets = Directory.CreateTempSubdirectory("octablock-puzzle-editor-").FullName;
        foreach (string entry in Directory.EnumerateFileSystemEntries(originalRoot))
        {
            string name = Path.GetFileName(entry);
            if (name == "PuzzleLevel") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(Assets, name), entry);
            else File.CreateSymbolicLink(Path.Combine(Assets, name), entry);
        }
        string own = Path.Combine(Assets, "PuzzleLevel");
        Directory.CreateDirectory(own);
        var left = (withoutLevels ?? []).Select(n => $"Level_{n}.json").ToHashSet();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(originalRoot, "PuzzleLevel")))
        {
            if (!left.Contains(Path.GetFileName(file))) File.CreateSymbolicLink(Path.Combine(own, Path.GetFileName(file)), file);
        }
        foreach ((int number, string[] rows) in levels ?? new())
        {
            File.WriteAllText(Path.Combine(own, $"Level_{number}.json"), JsonAssets.Write(PuzzleWorld.Record(rows)));
        }
        Open(level);
    }

    /// <summary>The temporary assets folder; it outlives the host until the world is disposed.</summary>
    public string Assets { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public static PuzzleEdit Edit => PuzzleEdit.Instance;

    public static CubeBgEdit Grid => Edit.cubeBgEdit!;

    public static CubeShapeEdit Preview => Edit.cubeShapeEdit!;

    public static TopClickCubeItem Cell(int x, int y) => Grid.topClickItems[(y * Grid.row) + x];

    void Open(int level)
    {
        SceneManager.Register(PuzzleEditorScene.Name, PuzzleEditorScene.Build);
        Host = new HeadlessHost(new HeadlessOptions { Scene = PuzzleEditorScene.Name, AssetsRoot = Assets });
        Host.Step(2);
        while (Edit.levelNumber < level) Tap("Next");
        while (Edit.levelNumber > level) Tap("Previous");
    }

    public void Tap(string name)
    {
        Host.Tap(Canvas + name);
        Host.Step();
    }

    public void TapCell(int x, int y)
    {
        Host.Tap(HeadlessHost.ScreenPointOf(Cell(x, y).gameObject));
        Host.Step();
    }

    /// <summary>Pen button of group <paramref name="group"/> (the first pen is -1).</summary>
    public void Pen(int group) => Tap("Pen" + (group + 1));

    /// <summary>The size button of an n x n grid.</summary>
    public void Size(int n) => Tap("Size" + (n - CubeBgEdit.SmallestSize));

    public static string Label(Button button) => button.GetComponentInChildren<Text>(true)!.text;

    /// <summary>The grid's groups as text rows ('.' for -1).</summary>
    public static string[] Groups()
    {
        int n = Grid.row;
        return Enumerable.Range(0, n).Select(y => new string(Enumerable.Range(0, n).Select(x =>
        {
            int g = Cell(x, y).cubeBean.groupId;
            return g < 0 ? '.' : (char)('0' + g);
        }).ToArray())).ToArray();
    }

    /// <summary>Closes the editor's host; the assets folder stays for a later world.</summary>
    public void CloseHost()
    {
        if (closed) return;
        closed = true;
        Host.Dispose();
        Resources.Root = originalRoot;
    }

    bool closed;

    public void Dispose()
    {
        CloseHost();
        // A later host on this folder does not put the root back.
        Resources.Root = originalRoot;
        Directory.Delete(Assets, true);
    }
}
