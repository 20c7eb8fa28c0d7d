using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Game.Tests.Board;
using Octablock.Levels;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Levels;

/// <summary>
/// The level editor in the headless host, driven by taps on its cells and buttons. The grid reads back as 8 text
/// rows. Cells: '.' empty, '1'..'8' a colour, 'a'..'f' the gems collect_1..6, 'L' a letter. Covers: 'I' ice with
/// 2 hits, 'i' ice with 1, 'O' a bubble, '.' none. The editor opens the board tests' fixed level records 1 to 5
/// (the shipped levels may change freely), or the shipped ones when asked: it runs on the real assets with the fixtures in place of "Level".
/// </summary>
public sealed class EditorWorld : IDisposable
{
    readonly string originalRoot;
    readonly string assets;

    public EditorWorld(IKeyValueBackend? store = null, bool shippedLevels = false)
    {
        originalRoot = Resources.Root;
        assets = Directory.CreateTempSubdirectory("octablock-editor-assets-").FullName;
        foreach (string entry in Directory.EnumerateFileSystemEntries(originalRoot))
        {
            string name = Path.GetFileName(entry);
            if (name == "Level" && !shippedLevels) continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(assets, name), entry);
            else File.CreateSymbolicLink(Path.Combine(assets, name), entry);
        }
        if (!shippedLevels) Directory.CreateSymbolicLink(Path.Combine(assets, "Level"), BoardFixture.LevelFolder);
        SceneManager.Register(LevelEditorScene.Name, LevelEditorScene.Build);
        Host = new HeadlessHost(new HeadlessOptions { Scene = LevelEditorScene.Name, Store = store, AssetsRoot = assets });
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public static GameEdit Edit => GameEdit.Instance;

    public static BgBlockEdit Grid => Edit.bgBlockEdit!;

    public static SelectNimbrel Palettes => Edit.selectNimbrel!;

    public static GoalEdit Goals => Edit.goalEdit!;

    public static LevelObject Record => Edit.levelObject;

    public void Dispose()
    {
        Host.Dispose();
        Resources.Root = originalRoot;
        Directory.Delete(assets, true);
    }

    /// <summary>Chooses the cell-palette item that paints <paramref name="tag"/>.</summary>
    public void Choose(string tag)
    {
        Palettes.OnItemClick(Item(tag));
        Host.Step();
    }

    public static SelectBlockItem Item(string tag) =>
        Host_Require("Canvas/CellPalette/Viewport/Content/Item-" + tag).GetComponent<SelectBlockItem>()!;

    public void TapCell(int row, int column) => Host.Tap($"Canvas/Grid/Cells/block-{row}_{column}");

    public void Tap(string path) => Host.Tap(path);

    /// <summary>Goes to another level by the previous and next buttons.</summary>
    public void GoTo(int level)
    {
        while (Edit.levelNumber < level) Tap("Canvas/Next");
        while (Edit.levelNumber > level) Tap("Canvas/Previous");
        Host.Step();
    }

    public void Gather() => Tap("Canvas/Gather");

    /// <summary>Taps a shape of the shape palette, then lets the copy fly into the sequence.</summary>
    public void AddShape(int blockId)
    {
        Transform content = Palettes.topContent;
        Host.Tap(HeadlessHost.ScreenPointOf(content.GetChild(blockId).gameObject));
        Host.StepSeconds(0.4f);
    }

    public void RemoveShape(int position)
    {
        Host.Tap(HeadlessHost.ScreenPointOf(Palettes.GetBlockShapeList()[position].gameObject));
        Host.Step();
    }

    public static InputField CountField(string tag) =>
        Host_Require($"Canvas/CollectEdit/Collect-{tag}/Count").GetComponent<InputField>()!;

    public static string[] CellRows()
    {
        string[] rows = new string[8];
        for (int r = 0; r < 8; r++)
        {
            var sb = new StringBuilder();
            for (int c = 0; c < 8; c++) sb.Append(CellChar(r, c));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    public static string[] CoverRows()
    {
        string[] rows = new string[8];
        for (int r = 0; r < 8; r++)
        {
            var sb = new StringBuilder();
            for (int c = 0; c < 8; c++) sb.Append(CoverChar(r, c));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    public static char CellChar(int row, int column)
    {
        Block cell = Grid.blockMap[(row, column)];
        BlockBean? bean = cell.GetComponent<BlockEdit>()!.blockBean;
        if (bean is null || !bean.isFilled)
        {
            Assert.False(cell.blockImage.enabled, $"empty cell {cell.name} still shows a piece");
            return '.';
        }
        Assert.True(cell.blockImage.enabled, $"filled cell {cell.name} shows no piece");
        if (bean.IsGoal())
        {
            GoalTag.TryGetNumber(bean.goalBean!.spriteTag, out int n);
            return n == GoalTag.LetterNumber ? 'L' : (char)('a' + n - 1);
        }
        return bean.spriteTag.Length == 1 ? bean.spriteTag[0] : '?';
    }

    static char CoverChar(int row, int column)
    {
        if (!Grid.coverMap.TryGetValue(Grid.blockMap[(row, column)], out CoverElement? cover)) return '.';
        if (cover is IceCover) return cover.bean.clearNumber == 2 ? 'I' : 'i';
        return 'O';
    }

    static GameObject Host_Require(string path)
    {
        var found = GameObject.Find(path);
        if (found == null) throw new HeadlessException($"No object at {path}");
        return found;
    }
}
