/*
 * Builds the level editor scene when SceneManager runs the Build that Register files under Name.
 * Build opens the in-memory store, registers the templates, then creates the canvas and the
 * GameEdit that holds the parts together. Grid, Palettes and LevelEditorWidgets.Goals each build
 * one area and return its component, which Build stores on GameEdit. The order matters: templates
 * must be registered before the helpers load them, and the grid must exist before the palettes
 * that refer to it.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Levels;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// Development scene "LevelEditor": the level records opened and edited in memory. From the top: the level label
/// with its previous and next buttons, the grid, the cell palette, the goal widgets with the goal-type, goal-set,
/// gather and save buttons, the shape palette and the level's shape sequence. It runs on a store of its own.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    /// <summary>
    /// At full size the 820 board around y 340 would reach from -70 to 750 and run into the cell
    /// palette (top at -35) and the level label (bottom at 735). Scaled, it is about 640 and covers
    /// 20 to 660.
    /// </summary>
    const float GridScale = 0.78f;
    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // Whatever store the program opened, the editor never writes into the player's.
        KeyValueStore.Open(new MemoryKeyValueBackend());
        // Grid, Palettes and Goals load templates by key further down, so all registration happens
        // before any of them runs.
        BoardTemplates.Register();
        FrameworkObjects.RegisterTemplates();
        LevelEditorWidgets.Register();
        Transform canvas = MainScene.BuildCanvas();
        Canvas top = Canvas("ToastCanvas", "Top");
        FrameworkObjects.ToastLayer(top);

        var editGo = new GameObject("GameEdit", typeof(RectTransform));
        editGo.transform.SetParent(canvas, false);
        ((RectTransform)editGo.transform).Stretch();
        // Created before the buttons because their listeners are methods of this instance.
        GameEdit edit = editGo.AddComponent<GameEdit>();

        Label("Title", canvas, new Vector2(0, 880), new Vector2(700, 90), "Level editor", 56, Color.white);
        Button previous = Button("Previous", canvas, new Vector2(-330, 780), new Vector2(160, 100), "Art/UI/button_blue", "<", 56);
        Button next = Button("Next", canvas, new Vector2(330, 780), new Vector2(160, 100), "Art/UI/button_blue", ">", 56);
        previous.onClick.AddListener(edit.上一关);
        next.onClick.AddListener(edit.下一关);
        edit.levelText = Label("LevelText", canvas, new Vector2(0, 780), new Vector2(400, 90), "Lv.1", 64, Color.white);

        // The grid is handed on to Palettes, so it has to be built first.
        edit.bgBlockEdit = Grid(canvas);
        edit.selectNimbrel = Palettes(canvas, edit.bgBlockEdit);
        edit.goalEdit = LevelEditorWidgets.Goals(canvas, edit);

        Button gather = Button("Gather", canvas, new Vector2(250, -470), new Vector2(230, 100), "Art/UI/button_orange", "Gather", 40);
        gather.onClick.AddListener(edit.OrderLevelObjectData);
        Button save = Button("Save", canvas, new Vector2(440, -470), new Vector2(150, 100), "Art/UI/button_grey", "Save", 40);
        save.onClick.AddListener(edit.保存关卡);
    }

    static BgBlockEdit Grid(Transform canvas)
    {
        RectTransform board = Rect("Grid", canvas, new Vector2(0, 340), new Vector2(820, 820));
        board.localScale = Vector3.one * GridScale;
        Image(board, "Art/Themes/Default/board_frame", Engine.UI.Image.Type.Sliced);
        RectTransform cells = Rect("Cells", board, Vector2.zero, Vector2.zero);
        // Made after Cells, so as the later sibling it draws over them.
        RectTransform covers = Rect("Covers", board, Vector2.zero, Vector2.zero);
        BgBlockEdit grid = board.gameObject.AddComponent<BgBlockEdit>();
        grid.blockTemplate = Resources.Load<GameObject>(BoardTemplates.CellTemplate);
        grid.content = cells;
        grid.coverRoot = covers;
        grid.bgSprite = Sprite("Art/Themes/Default/cell_empty");
        return grid;
    }

    static SelectNimbrel Palettes(Transform canvas, BgBlockEdit grid)
    {
        var holder = new GameObject("SelectNimbrel", typeof(RectTransform));
        holder.transform.SetParent(canvas, false);
        SelectNimbrel palettes = holder.AddComponent<SelectNimbrel>();
        palettes.grid = grid;
        // The component is kept rather than the GameObject. The ! only quiets the compiler, so
        // this relies on LevelEditorWidgets.Register having run.
        palettes.itemTemplate = Resources.Load<GameObject>(LevelEditorWidgets.PaletteItem)!.GetComponent<SelectBlockItem>();
        palettes.blockSprites = LevelEditorWidgets.CellPaletteSprites();
        palettes.blockContent = LevelEditorWidgets.Strip("CellPalette", canvas, new Vector2(0, -110), 130f, 10f);
        palettes.topContent = LevelEditorWidgets.Strip("ShapePalette", canvas, new Vector2(0, -620), 190f, 20f);
        palettes.bottomContent = LevelEditorWidgets.Strip("Sequence", canvas, new Vector2(0, -830), 190f, 6f);
        // Created last so that it draws over both strips: the shape strip ends and the sequence
        // strip begins at y -725, and the caption, 50 tall around -722, straddles that seam.
        Label("SequenceCaption", canvas, new Vector2(-360, -722), new Vector2(300, 50), "Sequence", 32, Color.white, TextAnchor.MiddleLeft);
        return palettes;
    }
}
