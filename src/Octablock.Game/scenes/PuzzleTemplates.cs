/*
 * Builds the puzzle's templates in code and registers each builder under a resource name, so that
 * other code gets them through Resources.Load. The board loads Cube, the tray loads Shape, and
 * BuildShape itself loads Square, so Register has to run before those loads. Each builder makes a
 * parentless root one CellSide wide, adds its component and fills that component's fields.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;

namespace Octablock.Scenes;

/// <summary>The templates of the puzzle: a board cell, a shape and one square of a shape.</summary>
internal static class PuzzleTemplates
{
    public const string Cube = "Puzzle/CubeItem";
    public const string Shape = "Puzzle/Shape";
    public const string Square = "Puzzle/Square";
    public const float CellSide = 70f;

    /// <summary>The drop preview's outline colour.</summary>
    static readonly Color OutlineColor = new(0.2f, 0.55f, 1f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(Cube, BuildCube);
        Resources.RegisterTemplate(Square, BuildSquare);
        // Registered after Square, because BuildShape loads Square by name.
        Resources.RegisterTemplate(Shape, BuildShape);
    }

    static GameObject BuildCube()
    {
        RectTransform root = BoardUi.Rect("CubeItem", null, new Vector2(CellSide, CellSide));
        CubeItem cell = root.gameObject.AddComponent<CubeItem>();
        cell.boxCollider2D = root.gameObject.AddComponent<BoxCollider2D>();
        cell.maskImage = Quiet(BoardUi.Image(BoardUi.Rect("Mask", root, new Vector2(CellSide, CellSide)), null));
        // The component is switched off, not the object, so showing the mask takes enabled = true
        // and not SetActive.
        cell.maskImage.enabled = false;
        cell.line = Quiet(BoardUi.Image(BoardUi.Rect("Line", root, new Vector2(CellSide, CellSide)), "Art/Themes/Default/cell_highlight", OutlineColor));
        cell.guideIcon = Quiet(BoardUi.Image(BoardUi.Rect("Guide", root, new Vector2(CellSide, CellSide)), "Art/Themes/Default/cell_glow"));
        // The icon is enabled and active but has no size; it appears when its scale is raised
        // above zero.
        cell.guideIcon.transform.localScale = Vector3.zero;
        return root.gameObject;
    }

    static GameObject BuildSquare()
    {
        RectTransform root = BoardUi.Rect("Square", null, new Vector2(CellSide, CellSide));
        PuzzleShapeItem square = root.gameObject.AddComponent<PuzzleShapeItem>();
        // Both images take touches, so a shape on the board can be pressed by its squares.
        square.maskImage = BoardUi.Image(BoardUi.Rect("Mask", root, new Vector2(CellSide, CellSide)), null);
        square.icon = BoardUi.Image(BoardUi.Rect("Icon", root, new Vector2(CellSide, CellSide)), null);
        square.maskImage.raycastTarget = true;
        square.icon.raycastTarget = true;
        return root.gameObject;
    }

    static GameObject BuildShape()
    {
        RectTransform root = BoardUi.Rect("PuzzleShape", null, new Vector2(CellSide, CellSide));
        PuzzleShape shape = root.gameObject.AddComponent<PuzzleShape>();
        // Fully transparent, yet still a touch target, so the shape's root can be pressed where
        // nothing is drawn.
        shape.bgImage = BoardUi.Image(root, null, new Color(1f, 1f, 1f, 0f));
        shape.bgImage.raycastTarget = true;
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        // Below the order 3 of the board's LightContent on the same layer, so the light effects
        // cover the shapes.
        canvas.sortingOrder = 1;
        // Graphics under a nested Canvas belong to that canvas, so without its own raycaster the
        // shape and its squares would get no touches.
        root.gameObject.AddComponent<GraphicRaycaster>();
        shape._canvas = canvas;
        shape._moveController = root.gameObject.AddComponent<MoveController>();
        shape.childContent = BoardUi.Rect("Content", root, Vector2.zero);
        shape.squareTemplate = Resources.Load<GameObject>(Square);
        return root.gameObject;
    }

    static Image Quiet(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
