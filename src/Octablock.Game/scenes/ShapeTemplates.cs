using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Scenes;

/// <summary>
/// Reads "BlockShapeObject", the piece set the asset tool writes (each template's squares drawn as rows of text),
/// and builds one template per entry: a root that catches the pointer, with its own canvas and canvas group, and
/// one child square per 'X', 100 units apart around the piece's centre, the first square (reading order) the anchor.
/// </summary>
internal static class ShapeTemplates
{
    public const float Pitch = 100f;
    const float SquareSide = 96f;

    internal sealed class ShapeEntry
    {
        public string name = "";
        public int groupId;
        public int typeId;
        public int shapeId;
        public int rangeWeight = 1;
        public bool isAdvanceShape;
        public List<string> cells = new();
    }

    sealed class ShapeFile
    {
        public string _comment = "";
        public List<ShapeEntry> blockShapeList = new();
    }

    public static void Register() => Resources.RegisterLoader(Read);

    public static string TemplateName(int blockId) => string.Format(CultureInfo.InvariantCulture, "Board/Shape_{0:D2}", blockId);

    static BlockShapeObject? Read(string path)
    {
        string file = path + ".json";
        if (!File.Exists(file)) return null;
        ShapeFile? shapes;
        try
        {
            shapes = JsonAssets.Read<ShapeFile>(File.ReadAllText(file), strict: true);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"BlockShapeObject: {e.Message}");
            return null;
        }
        if (shapes == null) return null;
        var result = new BlockShapeObject();
        for (int i = 0; i < shapes.blockShapeList.Count; i++)
        {
            ShapeEntry entry = shapes.blockShapeList[i];
            int blockId = i;
            // A broken entry would shift every later template number, so the whole set is refused.
            if (!entry.cells.Any(r => r.Contains('X')))
            {
                Log.Error($"BlockShapeObject: entry {i} ({entry.name}) has no squares");
                return null;
            }
            Resources.RegisterTemplate(TemplateName(blockId), () => Build(entry, blockId));
            GameObject? template = Resources.Load<GameObject>(TemplateName(blockId));
            BlockShape? shape = template != null ? template.GetComponent<BlockShape>() : null;
            if (shape == null) return null;
            result.blockShapeList.Add(shape);
        }
        return result;
    }

    static GameObject Build(ShapeEntry entry, int blockId)
    {
        int rows = entry.cells.Count;
        int columns = entry.cells.Max(r => r.Length);

        RectTransform root = BoardUi.Rect($"Shape_{blockId:D2}_{entry.name}", null, new Vector2(columns * Pitch, rows * Pitch));
        // The root alone catches the pointer: a clear image over the piece's whole box.
        Image hit = root.gameObject.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = 1;
        root.gameObject.AddComponent<GraphicRaycaster>();
        root.gameObject.AddComponent<CanvasGroup>();
        BlockShape shape = root.gameObject.AddComponent<BlockShape>();
        shape.groupId = entry.groupId;
        shape.typeId = entry.typeId;
        shape.shapeId = entry.shapeId;
        shape.rangeWeight = entry.rangeWeight;
        shape.isAdvanceShape = entry.isAdvanceShape;
        shape.rowSize = rows;
        shape.columnSize = columns;
        shape.blockId = blockId;

        int square = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < entry.cells[r].Length; c++)
            {
                if (entry.cells[r][c] != 'X') continue;
                RectTransform item = BoardUi.Rect($"Square_{square++}", root, new Vector2(SquareSide, SquareSide));
                item.anchoredPosition = new Vector2((c - ((columns - 1) / 2f)) * Pitch, (((rows - 1) / 2f) - r) * Pitch);
                BlockItem blockItem = item.gameObject.AddComponent<BlockItem>();
                blockItem.bgImage = BoardUi.Image(BoardUi.Stretch("Bg", item), "Art/Themes/Default/cell_highlight");
                blockItem.icon = BoardUi.Image(BoardUi.Stretch("Icon", item), "Art/Themes/Default/block_red");
            }
        }
        return root.gameObject;
    }
}
