using System.Text.Json;

namespace Octablock.LevelGen;

/// <summary>One shape template as the dealer sees it: its numbers and its squares from the anchor (the first square in reading order).</summary>
public sealed record Shape(int Id, int Group, int Type, int ShapeNo, (int Row, int Column)[] Squares);

/// <summary>The shipped shape set, read from "BlockShapeObject.json".</summary>
public static class ShapeSet
{
    public static List<Shape> Read(string assets)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "BlockShapeObject.json")));
        var shapes = new List<Shape>();
        int id = 0;
        foreach (JsonElement e in doc.RootElement.GetProperty("blockShapeList").EnumerateArray())
        {
            string[] cells = e.GetProperty("cells").EnumerateArray().Select(c => c.GetString()!).ToArray();
            var squares = new List<(int, int)>();
            for (int r = 0; r < cells.Length; r++)
            {
                for (int c = 0; c < cells[r].Length; c++)
                {
                    if (cells[r][c] == 'X') squares.Add((r, c));
                }
            }
            (int ar, int ac) = squares[0];
            shapes.Add(new Shape(id++, e.GetProperty("groupId").GetInt32(), e.GetProperty("typeId").GetInt32(), e.GetProperty("shapeId").GetInt32(),
                squares.Select(s => (s.Item1 - ar, s.Item2 - ac)).ToArray()));
        }
        return shapes;
    }
}
