/*
 * Builds a development scene for painting the cells of a puzzle level into groups. Register ties
 * Build to the scene name, and Build then runs in a fixed order: the store, the templates, the
 * canvas, the sprite pool, and last the widgets. PuzzleEdit is the hub, since the navigation and
 * save buttons call it and it holds the grid, the pens, the group field and the preview. Grid and
 * Preview fetch their templates by resource path, so those paths must be registered before either
 * runs.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// Development scene "PuzzleEditor": a puzzle level turned into groups of cells. From the top: the level label with
/// its previous and next buttons, the grid over the level's picture, the size buttons, the group pens with the group
/// field, the preview of the shapes, and the save button. It runs on a store of its own; a save writes the level's
/// asset file.
/// </summary>
public static class PuzzleEditorScene
{
    public const string Name = "PuzzleEditor";
    public const string CellTemplate = "PuzzleEdit/TopClick";
    public const int SizeButtons = 6;
    public const int PenButtons = 9;
    public const float GridSide = 800f;
    /// <summary>
    /// The number of cube pictures to try, look_0 to look_7.
    /// </summary>
    const int LookCount = 8;

    static readonly Color Ink = new(0.12f, 0.13f, 0.2f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // Whatever store the program opened, the editor never writes into the player's.
        KeyValueStore.Open(new MemoryKeyValueBackend());
        // Both registrations come before any widget: Grid loads CellTemplate, and Preview loads
        // the shape and square templates, as soon as they are built.
        PuzzleTemplates.Register();
        Resources.RegisterTemplate(CellTemplate, BuildCell);
        Transform canvas = MainScene.BuildCanvas();
        FrameworkObjects.ToastLayer(Canvas("ToastCanvas", "Top"));
        Looks();

        var editGo = new GameObject("PuzzleEdit", typeof(RectTransform));
        editGo.transform.SetParent(canvas, false);
        // Created ahead of the controls because their click handlers are methods of this instance.
        PuzzleEdit edit = editGo.AddComponent<PuzzleEdit>();

        Label("Title", canvas, new Vector2(0, 890), new Vector2(700, 80), "Puzzle editor", 52, Color.white);
        edit.levelText = Label("LevelText", canvas, new Vector2(0, 795), new Vector2(400, 90), "Lv 1", 64, Color.white);
        Button previous = Button("Previous", canvas, new Vector2(-330, 795), new Vector2(160, 100), "Art/UI/button_blue", "<", 56);
        Button next = Button("Next", canvas, new Vector2(330, 795), new Vector2(160, 100), "Art/UI/button_blue", ">", 56);
        previous.onClick.AddListener(edit.上一关);
        next.onClick.AddListener(edit.下一关);

        edit.cubeBgEdit = Grid(canvas);
        // Pens are 95 wide at a step of 105, which leaves 10 between neighbours: pen 0 is centred
        // at -480 and pen 8 at 360. They get no label or handler here, only a place in btnList,
        // where the index is the pen's number.
        for (int i = 0; i < PenButtons; i++)
        {
            edit.btnList.Add(Button("Pen" + i, canvas, new Vector2(-480 + (i * 105), -270), new Vector2(95, 95), "Art/UI/button_orange", "", 40));
        }
        RectTransform field = Rect("GroupField", canvas, new Vector2(465, -270), new Vector2(130, 95));
        Image(field, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        edit.groupIdInputField = field.gameObject.AddComponent<InputField>();
        edit.groupIdInputField.textComponent = Label("Text", field, Vector2.zero, new Vector2(120, 80), "", 48, Ink);
        // Limits typing to whole numbers, as the field holds a group id.
        edit.groupIdInputField.contentType = InputField.ContentType.IntegerNumber;

        edit.cubeShapeEdit = Preview(canvas);
        Label("Hint", canvas, new Vector2(-170, -865), new Vector2(620, 70), "Pick a pen, tap cells, save", 36, new Color(1f, 1f, 1f, 0.8f));
        Button save = Button("Save", canvas, new Vector2(360, -865), new Vector2(260, 110), "Art/UI/button_green", "Save", 48);
        save.onClick.AddListener(edit.保存关卡);
    }

    /// <summary>
    /// Fills the pool that supplies the cube pictures. A picture that fails to load is skipped, so
    /// an index in cubeSprites equals the look number only while the files run without a gap: with
    /// look_3 absent, look_4 would sit at index 3.
    /// </summary>
    static void Looks()
    {
        PuzzleShapePool pool = new GameObject("PuzzleShapePool").AddComponent<PuzzleShapePool>();
        for (int i = 0; i < LookCount; i++)
        {
            Sprite? look = Resources.Load<Sprite>("PuzzleLook/look_" + i);
            if (look != null) pool.cubeSprites.Add(look);
        }
        pool.spaceSprite = Resources.Load<Sprite>("PuzzleLook/look_space");
    }

    static CubeBgEdit Grid(Transform canvas)
    {
        // The panel is 40 larger than the picture, which leaves a border of 20 on each side.
        RectTransform board = Rect("Grid", canvas, new Vector2(0, 330), new Vector2(GridSide + 40, GridSide + 40));
        Image(board, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        CubeBgEdit grid = board.gameObject.AddComponent<CubeBgEdit>();
        // The picture shows faintly under the cells, the line drawing over it.
        grid.bgImage = Image(Rect("Picture", board, Vector2.zero, new Vector2(GridSide, GridSide)), null, color: new Color(1f, 1f, 1f, 0.3f));
        grid.bgImage.raycastTarget = false;
        grid.lineImage = Image(Rect("Line", board, Vector2.zero, new Vector2(GridSide, GridSide)), null);
        grid.lineImage.raycastTarget = false;
        // A zero-sized parent at the board's centre, so cells are placed relative to that centre.
        // It is added after the picture and the line drawing because later siblings draw on top.
        grid.cubeContent = Rect("Cells", board, Vector2.zero, Vector2.zero);
        grid.cellTemplate = Resources.Load<GameObject>(CellTemplate);
        // The centres run from -425 to 425 in steps of 170, so the row is symmetric, with 15
        // between buttons. The buttons are children of the canvas, not of the board, and reach the
        // grid only through its btnList.
        for (int i = 0; i < SizeButtons; i++)
        {
            Button size = Button("Size" + i, canvas, new Vector2(-425 + (i * 170), -150), new Vector2(155, 85), "Art/UI/white", "", 36);
            RectTransform label = size.GetComponentInChildren<Text>(true)!.rectTransform;
            label.sizeDelta = new Vector2(150, label.sizeDelta.y);
            grid.btnList.Add(size);
        }
        return grid;
    }

    static CubeShapeEdit Preview(Transform canvas)
    {
        RectTransform area = Rect("Preview", canvas, new Vector2(0, -565), new Vector2(1020, 400));
        Image(area, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(1f, 1f, 1f, 0.6f)).raycastTarget = false;
        CubeShapeEdit preview = area.gameObject.AddComponent<CubeShapeEdit>();
        preview.shapeContent = Rect("Shapes", area, Vector2.zero, new Vector2(980, 360));
        preview.shapeTemplate = Resources.Load<GameObject>(PuzzleTemplates.Shape);
        preview.squareTemplate = Resources.Load<GameObject>(PuzzleTemplates.Square);
        return preview;
    }

    static GameObject BuildCell()
    {
        // Built without a parent, as this is a template to copy and not a cell of the grid.
        RectTransform root = BoardUi.Rect("TopClick", null, new Vector2(70, 70));
        TopClickCubeItem cell = root.gameObject.AddComponent<TopClickCubeItem>();
        // A clear face that takes the click over the whole cell.
        Image face = Image(root, "Art/UI/white", color: new Color(1f, 1f, 1f, 0.01f));
        cell._button = root.gameObject.AddComponent<Button>();
        cell._button.targetGraphic = face;
        cell.maskImage = Image(Rect("Mask", root, Vector2.zero, new Vector2(70, 70)), null);
        // The mask, the icon and the text cover the face, so they ignore raycasts and leave the
        // face as the click target.
        cell.maskImage.raycastTarget = false;
        cell.selectedIcon = Image(Rect("Selected", root, Vector2.zero, new Vector2(70, 70)), null, color: new Color(1f, 1f, 1f, 0.6f));
        cell.selectedIcon.raycastTarget = false;
        cell.tv = Label("Tv", root, Vector2.zero, new Vector2(70, 70), "", 30, Color.white);
        cell.tv.raycastTarget = false;
        cell.tv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.6f);
        return root.gameObject;
    }
}
