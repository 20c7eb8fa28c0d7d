/*
 * Builds the tutorial's cell and its three step shapes in code and registers the builders under
 * resource names. Register runs first and ties each name to its builder; the objects are made only
 * when a builder is called. BuildCell and BuildShape return a parentless root with its components
 * wired, so whoever asks for the object must place it. Code that needs a step's shape should get
 * the name from ShapeTemplate, which Register uses too.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Block = Octablock.Tutorial.Block;
using BlockShape = Octablock.Tutorial.BlockShape;

namespace Octablock.Scenes;

/// <summary>
/// The templates the tutorial copies: its cell, and one shape per step covering exactly the step's gap (three in a
/// row, three in a column, a 2 by 2 square), each in a colour that stands out from its board.
/// </summary>
internal static class TutorialTemplates
{
    public const string CellTemplate = "Tutorial/Cell";

    /// <summary>
    /// Squares are 96 wide but sit 100 apart, which leaves a gap of 4 between neighbours.
    /// </summary>
    const float Side = 96f;
    const float Pitch = 100f;

    /// <summary>Grey until a step opens the cell, when the background turns white.</summary>
    static readonly Color ClosedCell = new(0.72f, 0.72f, 0.78f, 1f);

    /// <summary>
    /// Rows come before columns: step 2 is 3 rows by 1 column, a standing bar.
    /// </summary>
    static readonly (int step, int rows, int columns, string tag)[] Shapes = [(1, 1, 3, "6"), (2, 3, 1, "1"), (3, 2, 2, "5")];

    static bool registered;

    public static string ShapeTemplate(int step) => "Tutorial/Shape_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.RegisterTemplate(CellTemplate, BuildCell);
        // The loop variables are new on each pass, so each lambda keeps the values of its own
        // step.
        foreach ((int step, int rows, int columns, string tag) in Shapes) Resources.RegisterTemplate(ShapeTemplate(step), () => BuildShape(step, rows, columns, tag));
    }

    static GameObject BuildCell()
    {
        RectTransform root = BoardUi.Rect("Cell", null, new Vector2(Side, Side));
        BoxCollider2D collider = root.gameObject.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(Side, Side);
        Block block = root.gameObject.AddComponent<Block>();
        block.defaultSpriteTag = "0";
        block.thisCollider = collider;
        block.bgImage = BoardUi.Image(BoardUi.Stretch("Bg", root), "Art/Themes/Default/cell_empty", ClosedCell);
        block.blockImage = BoardUi.Image(BoardUi.Stretch("BlockImage", root), null);
        // The cell starts empty: its block image exists but stays hidden until enabled.
        block.blockImage.enabled = false;
        return root.gameObject;
    }

    static GameObject BuildShape(int step, int rows, int columns, string tag)
    {
        RectTransform root = BoardUi.Rect("TutorialShape" + step, null, new Vector2(columns * Pitch, rows * Pitch));
        // The root alone catches the pointer, over the shape's whole box.
        Image hit = root.gameObject.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        // Gives the shape its own layer and order instead of those of the canvas it is placed
        // under.
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = TutorialScreen.ShapeOrder;
        root.gameObject.AddComponent<GraphicRaycaster>();
        root.gameObject.AddComponent<CanvasGroup>();
        BlockShape shape = root.gameObject.AddComponent<BlockShape>();
        shape.rowSize = rows;
        shape.columnSize = columns;
        shape.spriteTag = tag;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Squares are numbered row by row from 0: in the 2 by 2 shape, row 1, column 0 is
                // Square_2.
                RectTransform item = BoardUi.Rect($"Square_{(r * columns) + c}", root, new Vector2(Side, Side));
                // Centres the grid on the root, row 0 at the top: 3 columns give x = -100, 0, 100,
                // and 2 rows give y = 50, -50.
                item.anchoredPosition = new Vector2((c - ((columns - 1) / 2f)) * Pitch, (((rows - 1) / 2f) - r) * Pitch);
                BlockItem blockItem = item.gameObject.AddComponent<BlockItem>();
                blockItem.bgImage = BoardUi.Image(BoardUi.Stretch("Bg", item), "Art/Themes/Default/cell_highlight");
                blockItem.icon = BoardUi.Image(BoardUi.Stretch("Icon", item), null);
            }
        }
        return root.gameObject;
    }
}
